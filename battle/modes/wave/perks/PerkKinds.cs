using System;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>The perk kinds that content may create, each under its class name.</summary>
    public static class PerkKinds
    {
        /// <summary>Adds every perk kind to <paramref name="registry"/>; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            ArgumentNullException.ThrowIfNull(registry);
            return registry
                .Register<EffectPerk>()
                .Register<AllianceEffectPerk>()
                .Register<SkilledUnitPerk>()
                .Register<StrongerUnitPerk>()
                .Register<CheaperUnitPerk>()
                .Register<DoubleCardsPerk>()
                .Register<PipUpPerk>()
                .Register<LargerHandPerk>()
                .Register<LargerShopPerk>()
                .Register<CheaperShopPerk>();
        }
    }
}
