using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Turns an object's up side toward the camera every rendered frame while keeping its heading within the
    /// screen's plane; the camera's direction is taken once, when the object starts.
    /// </summary>
    public sealed class Billboard : Component
    {
        private Vector3 _cameraBack = -Vector3.UnitZ;

        /// <inheritdoc/>
        protected override void Start()
        {
            if (WorldSystem.Current.MainCamera is { } camera)
            {
                _cameraBack = -camera.Transform.Forward;
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            Vector3 back = Vector3.Normalize(_cameraBack);
            Vector3 forward = Transform.Forward;
            Vector3 onPlane = forward - Vector3.Dot(forward, back) * back;
            if (onPlane.LengthSquared() < 1e-10f)
            {
                return;
            }

            Transform.LookAt(Transform.Position + onPlane, _cameraBack);
        }
    }
}
