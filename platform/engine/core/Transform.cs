using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Placement of a <see cref="GameObject"/> in its hierarchy: position, rotation and scale relative
    /// to the parent (local) and in the world, and the ordered list of children. World values are
    /// computed from the parent chain on demand, so setting a parent's placement moves every child.
    /// Axes: +x right, +y up, +z forward. Euler angles are in degrees (see <see cref="QuaternionMath"/>).
    /// </summary>
    public sealed class Transform
    {
        /// <summary>Children in sibling order.</summary>
        private readonly List<Transform> _children = new();

        /// <summary>Parent, or null for a root object.</summary>
        private Transform? _parent;

        /// <summary>Position relative to the parent (or the world for a root).</summary>
        private Vector3 _localPosition;

        /// <summary>Rotation relative to the parent, kept normalised.</summary>
        private Quaternion _localRotation = Quaternion.Identity;

        /// <summary>Scale relative to the parent.</summary>
        private Vector3 _localScale = Vector3.One;

        internal Transform(GameObject gameObject)
        {
            GameObject = gameObject;
        }

        /// <summary>The object this transform places.</summary>
        public GameObject GameObject { get; }

        /// <summary>The object's name.</summary>
        public string Name => GameObject.Name;

        /// <summary>Parent transform, or null for a root; setting it keeps the world placement.</summary>
        public Transform? Parent
        {
            get => _parent;
            set => SetParent(value, true);
        }

        /// <summary>The topmost ancestor (this transform when it is a root).</summary>
        public Transform Root
        {
            get
            {
                Transform t = this;
                while (t._parent != null)
                {
                    t = t._parent;
                }

                return t;
            }
        }

        /// <summary>Number of direct children.</summary>
        public int ChildCount => _children.Count;

        /// <summary>Position relative to the parent.</summary>
        public Vector3 LocalPosition
        {
            get => _localPosition;
            set => _localPosition = value;
        }

        /// <summary>Rotation relative to the parent (normalised when set).</summary>
        public Quaternion LocalRotation
        {
            get => _localRotation;
            set => _localRotation = NormalizeOrIdentity(value);
        }

        /// <summary>Scale relative to the parent.</summary>
        public Vector3 LocalScale
        {
            get => _localScale;
            set => _localScale = value;
        }

        /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
        public Vector3 LocalEulerAngles
        {
            get => QuaternionMath.ToEuler(_localRotation);
            set => _localRotation = QuaternionMath.FromEuler(value);
        }

        /// <summary>World position.</summary>
        public Vector3 Position
        {
            get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
            set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }

        /// <summary>World rotation.</summary>
        public Quaternion Rotation
        {
            get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
            set
            {
                Quaternion world = NormalizeOrIdentity(value);
                _localRotation = _parent == null ? world : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * world);
            }
        }

        /// <summary>World rotation as Euler angles in degrees, each read back in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get => QuaternionMath.ToEuler(Rotation);
            set => Rotation = QuaternionMath.FromEuler(value);
        }

        /// <summary>
        /// World scale as the product of the local scales up the chain. Exact without rotations
        /// between scaled levels; an approximation (as in any transform hierarchy) with them.
        /// </summary>
        public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

        /// <summary>The world +z axis of this transform.</summary>
        public Vector3 Forward
        {
            get => Vector3.Transform(Vector3.UnitZ, Rotation);
            set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
        }

        /// <summary>The world +x axis of this transform.</summary>
        public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

        /// <summary>The world +y axis of this transform.</summary>
        public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

        /// <summary>Matrix from local space to world space (row-vector convention: world = local * M).</summary>
        public Matrix4x4 LocalToWorldMatrix
        {
            get
            {
                Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                return _parent == null ? local : local * _parent.LocalToWorldMatrix;
            }
        }

        /// <summary>Matrix from world space to local space; zero when a scale on the chain is zero.</summary>
        public Matrix4x4 WorldToLocalMatrix =>
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : default;

        /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
        public Transform GetChild(int index)
        {
            if ((uint)index >= (uint)_children.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_children.Count} children.");
            }

            return _children[index];
        }

        /// <summary>
        /// Moves this transform under <paramref name="parent"/> (null: make it a root in its scene) as
        /// the last child. With <paramref name="worldPositionStays"/> the world position, rotation and
        /// scale are kept and the local values recomputed; without it the local values are kept, so
        /// the object moves with its new parent. Parenting to itself or a descendant is an error, and
        /// so is mixing a template with a scene object.
        /// </summary>
        public void SetParent(Transform? parent, bool worldPositionStays = true)
        {
            if (ReferenceEquals(parent, _parent))
            {
                return;
            }

            GameObject.ThrowIfDestroyed();
            if (parent != null)
            {
                parent.GameObject.ThrowIfDestroyed();
                if (parent == this || parent.IsChildOf(this))
                {
                    throw new InvalidOperationException($"Cannot parent '{Name}' to '{parent.Name}': it would be its own ancestor.");
                }

                if (parent.GameObject.IsTemplate != GameObject.IsTemplate)
                {
                    throw new InvalidOperationException(
                        $"Cannot parent '{Name}' to '{parent.Name}': a template and a scene object cannot share a hierarchy.");
                }
            }

            Vector3 worldPosition = default;
            Quaternion worldRotation = default;
            Vector3 worldScale = default;
            if (worldPositionStays)
            {
                worldPosition = Position;
                worldRotation = Rotation;
                worldScale = LossyScale;
            }

            Transform? oldParent = _parent;
            if (oldParent != null)
            {
                oldParent._children.Remove(this);
            }
            else
            {
                GameObject.DetachRoot();
            }

            _parent = parent;
            if (parent != null)
            {
                parent._children.Add(this);
                GameObject.AssignScene(parent.GameObject.Scene);
            }
            else
            {
                GameObject.AttachRoot();
            }

            if (worldPositionStays)
            {
                Vector3 parentScale = parent == null ? Vector3.One : parent.LossyScale;
                _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
                Rotation = worldRotation;
                Position = worldPosition;
            }

            GameObject.RefreshActiveInHierarchy();
        }

        /// <summary>Index of this transform among its siblings (roots: among the roots of its scene).</summary>
        public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : GameObject.RootSiblingIndex();

        /// <summary>Moves this transform to <paramref name="index"/> among its siblings, clamped to the valid range.</summary>
        public void SetSiblingIndex(int index)
        {
            if (_parent == null)
            {
                GameObject.SetRootSiblingIndex(index);
                return;
            }

            List<Transform> siblings = _parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        }

        /// <summary>Moves this transform before all its siblings.</summary>
        public void SetAsFirstSibling() => SetSiblingIndex(0);

        /// <summary>Moves this transform after all its siblings.</summary>
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
        public bool IsChildOf(Transform ancestor)
        {
            for (Transform? t = this; t != null; t = t._parent)
            {
                if (t == ancestor)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Finds a descendant by a path of child names separated by '/', such as "Panel/Button";
        /// the first child with a matching name wins at each step. Null when nothing matches.
        /// </summary>
        public Transform? Find(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            Transform current = this;
            foreach (string part in path.Split('/'))
            {
                Transform? next = null;
                for (int i = 0; i < current._children.Count; i++)
                {
                    if (current._children[i].Name == part)
                    {
                        next = current._children[i];
                        break;
                    }
                }

                if (next == null)
                {
                    return null;
                }

                current = next;
            }

            return current;
        }

        /// <summary>Sets the world position and rotation together.</summary>
        public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
        {
            Rotation = rotation;
            Position = position;
        }

        /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
        public void Translate(Vector3 delta) => Position += delta;

        /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
        public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * QuaternionMath.FromEuler(eulerDegrees);

        /// <summary>Turns the forward axis toward a world point, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
        public void LookAt(Vector3 worldTarget, Vector3 worldUp) => Rotation = QuaternionMath.LookRotation(worldTarget - Position, worldUp);

        /// <summary>Turns the forward axis toward a world point with world +y as up.</summary>
        public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

        /// <summary>Local point to world point.</summary>
        public Vector3 TransformPoint(Vector3 localPoint)
        {
            Vector3 p = Vector3.Transform(localPoint * _localScale, _localRotation) + _localPosition;
            return _parent == null ? p : _parent.TransformPoint(p);
        }

        /// <summary>World point to local point (a zero scale axis maps to 0).</summary>
        public Vector3 InverseTransformPoint(Vector3 worldPoint)
        {
            Vector3 p = _parent == null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
            p = Vector3.Transform(p - _localPosition, Quaternion.Conjugate(_localRotation));
            return new Vector3(SafeDivide(p.X, _localScale.X), SafeDivide(p.Y, _localScale.Y), SafeDivide(p.Z, _localScale.Z));
        }

        /// <summary>Local direction to world direction (rotation only).</summary>
        public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

        /// <summary>World direction to local direction (rotation only).</summary>
        public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

        /// <inheritdoc />
        public override string ToString() => $"Transform({Name})";

        /// <summary>Children list for the object model (lookups, cloning, destruction); never handed out.</summary>
        internal List<Transform> Children => _children;

        /// <summary>Detaches from the parent without any placement or activity bookkeeping (used on destruction).</summary>
        internal void DetachFromParentRaw()
        {
            _parent?._children.Remove(this);
            _parent = null;
        }

        /// <summary>Copies the local placement of another transform (used when cloning).</summary>
        internal void CopyLocalFrom(Transform source)
        {
            _localPosition = source._localPosition;
            _localRotation = source._localRotation;
            _localScale = source._localScale;
        }

        /// <summary>Attaches a freshly cloned child without placement changes (used when cloning).</summary>
        internal void AddChildRaw(Transform child)
        {
            child._parent = this;
            _children.Add(child);
        }

        private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

        private static Quaternion NormalizeOrIdentity(Quaternion q)
        {
            float lengthSquared = q.LengthSquared();
            if (lengthSquared < 1e-12f || !float.IsFinite(lengthSquared))
            {
                return Quaternion.Identity;
            }

            return Quaternion.Normalize(q);
        }
    }
}
