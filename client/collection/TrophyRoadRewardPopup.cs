using System.Globalization;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Describes one level of the trophy road: its reward (with the level's story), or its league with the
    /// cards it unlocks, or its master league; and how far the player's trophies are toward it.
    /// </summary>
    public sealed class TrophyRoadRewardPopup : Component
    {
        /// <summary>Title of a level's story: "Stories/TrophyRoad_{level}.Title".</summary>
        public const string kStoryTitleTerm = "Stories/TrophyRoad_{0}.Title";

        /// <summary>Body of a level's story, in which "{player}" stands for the player's name.</summary>
        public const string kStoryBodyTerm = "Stories/TrophyRoad_{0}.Body";

        /// <summary>"League {0}".</summary>
        public const string kLeagueNumberTerm = "UI/TrophyRoadRewardPopup/LeagueNumber";

        /// <summary>The name of league 0.</summary>
        public const string kLeague0Term = "UI/TrophyRoadRewardPopup/League0";

        /// <summary>"Master League {0}".</summary>
        public const string kMasterLeagueNumberTerm = "UI/TrophyRoadRewardPopup/MasterLeagueNumber";

        /// <summary>The card items, in creation order.</summary>
        private readonly List<TrophyRoadCardItemWrapper> _cardItems = new();

        /// <summary>The level shown; -1 while hidden.</summary>
        public int Level = -1;

        /// <summary>The road; its reward button goes there.</summary>
        public TrophyRoadController? Controller;

        /// <summary>The card details popup the card items open.</summary>
        public CardDetailsPopup? CardDetailsPopup;

        /// <summary>Shown for a reward level.</summary>
        public GameObject? RewardContainer;

        /// <summary>The level's reward.</summary>
        public RewardItem? RewardItem;

        /// <summary>Shown for a league level.</summary>
        public GameObject? LeagueContainer;

        /// <summary>Holds the card items.</summary>
        public RectTransform? CardContainer;

        /// <summary>Template of the card items.</summary>
        public TrophyRoadCardItemWrapper? CardItemTemplate;

        /// <summary>The league's shield.</summary>
        public Image? HeaderIcon;

        /// <summary>The league's name.</summary>
        public Text? League;

        /// <summary>Holds the story's title.</summary>
        public GameObject? TitleContainer;

        /// <summary>The story's title.</summary>
        public Text? Title;

        /// <summary>The master league's picture.</summary>
        public Image? MasterLeagueImage;

        /// <summary>The progress toward the level's trophies; its anchor-max x is the share.</summary>
        public Image? ProgressBar;

        /// <summary>"{current}/{needed}".</summary>
        public Text? ProgressQuantity;

        /// <summary>The story's scroll view.</summary>
        public ScrollRect? StoryScrollView;

        /// <summary>Clips the collapsed story.</summary>
        public RectMask2D? StoryCollapsedMask;

        /// <summary>Expands the story.</summary>
        public Button? StoryExpandButton;

        /// <summary>Collapses the story.</summary>
        public Button? StoryCollapseButton;

        /// <summary>A press on the collapsed story expands it.</summary>
        public Button? StoryExpandShortcutButton;

        /// <summary>The story.</summary>
        public Text? Story;

        /// <summary>The card items, in creation order.</summary>
        public IReadOnlyList<TrophyRoadCardItemWrapper> CardItems => _cardItems;

        /// <summary>Describes <paramref name="level"/> and shows the popup.</summary>
        public void Populate(int level)
        {
            List<TrophyConfig> levels = GameConfig.Instance.TrophyConfigs;
            if (level < 0 || level >= levels.Count)
            {
                return;
            }

            Level = level;
            TrophyConfig config = levels[level];
            if (!string.IsNullOrEmpty(config.RewardId))
            {
                PopulateReward(config);
            }
            else if (config.MasterLeague <= 0)
            {
                PopulateLeague(config);
            }
            else
            {
                PopulateMasterLeague(config);
            }

            int trophies = PlayerData.Instance?.GetTrophies() ?? 0;
            if (ProgressBar != null)
            {
                RectTransform bar = ProgressBar.RectTransform;
                float share = config.Trophies <= 0 ? 1f : MathF.Min(trophies / (float)config.Trophies, 1f);
                bar.AnchorMax = new System.Numerics.Vector2(MathF.Max(0f, share), bar.AnchorMax.Y);
            }

            if (ProgressQuantity != null)
            {
                ProgressQuantity.Value = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", trophies, config.Trophies);
            }

            Show(true);
        }

        /// <summary>Shows the popup, or hides it and forgets the level.</summary>
        public void Show(bool show)
        {
            if (!show)
            {
                Level = -1;
            }

            GameObject.SetActive(show);
        }

        /// <summary>The reward's button: the road takes it from there.</summary>
        public void OnRewardPressed() => Controller?.OnRewardPressed(Level);

        /// <summary>Expands the story to its full length with scrolling, or collapses it to its opening lines.</summary>
        public void ShowFullStory(bool expand)
        {
            if (StoryScrollView != null)
            {
                StoryScrollView.Vertical = expand;
                StoryScrollView.VerticalNormalizedPosition = 1f;
            }

            if (StoryCollapsedMask != null)
            {
                StoryCollapsedMask.Enabled = !expand;
            }

            StoryExpandButton?.GameObject.SetActive(!expand);
            StoryCollapseButton?.GameObject.SetActive(expand);
            if (StoryExpandShortcutButton != null)
            {
                StoryExpandShortcutButton.Enabled = !expand;
            }
        }

        private void PopulateReward(TrophyConfig config)
        {
            SetActive(HeaderIcon, false);
            SetText(League, string.Empty);
            if (config.MasterLeague <= 0)
            {
                PopulateStory();
                SetActive(MasterLeagueImage, false);
            }
            else
            {
                HideStory();
                SetActive(MasterLeagueImage, true);
            }

            string rewardId = config.RewardId ?? string.Empty;
            RewardItem?.Populate(rewardId, CardSpriteType.Barracks);
            RewardContainer?.SetActive(true);
            LeagueContainer?.SetActive(false);
        }

        private void PopulateMasterLeague(TrophyConfig config)
        {
            if (HeaderIcon != null)
            {
                HeaderIcon.Sprite = MainSprites.GetSpriteByName("MasterLeagueNode");
                HeaderIcon.GameObject.SetActive(true);
            }

            SetText(League, Localization.Current.Format(kMasterLeagueNumberTerm, config.MasterLeague));
            HideStory();
            SetActive(MasterLeagueImage, true);
            RewardContainer?.SetActive(false);
            LeagueContainer?.SetActive(false);
        }

        private void PopulateLeague(TrophyConfig config)
        {
            if (HeaderIcon != null)
            {
                HeaderIcon.Sprite = MainSprites.GetSpriteByName("LeagueNode");
                HeaderIcon.GameObject.SetActive(true);
            }

            SetText(League, config.League == 0 ? Localization.Current.Translate(kLeague0Term) : Localization.Current.Format(kLeagueNumberTerm, config.League));
            PopulateStory();
            SetActive(MasterLeagueImage, false);
            List<string> unlocked = config.UnlockedCards;
            while (_cardItems.Count < unlocked.Count && CardItemTemplate != null)
            {
                TrophyRoadCardItemWrapper item = Instantiate(CardItemTemplate, CardContainer?.Transform);
                item.DetailsPopup = CardDetailsPopup;
                item.GetComponent<Button>()?.OnClick.AddListener(item.ShowCardDetails);
                _cardItems.Add(item);
            }

            for (int i = 0; i < _cardItems.Count; i++)
            {
                // The road's unlock lists name cards; an id stands for itself.
                CardConfig? card = i < unlocked.Count ? GameConfig.Instance.GetCardConfigByName(unlocked[i]) ?? GameConfig.Instance.GetCardConfig(unlocked[i]) : null;
                if (card?.Id is { } id)
                {
                    _cardItems[i].Populate(id, CardSpriteType.Barracks);
                }
                else
                {
                    _cardItems[i].GameObject.SetActive(false);
                }
            }

            RewardContainer?.SetActive(false);
            LeagueContainer?.SetActive(true);
        }

        private void PopulateStory()
        {
            SetText(Title, Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, kStoryTitleTerm, Level)));
            TitleContainer?.SetActive(true);
            string body = Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, kStoryBodyTerm, Level));
            SetText(Story, body.Replace("{player}", PlayerData.Instance?.Name ?? string.Empty, StringComparison.Ordinal));
            SetActive(StoryScrollView, true);
            ShowFullStory(false);
        }

        /// <summary>Hides the story with its title and both its buttons: an earlier level may have left it expanded.</summary>
        private void HideStory()
        {
            TitleContainer?.SetActive(false);
            SetActive(StoryScrollView, false);
            SetActive(StoryExpandButton, false);
            SetActive(StoryCollapseButton, false);
        }

        private static void SetActive(Component? component, bool active) => component?.GameObject.SetActive(active);

        private static void SetText(Text? text, string value)
        {
            if (text != null)
            {
                text.Value = value;
            }
        }
    }
}
