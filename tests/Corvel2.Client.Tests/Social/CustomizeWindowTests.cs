/*
 * Drives the customisation screen through its handler methods instead of taps, then checks the
 * account and one rendered picture. The account is seeded first, the screen gets its client before
 * it is activated, and a game host then renders frames so that the emote page can be read back as
 * pixels. The swap and castle stages reuse that screen and account, so their order matters. Shot
 * supplies the picture paths here and for the tutorial's window test.
 */
using Corvel2.Backend;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The customisation screen in a real window under the virtual display, over a real account: the
    /// emote tab, swap mode after a collection emote's use button, and the castle tab after a new skin
    /// was chosen. The pictures are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class CustomizeWindowTests
    {
        [Fact]
        public void AnEmoteIsSwappedInAndANewCastleChosenOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount(account =>
                {
                    account.Skins.Add(new SkinData { Id = 2, Examined = false });
                    account.Emotes.Add(new EmoteData { Id = 9, Examined = false });
                    account.Emotes.Add(new EmoteData { Id = 10, Examined = true });
                    account.Emotes.Add(new EmoteData { Id = 7, Examined = true });
                });
                using var world = new ScreenWorld();
                // Without a display the test ends here, before a host is created, and checks
                // nothing.
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                CustomizeController screen = CustomizeLayout.Build(world.Root);
                screen.Rpc = live.Client;
                screen.GameObject.SetActive(true);
                using var host = new GameHost(world.App.App.Engine);
                host.RunFrames(10, Shot("customize-emotes.png"));
                PngPixels emotes = PngPixels.Load(Shot("customize-emotes.png"));
                Rect slot = screen.EmoteDeck[0].StaticEmoteContainer!.RectTransform.GetScreenBounds();
                ScreenViewport v = host.Viewport;
                // Screen bounds measure y upwards while the picture's rows run downwards, so the
                // slot's top row is the viewport's bottom edge minus YMax. The colour test picks
                // yellowish pixels, and more than a sixth of the slot must match.
                int face = emotes.Count(v.X + (int)slot.XMin, v.Y + v.Height - (int)slot.YMax, (int)slot.Width, (int)slot.Height,
                    c => c.R > 200 && c.G > 150 && c.B < 120);
                Assert.True(face > slot.Width * slot.Height / 6, $"only {face} pixels of the first slot show an emote face");

                screen.OnEmoteClick(7);
                screen.SelectEmote(7);
                host.RunFrames(20, Shot("customize-swap.png"));
                Assert.True(screen.SwapEmoteItem!.GameObject.ActiveSelf);
                // In swap mode a click on a deck emote names the slot to replace, so emote 7 lands
                // at index 1 of the account's list.
                screen.OnEmoteClick(screen.EmoteDeck[1].EmoteId);
                Assert.Equal(7, live.Account.Emotes[1].Id);

                screen.ShowTowerUI();
                screen.SelectSkin(2);
                host.RunFrames(20, Shot("customize-castles.png"));
                // SelectSkin takes an id but the account keeps a list position: skin 2, appended
                // above, is at index 1.
                Assert.Equal(1, live.Account.CurrentSkinIndex);
                Assert.DoesNotContain(world.App.Log.TextsAt(LogLevel.Error), e => e.Length > 0);
            });
        }

        internal static string Shot(string name)
        {
            string folder = Environment.GetEnvironmentVariable("CORVEL2_SHOTS") ?? Path.Combine(Path.GetTempPath(), "corvel2-client-shots");
            Directory.CreateDirectory(folder);
            return Path.Combine(folder, name);
        }
    }
}
