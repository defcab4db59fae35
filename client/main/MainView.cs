using Corvel2.Client.Collection;
using Corvel2.Client.Match;
using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>The main view's parts, as <see cref="MainViewLayout"/> built them.</summary>
    public sealed class MainView : Component
    {
        /// <summary>The view of the scene, or null.</summary>
        public static MainView? Instance { get; private set; }

        public Navigator? Navigator;
        public PlayerStats? PlayerStats;
        public GlobalFloatingText? Toast;
        public SafeAreaManager? SafeArea;
        public LevelPromotionPopup? LevelPromotion;
        public UISoundController? Sounds;
        public CurrencySpawner? Spawner;
        public TrophyRoadController? TrophyRoad;
        public BattlePassWidget? BattlePass;
        public MatchResultPopup? MatchResult;

        /// <summary>The reward reveal over the view, for claims.</summary>
        public RewardClicker? RewardClicker;
        public MatchController? MatchController;

        /// <summary>The event page (page 3) and its controller, which polls while the page is shown.</summary>
        public EventView? Events;
        public EventController? EventController;

        /// <summary>The deck page's flow (page 1), with its view and the card popups.</summary>
        public DeckController? Deck;

        /// <summary>The customisation screen, opened from the home page's emote button.</summary>
        public CustomizeController? Customize;

        /// <summary>The home page's button that opens <see cref="Customize"/>.</summary>
        public Engine.UI.Button? CustomizeButton;

        /// <summary>The first-time tutorial over the main view; switched off until the start scene turns it on for an account below the finished step.</summary>
        public FTUEController? Ftue;

        /// <summary>The home page's menu button (the settings).</summary>
        public Engine.UI.Button? SubMenuButton;

        /// <summary>The home page's survey button, shown when the survey is open.</summary>
        public Engine.UI.Button? SurveyButton;

        /// <summary>The home page's battle button.</summary>
        public Engine.UI.Button? PlayButton;

        /// <summary>Raised when the player taps the battle button and no blocking request runs.</summary>
        public event Action? PlayRequested;

        /// <summary>Starts a match from the battle button.</summary>
        public void OnPlayClicked()
        {
            if (Backend.HttpClient.Instance?.IsRpcBlocking() == true)
            {
                return;
            }

            PlayRequested?.Invoke();
        }

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }
}
