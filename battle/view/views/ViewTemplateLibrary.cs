/*
 * Turns a JSON list of model descriptions into prefab factories that a resource registry can call
 * later. Registration reads and checks the whole list first, gathering errors in one shared list,
 * and touches the registry only when that list stays empty. Each accepted entry becomes a
 * TemplateData holding finished meshes, colours and optional baked animations. Build later turns
 * that data into a tree of game objects, choosing sprites before baked meshes and baked meshes
 * before the posed part model. The three unit paths end in AddUnitParts, which wires animator,
 * life bar and controller together, while effectors return before it. Swatches, materials and
 * meshes are shared between the objects built, so changing one in place shows on the others.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Registers the view templates of a template file (content "views/templates.json") under "PREFABS/" + GUID. A
    /// template is a low-poly model made of parts (box, cylinder, cone or sphere, each placed, sized, turned and
    /// coloured; "Team" parts take the side's colour, "Glow" parts are not shaded). A "Unit" template gets a unit
    /// controller, a pose animator, a life bar and a ground shadow; an "Effector" template is a bare moving model.
    /// Every problem of the file is reported at once, naming the file, the template and the field.
    /// </summary>
    public static class ViewTemplateLibrary
    {
        /// <summary>The template file in the content folder.</summary>
        public const string kTemplateFile = "views/templates.json";

        /// <summary>Units are modelled at life size; they are drawn this much larger so they read on a phone.</summary>
        public const float kUnitModelScale = 1.35f;

        /// <summary>Colour of the local player's side.</summary>
        public static readonly Color FriendlyColor = Color.FromBytes(64, 132, 246);

        /// <summary>Colour of the other side.</summary>
        public static readonly Color HostileColor = Color.FromBytes(228, 62, 58);

        /// <summary>
        /// The texture is created on first access and then shared by each tint that uses it, so
        /// loading this class creates no texture.
        /// </summary>
        private static readonly Lazy<UiTexture> s_friendly = new(() => Swatch("FriendlySwatch", FriendlyColor));
        private static readonly Lazy<UiTexture> s_hostile = new(() => Swatch("HostileSwatch", HostileColor));
        /// <summary>
        /// One material instance serves the team meshes and bases of all templates. The side's
        /// colour comes from the swatch given to TeamMaterial, not from a material per side.
        /// </summary>
        private static readonly Material s_teamMaterial = new("Team");
        private static readonly Material s_bodyMaterial = new("Body");

        /// <summary>Swatch of the local player's side.</summary>
        public static UiTexture FriendlySwatch => s_friendly.Value;

        /// <summary>Swatch of the other side.</summary>
        public static UiTexture HostileSwatch => s_hostile.Value;

        /// <summary>Reads <paramref name="file"/> of <paramref name="content"/> and registers its templates with <paramref name="resources"/>; answers their GUIDs.</summary>
        /// <exception cref="ContentException">The file has errors; all of them are listed.</exception>
        public static IReadOnlyList<string> Register(ResourceRegistry resources, ContentCache content, string file = kTemplateFile)
        {
            ArgumentNullException.ThrowIfNull(resources);
            ArgumentNullException.ThrowIfNull(content);
            // The two loaders run only inside this call, once for each valid unit template. The
            // registered factories keep the loaded data, not the content cache.
            return Register(resources, file, content.LoadText(file), name => LoadAnimation(content, name), name => LoadSprites(content, name));
        }

        /// <summary>The baked sprite animations of the unit template <paramref name="name"/>, or null when the content has none.</summary>
        /// <exception cref="InvalidDataException">The record or its sheet is broken; the message names it.</exception>
        public static SpriteAnimationData? LoadSprites(ContentCache content, string name)
        {
            ArgumentNullException.ThrowIfNull(content);
            // Both paths are built from the template's Name, not its GUID, so renaming a template
            // in the JSON also means renaming its baked files.
            string record = MeshAnimationFile.kFolder + name + SpriteSheetFile.kRecordExtension;
            string sheet = MeshAnimationFile.kFolder + name + SpriteSheetFile.kSheetExtension;
            if (!content.Exists(record))
            {
                return null;
            }

            // A missing record simply means the unit has no sprites. A record without its sheet is
            // a half-delivered pair, so it throws instead of quietly falling back to another kind
            // of model.
            if (!content.Exists(sheet))
            {
                throw new InvalidDataException($"sprite record '{record}' has no picture sheet '{sheet}'");
            }

            return SpriteSheetFile.Load(content.LoadText(record), content.LoadData(sheet).Bytes, record);
        }

        /// <summary>The palette column of part <paramref name="part"/> of <paramref name="parts"/>: column 0 is white, so the material's swatch tint leaves the palette's colours as they are.</summary>
        public static float PaletteU(int part, int parts) => (part + 1.5f) / (parts + 1);

        /// <summary>
        /// The baked animations of the unit template <paramref name="name"/>, unpacked, or null when the content has
        /// none. Unpacked here, once per load, never while a frame is drawn.
        /// </summary>
        /// <exception cref="InvalidDataException">The file is broken; the message names it.</exception>
        public static MeshAnimationData? LoadAnimation(ContentCache content, string name)
        {
            ArgumentNullException.ThrowIfNull(content);
            // The file is found by template name, as for sprites. Absence is a normal answer and
            // gives null, which leaves the unit to its sprites or its procedural pose.
            string path = MeshAnimationFile.kFolder + name + MeshAnimationFile.kExtension;
            if (!content.Exists(path))
            {
                return null;
            }

            MeshAnimationData data = MeshAnimationFile.Read(content.LoadData(path).Bytes, path);
            data.Decompress();
            return data;
        }

        /// <summary>Registers the templates of <paramref name="text"/> (read from <paramref name="file"/>).</summary>
        /// <exception cref="ContentException">The text has errors; all of them are listed.</exception>
        public static IReadOnlyList<string> Register(ResourceRegistry resources, string file, string text, Func<string, MeshAnimationData?>? animations = null, Func<string, SpriteAnimationData?>? sprites = null)
        {
            // Filled by this method, Read and ReadPart alike. Its count decides at the end whether
            // anything gets registered.
            var errors = new List<ContentError>();
            var templates = new List<TemplateData>();
            JsonNode? root = null;
            try
            {
                // Comments are allowed in the template file because they are skipped here; the
                // parser's default would reject them.
                root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                errors.Add(new ContentError(file, null, null, $"not valid JSON: {e.Message}"));
            }

            if (root is JsonArray array)
            {
                for (int i = 0; i < array.Count; i++)
                {
                    // Read answers null only after adding an error, so a null entry can be skipped
                    // here without losing the problem.
                    TemplateData? data = Read(file, i, array[i], errors);
                    if (data != null)
                    {
                        // Only units are looked up in the baked content. Without an animation
                        // loader the sprite loader is not asked either, and units keep the
                        // procedural pose.
                        if (data.IsUnit && animations != null)
                        {
                            try
                            {
                                // Both loaders may answer null, and both may answer data, in which
                                // case Build prefers the sprites. The record is copied, not
                                // changed.
                                data = data with { Animation = animations(data.Name), Sprites = sprites?.Invoke(data.Name) };
                            }
                            catch (InvalidDataException e)
                            {
                                // A broken baked file is recorded against this template and the
                                // loop goes on, so later templates are still checked. The template
                                // is still added to the list below, but the recorded error stops
                                // it from being registered.
                                errors.Add(new ContentError(file, data.Guid, $"[{i}]", e.Message));
                            }
                        }

                        templates.Add(data);
                    }
                }
            }
            else if (root != null)
            {
                errors.Add(new ContentError(file, null, null, "expected an array of templates"));
            }

            // All or nothing: one bad template keeps the whole file out, and the registry has not
            // been touched yet at this point.
            if (errors.Count > 0)
            {
                throw new ContentException(errors);
            }

            var guids = new List<string>();
            foreach (TemplateData data in templates)
            {
                string path = EntityPrefabAsset.kPrefabFolder + data.Guid;
                // A path that is already registered keeps its first factory, yet its GUID is still
                // answered. Registering the same file again therefore returns the same list
                // without replacing anything.
                if (!resources.IsRegistered(path))
                {
                    // Only the factory is stored; no game object is made until the registry calls
                    // it. The loop variable is new in each pass, so each factory holds its own
                    // data.
                    resources.RegisterTemplate(path, () => Build(data));
                }

                guids.Add(data.Guid);
            }

            return guids;
        }

        /// <summary>
        /// Checks one array entry and builds its meshes. It answers null exactly when it has added
        /// at least one error, which the caller relies on. Field paths such as "[2].Parts[0].Color"
        /// are put together from the array positions.
        /// </summary>
        private static TemplateData? Read(string file, int index, JsonNode? node, List<ContentError> errors)
        {
            string where = $"[{index}]";
            if (node is not JsonObject o)
            {
                errors.Add(new ContentError(file, null, where, "expected a template object"));
                return null;
            }

            string guid = o["Guid"]?.GetValue<string>() ?? "";
            // The name falls back to the GUID. It also selects the baked files and names the
            // meshes, so it matters beyond display.
            string name = o["Name"]?.GetValue<string>() ?? guid;
            string kind = o["Kind"]?.GetValue<string>() ?? "";
            // The list already holds the errors of earlier templates, so this one is judged by
            // growth. With 2 errors before and still 2 after the parts, this template is good;
            // with 3 it is dropped.
            int before = errors.Count;
            if (guid.Length == 0)
            {
                errors.Add(new ContentError(file, null, where + ".Guid", "a template needs its view asset's GUID"));
            }

            if (kind != "Unit" && kind != "Effector")
            {
                errors.Add(new ContentError(file, guid, where + ".Kind", $"'{kind}' is not a template kind (Unit or Effector)"));
            }

            // Three separate meshes: the body keeps its own colours, the team mesh is tinted per
            // side, and the disc holds the base alone for units whose body comes from baked data.
            var builder = new MeshBuilder();
            var team = new MeshBuilder();
            var disc = new MeshBuilder();
            var colors = new List<(Color Color, bool Team)>();
            if (o["Parts"] is not JsonArray parts || parts.Count == 0)
            {
                errors.Add(new ContentError(file, guid, where + ".Parts", "a template needs at least one part"));
            }
            else
            {
                for (int p = 0; p < parts.Count; p++)
                {
                    ReadPart(file, guid, $"{where}.Parts[{p}]", parts[p], builder, team, errors, colors);
                }
            }

            // Checked after all parts are read, so several bad parts of one template are listed
            // together. No mesh is built from a partly read template.
            if (errors.Count > before)
            {
                return null;
            }

            float shadow = (float?)o["Shadow"]?.GetValue<double>() ?? 0.42f;
            // A shadow of 1 or more leaves out the base. With the default 0.42 the base measures
            // 0.42 * 2.1 = 0.882 in X and Z and 0.03 in height.
            if (kind == "Unit" && shadow < 1f)
            {
                // A flat base in the side's colour under every soldier, readable at a glance.
                team.AddCylinder(new Vector3(0, 0.02f, 0), new Vector3(shadow * 2.1f, 0.03f, shadow * 2.1f), Quaternion.Identity, Color.White, 1f, unlit: true);
                // The same base again in its own mesh. The procedural unit draws it as part of the
                // team mesh, but baked and sprite units do not use that mesh and get this one
                // through AddBase. Keep the two calls alike, or the base will differ between kinds
                // of unit.
                disc.AddCylinder(new Vector3(0, 0.02f, 0), new Vector3(shadow * 2.1f, 0.03f, shadow * 2.1f), Quaternion.Identity, Color.White, 1f, unlit: true);
            }

            Color? trail = null;
            if (o["Trail"]?.GetValue<string>() is { } trailText)
            {
                if (Color.TryParseHex(trailText, out Color parsed))
                {
                    // The file gives only the colour; the trail's opacity is fixed at 0.8.
                    trail = parsed with { A = 0.8f };
                }
                else
                {
                    errors.Add(new ContentError(file, guid, where + ".Trail", $"'{trailText}' is not a #RRGGBB colour"));
                    return null;
                }
            }

            // The team mesh is null when there are neither team parts nor a base, and Build then
            // adds no tint. A missing life bar height becomes 1.45, which is below the limit of 3
            // that Build uses for enlarging units.
            return new TemplateData(guid, name, kind == "Unit", builder.Build(name), team.TriangleCount > 0 ? team.Build(name + ".Team") : null,
                (float?)o["LifeBarHeight"]?.GetValue<double>() ?? 1.45f, shadow, trail)
            {
                Disc = disc.TriangleCount > 0 ? disc.Build(name + ".Base") : null,
                Palette = colors,
            };
        }

        /// <summary>
        /// Adds one part to the body or team mesh. It stops at the first problem, so a part reports
        /// at most one error, while the other parts are still read.
        /// </summary>
        private static void ReadPart(string file, string guid, string where, JsonNode? node, MeshBuilder body, MeshBuilder team, List<ContentError> errors, List<(Color, bool)> colors)
        {
            if (node is not JsonObject part)
            {
                errors.Add(new ContentError(file, guid, where, "expected a part object"));
                return;
            }

            string shape = part["Shape"]?.GetValue<string>() ?? "";
            // Position and size are required and stay null when they are not three-element arrays.
            // Turn is optional and defaults to no rotation.
            Vector3? at = Vector(part["At"]);
            Vector3? size = Vector(part["Size"]);
            Vector3 turn = Vector(part["Turn"]) ?? Vector3.Zero;
            string colorText = part["Color"]?.GetValue<string>() ?? "#ffffff";
            if (at == null || size == null)
            {
                errors.Add(new ContentError(file, guid, where + (at == null ? ".At" : ".Size"), "expected three numbers"));
                return;
            }

            if (!Color.TryParseHex(colorText, out Color color))
            {
                errors.Add(new ContentError(file, guid, where + ".Color", $"'{colorText}' is not a #RRGGBB colour"));
                return;
            }

            bool unlit = part["Glow"]?.GetValue<bool>() ?? false;
            bool isTeam = part["Team"]?.GetValue<bool>() ?? false;
            // The position in this list is the part's number, which selects its palette column. A
            // failed part may be missing here, but its whole template is then dropped, so a
            // template that is kept has exactly one entry per part, in file order.
            colors.Add((color, isTeam));
            MeshBuilder into = isTeam ? team : body;
            Quaternion q = QuaternionMath.FromEuler(turn);
            switch (shape)
            {
                case "Box":
                    into.AddBox(at.Value, size.Value, q, color, unlit);
                    break;
                case "Cylinder":
                    into.AddCylinder(at.Value, size.Value, q, color, 1f, unlit);
                    break;
                case "Cone":
                    into.AddCone(at.Value, size.Value, q, color, unlit);
                    break;
                case "Sphere":
                    into.AddSphere(at.Value, size.Value, q, color, unlit);
                    break;
                default:
                    errors.Add(new ContentError(file, guid, where + ".Shape", $"'{shape}' is not a shape (Box, Cylinder, Cone or Sphere)"));
                    break;
            }
        }

        /// <summary>
        /// Null stands for a missing value or one that is not an array of exactly three elements.
        /// The caller decides whether that is an error or a default.
        /// </summary>
        private static Vector3? Vector(JsonNode? node) =>
            node is JsonArray { Count: 3 } a ? new Vector3((float)a[0]!.GetValue<double>(), (float)a[1]!.GetValue<double>(), (float)a[2]!.GetValue<double>()) : null;

        /// <summary>
        /// Builds root, then "Scaled", then "Model". The controller, life bar logic and tint sit on
        /// the root, the size is set on "Scaled", and the animator moves "Model", so animation and
        /// enlargement do not overwrite each other.
        /// </summary>
        private static GameObject Build(TemplateData data)
        {
            var root = new GameObject(data.Name);
            EntityPrefabRoot entity = root.AddComponent<EntityPrefabRoot>();
            entity.CreateBehaviour = EntityPrefabCreateBehaviour.NonVerified;
            entity.Is2D = data.IsUnit;
            var scaled = new GameObject("Scaled");
            scaled.Transform.SetParent(root.Transform, false);
            // Tall units, with a life bar at 3 or higher, and effectors keep their modelled size.
            // For others the scale also lifts the bar: a height of 1.45 is shown at 1.45 * 1.35 =
            // 1.9575.
            if (data.IsUnit && data.LifeBarHeight < 3f)
            {
                scaled.Transform.LocalScale = new Vector3(kUnitModelScale, kUnitModelScale, kUnitModelScale);
            }

            var model = new GameObject("Model");
            model.Transform.SetParent(scaled.Transform, false);
            // Order matters: a unit with both kinds of baked data is shown as sprites. The part
            // meshes made by Read are used only when neither kind exists.
            if (data.IsUnit && data.Sprites != null)
            {
                return BuildSprites(data, root, entity, model);
            }

            if (data.IsUnit && data.Animation != null)
            {
                return BuildBaked(data, root, entity, model);
            }

            MeshRenderer bodyRenderer = AddRenderer(model, "Body", data.Body, s_bodyMaterial);
            var renderers = new List<MeshRenderer> { bodyRenderer };
            TeamMaterial? tint = null;
            if (data.Team != null)
            {
                MeshRenderer teamRenderer = AddRenderer(model, "Team", data.Team, s_teamMaterial);
                renderers.Add(teamRenderer);
                tint = root.AddComponent<TeamMaterial>();
                // The tint is given the entity and both swatches. Only the team renderer is
                // listed, so the body keeps its part colours.
                tint.Entity = entity;
                tint.Material = s_teamMaterial;
                tint.Texture = FriendlySwatch;
                tint.TextureOther = HostileSwatch;
                tint.Renderers.Add(teamRenderer);
            }

            // Effectors end here with no animator, life bar, controller or shadow radius. Their
            // body and team meshes get the same render queue.
            if (!data.IsUnit)
            {
                foreach (MeshRenderer r in renderers)
                {
                    r.Queue = 2000;
                }

                if (data.Trail is { } trail)
                {
                    model.AddComponent<ProjectileTrail>().Color = trail;
                }

                return root;
            }

            bodyRenderer.ShadowRadius = data.Shadow;
            PoseAnimator animator = model.AddComponent<PoseAnimator>();
            // The animator receives the body and, if there is one, the team renderer, so both
            // meshes of the unit are under its control.
            animator.Renderers = renderers.ToArray();
            animator.Height = data.LifeBarHeight;
            AddUnitParts(data, root, entity, model, animator);
            return root;
        }

        /// <summary>
        /// Builds a unit from baked mesh animation. The animator gets the frame data and the
        /// renderer, and the renderer gets no mesh here. Part colours come from palette textures
        /// instead of the mesh built by Read.
        /// </summary>
        private static GameObject BuildBaked(TemplateData data, GameObject root, EntityPrefabRoot entity, GameObject model)
        {
            // The animator's own object sinks; the renderer's, under it, carries the turn and the hit pulse.
            var baked = new GameObject("Baked");
            baked.Transform.SetParent(model.Transform, false);
            MeshRenderer renderer = baked.AddComponent<MeshRenderer>();
            renderer.ShadowRadius = data.Shadow;
            SimMeshAnimator animator = model.AddComponent<SimMeshAnimator>();
            animator.Data = data.Animation;
            animator.Renderer = renderer;
            animator.Material = s_bodyMaterial;
            animator.OptimizedMaterial = s_bodyMaterial;
            // The two palettes have the same layout and differ only in the columns of team parts,
            // so a change of side needs another texture and no other mesh.
            animator.Texture = Palette(data, FriendlyColor);
            animator.TextureOther = Palette(data, HostileColor);
            animator.TurnSpeed = 10f;
            // A life bar above 3 marks a building. It is squashed less when hit, 2 percent against
            // 10 percent in height, and its sinking starts at once and goes deeper, to -2.6
            // instead of -0.9.
            bool building = data.LifeBarHeight > 3f;
            animator.TakeDamageScale = building ? new Vector3(1.02f, 0.98f, 1.02f) : new Vector3(1.14f, 0.9f, 1.14f);
            animator.TakeDamageColor = new Color(1f, 1f, 1f, 0.55f);
            animator.TakeDamageColorOther = new Color(1f, 0.9f, 0.8f, 0.55f);
            // A building has dropped 0.3 by time 0.8 and 2.6 by time 3. Other units stay level
            // until 1.4, which leaves time for a death animation to be seen, and then sink 0.9 by
            // 3.2.
            animator.DeathSinkCurve = building
                ? new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.8f, -0.3f), new Keyframe(3f, -2.6f))
                : new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.4f, 0f), new Keyframe(3.2f, -0.9f));
            if (data.Disc != null)
            {
                // The base hangs on the model, beside "Baked" and not under it. It sinks with the
                // unit but does not take the turn or the hit pulse.
                AddBase(data, root, entity, model);
            }

            AddUnitParts(data, root, entity, model, animator);
            return root;
        }

        /// <summary>
        /// Builds a unit from sprite pictures. The model must already hang under its scaled parent,
        /// because the foot offset below reads the resulting scale.
        /// </summary>
        private static GameObject BuildSprites(TemplateData data, GameObject root, EntityPrefabRoot entity, GameObject model)
        {
            SpriteAnimationData sprites = data.Sprites!;
            Vector2 size = SpriteSize(sprites);
            WorldSprite Layer(string name, int queue)
            {
                var layer = new GameObject(name);
                layer.Transform.SetParent(model.Transform, false);
                WorldSprite sprite = layer.AddComponent<WorldSprite>();
                sprite.Size = size;
                sprite.Queue = queue;
                return sprite;
            }

            // Example with a world height of 1.45: size.Y is 1.9575, the foot margin is 1.9575 *
            // 10 / 72 = 0.2719, and dividing by the scale 1.35 gives a local offset of -0.2014.
            // Without the division the picture would sit too low on enlarged units.
            WorldSprite main = Layer("Sprite", 3000);
            // The baker leaves a margin under the foot. The size is already in world units, the place is in the
            // scaled model's: the margin is taken back out of that scale.
            main.Transform.LocalPosition = new Vector3(0f, -size.Y * 10f / 72f / model.Transform.LossyScale.Y, 0f);
            // The layers share one object's place: the overlay follows the main picture, drawn after it.
            WorldSprite overlay = main.GameObject.AddComponent<WorldSprite>();
            // Size must equal the main picture's, or the overlay would not cover it; the queue one
            // higher puts it on top.
            overlay.Size = size;
            overlay.Queue = 3001;
            SimSpriteAnimator animator = model.AddComponent<SimSpriteAnimator>();
            animator.Data = sprites;
            animator.Renderer = main;
            animator.OverlayRenderer = overlay;
            animator.TakeDamageColor = new Color(1f, 1f, 1f, 0.5f);
            animator.TakeDamageColorOther = new Color(1f, 0.9f, 0.8f, 0.5f);
            animator.TakeDamageScale = new Vector3(1.12f, 0.92f, 1.12f);
            animator.DeathSinkCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.4f, 0f), new Keyframe(3.2f, -0.9f));
            if (data.Disc != null)
            {
                // The base is the only mesh renderer of a sprite unit, so it carries the shadow
                // radius that the other unit kinds set on their body.
                AddBase(data, root, entity, model).ShadowRadius = data.Shadow;
            }

            AddUnitParts(data, root, entity, model, animator);
            return root;
        }

        /// <summary>The side-coloured base under a baked unit, tinted per side.</summary>
        private static MeshRenderer AddBase(TemplateData data, GameObject root, EntityPrefabRoot entity, GameObject model)
        {
            // Callers check Disc for null first; it is null when the template's shadow is 1 or
            // more.
            MeshRenderer disc = AddRenderer(model, "Base", data.Disc!, s_teamMaterial);
            TeamMaterial tint = root.AddComponent<TeamMaterial>();
            tint.Entity = entity;
            tint.Material = s_teamMaterial;
            tint.Texture = FriendlySwatch;
            tint.TextureOther = HostileSwatch;
            tint.Renderers.Add(disc);
            return disc;
        }

        /// <summary>
        /// Gives the world size of the pictures. The first sprite of the first animation sets the
        /// proportions for the whole unit, so there must be at least one animation, variant, frame
        /// and sprite.
        /// </summary>
        private static Vector2 SpriteSize(SpriteAnimationData sprites)
        {
            Sprite first = sprites.Animations[0].Variants[0].Frames[0].Sprites[0];
            // Zero or a negative height means 1.45. A first sprite of 64 by 128 then gives 0.725
            // by 1.45, and 0.97875 by 1.9575 after the scale of 1.35.
            float worldHeight = sprites.WorldHeight > 0f ? sprites.WorldHeight : 1.45f;
            // Pictures ignore the model's scale: they are drawn at the scale the meshes are shown at.
            return new Vector2(worldHeight * first.Width / first.Height, worldHeight) * kUnitModelScale;
        }

        /// <summary>
        /// Makes a texture one pixel high with a column per part, where team parts take the given
        /// side's colour.
        /// </summary>
        private static UiTexture Palette(TemplateData data, Color side)
        {
            // One extra column for the white one at the start. With 3 parts there are 4 columns,
            // and PaletteU puts part 0 at 1.5 / 4 = 0.375, the middle of column 1. Change the
            // layout here and in PaletteU together.
            int n = data.Palette.Count + 1;
            var pixels = new byte[n * 4];
            pixels[0] = pixels[1] = pixels[2] = pixels[3] = 255;
            for (int i = 0; i < data.Palette.Count; i++)
            {
                Color c = data.Palette[i].Team ? side : data.Palette[i].Color;
                // Four bytes per pixel, shifted by one column: part 0 fills bytes 4 to 7. Alpha is
                // fixed at 255, so a part's own alpha is not carried over.
                pixels[(i + 1) * 4] = Color.ToByte(c.R);
                pixels[(i + 1) * 4 + 1] = Color.ToByte(c.G);
                pixels[(i + 1) * 4 + 2] = Color.ToByte(c.B);
                pixels[(i + 1) * 4 + 3] = 255;
            }

            return new UiTexture(data.Name + ".Palette", n, 1, pixels);
        }

        /// <summary>
        /// Last step of all three unit paths. The animator must already exist, since the entity and
        /// the controller both receive the same instance.
        /// </summary>
        private static void AddUnitParts(TemplateData data, GameObject root, EntityPrefabRoot entity, GameObject model, SimCustomAnimator animator)
        {
            entity.Animator = animator;
            var barObject = new GameObject("LifeBar");
            barObject.Transform.SetParent(model.Transform, false);
            // The bar is a child of the model, so its height is scaled with it and it follows when
            // the animator moves the model.
            barObject.Transform.LocalPosition = new Vector3(0, data.LifeBarHeight, 0);
            BarRenderer bar = barObject.AddComponent<BarRenderer>();
            bar.FillColors = new[] { Color.FromBytes(232, 70, 60), Color.FromBytes(96, 216, 86) };
            // Only units with a bar above 3 get an explicit pixel size; the others keep the
            // renderer's own default.
            if (data.LifeBarHeight > 3f)
            {
                bar.PixelSize = new Vector2(110, 12);
            }

            LifeBar life = root.AddComponent<LifeBar>();
            life.Renderer = bar;
            UnitController controller = root.AddComponent<UnitController>();
            controller.Entity = entity;
            controller.Animator = animator;
            controller.LifeBar = life;
        }

        /// <summary>
        /// Adds a child object with a mesh renderer under the model. Mesh and material are passed
        /// by reference, so objects built from one template share them.
        /// </summary>
        private static MeshRenderer AddRenderer(GameObject model, string name, Mesh mesh, Material material)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(model.Transform, false);
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            return renderer;
        }

        /// <summary>
        /// A single opaque pixel: a mesh textured with it shows one flat colour wherever its
        /// texture coordinates point.
        /// </summary>
        private static UiTexture Swatch(string name, Color color)
        {
            var pixels = new byte[4];
            pixels[0] = Color.ToByte(color.R);
            pixels[1] = Color.ToByte(color.G);
            pixels[2] = Color.ToByte(color.B);
            pixels[3] = 255;
            return new UiTexture(name, 1, 1, pixels);
        }

        /// <summary>
        /// Everything Build needs, computed once at registration and held by the factory. Copies
        /// made with "with" are shallow, so they share the meshes and the palette list, which
        /// should not change after Read.
        /// </summary>
        private sealed record TemplateData(string Guid, string Name, bool IsUnit, Mesh Body, Mesh? Team, float LifeBarHeight, float Shadow, Color? Trail)
        {
            /// <summary>The side-coloured base under a unit, alone.</summary>
            public Mesh? Disc { get; init; }

            /// <summary>Each part's colour and whether it takes the side's colour, in part order.</summary>
            public List<(Color Color, bool Team)> Palette { get; init; } = new();

            /// <summary>The unit's baked sprite animations; null for a mesh unit.</summary>
            public SpriteAnimationData? Sprites { get; init; }

            /// <summary>The unit's baked animations, unpacked; null for the procedural pose.</summary>
            public MeshAnimationData? Animation { get; init; }
        }
    }
}
