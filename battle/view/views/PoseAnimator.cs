using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A procedural animator for still meshes: faces the unit's rotation, bobs while it moves, leans into a cast,
    /// flashes white when hit, and tips over and sinks into the ground when it dies.
    /// </summary>
    public sealed class PoseAnimator : SimCustomAnimator
    {
        private static readonly MaterialPropertyBlock s_block = new();

        /// <summary>Renderers flashed on a hit.</summary>
        public MeshRenderer[] Renderers = System.Array.Empty<MeshRenderer>();

        /// <summary>Height of the model's head, for the "Head" attachment point and the life bar.</summary>
        public float Height = 1.2f;

        /// <summary>Colour of the hit flash.</summary>
        public Color FlashColor = new(1f, 1f, 1f, 0.85f);

        /// <summary>Seconds a hit flash lasts.</summary>
        public float FlashDuration = 0.16f;

        /// <summary>Seconds a dead unit takes to tip over and sink.</summary>
        public float SinkDuration = 1f;

        private float _flash;
        private float _walk;
        private float _deadFor = -1f;

        /// <summary>True once the unit was seen dead since the animator was set up.</summary>
        public bool IsDead => _deadFor >= 0f;

        /// <summary>Marks the unit dead: a unit that plays no death animation of its own sinks by the animator's clock.</summary>
        public void MarkDead()
        {
            if (_deadFor < 0f)
            {
                _deadFor = 0f;
            }
        }

        /// <inheritdoc/>
        public override Transform Model => Transform;

        /// <inheritdoc/>
        public override bool Visible
        {
            get => true;
            set { }
        }

        /// <inheritdoc/>
        public override Color Color
        {
            get => default;
            set => ApplyFlash(value);
        }

        /// <inheritdoc/>
        public override void Init(TeamRelationship relation, in CustomAnimator state)
        {
            _flash = 0f;
            _walk = 0f;
            _deadFor = -1f;
            Animate(state);
        }

        /// <inheritdoc/>
        public override void Animate(in CustomAnimator state)
        {
            float progress = state.Progress.Raw / 65536f;
            float yaw = SimUtils.kPi / 2 - SimUtils.SimulationToPresentation(state.Rotation.Raw / 65536f);
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            Vector3 offset = Vector3.Zero;
            Quaternion lean = Quaternion.Identity;
            switch (state.Animation)
            {
                case AnimationType.Move:
                    _walk += GameTime.DeltaTime * 9f;
                    offset.Y = MathF.Abs(MathF.Sin(_walk)) * 0.08f;
                    lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_walk) * 0.08f);
                    break;
                case AnimationType.Cast:
                    float duration = state.Duration.Raw / 65536f;
                    float t = duration > 0 ? System.Math.Clamp(progress / duration, 0f, 1f) : 0f;
                    lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(t * SimUtils.kPi) * 0.35f);
                    break;
                case AnimationType.Die:
                    // After the match's last tick the battle's clock stops; the fall goes on by the animator's own.
                    MarkDead();
                    _deadFor += GameTime.DeltaTime;
                    Sink(MathF.Max(progress, _deadFor), ref offset, ref lean);
                    break;
                default:
                    if (_deadFor >= 0f)
                    {
                        _deadFor += GameTime.DeltaTime;
                        Sink(_deadFor, ref offset, ref lean);
                    }

                    break;
            }

            Transform.LocalPosition = offset;
            Transform.LocalRotation = lean * turn;
            if (_flash > 0f)
            {
                _flash -= GameTime.DeltaTime;
                ApplyFlash(_flash > 0f ? FlashColor with { A = FlashColor.A * _flash / FlashDuration } : default);
            }
        }

        /// <inheritdoc/>
        public override void TakeDamage()
        {
            _flash = FlashDuration;
            ApplyFlash(FlashColor);
        }

        /// <inheritdoc/>
        public override Vector3 AttachmentPoint(string? name) => name switch
        {
            "Head" => Transform.Position + new Vector3(0, Height * Transform.LossyScale.Y, 0),
            "Ground" => Transform.Position,
            _ => Transform.Position + new Vector3(0, Height * 0.55f * Transform.LossyScale.Y, 0),
        };

        /// <inheritdoc/>
        protected override void OnInit(TeamRelationship relation, in CustomAnimator state)
        {
        }

        /// <inheritdoc/>
        protected override void OnAnimate(in CustomAnimator state)
        {
        }

        /// <inheritdoc/>
        protected override System.Collections.Generic.IReadOnlyList<string> GetOffsetNames() => System.Array.Empty<string>();

        /// <inheritdoc/>
        protected override bool GetOffset(int offsetIndex, Offset offset) => false;

        private void Sink(float seconds, ref Vector3 offset, ref Quaternion lean)
        {
            float d = System.Math.Clamp(seconds / SinkDuration, 0f, 1f);
            lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -d * 1.4f * System.MathF.Min(1f, 1.6f / Height));
            offset.Y = -d * d * Height * 0.8f;
        }

        private void ApplyFlash(Color color)
        {
            for (int i = 0; i < Renderers.Length; i++)
            {
                Renderers[i].GetPropertyBlock(s_block);
                s_block.SetColor(Material.EmissionColorId, color);
                Renderers[i].SetPropertyBlock(s_block);
            }
        }
    }
}
