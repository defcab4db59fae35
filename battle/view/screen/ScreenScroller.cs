using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Pans a camera sideways between snap points by dragging: the page follows the finger, and on
    /// release it slides to a snap point: the nearest one after a slow release (the finger rested
    /// longer than <see cref="SnapThreshold"/>), or after a quick swipe the nearest one on the side
    /// the swipe heads to (the first and last points stay eligible, so swiping past an end returns to
    /// it). The slide eases toward its target at <see cref="SnapSpeed"/> per second.
    /// </summary>
    public class ScreenScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>The plane through the origin with normal +z onto which screen points are projected.</summary>
        private static readonly Plane _xyPlane = new(new Vector3(0f, 0f, 1f), 0f);

        /// <summary>Squared distance to the target under which a slide ends.</summary>
        private const float kArrivedSquared = 0.0001f;

        /// <summary>The plane point under the pointer when the drag began.</summary>
        private Vector3 _dragStartPosition;

        /// <summary>Pointer position at the last drag event, screen pixels.</summary>
        private Vector2 _lastMousePosition;

        /// <summary>Real time of the last drag event, seconds.</summary>
        private float _lastDragTime;

        /// <summary>Smoothed pointer speed, pixels per second; positive x when the finger moves toward smaller screen x.</summary>
        private Vector2 _averageVelocity;

        /// <summary>True while a slide runs.</summary>
        private bool _sliding;

        /// <summary>Where the running slide ends.</summary>
        private Vector3 _slideTarget;

        /// <summary>Listeners of the chosen snap point.</summary>
        private IntEvent _onSnapEvent = new();

        /// <summary>The camera whose view is panned (used to project screen points).</summary>
        public Camera? Camera { get; set; }

        /// <summary>The transform that moves.</summary>
        public Transform? CameraTransform { get; set; }

        /// <summary>Snap points, in order.</summary>
        public List<Transform> SnapPoints { get; } = new();

        /// <summary>Share of the remaining distance covered per second of frame time while sliding.</summary>
        public float SnapSpeed { get; set; } = 10f;

        /// <summary>Seconds the finger may rest before release and still fling.</summary>
        public float SnapThreshold { get; set; } = 0.1f;

        /// <summary>Raised with the index of the snap point a slide heads to.</summary>
        public IntEvent OnSnapEvent => UiEventBase.Own(ref _onSnapEvent, this);

        /// <summary>True while sliding to a snap point.</summary>
        public bool IsSliding => _sliding;

        /// <summary>The smoothed swipe speed of the current or last drag, pixels per second.</summary>
        public Vector2 AverageVelocity => _averageVelocity;

        /// <summary>Starts following the finger (stopping a running slide).</summary>
        public void OnBeginDrag(PointerEventData data)
        {
            _sliding = false;
            _dragStartPosition = ProjectScreenPosition(data.Position);
            _lastMousePosition = data.Position;
            _lastDragTime = GameTime.UnscaledTime;
            _averageVelocity = Vector2.Zero;
        }

        /// <summary>Moves the camera along its own x axis so the plane point under the finger stays the one it began on.</summary>
        public void OnDrag(PointerEventData data)
        {
            float now = GameTime.UnscaledTime;
            float dt = now - _lastDragTime;
            if (dt > 0f)
            {
                _averageVelocity = ((_lastMousePosition - data.Position) / dt + _averageVelocity) * 0.5f;
            }

            _lastMousePosition = data.Position;
            _lastDragTime = now;
            Transform moving = RequireCameraTransform();
            float dx = _dragStartPosition.X - ProjectScreenPosition(data.Position).X;
            moving.Position += moving.Right * dx;
        }

        /// <summary>Picks the snap point and starts the slide.</summary>
        public void OnEndDrag(PointerEventData data)
        {
            float dt = GameTime.UnscaledTime - _lastDragTime;
            if (dt > SnapThreshold)
            {
                _averageVelocity = Vector2.Zero;
            }
            else if (dt > 0f)
            {
                _averageVelocity = ((_lastMousePosition - data.Position) / dt + _averageVelocity) * 0.5f;
            }

            Vector3 centre = ScreenCentre();
            float vx = _averageVelocity.X;
            int count = SnapPoints.Count;
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < count; i++)
            {
                Vector3 d = SnapPoints[i].Position - centre;
                bool skipped = (i > 0 || vx > 0f) && (i < count - 1 || vx < 0f) && d.X * vx < 0f;
                if (skipped)
                {
                    continue;
                }

                float distance = d.LengthSquared();
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }

            if (best < 0)
            {
                return;
            }

            StartSlide(SnapPoints[best].Position - centre);
            OnSnapEvent.Invoke(best);
        }

        /// <summary>Slides to snap point <paramref name="index"/>; an index outside the list is an error.</summary>
        public void SnapTo(int index)
        {
            if (index < 0 || index >= SnapPoints.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Screen scroller '{Name}': snap point {index} does not exist ({SnapPoints.Count} snap points).");
            }

            Vector3 centre = ScreenCentre();
            _sliding = false;
            StartSlide(SnapPoints[index].Position - centre);
            OnSnapEvent.Invoke(index);
        }

        /// <summary>Where the ray from <see cref="Camera"/> through the screen point meets the z = 0 plane; (0, 0, 1) when it does not.</summary>
        public Vector3 ProjectScreenPosition(Vector2 screenPoint)
        {
            Camera camera = Camera ?? throw new InvalidOperationException($"Screen scroller '{Name}' has no Camera set.");
            Ray ray = camera.ScreenPointToRay(screenPoint);
            return ray.Intersect(_xyPlane, out float distance) ? ray.GetPoint(distance) : new Vector3(0f, 0f, 1f);
        }

        protected override void Update()
        {
            if (_sliding)
            {
                SlideStep();
            }
        }

        protected override void OnDisable() => _sliding = false;

        private void StartSlide(Vector3 delta)
        {
            _slideTarget = RequireCameraTransform().Position + delta;
            _sliding = true;
            SlideStep();
        }

        private void SlideStep()
        {
            Transform moving = RequireCameraTransform();
            float k = Math.Clamp(GameTime.DeltaTime * SnapSpeed, 0f, 1f);
            Vector3 position = moving.Position;
            position += (_slideTarget - position) * k;
            moving.Position = position;
            if ((_slideTarget - position).LengthSquared() < kArrivedSquared)
            {
                _sliding = false;
            }
        }

        private Vector3 ScreenCentre()
        {
            Camera camera = Camera ?? throw new InvalidOperationException($"Screen scroller '{Name}' has no Camera set.");
            Vector2 size = camera.PixelSize;
            return ProjectScreenPosition(new Vector2(size.X * 0.5f, size.Y * 0.5f));
        }

        private Transform RequireCameraTransform() =>
            CameraTransform ?? throw new InvalidOperationException($"Screen scroller '{Name}' has no CameraTransform set.");
    }
}
