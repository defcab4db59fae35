/*
 * Renders the card tiles and popups in real frames and judges them from saved pictures as well as
 * from layout values. Each test runs inside WindowThread.Run, builds a CardWorld, and goes on to
 * build its UI and a GameHost only when a display is present. RunFrames with a path saves the shot
 * that GreenShare later reads back by the same name. A shot must therefore be taken before it is
 * measured, and the measured control must not move in between.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The card widgets and popups in a real window under the virtual display, for a starting account
    /// whose Footman can be upgraded (2 of 2 copies), Longbow cannot (1 of 4), Chaplain is at its highest
    /// level, and Paladin is not owned. The pictures are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class CardWindowTests
    {
        [Fact]
        public void TilesDetailsAndTheUpgradeCelebrationOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var cards = new CardWorld();
                // With no display the test returns here and passes without checking anything; the
                // using still disposes the world.
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                ScreenWorld world = cards.World;
                PlayerData player = cards.Player;
                Picture(Fill(world.Root, "Backdrop"), Battle.View.ScreenArt.Background, Color.White);
                string[] ids = { CardWorld.kFootman, CardWorld.kLongbow, CardWorld.kChaplain, CardWorld.kPaladin };
                var tiles = new List<CardItem>();
                for (int i = 0; i < ids.Length; i++)
                {
                    CardItem tile = CardPopupsLayout.CardTile(world.Root, "Tile" + i, 1.1f);
                    // The four tiles stand at x = -375, -125, 125 and 375, so the row is centred
                    // on 0.
                    tile.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-375 + (i * 250), 500);
                    // Paladin has no card data in this account, so its tile is filled from the
                    // bare id; the other three are filled from the owned card.
                    if (player.GetCardData(ids[i]) is { } card)
                    {
                        tile.Populate(card, CardSpriteType.Card);
                    }
                    else
                    {
                        tile.Populate(ids[i], CardSpriteType.Card);
                    }

                    tiles.Add(tile);
                }

                // Declared after the world, so it is disposed first, while the engine it was given
                // still exists.
                using var host = new GameHost(world.App.App.Engine);
                host.RunFrames(30, CardWorld.Shot("card-tiles.png"));

                CardDetailsPopup details = CardPopupsLayout.BuildDetails(world.Root);
                details.Populate(CardWorld.kFootman, buttonsEnabled: true);
                host.RunFrames(10, CardWorld.Shot("card-details.png"));
                Assert.True(GreenShare(host, "card-details.png", details.UpgradeButton!) > 0.5f, "the upgrade button of an upgradable card is not green");
                System.Numerics.Vector2 middle = details.Viewport!.GetScreenBounds().Center;
                // Screen y grows upwards, so the finger moves up by 400 through the viewport's
                // centre. That must be enough to bring the content to the end of its range.
                world.Finger.Drag(middle - new Vector2(0, 200), middle + new Vector2(0, 200));
                host.RunFrames(10, CardWorld.Shot("card-details-scrolled.png"));
                Assert.Equal(details.ScrollRange, details.Scrolled, 1);
                // The same popup is filled again rather than rebuilt, so a green button left over
                // from Footman would fail the check below.
                details.Populate(CardWorld.kPaladin, buttonsEnabled: true);
                host.RunFrames(10, CardWorld.Shot("card-details-not-owned.png"));
                Assert.True(GreenShare(host, "card-details-not-owned.png", details.UpgradeButton!) < 0.05f, "the upgrade button of a card not owned is not grey");
                details.Show(false);

                CardUpgradePopup upgrade = CardPopupsLayout.BuildUpgrade(world.Root);
                upgrade.Populate(CardWorld.kFootman, 1);
                host.RunFrames(40, CardWorld.Shot("card-upgrade-playing.png"));
                upgrade.OnClick();
                host.RunFrames(5, CardWorld.Shot("card-upgrade-done.png"));
                Assert.DoesNotContain(world.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        /// <summary>
        /// Takes the popup from the main view's own deck page. The green share is measured in the
        /// finished picture, so a page or header drawn over the button would lower it and fail the
        /// test.
        /// </summary>
        [Fact]
        public void TheDetailsPopupStandsOverTheMainViewsPagesAndHeader()
        {
            WindowThread.Run(() =>
            {
                using var cards = new CardWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                Client.Main.MainView view = Client.Main.MainViewLayout.Build(new Battle.View.ScreenFonts(Client.ClientFonts.Get(Client.ClientFonts.kBold), Client.ClientFonts.Get(Client.ClientFonts.kRegular)));
                using var host = new GameHost(cards.World.App.App.Engine);
                host.RunFrames(5);
                view.Deck!.CardDetailsPopup!.Populate(CardWorld.kLongbow, buttonsEnabled: true);
                host.RunFrames(10, CardWorld.Shot("mainview-card-details.png"));
                // Short of copies, the upgrade stays offered: its tap names the copies missing.
                Assert.True(GreenShare(host, "mainview-card-details.png", view.Deck.CardDetailsPopup.UpgradeButton!) > 0.5f, "the upgrade button does not show over the main view");
                Assert.True(view.Deck.CardDetailsPopup.UseButton!.GetComponent<RectTransform>()!.GetScreenBounds().Width > 150f, "the popup is not scaled to the main view");
                Assert.DoesNotContain(cards.World.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        /// <summary>The share of <paramref name="target"/>'s pixels in the shot that are clearly green.</summary>
        private static float GreenShare(GameHost host, string shot, Component target)
        {
            // The picture comes from the saved file but the bounds are read now, so call this
            // right after the shot, before more frames run.
            PngPixels pixels = PngPixels.Load(CardWorld.Shot(shot));
            Rect r = target.GetComponent<RectTransform>()!.GetScreenBounds();
            ScreenViewport v = host.Viewport;
            // Bounds count y up from the bottom while the picture counts rows down from the top:
            // with a viewport at 0 of height 1000, a YMax of 300 starts at row 700. A pixel of
            // (60, 160, 80) counts as green; a grey of (128, 128, 128) does not.
            int green = pixels.Count(v.X + (int)r.XMin, v.Y + v.Height - (int)r.YMax, (int)r.Width, (int)r.Height, c => c.G > c.R + 40 && c.G > c.B + 20);
            return green / (r.Width * r.Height);
        }
    }
}
