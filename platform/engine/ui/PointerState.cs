using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The one pointer of the game: the mouse on a desktop standing in for a single finger. Positions
    /// are screen pixels of the logical screen with the origin at its bottom-left corner, y up.
    /// The window host writes it once per frame before the engine's frame step.
    /// </summary>
    public sealed class PointerState
    {
        /// <summary>Where the pointer is.</summary>
        public Vector2 Position { get; private set; }

        /// <summary>Movement since the previous frame.</summary>
        public Vector2 Delta { get; private set; }

        /// <summary>True while the button (finger) is held down.</summary>
        public bool IsDown { get; private set; }

        /// <summary>True in the frame the button went down.</summary>
        public bool WentDown { get; private set; }

        /// <summary>True in the frame the button was released.</summary>
        public bool WentUp { get; private set; }

        /// <summary>True when the pointer is over the logical screen.</summary>
        public bool IsOverScreen { get; private set; }

        /// <summary>Records this frame's pointer; the edges are worked out from the previous frame.</summary>
        public void Update(Vector2 position, bool isDown, bool isOverScreen)
        {
            Delta = position - Position;
            Position = position;
            WentDown = isDown && !IsDown;
            WentUp = !isDown && IsDown;
            IsDown = isDown;
            IsOverScreen = isOverScreen;
        }
    }
}
