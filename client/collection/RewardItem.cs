using System.Globalization;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// A small widget that draws one reward id: an icon (chest, currency, card or castle) with its amount,
    /// the card's progress, an emote or a new-card badge. Refilling it with another reward replaces or
    /// hides everything of the previous look, so one widget serves any reward at any time. Every element
    /// but the icon a look draws on may be missing from a layout; a look touches only those present.
    /// </summary>
    public sealed class RewardItem : Component
    {
        /// <summary>Gold amounts from here use the medium gold picture.</summary>
        public const int kGoldThreshold1 = 200;

        /// <summary>Gold amounts from here use the large gold picture.</summary>
        public const int kGoldThreshold2 = 1000;

        /// <summary>Gem amounts from here use the medium gem picture.</summary>
        public const int kGemThreshold1 = 200;

        /// <summary>Gem amounts from here use the large gem picture.</summary>
        public const int kGemThreshold2 = 1000;

        /// <summary>The picture of a chest without one of its own.</summary>
        public const string kChestSprite = "Chest";

        /// <summary>The picture of a card drawn at random.</summary>
        public const string kRandomCardSprite = "RandomCard";

        /// <summary>The term of a card's name, filled with its name.</summary>
        public const string kCardNameTerm = "Cards/{0}.Name";

        /// <summary>The amount's format.</summary>
        public const string kQuantityFormat = "X{0}";

        /// <summary>The emote made inside the widget, owned by it; none when no emote is shown.</summary>
        private GameObject? _emoteObject;

        /// <summary>The reward's name.</summary>
        public new Text? Name;

        /// <summary>The card picture.</summary>
        public Image? CardIcon;

        /// <summary>The chest picture.</summary>
        public Image? ChestIcon;

        /// <summary>The gold, gem, token or doubler picture.</summary>
        public Image? CurrencyIcon;

        /// <summary>The castle skin picture.</summary>
        public Image? SkinIcon;

        /// <summary>The amount, "X{0}".</summary>
        public Text? Quantity;

        /// <summary>The card's copies against the copies it needs.</summary>
        public CardProgressCircle? CardProgress;

        /// <summary>Where the emote is made; the widget itself when none.</summary>
        public RectTransform? EmoteContainer;

        /// <summary>Marks a card the player does not own yet.</summary>
        public GameObject? NewBadge;

        /// <summary>Shakes the icon again and again while switched on.</summary>
        public IconShake? IconShake;

        /// <summary>Name colour per card rarity, index rarity - 1.</summary>
        public List<Color> RarityColors = new();

        /// <summary>Pictures by name; the main view's registry when not set.</summary>
        public Func<string, Sprite?> Sprites = MainSprites.GetSpriteByName;

        /// <summary>The emote shown, or null.</summary>
        public GameObject? EmoteObject => _emoteObject;

        /// <summary>
        /// Draws <paramref name="rewardId"/>, a card with its <paramref name="cardSpriteType"/> picture. An id that
        /// names neither a form nor a known chest, or a form with nothing to draw (a zero amount), leaves the
        /// look as it was, the emote removed.
        /// </summary>
        public void Populate(string rewardId, CardSpriteType cardSpriteType)
        {
            RemoveEmote();
            var reward = new Reward { Id = rewardId };
            if (!reward.Extract(GameConfig.Instance))
            {
                if (reward.Error != null)
                {
                    Log.Warning($"Reward item '{GameObject.Name}': {reward.Error}");
                }
                else if (GameConfig.Instance.GetChestConfig(rewardId) is { } chest)
                {
                    PopulateChest(chest.Id!);
                }
                else
                {
                    Log.Warning($"Reward item '{GameObject.Name}': reward id \"{rewardId}\" is neither a reward form nor a chest of the configuration");
                }

                return;
            }

            if (reward.SkinId > 0)
                PopulateSkin(reward.SkinId);
            else if (reward.EmoteId > 0)
                PopulateEmote(reward.EmoteId, animated: false);
            else if (reward.Gold > 0)
                PopulateGold(reward.Gold, useSingleIcon: true, null);
            else if (reward.Gems > 0)
                PopulateGem(reward.Gems, useSingleIcon: true, null);
            else if (reward.Tokens > 0)
                PopulateToken(reward.Tokens);
            else if (reward.Doublers > 0)
                PopulateDoubler(reward.Doublers);
            else if (reward.CardRewards.Count == 1)
                PopulateCard(reward.CardRewards[0].CardId!, reward.CardRewards[0].Quantity, cardSpriteType);
        }

        /// <summary>The claimed look: nothing but a white name.</summary>
        public void PopulateClaimed()
        {
            RemoveEmote();
            SetName(Color.White, null, keepText: true);
            ShowIcon(null, null);
            SetQuantity(null);
            HideExtras();
        }

        /// <summary>Starts or stops the icon's shake.</summary>
        public void Shake(bool shake)
        {
            if (IconShake != null)
            {
                IconShake.Enabled = shake;
            }
        }

        /// <summary>A castle skin.</summary>
        public void PopulateSkin(int skinId)
        {
            RemoveEmote();
            SetName(Color.White, null);
            ShowIcon(Require(SkinIcon, nameof(SkinIcon)), SkinArt.Get(GameConfig.Instance.GetSkinConfig(skinId)?.Name));
            SetQuantity(null);
            HideExtras();
        }

        /// <summary>An emote, moving when <paramref name="animated"/>, else its still picture.</summary>
        public void PopulateEmote(int emoteId, bool animated)
        {
            RemoveEmote();
            SetName(Color.White, null);
            ShowIcon(null, null);
            SetQuantity(null);
            HideExtras();
            EmoteResourceManager.EmoteResource? emote = EmoteResourceManager.Instance?.GetEmoteById(emoteId);
            RectTransform parent = EmoteContainer ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Reward item '{GameObject.Name}' has no rectangle for its emote.");
            EmoteContainer?.GameObject.SetActive(true);
            RectTransform rect = ScreenBuilder.Fill(parent, animated ? "AnimatedEmote" : "Emote");
            Image image = ScreenBuilder.Picture(rect, EmoteArt.Get(animated ? emote?.Prefab : emote?.StaticPrefab), Color.White);
            image.PreserveAspect = true;
            if (animated)
            {
                // A bouncing, tilting face: the moving form of the still picture.
                TweenAnimation bounce = rect.GameObject.AddComponent<TweenAnimation>();
                bounce.Kind = TweenAnimationKind.Scale;
                bounce.UniformScale = true;
                bounce.EndScalar = 1.12f;
                bounce.Duration = 0.45f;
                bounce.Loops = -1;
                bounce.LoopType = LoopType.Yoyo;
                bounce.Ease = Ease.InOutSine;
                bounce.AutoPlay = true;
            }

            _emoteObject = rect.GameObject;
        }

        /// <summary>Gold: the single coin for one or when <paramref name="useSingleIcon"/>, else a pile by the amount; the name when given.</summary>
        public void PopulateGold(int quantity, bool useSingleIcon, string? rewardName) =>
            PopulateCurrency(quantity, CurrencySprite("Gold", quantity, useSingleIcon, kGoldThreshold1, kGoldThreshold2), rewardName);

        /// <summary>Gems, as gold.</summary>
        public void PopulateGem(int quantity, bool useSingleIcon, string? rewardName) =>
            PopulateCurrency(quantity, CurrencySprite("Gem", quantity, useSingleIcon, kGemThreshold1, kGemThreshold2), rewardName);

        /// <summary>Battle-pass tokens.</summary>
        public void PopulateToken(int quantity) => PopulateCurrency(quantity, CurrencySpawner.kToken, null);

        /// <summary>Token doublers.</summary>
        public void PopulateDoubler(int quantity) => PopulateCurrency(quantity, CurrencySpawner.kTokenDoubler, null);

        /// <summary>
        /// Copies of a card: its <paramref name="spriteType"/> picture, its name in its rarity's colour, its progress,
        /// and the new badge when the account does not own it yet.
        /// </summary>
        public void PopulateCard(string cardId, int quantity, CardSpriteType spriteType)
        {
            RemoveEmote();
            CardConfig? card = GameConfig.Instance.GetCardConfig(cardId);
            if (card == null)
            {
                Log.Warning($"Reward item '{GameObject.Name}': card \"{cardId}\" is not in the configuration");
            }

            int rarity = card?.Rarity ?? 1;
            Color color = rarity >= 1 && rarity <= RarityColors.Count ? RarityColors[rarity - 1] : Color.White;
            SetName(color, Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, kCardNameTerm, card?.Name)));
            ShowIcon(Require(CardIcon, nameof(CardIcon)), null);
            PopulateCardSprite(cardId, spriteType);
            SetQuantity(quantity);
            if (CardProgress != null)
            {
                CardProgress.GameObject.SetActive(true);
                CardProgress.Populate(cardId);
            }

            EmoteContainer?.GameObject.SetActive(false);
            NewBadge?.SetActive(PlayerData.Instance?.GetCardData(cardId) == null);
        }

        /// <summary>A chest: the picture named like the chest, or the plain chest.</summary>
        public void PopulateChest(string rewardId)
        {
            RemoveEmote();
            SetName(Color.White, null);
            ShowIcon(Require(ChestIcon, nameof(ChestIcon)), Sprites(rewardId) ?? Sprites(kChestSprite));
            SetQuantity(null);
            HideExtras();
        }

        /// <summary>Copies of a card still to be drawn (the rarity does not change the picture).</summary>
        public void PopulateRandomCard(int rarity, int quantity)
        {
            RemoveEmote();
            SetName(Color.White, null);
            ShowIcon(Require(CardIcon, nameof(CardIcon)), Sprites(kRandomCardSprite));
            SetQuantity(quantity);
            HideExtras();
        }

        /// <summary>Puts the card's <paramref name="type"/> picture on the card icon and shows it; another type only shows the icon.</summary>
        public void PopulateCardSprite(string cardId, CardSpriteType type)
        {
            Image icon = Require(CardIcon, nameof(CardIcon));
            if (Enum.IsDefined(type))
            {
                icon.Sprite = CardSprites.Get(cardId, type);
            }

            icon.GameObject.SetActive(true);
        }

        private void PopulateCurrency(int quantity, string sprite, string? rewardName)
        {
            RemoveEmote();
            SetName(Color.White, string.IsNullOrEmpty(rewardName) ? null : Localization.Current.Translate(rewardName));
            ShowIcon(Require(CurrencyIcon, nameof(CurrencyIcon)), Sprites(sprite));
            SetQuantity(quantity);
            HideExtras();
        }

        /// <summary>The picture name of an amount: the single one, else small, medium or large by the thresholds.</summary>
        public static string CurrencySprite(string alias, int quantity, bool useSingleIcon, int threshold1, int threshold2)
        {
            if (quantity == 1 || useSingleIcon)
            {
                return alias;
            }

            return alias + (quantity < threshold1 ? "Small" : quantity < threshold2 ? "Medium" : "Large");
        }

        private void SetName(Color color, string? text, bool keepText = false)
        {
            if (Name == null)
            {
                return;
            }

            Name.Color = color;
            if (!keepText)
            {
                Name.Value = text ?? string.Empty;
            }
        }

        /// <summary>Switches <paramref name="shown"/> on with <paramref name="sprite"/> (when given) and the other icons off.</summary>
        private void ShowIcon(Image? shown, Sprite? sprite)
        {
            foreach (Image? icon in new[] { CardIcon, ChestIcon, CurrencyIcon, SkinIcon })
            {
                if (icon != null && icon != shown)
                {
                    icon.GameObject.SetActive(false);
                }
            }

            if (shown != null)
            {
                if (sprite != null)
                {
                    shown.Sprite = sprite;
                }

                shown.GameObject.SetActive(true);
            }
        }

        private void SetQuantity(int? quantity)
        {
            if (Quantity != null)
            {
                Quantity.Value = quantity is { } n ? string.Format(CultureInfo.InvariantCulture, kQuantityFormat, n) : string.Empty;
            }
        }

        private void HideExtras()
        {
            CardProgress?.GameObject.SetActive(false);
            EmoteContainer?.GameObject.SetActive(false);
            NewBadge?.SetActive(false);
        }

        private void RemoveEmote()
        {
            if (_emoteObject != null)
            {
                Destroy(_emoteObject);
                _emoteObject = null;
            }
        }

        private Image Require(Image? icon, string field) =>
            icon ?? throw new InvalidOperationException($"Reward item '{GameObject.Name}': {field} is not set, and this reward's look draws on it.");
    }
}
