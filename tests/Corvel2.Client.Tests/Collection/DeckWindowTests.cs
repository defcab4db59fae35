using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The deck page in a real window under the virtual display over a real account: the page, swap mode
    /// with a card waiting to go in, and the tutorial's spotlight on a collection card. The pictures are kept
    /// in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class DeckWindowTests
    {
        [Fact]
        public void TheDeckPageSwapModeAndTheTutorialSpotlightOnScreen()
        {
            WindowThread.Run(() =>
            {
                using (var deck = new DeckWorld(DeckWorld.FullDeck))
                {
                    if (!DisplayCheck.IsAvailable)
                    {
                        return;
                    }

                    using var host = new GameHost(deck.World.App.App.Engine);
                    host.RunFrames(20, CustomizeWindowTests.Shot("deck-page.png"));
                    deck.World.Hold(deck.Tile("Cinder Hound"), 1.2f);
                    host.RunFrames(20, CustomizeWindowTests.Shot("deck-swap.png"));
                    Assert.NotNull(deck.Deck.SwapCardId);
                }

                using (var tutorial = new DeckWorld(open: false))
                {
                    Main.FTUEController ftue = tutorial.View.Ftue!;
                    ftue.Rpc = tutorial.Live.Client;
                    ftue.Analytics = tutorial.Live.Analytics;
                    tutorial.Account.FTUEStep = 11;
                    ftue.Enabled = true;
                    using var host = new GameHost(tutorial.World.App.App.Engine);
                    host.RunFrames(10);
                    tutorial.Tap(tutorial.View.Navigator!.Buttons[Main.Navigator.kDeck]);
                    host.RunFrames(20, CustomizeWindowTests.Shot("deck-tutorial.png"));
                }
            });
        }
    }
}
