using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// What the card widgets read of the battle content: a card's presentation asset by its id and the
    /// unit catalogue that lists its unit. The content is loaded the first time a widget asks.
    /// </summary>
    public static class CardContent
    {
        /// <summary>The engine-side assets of the current context, loaded with the battle content on first use.</summary>
        public static EngineAssetDatabase Assets => BattleScreenContent.Load(EngineContext.Current);

        /// <summary>The presentation asset of the card <paramref name="cardId"/>, or null for an unknown id.</summary>
        public static UnitSpecAsset? Spec(string? cardId) => Assets.FindByGuid(cardId) as UnitSpecAsset;

        /// <summary>The catalogue that lists the unit <paramref name="unitId"/>, or null.</summary>
        public static UnitPool? CatalogueOf(int unitId)
        {
            if (UnitPool.Instance?.GetUnitData(unitId) != null)
            {
                return UnitPool.Instance;
            }

            IReadOnlyList<Sim.SimAsset>? assets = Assets.Simulation?.Assets;
            for (int i = 0; assets != null && i < assets.Count; i++)
            {
                if (assets[i] is UnitPool pool && pool.GetUnitData(unitId) != null)
                {
                    return pool;
                }
            }

            return null;
        }

        /// <summary>The rarity table row of <paramref name="card"/>'s level; null at the highest level.</summary>
        public static RarityConfig.LevelConfig? NextUpgrade(CardData card)
        {
            ArgumentNullException.ThrowIfNull(card);
            GameConfig config = GameConfig.Instance;
            CardConfig? cardConfig = config.GetCardConfig(card.Id);
            return cardConfig == null ? null : config.GetRarityConfig(cardConfig.Rarity)?.GetLevelConfig(card.Level);
        }
    }
}
