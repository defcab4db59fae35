/*
 * Drives the shop and barracks scenes in a window and checks that interface elements appear where
 * their RectTransforms say they are. Each test starts a TestApp, stops early without a display,
 * renders frames until the screen is ready, triggers something and saves a picture. Element bounds
 * are then turned into picture coordinates through the host's viewport, and the pixels inside are
 * counted. Both tests finish by requiring that no error text was logged.
 */
using Corvel2.Battle.View;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using InputType = Corvel2.LevelBase.InputType;
using Xunit.Abstractions;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// The battle screen's test scenes drawn in a real window under the virtual display, over their
    /// running local matches: the shop with a perk opened and an alert, a barracks info popup, and the
    /// row while cards fly into their pips. The pictures are kept in the folder named by CORVEL2_SHOTS
    /// when it is set, for looking at them.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class BattleScreenWindowTests : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        private readonly ITestOutputHelper _output;

        public BattleScreenWindowTests(ITestOutputHelper output)
        {
            _output = output;
            Directory.CreateDirectory(_folder);
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private static RlColor Rl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

        [Fact]
        public void TheShopOpensAPerkBesideAnAlertAndABarracksPopupFollows()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", ShopScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine);
                // The shop and its items are looked up after these frames, since the scene needs
                // time to build them and start its match.
                host.RunFrames(90);
                PerkController shop = GameObject.Find("PerkShop")!.GetComponent<PerkController>()!;
                Assert.NotEmpty(shop.Items);
                PerkItem item = shop.Items[^1];
                shop.ShowInfo(item.PerkId);
                MessageAlert.Instance!.Append(ScreenArt.PerkIcon(null), "Messages/Combat/OpponentPerk", "Perks/Global.Sharper Weapon.Name");
                string shopShot = Shot("shop-open-perk.png");
                // The perk panel and the alert are requested together, and 40 frames give both
                // time to open before the picture is taken.
                host.RunFrames(40, shopShot);
                Assert.True(item.InfoVisible);

                PngPixels shot = PngPixels.Load(shopShot);
                ScreenViewport v = host.Viewport;
                // The opened item's words lie on the open panel's blue, left of the button's spot.
                Rect words = item.Name!.GetComponent<RectTransform>()!.GetScreenBounds();
                int left = v.X + (int)words.XMin;
                // Screen bounds count upwards from the bottom, picture rows downwards from the
                // top, so the upper edge is subtracted from the height. With a viewport at Y 0 and
                // 1000 high, a YMax of 300 becomes row 700.
                int top = v.Y + v.Height - (int)words.YMax;
                int face = shot.Count(left, top, (int)words.Width, (int)words.Height, c => c.B > c.R + 40 && c.B > 90);
                // A quarter of the box is enough, because the letters of the name cover part of
                // the panel's blue.
                Assert.True(face > words.Width * words.Height / 4, $"only {face} pixels of the item's name box show the panel");
                Rect alert = MessageAlert.Instance.Panel!.GameObject.GetComponent<RectTransform>()!.GetScreenBounds();
                // The alert's upper edge must lie in the top fifth of the viewport: between 800
                // and 1000 for a height of 1000.
                Assert.InRange(alert.YMax, v.Height * 0.8f, v.Height);

                LocalMatchScreen screen = GameObject.Find(BattleTestScene.kScreenObject)!.GetComponent<LocalMatchScreen>()!;
                PlayerStateWrapper player = screen.LocalPlayer!;
                // The same index picks the view and the barracks state, so the popup is anchored
                // to the barracks that it describes.
                Transform anchor = GameObject.Find("BarracksRow")!.GetComponent<Corvel2.Zedar27.BarracksController>()!.Views[1].Transform;
                BarracksInfoPopup.Instance!.Show(player, player.Barracks[1], anchor);
                string popupShot = Shot("barracks-popup.png");
                host.RunFrames(30, popupShot);
                // The perk's information must be gone by the time the popup is up.
                Assert.False(item.InfoVisible);
                PngPixels second = PngPixels.Load(popupShot);
                Rect popup = BarracksInfoPopup.Instance.Popup!.GetScreenBounds();
                int centreX = v.X + (int)popup.Center.X;
                int centreY = v.Y + v.Height - (int)popup.Center.Y;
                // Samples an 80 by 40 box around the popup's centre. More than 1600 of its 3200
                // pixels must differ from the field's green, which would show through if the popup
                // were not drawn.
                int inked = second.Count(centreX - 40, centreY - 20, 80, 40, c => !PngPixels.Near(c, new RlColor(30, 62, 48, 255), 30));
                Assert.True(inked > 80 * 40 / 2, "the popup is not drawn over the field");
                Assert.DoesNotContain(app.Log.TextsAt(Engine.LogLevel.Error), e => e.Length > 0);
            });
        }

        [Fact]
        public void TheRowPlaysACardSelectionIntoThePips()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", BarracksScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine);
                host.RunFrames(1);
                LocalMatchScreen screen = GameObject.Find(BattleTestScene.kScreenObject)!.GetComponent<LocalMatchScreen>()!;
                Corvel2.Zedar27.BarracksController row = screen.Row!;
                // The hands are dealt when the countdown ends; the player's tap (or slot 0's bot) then selects.
                Corvel2.Zedar27.Barracks? dealt = null;
                // Polls every 5 frames, up to 600, and stops at the first barracks that holds
                // cards, because the moment of the deal is not fixed.
                for (int i = 0; i < 600 && dealt == null; i += 5)
                {
                    host.RunFrames(5);
                    dealt = row.Views.FirstOrDefault(v => v.Cards.Count > 0);
                }

                Assert.NotNull(dealt);
                PlayerStateWrapper player = screen.LocalPlayer!;
                // Sends the selection as match input under the player's RealIndex, the way a
                // command reaches the simulation: Int0 names the command and Int1 the barracks'
                // unit.
                screen.Match!.Input.AddInput(player.RealIndex, new Battle.State.Input { Params = new Battle.State.Params { Int0 = (long)InputType.SelectCards, Int1 = dealt.State!.UnitId } });
                // The shine sweeps while the selected cards fly into the pips.
                Corvel2.Zedar27.Barracks? selecting = null;
                // Looks after every single frame, because the shine is brief and a coarser step
                // could miss it.
                for (int i = 0; i < 120 && selecting == null; i++)
                {
                    host.RunFrames(1);
                    selecting = row.Views.FirstOrDefault(v => v.Shine!.ActiveSelf);
                }

                Assert.NotNull(selecting);
                // The barracks that shines may differ from the one chosen above, so the measuring
                // below follows the shining one.
                dealt = selecting;
                string shot = Shot("barracks-select.png");
                // Four more frames bring the picture into the middle of the effect.
                host.RunFrames(4, shot);
                PngPixels pixels = PngPixels.Load(shot);
                ScreenViewport v = host.Viewport;
                Rect bounds = dealt.GetComponent<RectTransform>()!.GetScreenBounds();
                int left = v.X + (int)bounds.XMin;
                int top = v.Y + v.Height - (int)bounds.YMax;
                // The portrait is painted: the barracks' box is far from the plain field's green.
                int painted = pixels.Count(left, top, (int)bounds.Width, (int)bounds.Height, c => !PngPixels.Near(c, new RlColor(30, 62, 48, 255), 24));
                // More than half of the box must differ from the field's green, so a barracks
                // drawn as a mere outline would fail.
                Assert.True(painted > bounds.Width * bounds.Height / 2, $"only {painted} pixels of the barracks are drawn");
                Assert.DoesNotContain(app.Log.TextsAt(Engine.LogLevel.Error), e => e.Length > 0);
            });
        }

        private string Shot(string name) => ShotPath.For(_folder, name, _output);
    }
}
