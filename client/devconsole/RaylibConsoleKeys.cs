using Raylib_cs;

namespace Corvel2.Client
{
    /// <summary>The console keys from the window's keyboard; used on the window's thread while it is open.</summary>
    public sealed class RaylibConsoleKeys : IConsoleKeys
    {
        /// <inheritdoc />
        public bool TogglePressed => Raylib.IsKeyPressed(KeyboardKey.Grave);

        /// <inheritdoc />
        public bool SubmitPressed => Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);

        /// <inheritdoc />
        public bool BackspacePressed => Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);

        /// <inheritdoc />
        public int NextChar() => Raylib.GetCharPressed();
    }
}
