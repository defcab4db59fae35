using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// What a running battle shares with every frame it builds: the loaded content. A frame built
    /// without a context is bare (zeroed blocks only) and serves only as a copy or deserialisation target.
    /// </summary>
    public sealed class SimFrameContext
    {
        /// <summary>Creates a context over <paramref name="assets"/>.</summary>
        public SimFrameContext(AssetDatabase assets)
        {
            Assets = assets ?? throw new ArgumentNullException(nameof(assets), "A frame context needs the asset database.");
        }

        /// <summary>The loaded content every frame of the battle resolves its asset ids against.</summary>
        public AssetDatabase Assets { get; }
    }
}
