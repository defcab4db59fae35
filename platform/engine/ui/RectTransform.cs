using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The rectangle of an interface element, placed inside its parent's rectangle. The anchors
    /// (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, fractions of the parent's rect) mark a
    /// reference box in the parent; <see cref="SizeDelta"/> is how much larger this rect is than that
    /// box, and <see cref="AnchoredPosition"/> is how far the <see cref="Pivot"/> sits from the pivot's
    /// point in the box. Equivalently <see cref="OffsetMin"/> and <see cref="OffsetMax"/> give the
    /// corners' distances from the anchor box's corners. The pivot's position is written into the
    /// object's <see cref="Transform.LocalPosition"/> (x, y), so rotation and scale of the transform
    /// apply around the pivot; moving the transform directly moves the anchored position with it.
    /// Interface space is y up; on a root canvas one world unit is one screen pixel.
    /// </summary>
    public sealed class RectTransform : Component
    {
        /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
        private Vector2 _anchorMin = new(0.5f, 0.5f);

        /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
        private Vector2 _anchorMax = new(0.5f, 0.5f);

        /// <summary>Point of this rect (as a fraction of it) that the transform's position is.</summary>
        private Vector2 _pivot = new(0.5f, 0.5f);

        /// <summary>The pivot's offset from its reference point in the anchor box.</summary>
        private Vector2 _anchoredPosition;

        /// <summary>Size minus the anchor box's size.</summary>
        private Vector2 _sizeDelta = new(100f, 100f);

        /// <summary>The local position this component last wrote, to see when the transform was moved directly.</summary>
        private Vector2 _writtenPosition;

        /// <summary>True once a position was written.</summary>
        private bool _hasWritten;

        /// <summary>Reused by <see cref="GetWorldCorners"/> callers that only want bounds.</summary>
        private readonly Vector2[] _corners = new Vector2[4];

        /// <summary>Creates an object named <paramref name="name"/> with a rect transform, under <paramref name="parent"/> when given (keeping local values).</summary>
        public static RectTransform Create(string name, RectTransform? parent = null)
        {
            var go = new GameObject(name);
            RectTransform rect = go.AddComponent<RectTransform>();
            if (parent != null)
            {
                go.Transform.SetParent(parent.Transform, false);
                rect.Apply();
            }
            return rect;
        }

        /// <summary>Lower-left anchor, fractions of the parent rect.</summary>
        public Vector2 AnchorMin
        {
            get => _anchorMin;
            set
            {
                // PERF: every placement change is Reconcile, the writes, ApplySubtree, written out in place rather than
                // through a closure: layout groups place their children this way twice a frame (events and drawing),
                // and a captured delegate per child per axis was most of what a rendered match screen allocated.
                Reconcile();
                _anchorMin = value;
                ApplySubtree();
            }
        }

        /// <summary>Upper-right anchor, fractions of the parent rect.</summary>
        public Vector2 AnchorMax
        {
            get => _anchorMax;
            set
            {
                Reconcile();
                _anchorMax = value;
                ApplySubtree();
            }
        }

        /// <summary>The point the element turns and scales around, fractions of its own rect.</summary>
        public Vector2 Pivot
        {
            get => _pivot;
            set
            {
                Reconcile();
                _pivot = value;
                ApplySubtree();
            }
        }

        /// <summary>The pivot's offset from the pivot's point in the anchor box.</summary>
        public Vector2 AnchoredPosition
        {
            get
            {
                Reconcile();
                return _anchoredPosition;
            }
            set
            {
                Reconcile();
                _anchoredPosition = value;
                ApplySubtree();
            }
        }

        /// <summary>How much larger the rect is than the anchor box.</summary>
        public Vector2 SizeDelta
        {
            get => _sizeDelta;
            set
            {
                Reconcile();
                _sizeDelta = value;
                ApplySubtree();
            }
        }

        /// <summary>The lower-left corner's offset from the lower-left anchor. Setting it keeps <see cref="OffsetMax"/>.</summary>
        public Vector2 OffsetMin
        {
            get => AnchoredPosition - _sizeDelta * _pivot;
            set
            {
                Vector2 offsetMax = OffsetMax;
                Reconcile();
                _sizeDelta = offsetMax - value;
                _anchoredPosition = value + _sizeDelta * _pivot;
                ApplySubtree();
            }
        }

        /// <summary>The upper-right corner's offset from the upper-right anchor. Setting it keeps <see cref="OffsetMin"/>.</summary>
        public Vector2 OffsetMax
        {
            get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
            set
            {
                Vector2 offsetMin = OffsetMin;
                Reconcile();
                _sizeDelta = value - offsetMin;
                _anchoredPosition = offsetMin + _sizeDelta * _pivot;
                ApplySubtree();
            }
        }

        /// <summary>The rect in its own local space: the pivot is the origin.</summary>
        public Rect Rect
        {
            get
            {
                Vector2 size = Size;
                return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            }
        }

        /// <summary>Width and height of the rect.</summary>
        public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

        /// <summary>The nearest ancestor's rect transform (the parent object's), or null.</summary>
        public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

        /// <summary>Sets the size along one axis (0 x, 1 y) keeping the anchors.</summary>
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            CheckAxis(axis);
            float parent = axis == 0 ? ParentSize().X : ParentSize().Y;
            float anchorSpan = axis == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
            Reconcile();
            _sizeDelta = WithAxis(_sizeDelta, axis, size - parent * anchorSpan);
            ApplySubtree();
        }

        /// <summary>
        /// Pins the rect to one edge of the parent: anchors collapse onto that edge (along its axis),
        /// the rect's near edge sits <paramref name="inset"/> from it and its size along that axis
        /// becomes <paramref name="size"/>. Layout groups place their children this way.
        /// </summary>
        public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
        {
            int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
            bool far = edge is RectEdge.Top or RectEdge.Right;
            float anchor = far ? 1f : 0f;
            float pivot = axis == 0 ? _pivot.X : _pivot.Y;
            float position = far ? -inset - size * (1f - pivot) : inset + size * pivot;
            Reconcile();
            _anchorMin = WithAxis(_anchorMin, axis, anchor);
            _anchorMax = WithAxis(_anchorMax, axis, anchor);
            _sizeDelta = WithAxis(_sizeDelta, axis, size);
            _anchoredPosition = WithAxis(_anchoredPosition, axis, position);
            ApplySubtree();
        }

        /// <summary>
        /// Writes the four corners of the rect in world space into <paramref name="corners"/>, in the
        /// order bottom-left, top-left, top-right, bottom-right. On a root canvas world space is
        /// screen pixels.
        /// </summary>
        public void GetWorldCorners(Span<Vector2> corners)
        {
            if (corners.Length < 4)
            {
                throw new ArgumentException($"GetWorldCorners on '{Name}' needs room for 4 corners, got {corners.Length}", nameof(corners));
            }
            SyncChain();
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            Rect r = Rect;
            corners[0] = ToWorld(m, r.XMin, r.YMin);
            corners[1] = ToWorld(m, r.XMin, r.YMax);
            corners[2] = ToWorld(m, r.XMax, r.YMax);
            corners[3] = ToWorld(m, r.XMax, r.YMin);
        }

        /// <summary>The axis-aligned screen rectangle that holds the element's corners.</summary>
        public Rect GetScreenBounds()
        {
            GetWorldCorners(_corners);
            return Rect.Bounds(_corners);
        }

        /// <summary>
        /// True when the screen point (pixels, origin bottom-left, y up) lies in the rect, taking every
        /// rotation and scale above it into account. The widgets hit-test with this.
        /// </summary>
        public bool ContainsScreenPoint(Vector2 screenPoint)
        {
            return ScreenPointToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);
        }

        /// <summary>The screen point in this rect's local space (origin at the pivot); false when the rect has collapsed to nothing.</summary>
        public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
        {
            SyncChain();
            if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 inverse))
            {
                localPoint = default;
                return false;
            }
            Vector3 p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
            localPoint = new Vector2(p.X, p.Y);
            return true;
        }

        /// <summary>A point of this rect's local space on the screen.</summary>
        public Vector2 LocalToScreen(Vector2 localPoint)
        {
            SyncChain();
            return ToWorld(Transform.LocalToWorldMatrix, localPoint.X, localPoint.Y);
        }

        /// <summary>Sets every placement value at once, re-placing the branch once (the canvas does this every frame).</summary>
        internal void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
        {
            // PERF: canvases place their root every frame; written out, not as a change closure that allocates.
            Reconcile();
            _anchorMin = anchorMin;
            _anchorMax = anchorMax;
            _pivot = pivot;
            _anchoredPosition = anchoredPosition;
            _sizeDelta = sizeDelta;
            ApplySubtree();
        }

        /// <summary>Writes the pivot's position into the transform for the current parent rect.</summary>
        internal void Apply()
        {
            Reconcile();
            Vector2 position = AnchorReference() + _anchoredPosition;
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(position, local.Z);
            _writtenPosition = position;
            _hasWritten = true;
        }

        /// <summary>Re-places this rect and every rect below it (after a size change up the tree).</summary>
        internal void ApplySubtree()
        {
            Apply();
            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].GameObject.GetComponent<RectTransform>()?.ApplySubtree();
            }
        }

        /// <summary>Re-places the rects from the top of this element's chain down to it.</summary>
        internal void SyncChain()
        {
            RectTransform? parent = ParentRect;
            parent?.SyncChain();
            Apply();
        }

        /// <summary>The parent's rect (a zero rect at the origin without a parent rect).</summary>
        internal Rect ParentRectValue() => ParentRect?.Rect ?? default;

        private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

        /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
        private Vector2 AnchorReference()
        {
            Rect parent = ParentRectValue();
            Vector2 anchorBoxMin = parent.Min + parent.Size * _anchorMin;
            Vector2 anchorBoxMax = parent.Min + parent.Size * _anchorMax;
            return anchorBoxMin + (anchorBoxMax - anchorBoxMin) * _pivot;
        }

        /// <summary>Takes over a move of the transform made by someone else (a tween, a reparent).</summary>
        private void Reconcile()
        {
            if (!_hasWritten)
            {
                return;
            }
            Vector3 local = Transform.LocalPosition;
            var current = new Vector2(local.X, local.Y);
            if (current != _writtenPosition)
            {
                // Measured against the current parent: right after a move and after a reparent alike.
                _anchoredPosition = current - AnchorReference();
                _writtenPosition = current;
            }
        }

        private static Vector2 ToWorld(Matrix4x4 m, float x, float y)
        {
            Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
            return new Vector2(p.X, p.Y);
        }

        private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

        private void CheckAxis(int axis)
        {
            if (axis is not (0 or 1))
            {
                throw new ArgumentOutOfRangeException(nameof(axis), axis, $"Axis of '{Name}' must be 0 (x) or 1 (y)");
            }
        }
    }
}
