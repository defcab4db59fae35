using System;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The second mode's content kinds; a kind whose short name another mode uses too carries the prefix "Level25.".</summary>
    public static class PerkKinds
    {
        /// <summary>The prefix of the kinds whose short names the wave mode uses too.</summary>
        public const string kPrefix = "Level25.";

        /// <summary>Adds the level settings and every perk kind to <paramref name="registry"/>; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            ArgumentNullException.ThrowIfNull(registry);
            return registry
                .Register<LevelData>(kPrefix + nameof(LevelData))
                .Register<UnitPerk>()
                .Register<SkilledUnitPerk>(kPrefix + nameof(SkilledUnitPerk))
                .Register<StrongerUnitPerk>(kPrefix + nameof(StrongerUnitPerk))
                .Register<CheaperUnitPerk>(kPrefix + nameof(CheaperUnitPerk))
                .Register<CheaperShopPerk>(kPrefix + nameof(CheaperShopPerk))
                .Register<LargerHandPerk>(kPrefix + nameof(LargerHandPerk))
                .Register<LargerShopPerk>(kPrefix + nameof(LargerShopPerk))
                .Register<PipUpPerk>(kPrefix + nameof(PipUpPerk))
                .Register<DoubleTokensPerk>();
        }
    }
}
