using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.MainView;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The reward reveal in a real window under the virtual display: a silver chest from closed to its
    /// summary (its gold, a new card), a castle skin and an emote; then in the main view, a chest over the
    /// home page and its gold flying to the header once dismissed. The pictures are kept in the folder named
    /// by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class RewardRevealWindowTests
    {
        [Fact]
        public void AChestASkinAndAnEmoteAreRevealedOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var reveal = new RevealWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(reveal.World.App.App.Engine);
                RewardClicker clicker = reveal.Clicker;

                // A step is let rise for half a second, then skipped to its end for the picture.
                void Step(string shot)
                {
                    clicker.Click();
                    host.RunFrames(30);
                    clicker.CurrentStep!.Complete();
                    host.RunFrames(10, CustomizeWindowTests.Shot(shot));
                }

                int closed = 0;
                clicker.Process(RevealWorld.SilverChest(), () => closed++);
                host.RunFrames(40, CustomizeWindowTests.Shot("reveal-chest-idle.png"));
                Assert.True(reveal.Chest.SilverChest!.GameObject.ActiveInHierarchy);

                Step("reveal-chest-gold.png");
                Assert.Equal("X80", reveal.Chest.RewardQuantity!.Value);
                Assert.Equal("180", reveal.Chest.RewardDetails!.CurrencyQuantity!.Value);

                // Gems and Footman skipped, then Wyvern, a card not owned yet.
                clicker.Click();
                clicker.Click();
                clicker.Click();
                clicker.Click();
                Step("reveal-chest-card.png");
                Assert.True(reveal.Chest.RewardItem!.NewBadge!.ActiveSelf);

                clicker.Click();
                clicker.Click();
                Step("reveal-chest-summary.png");
                Assert.True(reveal.Chest.YouGotLabel!.GameObject.ActiveInHierarchy);
                clicker.Click();
                Assert.Equal(1, closed);

                clicker.Process(RevealWorld.Parsed("skin:2"), () => closed++);
                host.RunFrames(30);
                clicker.CurrentStep!.Complete();
                host.RunFrames(10, CustomizeWindowTests.Shot("reveal-skin.png"));
                clicker.Click();
                clicker.Process(RevealWorld.Parsed("emote:7"), () => closed++);
                host.RunFrames(30);
                clicker.CurrentStep!.Complete();
                host.RunFrames(10, CustomizeWindowTests.Shot("reveal-emote.png"));
                clicker.Click();
                Assert.Equal(3, closed);
                Assert.DoesNotContain(reveal.World.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        [Fact]
        public void AChestOverTheMainViewLetsItsGoldFlyToTheHeaderOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var fixture = new MainViewFixture();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(fixture.Host);
                RewardClicker clicker = fixture.View.RewardClicker!;
                Reward chest = RevealWorld.SilverChest(gold: 260);
                clicker.Process(chest, () => chest.Apply(fixture.Player));
                host.RunFrames(30, CustomizeWindowTests.Shot("reveal-main-chest.png"));
                while (clicker.IsOpen)
                {
                    clicker.Click();
                    host.RunFrames(2);
                }

                host.RunFrames(14, CustomizeWindowTests.Shot("reveal-gold-flight.png"));
                Assert.True(fixture.View.Spawner!.JobCount > 0);
                host.RunFrames(200, CustomizeWindowTests.Shot("reveal-gold-landed.png"));
                Assert.Equal("360", fixture.Header.Gold!.Value);
            });
        }
    }
}
