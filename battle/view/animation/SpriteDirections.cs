namespace Corvel2.Battle.View
{
    /// <summary>
    /// Which sprite of a baked sprite frame shows a unit's facing: eight directions (0 facing down the screen's right
    /// diagonal side round to 7), with sets of five sprites (directions 0..4) drawn mirrored for the other three, and
    /// the shadow taken from the direction one step round.
    /// </summary>
    public static class SpriteDirections
    {
        /// <summary>The sprite drawn mirrored for a direction a five-sprite set lacks.</summary>
        private static readonly int[] _spriteFallback = { 0, 1, 2, 3, 4, 3, 2, 1 };

        /// <summary>The shadow's direction for each direction.</summary>
        private static readonly int[] _shadow = { 7, 0, 1, 2, 3, 4, 5, 6 };

        /// <summary>The shadow drawn mirrored when the set lacks the shadow's direction.</summary>
        private static readonly int[] _shadowFallback = { 1, 0, 1, 2, 3, 4, 3, 2 };

        /// <summary>The direction 0..7 of a shown facing angle <paramref name="rotation"/> (radians, already mirrored for the local team).</summary>
        public static int DirectionOf(float rotation)
        {
            int d = (int)(10.5f + rotation / 3.1415927f * 4f) % 8;
            return d < 0 ? d + 8 : d;
        }

        /// <summary>The sprite, the shadow sprite and the one mirror flag of direction <paramref name="direction"/> in a set of <paramref name="spriteCount"/> sprites.</summary>
        public static (int Sprite, int Shadow, bool Flip) Choose(int direction, int spriteCount)
        {
            bool flip = false;
            int sprite = direction;
            if (sprite >= spriteCount)
            {
                sprite = _spriteFallback[direction];
                flip = true;
            }

            int shadow = _shadow[direction];
            if (shadow >= spriteCount)
            {
                shadow = _shadowFallback[direction];
                flip = true;
            }

            return (sprite, shadow, flip);
        }
    }
}
