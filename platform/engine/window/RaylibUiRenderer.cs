using System.Numerics;
using Raylib_cs;
using UiColor = Corvel2.Engine.UI.Color;
using UiRect = Corvel2.Engine.UI.Rect;

namespace Corvel2.Engine
{
    /// <summary>
    /// Draws the interface into the window through the native layer: triangles with their textures
    /// (uploaded on first use and again when their pixels change), glyphs from fonts rasterised at a
    /// few sizes, clipping by scissor, and alpha masks through a small shader. The logical screen is
    /// the <see cref="Viewport"/> of the window. Must be used on the window's thread, inside a frame.
    /// </summary>
    public sealed class RaylibUiRenderer : UI.IUiRenderer, IDisposable
    {
        /// <summary>The native layer's code for a triangle list.</summary>
        private const int kTriangles = 0x0004;

        /// <summary>Rasterisation sizes of fonts; a glyph uses the smallest one at least its size.</summary>
        private static readonly int[] kFontSizes = { 16, 24, 32, 48, 64, 96, 128, 192 };

        /// <summary>Fragment shader multiplying the colour's alpha by a mask spread over a screen rectangle.</summary>
        private const string kMaskShader = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            out vec4 finalColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform sampler2D mask;
            uniform vec4 maskRect;
            void main()
            {
                vec4 color = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
                vec2 m = (gl_FragCoord.xy - maskRect.xy) / maskRect.zw;
                float alpha = texture(mask, vec2(m.x, 1.0 - m.y)).a;
                finalColor = vec4(color.rgb, color.a * alpha);
            }
            """;

        /// <summary>The window drawn into.</summary>
        private readonly GameWindow _window;

        /// <summary>Uploaded textures and the pixel version they hold.</summary>
        private readonly Dictionary<UI.UiTexture, (Texture2D Texture, int Version)> _textures = new();

        /// <summary>Rasterised fonts by font and size.</summary>
        private readonly Dictionary<(UI.UiFont Font, int Size), Font> _fonts = new();

        /// <summary>The mask shader, loaded on first use (null when the display cannot compile it).</summary>
        private Shader? _maskShader;

        /// <summary>True once loading the mask shader failed; masks are then ignored.</summary>
        private bool _maskShaderFailed;

        /// <summary>Compiled material shaders; null for one the display could not compile.</summary>
        private readonly Dictionary<UI.UiShader, Shader?> _shaders = new();

        /// <summary>Uniform locations of the material shaders by shader and name.</summary>
        private readonly Dictionary<(UI.UiShader Shader, string Name), int> _locations = new();

        /// <summary>True once released.</summary>
        private bool _disposed;

        /// <summary>Creates a renderer for <paramref name="window"/>.</summary>
        public RaylibUiRenderer(GameWindow window)
        {
            ArgumentNullException.ThrowIfNull(window);
            _window = window;
        }

        /// <summary>Where the logical screen lies in the window.</summary>
        public ScreenViewport Viewport { get; set; }

        /// <inheritdoc />
        public void BeginFrame(int width, int height)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _window.EnsureUsable();
            Rlgl.DrawRenderBatchActive();
            // Interface triangles come in either winding order.
            Rlgl.DisableBackfaceCulling();
            SetClip(null);
        }

        /// <inheritdoc />
        public void SetClip(UiRect? screenRect)
        {
            Raylib.EndScissorMode();
            ScreenViewport v = Viewport;
            if (screenRect is not UiRect r)
            {
                Raylib.BeginScissorMode(v.X, v.Y, v.Width, v.Height);
                return;
            }
            UiRect clipped = r.Intersect(new UiRect(0, 0, v.Width, v.Height));
            int x = (int)MathF.Floor(clipped.XMin);
            int top = (int)MathF.Floor(v.Height - clipped.YMax);
            int right = (int)MathF.Ceiling(clipped.XMax);
            int bottom = (int)MathF.Ceiling(v.Height - clipped.YMin);
            Raylib.BeginScissorMode(v.X + x, v.Y + top, Math.Max(0, right - x), Math.Max(0, bottom - top));
        }

        /// <inheritdoc />
        public void DrawTriangles(UI.Graphic source, UI.UiTexture? texture, UI.UiTexture? alphaMask, ReadOnlySpan<UI.UiVertex> vertices)
        {
            if (vertices.Length < 3)
            {
                return;
            }
            bool shaded = source.Material != null && BeginMaterial(source.Material);
            bool masked = !shaded && alphaMask != null && BeginMask(alphaMask, vertices);
            uint id = texture != null ? Upload(texture).Id : Rlgl.GetTextureIdDefault();
            Rlgl.CheckRenderBatchLimit(vertices.Length);
            // Texture, mode, texture again. A texture change opens a new draw call that keeps the
            // batch's default mode (quads), so triangles sent right after one textured triangle list
            // would be read as quads; starting the mode fixes that but resets the call's texture,
            // which the second call puts back. Each call is a no-op when nothing changes.
            Rlgl.SetTexture(id);
            Rlgl.Begin(kTriangles);
            Rlgl.SetTexture(id);
            ScreenViewport v = Viewport;
            for (int i = 0; i + 2 < vertices.Length; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    UI.UiVertex vertex = vertices[i + k];
                    Rlgl.Color4ub(UiColor.ToByte(vertex.Color.R), UiColor.ToByte(vertex.Color.G), UiColor.ToByte(vertex.Color.B), UiColor.ToByte(vertex.Color.A));
                    Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                    Rlgl.Vertex2f(v.X + vertex.Position.X, v.Y + v.Height - vertex.Position.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (masked || shaded)
            {
                Raylib.EndShaderMode();
            }
        }

        /// <inheritdoc />
        public void DrawGlyphs(UI.Graphic source, UI.UiFont font, ReadOnlySpan<UI.UiGlyph> glyphs)
        {
            ScreenViewport v = Viewport;
            for (int i = 0; i < glyphs.Length; i++)
            {
                UI.UiGlyph g = glyphs[i];
                Font native = GetFont(font, g.Size);
                var color = new Color(UiColor.ToByte(g.Color.R), UiColor.ToByte(g.Color.G), UiColor.ToByte(g.Color.B), UiColor.ToByte(g.Color.A));
                var at = new Vector2(v.X + g.Position.X, v.Y + v.Height - g.Position.Y);
                if (MathF.Abs(g.RotationDegrees) < 0.01f)
                {
                    Raylib.DrawTextCodepoint(native, g.Codepoint, at, g.Size, color);
                    continue;
                }
                Rlgl.PushMatrix();
                Rlgl.Translatef(at.X, at.Y, 0f);
                // Counter-clockwise on a y-up screen is clockwise in the window's y-down space.
                Rlgl.Rotatef(-g.RotationDegrees, 0f, 0f, 1f);
                Raylib.DrawTextCodepoint(native, g.Codepoint, Vector2.Zero, g.Size, color);
                Rlgl.PopMatrix();
            }
        }

        /// <inheritdoc />
        public void EndFrame()
        {
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        /// <summary>Releases the uploaded textures, fonts and the shader.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            if (!_window.InFrame && IsWindowOpen())
            {
                foreach ((Texture2D texture, _) in _textures.Values)
                {
                    Raylib.UnloadTexture(texture);
                }
                foreach (Font font in _fonts.Values)
                {
                    if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                    {
                        Raylib.UnloadFont(font);
                    }
                }
                if (_maskShader is Shader shader)
                {
                    Raylib.UnloadShader(shader);
                }
                foreach (Shader? compiled in _shaders.Values)
                {
                    if (compiled is Shader s)
                    {
                        Raylib.UnloadShader(s);
                    }
                }
            }
            _shaders.Clear();
            _locations.Clear();
            _textures.Clear();
            _fonts.Clear();
        }

        private bool IsWindowOpen()
        {
            try
            {
                _window.EnsureUsable();
                return true;
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
        }

        /// <summary>The texture of <paramref name="texture"/> on the graphics card, uploading it when new or changed.</summary>
        private unsafe Texture2D Upload(UI.UiTexture texture)
        {
            if (_textures.TryGetValue(texture, out var held) && held.Version == texture.Version)
            {
                return held.Texture;
            }
            if (held.Texture.Id != 0)
            {
                Raylib.UnloadTexture(held.Texture);
            }
            fixed (byte* data = texture.Pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Texture2D uploaded = Raylib.LoadTextureFromImage(image);
                if (uploaded.Id == 0)
                {
                    throw new InvalidOperationException($"Could not upload texture '{texture.Name}' ({texture.Width}x{texture.Height})");
                }
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                _textures[texture] = (uploaded, texture.Version);
                return uploaded;
            }
        }

        /// <summary>The font rasterised at the smallest listed size that is at least <paramref name="size"/>.</summary>
        private Font GetFont(UI.UiFont font, float size)
        {
            if (font.Path == null)
            {
                return Raylib.GetFontDefault();
            }
            int raster = kFontSizes[^1];
            for (int i = 0; i < kFontSizes.Length; i++)
            {
                if (kFontSizes[i] >= size)
                {
                    raster = kFontSizes[i];
                    break;
                }
            }
            if (_fonts.TryGetValue((font, raster), out Font loaded))
            {
                return loaded;
            }
            Font native = Raylib.LoadFontEx(font.Path, raster, GameFont.Codepoints, GameFont.Codepoints.Length);
            if (!Raylib.IsFontValid(native))
            {
                throw new InvalidDataException($"Could not rasterise font {font.Path} at {raster} px");
            }
            Raylib.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
            _fonts[(font, raster)] = native;
            return native;
        }

        /// <summary>Starts <paramref name="material"/>'s shader with its values for one draw; false when its shader does not compile here.</summary>
        private unsafe bool BeginMaterial(UI.UiMaterial material)
        {
            if (!_shaders.TryGetValue(material.Shader, out Shader? compiled))
            {
                byte[] source = System.Text.Encoding.UTF8.GetBytes(material.Shader.FragmentSource + "\0");
                Shader loaded;
                fixed (byte* fragment = source)
                {
                    loaded = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
                }
                if (!Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
                {
                    Log.Warning($"Interface shader '{material.Shader.Name}' is off: the display could not compile it");
                    compiled = null;
                }
                else
                {
                    compiled = loaded;
                }
                _shaders[material.Shader] = compiled;
            }
            if (compiled is not Shader shader)
            {
                return false;
            }
            // Drawn so far with another shader: flush before switching.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(shader);
            IReadOnlyList<KeyValuePair<string, float>> floats = material.Floats;
            for (int i = 0; i < floats.Count; i++)
            {
                float value = floats[i].Value;
                // PERF: locations are looked up once; the lookup marshals the name on every call.
                if (!_locations.TryGetValue((material.Shader, floats[i].Key), out int location))
                {
                    location = Raylib.GetShaderLocation(shader, floats[i].Key);
                    _locations[(material.Shader, floats[i].Key)] = location;
                }
                Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
            }
            return true;
        }

        /// <summary>Starts the mask shader for one draw, spreading the mask over the vertices' screen box; false when masks are unavailable.</summary>
        private unsafe bool BeginMask(UI.UiTexture mask, ReadOnlySpan<UI.UiVertex> vertices)
        {
            if (_maskShaderFailed)
            {
                return false;
            }
            if (_maskShader is null)
            {
                Shader loaded;
                byte[] source = System.Text.Encoding.UTF8.GetBytes(kMaskShader + "\0");
                fixed (byte* fragment = source)
                {
                    // No vertex shader of its own: the native layer's default one feeds this fragment shader.
                    loaded = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
                }
                if (!Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
                {
                    _maskShaderFailed = true;
                    Log.Warning("Interface alpha masks are off: the display could not compile their shader");
                    return false;
                }
                _maskShader = loaded;
            }
            Shader shader = _maskShader.Value;
            // The box of the vertices whose mask coordinates span 0..1: the element's rect on screen.
            Vector2 min = new(float.MaxValue);
            Vector2 max = new(float.MinValue);
            for (int i = 0; i < vertices.Length; i++)
            {
                min = Vector2.Min(min, vertices[i].Position);
                max = Vector2.Max(max, vertices[i].Position);
            }
            Vector2 maskMin = new(float.MaxValue);
            Vector2 maskMax = new(float.MinValue);
            for (int i = 0; i < vertices.Length; i++)
            {
                maskMin = Vector2.Min(maskMin, vertices[i].MaskUv);
                maskMax = Vector2.Max(maskMax, vertices[i].MaskUv);
            }
            Vector2 span = maskMax - maskMin;
            Vector2 size = new(span.X > 0 ? (max.X - min.X) / span.X : 1f, span.Y > 0 ? (max.Y - min.Y) / span.Y : 1f);
            // Mask v runs down from the rect's top; the rect's bottom-left in screen space:
            var rectMin = new Vector2(min.X - maskMin.X * size.X, min.Y - (1f - maskMax.Y) * size.Y);
            ScreenViewport v = Viewport;
            int windowHeight = Raylib.GetRenderHeight();
            float scale = Raylib.GetScreenHeight() > 0 ? windowHeight / (float)Raylib.GetScreenHeight() : 1f;
            // The fragment position counts from the framebuffer's bottom-left corner.
            var rect = new Vector4(
                (v.X + rectMin.X) * scale,
                windowHeight - (v.Y + v.Height) * scale + rectMin.Y * scale,
                size.X * scale,
                size.Y * scale);
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValueTexture(shader, Raylib.GetShaderLocation(shader, "mask"), Upload(mask));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "maskRect"), &rect, ShaderUniformDataType.Vec4);
            return true;
        }
    }
}
