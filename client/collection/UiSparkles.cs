using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Sparks for the interface: while playing, twinkles are born around the middle of the object's
    /// rectangle, drift outward, turn and fade. A fixed pool of pictures made on first play; stopping
    /// with clearing hides every live spark at once.
    /// </summary>
    public sealed class UiSparkles : Component
    {
        private struct Spark
        {
            public Vector2 Position;
            public Vector2 Velocity;
            public float Age;
            public float Life;
            public float Size;
        }

        private readonly List<Image> _images = new();

        private Spark[] _sparks = Array.Empty<Spark>();

        private float _toEmit;

        private bool _playing;

        private readonly Random _random = new();

        /// <summary>Picture of one spark.</summary>
        public Sprite? Sprite;

        /// <summary>Colour of the sparks.</summary>
        public Color Color = Color.White;

        /// <summary>Most sparks alive at once.</summary>
        public int MaxSparks = 24;

        /// <summary>Sparks born per second while playing.</summary>
        public float Rate = 20f;

        /// <summary>Sparks born at once when play starts.</summary>
        public int Burst = 12;

        /// <summary>Distance from the middle where sparks are born, interface units.</summary>
        public float Radius = 120f;

        /// <summary>Outward speed, interface units per second.</summary>
        public float Speed = 140f;

        /// <summary>Seconds a spark lives.</summary>
        public float Lifetime = 1.1f;

        /// <summary>Side of a spark at its brightest.</summary>
        public float SparkSize = 36f;

        /// <summary>True while sparks are born.</summary>
        public bool IsPlaying => _playing;

        /// <summary>Sparks alive now.</summary>
        public int LiveCount
        {
            get
            {
                int n = 0;
                foreach (Spark spark in _sparks)
                {
                    if (spark.Age < spark.Life)
                    {
                        n++;
                    }
                }

                return n;
            }
        }

        /// <summary>Starts giving sparks, with a burst.</summary>
        public void Play()
        {
            EnsurePool();
            _playing = true;
            for (int i = 0; i < Burst; i++)
            {
                Emit();
            }
        }

        /// <summary>Stops giving sparks; <paramref name="clear"/> also removes the live ones.</summary>
        public void Stop(bool clear)
        {
            _playing = false;
            _toEmit = 0f;
            if (!clear)
            {
                return;
            }

            for (int i = 0; i < _sparks.Length; i++)
            {
                _sparks[i].Age = _sparks[i].Life;
                _images[i].GameObject.SetActive(false);
            }
        }

        protected override void Update()
        {
            float dt = GameTime.DeltaTime;
            if (_playing)
            {
                _toEmit += Rate * dt;
                while (_toEmit >= 1f)
                {
                    _toEmit -= 1f;
                    Emit();
                }
            }

            for (int i = 0; i < _sparks.Length; i++)
            {
                ref Spark spark = ref _sparks[i];
                if (spark.Age >= spark.Life)
                {
                    continue;
                }

                spark.Age += dt;
                spark.Position += spark.Velocity * dt;
                Image image = _images[i];
                if (spark.Age >= spark.Life)
                {
                    image.GameObject.SetActive(false);
                    continue;
                }

                float t = spark.Age / spark.Life;
                // Grows in quickly, then shrinks and fades.
                float grow = MathF.Min(1f, t * 5f) * (1f - t);
                RectTransform rect = image.RectTransform;
                rect.AnchoredPosition = spark.Position;
                rect.SizeDelta = new Vector2(spark.Size * grow, spark.Size * grow);
                rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, t * 180f);
                image.Color = Color.WithAlpha(Color.A * (1f - t * t));
            }
        }

        private void EnsurePool()
        {
            if (_images.Count >= MaxSparks)
            {
                return;
            }

            RectTransform parent = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Sparks '{Name}' need a rectangle to live in.");
            while (_images.Count < MaxSparks)
            {
                RectTransform rect = RectTransform.Create("Spark", parent);
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
                Image image = rect.GameObject.AddComponent<Image>();
                image.Sprite = Sprite;
                image.RaycastTarget = false;
                rect.GameObject.SetActive(false);
                _images.Add(image);
            }

            _sparks = new Spark[MaxSparks];
        }

        private void Emit()
        {
            int slot = -1;
            for (int i = 0; i < _sparks.Length; i++)
            {
                if (_sparks[i].Age >= _sparks[i].Life)
                {
                    slot = i;
                    break;
                }
            }

            if (slot < 0)
            {
                return;
            }

            float angle = (float)(_random.NextDouble() * MathF.Tau);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float distance = Radius * (0.35f + 0.65f * (float)_random.NextDouble());
            _sparks[slot] = new Spark
            {
                Position = direction * distance,
                Velocity = direction * Speed * (0.5f + (float)_random.NextDouble()),
                Age = 0f,
                Life = Lifetime * (0.6f + 0.4f * (float)_random.NextDouble()),
                Size = SparkSize * (0.6f + 0.6f * (float)_random.NextDouble()),
            };
            _images[slot].GameObject.SetActive(true);
        }
    }
}
