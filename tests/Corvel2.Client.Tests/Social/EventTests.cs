/*
 * Checks the event page from its pure rules up to a full run against the server. The static poll
 * and scroll rules are tested with plain numbers; the popup tests add a run to the client's
 * account with Run and call Populate directly; the last test taps its way through entering,
 * winning and claiming, then compares the client's account with the stored one. xUnit builds a new
 * instance for each test case, so each has its own account, and the shared collection keeps these
 * classes from running in parallel.
 */
using Corvel2.Backend;
using Corvel2.Client.Main;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The event page over a real account on our game server with the shipped events: "arena_daily"
    /// (a run every day, fee 10, re-entry 10, 3 wins, 1 loss), "arena_weekend" (fee 50, re-entry 25,
    /// 9 wins, 3 losses) and "special_trial" (no re-entry, 5 wins, 2 losses). A new account has 20 gems.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class EventTests : IDisposable
    {
        private readonly LiveAccount _live = new();

        private readonly ScreenWorld _world = new();

        private readonly EventView _view;

        private readonly EventController _controller;

        private readonly EventPopup _popup;

        /// <summary>
        /// The client is handed over before the view is activated, because the controller starts
        /// polling once frames run. The popup is taken from the item template: it is the same one
        /// that opens when a listed item is tapped.
        /// </summary>
        public EventTests()
        {
            _view = EventLayout.Build(_world.Root);
            _controller = _view.GetComponent<EventController>()!;
            _controller.Rpc = _live.Client;
            _popup = _view.EventItemTemplate!.Popup!;
            _view.GameObject.SetActive(true);
        }

        /// <summary>
        /// The world goes first, since its screens still hold the live account's client.
        /// </summary>
        public void Dispose()
        {
            _world.Dispose();
            _live.Dispose();
        }

        /// <summary>
        /// Puts a run into the client's account only; the server does not know of it, so this suits
        /// tests that claim or enter nothing. StartDay counts whole days since the Unix epoch,
        /// which makes the run start today in UTC.
        /// </summary>
        private EventData Run(string id, EventStatus status, int wins = 0, int losses = 0, int rewardLevel = 0)
        {
            var run = new EventData { Id = id, Status = status, StartDay = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400), Wins = wins, Losses = losses, RewardLevel = rewardLevel, Examined = true };
            _live.Account.Events.Add(run);
            // No poll meanwhile: the account polled just now.
            _live.Account.EventPollTime = _live.Client.ServerTime();
            return run;
        }

        /// <summary>
        /// Both limits are inclusive. With now at 100, a last poll at 41 is 59 s old and blocks,
        /// while 40 is exactly 60 s old and passes. For the account, 200,000 - 113,601 is 86,399 s,
        /// one short of a day, and 113,600 gives the full 86,400. A poll time of 300,000 gives a
        /// negative age and also blocks. Negative infinity stands for no poll yet in this session.
        /// </summary>
        [Theory]
        [InlineData(100f, float.NegativeInfinity, 200_000L, 0L, false, true)]
        [InlineData(100f, 41f, 200_000L, 0L, false, false)] // a poll 59 s ago
        [InlineData(100f, 40f, 200_000L, 0L, false, true)]
        [InlineData(100f, float.NegativeInfinity, 200_000L, 113_601L, false, false)] // the account polled less than a day ago
        [InlineData(100f, float.NegativeInfinity, 200_000L, 113_600L, false, true)]
        [InlineData(100f, float.NegativeInfinity, 200_000L, 300_000L, false, false)] // a poll time ahead of the clock
        [InlineData(100f, float.NegativeInfinity, 200_000L, 0L, true, false)] // a blocking call under way
        public void APollGoesOutAtMostOnceAMinuteAndOnlyADayAfterTheAccountsLast(float now, float last, long serverTime, long pollTime, bool blocking, bool polls)
        {
            Assert.Equal(polls, EventController.ShouldPoll(now, last, serverTime, pollTime, blocking));
        }

        /// <summary>
        /// The expected value is an offset divided by 1140 of scrollable width, compared to four
        /// decimals. The wins count as well as the claimed level: with level 1, three wins give 400
        /// / 1140, about 0.351, but one win, which leaves nothing to claim, gives 200 / 1140, about
        /// 0.175.
        /// </summary>
        [Theory]
        [InlineData(3, 0, 3, 0f)] // the row of three fits the viewport: no scrollable width
        [InlineData(3, 2, 3, 0f)]
        [InlineData(9, 3, 1, 400f / 1140f)] // the claimable cell is the one after the last claimed
        [InlineData(9, 1, 1, 200f / 1140f)]
        [InlineData(9, 9, 9, 1f)] // past the end: clamped
        public void TheRewardRowScrollsToTheClaimableCellAndStaysAtTheStartWhenItFits(int maxWins, int wins, int rewardLevel, float expected)
        {
            Assert.Equal(expected, EventPopup.RewardRowPosition(200f, 20f, 20f, 900f, wins, rewardLevel, maxWins), 4);
        }

        [Fact]
        public void TheFirstFramePollsOnceAndTheListShowsTheRunsTheServerOpened()
        {
            // Waits for both the poll time and the end of the call, so that the answer has been
            // applied before the list is read.
            _live.RunUntil(_world, () => _live.Account.EventPollTime > 0 && !_live.Client.IsRpcBlocking());
            float polled = _controller.LastPollTime;
            Assert.Contains(_live.Account.Events, e => e.Id == "arena_daily" && e.Status == EventStatus.New);
            Assert.Equal(_live.Account.Events.Count, _view.Items.Count());
            Assert.True(_view.Items.First().NewBadge!.ActiveSelf);
            Assert.Equal("Daily Arena", _view.Items.Single(i => i.EventData!.Id == "arena_daily").Name!.Text);

            // Even with the account's poll time forgotten, no second poll within the minute.
            _live.Account.EventPollTime = 0;
            // Clearing the account's poll time disables the one-day rule, so the controller's own
            // minute is what holds the poll back. One second is well inside it, and an unchanged
            // LastPollTime shows that nothing was sent.
            _world.Run(1f);
            Assert.Equal(polled, _controller.LastPollTime);
            Assert.False(_live.Client.IsRpcBlocking());
        }

        /// <summary>
        /// An unaffordable fee leaves the enter button shown but unusable: 20 gems against the
        /// weekend's 50. After the third loss the same event offers re-entry at 25, which 30 gems
        /// cover, while the play button stays visible but disabled. The fee is null where the enter
        /// button is hidden, because it is not compared there.
        /// </summary>
        [Theory]
        [InlineData("arena_daily", EventStatus.New, 0, 0, 20, true, true, "10", false, false)]
        [InlineData("arena_weekend", EventStatus.New, 0, 0, 20, true, false, "50", false, false)]
        [InlineData("special_trial", EventStatus.Entered, 1, 2, 20, false, false, null, true, false)] // out of losses, no re-entry
        [InlineData("arena_weekend", EventStatus.Entered, 2, 3, 30, true, true, "25", true, false)] // out of losses: re-entry
        [InlineData("arena_weekend", EventStatus.Entered, 2, 1, 30, false, false, null, true, true)]
        [InlineData("arena_daily", EventStatus.Entered, 3, 0, 30, false, false, null, true, false)] // every win taken
        [InlineData("arena_daily", EventStatus.Ended, 1, 0, 30, false, false, null, false, false)]
        public void ThePopupOffersEnterOrPlayAsTheRunsStatusLossesAndGemsAllow(string id, EventStatus status, int wins, int losses, int gems,
            bool enterShown, bool enterUsable, string? fee, bool playShown, bool playUsable)
        {
            _live.Account.Gems = gems;
            // The reward level equals the wins, so the run has no unclaimed reward that could
            // influence the buttons.
            EventData run = Run(id, status, wins, losses, rewardLevel: wins);
            _popup.Populate(run);

            Assert.Equal(enterShown, _popup.EnterButton!.GameObject.ActiveSelf);
            if (enterShown)
            {
                Assert.Equal(enterUsable, _popup.EnterButton.Interactable);
                Assert.Equal(fee, _popup.EntryFee!.Value);
            }

            Assert.Equal(playShown, _popup.PlayButton!.GameObject.ActiveSelf);
            if (playShown)
            {
                Assert.Equal(playUsable, _popup.PlayButton.Interactable);
            }

            // The popup builds one marker per allowed loss and gives a sprite to those already
            // used up. A weekend run with one loss has three markers, one of them with a sprite.
            Assert.Equal(losses, _popup.LossItems.Count(m => m.Sprite != null));
            Assert.Equal(GameConfig.Instance.GetEventConfig(id)!.MaxLosses, _popup.LossItems.Count());
        }

        [Fact]
        public void AnEndedRunSaysSoAndARunningOneCountsDownInTheTimeSpansForm()
        {
            // Fixes the popup's clock at one hour past today's UTC midnight, so the countdown is
            // an exact text. The weekend run starts today and lasts two days, and 48 hours less
            // one hour is 1.23:00:00, meaning one day and 23 hours.
            _popup.Clock = () => (long)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400) * 86_400 + 3_600;
            EventData ended = Run("arena_daily", EventStatus.Ended);
            _popup.Populate(ended);
            Assert.Equal("Event has ended", _popup.Message!.Text);

            _popup.Populate(Run("arena_weekend", EventStatus.Entered));
            Assert.Equal("Event ends in 1.23:00:00", _popup.Message!.Text);

            _popup.Populate(Run("special_trial", EventStatus.Entered));
            Assert.Equal(string.Empty, _popup.Message!.Text);
        }

        [Fact]
        public void WithThreeWinsAndOneClaimOnlyTheSecondRewardShakesAndClaimsAndTheThirdOnlyScrolls()
        {
            // Three wins and one claim give four kinds of cell: index 0 is claimed, index 1 is
            // next in turn, index 2 is won but must wait, and indices 3 to 8 are not won yet.
            EventData run = Run("arena_weekend", EventStatus.Entered, wins: 3, rewardLevel: 1);
            _popup.Populate(run);
            _world.Run(0.1f);
            EventRewardItem[] cells = _popup.RewardItems.ToArray();
            Assert.Equal(9, cells.Length);
            Assert.True(cells[0].IsClaimed);
            Assert.False(cells[0].RewardButton!.Interactable);
            Assert.True(cells[1].IsShaking);
            Assert.True(cells[1].RewardButton!.Interactable);
            Assert.False(cells[2].IsShaking);
            Assert.True(cells[2].RewardButton!.Interactable);
            Assert.All(cells.Skip(3), c => Assert.False(c.RewardButton!.Interactable || c.IsShaking || c.IsClaimed));

            // Moves the row to its far end first, so that the scroll caused by the third cell can
            // be seen. That cell is interactable but sends no call; it brings the row back to the
            // position for three wins and one claim, about 0.351.
            _popup.EventRewardScroll!.HorizontalNormalizedPosition = 1f;
            cells[2].ClaimReward();
            Assert.False(_live.Client.IsRpcBlocking());
            Assert.Equal(EventPopup.RewardRowPosition(200f, 20f, 20f, 900f, 3, 1, 9), _popup.EventRewardScroll.HorizontalNormalizedPosition, 3);
        }

        [Fact]
        public void ARunIsEnteredPlayedAndItsRewardsClaimedInOrderOnBothCopies()
        {
            _live.RunUntil(_world, () => _live.Account.EventPollTime > 0 && !_live.Client.IsRpcBlocking());
            EventItem item = _view.Items.Single(i => i.EventData!.Id == "arena_daily");
            // Opening the popup also marks the run as examined. The run object read from it below
            // is the account's own, so later answers show up in it.
            _world.Tap(item);
            Assert.True(_popup.GameObject.ActiveSelf);
            EventData run = _popup.EventData!;
            Assert.True(run.Examined);
            _world.Tap(_popup.EnterButton!);
            Assert.Equal(EventStatus.Entered, run.Status);
            Assert.Equal(10, _live.Account.Gems);
            Assert.True(_popup.PlayButton!.GameObject.ActiveSelf);

            _live.PlayDeveloperMatch(MatchType.Arena, win: true);
            _live.PlayDeveloperMatch(MatchType.Arena, win: true);
            Assert.Equal(2, run.Wins);
            _world.Run(0.1f);
            // The list follows status changes only; coming back from the match reloads it.
            Assert.False(_view.Items.Single(i => i.EventData!.Id == "arena_daily").ButtonHighlight!.IsHighlighted);
            _view.Reload();
            Assert.True(_view.Items.Single(i => i.EventData!.Id == "arena_daily").ButtonHighlight!.IsHighlighted);
            EventRewardItem[] cells = _popup.RewardItems.ToArray();
            Assert.True(cells[0].IsShaking);

            var revealed = new List<string?>();
            // Replaces the reveal with one that records the reward and finishes at once. The claim
            // is applied to the account only after done is called, so at the first reveal the list
            // holds one entry while RewardLevel is still 0.
            _controller.RevealReward = (reward, done) =>
            {
                revealed.Add(reward?.Id);
                // The answer is not applied before the reveal has ended.
                Assert.Equal(revealed.Count - 1, run.RewardLevel);
                done();
            };
            int gold = _live.Account.Gold;
            // Tapping the second cell first must send nothing, because rewards are claimed in
            // order. The single revealed entry checked below confirms that this tap had no effect.
            _world.Tap(cells[1]);
            Assert.False(_live.Client.IsRpcBlocking());
            _world.Tap(cells[0]);
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());
            Assert.Equal(new[] { "gold*40" }, revealed);
            Assert.Equal(1, run.RewardLevel);
            Assert.Equal(gold + 40, _live.Account.Gold);
            Assert.True(_popup.RewardItems.First().IsClaimed);
            Assert.True(_popup.RewardItems.ElementAt(1).IsShaking);

            _world.Tap(_popup.RewardItems.ElementAt(1));
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());
            Assert.Equal(2, run.RewardLevel);
            // Reads the account back from the server's store. Equal gold and version show that the
            // client's copy and the server's went through the same changes.
            PlayerData stored = _live.Stored();
            EventData storedRun = stored.Events.Single(e => e.Id == "arena_daily");
            Assert.Equal((EventStatus.Entered, 2, 2), (storedRun.Status, storedRun.Wins, storedRun.RewardLevel));
            Assert.Equal(_live.Account.Gold, stored.Gold);
            Assert.Equal(_live.Account.Version, stored.Version);
            Assert.Empty(_live.Popups.Errors);
        }
    }
}
