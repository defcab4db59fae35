using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// One event run up close: a row with a reward per win (won ones claimable in order), the losses
    /// used, the wins bar, the enter or play button as the run's status allows, and the time left.
    /// It redraws on every status, stats or claim change of the account while open.
    /// </summary>
    public sealed class EventPopup : Component
    {
        /// <summary>Name of the sprite of a used loss.</summary>
        public const string kFailureSprite = "Failure";

        /// <summary>Engine seconds between two countdown texts.</summary>
        public const float kCountdownInterval = 1f;

        private EventData? _eventData;

        private EventConfig? _eventConfig;

        private readonly List<EventRewardItem> _eventRewardItems = new();

        private int _eventRewardItemCount;

        private readonly List<Image> _lossItems = new();

        private int _lossItemCount;

        /// <summary>Engine time of the last countdown text.</summary>
        private float _lastUpdateTime = float.NegativeInfinity;

        /// <summary>The event page's controller.</summary>
        public EventController? Controller;

        /// <summary>Starts the run's matches; the main view's when not set.</summary>
        public MatchController? MatchController;

        /// <summary>Enters (or re-enters) the run.</summary>
        public Button? EnterButton;

        /// <summary>The fee on the enter button.</summary>
        public Text? EntryFee;

        /// <summary>Plays a match of the run.</summary>
        public Button? PlayButton;

        /// <summary>Fills with the run's wins.</summary>
        public Image? WinsBar;

        /// <summary>The event's name.</summary>
        public LocalizedText? Heading;

        /// <summary>The countdown.</summary>
        public LocalizedText? Message;

        /// <summary>The reward row's content.</summary>
        public RectTransform? EventRewardContainer;

        /// <summary>Template of a reward cell (kept hidden); its width is the row's step.</summary>
        public EventRewardItem? EventRewardItemTemplate;

        /// <summary>The reward row's horizontal scroll view.</summary>
        public ScrollRect? EventRewardScroll;

        /// <summary>The reward row's grid, whose padding counts in the scroll position.</summary>
        public GridLayoutGroup? GridLayoutGroup;

        /// <summary>Where the loss marks go.</summary>
        public RectTransform? LossContainer;

        /// <summary>Template of a loss mark (kept hidden).</summary>
        public Image? LossItemTemplate;

        /// <summary>The sprites by name (the used-loss mark); the placeholder cross when none is given.</summary>
        public Func<string, Sprite?> Sprites = name => name == kFailureSprite ? PlaceholderArt.Get(PlaceholderArt.kCross) : null;

        /// <summary>The server clock in Unix seconds; the running client's when not set.</summary>
        public Func<long>? Clock;

        /// <summary>The run shown.</summary>
        public EventData? EventData => _eventData;

        /// <summary>Its event.</summary>
        public EventConfig? EventConfig => _eventConfig;

        /// <summary>The reward cells in use.</summary>
        public IEnumerable<EventRewardItem> RewardItems => _eventRewardItems.Take(_eventRewardItemCount);

        /// <summary>The loss marks in use.</summary>
        public IEnumerable<Image> LossItems => _lossItems.Take(_lossItemCount);

        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.EventStatusChangedEvent += OnStatusChanged;
                account.EventStatsChangedEvent += OnStatsChanged;
                account.EventRewardClaimedEvent += OnRewardClaimed;
            }

            _lastUpdateTime = float.NegativeInfinity;
            ScrollToRewardLevel();
        }

        protected override void OnDisable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.EventStatusChangedEvent -= OnStatusChanged;
                account.EventStatsChangedEvent -= OnStatsChanged;
                account.EventRewardClaimedEvent -= OnRewardClaimed;
            }
        }

        private void OnStatusChanged(int index, EventStatus from, EventStatus to) => Repopulate();

        private void OnStatsChanged(int index, int oldWins, int oldLosses, int wins, int losses) => Repopulate();

        private void OnRewardClaimed(int index, int level) => Repopulate();

        private void Repopulate()
        {
            if (_eventData != null)
            {
                Populate(_eventData);
            }
        }

        /// <summary>Fills the popup for <paramref name="eventData"/> and shows it; a run not yet seen is marked seen.</summary>
        public void Populate(EventData eventData)
        {
            _eventData = eventData;
            _eventConfig = GameConfig.Instance.GetEventConfig(eventData.Id);
            if (_eventConfig is not { } config)
            {
                GameObject.SetActive(false);
                return;
            }

            Heading?.SetTerm(EventTexts.NameTerm(eventData.Id));
            foreach (EventRewardItem cell in _eventRewardItems)
            {
                cell.GameObject.SetActive(false);
            }

            _eventRewardItemCount = 0;
            for (int level = 0; level < config.MaxWins; level++)
            {
                NextRewardItem().Populate(this, level);
            }

            foreach (Image mark in _lossItems)
            {
                mark.GameObject.SetActive(false);
            }

            _lossItemCount = 0;
            for (int i = 0; i < config.MaxLosses; i++)
            {
                Image mark = NextLossItem();
                mark.Sprite = i < eventData.Losses ? Sprites(kFailureSprite) : null;
                mark.Color = i < eventData.Losses ? Color.White : Color.Clear;
            }

            int gems = PlayerData.Instance?.Gems ?? 0;
            switch (eventData.Status)
            {
                case EventStatus.Entered:
                    bool reenter = config.ReentryFee >= 0 && eventData.Wins < config.MaxWins && eventData.Losses == config.MaxLosses;
                    ShowEnter(reenter, config.ReentryFee, gems >= config.ReentryFee);
                    if (PlayButton != null)
                    {
                        PlayButton.GameObject.SetActive(true);
                        PlayButton.Interactable = eventData.Wins < config.MaxWins && eventData.Losses < config.MaxLosses;
                    }

                    break;
                case EventStatus.New:
                    ShowEnter(true, config.EntryFee, gems >= config.EntryFee);
                    PlayButton?.GameObject.SetActive(false);
                    break;
                default:
                    ShowEnter(false, 0, false);
                    PlayButton?.GameObject.SetActive(false);
                    break;
            }

            if (WinsBar != null)
            {
                WinsBar.FillAmount = config.MaxWins > 0 ? (float)eventData.Wins / config.MaxWins : 0f;
            }

            if (!eventData.Examined)
            {
                Controller?.ExamineEvent(eventData.Id!, eventData.StartDay);
            }

            _lastUpdateTime = float.NegativeInfinity;
            UpdateCountdown();
            GameObject.SetActive(true);
        }

        private void ShowEnter(bool shown, int fee, bool usable)
        {
            if (EnterButton == null)
            {
                return;
            }

            EnterButton.GameObject.SetActive(shown);
            EnterButton.Interactable = usable;
            if (EntryFee != null)
            {
                EntryFee.Value = fee.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
            }
        }

        /// <summary>The enter button: a new run is entered, any other re-entered.</summary>
        public void EnterEvent()
        {
            if (_eventData is not { } run || Controller == null)
            {
                return;
            }

            if (run.Status == EventStatus.New)
            {
                Controller.EnterEvent(run.Id!, run.StartDay);
            }
            else
            {
                Controller.ReenterEvent(run.Id!, run.StartDay);
            }
        }

        /// <summary>Claims the reward of <paramref name="level"/>.</summary>
        public void ClaimEventReward(int level)
        {
            if (_eventData is { } run)
            {
                Controller?.ClaimEventReward(run.Id!, run.StartDay, level);
            }
        }

        /// <summary>The play button: a match of the event's kind.</summary>
        public void PlayMatch()
        {
            if (_eventConfig is { } config)
            {
                (MatchController ?? MainView.Instance?.MatchController)?.PlayMatch(config.MatchType, null);
            }
        }

        /// <summary>Scrolls the reward row so that the claimable cell is in view.</summary>
        public void ScrollToRewardLevel()
        {
            if (_eventData is not { } run || _eventConfig is not { } config || EventRewardScroll == null || EventRewardItemTemplate == null)
            {
                return;
            }

            RectOffset padding = GridLayoutGroup?.Padding ?? default;
            float viewport = EventRewardScroll.GetComponent<RectTransform>()!.Size.X;
            float cell = EventRewardItemTemplate.GetComponent<RectTransform>()!.Size.X;
            EventRewardScroll.HorizontalNormalizedPosition = RewardRowPosition(cell, padding.Left, padding.Right, viewport, run.Wins, run.RewardLevel, config.MaxWins);
        }

        /// <summary>
        /// The reward row's normalised position that brings the claimable cell into view: the cell's offset
        /// over the row's scrollable width, clamped to 0..1; 0 when the row fits the viewport (no scrollable width).
        /// </summary>
        public static float RewardRowPosition(float cell, float paddingLeft, float paddingRight, float viewport, int wins, int rewardLevel, int maxWins)
        {
            float scrollable = paddingLeft + cell * (maxWins + 1) + paddingRight - viewport;
            if (scrollable <= 0f)
            {
                return 0f;
            }

            int level = wins != rewardLevel ? rewardLevel + 1 : rewardLevel;
            return Math.Clamp(cell * level / scrollable, 0f, 1f);
        }

        protected override void Update()
        {
            if (GameTime.Time - _lastUpdateTime >= kCountdownInterval)
            {
                UpdateCountdown();
            }
        }

        private void UpdateCountdown()
        {
            _lastUpdateTime = GameTime.Time;
            if (Message == null || _eventData is not { } run || _eventConfig is not { } config)
            {
                return;
            }

            if (config.Period == 0)
            {
                Message.SetTerm(string.Empty);
            }
            else if (run.Status == EventStatus.Ended)
            {
                Message.SetTerm(EventTexts.kEndedTerm);
            }
            else
            {
                long now = Clock?.Invoke() ?? HttpClient.Instance?.ServerTime() ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                TimeSpan left = TimeSpan.FromSeconds((run.StartDay + (long)config.Duration) * 86_400 - now);
                Message.SetTerm(EventTexts.kEndsInTerm, left.ToString());
            }
        }

        private EventRewardItem NextRewardItem()
        {
            EventRewardItem cell;
            if (_eventRewardItemCount < _eventRewardItems.Count)
            {
                cell = _eventRewardItems[_eventRewardItemCount];
            }
            else
            {
                cell = Instantiate(EventRewardItemTemplate ?? throw Missing(nameof(EventRewardItemTemplate)),
                    (EventRewardContainer ?? throw Missing(nameof(EventRewardContainer))).Transform);
                cell.Bind();
                _eventRewardItems.Add(cell);
            }

            _eventRewardItemCount++;
            cell.GameObject.SetActive(true);
            return cell;
        }

        private Image NextLossItem()
        {
            Image mark;
            if (_lossItemCount < _lossItems.Count)
            {
                mark = _lossItems[_lossItemCount];
            }
            else
            {
                mark = Instantiate(LossItemTemplate ?? throw Missing(nameof(LossItemTemplate)), (LossContainer ?? throw Missing(nameof(LossContainer))).Transform);
                _lossItems.Add(mark);
            }

            _lossItemCount++;
            mark.GameObject.SetActive(true);
            return mark;
        }

        private InvalidOperationException Missing(string field) => new($"Event popup '{Name}': {field} is not set.");
    }
}
