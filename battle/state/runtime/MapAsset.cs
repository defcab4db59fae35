using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A playable map: the scene whose name picks the battle mode's rule set, and the map's settings
    /// record (normally a <see cref="CustomMapData"/> of that mode) as its user asset.
    /// </summary>
    public sealed class MapAsset : SimAsset
    {
        /// <summary>The map's name as authors and the match starters look it up.</summary>
        public string Name = "";

        /// <summary>The scene the map belongs to; the rule set is the type named after it.</summary>
        public string Scene = "";

        /// <summary>The map's settings record; empty for a map without one.</summary>
        public AssetRef<SimAsset> UserAsset;
    }
}
