using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Spins an object about its own axes every rendered frame, and puts its turn back when disabled.</summary>
    public sealed class Rotator : Component
    {
        private Quaternion _originalRotation = Quaternion.Identity;

        /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
        public Vector3 AngularVelocity;

        /// <inheritdoc/>
        protected override void Awake() => _originalRotation = Transform.LocalRotation;

        /// <inheritdoc/>
        protected override void Update() => Transform.Rotate(AngularVelocity * GameTime.DeltaTime);

        /// <inheritdoc/>
        protected override void OnDisable() => Transform.LocalRotation = _originalRotation;
    }
}
