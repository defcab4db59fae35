/*
 * Takes a finished match through the whole finish step: booking on a real server, the controller's
 * call, the result screens and the change to the account. A BackendSession logs in first, and a
 * MainViewFixture is then built around that login's player, so client and view share one account.
 * The tests book a match, pass the controller a match description with the recorded bytes, and use
 * Pump to step client and view until the expected state is reached. They differ in match type and
 * in whether the local seat won.
 */
using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Client.Match;
using Corvel2.Server.Tests.Backend;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// The finish step against the real game server: a recorded bot match (whose record the server
    /// plays back) described as "Tester" with Footman, Wolf and Brute against the bot with AI
    /// parameters 3 and 5, finished through the main view's match controller from the winning seat.
    /// </summary>
    [Collection(MainViewCollection.kName)]
    public sealed class MatchResultTests
    {
        /// <summary>
        /// Follows a win through four taps: the first ends the army screen's animation, the second
        /// opens the rewards, the third leaves the account untouched, and the fourth closes the
        /// popup and applies the answer. The blocking call stays open all that time.
        /// </summary>
        [Fact]
        public void ARegularMatchIsAppliedOnlyWhenThePlayerDismissesTheLastScreen()
        {
            using var session = new BackendSession();
            GameConfig.Instance = session.Login.GameConfig;
            // The fixture makes the logged-in player PlayerData.Instance, to which StartMatch
            // applies its answer, so it must exist before a match is booked.
            using var fixture = new MainViewFixture(session.Login.PlayerData);
            var analytics = new RecordingAnalytics();
            MatchController controller = fixture.View.MatchController!;
            controller.Http = session.Client;
            controller.Analytics = analytics;
            var properties = new Dictionary<string, object>();
            controller.SetUserProperty = (name, value) => properties[name] = value;
            string id = session.StartMatch(MatchType.Regular);
            // Read after the booking, whose answer is applied to the same account, so that version
            // + 1 below counts the finish alone.
            int version = fixture.Player.Version;
            int gold = fixture.Player.Gold;

            (byte[] record, int local) = Won();
            controller.FinishMatch(BotMatch(id, MatchType.Regular, winner: RecordedBotMatch.Value.Winner, local), record, local);
            MatchResultPopup popup = fixture.View.MatchResult!;
            Pump(fixture, session, () => popup.IsHolding);

            Assert.True(popup.ArmyInfoScreen!.ActiveSelf);
            Assert.True(popup.WinnerLabel!.GameObject.ActiveSelf);
            Assert.True(session.Client.IsRpcBlocking());
            Dictionary<string, object> match = Assert.Single(analytics.Named("Match"));
            Assert.Equal("Artificial/3,5", match["OpponentType"]);
            Assert.Equal("Victory", match["MatchResult"]);
            // The deck is reported sorted by name, though BotMatch lists Wolf first, and the
            // number is the unit's level, not its count of 4.
            Assert.Equal("Brute:1,Footman:3,Wolf:2", match["PlayerDeck"]);

            // Each tap first finishes the running screen, the next one moves on; the account stays as it was.
            popup.Confirm();
            // A tween that has been ended may be flagged complete or no longer be active, so
            // either state passes.
            Assert.True(popup.CurrentTween!.IsComplete || !popup.CurrentTween.IsActive);
            Assert.True(popup.ArmyInfoScreen.ActiveSelf);
            popup.Confirm();
            Assert.True(popup.RewardScreen!.ActiveSelf);
            Assert.False(popup.ArmyInfoScreen.ActiveSelf);
            popup.Confirm();
            Assert.Equal(version, fixture.Player.Version);
            Assert.Equal(gold, fixture.Player.Gold);
            Assert.True(popup.IsHolding);

            // No frame or client update runs between this tap and the checks on the account, so
            // the popup's close, the applied rewards and the end of the blocking call must all
            // happen inside Confirm.
            popup.Confirm();
            Assert.False(popup.IsHolding);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Equal(version + 1, fixture.Player.Version);
            Assert.True(fixture.Player.Gold > gold);
            Assert.Equal(1, fixture.Player.TotalMatchWins);
            Assert.Equal(1, properties["TotalMatchWins"]);
            Assert.False(session.Client.IsRpcBlocking());

            // The gold flies from the popup: the header holds the old amount, then counts up to the account's.
            Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), fixture.Header.Gold!.Value);
            Pump(fixture, session, () => fixture.Header.Gold.Value == fixture.Player.Gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));

            // The won match's replay reached the server.
            var download = new Request { Version = Backend.Version.kCurrent, PlayerId = fixture.Player.Id, DownloadReplayRequest = new DownloadReplayRequest { MatchId = id } };
            Response replay = session.Call(download);
            Assert.Equal(Convert.ToBase64String(record), replay.DownloadReplayResponse?.ReplayData);
        }

        /// <summary>
        /// An arena match needs its event entered before the booking. Its result then reaches the
        /// account with no tap, and the popup stays closed.
        /// </summary>
        [Fact]
        public void AnArenaMatchIsAppliedAtOnceWithoutTheResultScreens()
        {
            using var session = new BackendSession();
            GameConfig.Instance = session.Login.GameConfig;
            using var fixture = new MainViewFixture(session.Login.PlayerData);
            var poll = new PollEventsRequest();
            // Polling comes first because its applied answer supplies the event that is looked up
            // on the next line.
            session.Blocking(new GenericRequest { Type = RequestType.PollEvents, PollEventsRequest = poll }, r => r.PollEventsResponse, poll);
            EventData arena = fixture.Player.Events.Find(e => e.Id == "arena_daily")!;
            Assert.Equal(ErrorCode.OK, session.Client.NonBlockingRpc(new GenericRequest
            {
                Type = RequestType.EnterEvent,
                EnterEventRequest = new EnterEventRequest { EventId = arena.Id, StartDay = arena.StartDay },
            }));
            string id = session.StartMatch(MatchType.Arena);
            int version = fixture.Player.Version;
            MatchController controller = fixture.View.MatchController!;
            controller.Http = session.Client;
            (byte[] record, int local) = Won();

            controller.FinishMatch(BotMatch(id, MatchType.Arena, winner: RecordedBotMatch.Value.Winner, local), record, local);
            // With no screen to wait for, the end of the blocking call marks the finish. Pump
            // tests its condition before its first step, so FinishMatch must have opened the call
            // by the time it returns.
            Pump(fixture, session, () => !session.Client.IsRpcBlocking());

            Assert.Equal(version + 1, fixture.Player.Version);
            Assert.False(fixture.View.MatchResult!.IsHolding);
            Assert.False(fixture.View.MatchResult.GameObject.ActiveSelf);
            Assert.Equal(1, fixture.Player.Events.Find(e => e.Id == "arena_daily")!.Wins);
        }

        [Fact]
        public void ALostMatchUploadsNoReplay()
        {
            using var session = new BackendSession();
            GameConfig.Instance = session.Login.GameConfig;
            using var fixture = new MainViewFixture(session.Login.PlayerData);
            MatchController controller = fixture.View.MatchController!;
            controller.Http = session.Client;
            string id = session.StartMatch(MatchType.Regular);
            (byte[] record, int won) = Won();
            // Seats are 0 and 1, so this is the other one. The record and the winner stay the
            // same; only the seat the player is placed in changes.
            int lost = 1 - won;

            controller.FinishMatch(BotMatch(id, MatchType.Regular, winner: RecordedBotMatch.Value.Winner, lost), record, lost);
            MatchResultPopup popup = fixture.View.MatchResult!;
            Pump(fixture, session, () => popup.IsHolding);
            Assert.True(popup.OpponentWinnerLabel!.GameObject.ActiveSelf);
            Assert.False(popup.WinnerLabel!.GameObject.ActiveSelf);
            while (popup.IsHolding)
            {
                popup.Confirm();
            }

            Pump(fixture, session, () => !session.Client.IsRpcBlocking());
            session.Client.Rpc(new Request { Version = Backend.Version.kCurrent, DownloadReplayRequest = new DownloadReplayRequest { MatchId = id } }, (_, r) => downloaded = r);
            Pump(fixture, session, () => downloaded != null);
            Assert.Equal(ErrorCode.ReplayDownloadError, downloaded!.Error);
        }

        /// <summary>
        /// Set by the callback of the last download request and null until then. xUnit creates a
        /// new instance of the class for each test, so no answer carries over.
        /// </summary>
        private Response? downloaded;

        /// <summary>The recorded match's compressed record and the seat that won it.</summary>
        private static (byte[] Record, int Local) Won() =>
            (Convert.FromBase64String(RecordedBotMatch.Value.ReplayData), RecordedBotMatch.Value.Winner - 1);

        /// <summary>A finished bot match record: the local seat with three cards, the bot's seat with AI parameters 3 and 5.</summary>
        internal static MatchStats BotMatch(string id, MatchType type, int winner, int local = 0)
        {
            GameConfig config = GameConfig.Instance;
            // The card lookup is dereferenced unchecked, so the names used below must exist in the
            // current configuration.
            MatchStats.MatchPlayerStats.MatchUnitStats Unit(string name, int level) =>
                new() { Guid = config.GetCardConfigByName(name)!.Id, Level = level, Count = 4 };
            var stats = new MatchStats { Id = id, Type = type, Multiplayer = false, Winner = winner, Waves = 5 };
            var me = new MatchStats.MatchPlayerStats
            {
                PlayerName = "Tester", Level = 1, Kills = 7,
                Units = { Unit("Wolf", 2), Unit("Footman", 3), Unit("Brute", 1) },
            };
            var bot = new MatchStats.MatchPlayerStats
            {
                PlayerName = "Bot", Artificial = true, Level = 1, Kills = 3, AIParams = { 3, 5 },
                Units = { Unit("Longbow", 1), Unit("Chaplain", 1) },
            };
            // The list position is the seat, counted from 0, while Winner counts from 1. With
            // Winner 2 the winning seat is 1, so the bot is added first and the player becomes
            // Players[1].
            stats.Players.Add(local == 0 ? me : bot);
            stats.Players.Add(local == 0 ? bot : me);
            return stats;
        }

        /// <summary>
        /// Steps the client before the view, so a frame can already show what an answer changed.
        /// Each turn adds 1/60 s of game time however long it really takes, while the 30 s limit is
        /// real time and turns a hang into a failure.
        /// </summary>
        private static void Pump(MainViewFixture fixture, BackendSession session, Func<bool> done)
        {
            DateTime end = DateTime.UtcNow.AddSeconds(30);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < end, "not done after 30 s");
                session.Client.Update();
                fixture.Frames();
                // The short sleep gives the server process time to answer instead of spinning
                // through frames.
                Thread.Sleep(2);
            }
        }
    }
}
