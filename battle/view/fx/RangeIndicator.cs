using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A ring on the ground showing a spell's reach: a thin bright rim over a faint disc, <see cref="Radius"/> world
    /// units wide, rebuilt only when asked (a new radius), so holding and dragging it costs nothing per frame.
    /// </summary>
    public sealed class RangeIndicator : Component
    {
        /// <summary>Segments of the ring.</summary>
        public const int kSegments = 48;

        private MeshRenderer? _renderer;
        private float _builtRadius = -1f;

        /// <summary>Radius in world units.</summary>
        public float Radius = 1f;

        /// <summary>Width of the rim in world units.</summary>
        public float RimWidth = 0.18f;

        /// <summary>Height above the ground, so the ring is not hidden by the ground's tiles.</summary>
        public float Lift = 0.06f;

        /// <summary>Colour of the rim.</summary>
        public Color RimColor = Color.FromBytes(255, 226, 140, 230);

        /// <summary>Colour of the disc inside.</summary>
        public Color DiscColor = Color.FromBytes(255, 210, 110, 60);

        /// <summary>The renderer drawing the ring.</summary>
        public MeshRenderer? Renderer => _renderer;

        /// <summary>Builds the ring's mesh for the current <see cref="Radius"/> (nothing when it is unchanged).</summary>
        public void Rebuild()
        {
            _renderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
            if (_builtRadius == Radius && _renderer.Mesh != null)
            {
                return;
            }

            _builtRadius = Radius;
            var builder = new MeshBuilder();
            float inner = MathF.Max(0f, Radius - RimWidth);
            var lift = new Vector3(0f, Lift, 0f);
            for (int i = 0; i < kSegments; i++)
            {
                float a0 = MathF.Tau * i / kSegments;
                float a1 = MathF.Tau * (i + 1) / kSegments;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                builder.Triangle(lift, lift + d1 * inner, lift + d0 * inner, DiscColor, unlit: true);
                builder.Triangle(lift + d0 * inner, lift + d1 * inner, lift + d1 * Radius, RimColor, unlit: true);
                builder.Triangle(lift + d0 * inner, lift + d1 * Radius, lift + d0 * Radius, RimColor, unlit: true);
            }

            _renderer.Mesh = builder.Build("RangeIndicator");
        }
    }
}
