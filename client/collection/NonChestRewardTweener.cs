using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The reveal view of a single castle skin, emote or card outside a chest, and the builder of its one
    /// step: the item rises in its rarity, then its details slide in.
    /// </summary>
    public sealed class NonChestRewardTweener : Component
    {
        /// <summary>Skins and emotes reveal in this rarity.</summary>
        public const int kCosmeticRarity = 3;

        /// <summary>The chest view, hidden while this one plays.</summary>
        public ChestRewardTweener? ChestRewardTweener;

        /// <summary>The widget inside the revealed item.</summary>
        public RewardItem? RewardItem;

        /// <summary>The revealed item.</summary>
        public RewardClickerReward? Reward;

        /// <summary>The details panel.</summary>
        public RewardDetailsItem? RewardDetails;

        /// <summary>"X{0}" under the revealed item.</summary>
        public Text? RewardQuantity;

        /// <summary>Raised as the item is shown, with its rarity.</summary>
        public readonly UiEvent<int> OnRewardRevealEvent = new();

        /// <summary>The step of a skin, else of an emote, else of exactly one card reward; none otherwise.</summary>
        public List<Tween> GetTweens(Reward reward, PlayerData playerData)
        {
            var steps = new List<Tween>(1);
            if (reward.SkinId > 0)
            {
                steps.Add(ShowSkin(reward.SkinId));
            }
            else if (reward.EmoteId > 0)
            {
                steps.Add(ShowEmote(reward.EmoteId));
            }
            else if (reward.CardRewards.Count == 1)
            {
                if (ShowCard(reward.CardRewards[0].CardId!, reward.CardRewards[0].Quantity, playerData) is { } step)
                {
                    steps.Add(step);
                }
            }

            return steps;
        }

        private Tween ShowSkin(int skinId) => ShowCosmetic(() =>
        {
            Details.PopulateSkin();
            RewardItem?.PopulateSkin(skinId);
        });

        private Tween ShowEmote(int emoteId) => ShowCosmetic(() =>
        {
            Details.PopulateEmote();
            RewardItem?.PopulateEmote(emoteId, animated: true);
        });

        private Tween ShowCosmetic(Action populate)
        {
            RewardDetailsItem details = Details;
            RewardClickerReward item = Item;
            Sequence step = Tweens.Sequence().AppendCallback(() =>
            {
                Enter();
                details.GameObject.SetActive(false);
                populate();
                if (RewardQuantity != null)
                {
                    RewardQuantity.Value = string.Empty;
                }

                OnRewardRevealEvent.Invoke(kCosmeticRarity);
            });
            step.Append(item.GetRevealTween(kCosmeticRarity).WhenCompleted(() => details.GameObject.SetActive(true)));
            step.Append(details.GetSlideInTween());
            return step;
        }

        private Tween? ShowCard(string cardId, int rewardQuantity, PlayerData playerData)
        {
            int gold = playerData.Gold;
            return ChestRewardTweener.CardStep(this, RewardItem, Item, Details, RewardQuantity, OnRewardRevealEvent, cardId, rewardQuantity, playerData, ref gold, Enter);
        }

        /// <summary>Hides the chest view and shows this one with its item.</summary>
        private void Enter()
        {
            ChestRewardTweener?.GameObject.SetActive(false);
            GameObject.SetActive(true);
            Item.GameObject.SetActive(true);
        }

        private RewardDetailsItem Details => RewardDetails ?? throw new InvalidOperationException($"Reveal '{GameObject.Name}': {nameof(RewardDetails)} is not set.");

        private RewardClickerReward Item => Reward ?? throw new InvalidOperationException($"Reveal '{GameObject.Name}': {nameof(Reward)} is not set.");
    }
}
