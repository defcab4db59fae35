/*
 * Plays rewards through the reveal overlay and checks the order of its steps, the numbers it
 * counts from and the moment the callbacks run. A test hands rewards to Clicker.Process, then
 * moves on with StartNext, which ends the running step and begins its successor, or with taps
 * through TapThrough. Gains already shown are counted in the clicker's shadow copy until the
 * overlay closes, so a second chest goes on from the first while the account stays as it was.
 */
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The reveal overlay's queue and steps over the account of <see cref="RevealWorld"/>: Footman owned with 1
    /// copy, Longbow with 3 (the next level needs 2), Golem at its last level, Wyvern and Paladin not owned,
    /// 100 gold, 20 gems. A silver chest holds 80 gold, 2 gems, 6 Footman, 3 Wyvern and 1 Paladin.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class RewardClickerTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so gold, copies and queue
        /// start fresh even though some tests change the account.
        /// </summary>
        private readonly RevealWorld _reveal = new();

        private RewardClicker Clicker => _reveal.Clicker;

        public void Dispose() => _reveal.Dispose();

        /// <summary>Ends the running step at once, starts the next one and lets it begin.</summary>
        private void StartNext()
        {
            // Complete comes first because a click on a step still playing would skip it to its
            // end instead of starting the next.
            Clicker.CurrentStep?.Complete();
            Clicker.Click();
            _reveal.World.Run(0.02f);
        }

        /// <summary>Taps until the overlay closes; returns the taps it took.</summary>
        private int TapThrough(int most = 40)
        {
            int taps = 0;
            while (Clicker.IsOpen)
            {
                // The counter is compared before it grows, so forty taps are allowed by default
                // and a forty-first fails the test instead of looping for ever.
                Assert.True(taps++ < most, "the overlay did not close");
                _reveal.Tap();
            }

            return taps;
        }

        public static TheoryData<string?> NothingToReveal => new() { "gold*50", "gem*5", "token*20", "doubler*3", "no_such_chest", null };

        [Theory]
        [MemberData(nameof(NothingToReveal))]
        public void ARewardWithNothingToRevealRunsItsCallbackInTheCallAndNeverOpensTheOverlay(string? id)
        {
            int done = 0;
            // The null row goes to Process without the parser. The result is read with no frame
            // run in between, so the callback has to come from the call itself.
            Clicker.Process(id == null ? null : RevealWorld.Parsed(id), () => done++);
            Assert.Equal(1, done);
            Assert.False(Clicker.IsOpen);
            Assert.Null(Clicker.ShadowCopy);
        }

        [Fact]
        public void SeveralCardsOutsideAChestAndAListHoldingOnlyASkinRevealNothingWhileTheSingleSkinIsRevealed()
        {
            int done = 0;
            // The same two card entries would get a step each inside a chest; under a card id they
            // reveal nothing.
            var twoCards = new Reward { Id = "card:Footman*2", CardRewards = { new() { CardId = RevealWorld.kFootman, Quantity = 2 }, new() { CardId = RevealWorld.kWyvern, Quantity = 1 } } };
            Clicker.Process(twoCards, () => done++);
            Clicker.Process(new List<Reward> { RevealWorld.Parsed("skin:2") }, () => done++);
            Assert.Equal(2, done);
            Assert.False(Clicker.IsOpen);

            Clicker.Process(RevealWorld.Parsed("skin:2"), () => done++);
            Assert.True(Clicker.IsOpen);
            // The skin's callback waits for the overlay to close: the first tap skips the step to
            // its end, the second closes, and done goes from 2 to 3.
            Assert.Equal(2, done);
            Assert.Equal(2, TapThrough());
            Assert.Equal(3, done);
        }

        [Fact]
        public void AChestRevealsItsGoldGemsAndEachCardWithTheItemsStillInsideThenASummaryOfAll()
        {
            Clicker.Process(RevealWorld.SilverChest(), null);
            // The first step, the closed chest, plays from the call on.
            _reveal.World.Run(0.02f);
            Assert.True(_reveal.Chest.SilverChest!.GameObject.ActiveInHierarchy);
            // Seven steps in all, with the closed chest already running: gold, gems, three cards
            // and the summary are left.
            Assert.Equal(6, Clicker.QueuedSteps);
            var counts = new List<string>();
            for (int item = 0; item < 5; item++)
            {
                StartNext();
                _reveal.Settle();
                // The label tells how many items are left after the one on show, so five items
                // read 4 down to 0.
                counts.Add(_reveal.Chest.RewardCount!.Value);
                Assert.True(_reveal.Chest.RewardDetails!.GameObject.ActiveSelf, "the details show once the item has risen");
            }

            Assert.Equal(new[] { "4", "3", "2", "1", "0" }, counts);
            StartNext();
            _reveal.Settle();
            // Widgets without an item are switched off, so the active ones are picked first. Their
            // order is that of the steps: gold, gems, then the cards.
            RewardItem[] shown = _reveal.Chest.SummaryItems.Where(i => i.GameObject.ActiveSelf).ToArray();
            Assert.Equal(5, shown.Length);
            Assert.Equal(new[] { "X80", "X2", "X6", "X3", "X1" }, shown.Select(i => i.Quantity!.Value));
            Assert.All(shown, i => Assert.Equal(1f, i.Transform.LocalScale.X, 3));
            Assert.True(_reveal.Chest.YouGotLabel!.GameObject.ActiveSelf);
            Assert.True(Clicker.IsOpen);
        }

        [Fact]
        public void ACardTheConfigurationLacksIsLeftOutAndTheClaimStillEnds()
        {
            int done = 0;
            Reward chest = RevealWorld.SilverChest();
            // The unknown card goes first, so that leaving it out must not stop the known ones
            // behind it.
            chest.CardRewards.Insert(0, new Reward.CardReward { CardId = "no-such-card", Quantity = 4 });
            Clicker.Process(chest, () => done++);
            // Idle, gold, gems, the three known cards and the summary.
            Assert.Equal(7 - 1, Clicker.QueuedSteps);
            // This reward has no step of its own, so its callback runs at once even with the chest
            // still open. The chest's callback waits, hence 1 here and 2 at the end.
            Clicker.Process(new Reward { Id = "card", CardRewards = { new() { CardId = "no-such-card", Quantity = 1 } } }, () => done++);
            Assert.Equal(1, done);
            for (int i = 0; i < 6; i++)
            {
                StartNext();
            }

            Assert.Equal(5, _reveal.Chest.SummaryItems.Count(w => w.GameObject.ActiveSelf));
            TapThrough();
            Assert.Equal(2, done);
        }

        [Fact]
        public void ARevealThatEndsUpWithNothingToShowKeepsNoShadowCopySoTheNextOneCountsFromTheAccount()
        {
            int done = 0;
            Clicker.Process(new Reward { Id = "card", CardRewards = { new() { CardId = "no-such-card", Quantity = 1 } } }, () => done++);
            Assert.Equal(1, done);
            Assert.False(Clicker.IsOpen);
            Assert.Null(Clicker.ShadowCopy);

            // The gold moves to 500 between the reveals, so a copy kept from the empty one would
            // show 100. The check reads the opening number of the count, before the chest's 80 is
            // added.
            _reveal.Account.SetGold(500);
            Clicker.Process(RevealWorld.SilverChest(), null);
            StartNext();
            Assert.Equal("500", _reveal.Chest.RewardDetails!.CurrencyQuantity!.Value);
        }

        [Fact]
        public void TheCallbacksRunOnceInCallOrderOnTheClosingTapAndTheAccountIsUntouchedUntilThen()
        {
            var order = new List<string>();
            Clicker.Process(RevealWorld.SilverChest(), () => order.Add("first"));
            Clicker.Process(RevealWorld.SilverChest(gold: 40, gems: 0), () => order.Add("second"));
            // Six steps are left of the first chest. The second adds its closed chest, one gold
            // step, three cards and a summary, and none for its 0 gems.
            Assert.Equal(6 + 6, Clicker.QueuedSteps);

            // The loop stops with the last summary finished and the overlay still open, which
            // isolates the one tap that closes it and runs the callbacks.
            while (Clicker.QueuedSteps > 0 || Clicker.CurrentStep is { IsActive: true })
            {
                Assert.Empty(order);
                _reveal.Tap();
            }

            Assert.Empty(order);
            Assert.Equal((100, 20, 1), (_reveal.Account.Gold, _reveal.Account.Gems, _reveal.Account.Cards[0].Quantity));
            Assert.Null(_reveal.Account.GetCardData(RevealWorld.kWyvern));
            _reveal.Tap();
            Assert.Equal(new[] { "first", "second" }, order);
            Assert.False(Clicker.IsOpen);
            Assert.Null(Clicker.ShadowCopy);
            _reveal.Tap();
            Assert.Equal(2, order.Count);
        }

        [Fact]
        public void TheSecondChestCountsItsGoldAndCopiesFromWhatTheFirstGave()
        {
            Clicker.Process(RevealWorld.SilverChest(), null);
            Clicker.Process(RevealWorld.SilverChest(gold: 40, gems: 0), null);
            // The rest of the first chest, then the second chest's closed chest and its gold.
            for (int i = 0; i < 6 + 2; i++)
            {
                StartNext();
            }

            RewardDetailsItem details = _reveal.Chest.RewardDetails!;
            // 100 from the account plus 80 from the first chest gives 180, the number from which
            // the second chest's 40 is counted up.
            Assert.Equal("180", details.CurrencyQuantity!.Value);
            StartNext();
            Assert.Equal(RewardDetailsItem.CopiesText(1 + 6, 2), details.CardQuantity!.Value);
            StartNext();
            // Wyvern was new in the first chest, so it comes with its three copies now.
            Assert.Equal(RewardDetailsItem.CopiesText(3, 2), details.CardQuantity!.Value);
            Assert.Equal("Level 3", details.Level!.Value);
            Assert.True(_reveal.Chest.RewardItem!.NewBadge!.ActiveSelf, "the account itself still lacks the card");
        }

        [Fact]
        public void GoldPaidForSpareCopiesInAChestCountsOnFromTheChestsOwnGold()
        {
            var chest = new Reward { Id = "chest_silver", Gold = 80, CardRewards = { new() { CardId = RevealWorld.kGolem, Quantity = 3 } } };
            Clicker.Process(chest, null);
            StartNext();
            RewardDetailsItem details = _reveal.Chest.RewardDetails!;
            Assert.Equal("100", details.CurrencyQuantity!.Value);
            // Starting the Golem step first completes the gold step, which takes the counter from
            // 100 to 180.
            StartNext();
            Clicker.CurrentStep!.Complete();
            // Golem is at its last level: its three copies are paid 3 x 1000 on top of the 180 the chest's gold made.
            Assert.Equal("3180", details.CurrencyQuantity.Value);
        }

        /// <summary>
        /// The copies shown are those owned plus those won, against the 2 needed: Footman 1 + 1
        /// gives 2/2, Wyvern 0 + 1 gives 1/2 and Longbow 3 + 1 gives 4/2.
        /// </summary>
        public static TheoryData<string, int, bool, string, int> CopySteps => new()
        {
            // card, copies won, reaches the next level, copies shown, bonus gold
            { RevealWorld.kFootman, 1, true, "2/2", 0 },
            { RevealWorld.kWyvern, 1, false, "1/2", 0 },
            { RevealWorld.kLongbow, 1, true, "4/2", 0 },
            { RevealWorld.kGolem, 3, false, "MAX", 3 * 1000 },
        };

        [Theory]
        [MemberData(nameof(CopySteps))]
        public void ACardsCopiesFillItsBarUpToTheNextLevelAndCopiesItCannotUseArePaidInGold(string card, int copies, bool full, string shown, int bonus)
        {
            var reward = new Reward { Id = "card", CardRewards = { new() { CardId = card, Quantity = copies } } };
            Clicker.Process(reward, null);
            RewardDetailsItem details = _reveal.Single.RewardDetails!;
            // A tap skips the whole step to its end.
            _reveal.Tap();
            Assert.True(details.GameObject.ActiveSelf);
            // Three looks exclude one another: the full bar with its upgrade sign, the plain bar,
            // and the stack-full label when copies are paid in gold.
            Assert.Equal(full, details.QuantityBarFull!.GameObject.ActiveSelf && details.UpgradeIndicator!.GameObject.ActiveSelf);
            Assert.Equal(!full && bonus == 0, details.QuantityBar!.GameObject.ActiveSelf);
            Assert.Equal(bonus > 0, details.StackFullLabel!.GameObject.ActiveSelf);
            if (bonus > 0)
            {
                // Three Golem copies at 1000 each take 100 to 3100. The invariant culture keeps
                // the expected text independent of the machine.
                Assert.Equal((100 + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), details.CurrencyQuantity!.Value);
                Assert.Contains($"+{bonus}", details.ExtraGold!.Value, StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(shown, details.CardQuantity!.Value);
            }

            Assert.All(_reveal.Single.Reward!.GlowFXs, s => Assert.Equal(0, s.LiveCount));
        }

        [Fact]
        public void ACountingCopiesTextIsMadeAgainOnlyWhenTheNumberMoves()
        {
            RewardDetailsItem details = _reveal.Single.RewardDetails!;
            Tween count = details.AnimateCardQuantity(0, 2, 10).Played();
            _reveal.World.Run(0.02f);
            // The string object is kept so that Assert.Same can compare references: an equal text
            // built a second time would fail there.
            string first = details.CardQuantity!.Value;
            _reveal.World.Run(0.02f);
            Assert.Equal("0/10", first);
            Assert.Same(first, details.CardQuantity.Value);
            _reveal.World.Run(0.3f);
            Assert.Equal("2/10", details.CardQuantity.Value);
            Assert.Equal(0.2f, details.QuantityBar!.FillAmount, 3);
            count.Kill();
        }

        /// <summary>
        /// The length is read off the tween without playing it.
        /// </summary>
        [Theory]
        [InlineData(1, 2.1f)]
        [InlineData(3, 2.1f)]
        [InlineData(4, 3.1f)]
        public void ALegendaryRevealTakesASecondLongerThanAnyOther(int rarity, float seconds)
        {
            Tween reveal = _reveal.Single.Reward!.GetRevealTween(rarity);
            Assert.Equal(seconds, reveal.Duration, 3);
            reveal.Kill();
        }

        [Fact]
        public void ClosingMakesTheOverlayTheSourceOfTheGainsFlights()
        {
            CurrencySpawner spawner = new GameObject("Spawner").AddComponent<CurrencySpawner>();
            // The assertion sits inside the callback because a callback that pays out gains needs
            // the source set by the time it runs.
            Clicker.Process(RevealWorld.Parsed("emote:7"), () => Assert.Same(Clicker.Transform, spawner.Source));
            TapThrough();
            Assert.Same(Clicker.Transform, spawner.Source);
        }
    }
}
