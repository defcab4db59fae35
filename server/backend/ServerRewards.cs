using System.Security.Cryptography;
using Corvel2.Backend;

namespace Corvel2.Server
{
    /// <summary>
    /// Turns a reward id into the concrete reward an answer carries: the plain forms as they are, a
    /// chest opened here from its <see cref="ChestConfig"/> (gold and gems uniform in their ranges,
    /// cards drawn by rarity weight), so the client only applies what the server drew.
    /// </summary>
    internal static class ServerRewards
    {
        /// <summary>The reward for <paramref name="rewardId"/>; null for none, an unknown chest or a malformed id.</summary>
        public static Reward? For(string? rewardId, GameConfig config)
        {
            if (string.IsNullOrEmpty(rewardId))
                return null;
            var reward = new Reward { Id = rewardId };
            if (reward.Extract(config))
                return reward;
            if (reward.Error is not null)
            {
                BackendLog.Warning($"Reward id \"{rewardId}\" skipped: {reward.Error}");
                return null;
            }
            var chest = config.GetChestConfig(rewardId);
            if (chest is null)
            {
                BackendLog.Warning($"Reward id \"{rewardId}\" names no chest");
                return null;
            }
            reward.Gold = Between(chest.MinGold, chest.MaxGold);
            reward.Gems = Between(chest.MinGems, chest.MaxGems);
            float total = chest.Rarities.Sum(r => Math.Max(0f, r.Weight));
            for (int i = 0; i < chest.CardQuantity && total > 0; i++)
            {
                var rarity = PickRarity(chest, total);
                var cards = config.CardConfigs.Where(c => c.Rarity == rarity && c.Id is not null).ToList();
                if (cards.Count == 0)
                    continue;
                var card = cards[RandomNumberGenerator.GetInt32(cards.Count)];
                var same = reward.CardRewards.Find(c => c.CardId == card.Id);
                if (same is not null)
                    same.Quantity++;
                else
                    reward.CardRewards.Add(new Reward.CardReward { CardId = card.Id, Quantity = 1 });
            }
            return reward;
        }

        private static int Between(int min, int max) => max <= min ? Math.Max(0, min) : RandomNumberGenerator.GetInt32(min, max + 1);

        private static int PickRarity(ChestConfig chest, float total)
        {
            float roll = (float)(RandomNumberGenerator.GetInt32(1_000_000) / 1_000_000.0) * total;
            foreach (var rarity in chest.Rarities)
            {
                roll -= Math.Max(0f, rarity.Weight);
                if (roll < 0)
                    return rarity.Rarity;
            }
            return chest.Rarities[^1].Rarity;
        }

        /// <summary>An index drawn by weight; -1 when no weight is above 0.</summary>
        public static int Weighted(IReadOnlyList<float> weights)
        {
            float total = weights.Sum(w => Math.Max(0f, w));
            if (total <= 0)
                return -1;
            float roll = (float)(RandomNumberGenerator.GetInt32(1_000_000) / 1_000_000.0) * total;
            for (int i = 0; i < weights.Count; i++)
            {
                roll -= Math.Max(0f, weights[i]);
                if (roll < 0)
                    return i;
            }
            return weights.Count - 1;
        }
    }
}
