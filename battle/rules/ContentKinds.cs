using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The battle's content kinds: the only asset classes content files may create.</summary>
    public static class ContentKinds
    {
        /// <summary>A new registry holding every battle kind.</summary>
        public static AssetKindRegistry Create() => Register(new AssetKindRegistry());

        /// <summary>Adds every battle kind to <paramref name="registry"/>, each under its class name; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            ArgumentNullException.ThrowIfNull(registry);
            return registry
                .Register<SimulationConfig>()
                .Register<MapAsset>()
                .Register<Tag>();
        }
    }
}
