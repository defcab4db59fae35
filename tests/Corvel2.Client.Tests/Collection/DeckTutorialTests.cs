using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The tutorial's deck steps over the whole main view and a real account on our game server, played by
    /// taps on whatever the tutorial's overlay highlights: at step 11 a card goes into slot 3; the trophy road's
    /// step-20 reward makes Footman upgradable; at step 21 it is upgraded and at step 22 put into slot 4. Each
    /// step moves on through the account actions the taps send, and the server's copy follows.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class DeckTutorialTests
    {
        /// <summary>The account as steps 0 to 20 leave it: two tutorial wins, the first road reward claimed, Cinder Hound in slot 3.</summary>
        private static void AtStep20(PlayerData account)
        {
            account.FTUEStep = 20;
            account.Trophies = 60;
            account.HighestTrophies = 60;
            account.TrophyRewardLevel = 2;
            account.Gold = 170;
            account.Decks[account.CurrentDeckIndex].CardIndices[3] = 5;
        }

        private static FTUEController StartTutorial(DeckWorld deck)
        {
            FTUEController ftue = deck.View.Ftue!;
            ftue.Rpc = deck.Live.Client;
            ftue.Analytics = deck.Live.Analytics;
            ftue.Enabled = true;
            deck.Run(0.1f);
            return ftue;
        }

        /// <summary>Taps the highlighted control, which must be <paramref name="expected"/>; a control under a popup may take a few taps.</summary>
        private static void TapHighlighted(DeckWorld deck, FTUEController ftue, Component expected, int taps = 1)
        {
            RectTransform target = expected.GetComponent<RectTransform>()!;
            for (int i = 0; i < taps; i++)
            {
                Assert.True(ftue.Mask!.GameObject.ActiveSelf && ftue.Mask.Target == target, $"the tutorial highlights {ftue.Mask.Target?.Name ?? "nothing"}, not {target.Name}");
                deck.Tap(target);
                deck.Run(0.3f);
            }
        }

        private static Component CollectionChild(DeckWorld deck, int n) => deck.Deck.CardContainer!.Transform.GetChild(n).GameObject.GetComponent<DeckCardItemWrapper>()!;

        [Fact]
        public void AtStepElevenTheSecondCollectionCardGoesIntoSlotThreeByTapsOnTheHighlightedControls()
        {
            using var deck = new DeckWorld(account => account.FTUEStep = 11, open: false);
            FTUEController ftue = StartTutorial(deck);

            TapHighlighted(deck, ftue, deck.View.Navigator!.Buttons[Navigator.kDeck]);
            DeckCardItemWrapper card = (DeckCardItemWrapper)CollectionChild(deck, 4);
            Assert.Equal("Cinder Hound", DeckWorld.NameOf(card.CardId));
            TapHighlighted(deck, ftue, card);
            Assert.Equal(card.CardId, deck.Controller.CardDetailsPopup!.CardId);
            TapHighlighted(deck, ftue, deck.Controller.CardDetailsPopup.UseButton!);
            TapHighlighted(deck, ftue, deck.Deck.Deck[3]);
            deck.Run(1f);

            Assert.Equal(12, deck.Account.FTUEStep);
            Assert.Equal(new[] { 1, 2, 3, 5, -1 }, deck.Slots);
            // The next step points at the way back to the battle button.
            Assert.Equal(deck.View.Navigator.Buttons[Navigator.kMain].GetComponent<RectTransform>(), ftue.Mask!.Target);
            PlayerData stored = deck.Live.SentAndStored();
            Assert.Equal(12, stored.FTUEStep);
            Assert.Equal(deck.Slots, stored.Decks[0].CardIndices);
            Assert.Empty(deck.Live.Popups.Errors);
        }

        [Fact]
        public void TheStepTwentyRewardMakesTheSecondCollectionCardUpgradableAndStepsTwentyOneAndTwentyTwoUpgradeItAndPutItInSlotFour()
        {
            using var deck = new DeckWorld(AtStep20, open: false);
            var claim = new ClaimTrophyRewardRequest { RewardLevel = 2 };
            Assert.Equal(ErrorCode.OK, deck.Live.Blocking(new GenericRequest { Type = RequestType.ClaimTrophyReward, ClaimTrophyRewardRequest = claim }, r => r.ClaimTrophyRewardResponse, claim).Error);
            Assert.Equal(21, deck.Account.FTUEStep);
            FTUEController ftue = StartTutorial(deck);

            // Step 21: the deck button, the second collection card (Footman, now with 10 copies), the upgrade button.
            TapHighlighted(deck, ftue, deck.View.Navigator!.Buttons[Navigator.kDeck]);
            DeckCardItemWrapper card = (DeckCardItemWrapper)CollectionChild(deck, 5);
            Assert.Equal("Footman", DeckWorld.NameOf(card.CardId));
            Assert.True(card.ProgressBarActive!.Enabled);
            TapHighlighted(deck, ftue, card);
            TapHighlighted(deck, ftue, deck.Controller.CardDetailsPopup!.UpgradeButton!);
            Assert.Equal(22, deck.Account.FTUEStep);
            Assert.Equal(2, deck.Account.Cards[0].Level);

            // Step 22, the deck page still open: the same card (the first taps close the upgrade's celebration over it), use, slot 4.
            deck.Run(0.2f);
            card = (DeckCardItemWrapper)CollectionChild(deck, 5);
            Assert.Equal("Footman", DeckWorld.NameOf(card.CardId));
            TapUntilItGoes(deck, ftue, card);
            TapHighlighted(deck, ftue, deck.Controller.CardDetailsPopup.UseButton!);
            TapHighlighted(deck, ftue, deck.Deck.Deck[4]);
            deck.Run(1f);

            Assert.Equal(23, deck.Account.FTUEStep);
            Assert.Equal(new[] { 1, 2, 3, 5, 0 }, deck.Slots);
            PlayerData stored = deck.Live.SentAndStored();
            Assert.Equal(23, stored.FTUEStep);
            Assert.Equal(deck.Slots, stored.Decks[0].CardIndices);
            Assert.Equal(2, stored.Cards[0].Level);
            Assert.Empty(deck.Live.Popups.Errors);
        }

        /// <summary>Taps the highlighted <paramref name="expected"/> until the tutorial highlights something else (at most three taps).</summary>
        private static void TapUntilItGoes(DeckWorld deck, FTUEController ftue, Component expected)
        {
            RectTransform target = expected.GetComponent<RectTransform>()!;
            for (int i = 0; i < 3 && ftue.Mask!.Target == target; i++)
            {
                TapHighlighted(deck, ftue, expected);
            }

            Assert.NotEqual(target, ftue.Mask!.Target);
        }
    }
}
