/*
 * Draw runs the whole frame: it prepares native resources, sorts the world's renderers into
 * per-pass lists, fills the off-screen picture pass by pass, then copies that picture to the
 * window. Native resources are created on first use, so raylib's window must be open by the first
 * Draw. Meshes are uploaded once and remember their native copy, and textures are cached by
 * object. The passes share one material and raylib's global draw state, so each sets the colours
 * it needs and puts back the depth and culling state it changes. Dispose frees the native copies
 * and ends the use of Draw.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using UiColor = Corvel2.Engine.UI.Color;

namespace Corvel2.Engine
{
    /// <summary>
    /// Draws the 3D world of a context through its main camera into an off-screen picture the size of the logical
    /// screen, then lays it over the screen before the interface. The world is left-handed (the camera's right is
    /// +x when it looks along +z) and the native layer right-handed, so every position is mirrored in x on the way
    /// and triangles are uploaded in reverse order to stay front-facing. Order: the ground, shadows, solid meshes,
    /// see-through effects, then screen-facing bars.
    /// </summary>
    public sealed unsafe class WorldRenderer : IDisposable
    {
        /// <summary>
        /// The attribute names and mvp are the ones raylib looks up by default when it loads a
        /// shader; under other names the mesh buffers and matrix would not be bound.
        /// </summary>
        private const string kVertexShader = """
            #version 330
            in vec3 vertexPosition;
            in vec4 vertexColor;
            uniform mat4 mvp;
            out vec4 fragColor;
            void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
            """;

        /// <summary>
        /// The alpha of emission is a blend weight, not opacity: with a tinted channel of 0.2,
        /// emission 1.0 and weight 0.25 the result is 0.2 * 0.75 + 1.0 * 0.25 = 0.4. Raylib fills
        /// colDiffuse from the material's albedo colour.
        /// </summary>
        private const string kFragmentShader = """
            #version 330
            in vec4 fragColor;
            uniform vec4 colDiffuse;
            uniform vec4 emission;
            out vec4 finalColor;
            void main()
            {
                vec3 c = fragColor.rgb * colDiffuse.rgb;
                finalColor = vec4(mix(c, emission.rgb, emission.a), fragColor.a * colDiffuse.a);
            }
            """;

        /// <summary>Sides of a ground shadow.</summary>
        private const int kShadowSides = 16;

        /// <summary>Points round the unit circle (x, z), the first repeated at the end.</summary>
        private static readonly Vector2[] s_circle = Circle(kShadowSides);

        /// <summary>Mirror between the world's handedness and the native layer's.</summary>
        private static readonly Matrix4x4 kMirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

        /// <summary>
        /// Native meshes to free in Dispose, one entry per first upload. Later rewrites reuse the
        /// same buffers, so these copies stay valid.
        /// </summary>
        private readonly List<RlMesh> _uploaded = new();
        /// <summary>
        /// Keyed by object identity, so two textures with equal content get separate uploads.
        /// Pixels are read only at the first use of each object.
        /// </summary>
        private readonly Dictionary<UI.UiTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
        // PERF: queue buckets reused every frame instead of sorting the renderer list.
        private readonly List<WorldRendererBase> _ground = new(64);
        /// <summary>
        /// Sort puts only MeshRenderer objects here, which the casts in Draw and DrawShadows rely
        /// on.
        /// </summary>
        private readonly List<WorldRendererBase> _solid = new(1024);
        private readonly List<WorldRendererBase> _effects = new(256);
        private readonly List<BarRenderer> _bars = new(512);
        private RenderTexture2D _target;
        private RlMaterial _material;
        private Shader _shader;
        /// <summary>
        /// Stays -1 when the custom shader could not be used; DrawMesh then leaves emission out.
        /// </summary>
        private int _emissionLocation = -1;
        private bool _ready;
        private bool _disposed;

        /// <summary>Draws <paramref name="world"/> into <paramref name="viewport"/> of the window; nothing without a main camera.</summary>
        public void Draw(WorldSystem world, ScreenViewport viewport)
        {
            ArgumentNullException.ThrowIfNull(world);
            ObjectDisposedException.ThrowIf(_disposed, this);
            Camera? camera = world.MainCamera;
            if (camera is null || viewport.Width <= 0 || viewport.Height <= 0)
            {
                return;
            }

            EnsureReady(viewport.Width, viewport.Height);
            Camera3D view = ViewOf(camera);
            Sort(world);

            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Rl(world.SkyColor));
            Raylib.BeginMode3D(view);
            Rlgl.EnableDepthTest();
            // The ground comes first so that shadows blend over it, and the solid meshes then
            // cover the shadows.
            for (int i = 0; i < _ground.Count; i++)
            {
                DrawMesh((MeshRenderer)_ground[i]);
            }

            if (world.Shadows)
            {
                DrawShadows();
            }

            for (int i = 0; i < _solid.Count; i++)
            {
                DrawMesh((MeshRenderer)_solid[i]);
            }

            // Lines, cubes and billboards wait in raylib's batch and are drawn with the state in
            // force when it is flushed, so the batch is emptied before the depth mask changes.
            Rlgl.DrawRenderBatchActive();
            // Effects are still hidden by solid meshes in front of them, but write no depth, so
            // one effect can't cut away another drawn later.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _effects.Count; i++)
            {
                DrawEffect(_effects[i], view);
            }

            // Draws the queued effects while depth writes are still off; enabling the mask first
            // would let them write depth.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            // Called after EndMode3D because bars are placed in pixels of the off-screen picture;
            // they lie over the whole 3D scene.
            DrawBars(view, viewport);
            Raylib.EndTextureMode();

            // The off-screen picture is stored bottom-up.
            var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
            var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
            Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, RlColor.White);
        }

        /// <summary>Releases the uploaded meshes, textures, shader and off-screen picture.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            // Set before the check of _ready, so a renderer disposed without ever drawing also
            // refuses a later Draw.
            _disposed = true;
            if (!_ready)
            {
                return;
            }

            foreach (RlMesh mesh in _uploaded)
            {
                Raylib.UnloadMesh(mesh);
            }

            foreach (Texture2D texture in _textures.Values)
            {
                Raylib.UnloadTexture(texture);
            }

            Raylib.UnloadRenderTexture(_target);
            // When compiling fails raylib hands back its own default shader, which raylib owns and
            // frees itself.
            if (_shader.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(_shader);
            }
        }

        private void EnsureReady(int width, int height)
        {
            if (!_ready)
            {
                _material = Raylib.LoadMaterialDefault();
                _shader = Raylib.LoadShaderFromMemory(kVertexShader, kFragmentShader);
                // On failure the material keeps raylib's default shader, so meshes still draw with
                // vertex colours and tint.
                if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
                {
                    _material.Shader = _shader;
                    _emissionLocation = Raylib.GetShaderLocation(_shader, "emission");
                }

                _ready = true;
            }

            // An Id of 0 means no picture exists yet. A change of viewport size replaces the
            // picture, since bar positions and the final copy assume both sizes are equal.
            if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
            {
                if (_target.Id != 0)
                {
                    Raylib.UnloadRenderTexture(_target);
                }

                _target = Raylib.LoadRenderTexture(width, height);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            }
        }

        private void Sort(WorldSystem world)
        {
            _ground.Clear();
            _solid.Clear();
            _effects.Clear();
            _bars.Clear();
            IReadOnlyList<WorldRendererBase> all = world.Renderers;
            for (int i = 0; i < all.Count; i++)
            {
                WorldRendererBase r = all[i];
                // Bars are picked by type, whatever their queue. Meshes split by queue: 999 is
                // ground, 1000 and 2999 are solid, 3000 is an effect. Other renderers are effects
                // even with a low queue. Each list keeps the world's order.
                if (r is BarRenderer bar)
                {
                    _bars.Add(bar);
                }
                else if (r is MeshRenderer mesh && r.Queue < 3000)
                {
                    (r.Queue < 1000 ? _ground : _solid).Add(mesh);
                }
                else
                {
                    _effects.Add(r);
                }
            }
        }

        private static Camera3D ViewOf(Camera camera)
        {
            // Mirroring has no offset, so it suits directions as well as positions: a camera at
            // (5, 2, -10) looking along +z becomes (-5, 2, -10) with its target at (-5, 2, -9).
            Transform t = camera.Transform;
            Vector3 position = Mirror(t.Position);
            return new Camera3D
            {
                Position = position,
                Target = position + Mirror(t.Forward),
                Up = Mirror(t.Up),
                FovY = camera.FieldOfView,
                Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
            };
        }

        private void DrawMesh(MeshRenderer renderer)
        {
            if (renderer.Mesh is not { } mesh || mesh.TriangleCount == 0)
            {
                return;
            }

            DrawMesh(mesh, renderer.Transform.LocalToWorldMatrix, renderer.DrawTint(), renderer.DrawEmission());
        }

        /// <summary>
        /// System.Numerics multiplies row vectors, so world * kMirror first places a vertex in the
        /// world and then negates its x.
        /// </summary>
        private void DrawMesh(Mesh mesh, Matrix4x4 world, UiColor tint, UiColor emission)
        {
            RlMesh native = Upload(mesh);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl(tint);
            // A uniform keeps its last value, so emission is sent for each mesh, even when zero;
            // otherwise one mesh's glow would carry over to the next.
            if (_emissionLocation >= 0)
            {
                Vector4 e = new(emission.R, emission.G, emission.B, emission.A);
                Raylib.SetShaderValue(_shader, _emissionLocation, e, ShaderUniformDataType.Vec4);
            }

            // The native layer's matrices are the transpose of ours.
            Raylib.DrawMesh(native, _material, Matrix4x4.Transpose(world * kMirror));
        }

        /// <summary>
        /// Lays a flat disc just above y = 0 under each solid mesh with a positive ShadowRadius,
        /// whatever the mesh's height. Depth writes are off so the discs can't hide what is drawn
        /// later.
        /// </summary>
        private void DrawShadows()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            // PERF: every shadow goes into the one immediate batch as a fan of triangles, not one mesh draw each.
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(12, 18, 12, 97);
            for (int i = 0; i < _solid.Count; i++)
            {
                var r = (MeshRenderer)_solid[i];
                if (r.ShadowRadius <= 0f)
                {
                    continue;
                }

                // Makes room for the whole fan, 16 * 3 = 48 vertices, flushing first if needed, so
                // no triangle is split between batches.
                Rlgl.CheckRenderBatchLimit(kShadowSides * 3);
                Vector3 p = r.Transform.Position;
                // Only the x scale counts, so the disc stays round under uneven scaling: radius
                // 0.5 at x scale 2 gives 1.
                float radius = r.ShadowRadius * r.Transform.LossyScale.X;
                for (int k = 0; k < kShadowSides; k++)
                {
                    Rlgl.Vertex3f(-p.X, 0.03f, p.Z);
                    Rlgl.Vertex3f(-(p.X + s_circle[k].X * radius), 0.03f, p.Z + s_circle[k].Y * radius);
                    Rlgl.Vertex3f(-(p.X + s_circle[k + 1].X * radius), 0.03f, p.Z + s_circle[k + 1].Y * radius);
                }
            }

            Rlgl.End();
            // Must come before culling and depth writes return, as the discs are drawn only at
            // this flush.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        /// <summary>
        /// A renderer of another type, or a WorldSprite without a picture, matches no case and
        /// draws nothing.
        /// </summary>
        private void DrawEffect(WorldRendererBase renderer, Camera3D view)
        {
            switch (renderer)
            {
                case MeshRenderer mesh:
                    DrawMesh(mesh);
                    break;
                case LineRenderer line:
                    // Raylib takes radii, hence the halved widths.
                    Raylib.DrawCylinderEx(Mirror(line.StartPoint), Mirror(line.EndPoint), line.StartWidth / 2, line.EndWidth / 2, 6, Rl(line.Color));
                    break;
                case ParticleSystem particles:
                    ReadOnlySpan<ParticleSystem.Particle> all = particles.Particles;
                    for (int i = 0; i < all.Length; i++)
                    {
                        ParticleSystem.Particle p = all[i];
                        if (p.Life > 0)
                        {
                            // Particles shrink with their remaining life down to a fifth of their
                            // size: size 0.5 with life 1 of 4 gives 0.125, and with 0.4 of 4 the
                            // floor gives 0.1.
                            float s = p.Size * MathF.Max(0.2f, p.Life / p.MaxLife);
                            Raylib.DrawCube(Mirror(p.Position), s, s, s, Rl(p.Color));
                        }
                    }

                    break;
                case WorldSprite sprite when sprite.Sprite is { } picture:
                    Texture2D texture = TextureOf(picture.Texture);
                    UI.Rect r = picture.Region;
                    // A negative source width makes raylib flip the picture sideways.
                    var source = new Rectangle(r.X, r.Y, sprite.FlipX ? -r.Width : r.Width, r.Height);
                    Vector2 size = sprite.Size;
                    // The billboard is centred on this point, so lifting it by half its height
                    // puts the sprite's bottom edge at the transform's position.
                    Vector3 at = Mirror(sprite.Transform.Position) + new Vector3(0, size.Y / 2, 0);
                    Raylib.DrawBillboardPro(view, texture, source, at, Vector3.UnitY, size, size / 2, 0f, Rl(sprite.Color));
                    break;
            }
        }

        private void DrawBars(Camera3D view, ScreenViewport viewport)
        {
            // Keeps bars in proportion to the picture: twice the default width doubles them. The
            // 1.5 pixel border is not scaled.
            float scale = viewport.Width / (float)GameHost.kDefaultWidth;
            for (int i = 0; i < _bars.Count; i++)
            {
                BarRenderer bar = _bars[i];
                Vector2 at = Raylib.GetWorldToScreenEx(Mirror(bar.Transform.Position), view, viewport.Width, viewport.Height);
                float fill = Math.Clamp(bar.Block.GetFloat(BarRenderer.FillId, 1f), 0f, 1f);
                Vector2 size = bar.PixelSize * scale;
                float x = at.X - size.X / 2, y = at.Y - size.Y / 2;
                Raylib.DrawRectangleRec(new Rectangle(x - 1.5f, y - 1.5f, size.X + 3f, size.Y + 3f), Rl(bar.BackColor));
                UiColor fillColor = bar.FillColor();
                UiColor flash = bar.Block.GetColor(BarRenderer.FlashId);
                // The flash's alpha is the blend weight; its colour is made opaque first so that a
                // weak flash doesn't fade the bar.
                fillColor = UiColor.Lerp(fillColor, flash with { A = 1f }, flash.A);
                Raylib.DrawRectangleRec(new Rectangle(x, y, size.X * fill, size.Y), Rl(fillColor));
                Raylib.DrawRectangleRec(new Rectangle(x, y, size.X * fill, size.Y * 0.35f), new RlColor(255, 255, 255, 70));
            }
        }

        private RlMesh Upload(Mesh mesh)
        {
            if (mesh.GpuHandle is RlMesh done)
            {
                if (mesh.UploadedVersion != mesh.Version)
                {
                    // PERF: an animated mesh rewrites the buffers it already has, no new upload or array.
                    Fill(mesh, done);
                    // Raylib keeps positions in buffer 0 and colours in buffer 3. Both were sized
                    // at the first upload, so a changed mesh must keep its vertex count.
                    Raylib.UpdateMeshBuffer(done, 0, done.Vertices, mesh.Positions.Length * sizeof(Vector3), 0);
                    Raylib.UpdateMeshBuffer(done, 3, done.Colors, mesh.Positions.Length * sizeof(uint), 0);
                    mesh.UploadedVersion = mesh.Version;
                }

                return done;
            }

            var native = new RlMesh(mesh.Positions.Length, mesh.TriangleCount);
            native.AllocVertices();
            native.AllocColors();
            Fill(mesh, native);
            // Fills in the buffer ids of native, so the copies kept in _uploaded and GpuHandle
            // must be taken afterwards. A mesh already changed by now gets dynamic buffers.
            Raylib.UploadMesh(ref native, mesh.Version != 0);
            _uploaded.Add(native);
            mesh.GpuHandle = native;
            mesh.UploadedVersion = mesh.Version;
            return native;
        }

        /// <summary>
        /// Expects three positions and three colours per triangle, without indices: corners A, B, C
        /// are written as A, C, B. It writes only the native arrays in main memory; Upload sends
        /// them to the GPU.
        /// </summary>
        private static void Fill(Mesh mesh, RlMesh native)
        {
            int count = mesh.Positions.Length;
            Span<Vector3> vertices = native.VerticesAs<Vector3>();
            Span<uint> colors = native.ColorsAs<uint>();
            for (int t = 0; t < count; t += 3)
            {
                // Reversed, so the mirrored triangle still faces outward.
                vertices[t] = mesh.Positions[t];
                vertices[t + 1] = mesh.Positions[t + 2];
                vertices[t + 2] = mesh.Positions[t + 1];
                colors[t] = mesh.Colors[t];
                colors[t + 1] = mesh.Colors[t + 2];
                colors[t + 2] = mesh.Colors[t + 1];
            }
        }

        private Texture2D TextureOf(UI.UiTexture texture)
        {
            if (_textures.TryGetValue(texture, out Texture2D done))
            {
                return done;
            }

            // Pinning keeps the array in place while raylib reads it. The image only borrows this
            // memory, so it must not be passed to UnloadImage. The format needs four bytes per
            // pixel.
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture2D uploaded = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                _textures[texture] = uploaded;
                return uploaded;
            }
        }

        private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

        /// <summary>
        /// Returns sides + 1 points so that a fan can read k + 1 on its last side. With 16 sides, k
        /// = 0 gives (0, 1) and k = 4 gives about (1, 0).
        /// </summary>
        private static Vector2[] Circle(int sides)
        {
            var points = new Vector2[sides + 1];
            for (int k = 0; k <= sides; k++)
            {
                float a = MathF.Tau * k / sides;
                points[k] = new Vector2(MathF.Sin(a), MathF.Cos(a));
            }

            return points;
        }

        private static RlColor Rl(UiColor c) => new(UiColor.ToByte(c.R), UiColor.ToByte(c.G), UiColor.ToByte(c.B), UiColor.ToByte(c.A));
    }
}
