/*
 * Checks the emote and skin tabs of the customisation screen by tapping a built screen and
 * comparing what it shows with the account behind it. The constructor connects the screen to a
 * live account, activates it and runs it briefly, so each test starts from a drawn screen with the
 * fixture's data. Taps change the client's account and raise its version, which is how the tests
 * tell that a command was issued or held back. Tests that care about the server then call
 * SentAndStored and compare the stored copy.
 */
using Corvel2.Backend;
using Corvel2.Client.Main;
using EmoteItem = Corvel2.Client.Prod.EmoteItem;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The customisation screen over a real account on our game server. The fixture account owns
    /// skins 1 (in use) and 3 (new), and emotes 1..6, 9 (new) and 10 in the deck with 7 beyond it; the
    /// shipped configuration has skins 1..4 and emotes 1..10, so 8 is the one emote not owned.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class CustomizeTests : IDisposable
    {
        private readonly LiveAccount _live = new(Fixture);

        private readonly ScreenWorld _world = new();

        private readonly CustomizeController _screen;

        public CustomizeTests()
        {
            // The order matters: the client is assigned before the screen is activated, so the
            // screen already has it when it starts.
            _screen = CustomizeLayout.Build(_world.Root);
            _screen.Rpc = _live.Client;
            _screen.GameObject.SetActive(true);
            _world.Run(0.1f);
        }

        /// <summary>
        /// List order is what the tests rely on. Skin 3 lands at index 1, and emotes 9, 10 and 7 at
        /// indexes 6, 7 and 8, so 7 is the ninth emote and falls outside the eight deck slots.
        /// </summary>
        private static void Fixture(PlayerData account)
        {
            account.Skins.Add(new SkinData { Id = 3, Examined = false });
            account.Emotes.Add(new EmoteData { Id = 9, Examined = false });
            account.Emotes.Add(new EmoteData { Id = 10, Examined = true });
            account.Emotes.Add(new EmoteData { Id = 7, Examined = true });
        }

        public void Dispose()
        {
            // The screen's world goes first, while the account it works on still exists.
            _world.Dispose();
            _live.Dispose();
        }

        /// <summary>
        /// Searches the list outside the deck and throws if the emote isn't there, so Collection(3)
        /// works only after 3 has been swapped out. Looking it up at each use also avoids holding
        /// an item from before a redraw.
        /// </summary>
        private EmoteItem Collection(int emoteId) => _screen.EmoteItems.Single(i => i.EmoteId == emoteId);

        private SkinItem Skin(int skinId) => _screen.SkinItems.Single(i => i.SkinId == skinId);

        /// <summary>The server's copy after the batch went out with a blocking call, next to the client's.</summary>
        private PlayerData SentAndStored() => _live.SentAndStored();

        [Fact]
        public void TheDeckShowsTheFirstEightOwnedEmotesAndTheCollectionTheRestOwnedFirst()
        {
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 9, 10 }, _screen.EmoteDeck.Select(s => s.EmoteId));
            Assert.All(_screen.EmoteDeck, s => Assert.True(s.IsShowing));
            Assert.Equal(new[] { 7, 8 }, _screen.EmoteItems.Select(i => i.EmoteId));
            // Full opacity marks an owned emote and half opacity one that isn't owned; the last
            // argument is the number of decimals compared.
            Assert.Equal(1f, Collection(7).StaticEmoteContainer!.Color.A, 3);
            Assert.Equal(0.5f, Collection(8).StaticEmoteContainer!.Color.A, 3);
            Assert.Equal("Collection 9/10", _screen.CollectionCount!.Text);
            Assert.True(_screen.EmoteDeck[6].NewBadge!.ActiveSelf);
            Assert.False(_screen.EmoteDeck[0].NewBadge!.ActiveSelf);
        }

        [Fact]
        public void AnAccountWithThreeEmotesShowsFiveEmptySlotsAndCountsThree()
        {
            // Leaves emotes 1, 2 and 3 by editing the account directly, so the screen has to be
            // reloaded by hand. That gives 8 - 3 = 5 empty slots and 10 - 3 = 7 emotes outside the
            // deck.
            _live.Account.Emotes.RemoveRange(3, _live.Account.Emotes.Count - 3);
            _screen.ReloadEmotes();

            Assert.Equal(3, _screen.EmoteDeck.Count(s => s.IsShowing));
            Assert.Equal(5, _screen.EmoteDeck.Count(s => s.Empty!.GameObject.ActiveSelf && !s.IsShowing));
            Assert.Equal(7, _screen.EmoteItems.Count());
            Assert.Equal("Collection 3/10", _screen.CollectionCount!.Text);
        }

        [Fact]
        public void SkinsListOwnedFirstWithTheCurrentMarkedAndOnlyOwnedOnesCanBeChosen()
        {
            _screen.ShowTowerUI();
            _world.Run(0.1f);
            // Owned skins come first in account order (1, 3), then the ones not owned (2, 4).
            Assert.Equal(new[] { 1, 3, 2, 4 }, _screen.SkinItems.Select(i => i.SkinId));
            Assert.True(Skin(1).SelectedIndicator!.ActiveSelf);
            Assert.False(Skin(3).SelectedIndicator!.ActiveSelf);
            Assert.True(Skin(3).NewBadge!.ActiveSelf);
            Assert.False(Skin(2).SelectButton!.Interactable);

            int version = _live.Account.Version;
            _world.Tap(Skin(2));
            // An unchanged version shows that the tap on a skin not owned issued no command.
            Assert.Equal(version, _live.Account.Version);
        }

        [Fact]
        public void ChoosingANewSkinMarksItSeenSwitchesToItAndTheServerAgrees()
        {
            _screen.ShowTowerUI();
            _world.Run(0.1f);
            int version = _live.Account.Version;
            _world.Tap(Skin(3));

            // Two steps: one marks the skin as seen, the other switches to it.
            Assert.Equal(version + 2, _live.Account.Version);
            // This is a position in the account's skin list, not a skin id: skin 3 sits at index
            // 1.
            Assert.Equal(1, _live.Account.CurrentSkinIndex);
            Assert.True(Skin(3).SelectedIndicator!.ActiveSelf);
            Assert.False(Skin(1).SelectedIndicator!.ActiveSelf);
            Assert.False(Skin(3).NewBadge!.ActiveSelf);
            PlayerData stored = SentAndStored();
            Assert.Equal(1, stored.CurrentSkinIndex);
            Assert.True(stored.Skins[1].Examined);
            // The client's version is read after SentAndStored has made its call, so both sides
            // are compared at the same point.
            Assert.Equal(_live.Account.Version, stored.Version);
        }

        [Fact]
        public void ChoosingTheSkinInUseStillSendsASwitch()
        {
            _screen.ShowTowerUI();
            _world.Run(0.1f);
            int version = _live.Account.Version;
            _world.Tap(Skin(1));

            // The index stays 0, so the raised version is the only sign on the client that the
            // switch was sent.
            Assert.Equal(version + 1, _live.Account.Version);
            Assert.Equal(0, _live.Account.CurrentSkinIndex);
            // One more than the line above expects, because SentAndStored makes a blocking call of
            // its own before the versions are compared.
            Assert.Equal(version + 2, SentAndStored().Version);
        }

        [Fact]
        public void TappingANewEmoteMarksItSeenAndPreviewsItInItsSlotOnceAtATime()
        {
            // Serves for the first tap only. That tap reloads the lists, so the checks after it
            // fetch the slot from the deck again.
            EmoteItem slot = _screen.EmoteDeck[6];
            int version = _live.Account.Version;
            _world.Tap(slot);

            Assert.Equal(version + 1, _live.Account.Version);
            Assert.True(_live.Account.Emotes[6].Examined);
            Assert.False(_screen.EmoteDeck[6].NewBadge!.ActiveSelf);
            // The examined event reloaded the lists, and the preview runs on the redrawn slot.
            Assert.True(_screen.EmoteDeck[6].IsPreviewing);
            int animated = _screen.EmoteDeck[6].EmoteContainer!.Transform.ChildCount;
            _world.Tap(_screen.EmoteDeck[6]);
            // A second tap during the preview must neither add another animation to the container
            // nor raise the version.
            Assert.Equal(animated, _screen.EmoteDeck[6].EmoteContainer!.Transform.ChildCount);
            Assert.Equal(version + 1, _live.Account.Version);

            // Long enough for the preview to end and remove its animation from the slot.
            _world.Run(2.5f);
            Assert.False(_screen.EmoteDeck[6].IsPreviewing);
            Assert.Equal(0, _screen.EmoteDeck[6].EmoteContainer!.Transform.ChildCount);
        }

        [Fact]
        public void AnEmoteNotOwnedPreviewsWithoutAUseButton()
        {
            _world.Tap(Collection(8));
            Assert.True(Collection(8).IsPreviewing);
            Assert.False(Collection(8).UseButton!.GameObject.ActiveSelf);
            // Calls the screen directly, without the hidden button, to show that the screen itself
            // refuses an emote not owned; 0 means that no swap is pending.
            _screen.SelectEmote(8);
            Assert.Equal(0, _screen.PendingEmote);
        }

        [Fact]
        public void TwoSwapsThroughTheUseButtonAndADeckSlotReachTheServer()
        {
            _world.Tap(Collection(7));
            Assert.True(Collection(7).UseButton!.GameObject.ActiveSelf);
            _world.Tap(Collection(7).UseButton!);
            Assert.Equal(7, _screen.PendingEmote);
            Assert.False(_screen.EmoteNonDeckContainer!.ActiveSelf);
            Assert.True(_screen.SwapEmoteItem!.GameObject.ActiveSelf);

            _world.Tap(_screen.EmoteDeck[2]);
            Assert.Equal(0, _screen.PendingEmote);
            Assert.True(_screen.EmoteNonDeckContainer!.ActiveSelf);
            Assert.Equal(7, _screen.EmoteDeck[2].EmoteId);
            // Emote 3 took over 7's place at the end of the owned list, so it now leads the emotes
            // outside the deck, ahead of 8, which isn't owned.
            Assert.Equal(3, _screen.EmoteItems.First().EmoteId);

            _world.Tap(Collection(3));
            _world.Tap(Collection(3).UseButton!);
            _world.Tap(_screen.EmoteDeck[0]);
            // Each swap exchanges two positions. From 1,2,3,4,5,6,9,10,7 the first trades 7 with 3
            // at index 2, giving 1,2,7,4,5,6,9,10,3; the second trades 3 with 1 at index 0.
            int[] order = { 3, 2, 7, 4, 5, 6, 9, 10, 1 };
            Assert.Equal(order, _live.Account.Emotes.Select(e => e.Id));
            Assert.Equal(order, SentAndStored().Emotes.Select(e => e.Id));
        }

        [Fact]
        public void TheSkinTabLeavesSwapModeAndALongPressNeverOffersTheUseButton()
        {
            // Enters swap mode without the taps, since only leaving it through the skin tab is
            // under test here.
            _screen.SelectEmote(7);
            Assert.Equal(7, _screen.PendingEmote);
            _screen.ShowTowerUI();
            Assert.Equal(0, _screen.PendingEmote);
            Assert.True(_screen.EmoteNonDeckContainer!.ActiveSelf);

            _screen.ShowEmoteUI();
            _world.Run(0.1f);
            // An owned emote outside the deck has no slot to preview in; one not owned previews in place.
            _world.Hold(Collection(7), 1.1f);
            Assert.False(Collection(7).IsPreviewing);
            _world.Hold(Collection(8), 1.1f);
            Assert.True(Collection(8).IsPreviewing);
            Assert.False(Collection(8).UseButton!.GameObject.ActiveSelf);
            // An emote in the deck has its own slot, so a long press previews it there, again
            // without the use button.
            _world.Hold(_screen.EmoteDeck[1], 1.1f);
            Assert.True(_screen.EmoteDeck[1].IsPreviewing);
            Assert.False(_screen.EmoteDeck[1].UseButton!.GameObject.ActiveSelf);
        }
    }
}
