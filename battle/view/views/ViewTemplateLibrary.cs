using System;
using System.Collections.Generic;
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

        private static readonly Lazy<UiTexture> s_friendly = new(() => Swatch("FriendlySwatch", FriendlyColor));
        private static readonly Lazy<UiTexture> s_hostile = new(() => Swatch("HostileSwatch", HostileColor));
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
            return Register(resources, file, content.LoadText(file));
        }

        /// <summary>Registers the templates of <paramref name="text"/> (read from <paramref name="file"/>).</summary>
        /// <exception cref="ContentException">The text has errors; all of them are listed.</exception>
        public static IReadOnlyList<string> Register(ResourceRegistry resources, string file, string text)
        {
            var errors = new List<ContentError>();
            var templates = new List<TemplateData>();
            JsonNode? root = null;
            try
            {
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
                    TemplateData? data = Read(file, i, array[i], errors);
                    if (data != null)
                    {
                        templates.Add(data);
                    }
                }
            }
            else if (root != null)
            {
                errors.Add(new ContentError(file, null, null, "expected an array of templates"));
            }

            if (errors.Count > 0)
            {
                throw new ContentException(errors);
            }

            var guids = new List<string>();
            foreach (TemplateData data in templates)
            {
                string path = EntityPrefabAsset.kPrefabFolder + data.Guid;
                if (!resources.IsRegistered(path))
                {
                    resources.RegisterTemplate(path, () => Build(data));
                }

                guids.Add(data.Guid);
            }

            return guids;
        }

        private static TemplateData? Read(string file, int index, JsonNode? node, List<ContentError> errors)
        {
            string where = $"[{index}]";
            if (node is not JsonObject o)
            {
                errors.Add(new ContentError(file, null, where, "expected a template object"));
                return null;
            }

            string guid = o["Guid"]?.GetValue<string>() ?? "";
            string name = o["Name"]?.GetValue<string>() ?? guid;
            string kind = o["Kind"]?.GetValue<string>() ?? "";
            int before = errors.Count;
            if (guid.Length == 0)
            {
                errors.Add(new ContentError(file, null, where + ".Guid", "a template needs its view asset's GUID"));
            }

            if (kind != "Unit" && kind != "Effector")
            {
                errors.Add(new ContentError(file, guid, where + ".Kind", $"'{kind}' is not a template kind (Unit or Effector)"));
            }

            var builder = new MeshBuilder();
            var team = new MeshBuilder();
            if (o["Parts"] is not JsonArray parts || parts.Count == 0)
            {
                errors.Add(new ContentError(file, guid, where + ".Parts", "a template needs at least one part"));
            }
            else
            {
                for (int p = 0; p < parts.Count; p++)
                {
                    ReadPart(file, guid, $"{where}.Parts[{p}]", parts[p], builder, team, errors);
                }
            }

            if (errors.Count > before)
            {
                return null;
            }

            float shadow = (float?)o["Shadow"]?.GetValue<double>() ?? 0.42f;
            if (kind == "Unit" && shadow < 1f)
            {
                // A flat base in the side's colour under every soldier, readable at a glance.
                team.AddCylinder(new Vector3(0, 0.02f, 0), new Vector3(shadow * 2.1f, 0.03f, shadow * 2.1f), Quaternion.Identity, Color.White, 1f, unlit: true);
            }

            Color? trail = null;
            if (o["Trail"]?.GetValue<string>() is { } trailText)
            {
                if (Color.TryParseHex(trailText, out Color parsed))
                {
                    trail = parsed with { A = 0.8f };
                }
                else
                {
                    errors.Add(new ContentError(file, guid, where + ".Trail", $"'{trailText}' is not a #RRGGBB colour"));
                    return null;
                }
            }

            return new TemplateData(guid, name, kind == "Unit", builder.Build(name), team.TriangleCount > 0 ? team.Build(name + ".Team") : null,
                (float?)o["LifeBarHeight"]?.GetValue<double>() ?? 1.45f, shadow, trail);
        }

        private static void ReadPart(string file, string guid, string where, JsonNode? node, MeshBuilder body, MeshBuilder team, List<ContentError> errors)
        {
            if (node is not JsonObject part)
            {
                errors.Add(new ContentError(file, guid, where, "expected a part object"));
                return;
            }

            string shape = part["Shape"]?.GetValue<string>() ?? "";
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
            MeshBuilder into = part["Team"]?.GetValue<bool>() ?? false ? team : body;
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

        private static Vector3? Vector(JsonNode? node) =>
            node is JsonArray { Count: 3 } a ? new Vector3((float)a[0]!.GetValue<double>(), (float)a[1]!.GetValue<double>(), (float)a[2]!.GetValue<double>()) : null;

        private static GameObject Build(TemplateData data)
        {
            var root = new GameObject(data.Name);
            EntityPrefabRoot entity = root.AddComponent<EntityPrefabRoot>();
            entity.CreateBehaviour = EntityPrefabCreateBehaviour.NonVerified;
            entity.Is2D = data.IsUnit;
            var scaled = new GameObject("Scaled");
            scaled.Transform.SetParent(root.Transform, false);
            if (data.IsUnit && data.LifeBarHeight < 3f)
            {
                scaled.Transform.LocalScale = new Vector3(kUnitModelScale, kUnitModelScale, kUnitModelScale);
            }

            var model = new GameObject("Model");
            model.Transform.SetParent(scaled.Transform, false);
            MeshRenderer bodyRenderer = AddRenderer(model, "Body", data.Body, s_bodyMaterial);
            var renderers = new List<MeshRenderer> { bodyRenderer };
            TeamMaterial? tint = null;
            if (data.Team != null)
            {
                MeshRenderer teamRenderer = AddRenderer(model, "Team", data.Team, s_teamMaterial);
                renderers.Add(teamRenderer);
                tint = root.AddComponent<TeamMaterial>();
                tint.Entity = entity;
                tint.Material = s_teamMaterial;
                tint.Texture = FriendlySwatch;
                tint.TextureOther = HostileSwatch;
                tint.Renderers.Add(teamRenderer);
            }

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
            animator.Renderers = renderers.ToArray();
            animator.Height = data.LifeBarHeight;
            entity.Animator = animator;
            var barObject = new GameObject("LifeBar");
            barObject.Transform.SetParent(model.Transform, false);
            barObject.Transform.LocalPosition = new Vector3(0, data.LifeBarHeight, 0);
            BarRenderer bar = barObject.AddComponent<BarRenderer>();
            bar.FillColors = new[] { Color.FromBytes(232, 70, 60), Color.FromBytes(96, 216, 86) };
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
            return root;
        }

        private static MeshRenderer AddRenderer(GameObject model, string name, Mesh mesh, Material material)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(model.Transform, false);
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            return renderer;
        }

        private static UiTexture Swatch(string name, Color color)
        {
            var pixels = new byte[4];
            pixels[0] = Color.ToByte(color.R);
            pixels[1] = Color.ToByte(color.G);
            pixels[2] = Color.ToByte(color.B);
            pixels[3] = 255;
            return new UiTexture(name, 1, 1, pixels);
        }

        private sealed record TemplateData(string Guid, string Name, bool IsUnit, Mesh Body, Mesh? Team, float LifeBarHeight, float Shadow, Color? Trail);
    }
}
