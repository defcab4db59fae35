using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The chest view of the reveal overlay, and the builder of a chest reward's steps: the closed chest,
    /// then one step per item out of it (its gold, its gems, each card) with the count of items still
    /// inside, then a summary of everything. The values a step shows are read when it is built, from the
    /// shadow copy of the player's data the overlay passes in; the steps change no data themselves.
    /// </summary>
    public sealed class ChestRewardTweener : Component
    {
        /// <summary>Summary widgets, grown on demand and reused across chests.</summary>
        private readonly List<RewardItem> _summaryItems = new();

        /// <summary>The other view, hidden while a chest plays.</summary>
        public NonChestRewardTweener? NonChestRewardTweener;

        /// <summary>The widget inside the revealed item.</summary>
        public RewardItem? RewardItem;

        /// <summary>The details panel.</summary>
        public RewardDetailsItem? RewardDetails;

        /// <summary>The revealed item.</summary>
        public RewardClickerReward? Reward;

        /// <summary>"X{0}" under the revealed item.</summary>
        public Text? RewardQuantity;

        /// <summary>Holder of the remaining-items counter.</summary>
        public GameObject? RewardCountContainer;

        /// <summary>Number of items still in the chest.</summary>
        public Text? RewardCount;

        /// <summary>Parent of the summary row.</summary>
        public RectTransform? SummaryContainer;

        /// <summary>Template of a summary widget.</summary>
        public RewardItem? SummaryItemTemplate;

        /// <summary>Heading of the summary, switched on when the summary has finished.</summary>
        public Text? YouGotLabel;

        /// <summary>The chest visuals.</summary>
        public RewardClickerChest? WoodChest, SilverChest, GoldChest;

        /// <summary>Raised when a chest reveal starts.</summary>
        public readonly UiEvent OnChestPopupOpenEvent = new();

        /// <summary>Raised as each item is shown, with its rarity.</summary>
        public readonly UiEvent<int> OnRewardRevealEvent = new();

        /// <summary>Seconds of each summary widget's pop.</summary>
        public float SummaryPopSeconds = 0.1f;

        /// <summary>Summary widgets per row; each row is centred under the chest.</summary>
        public int SummaryColumns = 4;

        /// <summary>Distance between the middles of two summary widgets, across and down.</summary>
        public Vector2 SummaryPitch = new(240f, 294f);

        /// <summary>The summary widgets made so far.</summary>
        public IReadOnlyList<RewardItem> SummaryItems => _summaryItems;

        /// <summary>
        /// The steps of <paramref name="reward"/>, a chest: idle, its gold, its gems, each card in order, the summary.
        /// <paramref name="playerData"/> is the shadow copy before the reward.
        /// </summary>
        public List<Tween> GetTweens(Reward reward, PlayerData playerData)
        {
            string id = reward.Id ?? string.Empty;
            int n = reward.Count;
            var steps = new List<Tween> { ShowIdle(id, n) };
            // The player's gold as each step starts: the chest's own gold comes first, then what each card's spare copies are paid.
            int gold = playerData.Gold;
            if (reward.Gold > 0)
            {
                n--;
                steps.Add(ShowGold(id, n, reward.Gold, gold));
                gold = AddGold(gold, reward.Gold);
            }

            if (reward.Gems > 0)
            {
                n--;
                steps.Add(ShowGem(id, n, reward.Gems, playerData.Gems));
            }

            foreach (Reward.CardReward card in reward.CardRewards)
            {
                n--;
                if (ShowCard(id, n, card.CardId!, card.Quantity, playerData, ref gold) is { } step)
                {
                    steps.Add(step);
                }
            }

            steps.Add(GetSummaryTween(reward));
            return steps;
        }

        /// <summary>The chest visual of <paramref name="rewardId"/>, or none for a chest without one.</summary>
        public RewardClickerChest? ChestOf(string? rewardId) => rewardId switch
        {
            "chest_wooden" => WoodChest,
            "chest_silver" => SilverChest,
            "chest_golden" or "chest_magic" or "chest_legendary" => GoldChest,
            _ => null,
        };

        /// <summary>The closed chest, waiting for the next tap.</summary>
        private Tween ShowIdle(string rewardId, int rewardCount) => Tweens.Sequence().AppendCallback(() =>
        {
            NonChestRewardTweener?.GameObject.SetActive(false);
            ShowChestIdle(rewardId);
            Reward?.GameObject.SetActive(false);
            RewardCountContainer?.SetActive(false);
            SummaryContainer?.GameObject.SetActive(false);
            YouGotLabel?.GameObject.SetActive(false);
            SetText(RewardCount, rewardCount);
            GameObject.SetActive(true);
            OnChestPopupOpenEvent.Invoke();
        });

        private Tween ShowGold(string rewardId, int rewardCount, int rewardQuantity, int startingQuantity) =>
            ShowCurrency(rewardId, rewardCount, rewardQuantity, startingQuantity, gems: false);

        private Tween ShowGem(string rewardId, int rewardCount, int rewardQuantity, int startingQuantity) =>
            ShowCurrency(rewardId, rewardCount, rewardQuantity, startingQuantity, gems: true);

        private Tween ShowCurrency(string rewardId, int rewardCount, int rewardQuantity, int startingQuantity, bool gems)
        {
            RewardDetailsItem details = Require(RewardDetails, nameof(RewardDetails));
            RewardClickerReward item = Require(Reward, nameof(Reward));
            Sequence step = Tweens.Sequence().AppendCallback(() =>
            {
                if (gems)
                {
                    RewardItem?.PopulateGem(rewardQuantity, useSingleIcon: true, null);
                }
                else
                {
                    RewardItem?.PopulateGold(rewardQuantity, useSingleIcon: true, null);
                }

                SetQuantity(RewardQuantity, rewardQuantity);
                item.GameObject.SetActive(true);
                details.GameObject.SetActive(false);
                if (gems)
                {
                    details.PopulateGem(startingQuantity);
                }
                else
                {
                    details.PopulateGold(startingQuantity);
                }

                ShowCounter(rewardCount);
                ShowChestOpen(rewardId);
                OnRewardRevealEvent.Invoke(1);
            });
            step.Append(item.GetRevealTween(1).WhenCompleted(() => details.GameObject.SetActive(true)));
            step.Append(details.GetSlideInTween());
            step.Append(details.AnimateCurrencyQuantity(startingQuantity, startingQuantity + rewardQuantity));
            return step;
        }

        private Tween? ShowCard(string rewardId, int rewardCount, string cardId, int rewardQuantity, PlayerData playerData, ref int gold) =>
            CardStep(this, RewardItem, Require(Reward, nameof(Reward)), Require(RewardDetails, nameof(RewardDetails)), RewardQuantity, OnRewardRevealEvent,
                cardId, rewardQuantity, playerData, ref gold, () =>
                {
                    ShowCounter(rewardCount);
                    ShowChestOpen(rewardId);
                });

        /// <summary>
        /// The step of <paramref name="rewardQuantity"/> copies of <paramref name="cardId"/>, shared by both views: the card rises in its
        /// rarity, its copies count up to what it can still use, and copies beyond that turn into gold. <paramref name="also"/> runs with
        /// the step's start actions (the chest view's counter and open chest). <paramref name="gold"/> is the player's gold before the
        /// step, the earlier steps of the same reward included; the gold the step pays is added to it. None, with a warning, for a card
        /// the configuration does not hold: the rest of the reward is still shown and the claim still ends.
        /// </summary>
        internal static Tween? CardStep(Component view, RewardItem? widget, RewardClickerReward item, RewardDetailsItem details, Text? quantityText,
            UiEvent<int> revealEvent, string cardId, int rewardQuantity, PlayerData playerData, ref int gold, Action? also)
        {
            if (GameConfig.Instance.GetCardConfig(cardId) is not { } card || GameConfig.Instance.GetRarityConfig(card.Rarity) is not { } rarity)
            {
                Log.Warning($"Reward reveal: card \"{cardId}\" or its rarity is not in the configuration; its copies are not shown");
                return null;
            }

            CardData? owned = playerData.GetCardData(cardId);
            int level = owned?.Level ?? rarity.StartLevel;
            int starting = owned?.Quantity ?? 0;
            // A card at its last level needs no more copies: all of them go to gold.
            int upgrade = rarity.GetLevelConfig(level)?.Quantity ?? 0;
            int max = upgrade > 0 ? rarity.GetMaxQuantity(level) : 0;
            Sequence step = Tweens.Sequence().AppendCallback(() =>
            {
                widget?.PopulateCard(cardId, rewardQuantity, CardSpriteType.Card);
                SetQuantity(quantityText, rewardQuantity);
                item.GameObject.SetActive(true);
                details.GameObject.SetActive(false);
                details.PopulateCard(card.Name!, card.Rarity, level, starting, upgrade);
                also?.Invoke();
                view.GameObject.SetActive(true);
                revealEvent.Invoke(card.Rarity);
            });
            step.Append(item.GetRevealTween(card.Rarity).WhenCompleted(() => details.GameObject.SetActive(true)));
            step.Append(details.GetSlideInTween());
            step.Append(details.AnimateCardQuantity(starting, Math.Min(starting + rewardQuantity, max), upgrade));
            if (starting + rewardQuantity > max)
            {
                int bonus = (int)Math.Min(int.MaxValue, (long)(starting + rewardQuantity - max) * rarity.ConvertPrice);
                step.Append(details.GetBonusGoldTween(gold, bonus));
                gold = AddGold(gold, bonus);
            }

            return step;
        }

        /// <summary>
        /// Everything the chest held in a row under the risen chest: its gold, its gems and each card. A kind the row does not
        /// draw (tokens, a skin) or a card the configuration lacks gets no widget rather than an empty one.
        /// </summary>
        private Tween GetSummaryTween(Reward reward)
        {
            RectTransform container = Require(SummaryContainer, nameof(SummaryContainer));
            RewardItem template = Require(SummaryItemTemplate, nameof(SummaryItemTemplate));
            var fills = new List<Action<RewardItem>>();
            int gold = reward.Gold, gems = reward.Gems;
            if (gold > 0)
            {
                fills.Add(item => item.PopulateGold(gold, useSingleIcon: true, RewardDetailsItem.kGoldTerm));
            }

            if (gems > 0)
            {
                fills.Add(item => item.PopulateGem(gems, useSingleIcon: true, RewardDetailsItem.kGemsTerm));
            }

            foreach (Reward.CardReward card in reward.CardRewards)
            {
                (string cardId, int quantity) = (card.CardId!, card.Quantity);
                if (GameConfig.Instance.GetCardConfig(cardId) != null)
                {
                    fills.Add(item => item.PopulateCard(cardId, quantity, CardSpriteType.Card));
                }
            }

            int n = fills.Count;
            while (_summaryItems.Count < n)
            {
                _summaryItems.Add(Instantiate(template, container.Transform));
            }

            RewardItem[] items = _summaryItems.ToArray();
            Sequence step = Tweens.Sequence().AppendCallback(() =>
            {
                Reward?.GameObject.SetActive(false);
                RewardDetails?.GameObject.SetActive(false);
                RewardCountContainer?.SetActive(false);
                container.GameObject.SetActive(true);
                YouGotLabel?.GameObject.SetActive(false);
                for (int i = 0; i < items.Length; i++)
                {
                    if (i < n)
                    {
                        fills[i](items[i]);
                    }

                    items[i].Transform.LocalScale = Vector3.Zero;
                    items[i].GameObject.SetActive(i < n);
                    if (i < n)
                    {
                        PlaceSummaryItem(items[i], i, n);
                    }
                }
            });
            step.Append(GetChestSummaryTween(reward.Id));
            for (int i = 0; i < n; i++)
            {
                Transform t = items[i].Transform;
                step.Append(Tweens.Value(0f, 1f, SummaryPopSeconds, s => t.LocalScale = new Vector3(s, s, 1f)).SetEase(Ease.OutBack));
            }

            step.AppendCallback(() => YouGotLabel?.GameObject.SetActive(true));
            return step;
        }

        /// <summary>Puts widget <paramref name="index"/> of <paramref name="count"/> in its row, the rows centred from the container's top.</summary>
        private void PlaceSummaryItem(RewardItem item, int index, int count)
        {
            if (item.GetComponent<RectTransform>() is not { } rect)
            {
                return;
            }

            int columns = Math.Max(1, SummaryColumns);
            int row = index / columns;
            int inRow = Math.Min(columns, count - row * columns);
            float x = (index % columns - (inRow - 1) / 2f) * SummaryPitch.X;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(x, -(row + 0.5f) * SummaryPitch.Y);
        }

        private void ShowChestIdle(string rewardId)
        {
            foreach (RewardClickerChest? chest in new[] { WoodChest, SilverChest, GoldChest })
            {
                chest?.GameObject.SetActive(false);
            }

            if (ChestOf(rewardId) is { } shown)
            {
                shown.GameObject.SetActive(true);
                shown.ShowIdle();
            }
        }

        private void ShowChestOpen(string rewardId) => ChestOf(rewardId)?.ShowOpen();

        private Tween GetChestSummaryTween(string? rewardId) => ChestOf(rewardId)?.MoveToSummaryPosition() ?? Tweens.Sequence();

        private void ShowCounter(int rewardCount)
        {
            SetText(RewardCount, rewardCount);
            RewardCountContainer?.SetActive(true);
        }

        private static int AddGold(int gold, int amount) => (int)Math.Min(int.MaxValue, (long)gold + amount);

        private static void SetText(Text? text, int value)
        {
            if (text != null)
            {
                text.Value = value.ToString(CultureInfo.InvariantCulture);
            }
        }

        internal static void SetQuantity(Text? text, int quantity)
        {
            if (text != null)
            {
                text.Value = string.Format(CultureInfo.InvariantCulture, RewardItem.kQuantityFormat, quantity);
            }
        }

        private T Require<T>(T? field, string name)
            where T : class =>
            field ?? throw new InvalidOperationException($"Chest reveal '{GameObject.Name}': {name} is not set.");
    }
}
