namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Physics layers of the battle. Every team owns two layers: 2T for its ground units and 2T + 1 for its flying
    /// units, so even layers are ground and odd layers are air. A mask is a 32-bit set with bit L for layer L.
    /// </summary>
    public static class PhysicsLayers
    {
        /// <summary>Every layer: no restriction.</summary>
        public const int kAll = -1;

        /// <summary>Every even layer: ground bodies of all teams.</summary>
        public const int kGround = 0x55555555;

        /// <summary>Every odd layer: air bodies of all teams.</summary>
        public const int kAir = unchecked((int)0xAAAAAAAA);

        /// <summary>The layer of a unit body: <paramref name="team"/> × 2, plus 1 when it flies.</summary>
        public static int BodyLayer(int team, bool flying) => team * 2 + (flying ? 1 : 0);

        /// <summary>True for an odd (air) layer.</summary>
        public static bool IsAir(int layer) => (layer & 1) != 0;

        /// <summary>The altitude mask a body on <paramref name="layer"/> sees: air layers for an air body, else ground.</summary>
        public static int SameAltitude(int layer) => IsAir(layer) ? kAir : kGround;

        /// <summary>
        /// Both layers of team <paramref name="team"/>: bits 2T and 2T + 1, the shift count taken modulo 32, so
        /// teams 16 and 0 share a mask.
        /// </summary>
        public static int Team(int team)
        {
            int low = (team * 2) & 31;
            return (1 << low) | (1 << (low + 1));
        }

        /// <summary>True when <paramref name="mask"/> holds <paramref name="layer"/> (the shift count taken modulo 32).</summary>
        public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
    }
}
