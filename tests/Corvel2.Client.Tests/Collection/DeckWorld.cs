using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The whole main view headless (or in a window) on a 540 x 960 screen over a real account on our game
    /// server, with the deck page open: its controller's actions go through the real client, and a scripted
    /// finger taps the view. The account starts as the server makes it (three cards in the deck, slots 3 and
    /// 4 empty, tutorial step 0) unless <c>edit</c> changes the stored copy first.
    /// </summary>
    internal sealed class DeckWorld : IDisposable
    {
        public DeckWorld(Action<PlayerData>? edit = null, bool open = true)
        {
            Live = new LiveAccount(edit);
            World = new ScreenWorld();
            MainScene.LoadTexts(World.App.Context);
            View = MainViewLayout.Build(ScreenFonts.Fallback);
            Controller = View.Deck!;
            Controller.Rpc = Live.Client;
            World.Run(0.05f);
            if (open)
            {
                View.Navigator!.GoToDeck();
                World.Run(0.05f);
            }

            _loginRequests = Live.Analytics.Named("Rpc").Count();
        }

        /// <summary>The requests of the logins, which <see cref="Requests"/> leaves out.</summary>
        private readonly int _loginRequests;

        /// <summary>An account past the tutorial (step 100), its deck as the server starts it.</summary>
        public static void PastTutorial(PlayerData account) => account.FTUEStep = FTUEController.kFinished;

        /// <summary>An account past the tutorial with all five slots filled: the three starting cards, then cards 0 and 4.</summary>
        public static void FullDeck(PlayerData account)
        {
            PastTutorial(account);
            List<int> deck = account.Decks[account.CurrentDeckIndex].CardIndices;
            deck[3] = 0;
            deck[4] = 4;
        }

        public LiveAccount Live { get; }

        public ScreenWorld World { get; }

        public Client.Main.MainView View { get; }

        public DeckController Controller { get; }

        public DeckView Deck => Controller.DeckView!;

        public PlayerData Account => Live.Account;

        /// <summary>The current deck's slots.</summary>
        public List<int> Slots => Account.Decks[Account.CurrentDeckIndex].CardIndices;

        /// <summary>The card id in slot <paramref name="slot"/>, or null.</summary>
        public string? SlotCard(int slot) => Slots[slot] < 0 ? null : Account.Cards[Slots[slot]].Id;

        /// <summary>The name of card <paramref name="cardId"/>.</summary>
        public static string NameOf(string? cardId) => GameConfig.Instance.GetCardConfig(cardId)!.Name!;

        /// <summary>The shown collection tile of card <paramref name="name"/> (not a deck tile).</summary>
        public DeckCardItemWrapper Tile(string name) =>
            Deck.ShownTiles.Skip(Slots.Count(s => s >= 0)).First(t => t.GameObject.ActiveSelf && NameOf(t.CardId) == name);

        /// <summary>The tile on slot <paramref name="slot"/>.</summary>
        public DeckCardItemWrapper SlotTile(int slot) => Deck.DeckItem(slot)!;

        /// <summary>The names of the requests the client sent, in order.</summary>
        public IEnumerable<string> Requests => Live.Analytics.Named("Rpc").Skip(_loginRequests).Select(p => (string)p["RequestType"]);

        public void Tap(Component target) => World.Tap(target);

        public void Run(float seconds) => World.Run(seconds);

        public void Dispose()
        {
            World.Dispose();
            Live.Dispose();
        }
    }
}
