/*
 * Takes the mesh and sprite animators through the order they need: fields set while inactive,
 * activation, Init with a team and a state, then Animate for a state, with hit pulses advanced by
 * the host's RunFrame. MeshView and SpriteView build the animators, Walker and Frame supply the
 * mesh data, and State makes the simulation state fed in. The local player index is static, so it
 * is set before a test and put back to -1 after it, and the class sits in a named xUnit
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>
    /// The unit animators against the engine's clock stepped by hand. The mesh fixture "walker" has one triangle:
    /// Idle with one variant of four frames (frame 0 at height 0, frame 2 at height 2, frames 1 and 3 unchanged, an
    /// offset "Hand" at x = frame number), Move with two variants (heights 10 and 20). The sprite fixture has five
    /// pictures per frame.
    /// </summary>
    [Collection(ViewTests.SimUtilsCollection.kName)]
    public sealed class UnitAnimatorTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance for each test, so the host and its clock start fresh. As a
        /// field initializer this runs before the constructor sets the player index.
        /// </summary>
        private readonly ViewFixture _fixture = new();

        public UnitAnimatorTests() => SimUtils.SetLocalPlayerIndex(0);

        public void Dispose()
        {
            SimUtils.SetLocalPlayerIndex(-1);
            _fixture.Dispose();
        }

        /// <summary>
        /// Raw values have 16 fraction bits, so 0.125 becomes exactly 8192, while pi/2 is cut down
        /// to 102943 / 65536. Checks on angles therefore need a tolerance.
        /// </summary>
        private static CustomAnimator State(AnimationType animation, float progress, int variant = 0, float rotation = 0f, float duration = 0f) => new()
        {
            Animation = animation,
            Variant = variant,
            Duration = Fixed.FromRaw((long)(duration * 65536)),
            Progress = Fixed.FromRaw((long)(progress * 65536)),
            Rotation = Fixed.FromRaw((long)(rotation * 65536)),
        };

        /// <summary>
        /// A negative height without full leaves Vertices unset, which means unchanged since the
        /// frame before. Full sets the other arrays too, as a first frame must, having nothing
        /// before it to fall back on.
        /// </summary>
        private static MeshFrame Frame(float height, int number, bool full)
        {
            var frame = new MeshFrame { Offsets = { new Offset { Position = new Vector3(number, 0, 0) } } };
            if (full || height >= 0)
            {
                frame.Vertices = new[] { new Vector3(0, height, 0), new Vector3(1, height, 0), new Vector3(0, height, 1) };
            }

            if (full)
            {
                frame.Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
                frame.UV = new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero };
                frame.Triangles = new[] { 0, 1, 2 };
            }

            return frame;
        }

        private static MeshAnimationData Walker()
        {
            // At 10 frames a second, progress 0.125 lies in frame 1, 0.25 in frame 2 and 0.375 in
            // frame 3, each well away from a frame border.
            var idle = new MeshAnimationVariant { FrameRate = 10f, Frames = { Frame(0, 0, true), Frame(-1, 1, false), Frame(2, 2, false), Frame(-1, 3, false) } };
            var data = new MeshAnimationData { Name = "walker", OffsetNames = { "Hand" } };
            // Animations are found by position, Idle first and Move second, so their order here
            // matters and Die has no entry.
            data.Animations.Add(new MeshAnimation { Variants = { idle } });
            data.Animations.Add(new MeshAnimation
            {
                Variants =
                {
                    new MeshAnimationVariant { Frames = { Frame(10, 0, true) } },
                    new MeshAnimationVariant { Frames = { Frame(20, 0, true) } },
                },
            });
            return data;
        }

        /// <summary>
        /// The animator sits on the root and the renderer on the child Model. Passing false to
        /// SetParent keeps local values, so the position given in at survives the moves in and out
        /// of the template.
        /// </summary>
        private static SimMeshAnimator MeshView(out GameObject root, Vector3 at = default)
        {
            root = new GameObject("Unit");
            root.Transform.LocalPosition = at;
            var model = new GameObject("Model");
            model.Transform.SetParent(root.Transform, false);
            MeshRenderer renderer = model.AddComponent<MeshRenderer>();
            // With one-pixel palettes the texture coordinates make no difference: a corner is
            // white or red, which tells which palette was used.
            var palette = new UiTexture("palette", 1, 1, new byte[] { 255, 255, 255, 255 });
            var other = new UiTexture("other", 1, 1, new byte[] { 255, 0, 0, 255 });
            // Set on an inactive object first, as a template is, so the copy wakes with its fields in place.
            var template = new GameObject("Template");
            template.SetActive(false);
            root.Transform.SetParent(template.Transform, false);
            SimMeshAnimator animator = root.AddComponent<SimMeshAnimator>();
            animator.Data = Walker();
            animator.Renderer = renderer;
            animator.Material = new Material("unit");
            animator.Texture = palette;
            animator.TextureOther = other;
            animator.TakeDamageDuration = 0.2f;
            animator.TakeDamageScale = new Vector3(1.5f, 1.5f, 1.5f);
            animator.TakeDamageColor = new Color(1f, 1f, 1f, 1f);
            root.Transform.SetParent(null, false);
            return animator;
        }

        /// <summary>
        /// Fixture frames are level, so the first vertex gives the height of the whole frame.
        /// </summary>
        private static float Height(SimMeshAnimator animator) => animator.ShownMesh!.Positions[0].Y;

        [Fact]
        public void MeshFramesApplyTheNewestStoredArrayAndGoBackWithoutClearing()
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f));
            animator.Animate(State(AnimationType.Idle, 0.125f));
            Assert.Equal(1, animator.LastFrame);
            // Frame 1 stores no vertices, so those of frame 0 still apply.
            Assert.Equal(0f, Height(animator));

            animator.Animate(State(AnimationType.Idle, 0.375f));
            Assert.Equal(3, animator.LastFrame);
            // Frame 2 is never shown itself, yet its vertices must be picked up on the jump from 1
            // to 3.
            Assert.Equal(2f, Height(animator));

            // Back to frame 1 of the same set: walked again from frame 0.
            animator.Animate(State(AnimationType.Idle, 0.125f));
            Assert.Equal(0f, Height(animator));
        }

        [Theory]
        [InlineData(0, 10f)]
        [InlineData(1, 20f)]
        [InlineData(3, 20f)]
        public void AVariantBeyondTheDataPlaysTheLastOne(int variant, float height)
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Move, 0f));
            // Move has variants 0 and 1, so 3 is brought down to 1 and gives height 20 instead of
            // an index error.
            animator.Animate(State(AnimationType.Move, 0f, variant));
            Assert.Equal(height, Height(animator));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(3)]
        public void AFrameAlreadyShownIsNotRebuiltEvenForAVariantBeyondTheData(int variant)
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Move, 0f));
            animator.Animate(State(AnimationType.Move, 0f, variant));
            int version = animator.ShownMesh!.Version;

            // An unchanged Version shows that the mesh was left alone. Asked for variant 3, the
            // animator shows variant 1, and asking for 3 again must still count as the same frame.
            animator.Animate(State(AnimationType.Move, 0f, variant));
            Assert.Equal(version, animator.ShownMesh.Version);
        }

        [Fact]
        public void NoAnimationHidesTheModelAndAnAnimationTheDataLacksLeavesItShown()
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f));
            // Init alone does not show the model; the first Animate does.
            Assert.False(animator.Visible);
            animator.Animate(State(AnimationType.Idle, 0f));
            Assert.True(animator.Renderer!.GameObject.ActiveSelf);

            animator.Animate(State(AnimationType.None, 0f));
            Assert.False(animator.Renderer.GameObject.ActiveSelf);

            // Die lies beyond the fixture's two animations. It still brings the model back after
            // None has hidden it, and LastFrame reads 0.
            animator.Animate(State(AnimationType.Die, 0f));
            Assert.True(animator.Renderer.GameObject.ActiveSelf);
            Assert.Equal(0, animator.LastFrame);
        }

        [Fact]
        public void ADyingUnitTakesTheSinkCurvesHeightItself()
        {
            SimMeshAnimator animator = MeshView(out GameObject root, new Vector3(3, 1, 4));
            animator.DeathSinkCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, -1f));
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Die, 0f));
            animator.Animate(State(AnimationType.Die, 2f));
            // The curve gives the local height outright: from 1 the unit goes to -1, not to 1 - 1
            // = 0. X and Z are left alone.
            Assert.Equal(new Vector3(3, -1, 4), root.Transform.LocalPosition);
        }

        [Theory]
        [InlineData(0f, 90f)]
        [InlineData(1.5707964f, 0f)]
        public void MeshFacingIsAQuarterTurnLessTheRotationTimesTheOriginalTurn(float rotation, float yaw)
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f, rotation: rotation));
            // The yaw in degrees is 90 minus the rotation, so 0 gives 90 and pi/2 gives 0. Init
            // takes up the facing at once, which is why no frame is run and Animate is not called.
            Quaternion expected = QuaternionMath.FromEuler(0f, yaw, 0f);
            // A quaternion and its negative are the same turn, so the sign of the dot product is
            // dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, animator.Model.LocalRotation)) > 0.9999f);
        }

        [Fact]
        public void TheModelTurnsTowardTheFacingByTurnSpeedTimesTheFrame()
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.TurnSpeed = 5f;
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f, rotation: 0f));
            // The frame has to run before Animate, so that 0.1 is the current frame time when the
            // turn is worked out. The model then goes 5 * 0.1 = 0.5 of the way from 90 degrees to
            // 0, which is 45.
            _fixture.Host.RunFrame(0.1f);
            animator.Animate(State(AnimationType.Idle, 0f, rotation: 1.5707964f));
            float yaw = QuaternionMath.ToEuler(animator.Model.LocalRotation).Y;
            Assert.Equal(45f, yaw, 1);
        }

        [Fact]
        public void AHitPulseSwellsAndFlashesUntilItsFrameRunsOutThenRestoresTheModel()
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f));
            animator.TakeDamage();
            _fixture.Host.RunFrame(0.05f);
            // The first frame draws the pulse with its full 0.2 still left and counts down
            // afterwards. The next three have about 0.15, 0.1 and 0.05 left, which gives shares of
            // 0.75, 0.5 and 0.25.
            Assert.Equal(1.5f, animator.Model.LocalScale.X, 4);
            Assert.Equal(1f, animator.Color.A, 4);
            Assert.Equal(1f, animator.Renderer!.SharedMaterial!.EmissionColor.A, 4);

            _fixture.Host.RunFrame(0.05f);
            Assert.Equal(0.75f, animator.Color.A, 4);
            _fixture.Host.RunFrames(2, 0.05f);
            Assert.Equal(0.25f, animator.Color.A, 4);

            // On the fifth frame the time has run out, so scale and colour are put back exactly
            // and can be compared without a tolerance.
            _fixture.Host.RunFrame(0.05f);
            Assert.Equal(Vector3.One, animator.Model.LocalScale);
            Assert.Equal(default, animator.Color);
            Assert.True(animator.TakeDamageTimeRemaining <= 0f);
        }

        [Fact]
        public void AHostileViewUsesTheOtherPaletteAndHitColour()
        {
            SimMeshAnimator animator = MeshView(out _);
            animator.TakeDamageColorOther = new Color(1f, 0f, 0f, 1f);
            animator.Init(TeamRelationship.Hostile, State(AnimationType.Idle, 0f));
            animator.Animate(State(AnimationType.Idle, 0f));
            Assert.Equal("other", animator.Renderer!.SharedMaterial!.BaseMap!.Name);
            uint corner = animator.ShownMesh!.Colors[0];
            // Red is in the lowest byte, with green and blue in the two above it; the top byte is
            // not checked. Lighting may darken the red, hence more than 200 and not exactly 255.
            Assert.True((corner & 0xFF) > 200 && (corner & 0xFFFF00) == 0, $"corner colour {corner:X8} is not the other palette's red, lit");
            animator.TakeDamage();
            _fixture.Host.RunFrame(0.01f);
            // The friendly hit colour of the fixture is white with G = 1, so G = 0 shows that the
            // other colour was taken.
            Assert.Equal(0f, animator.Color.G);
        }

        [Fact]
        public void DisablingTheViewRestoresItsTransformAndClearsTheColour()
        {
            SimMeshAnimator animator = MeshView(out GameObject root);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f, rotation: 1f));
            animator.TakeDamage();
            // The frame lets the pulse swell and colour the model, and rotation 1 has already
            // turned it, so disabling has all three to undo.
            _fixture.Host.RunFrame(0.01f);
            root.SetActive(false);
            Assert.Equal(Vector3.One, animator.Model.LocalScale);
            Assert.Equal(Quaternion.Identity, animator.Model.LocalRotation);
            Assert.Equal(default, animator.Color);
        }

        [Fact]
        public void AnOffsetIsTheStoredPointOfTheFrameLastShownInTheWorld()
        {
            SimMeshAnimator animator = MeshView(out GameObject root);
            root.Transform.Position = new Vector3(10, 0, 0);
            var offset = new Offset();
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f, rotation: 1.5707964f));
            // Before the first Animate no frame has been shown, so even a known name gives no
            // point.
            Assert.False(animator.GetOffsetByName("Hand", offset));

            animator.Animate(State(AnimationType.Idle, 0.25f, rotation: 1.5707964f));
            Assert.False(animator.GetOffsetByName("Foot", offset));
            Assert.True(animator.GetOffsetByName("Hand", offset));
            // Frame 2 stores Hand at x = 2. Rotation pi/2 means yaw 0, so the point is not turned
            // and only the root's 10 is added.
            Assert.Equal(12f, offset.Position.X, 4);
            Assert.Equal(0f, offset.Position.Z, 4);
        }

        /// <summary>
        /// Picture i covers pixel column i of an 8 x 1 sheet, so Region.X tells which picture is
        /// shown. The sheet's 32 bytes are 8 pixels of 4 bytes, which limits the fixture to 8
        /// pictures.
        /// </summary>
        private static SimSpriteAnimator SpriteView(int pictures)
        {
            var root = new GameObject("Sprite unit");
            var template = new GameObject("Template");
            template.SetActive(false);
            root.Transform.SetParent(template.Transform, false);
            SimSpriteAnimator animator = root.AddComponent<SimSpriteAnimator>();
            animator.Renderer = new GameObject("Main").AddComponent<WorldSprite>();
            animator.OverlayRenderer = new GameObject("Overlay").AddComponent<WorldSprite>();
            animator.ShadowRenderer = new GameObject("Shadow").AddComponent<WorldSprite>();
            animator.Renderer.Transform.SetParent(root.Transform, false);
            var texture = new UiTexture("sheet", 8, 1, new byte[32]);
            var frame = new SpriteFrame { Offsets = { new Offset { Position = new Vector3(0, 0, 1) } } };
            for (int i = 0; i < pictures; i++)
            {
                frame.Sprites.Add(new Sprite("p" + i, texture, new Rect(i, 0, 1, 1)));
                frame.OverlaySprites.Add(new Sprite("p" + i, texture, new Rect(i, 0, 1, 1)));
            }

            animator.Data = new SpriteAnimationData { OffsetNames = { "Hand" } };
            animator.Data.Animations.Add(new SpriteAnimation { Variants = { new SpriteAnimationVariant { Frames = { frame } } } });
            root.Transform.SetParent(null, false);
            return animator;
        }

        [Theory]
        [InlineData(5, -1.5707964f, 0, 1, true)]
        [InlineData(5, 0f, 2, 1, false)]
        [InlineData(5, 3.1415927f, 2, 3, true)]
        [InlineData(8, 3.1415927f, 6, 5, false)]
        [InlineData(8, -1.5707964f, 0, 7, false)]
        public void ASpriteViewShowsThePictureOfItsDirectionMirroredWhereTheSetLacksIt(int pictures, float rotation, int sprite, int shadow, bool flip)
        {
            SimSpriteAnimator animator = SpriteView(pictures);
            // Hostile, because the overlay is shown for that team and has to follow the main
            // picture.
            animator.Init(TeamRelationship.Hostile, State(AnimationType.Idle, 0f));
            // Rotation pi is direction 6: a set of five gives picture 8 - 6 = 2, flipped, with
            // shadow 3, while a set of eight gives picture 6 and shadow 5, not flipped.
            animator.Animate(State(AnimationType.Idle, 0f, rotation: rotation));
            Assert.Equal(sprite, (int)animator.Renderer!.Sprite!.Region.X);
            Assert.Equal(sprite, (int)animator.OverlayRenderer!.Sprite!.Region.X);
            Assert.Equal(shadow, (int)animator.ShadowRenderer!.Sprite!.Region.X);
            Assert.Equal(flip, animator.Renderer.FlipX);
            Assert.Equal(flip, animator.ShadowRenderer.FlipX);
        }

        [Fact]
        public void AnOverlayShowsOnlyOnHostileViewsAndTheOffsetTurnsWithTheDirection()
        {
            SimSpriteAnimator animator = SpriteView(5);
            animator.Init(TeamRelationship.Friendly, State(AnimationType.Idle, 0f));
            // Init already settles by team whether the overlay shows, before any frame is drawn.
            Assert.False(animator.OverlayRenderer!.Enabled);
            animator.Animate(State(AnimationType.Idle, 0f, rotation: 0f));
            var offset = new Offset();
            Assert.True(animator.GetOffsetByName("Hand", offset));
            // Direction 2 turns the stored point by 90 degrees about the up axis.
            Assert.Equal(1f, offset.Position.X, 4);
            Assert.Equal(0f, offset.Position.Z, 4);
        }
    }
}
