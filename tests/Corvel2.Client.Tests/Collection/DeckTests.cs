/*
 * Drives the deck page by taps, holds and direct controller calls, then compares what the page
 * lists, which cards the account's slots hold and which requests were sent. Each test builds its
 * own DeckWorld from an action that prepares the account, so the starting state is set there and
 * not shared. Placing a card takes two moves: UseCard makes it pending, and the slot chosen next
 * receives it. Tests call Run to let game time pass before they read slots or positions that
 * change over time. Where the server matters, SentAndStored gives its copy to compare with the
 * client's.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The deck page of the whole main view over a real account on our game server, tapped by a scripted
    /// finger. The starting account owns Footman (card 0), Longbow, Chaplain, Wolf, Spearthrower and Cinder
    /// Hound (5); its deck is Longbow, Chaplain, Wolf with slots 3 and 4 empty; the trophy road lists those six
    /// at league 0 (Footman last), then Brute (league 1), Pyromancer and Wyvern (2), Paladin (3), Warlock (4)
    /// and Golem (5). <see cref="DeckWorld.FullDeck"/> fills slots 3 and 4 with Footman and Spearthrower.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class DeckTests
    {
        /// <summary>
        /// The owned cards outside the starting deck. Footman is card 0 of the account yet comes
        /// last, because the list follows the road and not the card index.
        /// </summary>
        private static readonly string[] kStartCollection = { "Spearthrower", "Cinder Hound", "Footman" };

        private static readonly string[] kLockedByLeague = { "Brute", "Pyromancer", "Wyvern", "Paladin", "Warlock", "Golem" };

        /// <summary>
        /// Keeps order and duplicates, so comparing its result checks the order too unless both
        /// sides are sorted first.
        /// </summary>
        private static string[] Names(IEnumerable<string> cardIds) => cardIds.Select(DeckWorld.NameOf).ToArray();

        [Fact]
        public void AFreshAccountListsTheOwnedCardsOutsideItsDeckInRoadOrderThenTheLockedOnesByLeague()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);

            Assert.Equal(kStartCollection, Names(deck.Deck.UnlockedCards));
            Assert.Equal(kLockedByLeague, Names(deck.Deck.LockedCards));
            // The pool's tiles in order: one per filled slot, then the visible collection tiles.
            string[] shown = deck.Deck.ShownTiles.Select(t => DeckWorld.NameOf(t.CardId)).ToArray();
            // The three filled slots give tiles 0 to 2 and the three owned collection cards tiles
            // 3 to 5; the locked tiles that follow are cut off.
            Assert.Equal(new[] { "Longbow", "Chaplain", "Wolf", "Spearthrower", "Cinder Hound", "Footman" }, shown[..6]);
            // Child 4 is the second collection card: three deck tiles come first, then
            // Spearthrower at 3 and Cinder Hound at 4.
            Assert.Equal(deck.Deck.CardContainer!.Transform.GetChild(4).GameObject.GetComponent<DeckCardItemWrapper>(), deck.Tile("Cinder Hound"));
            // The objects in Deck are the empty-slot places: slot 3 is empty, so its place shows,
            // while Longbow's tile stands for slot 0.
            Assert.True(deck.Deck.Deck[3].GameObject.ActiveSelf);
            Assert.False(deck.Deck.Deck[0].GameObject.ActiveSelf);
        }

        /// <summary>
        /// Toggle 0 lists all nine cards outside the deck, and toggles 1 to 3 split the same nine
        /// into 2, 3 and 4. Wolf is in the deck and so appears in no row.
        /// </summary>
        [Theory]
        [InlineData(0, new[] { "Spearthrower", "Cinder Hound", "Footman", "Brute", "Pyromancer", "Wyvern", "Paladin", "Warlock", "Golem" })]
        [InlineData(1, new[] { "Footman", "Paladin" })]
        [InlineData(2, new[] { "Spearthrower", "Wyvern", "Brute" })]
        [InlineData(3, new[] { "Pyromancer", "Warlock", "Golem", "Cinder Hound" })]
        public void ADeckCardIsNeverListedWhateverTheFilterAndComesBackOnceReplaced(int toggle, string[] listed)
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            deck.Tap(deck.Deck.FilterToggles[toggle]);

            string[] all = Names(deck.Deck.UnlockedCards.Concat(deck.Deck.LockedCards));
            // Both sides are sorted, so only membership counts here, though a card listed twice
            // would still fail.
            Assert.Equal(listed.Order(), all.Order());
            Assert.DoesNotContain("Wolf", all);
            Assert.True(deck.Deck.FilterToggles[toggle].IsOn);

            // Wolf (slot 2) gives its place to Footman and comes back in the collection.
            deck.Tap(deck.Deck.FilterToggles[0]);
            // UseCard only makes Footman pending; the tap on slot 2 decides where it goes. The
            // filter is back on toggle 0 by now, so the list can show Wolf whatever its race.
            deck.Controller.UseCard(deck.Account.Cards[0].Id!);
            deck.Tap(deck.SlotTile(2));
            deck.Run(1f);
            Assert.Equal("Footman", DeckWorld.NameOf(deck.SlotCard(2)));
            Assert.Contains("Wolf", Names(deck.Deck.UnlockedCards));
            Assert.DoesNotContain("Footman", Names(deck.Deck.UnlockedCards));
        }

        [Fact]
        public void WithNoUnlockedCardListedTheLockedHeaderStandsRightUnderTheFilterBar()
        {
            using var deck = new DeckWorld(account =>
            {
                DeckWorld.PastTutorial(account);
                account.Decks[0].CardIndices[3] = 5; // Cinder Hound, the one Ember card at league 0
            });
            deck.Tap(deck.Deck.FilterToggles[3]);

            Assert.Empty(deck.Deck.UnlockedCards);
            Assert.Equal(new[] { "Pyromancer", "Warlock", "Golem" }, Names(deck.Deck.LockedCards));
            RectTransform organizer = deck.Deck.Organizer!;
            // The header must stand at the bar's y less the bar's height, plus the layout spacing.
            // Any height still reserved for a row of unlocked tiles would push it away from there.
            Assert.Equal(organizer.AnchoredPosition.Y - organizer.Size.Y + deck.Deck.CardLayoutVerticalSpacing, deck.Deck.LockedHeader!.AnchoredPosition.Y, 3);
            Assert.True(deck.Deck.LockedHeader.GameObject.ActiveSelf);
            Assert.True(deck.Tile("Pyromancer").LockedOverlay!.ActiveSelf);
        }

        [Fact]
        public void ALongClickSelectsOnlyATileThatShakesAndATapAlwaysSelects()
        {
            using var deck = new DeckWorld(DeckWorld.FullDeck);
            // No card is pending, so no tile shakes and the long click must leave the details
            // popup closed; the tap on the same tile then opens it.
            deck.Tile("Cinder Hound").OnLongClick();
            Assert.False(deck.Controller.CardDetailsPopup!.GameObject.ActiveSelf);
            deck.Tap(deck.Tile("Cinder Hound"));
            Assert.True(deck.Controller.CardDetailsPopup.GameObject.ActiveSelf);
            deck.Controller.CardDetailsPopup.Show(false);

            // With a card pending and no slot empty the deck tiles shake, so the long click on
            // slot 4 now counts as a selection and puts Cinder Hound there.
            deck.Controller.UseCard(deck.Account.Cards[5].Id!);
            deck.SlotTile(4).OnLongClick();
            deck.Run(1f);

            Assert.Equal("Cinder Hound", DeckWorld.NameOf(deck.SlotCard(4)));
            // A card from outside the deck replaces another in a single edit; only a swap between
            // two slots needs two.
            Assert.Equal(new[] { "EditDeck" }, deck.Requests);
        }

        [Fact]
        public void ADeckCardMovedIntoAnEmptySlotIsOneEditThatEmptiesItsOldSlotOnBothSides()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            deck.Controller.UseCard(deck.SlotCard(0)!);
            deck.Tap(deck.Deck.Deck[3]);
            deck.Run(1f);

            Assert.Equal(new[] { "EditDeck" }, deck.Requests);
            // Slots hold indices into the account's cards, with -1 for empty. The deck starts as
            // 1, 2, 3, -1, -1; Longbow (1) moves from slot 0 to slot 3 and leaves -1 behind, all
            // in the one request.
            Assert.Equal(new[] { -1, 2, 3, 1, -1 }, deck.Slots);
            Assert.Equal(deck.Slots, deck.Live.SentAndStored().Decks[0].CardIndices);
            Assert.Null(deck.Controller.PendingCardId);
            Assert.False(deck.Deck.Deck[3].GameObject.ActiveSelf);
            Assert.True(deck.Deck.Deck[0].GameObject.ActiveSelf);
        }

        [Fact]
        public void SwappingTwoDeckCardsSendsTwoEditsInOrderAndTheSecondStillMovesTheTutorialOn()
        {
            using var deck = new DeckWorld(account =>
            {
                DeckWorld.FullDeck(account);
                account.FTUEStep = 40;
            });
            deck.Controller.UseCard(deck.SlotCard(0)!);
            deck.Tap(deck.SlotTile(3));
            deck.Run(1f);

            Assert.Equal(new[] { "EditDeck", "EditDeck" }, deck.Requests);
            // The full deck starts as 1, 2, 3, 0, 4, and exchanging slots 0 and 3 gives 0, 2, 3,
            // 1, 4. Over the two edits the tutorial step goes from 40 to 42, and the server must
            // reach the same slots and step.
            Assert.Equal(new[] { 0, 2, 3, 1, 4 }, deck.Slots);
            Assert.Equal(42, deck.Account.FTUEStep);
            PlayerData stored = deck.Live.SentAndStored();
            Assert.Equal(deck.Slots, stored.Decks[0].CardIndices);
            Assert.Equal(42, stored.FTUEStep);
        }

        [Theory]
        [InlineData(false, "Footman", new[] { false, false, false, false, false })] // an empty slot: nothing shakes
        [InlineData(true, "Cinder Hound", new[] { true, true, true, true, true })]
        [InlineData(true, "Chaplain", new[] { true, false, true, true, true })] // the card's own slot stays still
        public void InSwapModeTheDeckShakesOnlyWhenFullAndNeverTheSlotOfTheCardBeingPlaced(bool full, string card, bool[] shaking)
        {
            using var deck = new DeckWorld(full ? DeckWorld.FullDeck : DeckWorld.PastTutorial);
            deck.Controller.UseCard(deck.Account.Cards.First(c => DeckWorld.NameOf(c.Id) == card).Id!);
            deck.Run(0.2f);

            // An empty slot has no deck item, and that null counts as not shaking. This is why
            // slots 3 and 4 are false in the first row.
            Assert.Equal(shaking, Enumerable.Range(0, 5).Select(s => deck.Deck.DeckItem(s)?.IsShaking ?? false));
            // The separate swap tile shows only for a card from outside the deck. Chaplain already
            // has a tile in slot 1, which stays still instead.
            Assert.Equal(card is "Footman" or "Cinder Hound", deck.Deck.SwapCardItem!.GameObject.ActiveSelf);
            Assert.Equal(0f, deck.Deck.Collection!.Alpha);
            // Of the collection nothing is left: the only tiles shown are the deck's.
            Transform tiles = deck.Deck.CardContainer!.Transform;
            Assert.Equal(full ? 5 : 3, Enumerable.Range(0, tiles.ChildCount).Count(i => tiles.GetChild(i).GameObject.ActiveSelf));
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void ThePendingCardsOwnTileOrTheViewportCancelsSwapModeWithAFadeIn(bool byTile)
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            deck.Controller.UseCard(deck.Account.Cards[0].Id!);
            // A card outside the deck is ignored meanwhile.
            deck.Controller.SelectCard(deck.Account.Cards[5].Id);
            // Selecting Cinder Hound neither places nor cancels anything: swap mode still waits
            // for a slot, the pending card's tile or the viewport.
            Assert.NotNull(deck.Controller.PendingCardId);

            if (byTile)
            {
                deck.Tap(deck.Deck.SwapCardItem!);
            }
            else
            {
                Rect view = deck.Deck.ScrollRect!.Viewport!.GetScreenBounds();
                // Aims 20 above the viewport's lower edge, halfway across, to tap the viewport
                // rather than the swap tile.
                deck.World.Finger.Tap(new Vector2(view.Center.X, view.YMin + 20f)).Wait(0.05f);
            }

            Assert.Null(deck.Controller.PendingCardId);
            Assert.Null(deck.Deck.SwapCardId);
            // Just after the cancel the alpha may be at most 0.9, which a jump straight to 1 would
            // fail; half a second later the fade must have ended at exactly 1.
            Assert.InRange(deck.Deck.Collection!.Alpha, 0f, 0.9f);
            deck.Run(0.5f);
            Assert.Equal(1f, deck.Deck.Collection.Alpha);
            Assert.Equal(1f, deck.Deck.TabContainer!.Alpha);
            // Entering and leaving swap mode is local to the client: with no card placed, no
            // request goes out.
            Assert.Empty(deck.Requests);
            Assert.Contains(deck.Deck.ShownTiles, t => t.GameObject.ActiveSelf && DeckWorld.NameOf(t.CardId) == "Footman");
        }

        [Fact]
        public void AnEmptySlotTappedWithNoCardPendingScrollsToTheCollectionInHalfASecond()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            // A normalized position of 1 is the top of the content and 0 the bottom.
            Assert.Equal(1f, deck.Deck.ScrollRect!.VerticalNormalizedPosition, 3);
            deck.Tap(deck.Deck.Deck[4]);
            deck.Run(0.2f);
            float halfway = deck.Deck.ScrollRect.VerticalNormalizedPosition;
            deck.Run(0.5f);

            RectTransform content = deck.Deck.ScrollRect.Content!;
            float hidden = content.Size.Y - deck.Deck.ScrollRect.Viewport!.Size.Y;
            // Turns the collection's y, negative below the top of the content, into a scroll
            // position. With 1000 hidden, y = -400 gives 0.6; y = -1200 would give -0.2 and is
            // clamped to 0, the end of the scroll.
            float target = Math.Clamp(1f + deck.Deck.Collection!.GetComponent<RectTransform>()!.AnchoredPosition.Y / hidden, 0f, 1f);
            // After 0.2 of the 0.5 seconds the page must have left the top without reaching its
            // target, which rules out a jump as well as no movement.
            Assert.InRange(halfway, target + 0.01f, 0.99f);
            Assert.Equal(target, deck.Deck.ScrollRect.VerticalNormalizedPosition, 2);
            Assert.Empty(deck.Requests);
        }

        [Fact]
        public void SortingByLevelPutsOwnedCardsFirstHighestLevelFirstAndTheLockedOnesByRarity()
        {
            using var deck = new DeckWorld(account =>
            {
                DeckWorld.PastTutorial(account);
                account.Cards[4].Level = 3; // Spearthrower
                account.Cards[5].Level = 5; // Cinder Hound
                // Reaching Brute's league moves it from the locked list to the unlocked one
                // although the account has no such card, so the sort has an unowned card to place.
                account.Trophies = 100; // league 1: Brute can be found, not owned
            });
            Assert.Equal(new[] { "Spearthrower", "Cinder Hound", "Footman", "Brute" }, Names(deck.Deck.UnlockedCards));

            deck.Tap(deck.Deck.SortText!);

            Assert.Equal(DeckView.CardSortType.Level, deck.Deck.SortType);
            // Levels 5 and 3 come first, then Footman, which is still owned and so goes before
            // Brute.
            Assert.Equal(new[] { "Cinder Hound", "Spearthrower", "Footman", "Brute" }, Names(deck.Deck.UnlockedCards));
            Assert.Equal(new[] { "Golem", "Paladin", "Warlock", "Pyromancer", "Wyvern" }, Names(deck.Deck.LockedCards));
            Assert.Equal(DeckView.kSortByLevelTerm, deck.Deck.SortText!.Term);
            // The tiles move to their new places together.
            deck.Run(0.5f);
            Vector2 first = deck.Tile("Cinder Hound").GetComponent<RectTransform>()!.AnchoredPosition;
            Vector2 second = deck.Tile("Spearthrower").GetComponent<RectTransform>()!.AnchoredPosition;
            // The lower x comes first within a row, and equal y shows that both tiles ended in the
            // same row.
            Assert.True(first.X < second.X && first.Y == second.Y, $"Cinder Hound at {first}, Spearthrower at {second}");
        }

        [Fact]
        public void CyclingTheSortFourTimesGoesThroughEachSortAndBackToLeagueOrder()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            var terms = new List<string>();
            for (int i = 0; i < 4; i++)
            {
                deck.Deck.CycleSort();
                terms.Add(deck.Deck.SortText!.Term);
            }

            // The page starts in league order, so the first step goes to level and the fourth
            // returns to league; both lists must then match their starting order.
            Assert.Equal(new[] { DeckView.kSortByLevelTerm, DeckView.kSortByRarityTerm, DeckView.kSortByCostTerm, DeckView.kSortByLeagueTerm }, terms);
            Assert.Equal(kStartCollection, Names(deck.Deck.UnlockedCards));
            Assert.Equal(kLockedByLeague, Names(deck.Deck.LockedCards));
        }

        [Fact]
        public void ACardListedByTwoRoadEntriesTakesTheLaterLeagueAndIsListedTwice()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            string footman = deck.Account.Cards[0].Id!;
            // Footman keeps its league 0 entry and gains one at league 1. The change is made in
            // the shared configuration, and Reload makes the page list its cards again from it.
            GameConfig.Instance.TrophyConfigs.First(t => t.League == 1).UnlockedCards.Add(footman);
            deck.Controller.Reload();

            Assert.Single(deck.Deck.UnlockedCards, footman);
            Assert.Single(deck.Deck.LockedCards, footman);
            Assert.Equal(new[] { "Footman", "Brute", "Pyromancer" }, Names(deck.Deck.LockedCards.Take(3)));
            // Footman has two tiles, one owned and one locked. Locked tiles come after the owned
            // ones, so Last picks the locked one.
            DeckCardItemWrapper locked = deck.Deck.ShownTiles.Last(t => t.GameObject.ActiveSelf && t.CardId == footman);
            Assert.Equal("League 1", locked.LeagueText!.Value);
            Assert.True(locked.LockedOverlay!.ActiveSelf);
            // The account owns Footman, yet this tile must look locked: the league text and
            // overlay show, and the copies' progress bar does not.
            Assert.False(locked.ProgressBarContainer!.ActiveSelf);
        }

        /// <summary>
        /// The one flag is the expected answer for scrolling, for the pending card and for the swap
        /// card, so at step 50 all three must be off and at step 100 all on.
        /// </summary>
        [Theory]
        [InlineData(50, false)]
        [InlineData(100, true)]
        public void BeforeTheTutorialEndsTheGridCannotScrollAndHoldingATileDoesNothing(int step, bool usable)
        {
            using var deck = new DeckWorld(account => account.FTUEStep = step);
            Assert.Equal(usable, deck.Deck.ScrollRect!.Enabled);

            deck.World.Hold(deck.Tile("Footman"), 1.3f);

            Assert.Equal(usable, deck.Controller.PendingCardId == deck.Account.Cards[0].Id);
            Assert.Equal(usable, deck.Deck.SwapCardId != null);
        }

        [Fact]
        public void HoldingANewCardMarksItSeenBeforeSwapModeAndHoldingACardNotOwnedDoesNothing()
        {
            using var deck = new DeckWorld(account =>
            {
                DeckWorld.PastTutorial(account);
                account.Cards[5].Examined = false;
                // Puts Brute among the unlocked cards without giving the account a copy, so the
                // first hold meets a listed card that is not owned.
                account.Trophies = 100;
            });
            deck.World.Hold(deck.Tile("Brute"), 1.3f);
            Assert.Null(deck.Controller.PendingCardId);
            Assert.Empty(deck.Requests);

            deck.World.Hold(deck.Tile("Cinder Hound"), 1.3f);

            // The hold sends this one request for the unseen card. Becoming pending sends nothing
            // more, as no slot has been chosen.
            Assert.Equal(new[] { "ExamineCard" }, deck.Requests);
            Assert.True(deck.Account.Cards[5].Examined);
            Assert.Equal(deck.Account.Cards[5].Id, deck.Controller.PendingCardId);
        }

        [Fact]
        public void ALegendaryBorderStartsAtTheSharedClockSoBordersFilledAtDifferentTimesPulseTogether()
        {
            using var deck = new DeckWorld(account =>
            {
                DeckWorld.PastTutorial(account);
                account.Trophies = 1800; // Golem's league
            });
            deck.Run(0.4f);
            TweenAnimation early = deck.Tile("Golem").LegendaryBorderFX!;
            // One pulse is taken as two durations, so times are compared modulo that. With a
            // duration of 1, a clock at 5.3 and a tween at 1.3 are both 1.3 into the pulse and
            // match.
            float cycle = 2f * early.Duration;
            deck.Run(0.37f);
            Assert.Equal(deck.Deck.LegendaryFXGoto % cycle, early.Tween.Elapsed % cycle, 2);

            // Sorting again refills the tiles, so Golem's border is looked up anew. It must join
            // the shared clock where that stands now, not start from 0.
            deck.Deck.CycleSort();
            TweenAnimation late = deck.Tile("Golem").LegendaryBorderFX!;

            Assert.True(late.GameObject.ActiveSelf);
            Assert.Equal(deck.Deck.LegendaryFXGoto % cycle, late.Tween.Elapsed % cycle, 2);
            Assert.False(deck.Tile("Footman").LegendaryBorderFX!.GameObject.ActiveSelf);
        }

        [Fact]
        public void SwitchingARaceOnReloadsTheCollectionAndSwitchingItOffDoesNot()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            RaceFilterToggle fang = deck.Deck.FilterToggles[2];
            // Setting IsOn notifies the toggle and reloads the list. The toggle that is on then
            // stops being interactable, so a tap cannot leave the page without a filter.
            fang.IsOn = true;
            Assert.Equal(new[] { "Spearthrower" }, Names(deck.Deck.UnlockedCards));
            Assert.False(fang.Interactable);

            // Toggle 0 is set without a notification, so it causes no reload itself. If switching
            // the race off reloaded the list, all three owned cards would appear instead of
            // Spearthrower alone.
            deck.Deck.FilterToggles[0].SetIsOnWithoutNotify(true);
            fang.OnToggleChanged(false);

            Assert.Equal(new[] { "Spearthrower" }, Names(deck.Deck.UnlockedCards));
            Assert.True(fang.Interactable);
        }

        [Fact]
        public void ATapOnAnotherDeckTabSwitchesDecksAndOnTheCurrentOneDoesNothing()
        {
            using var deck = new DeckWorld(DeckWorld.PastTutorial);
            // Deck 0 is already current, so the tap must send no request.
            deck.Tap(deck.Deck.DeckTabs[0].Button!);
            Assert.Empty(deck.Requests);

            deck.Tap(deck.Deck.DeckTabs[2].Button!);

            Assert.Equal(new[] { "SwitchDeck" }, deck.Requests);
            Assert.Equal(2, deck.Account.CurrentDeckIndex);
            Assert.True(deck.Deck.DeckTabs[2].SelectedOutline!.Enabled);
            Assert.False(deck.Deck.DeckTabs[0].SelectedOutline!.Enabled);
            // Counts the shown tiles whose card is in a slot of the deck switched to; five means
            // the whole new deck is on the page.
            Assert.Equal(5, deck.Deck.ShownTiles.Count(t => deck.Slots.Contains(deck.Account.GetCardIndex(t.CardId))));
        }
    }
}
