/*
 * Runs the animation loaders over the repository's own content, so a missing or badly baked file
 * fails here. The first test walks the template list and, for a unit, checks the sprite data if
 * there is any and the mesh file otherwise. The second instantiates a registered template and
 * takes its animator through Init and Animate before reading positions. The third feeds the mesh
 * reader a truncated file.
 */
using System.Text.Json.Nodes;
using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>The shipped baked animations: every unit template has them, each stored form ships, and they unpack into full frames.</summary>
    public sealed class ShippedAnimationTests : IDisposable
    {
        private readonly ContentFolder _folder = new(ContentFolder.RepositoryContent);

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void EveryUnitTemplateIsAnimatedAndEveryStoredFormShips()
        {
            var forms = new HashSet<byte>();
            int sprites = 0;
            JsonArray templates = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.RepositoryContent, ViewTemplateLibrary.kTemplateFile)))!.AsArray();
            foreach (JsonNode? t in templates)
            {
                if (t!["Kind"]!.GetValue<string>() != "Unit")
                {
                    continue;
                }

                string name = t["Name"]!.GetValue<string>();
                SpriteAnimationData? sprite = ViewTemplateLibrary.LoadSprites(_folder.Content, name);
                // Sprites are tried first, and a unit that has them skips the mesh checks, so it
                // needs no mesh file and adds nothing to forms.
                if (sprite != null)
                {
                    sprites++;
                    Assert.Equal(5, sprite.Animations.Count);
                    Assert.All(sprite.Animations, a => Assert.All(a.Variants, v => Assert.All(v.Frames, f => Assert.Equal(5, f.Sprites.Count))));
                    continue;
                }

                string path = MeshAnimationFile.kFolder + name + MeshAnimationFile.kExtension;
                Assert.True(_folder.Content.Exists(path), $"unit template {name} has no baked animations");
                // Read gives the data as stored, which FormOf needs to name the form;
                // LoadAnimation below gives the unpacked frames that the array checks need.
                MeshAnimationData packed = MeshAnimationFile.Read(_folder.Content.LoadData(path).Bytes, path);
                forms.Add(MeshAnimationFile.FormOf(packed));
                MeshAnimationData data = ViewTemplateLibrary.LoadAnimation(_folder.Content, name)!;
                Assert.Equal(5, data.Animations.Count);
                foreach (MeshAnimation animation in data.Animations)
                {
                    foreach (MeshAnimationVariant variant in animation.Variants)
                    {
                        Assert.NotEmpty(variant.Frames);
                        // After unpacking, no frame may be short of vertices or normals, so the
                        // count of frame 0 has to hold for the whole variant.
                        int vertices = variant.Frames[0].Vertices.Length;
                        Assert.All(variant.Frames, f => Assert.True(f.Vertices.Length == vertices && f.Normals.Length == vertices, $"{name}: a frame lost its vertices"));
                    }
                }
            }

            // A set has no fixed order, so the forms are sorted first. An unknown fourth form
            // fails here just as a missing one does.
            Assert.Equal(new byte[] { 0, 1, 2 }, forms.Order().ToArray());
            Assert.True(sprites >= 1, "no sprite unit ships");
        }

        [Fact]
        public void TheShippedSpriteUnitStandsOnTheGroundAndItsAttachmentPointsScaleWithItsPicture()
        {
            const string kImp = "9abc3f40-3218-5fb9-9925-0d161f2445cb";
            // Register puts the templates into the resources, where Load then looks this one up by
            // prefab folder and GUID, so it has to come first.
            ViewTemplateLibrary.Register(_folder.Host.Context.Resources, _folder.Content);
            GameObject template = _folder.Host.Context.Resources.Load<GameObject>(EntityPrefabAsset.kPrefabFolder + kImp)!;
            GameObject view = EngineObject.Instantiate(template);
            view.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);
            SimSpriteAnimator animator = view.GetComponentInChildren<SimSpriteAnimator>(includeInactive: true)!;
            var state = new Corvel2.Battle.State.CustomAnimator { Animation = Corvel2.Battle.State.AnimationType.Idle };
            animator.Init(TeamRelationship.Friendly, state);
            animator.Animate(state);

            // The picture's bottom row lies the baker's margin under the foot.
            WorldSprite picture = animator.Renderer!;
            // With a picture height of 7.2 the margin is 7.2 * 10 / 72 = 1, so the picture must
            // sit at Y = -1 for the foot to stand at 0.
            Assert.Equal(0f, picture.Transform.Position.Y + picture.Size.Y * 10f / 72f, 3);

            var ground = new Offset();
            var head = new Offset();
            Assert.True(animator.GetOffsetByName("Ground", ground));
            Assert.True(animator.GetOffsetByName("Head", head));
            Assert.Equal(0f, ground.Position.Y, 3);
            // The X of 3 is the view's own position, which shows that offsets come back in world
            // space.
            Assert.Equal(3f, ground.Position.X, 3);
            // The head is as high on the drawn picture as the baker placed it on its own.
            SpriteAnimationData data = animator.Data!;
            float stored = data.Animations[0].Variants[0].Frames[0].Offsets[data.OffsetNames.IndexOf("Head")].Position.Y;
            // A stored height of 1.5 on a picture drawn at twice WorldHeight must come back as 3.
            Assert.Equal(stored * picture.Size.Y / data.WorldHeight, head.Position.Y, 3);
        }

        [Fact]
        public void ABrokenAnimationFileIsNamedAndNotHalfRead()
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(ContentFolder.RepositoryContent, MeshAnimationFile.kFolder, "Footman" + MeshAnimationFile.kExtension));
            // Half a file must raise InvalidDataException and not return the frames read so far;
            // the name passed in is the one the message has to carry.
            var e = Assert.Throws<InvalidDataException>(() => MeshAnimationFile.Read(bytes[..(bytes.Length / 2)], "Footman.anim"));
            Assert.Contains("Footman.anim", e.Message);
        }
    }
}
