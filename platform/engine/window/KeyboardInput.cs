using Corvel2.Engine.UI;
using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// Hands the window's typed characters and editing keys to the current event system, which
    /// passes them to the selected widget (a focused input field). Called once per frame before the
    /// engine's frame step, on the window's thread.
    /// </summary>
    internal static class KeyboardInput
    {
        /// <summary>Window keys and the editing keys they stand for.</summary>
        private static readonly (KeyboardKey Key, UiKey UiKey)[] kKeys =
        {
            (KeyboardKey.Backspace, UiKey.Backspace),
            (KeyboardKey.Delete, UiKey.Delete),
            (KeyboardKey.Left, UiKey.Left),
            (KeyboardKey.Right, UiKey.Right),
            (KeyboardKey.Home, UiKey.Home),
            (KeyboardKey.End, UiKey.End),
            (KeyboardKey.Enter, UiKey.Enter),
            (KeyboardKey.KpEnter, UiKey.Enter),
            (KeyboardKey.Escape, UiKey.Escape),
        };

        /// <summary>Forwards this frame's keyboard input to the event system of <paramref name="context"/>; nothing without one.</summary>
        public static void Forward(EngineContext context)
        {
            context.MakeCurrent();
            EventSystem? system = EventSystem.Current;
            int c;
            while ((c = Raylib.GetCharPressed()) != 0)
            {
                if (system != null && c > 0 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
                {
                    system.SubmitText(char.ConvertFromUtf32(c));
                }
            }

            if (system == null)
            {
                return;
            }

            for (int i = 0; i < kKeys.Length; i++)
            {
                if (Raylib.IsKeyPressed(kKeys[i].Key) || Raylib.IsKeyPressedRepeat(kKeys[i].Key))
                {
                    system.SubmitKey(kKeys[i].UiKey);
                }
            }
        }
    }
}
