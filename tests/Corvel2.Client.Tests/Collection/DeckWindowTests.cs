/*
 * Runs the deck page in a real window and checks what it shows, partly by pixels and partly by
 * object state. Each test goes through WindowThread.Run, builds a DeckWorld and hands that world's
 * engine to a GameHost, which renders the frames. Shot saves a picture and reads it back, and
 * Start switches the tutorial on at a chosen step. Without a display a test returns after building
 * its world and asserts nothing.
 */
using Corvel2.Client.Main;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The deck page in a real window under the virtual display over a real account: the page and swap mode
    /// with a card waiting to go in; the tutorial's spotlight on a collection card; the upgrade's celebration
    /// over the tutorial's next highlight. The pictures are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class DeckWindowTests
    {
        [Fact]
        public void TheDeckPageAndSwapModeOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var deck = new DeckWorld(DeckWorld.FullDeck);
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(deck.World.App.App.Engine);
                PngPixels page = Shot(host, "deck-page.png", 20);
                // Holding the tile for 1.2 seconds is what leads into swap mode, so the first
                // picture has to be taken before this.
                deck.World.Hold(deck.Tile("Cinder Hound"), 1.2f);
                PngPixels swap = Shot(host, "deck-swap.png", 20);
                Assert.NotNull(deck.Deck.SwapCardId);
                // The collection's blue sort button is drawn on the page and gone in swap mode.
                Rect sort = deck.Deck.SortText!.GetComponent<RectTransform>()!.GetScreenBounds();
                // Screen bounds count y upwards while picture rows count down from the top, so the
                // button's top row is the viewport height minus YMax, shifted by the viewport's
                // own offset.
                int Blue(PngPixels shot) => shot.Count(host.Viewport.X + (int)sort.XMin, host.Viewport.Y + host.Viewport.Height - (int)sort.YMax,
                    (int)sort.Width, (int)sort.Height, c => c.B > 180 && c.R < 110);
                // The margin scales with stray blue: with 10 such pixels in swap mode the page
                // needs more than 300, and with none it still needs more than 100.
                Assert.True(Blue(page) > 20 * Blue(swap) + 100, $"sort button: {Blue(page)} blue pixels on the page, {Blue(swap)} in swap mode");
            });
        }

        [Fact]
        public void TheTutorialSpotlightsTheSecondCollectionCard()
        {
            WindowThread.Run(() =>
            {
                // The page stays closed here because the tap on the navigator, made with the
                // tutorial already running, has to open it.
                using var tutorial = new DeckWorld(open: false);
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                FTUEController ftue = Start(tutorial, 11);
                using var host = new GameHost(tutorial.World.App.App.Engine);
                host.RunFrames(10);
                tutorial.Tap(tutorial.View.Navigator!.Buttons[Navigator.kDeck]);
                Shot(host, "deck-tutorial.png", 20);
                // GetChild counts from zero, so this is the fifth child: the starting deck fills
                // three slots, which puts the second collection card at index 4.
                Assert.Equal(tutorial.Deck.CardContainer!.Transform.GetChild(4).GameObject.GetComponent<RectTransform>(), ftue.Mask!.Target);
            });
        }

        [Fact]
        public void TheUpgradesCelebrationStandsOverTheTutorialsNextHighlight()
        {
            WindowThread.Run(() =>
            {
                using var upgrade = new DeckWorld(account =>
                {
                    // Ten copies of card 0 give the upgrade below something to spend, and slot 3,
                    // empty on a new account, receives card index 5. Both edits reach the stored
                    // account before login.
                    account.Cards[0].Quantity = 10;
                    account.Decks[0].CardIndices[3] = 5;
                });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                FTUEController ftue = Start(upgrade, 21);
                using var host = new GameHost(upgrade.World.App.App.Engine);
                host.RunFrames(10);
                upgrade.Controller.UpgradeCard(upgrade.Account.Cards[0].Id!);
                Shot(host, "deck-upgrade.png", 90);
                // Both must hold after the same 90 frames: the step has moved from 21 to 22 while
                // the popup is still showing.
                Assert.Equal(22, upgrade.Account.FTUEStep);
                Assert.True(upgrade.Controller.CardUpgradePopup!.GameObject.ActiveInHierarchy);
            });
        }

        /// <summary>
        /// Enabling comes last, so that the controller starts with its client, analytics and step
        /// already set.
        /// </summary>
        private static FTUEController Start(DeckWorld deck, int step)
        {
            FTUEController ftue = deck.View.Ftue!;
            ftue.Rpc = deck.Live.Client;
            ftue.Analytics = deck.Live.Analytics;
            deck.Account.FTUEStep = step;
            ftue.Enabled = true;
            return ftue;
        }

        private static PngPixels Shot(GameHost host, string name, int frames)
        {
            string path = CustomizeWindowTests.Shot(name);
            host.RunFrames(frames, path);
            return PngPixels.Load(path);
        }
    }
}
