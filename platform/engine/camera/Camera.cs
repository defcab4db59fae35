using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// A view into the world from its object's transform: it looks along the transform's forward
    /// (+z) axis with the transform's up (+y) as screen up and right (+x) as screen right, through a
    /// perspective of <see cref="FieldOfView"/> (vertical, degrees) or, when <see cref="Orthographic"/>,
    /// a box <see cref="OrthographicSize"/> half-heights tall. Screen points are pixels of the
    /// logical screen, origin bottom-left, y up.
    /// </summary>
    public sealed class Camera : Component
    {
        /// <summary>Vertical field of view in degrees, 0 exclusive to 180 exclusive.</summary>
        private float _fieldOfView = 60f;

        /// <summary>Half the view's height in world units when orthographic.</summary>
        private float _orthographicSize = 5f;

        /// <summary>See <see cref="IsMain"/>.</summary>
        private bool _isMain;

        /// <summary>Vertical field of view in degrees (between 0 and 180, both excluded).</summary>
        public float FieldOfView
        {
            get => _fieldOfView;
            set
            {
                if (!float.IsFinite(value) || value <= 0f || value >= 180f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': field of view must be between 0 and 180 degrees.");
                }

                _fieldOfView = value;
            }
        }

        /// <summary>True for a parallel projection.</summary>
        public bool Orthographic { get; set; }

        /// <summary>Half the view's height in world units when orthographic (> 0).</summary>
        public float OrthographicSize
        {
            get => _orthographicSize;
            set
            {
                if (!float.IsFinite(value) || value <= 0f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': orthographic size must be > 0.");
                }

                _orthographicSize = value;
            }
        }

        /// <summary>True for the camera the 3D world is drawn through (the last one made main while enabled wins).</summary>
        public bool IsMain
        {
            get => _isMain;
            set
            {
                _isMain = value;
                WorldSystem world = WorldSystem.For(Context);
                if (value && IsActiveAndEnabled)
                {
                    world.MainCamera = this;
                }
                else if (!value && world.MainCamera == this)
                {
                    world.MainCamera = null;
                }
            }
        }

        /// <summary>Nearest distance drawn, world units.</summary>
        public float NearClip { get; set; } = 0.3f;

        /// <summary>Farthest distance drawn, world units.</summary>
        public float FarClip { get; set; } = 200f;

        /// <summary>Screen size in pixels the camera maps; the current logical screen unless set (set it for off-screen views and tests).</summary>
        public Vector2? PixelSizeOverride { get; set; }

        /// <summary>Width and height of the view in pixels (at least 1 x 1).</summary>
        public Vector2 PixelSize
        {
            get
            {
                Vector2 size = PixelSizeOverride ?? new Vector2(Context.Platform.ScreenWidth, Context.Platform.ScreenHeight);
                return Vector2.Max(size, Vector2.One);
            }
        }

        /// <summary>
        /// Where the ray through <paramref name="screenPoint"/> meets the horizontal plane at <paramref name="height"/>:
        /// true with the point, false when the ray runs parallel to it or away from it.
        /// </summary>
        public bool ScreenPointToGround(Vector2 screenPoint, out Vector3 point, float height = 0f)
        {
            Ray ray = ScreenPointToRay(screenPoint);
            if (ray.Intersect(new Plane(Vector3.UnitY, -height), out float distance))
            {
                point = ray.GetPoint(distance);
                return true;
            }

            point = default;
            return false;
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (_isMain)
            {
                WorldSystem.For(Context).MainCamera = this;
            }
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            WorldSystem world = WorldSystem.For(Context);
            if (world.MainCamera == this)
            {
                world.MainCamera = null;
            }
        }

        /// <summary>The ray from the camera through <paramref name="screenPoint"/>.</summary>
        public Ray ScreenPointToRay(Vector2 screenPoint)
        {
            Vector2 size = PixelSize;
            float nx = screenPoint.X / size.X * 2f - 1f;
            float ny = screenPoint.Y / size.Y * 2f - 1f;
            float aspect = size.X / size.Y;
            Transform t = Transform;
            Vector3 forward = Vector3.Normalize(t.Forward);
            Vector3 right = Vector3.Normalize(t.Right);
            Vector3 up = Vector3.Normalize(t.Up);
            if (Orthographic)
            {
                Vector3 origin = t.Position + right * (nx * _orthographicSize * aspect) + up * (ny * _orthographicSize);
                return new Ray(origin, forward);
            }

            float tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
            Vector3 direction = forward + right * (nx * tanHalf * aspect) + up * (ny * tanHalf);
            return new Ray(t.Position, Vector3.Normalize(direction));
        }

        /// <summary>
        /// Where a world point shows on the screen: x and y in pixels and z its distance in front of
        /// the camera along the view axis (negative behind it).
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 worldPoint)
        {
            Vector2 size = PixelSize;
            float aspect = size.X / size.Y;
            Transform t = Transform;
            Vector3 local = worldPoint - t.Position;
            float z = Vector3.Dot(local, Vector3.Normalize(t.Forward));
            float x = Vector3.Dot(local, Vector3.Normalize(t.Right));
            float y = Vector3.Dot(local, Vector3.Normalize(t.Up));
            float halfHeight = Orthographic ? _orthographicSize : MathF.Abs(z) * MathF.Tan(_fieldOfView * MathF.PI / 360f);
            if (halfHeight <= 0f)
            {
                return new Vector3(size / 2f, z);
            }

            float nx = x / (halfHeight * aspect);
            float ny = y / halfHeight;
            return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, z);
        }
    }
}
