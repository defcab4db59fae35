namespace Corvel2.Engine
{
    /// <summary>
    /// The fly-in at the start of a battle: the camera's controller starts high, far and turned, and eases into its
    /// resting distance, pitch and yaw over <see cref="Duration"/> seconds.
    /// </summary>
    public sealed class CameraIntro : Component
    {
        private float _time;
        private float _restDistance;
        private float _restPitch;
        private float _restYaw;

        /// <summary>Length of the fly-in in seconds.</summary>
        public float Duration { get; set; } = 2.5f;

        /// <summary>Distance at the start, as a multiple of the resting distance.</summary>
        public float StartDistanceScale { get; set; } = 1.7f;

        /// <summary>Pitch at the start, degrees.</summary>
        public float StartPitch { get; set; } = 80f;

        /// <summary>Yaw at the start, degrees added to the resting yaw.</summary>
        public float StartYawOffset { get; set; } = -35f;

        /// <summary>True while the fly-in runs.</summary>
        public bool IsPlaying { get; private set; }

        /// <summary>Starts the fly-in from the controller's current settings, which are its resting ones.</summary>
        public void Play()
        {
            CameraController controller = GetComponent<CameraController>()
                ?? throw new InvalidOperationException($"CameraIntro on '{GameObject.Name}' needs a CameraController on the same object");
            if (!IsPlaying)
            {
                _restDistance = controller.Distance;
                _restPitch = controller.Pitch;
                _restYaw = controller.Yaw;
            }

            _time = 0f;
            IsPlaying = true;
            Pose(controller, 0f);
        }

        /// <summary>Ends the fly-in at once, the camera at rest.</summary>
        public void Skip()
        {
            if (IsPlaying && GetComponent<CameraController>() is { } controller)
            {
                Pose(controller, 1f);
            }

            IsPlaying = false;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!IsPlaying || GetComponent<CameraController>() is not { } controller)
            {
                return;
            }

            _time += GameTime.DeltaTime;
            float t = Duration <= 0f ? 1f : MathF.Min(1f, _time / Duration);
            Pose(controller, t);
            if (t >= 1f)
            {
                IsPlaying = false;
            }
        }

        private void Pose(CameraController controller, float t)
        {
            // Ease out: fast at first, settling gently.
            float e = 1f - (1f - t) * (1f - t) * (1f - t);
            controller.Distance = _restDistance * (StartDistanceScale + (1f - StartDistanceScale) * e);
            controller.Pitch = StartPitch + (_restPitch - StartPitch) * e;
            controller.Yaw = _restYaw + StartYawOffset * (1f - e);
            controller.Apply();
        }
    }
}
