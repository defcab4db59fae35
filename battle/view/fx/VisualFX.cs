using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>A pooled one-shot effect object: shown for <see cref="Duration"/> seconds where it was placed, then handed back to the pool.</summary>
    public sealed class VisualFX : Component
    {
        private VisualFX? _original;
        private float _timeElapsed;

        /// <summary>Seconds the effect is shown.</summary>
        public float Duration = 0.6f;

        /// <summary>Seconds since it started.</summary>
        public float TimeElapsed => _timeElapsed;

        /// <summary>Takes a pooled copy of this template and starts it at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
        public VisualFX Instantiate(Vector3 position, Quaternion rotation)
        {
            VisualFX copy = ObjectPool.Instantiate(this);
            copy._original = this;
            copy._timeElapsed = 0f;
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.GameObject.SetActive(true);
            return copy;
        }

        /// <summary>Advances the effect by <paramref name="delta"/> seconds, pooling it once its time is up.</summary>
        public void Step(float delta)
        {
            if (_timeElapsed >= Duration)
            {
                GameObject.SetActive(false);
                if (_original != null)
                {
                    ObjectPool.Recycle(_original, this);
                }

                return;
            }

            _timeElapsed += delta;
        }

        /// <inheritdoc/>
        protected override void Update() => Step(GameTime.DeltaTime);
    }
}
