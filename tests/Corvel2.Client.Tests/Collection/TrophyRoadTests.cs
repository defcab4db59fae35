/*
 * Builds the main view for a chosen account and checks how its trophy road places markers, shows
 * levels, moves the camera, opens popups and claims rewards. Account sets the trophies, the
 * highest number reached and the next level to claim, which together decide what the road shows.
 * Presses go through OnPipPressed, which claims the next reached reward, turns the camera back to
 * it when a later one is pressed, or opens the level's popup. Claims either stay queued in the Rpc
 * client or run against a LiveAccount, whose replies arrive while Pump drives client and frames.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Client.Collection;
using Corvel2.Client.Collection.Geometry;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.MainView;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The trophy road of the main view built headless over the shipped road: levels 0 (0 trophies),
    /// 1 (30, gold), 2 (60, a card), 3 (100, league 1 begins, a chest), 4 (150, no reward), 5 (200, gems),
    /// 6 (300, league 2 begins, a chest) ... 17 (2,500, the last league) and 18 (3,000, the road's end).
    /// </summary>
    [Collection(MainViewCollection.kName)]
    public sealed class TrophyRoadTests
    {
        /// <summary>
        /// The highest trophies are set apart from the current ones because the next milestone is
        /// sought from the highest, while the progress text shows the current number.
        /// </summary>
        private static PlayerData Account(int trophies, int highest, int nextClaim)
        {
            PlayerData player = PlayerData.New();
            player.Trophies = trophies;
            player.HighestTrophies = highest;
            player.TrophyRewardLevel = nextClaim;
            return player;
        }

        private static TrophyRoadController Road(MainViewFixture fixture) => fixture.View.TrophyRoad!;

        /// <summary>The road length at the node where league <paramref name="league"/> begins (league 7: the road's end).</summary>
        private static float LeagueLength(TrophyRoadController road, int league) =>
            road.Path!.GetLengthAtMidpoint(road.PathNodes!.GetChild(league).GameObject.GetComponent<Node>()!.Position);

        /// <summary>
        /// The share is the way from a league's threshold to the next: 200 lies halfway between 100
        /// and 300, and 2750 halfway between 2500 and 3000. Beyond 3000 it stays 1.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 0f)]
        [InlineData(50, 0, 0.5f)]
        [InlineData(100, 1, 0f)]
        [InlineData(200, 1, 0.5f)]
        [InlineData(2500, 6, 0f)]
        [InlineData(2750, 6, 0.5f)]
        [InlineData(3000, 6, 1f)]
        [InlineData(99999, 6, 1f)]
        public void TrophiesRunAlongTheRoadFromTheirLeaguesNodeTowardTheNextAndStopAtTheEnd(int trophies, int league, float share)
        {
            using var fixture = new MainViewFixture(Account(trophies, trophies, 1));
            TrophyRoadController road = Road(fixture);
            float from = LeagueLength(road, league);
            float to = LeagueLength(road, league + 1);
            // Without this guard a stretch of zero length would satisfy the check below for every
            // share.
            Assert.True(to > from, $"league {league} has no stretch of road");

            Assert.Equal(from + (to - from) * share, road.GetPathLength(trophies), 3);
        }

        [Theory]
        [InlineData(100, 1)]
        [InlineData(300, 2)]
        [InlineData(3000, 7)]
        [InlineData(4000, 7)]
        public void TheMarkerStandsExactlyOnALeaguesNodeAtItsThresholdAndOnTheEndBeyondTheLastLevel(int trophies, int node)
        {
            using var fixture = new MainViewFixture(Account(trophies, trophies, 1));
            TrophyRoadController road = Road(fixture);

            Vector2 expected = road.PathNodes!.GetChild(node).GameObject.GetComponent<Node>()!.Position;

            // The vectors are compared without a tolerance: at a threshold the marker has to take
            // the node's own position, not a point computed close to it.
            Assert.Equal(expected, road.CurrentMarker!.AnchoredPosition);
            Assert.Equal(expected, road.CurrentMarkerAvatar!.AnchoredPosition);
        }

        /// <summary>
        /// The search starts at the next claim and stops at the first level that needs more than
        /// the highest trophies. With 160 reached and claim 4, level 4 (150) is passed and level 5
        /// (200) found. A claim of 19, past the end, gives the last level, 18.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 1, 1, "0/30")]
        [InlineData(30, 30, 1, 2, "30/60")]
        [InlineData(120, 160, 4, 5, "120/200")]
        [InlineData(0, 0, 0, 1, "0/30")]
        [InlineData(5000, 5000, 19, 18, "5000/3000")]
        public void TheNextMilestoneIsTheFirstLevelBeyondTheHighestTrophiesFromTheLastClaim(int trophies, int highest, int nextClaim, int milestone, string text)
        {
            using var fixture = new MainViewFixture(Account(trophies, highest, nextClaim));

            Assert.Equal(milestone, TrophyRoadController.GetNextTrophyConfigLevel(fixture.Player, GameConfig.Instance.TrophyConfigs));
            // Group separators are taken out, so "5,000/3,000" compares as "5000/3000".
            Assert.Equal(text, Road(fixture).CurrentTrophies!.Value.Replace(",", "", StringComparison.Ordinal));
        }

        [Fact]
        public void TheNextMilestoneAndTheLevelAfterShowTheirTrophiesInFullTheThirdFadedAndNoOtherLevelAny()
        {
            // A fresh account: the next milestone is level 1 (30 trophies).
            using var fixture = new MainViewFixture(Account(0, 0, 1));
            TrophyRoadController road = Road(fixture);
            // The first ItemCount entries of Items are the ones on the road, so the rest must not
            // be read as shown levels.
            TrophyRoadItem[] shown = road.Items.Take(road.ItemCount).ToArray();
            Assert.Equal(new[] { 0, 1, 2, 3 }, shown.Select(i => i.Level).Take(4));

            // Null stands for a label that is switched off, which keeps it distinct from one that
            // is on but faded.
            float? Alpha(int level)
            {
                TrophyRoadItem item = shown.Single(i => i.Level == level);
                return item.TrophyContainer!.ActiveSelf ? item.Trophies!.Color.A : null;
            }

            Assert.Null(Alpha(0));
            Assert.Equal(1f, Alpha(1));
            Assert.Equal(1f, Alpha(2));
            Assert.Equal(0.75f, Alpha(3));
            Assert.All(shown.Where(i => i.Level > 3), i => Assert.False(i.TrophyContainer!.ActiveSelf));
            Assert.Equal("60", Alpha(2) is null ? null : shown.Single(i => i.Level == 2).Trophies!.Value);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(420)]
        [InlineData(3000)]
        public void OnlyTheMapTilesUnderTheViewArePaintedAndShown(int trophies)
        {
            using var fixture = new MainViewFixture(Account(trophies, trophies, 1));
            TrophyRoadController road = Road(fixture);
            float eye = road.CameraController!.Transform.Position.Z;
            float half = road.Canvas!.Rect.Height / 2f;

            for (int i = 0; i < road.Maps.Count; i++)
            {
                float foot = i * RoadPlan.kTileHeight;
                // A tile is under the view when its foot lies below the view's top and its head
                // above the view's bottom. The comparisons are strict, so a tile that merely
                // touches an edge is not under it.
                bool under = foot < eye + half && foot + RoadPlan.kTileHeight > eye - half;
                // Equality checks both directions: a tile in view that is off fails, and so does
                // one that is on outside the view.
                Assert.True(under == road.Maps[i].Enabled, $"tile {i} from {foot} shown {road.Maps[i].Enabled}, the view {eye - half}..{eye + half}");
                Assert.True(!under || road.Maps[i].Sprite != null, $"tile {i} is shown unpainted");
            }
        }

        [Fact]
        public void TheNextRewardOnceReachedHopsAndKeepsHoppingWhileTheCameraMoves()
        {
            // Thirty trophies reach level 1 (30), which is also the next claim, but not level 2
            // (60), so one of the two hops and the other does not.
            using var fixture = new MainViewFixture(Account(30, 30, 1));
            TrophyRoadController road = Road(fixture);
            TrophyRoadItem one = road.Items.Take(road.ItemCount).Single(i => i.Level == 1);
            TrophyRoadItem two = road.Items.Take(road.ItemCount).Single(i => i.Level == 2);
            Tween? hop = one.Hop;
            Assert.NotNull(hop);
            Assert.Null(two.Hop);

            CameraController camera = road.CameraController!;
            camera.Snap(camera.FocusPoint + new Vector3(0f, 0f, 40f));
            fixture.Frames(3);

            // The camera's jump has the road lay out its items again. The same item with the same
            // tween shows that the running hop was kept and not started anew.
            Assert.Same(one, road.Items.Take(road.ItemCount).Single(i => i.Level == 1));
            Assert.Same(hop, one.Hop);
            Assert.True(hop!.IsPlaying);
        }

        [Fact]
        public void FramesOfACameraMovingOverTheSameLevelsAllocateNothing()
        {
            using var fixture = new MainViewFixture(Account(420, 420, 5));
            CameraController camera = Road(fixture).CameraController!;
            Vector3 start = camera.FocusPoint;
            float step = 1f;
            // These frames run before measuring, so that one-time work of the new view does not
            // count as an allocation per frame.
            fixture.Frames(3);

            // The still view is the baseline: every frame of a moving one rebuilds the road's items.
            long still = AllocationCheck.Least(3, () => fixture.Frames(10));
            long moving = AllocationCheck.Least(3, () =>
            {
                for (int i = 0; i < 10; i++)
                {
                    // The sign flips on every pass, so the camera stands one unit to either side
                    // of the start: it moves in each frame yet stays over the same levels.
                    step = -step;
                    camera.Snap(start + new Vector3(0f, 0f, step));
                    fixture.Frames();
                }
            });

            Assert.Equal(0, still);
            Assert.Equal(0, moving);
        }

        [Fact]
        public void AFreshAccountsRoadHoldsFourFixedChildrenThenLevelsZeroOneAndTwo()
        {
            using var fixture = new MainViewFixture(Account(0, 0, 1));
            TrophyRoadController road = Road(fixture);
            Transform items = road.RoadItemsCanvas!.Transform;

            // The order of the children matters to the tutorial, which looks up level 1 by child
            // index 5: four fixed children, then level 0 at index 4. A further fixed child would
            // shift that index.
            Assert.Same(road.TrophyRoadItemTemplate!.Transform, items.GetChild(0));
            Assert.Same(road.HighestTrophiesMarker!.Transform, items.GetChild(1));
            Assert.Same(road.CurrentMarker!.Transform, items.GetChild(2));
            Assert.Same(road.CurrentMarkerAvatar!.Transform, items.GetChild(3));
            Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(4, 3).Select(i => items.GetChild(i).GameObject.GetComponent<TrophyRoadItem>()!.Level));
            // The tutorial's link to the road finds the node's own button.
            Assert.Same(items.GetChild(5).GameObject.GetComponent<TrophyRoadItem>()!.Button, fixture.View.Ftue!.TrophyRoadItemButton!(5));
        }

        [Fact]
        public void ALaterReachableRewardShowsTheInOrderToastAndFocusesOnTheNextClaimWhichAPressClaims()
        {
            using var fixture = new MainViewFixture(Account(320, 320, 4));
            // Level 4 pays something here, so that the next claim and the pressed level 6 are both reachable rewards.
            GameConfig config = GameConfig.Load(PackagedContent.Read(GameConfig.kResourceName));
            config.TrophyConfigs[4].RewardId = "gold*20";
            GameConfig.Instance = config;
            // This client is never updated, so a claim stays queued and IsRpcBlocking tells
            // whether a press made one.
            using var rpc = new Rpc();
            try
            {
                TrophyRoadController road = Road(fixture);
                road.Rpc = rpc.Client;
                // The view was built before the configuration was swapped, so the road has to be
                // reloaded to see the reward of level 4.
                road.Reload();

                road.OnPipPressed(6, road.Transform);
                fixture.Seconds(road.CameraSnapDuration + 0.1f);

                Assert.Equal("Claim your rewards in order!", GlobalFloatingText.Instance!.Message!.Value);
                Assert.False(rpc.Client.IsRpcBlocking());
                CameraController camera = road.CameraController!;
                Vector3 level4 = road.GetRoadPosition(150);
                // The camera's focus is held within its bounds, so the expected position is
                // clamped too. The Y of the bounds holds the limits along Z.
                Assert.Equal(Math.Clamp(level4.Z, camera.BoundsMin.Y, camera.BoundsMax.Y), camera.FocusPoint.Z, 2);
                Assert.False(road.RewardPopup!.GameObject.ActiveSelf);

                road.OnPipPressed(4, road.Transform);

                Assert.True(rpc.Client.IsRpcBlocking());
                // The transform passed with the press becomes the place from which the claimed
                // currency flies.
                Assert.Same(road.Transform, fixture.View.Spawner!.Source);
            }
            finally
            {
                // The instance is static and would carry the changed level 4 into later tests; the
                // finally block clears it even when an assertion fails.
                GameConfig.Instance = null;
            }
        }

        [Fact]
        public void ADragThatStartsOnANodePansTheMapExactlyAsADragOnTheMapItself()
        {
            using var fixture = new MainViewFixture(Account(420, 420, 5));
            TrophyRoadController road = Road(fixture);
            CameraController camera = road.CameraController!;
            var finger = new SyntheticPointer(fixture.Host, MainViewFixture.kDelta);
            TrophyRoadItem node = road.Items.Take(road.ItemCount).First(i => i.Level == 7);
            Vector2 onNode = node.Button!.GetComponent<RectTransform>()!.GetScreenBounds().Center;
            // This point has the node's height but lies near the left edge, so the two drags
            // differ in what is under the finger and not in their length or direction.
            Vector2 onMap = new(12f, onNode.Y);
            Vector3 start = camera.FocusPoint;

            Vector3 Drag(Vector2 from)
            {
                // The first drag leaves the camera elsewhere, so both begin from the same focus.
                camera.Snap(start);
                finger.Drag(from, from + new Vector2(0f, -150f), 6).Wait(0.5f);
                return camera.FocusPoint - start;
            }

            Vector3 byMap = Drag(onMap);
            Vector3 byNode = Drag(onNode);

            // If neither drag moved the map, the comparisons below would pass on two zeros; this
            // lower bound rules that out.
            Assert.True(byMap.Z > 100f, $"the map moved by {byMap}");
            Assert.Equal(byMap.X, byNode.X, 3);
            Assert.Equal(byMap.Z, byNode.Z, 3);
            Assert.False(road.RewardPopup!.GameObject.ActiveSelf);
        }

        /// <summary>
        /// The bar's share is the trophies over the level's need, held at 1: 45/60 gives 0.75 and
        /// 90/60 gives 1. Level 0 needs 0 trophies and shows a full bar.
        /// </summary>
        [Theory]
        [InlineData(0, 2, "0/60", 0f)]
        [InlineData(45, 2, "45/60", 0.75f)]
        [InlineData(90, 2, "90/60", 1f)]
        [InlineData(45, 0, "45/0", 1f)]
        public void ALevelsPopupShowsTheTrophiesAgainstWhatItNeedsBesideItsBar(int trophies, int level, string text, float share)
        {
            // The next claim is 3, so a press on level 2 or 0 is not a claim and opens the popup.
            using var fixture = new MainViewFixture(Account(trophies, trophies, 3));
            TrophyRoadController road = Road(fixture);

            road.OnPipPressed(level, road.Transform);

            TrophyRoadRewardPopup popup = road.RewardPopup!;
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.Equal(level, popup.Level);
            Assert.Equal(text, popup.ProgressQuantity!.Value);
            // The bar is filled by moving its right anchor, so AnchorMax.X is the share itself.
            Assert.Equal(share, popup.ProgressBar!.RectTransform.AnchorMax.X, 3);
            popup.Show(false);
            Assert.Equal(-1, popup.Level);
        }

        [Fact]
        public void ALeaguesPopupShowsItsNameStoryAndTheCardsItUnlocks()
        {
            using var fixture = new MainViewFixture(Account(0, 0, 1));
            TrophyRoadRewardPopup popup = Road(fixture).RewardPopup!;

            popup.Populate(0);

            Assert.Equal("Training Grounds", popup.League!.Value);
            Assert.Contains("Tester", popup.Story!.Value, StringComparison.Ordinal);
            Assert.True(popup.LeagueContainer!.ActiveSelf);
            Assert.False(popup.RewardContainer!.ActiveSelf);
            // The expected count comes from the configuration; card widgets beyond it have to be
            // switched off.
            Assert.Equal(GameConfig.Instance.TrophyConfigs[0].UnlockedCards.Count, popup.CardItems.Count(c => c.GameObject.ActiveSelf));
            Assert.NotNull(popup.CardItems[0].CardId);
        }

        [Theory]
        [InlineData(7)]
        [InlineData(8)]
        public void AMasterLeagueLevelOpenedAfterAnExpandedStoryShowsNeitherStoryButton(int level)
        {
            using var fixture = new MainViewFixture(Account(0, 0, 1));
            TrophyRoadRewardPopup popup = Road(fixture).RewardPopup!;
            // One popup serves all levels, so level 0's story is first opened in full to leave a
            // state that the master league level has to undo.
            popup.Populate(0);
            popup.ShowFullStory(true);

            popup.Populate(level);

            Assert.True(popup.MasterLeagueImage!.GameObject.ActiveSelf);
            Assert.False(popup.StoryScrollView!.GameObject.ActiveSelf);
            Assert.False(popup.StoryExpandButton!.GameObject.ActiveSelf);
            Assert.False(popup.StoryCollapseButton!.GameObject.ActiveSelf);
        }

        [Fact]
        public void AClaimOnTheServerAdvancesTheNextClaimAndTheTutorialAndARefusedOneChangesNothing()
        {
            // Thirty trophies make level 1 claimable and leave level 2 (60) out of reach, on which
            // the refused claim below relies.
            using var live = new LiveAccount(account =>
            {
                account.Trophies = 30;
                account.HighestTrophies = 30;
                account.FTUEStep = 10;
            });
            using var fixture = new MainViewFixture(live.Account);
            TrophyRoadController road = Road(fixture);
            road.Rpc = live.Client;
            int gold = live.Account.Gold;

            road.OnPipPressed(1, road.Transform);
            // The account changes when the reply is handled during the pump, so it is read after
            // the call has stopped blocking.
            Pump(fixture, live, () => !live.Client.IsRpcBlocking());

            Assert.Equal(2, live.Account.TrophyRewardLevel);
            Assert.Equal(11, live.Account.FTUEStep);
            Assert.Equal(gold + 50, live.Account.Gold);
            // The stored account is compared as well, so an advance made on the client alone would
            // not pass.
            Assert.Equal(2, live.Stored().TrophyRewardLevel);
            // The claimed event redrew the road: level 1 shows no reward any more, level 2 is not yet reached.
            TrophyRoadItem one = road.Items.Take(road.ItemCount).Single(i => i.Level == 1);
            Assert.False(one.RewardItem!.GameObject.ActiveSelf);

            int version = live.Account.Version;
            // The claim is made directly and not by a press, so that the server gets to refuse it:
            // 30 trophies against the 60 of level 2. The error popup marks the end of the wait.
            road.ClaimTrophyReward(2);
            Pump(fixture, live, () => live.Popups.Errors.Count > 0);
            Assert.Equal(2, live.Account.TrophyRewardLevel);
            Assert.Equal(version, live.Account.Version);
        }

        /// <summary>
        /// Update takes in the replies and Frames lets the view react to them. The condition is
        /// tested before the first turn, so one already met returns at once.
        /// </summary>
        private static void Pump(MainViewFixture fixture, LiveAccount live, Func<bool> done)
        {
            // The deadline runs on real time, since a reply does not depend on the fixture's
            // frames; a lost one fails the test instead of hanging it.
            DateTime end = DateTime.UtcNow.AddSeconds(30);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < end, "not done after 30 s");
                live.Client.Update();
                fixture.Frames();
                Thread.Sleep(2);
            }
        }

        /// <summary>A client whose calls go nowhere and are never pumped: a blocking call stays queued.</summary>
        private sealed class Rpc : IDisposable
        {
            private readonly Crypto _crypto = new(CryptoSettings.LoadDefault());

            public Rpc()
            {
                // The GUID gives each client a data folder of its own, so nothing kept by an
                // earlier one is read back.
                string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
                Client = new HttpClient(new RpcSettings { BackendHost = "http://127.0.0.1:9", DataFolder = folder },
                    _crypto, new RecordingPopups(), new RecordingAnalytics(), () => PlayerData.Instance, TextWriter.Null);
            }

            public HttpClient Client { get; }

            public void Dispose()
            {
                // The client was given the crypto object, so it is disposed first and cannot use
                // it after its disposal.
                Client.Dispose();
                _crypto.Dispose();
            }
        }
    }
}
