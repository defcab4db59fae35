/*
 * Reads the template file, turns each unit's parts into rigid pieces and bakes them into vertex
 * frames, then writes one animation file per unit, or a sprite sheet with its record for units
 * drawn as sprites. Bake builds the pieces and a Rig, which assigns each piece a role, pivot and
 * phase once. The Rig's pose methods map a time from 0 to 1 to a Pose, and Variant samples them
 * frame by frame. Each frame swings a piece about its own pivot first and then places it with the
 * pose of the whole model.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Tools;

/// <summary>
/// Bakes the unit templates' animations: every part of a placeholder model is a rigid piece, posed by its place in
/// the model (legs low at the sides, arms and held things higher at the sides, the rest the body), frame by frame
/// for idle, move, cast (two variants), hit and die (two variants), and written as "views/animations/NAME.anim".
/// A few units are stored plain or delta-packed so every stored form ships; the rest are XOR-packed.
/// </summary>
internal static class AnimationsCommand
{
    public const string kUsage = "  animations <content folder>  bake the unit templates' animations into views/animations/";

    /// <summary>Frames per second of every baked animation.</summary>
    private const float kFrameRate = 15f;

    /// <summary>Crease angle of the rebuilt normals: the facets stay flat.</summary>
    private const float kSmoothingAngle = 25f;

    /// <summary>Units drawn as sprites from five facings instead of as meshes.</summary>
    private static readonly HashSet<string> s_sprites = new() { "Imp" };

    /// <summary>Units stored in a form other than XOR.</summary>
    private static readonly Dictionary<string, byte> s_forms = new() { ["Pyromancer"] = 0, ["Brute"] = 2 };

    /// <summary>
    /// Returns 2 when the template file is missing and 0 otherwise. Existing files of the same name
    /// are overwritten; templates that are not units are skipped.
    /// </summary>
    public static int Run(string content, TextWriter output, TextWriter errors)
    {
        string file = Path.Combine(content, ViewTemplateLibrary.kTemplateFile);
        if (!File.Exists(file))
        {
            errors.WriteLine($"animations: no template file {file}");
            return 2;
        }

        JsonArray templates = JsonNode.Parse(File.ReadAllText(file))?.AsArray() ?? new JsonArray();
        string folder = Path.Combine(content, MeshAnimationFile.kFolder);
        Directory.CreateDirectory(folder);
        foreach (JsonNode? node in templates)
        {
            if (node?["Kind"]?.GetValue<string>() != "Unit")
            {
                continue;
            }

            string name = node["Name"]!.GetValue<string>();
            MeshAnimationData data = Bake(name, node.AsObject());
            if (s_sprites.Contains(name))
            {
                WriteSprites(folder, name, node.AsObject(), data, output);
                continue;
            }

            // A unit not listed in s_forms gets 1, XOR. The same number picks the storage class
            // below and indexes the label array in the printed line, so the three must stay in
            // step.
            byte form = s_forms.TryGetValue(name, out byte f) ? f : (byte)1;
            MeshAnimationData stored = form switch
            {
                1 => Repack(new MeshAnimationDataXor(), data),
                2 => Repack(new MeshAnimationDataDelta(), data),
                _ => data,
            };
            stored.Compress();
            byte[] bytes = MeshAnimationFile.Write(stored);
            File.WriteAllBytes(Path.Combine(folder, name + MeshAnimationFile.kExtension), bytes);
            output.WriteLine($"{name}: {new[] { "plain", "XOR", "delta" }[form]}, {bytes.Length} bytes");
        }

        return 0;
    }

    /// <summary>
    /// Bakes one unit twice over, with the friendly and the hostile palette, into a single sheet,
    /// and writes the packed sheet and its JSON record side by side.
    /// </summary>
    private static void WriteSprites(string folder, string name, JsonObject template, MeshAnimationData data, TextWriter output)
    {
        JsonArray parts = template["Parts"]!.AsArray();
        // Column 0 is plain white and part i sits in column i + 1, so four parts need a palette
        // five pixels wide, with part 2 at bytes 12 to 15.
        int width = parts.Count + 1;
        byte[] Palette(Color side)
        {
            var pixels = new byte[width * 4];
            pixels[0] = pixels[1] = pixels[2] = pixels[3] = 255;
            for (int i = 0; i < parts.Count; i++)
            {
                bool team = parts[i]!["Team"]?.GetValue<bool>() ?? false;
                // Team parts take the colour of the side; the others keep their own, or white when
                // the template gives none.
                Color c = side;
                if (!team)
                {
                    Color.TryParseHex(parts[i]!["Color"]?.GetValue<string>() ?? "#ffffff", out c);
                }

                pixels[(i + 1) * 4] = Color.ToByte(c.R);
                pixels[(i + 1) * 4 + 1] = Color.ToByte(c.G);
                pixels[(i + 1) * 4 + 2] = Color.ToByte(c.B);
                pixels[(i + 1) * 4 + 3] = 255;
            }

            return pixels;
        }

        bool IsTeam(float u)
        {
            // Undoes the column layout: with four parts, u = 0.7 gives (int)3.5 - 1 = part 2. The
            // white column gives -1 and counts as no part.
            int part = (int)(u * width) - 1;
            return part >= 0 && part < parts.Count && (parts[part]!["Team"]?.GetValue<bool>() ?? false);
        }

        float height = (float?)template["LifeBarHeight"]?.GetValue<double>() ?? 1.45f;
        (SpriteSheetFile file, byte[] rgba, int w, int h) = SpriteBaker.Bake(data, IsTeam, Palette(ViewTemplateLibrary.FriendlyColor), Palette(ViewTemplateLibrary.HostileColor), width, height);
        byte[] sheet = SpriteSheetFile.PackSheet(rgba, w, h);
        File.WriteAllBytes(Path.Combine(folder, name + SpriteSheetFile.kSheetExtension), sheet);
        File.WriteAllText(Path.Combine(folder, name + SpriteSheetFile.kRecordExtension), System.Text.Json.JsonSerializer.Serialize(file));
        // This readable copy of the sheet goes to the temporary folder, so it is not part of the
        // content.
        PngWriter.Write(Path.Combine(Path.GetTempPath(), name + "-sprites.png"), w, h, rgba);
        output.WriteLine($"{name}: sprites, {w} x {h} sheet, {sheet.Length} bytes");
    }

    /// <summary>The baked animations of one template's parts.</summary>
    public static MeshAnimationData Bake(string name, JsonObject template)
    {
        List<Piece> pieces = Pieces(template);
        // A life bar above 3 units marks a building, which gets no limbs. A template without the
        // field falls back to 1.45 and so counts as a creature.
        bool building = ((float?)template["LifeBarHeight"]?.GetValue<double>() ?? 1.45f) > 3f;
        // Both start at zero, so back is never positive even if the whole model lies in front of
        // the origin.
        float height = 0f, back = 0f;
        foreach (Piece p in pieces)
        {
            height = MathF.Max(height, p.Top);
            back = MathF.Min(back, p.Min.Z);
        }

        var rig = new Rig(pieces, height, back, building);
        // The names pair by position with the three offsets that Rig.Frame adds, so change both
        // together.
        var data = new MeshAnimationData { Name = name, SmoothingAngle = kSmoothingAngle, OffsetNames = { "Head", "Hand", "Ground" } };
        // Animations carry no name here, only their place: idle, move, cast, hit, die. Idle and
        // move loop; the rest play once.
        data.Animations.Add(Animation(rig.Variant(16, -1, rig.Idle)));
        data.Animations.Add(Animation(rig.Variant(12, -1, rig.Move)));
        data.Animations.Add(Animation(rig.Variant(12, 0, t => rig.Cast(t, false)), rig.Variant(12, 0, t => rig.Cast(t, true))));
        data.Animations.Add(Animation(rig.Variant(6, 0, rig.Hit)));
        data.Animations.Add(Animation(rig.Variant(14, 0, t => rig.Die(t, -1f)), rig.Variant(14, 0, t => rig.Die(t, 1f))));
        return data;
    }

    private static MeshAnimation Animation(params MeshAnimationVariant[] variants)
    {
        var animation = new MeshAnimation();
        animation.Variants.AddRange(variants);
        return animation;
    }

    /// <summary>
    /// Moves the data into another storage class by sharing its lists, not copying them, so later
    /// changes to one object's animations show in the other.
    /// </summary>
    private static T Repack<T>(T into, MeshAnimationData from)
        where T : MeshAnimationData
    {
        into.Name = from.Name;
        into.SmoothingAngle = from.SmoothingAngle;
        into.OffsetNames = from.OffsetNames;
        into.Animations = from.Animations;
        return into;
    }

    /// <summary>
    /// Builds each part's shape already placed and turned in model space. The order of the template
    /// is kept, because the palette column depends on the part's index.
    /// </summary>
    private static List<Piece> Pieces(JsonObject template)
    {
        var pieces = new List<Piece>();
        JsonArray parts = template["Parts"]!.AsArray();
        for (int i = 0; i < parts.Count; i++)
        {
            JsonObject part = parts[i]!.AsObject();
            Vector3 at = Vec(part["At"]);
            Vector3 size = Vec(part["Size"]);
            // Turn is optional, while At and Size must be present with three numbers each.
            Quaternion turn = QuaternionMath.FromEuler(part["Turn"] is JsonArray ? Vec(part["Turn"]) : Vector3.Zero);
            var builder = new MeshBuilder();
            switch (part["Shape"]!.GetValue<string>())
            {
                case "Box":
                    builder.AddBox(at, size, turn, Color.White, true);
                    break;
                case "Cylinder":
                    builder.AddCylinder(at, size, turn, Color.White, 1f, true);
                    break;
                case "Cone":
                    builder.AddCone(at, size, turn, Color.White, true);
                    break;
                // An unknown shape name becomes a sphere.
                default:
                    builder.AddSphere(at, size, turn, Color.White, true);
                    break;
            }

            Vector3[] corners = builder.Build("part").Positions;
            // The box is measured on the turned corners, so a tilted part reports its real top and
            // bottom. Starting from the first corner needs a shape with at least one.
            Vector3 min = corners[0], max = corners[0];
            foreach (Vector3 c in corners)
            {
                min = Vector3.Min(min, c);
                max = Vector3.Max(max, c);
            }

            pieces.Add(new Piece(corners, ViewTemplateLibrary.PaletteU(i, parts.Count), at, min, max));
        }

        return pieces;
    }

    private static Vector3 Vec(JsonNode? node)
    {
        JsonArray a = node!.AsArray();
        return new Vector3((float)a[0]!.GetValue<double>(), (float)a[1]!.GetValue<double>(), (float)a[2]!.GetValue<double>());
    }

    /// <summary>One rigid part: its corners in model space, its palette column and its box.</summary>
    private sealed record Piece(Vector3[] Corners, float U, Vector3 Centre, Vector3 Min, Vector3 Max)
    {
        public float Top => Max.Y;
    }

    /// <summary>Where each piece hangs and how a pose moves it.</summary>
    private sealed class Rig
    {
        private readonly List<Piece> _pieces;
        private readonly float _height;
        private readonly float _back;
        private readonly bool _building;
        /// <summary>
        /// 0 is body, 1 leg, 2 arm or held thing. A body piece keeps a zero pivot and phase, which
        /// is harmless because its swing is zero too.
        /// </summary>
        private readonly int[] _roles;
        private readonly Vector3[] _pivots;
        private readonly float[] _phase;
        private readonly int[] _triangles;
        private readonly Vector2[] _uv;

        public Rig(List<Piece> pieces, float height, float back, bool building)
        {
            _pieces = pieces;
            _height = height;
            _back = back;
            _building = building;
            _roles = new int[pieces.Count];
            _pivots = new Vector3[pieces.Count];
            _phase = new float[pieces.Count];
            float width = 0f;
            foreach (Piece p in pieces)
            {
                width = MathF.Max(width, MathF.Abs(p.Centre.X));
            }

            var uv = new List<Vector2>();
            for (int i = 0; i < pieces.Count; i++)
            {
                Piece p = pieces[i];
                // The threshold scales with the widest part centre: at width 0.4 a part counts as
                // being at the side beyond 0.18. The floor of 0.09 keeps narrow models from
                // growing arms. The leg test runs first, so a low side part becomes a leg.
                bool side = MathF.Abs(p.Centre.X) > MathF.Max(0.09f, width * 0.45f);
                float side01 = p.Centre.X < 0 ? -1f : 1f;
                if (!building && p.Centre.Y < height * 0.3f && MathF.Abs(p.Centre.X) > 0.05f)
                {
                    // A leg swings from its top; front and back legs of a beast step opposite.
                    _roles[i] = 1;
                    _pivots[i] = new Vector3(p.Centre.X, p.Max.Y, p.Centre.Z);
                    // The two signs multiply, so a front leg moves together with the back leg of
                    // the other side.
                    _phase[i] = side01 * (p.Centre.Z < -0.05f ? -1f : 1f);
                }
                else if (!building && side)
                {
                    // An arm, wing or held thing swings from the shoulder of its side.
                    _roles[i] = 2;
                    _pivots[i] = new Vector3(p.Centre.X, MathF.Min(p.Max.Y, height * 0.8f), 0f);
                    // The sign is opposite to a front leg's on the same side, so arm and leg
                    // counter-swing while walking.
                    _phase[i] = -side01;
                }

                foreach (Vector3 _ in p.Corners)
                {
                    uv.Add(new Vector2(p.U, 0.5f));
                }
            }

            _uv = uv.ToArray();
            // Corners are not shared between triangles, so the indices simply count up. This
            // relies on each piece listing its corners in threes.
            _triangles = new int[_uv.Length];
            for (int i = 0; i < _triangles.Length; i++)
            {
                _triangles[i] = i;
            }
        }

        /// <summary>A variant of <paramref name="frames"/> frames posed by <paramref name="pose"/> at 0..1 of its length; <paramref name="loop"/> -1 loops for ever.</summary>
        public MeshAnimationVariant Variant(int frames, int loop, Func<float, Pose> pose)
        {
            // A one-shot divides by frames - 1 below and so needs at least two frames. With 12
            // frames a loop stops at t = 11/12, while a one-shot reaches exactly 1.
            var variant = new MeshAnimationVariant { FrameRate = kFrameRate, LoopStartFrame = 0, LoopEndFrame = loop < 0 ? frames : 0, LoopCount = loop };
            for (int f = 0; f < frames; f++)
            {
                // A loop's last frame leads back into its first; a one-shot ends exactly on its last pose.
                float t = loop < 0 ? f / (float)frames : f / (float)(frames - 1);
                variant.Frames.Add(Frame(pose(t), f == 0));
            }

            return variant;
        }

        /// <summary>
        /// Vertices are written in piece order, the order in which the constructor laid out the
        /// UVs, so the two arrays match index by index.
        /// </summary>
        private MeshFrame Frame(Pose pose, bool first)
        {
            var vertices = new Vector3[_uv.Length];
            int n = 0;
            // Used when no arm qualifies below.
            Vector3 hand = new(0, _height * 0.6f, 0.2f);
            for (int i = 0; i < _pieces.Count; i++)
            {
                Piece p = _pieces[i];
                float swing = _roles[i] switch
                {
                    1 => pose.Legs * _phase[i],
                    2 => pose.Arms * _phase[i] + pose.Raise,
                    _ => 0f,
                };
                Quaternion local = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
                foreach (Vector3 c in p.Corners)
                {
                    vertices[n++] = pose.Place(_pivots[i] + Vector3.Transform(c - _pivots[i], local));
                }

                // A negative phase means the side of positive x. A later matching piece replaces
                // an earlier one, so the order of parts decides which one holds the hand point.
                if (_roles[i] == 2 && _phase[i] < 0 && p.Centre.Y > hand.Y - 0.5f)
                {
                    hand = pose.Place(_pivots[i] + Vector3.Transform(new Vector3(p.Centre.X, p.Min.Y, p.Max.Z) - _pivots[i], local));
                }
            }

            var frame = new MeshFrame
            {
                Vertices = vertices,
                Normals = NormalSolver.RecalculateNormals(vertices, new[] { _triangles }, kSmoothingAngle),
                Offsets =
                {
                    new Offset { Position = pose.Place(new Vector3(0, _height, 0)) },
                    new Offset { Position = hand },
                    new Offset { Position = new Vector3(pose.Place(Vector3.Zero).X, 0, pose.Place(Vector3.Zero).Z) },
                },
            };
            // UVs and triangles do not change with the pose, so only the first frame of a variant
            // carries them.
            if (first)
            {
                frame.UV = _uv;
                frame.Triangles = _triangles;
            }

            return frame;
        }

        /// <summary>
        /// One full sine period per loop, starting from the rest pose, so the end meets the start.
        /// Buildings stand still.
        /// </summary>
        public Pose Idle(float t)
        {
            float s = MathF.Sin(t * MathF.Tau);
            return new Pose(_building ? 0f : 0.03f * s, 0f, 0f, 1f + (_building ? 0f : 0.025f * s), 0f, 0f, 0f);
        }

        public Pose Move(float t)
        {
            if (_building)
            {
                return Idle(t);
            }

            float s = MathF.Sin(t * MathF.Tau);
            // The body is highest when the legs pass each other and lowest at full stride, twice
            // per cycle. A model 1.5 high rises by 0.09.
            float bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * 0.06f * _height;
            return new Pose(0.06f, s * 0.5f, s * 0.4f, 1f, bob, 0f, 0f);
        }

        public Pose Cast(float t, bool both)
        {
            // Wind up over the first half, strike through the middle, recover at the end.
            float up = t < 0.45f ? Ease(t / 0.45f) : t < 0.65f ? 1f - 1.6f * Ease((t - 0.45f) / 0.2f) : -0.6f * (1f - Ease((t - 0.65f) / 0.35f));
            // The wind-up value climbs to 1, drops to -0.6 at the strike and returns to 0, so the
            // body leans back by 0.12, then forward by 0.072. With one arm, the positive-x side
            // swings by -1.3 times that value and the other by 0.5.
            float lean = -0.12f * up;
            return _building ? Idle(t) : new Pose(lean, 0f, both ? 0f : up * 0.9f, 1f, 0f, 0f, both ? -up * 1.6f : -up * 0.4f);
        }

        public Pose Hit(float t)
        {
            // Zero at both ends, so the recoil starts and finishes in the rest pose; halfway it is
            // 0.85.
            float k = MathF.Sin(t * MathF.PI) * (1f - t * 0.3f);
            return new Pose(-0.22f * k, 0f, 0.3f * k, 1f - 0.04f * k, 0f, 0f, 0f);
        }

        public Pose Die(float t, float direction)
        {
            if (_building)
            {
                // A building settles and leans as it crumbles.
                float c = Ease(t);
                // At the end the building keeps 65% of its height and has sunk by a tenth of it;
                // direction only flips the lean.
                return new Pose(0.12f * c * direction, 0f, 0f, 1f - 0.35f * c, -0.1f * c * _height, 0f, 0f) with { Fall = 0f };
            }

            // Knees give first, then the unit topples backward (or forward) over its heel and settles.
            float fall = Ease(MathF.Min(1f, t * 1.15f));
            // The fall completes at t = 1 / 1.15, about 0.87, just when the bounce begins. The
            // bounce is back to zero at t = 1, leaving the body at 1.45 radians.
            float bounce = t > 0.87f ? MathF.Sin((t - 0.87f) / 0.13f * MathF.PI) * 0.05f : 0f;
            return new Pose(0f, 0.3f * fall, -0.5f * fall, 1f, -0.04f * fall * _height, direction * (1.45f * fall - bounce), 0f) with { Pivot = direction < 0 ? _back : -_back };
        }

        /// <summary>
        /// Smoothstep: 0, 0.5 and 1 map to themselves, with no speed at either end. Callers keep t
        /// within 0 to 1.
        /// </summary>
        private static float Ease(float t) => t * t * (3f - 2f * t);
    }

    /// <summary>
    /// A whole-model pose: lean (radians forward about x), leg and arm swings, vertical scale, lift, a fall about the
    /// heel line at <see cref="Pivot"/> (z), and a raise of both arms.
    /// </summary>
    private readonly record struct Pose(float Lean, float Legs, float Arms, float Squash, float Lift, float Fall, float Raise)
    {
        /// <summary>
        /// The z of the line the model falls over; it matters only while Fall is not zero.
        /// </summary>
        public float Pivot { get; init; }

        /// <summary>
        /// The order matters: squash acts along the upright model before any turning, the fall then
        /// turns the leaned model about the heel, and lift comes last so that it stays vertical
        /// however far the model has toppled.
        /// </summary>
        public Vector3 Place(Vector3 p)
        {
            Vector3 q = new(p.X, p.Y * Squash, p.Z);
            q = Vector3.Transform(q, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lean));
            if (Fall != 0f)
            {
                Vector3 heel = new(0, 0, Pivot);
                q = heel + Vector3.Transform(q - heel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Fall));
            }

            return q + new Vector3(0, Lift, 0);
        }
    }
}
