using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's colours: the title screen's night blue, gold and pennant red, with a
    /// colour per perk kind and the elixir's violet.
    /// </summary>
    public static class ScreenPalette
    {
        /// <summary>Deep blue of panels.</summary>
        public static readonly Color Face = Color.FromBytes(26, 40, 86);

        /// <summary>Lighter blue at the top of a panel.</summary>
        public static readonly Color FaceLight = Color.FromBytes(44, 64, 124);

        /// <summary>Gold of frames and trims.</summary>
        public static readonly Color Gold = Color.FromBytes(226, 178, 84);

        /// <summary>Pale gold of glyphs and highlights.</summary>
        public static readonly Color PaleGold = Color.FromBytes(244, 212, 140);

        /// <summary>Red of strength.</summary>
        public static readonly Color Red = Color.FromBytes(214, 70, 72);

        /// <summary>Blue of skills.</summary>
        public static readonly Color Blue = Color.FromBytes(64, 132, 220);

        /// <summary>Green of discounts and the buy face.</summary>
        public static readonly Color Green = Color.FromBytes(72, 176, 96);

        /// <summary>Violet of elixir.</summary>
        public static readonly Color Elixir = Color.FromBytes(190, 90, 230);

        /// <summary>Teal of the shop's own perks.</summary>
        public static readonly Color Teal = Color.FromBytes(40, 160, 170);

        /// <summary>Orange of alliances.</summary>
        public static readonly Color Orange = Color.FromBytes(232, 140, 52);

        /// <summary>Text on panels.</summary>
        public static readonly Color Text = Color.FromBytes(240, 236, 224);

        /// <summary>Secondary text on panels.</summary>
        public static readonly Color TextDim = Color.FromBytes(178, 190, 224);

        /// <summary>Sky at the top of the plain battle background.</summary>
        public static readonly Color SkyTop = Color.FromBytes(14, 22, 50);

        /// <summary>Sky at the bottom of the plain battle background.</summary>
        public static readonly Color SkyBottom = Color.FromBytes(52, 24, 70);
    }
}
