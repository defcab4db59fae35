/*
 * Renders the tutorial overlay above five tabs and measures the spotlight by comparing pixels of
 * two of them. The tabs are built before the controller, so the overlay is drawn over them; the
 * step is set before the controller is enabled, and the host then renders the frames. The second
 * half calls the controller's and mask's handlers directly to reach the name popup.
 */
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The tutorial's overlays in a real window under the virtual display, over a stand-in tab bar:
    /// the spotlight and hand on the deck tab with the instruction, then the name popup. The pictures
    /// are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class FTUEWindowTests
    {
        [Fact]
        public void TheSpotlightDarkensAllButTheHighlightedTabAndTheNamePopupFollows()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount();
                using var world = new ScreenWorld();
                // With no display the test returns before rendering, and nothing is checked.
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                UiFont font = ClientFonts.Get(ClientFonts.kBold);
                ScreenBuilder.Picture(ScreenBuilder.Fill(world.Root, "Backdrop"), ScreenArt.Background, Color.White);
                var tabs = new List<Button>();
                string[] names = { "Store", "Deck", "Battle", "Events", "Social" };
                for (int i = 0; i < names.Length; i++)
                {
                    RectTransform tab = ClientFixture.Box(world.Root, names[i], 10 + i * 214, 20, 204, 180, image: false);
                    // Only the middle tab is orange. Store and Deck share the same blue art, so a
                    // difference in brightness between them comes from the overlay.
                    Image face = ScreenBuilder.Picture(tab, ScreenArt.Button, i == 2 ? ScreenPalette.Orange : ScreenPalette.Blue);
                    face.RaycastTarget = true;
                    Button button = tab.GameObject.AddComponent<Button>();
                    button.TargetGraphic = face;
                    ScreenBuilder.Label(ScreenBuilder.Fill(tab, "Label"), font, 40, Color.White, TextAnchor.MiddleCenter, names[i]);
                    tabs.Add(button);
                }

                FTUEController ftue = FTUELayout.Build(world.Root);
                ftue.Rpc = live.Client;
                ftue.DeckButton = tabs[1];
                // The battle tab serves as both the main and the play button; step 11 points at
                // the deck first and needs neither.
                ftue.MainButton = tabs[2];
                ftue.PlayButton = tabs[2];
                live.Account.FTUEStep = 11;
                ftue.Enabled = true;
                using var host = new GameHost(world.App.App.Engine);
                string spot = CustomizeWindowTests.Shot("ftue-spotlight.png");
                host.RunFrames(15, spot);
                Assert.Equal("Deck", ftue.Mask!.Target!.Name);

                PngPixels shot = PngPixels.Load(spot);
                ScreenViewport v = host.Viewport;
                Rect deck = tabs[1].GetComponent<RectTransform>()!.GetScreenBounds();
                Rect store = tabs[0].GetComponent<RectTransform>()!.GetScreenBounds();
                // Counts strongly blue pixels in a tab, turning upward screen y into downward
                // picture rows. The rectangle is inset by 10 pixels on each side to keep the edges
                // out.
                int Bright(Rect r) => shot.Count(v.X + (int)r.XMin + 10, v.Y + v.Height - (int)r.YMax + 10, (int)r.Width - 20, (int)r.Height - 20, c => c.B > 150);
                // The extra 50 keeps a nearly black picture from passing: with no bright pixel in
                // the store tab, the deck tab still needs at least 51.
                Assert.True(Bright(deck) > 3 * Bright(store) + 50, $"the deck tab ({Bright(deck)}) is not lit above the store tab ({Bright(store)})");

                // Plays the backend's move from step 11 to 30 by hand, along with the click on the
                // highlighted tab, since no server call is made here.
                ftue.OnFTUEStepChanged(11, 30);
                live.Account.FTUEStep = 30;
                ftue.Mask.OnTargetClicked();
                ftue.Name!.Text = "Zed_Hero";
                host.RunFrames(15, CustomizeWindowTests.Shot("ftue-name.png"));
                Assert.True(ftue.NamePopup!.ActiveSelf);
            });
        }
    }
}
