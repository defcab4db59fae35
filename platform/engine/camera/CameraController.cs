using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Places its camera looking down at a focus point on the ground from <see cref="Distance"/>, tilted down by
    /// <see cref="Pitch"/> and turned by <see cref="Yaw"/> about the vertical; moves the focus smoothly
    /// (<see cref="Focus"/>) or at once (<see cref="Snap"/>), shakes on request, and turns screen points into ground points.
    /// A map view adds limits: the focus stays inside <see cref="BoundsMin"/>..<see cref="BoundsMax"/> when
    /// <see cref="ClampToBounds"/>, an orthographic camera's size inside <see cref="MinSize"/>..<see cref="MaxSize"/>,
    /// and <see cref="Pan"/> drags the ground along with the pointer. Looking straight down, screen up is the
    /// direction of <see cref="Yaw"/>.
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
        private float _sizeFrom;
        private float _sizeTo;
        private bool _expoEase;

        /// <summary>The ground point looked at.</summary>
        public Vector3 FocusPoint { get; private set; }

        /// <summary>Distance from the focus point to the camera, world units.</summary>
        public float Distance { get; set; } = 30f;

        /// <summary>Downward tilt in degrees (90 looks straight down).</summary>
        public float Pitch { get; set; } = 60f;

        /// <summary>Turn about the vertical in degrees; 0 looks along +z.</summary>
        public float Yaw { get; set; }

        /// <summary>True to keep the focus's x and z inside <see cref="BoundsMin"/>..<see cref="BoundsMax"/>.</summary>
        public bool ClampToBounds { get; set; }

        /// <summary>Smallest ground x (X) and z (Y) of the focus when clamped.</summary>
        public Vector2 BoundsMin { get; set; }

        /// <summary>Largest ground x (X) and z (Y) of the focus when clamped.</summary>
        public Vector2 BoundsMax { get; set; }

        /// <summary>Smallest orthographic size a focus move may ask for.</summary>
        public float MinSize { get; set; } = 0.01f;

        /// <summary>Largest orthographic size a focus move may ask for.</summary>
        public float MaxSize { get; set; } = float.MaxValue;

        /// <summary>True while a focus move is under way.</summary>
        public bool IsMoving => _focusDuration > 0f;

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
            _expoEase = false;
            _sizeFrom = _sizeTo = Camera?.OrthographicSize ?? 0f;
        }

        /// <summary>
        /// Moves the focus to <paramref name="point"/> and an orthographic camera's size to <paramref name="size"/>
        /// (kept inside <see cref="MinSize"/>..<see cref="MaxSize"/>) over <paramref name="seconds"/>, easing in and
        /// out exponentially; 0 or less jumps there.
        /// </summary>
        public void Focus(Vector3 point, float size, float seconds)
        {
            float target = Math.Clamp(size, MinSize, MathF.Max(MinSize, MaxSize));
            float from = Camera?.OrthographicSize ?? target;
            if (seconds <= 0f)
            {
                SetSize(target);
                Snap(point);
                return;
            }

            _focusFrom = FocusPoint;
            _focusTo = Clamp(point);
            _focusTime = 0f;
            _focusDuration = seconds;
            _expoEase = true;
            _sizeFrom = from;
            _sizeTo = target;
        }

        /// <summary>
        /// Moves the focus so that the ground under <paramref name="fromScreen"/> comes under <paramref name="toScreen"/>
        /// (the camera's screen points), inside the bounds; a focus move under way stops. Nothing happens when
        /// either point misses the ground.
        /// </summary>
        public void Pan(Vector2 fromScreen, Vector2 toScreen)
        {
            if (!ProjectScreenPosition(fromScreen, out Vector3 from) || !ProjectScreenPosition(toScreen, out Vector3 to))
            {
                return;
            }

            _focusDuration = 0f;
            Vector3 moved = FocusPoint + from - to;
            FocusPoint = Clamp(new Vector3(moved.X, FocusPoint.Y, moved.Z));
            _focusTo = FocusPoint;
            Apply();
        }

        /// <summary>Puts the focus on <paramref name="point"/> at once and places the camera.</summary>
        public void Snap(Vector3 point)
        {
            FocusPoint = Clamp(point);
            _focusTo = FocusPoint;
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
            FocusPoint = Clamp(FocusPoint);
            Vector3 position = PositionFor(FocusPoint, Distance, Pitch, Yaw);
            Transform.Position = position;
            // Straight down, world up would be the view axis itself: the yaw's heading is screen up instead.
            float yaw = Yaw * MathF.PI / 180f;
            Vector3 up = MathF.Abs(Pitch) >= 89.99f ? new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) : Vector3.UnitY;
            Transform.LookAt(FocusPoint, up);
            if (_shakeAmplitude > 0f)
            {
                Transform.Position = position + ShakeOffset(_shakeAmplitude, _shakeDamping, _shakeFrequency, _shakeTime);
            }
        }

        /// <summary>Exponential ease in and out over t in [0, 1], exactly 0 and 1 at the ends.</summary>
        public static float ExpoInOut(float t)
        {
            if (t <= 0f)
            {
                return 0f;
            }

            if (t >= 1f)
            {
                return 1f;
            }

            return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
        }

        private Vector3 Clamp(Vector3 point) => ClampToBounds
            ? new Vector3(Math.Clamp(point.X, BoundsMin.X, MathF.Max(BoundsMin.X, BoundsMax.X)), point.Y, Math.Clamp(point.Z, BoundsMin.Y, MathF.Max(BoundsMin.Y, BoundsMax.Y)))
            : point;

        private void SetSize(float size)
        {
            if (Camera is { Orthographic: true } camera && float.IsFinite(size) && size > 0f)
            {
                camera.OrthographicSize = size;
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
                float eased = _expoEase ? ExpoInOut(t) : t * t * (3f - 2f * t);
                FocusPoint = Vector3.Lerp(_focusFrom, _focusTo, eased);
                if (_expoEase)
                {
                    SetSize(_sizeFrom + (_sizeTo - _sizeFrom) * eased);
                }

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
