using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Places its camera looking down at a focus point on the ground from <see cref="Distance"/>, tilted down by
    /// <see cref="Pitch"/> and turned by <see cref="Yaw"/> about the vertical; moves the focus smoothly
    /// (<see cref="Focus"/>) or at once (<see cref="Snap"/>), shakes on request, and turns screen points into ground points.
    /// </summary>
    public sealed class CameraController : Component
    {
        private Vector3 _focusFrom;
        private Vector3 _focusTo;
        private float _focusTime;
        private float _focusDuration;
        private float _shakeAmplitude;
        private float _shakeDamping;
        private float _shakeFrequency;
        private float _shakeTime;

        /// <summary>The ground point looked at.</summary>
        public Vector3 FocusPoint { get; private set; }

        /// <summary>Distance from the focus point to the camera, world units.</summary>
        public float Distance { get; set; } = 30f;

        /// <summary>Downward tilt in degrees (90 looks straight down).</summary>
        public float Pitch { get; set; } = 60f;

        /// <summary>Turn about the vertical in degrees; 0 looks along +z.</summary>
        public float Yaw { get; set; }

        /// <summary>True while a shake is still visible.</summary>
        public bool IsShaking => _shakeAmplitude * MathF.Exp(-_shakeDamping * _shakeTime) > 0.001f;

        /// <summary>The camera placed, or null when the object has none.</summary>
        public Camera? Camera => GetComponent<Camera>();

        /// <summary>Moves the focus to <paramref name="point"/> over <paramref name="seconds"/> (eased); 0 or less snaps.</summary>
        public void Focus(Vector3 point, float seconds)
        {
            if (seconds <= 0f)
            {
                Snap(point);
                return;
            }

            _focusFrom = FocusPoint;
            _focusTo = point;
            _focusTime = 0f;
            _focusDuration = seconds;
        }

        /// <summary>Puts the focus on <paramref name="point"/> at once and places the camera.</summary>
        public void Snap(Vector3 point)
        {
            FocusPoint = point;
            _focusTo = point;
            _focusDuration = 0f;
            Apply();
        }

        /// <summary>
        /// Starts a shake: the camera swings by up to <paramref name="amplitude"/> world units at
        /// <paramref name="frequency"/> swings per second, dying away as e^(-<paramref name="damping"/> x seconds).
        /// A weaker shake does not cut a stronger one short.
        /// </summary>
        public void Shake(float amplitude, float damping, float frequency)
        {
            float now = _shakeAmplitude * MathF.Exp(-_shakeDamping * _shakeTime);
            if (amplitude < now)
            {
                return;
            }

            _shakeAmplitude = amplitude;
            _shakeDamping = MathF.Max(0f, damping);
            _shakeFrequency = MathF.Max(0f, frequency);
            _shakeTime = 0f;
        }

        /// <summary>The shake offset <paramref name="seconds"/> after a shake of the given settings started.</summary>
        public static Vector3 ShakeOffset(float amplitude, float damping, float frequency, float seconds)
        {
            float envelope = amplitude * MathF.Exp(-damping * seconds);
            float phase = MathF.Tau * frequency * seconds;
            return new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.37f + 1.1f) * 0.6f, MathF.Cos(phase * 0.83f + 0.4f) * 0.5f) * envelope;
        }

        /// <summary>Where <paramref name="screenPoint"/> (logical pixels, y up) lies on the ground; false when it misses it.</summary>
        public bool ProjectScreenPosition(Vector2 screenPoint, out Vector3 groundPoint)
        {
            if (Camera is not { } camera)
            {
                groundPoint = default;
                return false;
            }

            return camera.ScreenPointToGround(screenPoint, out groundPoint);
        }

        /// <summary>The camera position for a focus, distance, pitch and yaw.</summary>
        public static Vector3 PositionFor(Vector3 focus, float distance, float pitchDegrees, float yawDegrees)
        {
            float pitch = pitchDegrees * MathF.PI / 180f;
            float yaw = yawDegrees * MathF.PI / 180f;
            var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
            return focus + back * distance;
        }

        /// <summary>Places the camera for the current focus, settings and shake.</summary>
        public void Apply()
        {
            Vector3 position = PositionFor(FocusPoint, Distance, Pitch, Yaw);
            Transform.Position = position;
            Transform.LookAt(FocusPoint);
            if (_shakeAmplitude > 0f)
            {
                Transform.Position = position + ShakeOffset(_shakeAmplitude, _shakeDamping, _shakeFrequency, _shakeTime);
            }
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            float delta = GameTime.DeltaTime;
            if (_focusDuration > 0f)
            {
                _focusTime = MathF.Min(_focusDuration, _focusTime + delta);
                float t = _focusTime / _focusDuration;
                FocusPoint = Vector3.Lerp(_focusFrom, _focusTo, t * t * (3f - 2f * t));
                if (_focusTime >= _focusDuration)
                {
                    _focusDuration = 0f;
                }
            }

            if (_shakeAmplitude > 0f)
            {
                _shakeTime += delta;
                if (!IsShaking)
                {
                    _shakeAmplitude = 0f;
                }
            }

            Apply();
        }
    }
}
