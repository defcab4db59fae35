using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Plays baked vertex frames on a mesh: picks the frame of the unit's animation state, applies only the frames
    /// since the one last shown (a frame stores what changed), and turns the model toward the unit's facing at
    /// <see cref="TurnSpeed"/>. Colours go through the shared material pool, one material per side and colour.
    /// </summary>
    public sealed class SimMeshAnimator : SimCustomAnimator
    {
        private bool _visible = true;
        private Color _color;
        private int _lastFrame = -1;
        private BakedMesh? _mesh;
        private UiTexture? _texture;

        /// <summary>
        /// One switch for every mesh animator: the cheaper material and the simple shadow object, for when the
        /// camera draws no shadows.
        /// </summary>
        public static bool Optimized { get; set; }

        /// <summary>The baked animations, already unpacked.</summary>
        public MeshAnimationData? Data;

        /// <summary>The renderer that shows the mesh; its transform carries the model.</summary>
        public MeshRenderer? Renderer;

        /// <summary>The material of the model.</summary>
        public Material? Material;

        /// <summary>The material used when <see cref="Optimized"/>.</summary>
        public Material? OptimizedMaterial;

        /// <summary>Palette of an own or neutral view.</summary>
        public UiTexture? Texture;

        /// <summary>Palette of a hostile view.</summary>
        public UiTexture? TextureOther;

        /// <summary>A simple shadow shown when <see cref="Optimized"/>; null for none.</summary>
        public GameObject? OptimizedShadow;

        /// <summary>How fast the model turns toward the unit's facing (share of the way per second).</summary>
        public float TurnSpeed = 12f;

        /// <summary>The frame shown last; -1 for none.</summary>
        public int LastFrame => _lastFrame;

        /// <summary>The engine mesh shown, or null before the first frame.</summary>
        public Mesh? ShownMesh => _mesh?.Mesh;

        /// <inheritdoc/>
        public override Transform Model => Renderer?.Transform ?? Transform;

        /// <inheritdoc/>
        public override bool Visible
        {
            get => _visible;
            set
            {
                if (_visible == value)
                {
                    return;
                }

                _visible = value;
                Renderer?.GameObject.SetActive(value);
                if (Optimized && OptimizedShadow != null)
                {
                    OptimizedShadow.SetActive(value);
                }
            }
        }

        /// <inheritdoc/>
        public override Color Color
        {
            get => _color;
            set
            {
                if (_color == value)
                {
                    return;
                }

                _color = value;
                ApplyMaterial();
            }
        }

        /// <summary>The facing of a shown unit turned <paramref name="rotation"/> radians in the simulation, about the up axis.</summary>
        public Quaternion FacingOf(float rotation)
        {
            float r = SimUtils.SimulationToPresentation(rotation);
            return QuaternionMath.FromEuler(0f, 90f + r * -57.29578f, 0f) * OriginalRotation;
        }

        /// <inheritdoc/>
        protected override void OnInit(TeamRelationship relation, in CustomAnimator state)
        {
            Visible = false;
            _color = default;
            _lastFrame = -1;
            _texture = relation == TeamRelationship.Hostile ? TextureOther : Texture;
            ApplyMaterial();
            Model.LocalRotation = FacingOf(state.Rotation.Raw / 65536f);
            OptimizedShadow?.SetActive(false);
        }

        /// <inheritdoc/>
        protected override void OnAnimate(in CustomAnimator state)
        {
            if (Data == null)
            {
                return;
            }

            int a = (int)state.Animation - 1;
            if (a < 0 || a >= Data.Animations.Count || Data.Animations[a].Variants.Count == 0)
            {
                return;
            }

            List<MeshAnimationVariant> variants = Data.Animations[a].Variants;
            int v = AnimationFrames.ChooseVariant(state.Variant, variants.Count);
            MeshAnimationVariant variant = variants[v];
            List<MeshFrame> frames = variant.Frames;
            if (frames.Count > 0)
            {
                int f = AnimationFrames.ChooseFrame(frames.Count, variant.FrameRate, variant.LoopStartFrame, variant.LoopEndFrame, variant.LoopCount, state.Duration, state.Progress);
                // LastVariant is the state's own number, which may lie beyond the data; compared as such.
                ShowFrame(frames, f, state.Animation == LastAnimation && state.Variant == LastVariant);
            }

            float dt = GameTime.DeltaTime;
            Quaternion target = FacingOf(state.Rotation.Raw / 65536f);
            Model.LocalRotation = Quaternion.Slerp(Model.LocalRotation, target, System.Math.Clamp(TurnSpeed * dt, 0f, 1f));
            if (Optimized && OptimizedShadow != null)
            {
                OptimizedShadow.SetActive(state.Animation != AnimationType.Die);
            }
        }

        /// <inheritdoc/>
        protected override IReadOnlyList<string> GetOffsetNames() => Data?.OffsetNames ?? (IReadOnlyList<string>)System.Array.Empty<string>();

        /// <inheritdoc/>
        protected override bool GetOffset(int offsetIndex, Offset offset)
        {
            // A variant or frame the data lacks answers like an unknown name, never outside the lists.
            int a = (int)LastAnimation - 1;
            if (Data == null || _lastFrame < 0 || a < 0 || a >= Data.Animations.Count)
            {
                return false;
            }

            List<MeshAnimationVariant> variants = Data.Animations[a].Variants;
            int v = AnimationFrames.ChooseVariant(LastVariant, variants.Count);
            if (v < 0 || _lastFrame >= variants[v].Frames.Count || offsetIndex >= variants[v].Frames[_lastFrame].Offsets.Count)
            {
                return false;
            }

            Offset stored = variants[v].Frames[_lastFrame].Offsets[offsetIndex];
            offset.Position = Model.TransformPoint(stored.Position);
            offset.Rotation = Model.Rotation * stored.Rotation;
            return true;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            _mesh = null;
            if (Renderer != null)
            {
                Renderer.Mesh = null;
            }
        }

        private void ShowFrame(List<MeshFrame> frames, int f, bool sameSet)
        {
            // PERF: within one animation only the frames since the last shown are walked.
            int start = sameSet && f >= _lastFrame ? _lastFrame + 1 : 0;
            bool clear = !sameSet;
            if (sameSet && f == _lastFrame)
            {
                return;
            }

            MeshFrame? vertices = null, normals = null, uv = null, triangles = null;
            for (int i = start; i <= f; i++)
            {
                MeshFrame frame = frames[i];
                vertices = frame.Vertices.Length > 0 ? frame : vertices;
                normals = frame.Normals.Length > 0 ? frame : normals;
                uv = frame.UV.Length > 0 ? frame : uv;
                triangles = frame.Triangles.Length > 0 ? frame : triangles;
            }

            _mesh ??= new BakedMesh(Data!.Name);
            if (clear)
            {
                _mesh.Clear();
            }

            if (vertices != null)
            {
                _mesh.SetVertices(vertices.Vertices);
            }

            if (normals != null)
            {
                _mesh.SetNormals(normals.Normals);
            }

            if (uv != null)
            {
                _mesh.SetUV(uv.UV);
            }

            if (triangles != null)
            {
                _mesh.SetTriangles(triangles.Triangles);
            }

            _lastFrame = f;
            UiTexture? palette = _texture ?? Texture;
            if (palette != null && Renderer != null)
            {
                Renderer.Mesh = _mesh.Build(palette);
            }
        }

        private void ApplyMaterial()
        {
            Material? material = Optimized ? OptimizedMaterial : Material;
            if (material != null && Renderer != null && _texture != null)
            {
                Renderer.SharedMaterial = MaterialPool.GetSharedMaterial(material, _texture, _color);
            }
        }
    }
}
