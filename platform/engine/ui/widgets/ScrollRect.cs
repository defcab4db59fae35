using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (the scroll
    /// view's own rect when unset) along the enabled axes; let go, it keeps its speed and slows down
    /// (<see cref="Inertia"/>, <see cref="DecelerationRate"/> per second), and past an edge it either
    /// springs back (<see cref="ScrollMovementType.Elastic"/>), stops (<see cref="ScrollMovementType.Clamped"/>)
    /// or goes on (<see cref="ScrollMovementType.Unrestricted"/>). The content must be a child of the
    /// viewport; sizes and positions are the viewport's local units. The normalised position is 0..1
    /// per axis: 0 left and bottom, 1 right and top. Motion runs in real time, so it goes on when
    /// game time is paused.
    /// </summary>
    public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>Listeners of position changes.</summary>
        private UiEvent<Vector2> _onValueChanged = new();

        /// <summary>Reused corner buffer.</summary>
        private readonly Vector2[] _corners = new Vector2[4];

        /// <summary>Pointer position in viewport space when the drag began.</summary>
        private Vector2 _pointerStartLocal;

        /// <summary>Content position when the drag began.</summary>
        private Vector2 _contentStartPosition;

        /// <summary>Content position at the end of the last late update.</summary>
        private Vector2 _prevPosition;

        /// <summary>Bounds at the end of the last late update (to raise the event on any change).</summary>
        private Rect _prevContentBounds;

        /// <summary>View bounds at the end of the last late update.</summary>
        private Rect _prevViewBounds;

        /// <summary>Content bounds in viewport space (grown to the view's size along axes where the content is smaller).</summary>
        private Rect _contentBounds;

        /// <summary>Viewport rect in its own space.</summary>
        private Rect _viewBounds;

        /// <summary>Raised with the normalised position whenever the content, its size or the view changed in a frame.</summary>
        public UiEvent<Vector2> OnValueChanged => UiEventBase.Own(ref _onValueChanged, this);

        /// <summary>The moving content (a child of the viewport).</summary>
        public RectTransform? Content { get; set; }

        /// <summary>The visible window; the scroll view's own rect when null.</summary>
        public RectTransform? Viewport { get; set; }

        /// <summary>Scrolls sideways.</summary>
        public bool Horizontal { get; set; } = true;

        /// <summary>Scrolls up and down.</summary>
        public bool Vertical { get; set; } = true;

        /// <summary>Behaviour at the edges.</summary>
        public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

        /// <summary>Spring-back time of the elastic edge, seconds.</summary>
        public float Elasticity { get; set; } = 0.1f;

        /// <summary>Keeps moving after a fling.</summary>
        public bool Inertia { get; set; } = true;

        /// <summary>Share of the speed kept after one second of coasting (0..1).</summary>
        public float DecelerationRate { get; set; } = 0.135f;

        /// <summary>Content speed, viewport units per second.</summary>
        public Vector2 Velocity { get; set; }

        /// <summary>True between begin and end of a drag.</summary>
        public bool IsDragging { get; private set; }

        /// <summary>The content's bounds in viewport space (after the last update).</summary>
        public Rect ContentBounds
        {
            get
            {
                UpdateBounds();
                return _contentBounds;
            }
        }

        /// <summary>The viewport's rect in its own space.</summary>
        public Rect ViewBounds
        {
            get
            {
                UpdateBounds();
                return _viewBounds;
            }
        }

        /// <summary>Both normalised positions.</summary>
        public Vector2 NormalizedPosition
        {
            get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
            set
            {
                SetNormalizedPosition(value.X, 0);
                SetNormalizedPosition(value.Y, 1);
            }
        }

        /// <summary>0 with the content's left edge at the view's, 1 with the right edges together.</summary>
        public float HorizontalNormalizedPosition
        {
            get => GetNormalizedPosition(0);
            set => SetNormalizedPosition(value, 0);
        }

        /// <summary>0 with the bottoms together, 1 with the tops together (the start of a list).</summary>
        public float VerticalNormalizedPosition
        {
            get => GetNormalizedPosition(1);
            set => SetNormalizedPosition(value, 1);
        }

        /// <summary>Stops coasting.</summary>
        public void StopMovement() => Velocity = Vector2.Zero;

        /// <summary>A new press stops the coasting at once.</summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

        /// <summary>Starts following the pointer.</summary>
        public void OnBeginDrag(PointerEventData eventData)
        {
            if (!IsActiveAndEnabled || Content == null || !ToViewport(eventData.Position, out _pointerStartLocal))
            {
                return;
            }

            UpdateBounds();
            _contentStartPosition = Content.AnchoredPosition;
            IsDragging = true;
        }

        /// <summary>Moves the content with the pointer, with resistance past an elastic edge.</summary>
        public void OnDrag(PointerEventData eventData)
        {
            if (!IsDragging || !IsActiveAndEnabled || Content == null || !ToViewport(eventData.Position, out Vector2 local))
            {
                return;
            }

            UpdateBounds();
            Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
            Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
            position += offset;
            if (MovementType == ScrollMovementType.Elastic)
            {
                if (offset.X != 0f)
                {
                    position.X -= RubberDelta(offset.X, _viewBounds.Width);
                }

                if (offset.Y != 0f)
                {
                    position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
                }
            }

            SetContentAnchoredPosition(position);
        }

        /// <summary>Lets go; coasting and springing take over.</summary>
        public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

        protected override void OnDisable()
        {
            IsDragging = false;
            Velocity = Vector2.Zero;
        }

        protected override void LateUpdate()
        {
            if (Content == null || Content.IsDestroyed)
            {
                return;
            }

            float dt = Context.Clock.UnscaledDeltaTime;
            UpdateBounds();
            Vector2 offset = CalculateOffset(Vector2.Zero);
            if (!IsDragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                Vector2 position = Content.AnchoredPosition;
                Vector2 velocity = Velocity;
                position.X = Coast(position.X, offset.X, ref velocity.X, dt);
                position.Y = Coast(position.Y, offset.Y, ref velocity.Y, dt);
                Velocity = velocity;
                if (MovementType == ScrollMovementType.Clamped)
                {
                    position += CalculateOffset(position - Content.AnchoredPosition);
                }

                SetContentAnchoredPosition(position);
            }

            if (IsDragging && Inertia && dt > 0f)
            {
                Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Min(1f, dt * 10f));
            }

            UpdateBounds();
            if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
            {
                OnValueChanged.Invoke(NormalizedPosition);
                _prevViewBounds = _viewBounds;
                _prevContentBounds = _contentBounds;
                _prevPosition = Content.AnchoredPosition;
            }
        }

        private float Coast(float position, float offset, ref float velocity, float dt)
        {
            if (MovementType == ScrollMovementType.Elastic && offset != 0f)
            {
                position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
                if (MathF.Abs(velocity) < 1f)
                {
                    velocity = 0f;
                }

                return position;
            }

            if (Inertia)
            {
                velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(velocity) < 1f)
                {
                    velocity = 0f;
                }

                return position + velocity * dt;
            }

            velocity = 0f;
            return position;
        }

        private float GetNormalizedPosition(int axis)
        {
            UpdateBounds();
            float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
            float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
            float hidden = axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height;
            if (hidden <= 0f)
            {
                return viewMin > contentMin ? 1f : 0f;
            }

            return (viewMin - contentMin) / hidden;
        }

        private void SetNormalizedPosition(float value, int axis)
        {
            if (Content == null)
            {
                return;
            }

            UpdateBounds();
            float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
            float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
            float hidden = axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height;
            float shift = viewMin - value * hidden - contentMin;
            Vector2 anchored = Content.AnchoredPosition;
            if (axis == 0)
            {
                anchored.X += shift;
            }
            else
            {
                anchored.Y += shift;
            }

            if (MathF.Abs(shift) > 0.001f)
            {
                Content.AnchoredPosition = anchored;
                UpdateBounds();
            }
        }

        private void SetContentAnchoredPosition(Vector2 position)
        {
            Vector2 current = Content!.AnchoredPosition;
            if (!Horizontal)
            {
                position.X = current.X;
            }

            if (!Vertical)
            {
                position.Y = current.Y;
            }

            if (position != current)
            {
                Content.AnchoredPosition = position;
                UpdateBounds();
            }
        }

        private Vector2 CalculateOffset(Vector2 delta)
        {
            Vector2 offset = Vector2.Zero;
            if (MovementType == ScrollMovementType.Unrestricted)
            {
                return offset;
            }

            Vector2 min = _contentBounds.Min + delta;
            Vector2 max = _contentBounds.Max + delta;
            if (Horizontal)
            {
                if (min.X > _viewBounds.XMin)
                {
                    offset.X = _viewBounds.XMin - min.X;
                }
                else if (max.X < _viewBounds.XMax)
                {
                    offset.X = _viewBounds.XMax - max.X;
                }
            }

            if (Vertical)
            {
                if (min.Y > _viewBounds.YMin)
                {
                    offset.Y = _viewBounds.YMin - min.Y;
                }
                else if (max.Y < _viewBounds.YMax)
                {
                    offset.Y = _viewBounds.YMax - max.Y;
                }
            }

            return offset;
        }

        private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Scroll view '{Name}' has no viewport and no RectTransform of its own.");

        private bool ToViewport(Vector2 screenPoint, out Vector2 local) => ViewRect.ScreenPointToLocal(screenPoint, out local);

        private void UpdateBounds()
        {
            RectTransform view = ViewRect;
            _viewBounds = view.Rect;
            if (Content == null || Content.IsDestroyed)
            {
                _contentBounds = default;
                return;
            }

            Content.GetWorldCorners(_corners);
            Vector2 min = new(float.MaxValue);
            Vector2 max = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                view.ScreenPointToLocal(_corners[i], out Vector2 p);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            // Content smaller than the view behaves as if it were as large as the view, grown around its pivot.
            Vector2 excess = _viewBounds.Size - (max - min);
            Vector2 pivot = Content.Pivot;
            if (excess.X > 0f)
            {
                min.X -= excess.X * pivot.X;
                max.X += excess.X * (1f - pivot.X);
            }

            if (excess.Y > 0f)
            {
                min.Y -= excess.Y * pivot.Y;
                max.Y += excess.Y * (1f - pivot.Y);
            }

            _contentBounds = Rect.FromMinMax(min, max);
        }

        /// <summary>How far content pulled <paramref name="overStretching"/> past an edge shows: less and less the further it goes.</summary>
        private static float RubberDelta(float overStretching, float viewSize)
        {
            if (viewSize <= 0f)
            {
                return overStretching;
            }

            return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
        }

        /// <summary>Critically damped spring from <paramref name="current"/> toward <paramref name="target"/> in about <paramref name="smoothTime"/> seconds.</summary>
        private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
        {
            smoothTime = Math.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * dt;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * exp;
            float output = target + (change + temp) * exp;
            if ((target - current > 0f) == (output > target))
            {
                output = target;
                velocity = 0f;
            }

            return output;
        }
    }
}
