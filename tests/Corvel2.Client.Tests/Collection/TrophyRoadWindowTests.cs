using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The trophy road on the home page in a real window under the virtual display, over a real account on
    /// our own server: a fresh account with its level popup, a claim of the first reward at the tutorial's
    /// step 10, and an account well along the road pressing a reward out of turn. The pictures are kept in
    /// the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class TrophyRoadWindowTests
    {
        [Fact]
        public void AFreshAccountSeesTheStartOfTheRoadAndALevelsPopup()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount();
                using var world = new ScreenWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                TrophyRoadController road = Home(live);
                using var host = new GameHost(world.App.App.Engine);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-fresh.png"));
                Assert.Equal(1, Item(road, 5).Level);
                Assert.Equal(2, Item(road, 6).Level);

                world.Tap(Item(road, 6).Button!);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-popup.png"));
                Assert.Equal(2, road.RewardPopup!.Level);
                Assert.Equal("0/60", road.RewardPopup.ProgressQuantity!.Value);

                // The start's league: its story and the six starting cards; a card opens its details without buttons.
                road.RewardPopup.Show(false);
                world.Tap(Item(road, 4).Button!);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-league.png"));
                TrophyRoadCardItemWrapper card = road.RewardPopup.CardItems[0];
                Assert.Equal(0, road.RewardPopup.Level);
                world.Tap(card);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-card-details.png"));
                Assert.Equal(card.CardId, road.CardDetailsPopup!.CardId);
                Assert.DoesNotContain(world.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        [Fact]
        public void TheFirstRewardIsClaimedFromItsNodeAndTheTutorialMovesOn()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount(account =>
                {
                    account.Trophies = 30;
                    account.HighestTrophies = 30;
                    account.FTUEStep = 10;
                });
                using var world = new ScreenWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                TrophyRoadController road = Home(live);
                using var host = new GameHost(world.App.App.Engine);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-claimable.png"));
                int gold = live.Account.Gold;

                world.Tap(Item(road, 5).Button!);
                live.RunUntil(world, () => live.Account.TrophyRewardLevel == 2 && !live.Client.IsRpcBlocking());
                host.RunFrames(40, CustomizeWindowTests.Shot("road-claimed.png"));

                Assert.Equal(11, live.Account.FTUEStep);
                Assert.Equal(gold + 50, live.Account.Gold);
                Assert.Equal(2, live.Stored().TrophyRewardLevel);
                Assert.DoesNotContain(world.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        [Fact]
        public void FarAlongTheRoadARewardPressedOutOfTurnShowsTheToast()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount(account =>
                {
                    account.Trophies = 420;
                    account.HighestTrophies = 460;
                    account.TrophyRewardLevel = 5;
                    account.FTUEStep = FTUEController.kFinished;
                });
                using var world = new ScreenWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                TrophyRoadController road = Home(live);
                using var host = new GameHost(world.App.App.Engine);
                host.RunFrames(20, CustomizeWindowTests.Shot("road-trophies.png"));

                TrophyRoadItem later = road.Items.Take(road.ItemCount).First(i => i.Level == 7);
                world.Tap(later.Button!);
                host.RunFrames(30, CustomizeWindowTests.Shot("road-in-order.png"));
                Assert.Equal(Localization.Current.Translate(TrophyRoadController.kClaimInOrderTerm), GlobalFloatingText.Instance!.Message!.Value);
                Assert.Equal(5, live.Account.TrophyRewardLevel);

                // The citadel at the road's end, past the crystal heights.
                road.SnapCameraToItem(18);
                host.RunFrames(50, CustomizeWindowTests.Shot("road-end.png"));
                Assert.True(road.Maps[^1].Enabled);
            });
        }

        /// <summary>The main view on the home page over the live account, its road claiming through the live client.</summary>
        private static TrophyRoadController Home(LiveAccount live)
        {
            MainScene.Build();
            TrophyRoadController road = Main.MainView.Instance!.TrophyRoad!;
            road.Rpc = live.Client;
            return road;
        }

        private static TrophyRoadItem Item(TrophyRoadController road, int child) =>
            road.RoadItemsCanvas!.Transform.GetChild(child).GameObject.GetComponent<TrophyRoadItem>()!;
    }
}
