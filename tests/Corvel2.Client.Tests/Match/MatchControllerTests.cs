/*
 * Runs the client's match flow from the play button to the settled result against real services on
 * loopback. A MatchWorld holds the services and the engine; its players each carry an account, a
 * MatchController, and lists of launches, toasts and error popups that the asserts read. Nothing
 * moves by itself: a test starts an action, then RunUntil or RunFor pumps the world until a
 * condition holds or a time has passed. An assert placed directly after a call therefore checks
 * what the call did at once, while one after a run checks the outcome of the exchange with the
 * services. Match ids tell the kinds of match apart, with "single." for bot matches and "ftue."
 * for tutorial ones.
 */
using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Client.Match;
using Corvel2.Net;
using Corvel2.Room;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>
    /// The match flow against the real game server and room service on loopback: players "ann" and "bob" press play
    /// and are paired online, or play the bot when nobody comes, the room cannot be reached or the search is cancelled.
    /// Each test makes its own world (fresh accounts and rooms); the engine's current context is per thread, so the
    /// class runs alone.
    /// </summary>
    [Collection(MatchFlowCollection.kName)]
    public sealed class MatchControllerTests : IDisposable
    {
        /// <summary>
        /// Built in the constructor and disposed after the test; xUnit creates a new instance of
        /// the class for each test, so no accounts or rooms carry over.
        /// </summary>
        private readonly MatchWorld _world;

        public MatchControllerTests() => _world = new MatchWorld();

        public void Dispose() => _world.Dispose();

        [Fact]
        public void TwoPlayersPressingPlayArePairedAndBothStartOneOnlineMatchWithTheServicesSeed()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");
            // Read before the search, because the launch itself already raises the match count.
            int annMatches = ann.Account.TotalMatches;

            ann.Controller.QuickPlay();
            bob.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1 && bob.Launches.Count == 1, "both launching");

            MatchLaunch a = ann.Launched, b = bob.Launched;
            Assert.False(a.IsLocal);
            Assert.False(b.IsLocal);
            Assert.Equal(a.Stats.Id, b.Stats.Id);
            // Local matches put a prefix and a dot before their id, so an id without a dot came
            // from the match service.
            Assert.DoesNotContain(".", a.Stats.Id);
            Assert.True(a.Stats.Multiplayer);
            // Both sides must simulate from the same seed, map and slot order, or their games
            // would drift apart; the seed has to come from the room and not from either client.
            Assert.Equal(a.Room!.Match!.Seed, a.Config.Seed);
            Assert.Equal(a.Config.Seed, b.Config.Seed);
            Assert.Equal(a.Room.Match.SlotActors, b.Room!.Match!.SlotActors);
            Assert.Equal(a.Config.Map.Guid, b.Config.Map.Guid);
            // Once the match starts the room is closed, so no third player can enter.
            Assert.False(a.Room.Room!.IsOpen);
            Assert.Equal(annMatches + 1, ann.Account.TotalMatches);
            Assert.Empty(ann.Toasts);
            Assert.Empty(ann.Popups.Errors);
        }

        [Fact]
        public void APlayerNobodyIsFoundForPlaysTheServersBotWithALocalSeed()
        {
            MatchPlayer ann = _world.Player("ann");

            ann.Controller.QuickPlay();
            // The popup changes within the call itself, before any answer has arrived.
            Assert.Equal(MatchMakingState.MatchMaking, ann.Controller.PopupState);
            _world.RunUntil(() => ann.Launches.Count == 1, "the bot match");

            MatchLaunch launch = ann.Launched;
            Assert.True(launch.IsLocal);
            Assert.StartsWith("single.", launch.Stats.Id);
            Assert.False(launch.Stats.Multiplayer);
            Assert.True(launch.Opponent!.Artificial);
            Assert.NotEmpty(launch.Opponent.Units);
            Assert.Equal(new[] { 10L << 16 }, launch.Opponent.AIParams);
            // The seed is drawn locally, from 0 up to but not including kLocalSeeds, since no room
            // exists to hand one out.
            Assert.InRange(launch.Config.Seed, 0, MatchLaunch.kLocalSeeds - 1);
            Assert.Equal(GameModes.kWaveScene, launch.Map.Scene);
            Assert.Empty(ann.Toasts);
        }

        /// <summary>Bob is paired with ann but never comes to the room: ann plays the bot, and the room she left is still open for bob.</summary>
        [Fact]
        public void APartnerWhoNeverComesLeavesThePlayerToTheBotAndTheRoomIsNotClosedBehindHim()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");
            // Bob's request goes straight through his Http and not through his controller, so he
            // is paired like any player but nothing ever takes him into the room.
            var bobSearch = _world.Call<FindMatchResponse>(bob.Http, "FindMatch",
                new FindMatchRequest { PlayerId = bob.Account.Id, MatchType = "Regular" });

            ann.Controller.QuickPlay();
            // Waits for bob's answer as well, because its match id and ticket are needed for the
            // late join.
            _world.RunUntil(() => ann.Launches.Count == 1 && bobSearch.Value.HasValue, "ann's bot match");

            MatchLaunch launch = ann.Launched;
            Assert.True(launch.IsLocal);
            Assert.StartsWith("single.", launch.Stats.Id);
            FindMatchResponse paired = bobSearch.Value!.Value.Answer!;
            Assert.Equal(MatchStatus.kOk, paired.Status);
            // A bare client plays bob's part from here on, using the id and ticket he was given
            // when paired.
            using var late = new RoomClient();
            bool joined = false;
            string? refused = null;
            late.Connected += () => late.JoinOrCreateRoom(paired.MatchId!, 2);
            late.JoinedRoom += _ => joined = true;
            late.JoinRoomFailed += reason => refused = reason;
            late.Connect("127.0.0.1", _world.RoomPort, Backend.Version.kCurrent, "bob", paired.Ticket!);
            // This client belongs to no player, so the condition polls it itself; without that no
            // callback would arrive. Stopping on a refusal too lets the next assert show the
            // reason instead of a timeout.
            _world.RunUntil(() => { late.Poll(); return joined || refused != null; }, "bob's late join");
            Assert.Null(refused);
        }

        /// <summary>
        /// Ann's bot match is played headless on the shipped content (the planned bot standing in for her taps); the next
        /// scene's controller sends the record with the match's compressed inputs, and the server pays for the result
        /// it plays back.
        /// </summary>
        [Fact]
        public void AFinishedBotMatchIsSettledWithItsRecordAndTheAnswerAppliedAtOnce()
        {
            MatchPlayer ann = _world.Player("ann");
            ann.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1, "the bot match");
            MatchLaunch launch = ann.Launched;
            Sim.AssetDatabase assets = _world.Engine.Context.Assets.Simulation!;
            // Takes the place of the finished battle scene: the next controller finds the record,
            // the opponent and the replay on this host.
            var host = new GameObject("GameInit").AddComponent<Prod.GameInit>();
            host.MatchStats = launch.Stats;
            host.Opponent = launch.Opponent;
            Battle.State.RuntimePlayer local = Prod.GameInit.LocalPlayerData(ann.Account, GameConfig.Instance, assets, launch.Stats.Type);
            local.FPData.Add((Sim.Fixed)10);
            // The tick cap bounds the fight, so a match that never resolves cannot hold up the
            // test for good.
            var match = new Battle.View.BotMatch(assets, launch.Config,
                new[] { local, Prod.GameInit.OpponentData(launch.Opponent!, assets, launch.Stats.Type) }) { TickCap = 40000 };
            Battle.View.BotMatchSession session = match.Start(3);
            while (!session.IsEnded)
                session.Step();
            // Fills the record from the last verified frame, so what the client reports matches
            // what the replay leads to.
            Prod.GameInit.FillMatchStats(launch.Stats, (Battle.State.Frame)session.Runner.VerifiedFrame!, 0, new[] { "ann", "Bot" }, new[] { 0, 0 }, launch.Opponent);
            Battle.View.BotMatchResult result = session.Finish();
            // The replay has to be on the host before the next controller runs, as it is sent
            // along with the record.
            host.ReplayData = CompressedReplay.Compress(result.Replay);
            host.LocalSlot = 0;
            // Taken before the finish, to show below that the server's answer has reached the
            // account.
            int version = ann.Account.Version;

            // The three sources are set right after the component is added and before the world
            // runs again, so the controller finds them when it first looks for a finished match.
            var next = new GameObject("NextScene").AddComponent<MatchController>();
            next.Http = ann.Http;
            next.Account = () => ann.Account;
            next.Host = () => host;
            _world.RunUntil(() => next.Finished != null, "the finish");

            // Record and replay are taken off the host once settled, which leaves nothing to be
            // sent a second time.
            Assert.Null(host.MatchStats);
            Assert.Null(host.ReplayData);
            // Winner counts from 1, so a value of 1 means slot 0, the local player.
            Assert.Equal(result.Winner == 1, next.Won);
            Assert.Equal(next.Won, next.Finished!.DeltaTrophies > 0);
            Assert.True(ann.Account.Version > version);
            Assert.Empty(ann.Popups.Errors);
            // The finish request must not leave the interface blocked after its answer.
            Assert.False(ann.Http.IsRpcBlocking());
        }

        /// <summary>Ann waits alone in the room when the room service goes away: she connects again in vain, then plays the bot.</summary>
        [Fact]
        public void ARoomServiceGoneDuringTheWaitEndsInTheBotMatch()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");
            // Bob is paired with ann but never comes to the room.
            _world.Call<FindMatchResponse>(bob.Http, "FindMatch", new FindMatchRequest { PlayerId = bob.Account.Id, MatchType = "Regular" });
            // Bob's request gives ann a partner and with it a room to wait in; alone she would go
            // to the bot without ever joining one.
            ann.Controller.QuickPlay();
            // The service may stop only after ann has joined, otherwise this would test a failed
            // connection and not a lost one.
            _world.RunUntil(() => ann.Controller.Room is { InRoom: true }, "ann in the room");

            _world.StopRoomService();
            // Allows more time than usual, since the attempts to connect again must fail before
            // the bot match starts.
            _world.RunUntil(() => ann.Launches.Count == 1, "ann's bot match", seconds: 15);

            Assert.True(ann.Launched.IsLocal);
            Assert.StartsWith("single.", ann.Launched.Stats.Id);
        }

        [Fact]
        public void CancellingTheSearchEndsItWithTheAbortedStatusAndNoMatch()
        {
            MatchPlayer ann = _world.Player("ann");

            ann.Controller.QuickPlay();
            // Lets the search get under way, so that the cancel meets a running request and not
            // one still to be sent.
            _world.RunFor(200);
            ann.Controller.CancelMatch();
            _world.RunUntil(() => ann.Controller.PopupState == MatchMakingState.Hidden, "the popup closing");
            // Keeps running after the popup has closed, so that a late answer or bot fallback that
            // still launched a match would be caught.
            _world.RunFor(2500);

            Assert.Empty(ann.Launches);
            Assert.False(ann.Controller.IsStarting);
        }

        /// <summary>
        /// The world is new and nobody has opened a room, so no passcode can be valid. The player
        /// gets one toast, and unlike a failed quick search this does not fall back to the bot.
        /// </summary>
        [Fact]
        public void AnUnknownPasscodeIsToldAndClosesThePopup()
        {
            MatchPlayer ann = _world.Player("ann");

            ann.Controller.PlayMatch(MatchType.Private, "123456");
            Assert.Equal(MatchMakingState.PrivateJoining, ann.Controller.PopupState);
            _world.RunUntil(() => ann.Controller.PopupState == MatchMakingState.Hidden, "the popup closing");

            Assert.Equal(new[] { Localization.Current.Translate(MatchController.kInvalidPasscodeTerm) }, ann.Toasts);
            Assert.Empty(ann.Launches);
        }

        [Fact]
        public void TwoPlayersMeetInAPrivateRoomByItsPasscode()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");

            // A null passcode opens a new room, and a given one joins it.
            ann.Controller.PlayMatch(MatchType.Private, null);
            // Bob can only join once the service has answered ann, since the room id in that
            // answer is the passcode.
            _world.RunUntil(() => ann.Controller.RoomId != null, "the passcode");
            bob.Controller.PlayMatch(MatchType.Private, ann.Controller.RoomId);
            _world.RunUntil(() => ann.Launches.Count == 1 && bob.Launches.Count == 1, "both launching");

            Assert.Equal(ann.Launched.Stats.Id, bob.Launched.Stats.Id);
            Assert.Equal(MatchType.Private, ann.Launched.Stats.Type);
            Assert.False(ann.Launched.IsLocal);
        }

        [Fact]
        public void AMatchServerThatCannotBeReachedClosesThePopupWithAToast()
        {
            MatchPlayer ann = _world.Player("ann");
            // Points at a loopback port where no server is expected to listen, so the request
            // fails instead of being answered.
            ann.Controller.ServerUrl = "http://127.0.0.1:9/match/";

            ann.Controller.PlayMatch(MatchType.Private, null);
            _world.RunUntil(() => ann.Controller.PopupState == MatchMakingState.Hidden, "the popup closing");

            // A private match has no bot to fall back on, so the failure ends in a toast and no
            // launch.
            Assert.Equal(new[] { Localization.Current.Translate(MatchController.kConnectionFailedTerm) }, ann.Toasts);
            Assert.Empty(ann.Launches);
        }

        /// <summary>
        /// The step picks the map: 0 gives the first, 12 the second and 29 the third.
        /// </summary>
        [Theory]
        [InlineData(12, "Zedar27FTUE2")]
        [InlineData(29, "Zedar27FTUE3")]
        [InlineData(0, "Zedar27FTUE1")]
        public void ATutorialPlayerPlaysTheTutorialMapOfHisStepWithoutTheMatchServer(int step, string map)
        {
            MatchPlayer ann = _world.Player("ann", tutorialStep: step);
            // With the match server out of reach, a launch proves that the tutorial never depends
            // on it.
            ann.Controller.ServerUrl = "http://127.0.0.1:9/match/";

            ann.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1, "the tutorial match");

            Assert.Equal(map, ann.Controller.MapName);
            Assert.Equal(map, ann.Launched.Map.Scene);
            Assert.StartsWith("ftue.", ann.Launched.Stats.Id);
            // A tutorial match carries no opponent from the server, unlike a bot match, so code
            // reading Opponent must allow for null.
            Assert.Null(ann.Launched.Opponent);
            Assert.Equal(MatchMakingState.Hidden, ann.Controller.PopupState);
        }

        /// <summary>
        /// Step 29 still has a tutorial map, so 30 is the first step without one; 31 shows that the
        /// steps after it are treated alike.
        /// </summary>
        [Theory]
        [InlineData(30)]
        [InlineData(31)]
        public void FromStepThirtyTheTutorialHasNoMatchLeftAndPlayIsARegularSearch(int step)
        {
            MatchPlayer ann = _world.Player("ann", tutorialStep: step);

            ann.Controller.QuickPlay();

            // Checked without running the world: the choice between tutorial and search is made
            // within the call.
            Assert.Equal(MatchMakingState.MatchMaking, ann.Controller.PopupState);
            Assert.False(ann.Controller.IsStarting);
        }

        /// <summary>
        /// Typing "12" must give "1", "2" and two empty boxes, so each change rewrites all four
        /// boxes.
        /// </summary>
        [Theory]
        [InlineData("12", new[] { "1", "2", "", "" })]
        [InlineData("1234", new[] { "1", "2", "3", "4" })]
        [InlineData("", new[] { "", "", "", "" })]
        public void TypingAPasscodeFillsOneBoxPerCharacterAndEmptiesTheRest(string typed, string[] boxes)
        {
            var view = new GameObject("PrivateMatchView").AddComponent<PrivateMatchView>();
            for (int i = 0; i < 4; i++)
                view.Passcode.Add(new GameObject("Box" + i).AddComponent<Engine.UI.Text>());
            // Fills the boxes first, so that a box the next change fails to empty would still show
            // a 9.
            view.OnInputValueChange("9999");

            view.OnInputValueChange(typed);

            Assert.Equal(boxes, view.Passcode.Select(t => t.Value));
        }

        [Fact]
        public void JoiningWithAnEmptyPasscodeIsToldAndSendsNothing()
        {
            MatchPlayer ann = _world.Player("ann");
            var view = new GameObject("PrivateMatchView").AddComponent<PrivateMatchView>();
            view.Controller = ann.Controller;

            view.JoinMatch();

            // The empty passcode is caught in the view before the controller is asked, so the
            // toast is there at once and the popup never opens.
            Assert.Equal(new[] { Localization.Current.Translate(PrivateMatchView.kEmptyPasscodeTerm) }, ann.Toasts);
            Assert.Equal(MatchMakingState.Hidden, ann.Controller.PopupState);
        }

        [Fact]
        public void AnIncompleteDeckIsToldAndNothingIsSent()
        {
            MatchPlayer ann = _world.Player("ann");
            // An index of -1 marks an empty deck slot; one such slot is enough to hold the player
            // back.
            ann.Account.Decks[ann.Account.CurrentDeckIndex].CardIndices[2] = -1;
            ann.Controller.ServerUrl = "http://127.0.0.1:9/match/";

            ann.Controller.QuickPlay();
            // Gives a request sent by mistake time to show itself as a second toast, an open popup
            // or a launch.
            _world.RunFor(300);

            Assert.Equal(new[] { Localization.Current.Translate(MatchController.kIncompleteDeckTerm) }, ann.Toasts);
            Assert.Equal(MatchMakingState.Hidden, ann.Controller.PopupState);
            Assert.Empty(ann.Launches);
        }
    }

    /// <summary>A room service that refuses every ticket: joining fails, and the player plays the bot and is told.</summary>
    [Collection(MatchFlowCollection.kName)]
    public sealed class RoomRefusalTests : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so the service does not collide with one
        /// already in use.
        /// </summary>
        private readonly MatchWorld _world = new(new RoomServiceOptions { Port = 0, TicketKey = new byte[32] });

        public void Dispose() => _world.Dispose();

        /// <summary>
        /// Both players are paired normally and fail only at the room, so each ends up in a
        /// separate local match. Here the player is told why, whereas a search that finds nobody
        /// leads to the bot without a toast.
        /// </summary>
        [Fact]
        public void ARoomThatRefusesThePlayerEndsInTheBotMatchAndAToast()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");

            ann.Controller.QuickPlay();
            bob.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1 && bob.Launches.Count == 1, "both bot matches");

            Assert.True(ann.Launched.IsLocal);
            Assert.StartsWith("single.", ann.Launched.Stats.Id);
            Assert.NotNull(ann.Launched.Opponent);
            Assert.Equal(new[] { Localization.Current.Translate(MatchController.kJoinFailedTerm) }, ann.Toasts);
        }
    }

    /// <summary>
    /// The classes that name this collection run one after another and beside no other collection.
    /// It carries no fixture, so they share only the turn, not a world or an engine.
    /// </summary>
    [CollectionDefinition(kName, DisableParallelization = true)]
    public sealed class MatchFlowCollection
    {
        /// <summary>
        /// A constant, because attribute arguments must be known at compile time; the definition
        /// and the test classes all refer to it.
        /// </summary>
        public const string kName = "Match flow";
    }
}
