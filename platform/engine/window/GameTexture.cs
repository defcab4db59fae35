using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>An image uploaded to the graphics card, made by <see cref="GameWindow.CreateTexture"/>.</summary>
    public sealed class GameTexture : IDisposable
    {
        /// <summary>The window whose graphics context holds the texture.</summary>
        private readonly GameWindow _window;

        /// <summary>The native texture.</summary>
        private readonly Texture2D _texture;

        /// <summary>True once released.</summary>
        private bool _disposed;

        internal GameTexture(GameWindow window, Texture2D texture)
        {
            _window = window;
            _texture = texture;
        }

        /// <summary>Width in pixels.</summary>
        public int Width => _texture.Width;

        /// <summary>Height in pixels.</summary>
        public int Height => _texture.Height;

        /// <summary>The native texture, for drawing.</summary>
        internal Texture2D Native
        {
            get
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                _window.EnsureUsable();
                return _texture;
            }
        }

        /// <summary>Releases the texture.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _window.EnsureUsable();
            _disposed = true;
            _window.Forget(this);
            Raylib.UnloadTexture(_texture);
        }
    }
}
