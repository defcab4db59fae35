/*
 * Runs the screens shown after a match as one queue that the player taps through. Populate shows
 * the army screen at once and queues the reward screen and, if one is due, the promotion screen.
 * Each screen builds a tween sequence and hands it to StartScreen, which keeps it as the current
 * tween and brings back the tap label when it completes. Confirm reads that tween and the queue to
 * decide what a tap does. The request, the response and the finish request are held from Populate
 * until the closing tap, so every screen reads the account as it stood before the match.
 */
using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The match result: the two armies, then the rewards, then a league promotion when one was
    /// reached. Every tap goes to <see cref="Confirm"/>: it finishes a running screen animation, or
    /// shows the next queued screen, or, after the last one, closes the popup and only then applies
    /// the finish-match answer to the account (so the header and the flights start from the values
    /// before the match) and releases the blocking request queue.
    /// </summary>
    public sealed class MatchResultPopup : Component
    {
        /// <summary>Screens still to show, in order.</summary>
        private readonly Queue<Action> _actions = new();

        /// <summary>Card widgets of the promotion screen.</summary>
        private readonly List<Image> _cardItems = new();

        /// <summary>
        /// Populate sets this field and the next two together and Confirm clears them together.
        /// Only _response is tested to tell whether a result is held, so a change has to keep the
        /// three in step.
        /// </summary>
        private FinishMatchRequest? _finishMatchRequest;
        private Request? _request;
        private Response? _response;

        /// <summary>The running screen animation.</summary>
        private Tween? _currentTween;

        /// <summary>The tap label's endless fade.</summary>
        private Tween? _tapToContinueTween;

        public Button? BackgroundButton;
        public GameObject? Contents;
        public Text? TapToContinueLabel;
        public GameObject? MatchResultsContainer;
        public GameObject? ArmyInfoScreen;
        public Text? OpponentWinnerLabel;
        public RectTransform? OpponentInfoBackground;
        public RectTransform? OpponentBanner;
        public Text? OpponentName;
        public Text? OpponentLevel;
        /// <summary>
        /// One widget per row, filled beforehand: LayOutArmy creates no rows, so units beyond the
        /// length of this list are not shown. The same holds for PlayerArmy.
        /// </summary>
        public readonly List<Prod.Barracks> OpponentArmy = new();
        public Text? VersusLabel;
        public Text? WinnerLabel;
        public RectTransform? PlayerInfoBackground;
        public RectTransform? PlayerBanner;
        public Text? PlayerName;
        public Text? PlayerLevel;
        public readonly List<Prod.Barracks> PlayerArmy = new();

        /// <summary>Holds both armies; rows are centred in it.</summary>
        public RectTransform? InfoContainer;

        /// <summary>Gap between two army rows.</summary>
        public float BarrackSpacing = 8f;

        public GameObject? RewardScreen;
        public MatchReward? TrophyReward, GoldReward, TokenReward, KillReward;
        public RectTransform? TokenDoublersContainer;
        public Text? RemainingTokenDoublers;
        public GameObject? LeaguePromotionContainer;
        public Image? Map;
        public Text? MapName;
        public Transform? CardItemContainer;
        public Image? CardItemTemplate;
        public Text? CurrentGoldReward;
        public Text? UpgradeGoldDelta;

        /// <summary>The league maps by league.</summary>
        public readonly List<Sprite> ArenaMaps = new();

        /// <summary>
        /// The banner, name, info and versus delays are times from the start of the army screen.
        /// BarrackMoveDelay is instead the gap between two rows, and the winner label delays count
        /// from the moment the last row arrives.
        /// </summary>
        public float BannerScaleUpDuration = 0.3f;
        public float BannerScaleUpDelay = 0.1f;
        public float UsernameFadeInDuration = 0.3f;
        public float UsernameFadeInDelay = 0.3f;
        public float InfoBannerScaleUpDuration = 0.25f;
        public float InfoBannerScaleUpDelay = 0.35f;
        public float VersusFadeInDuration = 0.3f;
        public float VersusFadeInDelay = 0.45f;
        /// <summary>
        /// Horizontal anchor at which a row starts, as a fraction of its parent's width: 1.6 lies
        /// beyond the right edge, and the slide ends at 0.5, the middle.
        /// </summary>
        public float BarracksMoveStartAnchorX = 1.6f;
        public float BarrackMoveDuration = 0.3f;
        public float BarrackMoveDelay = 0.06f;
        public float WinnerLabelFadeInDuration = 0.25f;
        public float WinnerLabelScaleFrom = 3f;
        public float WinnerLabelScaleTo = 1f;
        public float WinnerLabelScaleDuration = 0.35f;
        public float WinnerLabelScaleDelay = 0.1f;
        /// <summary>
        /// Optional: without a curve the label grows with Ease.OutBack.
        /// </summary>
        public AnimationCurve? WinnerLabelScaleEase;
        public float OpponentWinnerLabelFadeInDuration = 0.25f;
        public float OpponentWinnerLabelScaleFrom = 3f;
        public float OpponentWinnerLabelScaleTo = 1f;
        public float OpponentWinnerLabelScaleDuration = 0.35f;
        public float OpponentWinnerLabelScaleDelay = 0.1f;
        public AnimationCurve? OpponentWinnerLabelScaleEase;
        public float TapLabelFadeInDuration = 0.6f;
        public float TapLabelFadeOutDuration = 0.6f;
        public float TapLabelFadeOutDelay = 0.4f;

        /// <summary>Raised when the army screen shows a defeat (the loss jingle).</summary>
        public readonly UiEvent OnDefeatEvent = new();

        /// <summary>Raised when the army screen shows a victory (the win jingle).</summary>
        public readonly UiEvent OnVictoryEvent = new();

        /// <summary>The request channel; the running client by default.</summary>
        public HttpClient? Client;

        /// <summary>Where the user properties of a regular match go; none: not recorded.</summary>
        public Action<string, object>? SetUserProperty;

        /// <summary>True while an answer is held (the popup is open).</summary>
        public bool IsHolding => _response != null;

        /// <summary>Screens still queued.</summary>
        public int QueuedScreens => _actions.Count;

        /// <summary>The running screen animation, or null.</summary>
        public Tween? CurrentTween => _currentTween;

        /// <summary>True while the league promotion was queued or shown for the held answer.</summary>
        public bool PromotionQueued { get; private set; }

        /// <summary>Opens the result for a finished exchange; the answer is applied by the last <see cref="Confirm"/>.</summary>
        public void Populate(FinishMatchRequest finishMatchRequest, Request request, Response response)
        {
            _finishMatchRequest = finishMatchRequest ?? throw new ArgumentNullException(nameof(finishMatchRequest));
            _request = request ?? throw new ArgumentNullException(nameof(request));
            _response = response ?? throw new ArgumentNullException(nameof(response));
            // Must come before PopulateResults, which queues the reward screen. Screens left from
            // an earlier result would otherwise show first.
            _actions.Clear();
            PromotionQueued = false;
            // The empty answer serves only the display. Confirm looks at the response again and
            // applies nothing when it carries no finish-match answer.
            FinishMatchResponse answer = response.FinishMatchResponse ?? new FinishMatchResponse();
            PopulateResults(finishMatchRequest, answer);
            if (PlayerData.Instance is { } player)
            {
                GameConfig config = GameConfig.Instance;
                // The answer is not applied yet, so the total after the match is worked out here:
                // 470 trophies and a delta of 30 give 500.
                int trophies = player.Trophies + answer.DeltaTrophies;
                // Only a new personal best can promote. A player at 950 with a best of 1000 who
                // gains 30 reaches 980, and the leagues are not compared at all, so regaining lost
                // trophies does not repeat a promotion.
                if (trophies > player.HighestTrophies)
                {
                    int previous = config.GetLeague(player.HighestTrophies);
                    int current = config.GetLeague(trophies);
                    // Needs a real step up from the league of the old best, which must itself lie
                    // below the top league.
                    if (previous < config.GetMaxLeague() && current > previous)
                    {
                        PromotionQueued = true;
                        // Queued after PopulateResults has queued the rewards, so the promotion
                        // comes last. The lambda keeps both league numbers, because the screen is
                        // built only when its tap comes.
                        _actions.Enqueue(() => PopulateLeaguePromotion(previous, current));
                    }
                }
            }
        }

        /// <summary>Shows the army screen now and queues the rewards.</summary>
        public void PopulateResults(FinishMatchRequest finishMatchRequest, FinishMatchResponse response)
        {
            MatchResultsContainer?.SetActive(true);
            if (BackgroundButton != null)
            {
                BackgroundButton.Interactable = true;
            }

            PopulateArmyInfo(finishMatchRequest);
            // Only queued: the summary reads the account and starts its animation when Confirm
            // takes it from the queue.
            _actions.Enqueue(() => PopulateSummary(response));
        }

        /// <summary>The army screen: both sides' banners, names, levels and armies, then the winner's label.</summary>
        public void PopulateArmyInfo(FinishMatchRequest request)
        {
            MatchStats stats = request.MatchStats ?? new MatchStats();
            // A negative index counts as player 0, so it can be used to index the player list.
            int local = Math.Max(0, request.LocalPlayerIndex);
            bool victory = stats.IsWonBy(local);
            // Both labels are set each time, since the popup can show a win after a loss. Exactly
            // one of them is left on.
            WinnerLabel?.GameObject.SetActive(victory);
            OpponentWinnerLabel?.GameObject.SetActive(!victory);
            // Raised while the screen is being built, so the sound starts with the animation and
            // does not wait for the winner label.
            if (victory)
            {
                OnVictoryEvent.Invoke();
            }
            else
            {
                OnDefeatEvent.Invoke();
            }

            MatchStats.MatchPlayerStats? me = local < stats.Players.Count ? stats.Players[local] : null;
            // With two players, 1 - local turns 0 into 1 and 1 into 0. For any other player count
            // there is no opponent, the texts below keep their values, and LayOutArmy hides all
            // the opponent's rows because it gets no units.
            MatchStats.MatchPlayerStats? other = stats.Players.Count == 2 ? stats.Players[1 - local] : null;
            if (stats.Players.Count == 2)
            {
                SetText(PlayerName, me?.PlayerName ?? string.Empty);
                SetText(OpponentName, other?.PlayerName ?? string.Empty);
                SetText(PlayerLevel, string.Format(CultureInfo.InvariantCulture, "Lv{0}", me?.Level ?? 0));
                SetText(OpponentLevel, string.Format(CultureInfo.InvariantCulture, "Lv{0}", other?.Level ?? 0));
            }

            Sequence sequence = Tweens.Sequence();
            ScaleIn(sequence, PlayerBanner, horizontal: true, BannerScaleUpDuration, BannerScaleUpDelay);
            ScaleIn(sequence, OpponentBanner, horizontal: true, BannerScaleUpDuration, BannerScaleUpDelay);
            FadeIn(sequence, PlayerName, UsernameFadeInDuration, UsernameFadeInDelay);
            FadeIn(sequence, OpponentName, UsernameFadeInDuration, UsernameFadeInDelay);
            FadeIn(sequence, PlayerLevel, UsernameFadeInDuration, UsernameFadeInDelay);
            FadeIn(sequence, OpponentLevel, UsernameFadeInDuration, UsernameFadeInDelay);
            ScaleIn(sequence, PlayerInfoBackground, horizontal: false, InfoBannerScaleUpDuration, InfoBannerScaleUpDelay);
            ScaleIn(sequence, OpponentInfoBackground, horizontal: false, InfoBannerScaleUpDuration, InfoBannerScaleUpDelay);
            FadeIn(sequence, VersusLabel, VersusFadeInDuration, VersusFadeInDelay);
            // Read before any row is added, because inserting rows lengthens the sequence and both
            // armies must start together. With the default timings and all widgets present, the
            // versus label ends last, at 0.45 + 0.3 = 0.75 seconds.
            float armiesStart = sequence.Duration;
            float armiesEnd = armiesStart;
            // LayOutArmy returns its start time for an empty army, so the maximum is the arrival
            // of the last row on either side. Three rows starting at 0.75 give 0.75 + 2 * 0.06 +
            // 0.3 = 1.17.
            armiesEnd = MathF.Max(armiesEnd, LayOutArmy(sequence, OpponentArmy, other?.Units, armiesStart));
            armiesEnd = MathF.Max(armiesEnd, LayOutArmy(sequence, PlayerArmy, me?.Units, armiesStart));
            Text? winner = victory ? WinnerLabel : OpponentWinnerLabel;
            if (winner != null)
            {
                Transform t = winner.Transform;
                float from = victory ? WinnerLabelScaleFrom : OpponentWinnerLabelScaleFrom;
                float to = victory ? WinnerLabelScaleTo : OpponentWinnerLabelScaleTo;
                float fade = victory ? WinnerLabelFadeInDuration : OpponentWinnerLabelFadeInDuration;
                float scale = victory ? WinnerLabelScaleDuration : OpponentWinnerLabelScaleDuration;
                float delay = victory ? WinnerLabelScaleDelay : OpponentWinnerLabelScaleDelay;
                AnimationCurve? curve = victory ? WinnerLabelScaleEase : OpponentWinnerLabelScaleEase;
                // The label is already active but its tweens begin only after the armies have
                // arrived, so its start pose, transparent and enlarged, is set here by hand.
                winner.Color = winner.Color.WithAlpha(0f);
                t.LocalScale = new Vector3(from, from, 1f);
                // Fade and growth share this start time. Armies that end at 1.17 with the default
                // delay of 0.1 put it at 1.27.
                float at = armiesEnd + delay;
                sequence.Insert(at, FadeTween(winner, 1f, fade).SetFrom(0f));
                Tween grow = t.TweenScale(to, scale).SetFrom(new Vector3(from, from, 1f));
                sequence.Insert(at, curve != null ? grow.SetEase(curve) : grow.SetEase(Ease.OutBack));
            }

            StartScreen(sequence);
            // Each of the three screens turns its own container on and the other two off, so a new
            // screen has to be added to all of these groups.
            ArmyInfoScreen?.SetActive(true);
            RewardScreen?.SetActive(false);
            LeaguePromotionContainer?.SetActive(false);
        }

        /// <summary>The reward screen: each gained line reveals in turn, then the doublers count the bonus tokens in.</summary>
        public void PopulateSummary(FinishMatchResponse response)
        {
            ArgumentNullException.ThrowIfNull(response);
            Sequence sequence = Tweens.Sequence();
            // Collects the lines that are really revealed, so that the closing callback touches no
            // hidden line.
            var shown = new List<MatchReward>();
            // Trophies show when lost too; the other lines only when gained.
            Reveal(sequence, shown, TrophyReward, "Trophy", response.DeltaTrophies, response.DeltaTrophies != 0);
            Reveal(sequence, shown, TokenReward, "Token", response.Tokens, response.Tokens > 0);
            Reveal(sequence, shown, GoldReward, "Gold", response.Gold, response.Gold > 0);
            Reveal(sequence, shown, KillReward, "Kill", response.Kills, response.Kills > 0);
            if (response.TokenBonus > 0 && TokenDoublersContainer != null)
            {
                // The count before this match, as Confirm has not applied the answer yet.
                // DoublerCountDown subtracts the bonus for the display only.
                int doublers = PlayerData.Instance?.TokenDoublers ?? 0;
                SetText(RemainingTokenDoublers, doublers.ToString(CultureInfo.InvariantCulture));
                RectTransform container = TokenDoublersContainer;
                container.GameObject.SetActive(true);
                container.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                sequence.Append(container.Transform.TweenScale(1.2f, 0.25f).SetFrom(new Vector3(0f, 0f, 1f)).SetDelay(0.5f));
                // Taken once, half a second after the container has popped in, so that both counts
                // are inserted at the same time. Appending them would run one after the other.
                // With 20 tokens, a bonus of 5 and 12 doublers, the tokens go from 20 to 25 while
                // the doublers go from 12 to 7, both in 0.5 seconds.
                float countAt = sequence.Duration + 0.5f;
                if (TokenReward != null)
                {
                    sequence.Insert(countAt, TokenReward.GetQuantityIncrementTween(response.Tokens, response.Tokens + response.TokenBonus));
                }

                sequence.Insert(countAt, DoublerCountDown(doublers, response.TokenBonus));
            }
            else
            {
                // Hides what an earlier result with a bonus may have left open.
                TokenDoublersContainer?.GameObject.SetActive(false);
            }

            // The quantity slides play on their own tweens, outside this sequence, so they are
            // brought to their end here. SkipAnimations also turns off the glow that each reveal
            // turned on. This has to stay the last step.
            sequence.AppendCallback(() =>
            {
                foreach (MatchReward reward in shown)
                {
                    reward.SkipAnimations();
                }
            });
            StartScreen(sequence);
            RewardScreen?.SetActive(true);
            ArmyInfoScreen?.SetActive(false);
            LeaguePromotionContainer?.SetActive(false);
        }

        /// <summary>The league promotion: the new league's map and name and the cards it unlocks.</summary>
        public void PopulateLeaguePromotion(int previousLeague, int currentLeague)
        {
            GameConfig config = GameConfig.Instance;
            // A league without a picture in ArenaMaps leaves the current sprite in place.
            if (Map != null && currentLeague >= 0 && currentLeague < ArenaMaps.Count)
            {
                Map.Sprite = ArenaMaps[currentLeague];
            }

            // Leagues count from 0 in the code and from 1 on screen: league 4 reads "League 5".
            SetText(MapName, string.Format(CultureInfo.InvariantCulture, "League {0}", currentLeague + 1));
            var unlocked = new List<string>();
            foreach (TrophyConfig entry in config.TrophyConfigs)
            {
                // Covers every league passed in one match, not just the last: going from 2 to 4
                // collects the cards of 3 and 4.
                if (entry.League > previousLeague && entry.League <= currentLeague)
                {
                    unlocked.AddRange(entry.UnlockedCards);
                }
            }

            // The card widgets are kept and reused between promotions. All are hidden first, so
            // that after five cards a later promotion with two does not show three old ones.
            for (int i = 0; i < _cardItems.Count; i++)
            {
                _cardItems[i].GameObject.SetActive(false);
            }

            Sequence sequence = Tweens.Sequence();
            for (int i = 0; i < unlocked.Count && CardItemTemplate != null && CardItemContainer != null; i++)
            {
                // As i climbs by one from 0, it equals the count exactly when all existing widgets
                // are in use. One more is then cloned, and the index below stays in range.
                if (i == _cardItems.Count)
                {
                    _cardItems.Add(Instantiate(CardItemTemplate, CardItemContainer));
                }

                Image card = _cardItems[i];
                card.Sprite = CardSprites.Get(unlocked[i], CardSpriteType.Card);
                card.GameObject.SetActive(true);
                card.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                // The cards pop in one after another: the third starts at 0.3 + 2 * 0.12 = 0.54
                // seconds and ends at 0.84.
                sequence.Insert(0.3f + i * 0.12f, card.Transform.TweenScale(1f, 0.3f).SetFrom(new Vector3(0f, 0f, 1f)).SetEase(Ease.OutBack));
            }

            if (config.MatchRewardConfig is { } rewards)
            {
                SetText(CurrentGoldReward, rewards.WinnerGold.ToString("N0", CultureInfo.InvariantCulture));
            }

            SetText(UpgradeGoldDelta, unlocked.Count > 0 ? string.Format(CultureInfo.InvariantCulture, "{0} new cards", unlocked.Count) : string.Empty);
            // Without cards nothing has been inserted. The short interval gives the screen an
            // animation to run, whose completion brings up the tap label.
            if (sequence.Duration <= 0f)
            {
                sequence.AppendInterval(0.3f);
            }

            StartScreen(sequence);
            LeaguePromotionContainer?.SetActive(true);
            ArmyInfoScreen?.SetActive(false);
            RewardScreen?.SetActive(false);
        }

        /// <summary>A tap: finish the running animation, else show the next screen, else close and apply the answer.</summary>
        public void Confirm()
        {
            // Taps that arrive after closing, or before Populate, do nothing. This also keeps an
            // answer from being applied twice.
            if (_response == null)
            {
                return;
            }

            // A tap that finishes an animation does not also move on. Tapping through all three
            // screens while they animate takes six taps, against three when each animation is left
            // to end by itself.
            if (_currentTween != null && _currentTween.IsActive && !_currentTween.IsComplete)
            {
                _currentTween.Complete();
                return;
            }

            if (_actions.Count > 0)
            {
                _actions.Dequeue()();
                return;
            }

            // Copies are taken and the fields cleared before anything outside is called, so
            // IsHolding is already false while the answer is applied and a further Confirm returns
            // at once.
            Request request = _request!;
            Response response = _response;
            FinishMatchRequest finish = _finishMatchRequest!;
            _finishMatchRequest = null;
            _request = null;
            _response = null;
            _tapToContinueTween?.Pause();
            GameObject.SetActive(false);
            // Comes before Apply, so the spawner already has this popup as its source when the
            // account changes.
            CurrencySpawner.Instance?.SetSource(Transform);
            if (PlayerData.Instance is { } player && response.FinishMatchResponse is { } answer)
            {
                answer.Apply(player, finish);
                if (finish.MatchStats?.Type == MatchType.Regular && SetUserProperty is { } set)
                {
                    set("TotalMatches", player.TotalMatches);
                    set("TotalMatchWins", player.TotalMatchWins);
                    set("MatchStreak", player.GetMatchStreak());
                }
            }

            (Client ?? HttpClient.Instance)?.RpcDone(request, response);
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            BackgroundButton?.OnClick.AddListener(Confirm);
            if (TapToContinueLabel != null)
            {
                Text label = TapToContinueLabel;
                // Fades in for 0.6 seconds, waits 0.4 and fades out for 0.6, with 0.25 before
                // every round. It loops without end and is not killed automatically, because
                // StartScreen restarts this same tween for each screen and Confirm pauses it on
                // closing.
                _tapToContinueTween = Tweens.Sequence()
                    .Append(FadeTween(label, 1f, TapLabelFadeInDuration).SetFrom(0f))
                    .Append(FadeTween(label, 0f, TapLabelFadeOutDuration).SetDelay(TapLabelFadeOutDelay))
                    .SetDelay(0.25f, everyLoop: true)
                    .SetLoops(-1)
                    .SetAutoKill(false);
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            // An endless tween does not finish by itself, so it has to be killed here, or it would
            // go on writing to a destroyed label.
            _tapToContinueTween?.Kill();
            _currentTween?.Kill();
        }

        /// <summary>
        /// The common last step of every screen: it ends the previous animation, hides the tap
        /// label and plays the new sequence. Confirm relies on _currentTween being the sequence of
        /// the visible screen.
        /// </summary>
        private void StartScreen(Sequence sequence)
        {
            // Completing the old sequence can run its completion callback, which shows the tap
            // label. The label is therefore hidden after this line, not before.
            _currentTween?.Kill(complete: true);
            TapToContinueLabel?.GameObject.SetActive(false);
            sequence.WhenCompleted(() =>
            {
                TapToContinueLabel?.GameObject.SetActive(true);
                _tapToContinueTween?.Restart();
            });
            _currentTween = sequence.Played();
        }

        /// <summary>Places the rows of one side centred in the container and slides them in; returns when the last arrives.</summary>
        private float LayOutArmy(Sequence sequence, List<Prod.Barracks> army, List<MatchStats.MatchPlayerStats.MatchUnitStats>? units, float start)
        {
            // Limited by both the widgets and the units: four widgets and six units show four
            // rows, and missing units show none.
            int count = Math.Min(army.Count, units?.Count ?? 0);
            float end = start;
            // The first row's width stands for all of them, so the rows must be equally wide to be
            // spaced evenly.
            float width = army.Count > 0 ? army[0].GetComponent<RectTransform>()!.SizeDelta.X : 0f;
            float total = count * width + Math.Max(0, count - 1) * BarrackSpacing;
            for (int i = 0; i < army.Count; i++)
            {
                Prod.Barracks row = army[i];
                if (i >= count)
                {
                    // Surplus rows are hidden so that a larger army from an earlier result does
                    // not stay visible.
                    row.GameObject.SetActive(false);
                    continue;
                }

                row.Populate(units![i]);
                row.GameObject.SetActive(true);
                RectTransform rect = row.GetComponent<RectTransform>()!;
                // Offset of the row's centre from the middle. Three rows 100 wide with a gap of 8
                // make a total of 316 and sit at -108, 0 and 108.
                rect.AnchoredPosition = new Vector2(-total / 2f + width / 2f + i * (width + BarrackSpacing), rect.AnchoredPosition.Y);
                SetAnchorX(rect, BarracksMoveStartAnchorX);
                float at = start + i * BarrackMoveDelay;
                // Only the anchor moves, from the start value to 0.5, so the offset set above
                // stays as it is and the row lands in its place.
                sequence.Insert(at, Tweens.To(() => rect.AnchorMin.X, x => SetAnchorX(rect, x), 0.5f, BarrackMoveDuration).SetFrom(BarracksMoveStartAnchorX).SetEase(Ease.OutCubic));
                end = MathF.Max(end, at + BarrackMoveDuration);
            }

            return end;
        }

        /// <summary>
        /// Both anchors get the same X, so the row shifts sideways without being stretched. Their Y
        /// values are kept.
        /// </summary>
        private static void SetAnchorX(RectTransform rect, float x)
        {
            rect.AnchorMin = new Vector2(x, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(x, rect.AnchorMax.Y);
        }

        /// <summary>
        /// The order matters: Populate activates the line, then GetRevealTween shrinks it to
        /// nothing until its turn comes. Each shown line is appended, so the lines follow each
        /// other, and a hidden one takes no time. The quantity slide starts once the reveal is
        /// over.
        /// </summary>
        private static void Reveal(Sequence sequence, List<MatchReward> shown, MatchReward? reward, string sprite, int amount, bool show)
        {
            if (reward == null)
            {
                return;
            }

            if (!show)
            {
                reward.GameObject.SetActive(false);
                return;
            }

            reward.Populate(sprite, amount);
            sequence.Append(reward.GetRevealTween());
            sequence.AppendCallback(reward.SlideQuantity);
            shown.Add(reward);
        }

        private Tween DoublerCountDown(int doublers, int bonus)
        {
            // Uses the same step limit and step time as the token count in MatchReward, which
            // keeps both in time. A bonus of 3 takes 0.3 seconds, while 25 is cut to 10 steps and
            // takes 1 second.
            int steps = Math.Clamp(bonus, 0, MatchReward.kMaxCountSteps);
            float duration = steps * MatchReward.kCountStep;
            Sequence sequence = Tweens.Sequence();
            sequence.Append(Tweens.Value(doublers, doublers - bonus, duration, v => SetText(RemainingTokenDoublers, ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))));
            if (steps > 0 && RemainingTokenDoublers != null)
            {
                // Each step is one pulse, made of a growing and a shrinking half, hence 2 * steps
                // loops. Three steps give six halves of 0.05 seconds, which fill the 0.3 seconds
                // of the count.
                sequence.Join(RemainingTokenDoublers.Transform.TweenScale(1.1f, duration / (2 * steps)).SetFrom(Vector3.One).SetLoops(2 * steps, LoopType.Yoyo));
            }

            // Writes the exact end value, so the result does not depend on the last rounded frame.
            sequence.AppendCallback(() => SetText(RemainingTokenDoublers, (doublers - bonus).ToString(CultureInfo.InvariantCulture)));
            return sequence;
        }

        /// <summary>
        /// Flattens one axis at once, so the element stays unseen until its delay has passed, then
        /// opens it to 1 with a slight overshoot. The delay is a position in the sequence, not a
        /// wait after the previous tween.
        /// </summary>
        private static void ScaleIn(Sequence sequence, RectTransform? rect, bool horizontal, float duration, float delay)
        {
            if (rect == null)
            {
                return;
            }

            Transform t = rect.Transform;
            t.LocalScale = horizontal ? new Vector3(0f, 1f, 1f) : new Vector3(1f, 0f, 1f);
            Tween tween = horizontal
                ? Tweens.To(() => t.LocalScale.X, x => t.LocalScale = new Vector3(x, t.LocalScale.Y, 1f), 1f, duration).SetFrom(0f)
                : Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = new Vector3(t.LocalScale.X, y, 1f), 1f, duration).SetFrom(0f);
            sequence.Insert(delay, tween.SetEase(Ease.OutBack));
        }

        /// <summary>
        /// The alpha is cleared right away, because the text would otherwise be visible until its
        /// delay has passed.
        /// </summary>
        private static void FadeIn(Sequence sequence, Text? text, float duration, float delay)
        {
            if (text == null)
            {
                return;
            }

            text.Color = text.Color.WithAlpha(0f);
            sequence.Insert(delay, FadeTween(text, 1f, duration).SetFrom(0f));
        }

        /// <summary>
        /// Reads the colour again on each update and replaces only its alpha, so the graphic's tint
        /// is kept.
        /// </summary>
        private static FloatTweener FadeTween(Graphic graphic, float alpha, float duration) =>
            Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration);

        /// <summary>
        /// Widgets are optional throughout the popup; a missing text is passed over.
        /// </summary>
        private static void SetText(Text? text, string value)
        {
            if (text != null)
            {
                text.Value = value;
            }
        }
    }
}
