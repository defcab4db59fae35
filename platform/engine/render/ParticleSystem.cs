using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// A fixed pool of small particles (sparks, dust, embers) flying from where they were emitted, slowed by drag,
    /// pulled by gravity and shrinking until their life runs out. Emitting into a full pool replaces the oldest.
    /// </summary>
    public sealed class ParticleSystem : WorldRendererBase
    {
        /// <summary>Default pool size.</summary>
        public const int kDefaultCapacity = 512;

        // PERF: one struct array, reused; no allocation when emitting or updating.
        private Particle[] _particles = new Particle[kDefaultCapacity];
        private int _next;
        private uint _seed = 0x9E3779B9u;

        /// <summary>A see-through effect, drawn after solid objects.</summary>
        public ParticleSystem()
        {
            Queue = 3000;
        }

        /// <summary>Downward acceleration, world units per second squared.</summary>
        public float Gravity { get; set; } = 6f;

        /// <summary>Fraction of speed lost per second.</summary>
        public float Drag { get; set; } = 1.5f;

        /// <summary>Pool size; changing it drops every live particle.</summary>
        public int Capacity
        {
            get => _particles.Length;
            set
            {
                ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
                _particles = new Particle[value];
                _next = 0;
            }
        }

        /// <summary>Live particles.</summary>
        public int LiveCount
        {
            get
            {
                int n = 0;
                for (int i = 0; i < _particles.Length; i++)
                {
                    if (_particles[i].Life > 0)
                    {
                        n++;
                    }
                }

                return n;
            }
        }

        /// <summary>The pool, for the renderer (a particle with life 0 or less is dead).</summary>
        internal ReadOnlySpan<Particle> Particles => _particles;

        /// <summary>Emits <paramref name="count"/> particles at <paramref name="position"/> flying out at up to <paramref name="speed"/>, upward biased.</summary>
        public void Emit(Vector3 position, int count, UI.Color color, float speed, float life, float size)
        {
            for (int n = 0; n < count; n++)
            {
                var dir = new Vector3(Random() * 2 - 1, Random() * 0.8f + 0.4f, Random() * 2 - 1);
                ref Particle p = ref _particles[_next];
                _next = (_next + 1) % _particles.Length;
                p.Position = position;
                p.Velocity = Vector3.Normalize(dir) * speed * (0.4f + 0.6f * Random());
                p.Color = color;
                p.Life = life * (0.6f + 0.4f * Random());
                p.MaxLife = p.Life;
                p.Size = size;
            }
        }

        /// <summary>Moves every live particle by <paramref name="delta"/> seconds.</summary>
        public void Step(float delta)
        {
            float keep = MathF.Max(0f, 1f - Drag * delta);
            for (int i = 0; i < _particles.Length; i++)
            {
                ref Particle p = ref _particles[i];
                if (p.Life <= 0)
                {
                    continue;
                }

                p.Life -= delta;
                p.Velocity = p.Velocity * keep - new Vector3(0, Gravity * delta, 0);
                p.Position += p.Velocity * delta;
                if (p.Position.Y < 0.02f)
                {
                    p.Position.Y = 0.02f;
                    p.Velocity.Y = 0;
                }
            }
        }

        /// <inheritdoc/>
        protected override void Update() => Step(GameTime.DeltaTime);

        private float Random()
        {
            _seed ^= _seed << 13;
            _seed ^= _seed >> 17;
            _seed ^= _seed << 5;
            return (_seed & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>One particle.</summary>
        internal struct Particle
        {
            public Vector3 Position;
            public Vector3 Velocity;
            public UI.Color Color;
            public float Life;
            public float MaxLife;
            public float Size;
        }
    }
}
