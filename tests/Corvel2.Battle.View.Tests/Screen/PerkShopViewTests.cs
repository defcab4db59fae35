/*
 * Checks the shop's taps, animations and reactions to the rules' output events. Taps go through
 * the synthetic pointer and end as inputs in the match's queue, where they stay until the match
 * ticks. Most answers of the rules are imitated by passing a Params to HandleEventOutput, with the
 * state written by hand first where the shop compares it. Run then plays the animations, and the
 * tests read panel positions, where a local X of 0 is the resting place.
 */
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.LevelBase;
using GameStatePhase = Corvel2.Zedar27.GameStatePhase;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The perk shop over the shipped content's first tick (see <see cref="ShopWorld"/>): two perks on
    /// offer, one elixir, refresh at two; taps through the synthetic pointer, the rules answering when
    /// the match ticks.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class PerkShopViewTests
    {
        [Fact]
        public void APurchaseTakesTwoTapsOnTheSameSpot()
        {
            using var world = new ShopWorld();
            PerkItem item = world.Shop.Items[1];
            Vector3 resting = item.Panel!.LocalPosition;

            world.TapItem(1);
            world.Run(0.4f);
            Assert.Empty(world.TakeInputs());
            Assert.True(item.InfoVisible);
            // The panel shifts by the distance between the two buttons, which puts the purchase
            // button where the info button was. With info at 100 and purchase at 180 the panel
            // goes to -80, and 180 - 80 = 100. That is why a second tap on the same spot buys.
            Assert.Equal(item.InfoButtonVisuals!.LocalPosition.X - item.PurchaseButtonVisuals!.LocalPosition.X, item.Panel.LocalPosition.X, 2);

            world.TapItem(1);
            world.Run(0.4f);
            // The match is not ticked here, so the input is still queued and no rule has answered
            // it. Exactly one entry shows that the first tap sent nothing.
            Assert.Equal(new[] { ((long)InputType.PurchasePerk, (long)item.PerkId) }, world.TakeInputs());
            // Nothing changes on screen until the rules answer.
            Assert.True(item.InfoVisible);
            Assert.NotEqual(resting.X, item.Panel.LocalPosition.X);
            Assert.Empty(world.Syncs);
        }

        [Fact]
        public void OpeningAnItemClosesTheOpenOneInTheSameAnimation()
        {
            using var world = new ShopWorld();
            world.TapItem(0);
            world.Run(0.4f);
            world.Shop.ShowInfo(world.Shop.Items[1].PerkId);
            // The close that the hide-all event queued was taken back: one animation does both.
            Assert.False(world.Shop.IsIdle);
            // Less than the 0.4 s other tests allow for a single opening, and the shop must
            // already be idle.
            world.Run(0.35f);
            Assert.True(world.Shop.IsIdle);
            Assert.False(world.Shop.Items[0].InfoVisible);
            Assert.Equal(0f, world.Shop.Items[0].Panel!.LocalPosition.X, 2);
            Assert.True(world.Shop.Items[1].InfoVisible);
        }

        [Fact]
        public void ATapElsewhereClosesTheOpenItem()
        {
            using var world = new ShopWorld();
            world.TapItem(0);
            world.Run(0.4f);
            // Raises the event directly in place of a tap.
            HideAllInfoEvent.Trigger();
            world.Run(0.4f);
            Assert.False(world.Shop.Items[0].InfoVisible);
            Assert.Equal(0f, world.Shop.Items[0].Panel!.LocalPosition.X, 2);
        }

        [Fact]
        public void ARefreshWithTooFewElixirsChangesNothingButPulsesTheWarning()
        {
            using var world = new ShopWorld();
            // The rules take inputs once the countdown is over.
            while (world.State.Phase != GameStatePhase.Started)
                world.Tick();
            world.Run(0.5f);
            int[] offered = world.Shop.Items.Select(i => i.PerkId).ToArray();
            // Guards the setup: with enough elixirs the refresh would succeed and the checks below
            // would mean nothing.
            Assert.True(world.Player.Elixirs < world.Player.RefreshCost);
            Assert.True(world.Shop.ShowsRefresh);

            world.Finger.Tap(world.Centre(world.Shop.RefreshButton!.GetComponent<Engine.UI.RectTransform>()!));
            // The tap is queued although the player cannot pay; it is the rules that turn it down
            // once the match ticks.
            Assert.Equal(1, world.Match.Input.Count(world.Player.RealIndex));
            world.Tick(2);
            // No frame has run since the ticks, so the warning must be switched on while the event
            // is delivered. It is gone again 0.3 s later.
            Assert.True(world.Shop.ElixirsWarning!.ActiveSelf);
            world.Run(0.3f);
            Assert.False(world.Shop.ElixirsWarning.ActiveSelf);
            Assert.Equal(offered, world.Shop.Items.Select(i => i.PerkId).ToArray());
            Assert.All(world.Shop.Items, i => Assert.Equal(0f, i.Panel!.LocalPosition.X, 2));
            Assert.Equal(offered, Enumerable.Range(0, world.Player.NumberOfShopPerks).Select(i => world.Player.ShopPerk[i].PerkId).ToArray());
            Assert.Empty(world.Syncs);
        }

        [Fact]
        public void ARefreshSlidesTheItemsOutOneAfterAnotherAndTheNewPerksReuseThem()
        {
            using var world = new ShopWorld();
            PerkItem first = world.Shop.Items[0];
            PerkItem second = world.Shop.Items[1];
            // The X at which a panel is out of view, read before anything moves.
            float hidden = first.PanelOffset!.LocalPosition.X;
            // The state is written to match the PerkAdded event below: slot 0 now offers the
            // second perk at a cost of 9.
            world.Player.ShopPerk[0].PerkId = second.PerkId;
            world.Player.ShopPerk[0].Cost = 9;
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.PerksRefreshed, Int1 = 0 });
            // Both events arrive before any frame runs, so the new perk has to wait until the old
            // items have made room.
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.PerkAdded, Int1 = 0, Int2 = second.PerkId, Int3 = 9, Int4 = 0 });
            world.Run(0.35f);
            // The first is out after its 0.3 s; the second, 0.1 s behind, is not yet.
            Assert.Equal(hidden, first.Panel!.LocalPosition.X, 1);
            Assert.NotEqual(hidden, second.Panel!.LocalPosition.X, 1);
            world.Run(0.4f);
            // The new perk comes back in the first item's own object, while the second item stays
            // out of view because no perk was added for it.
            Assert.Same(first, world.Shop.Items[0]);
            Assert.Equal(2, world.Shop.Items.Count);
            Assert.Equal(9, first.ShownCost);
            Assert.Equal(0f, first.Panel.LocalPosition.X, 2);
            Assert.Equal(hidden, second.Panel.LocalPosition.X, 1);
        }

        [Theory]
        [InlineData(0, true)]
        [InlineData(1, false)]
        public void OnlyTheLocalPlayersPurchaseTakesAnItemAway(int buyer, bool removed)
        {
            using var world = new ShopWorld();
            PerkItem item = world.Shop.Items[0];
            // Int1 = -1 addresses the event to both players, so it passes the filter in front of
            // the shop whoever bought. The shop has to compare the buyer in Int2 with its own
            // player.
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.PerkPurchased, Int1 = -1, Int2 = buyer, Int3 = item.PerkId });
            Assert.Equal(removed, !world.Shop.IsIdle);
            world.Run(0.6f);
            // A removed item ends at its hidden offset; one the opponent bought never leaves 0.
            Assert.Equal(removed ? item.PanelOffset!.LocalPosition.X : 0f, item.Panel!.LocalPosition.X, 1);
        }

        [Fact]
        public void AnElixirChangePopsTheCountUpOrDown()
        {
            using var world = new ShopWorld();
            world.Player.Elixirs = 4;
            // Int3 is below Int2 here and above it in the second event, and the count pops up or
            // down accordingly. The state is set first each time so that no comparison finds a
            // difference.
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.ElixirsChanged, Int1 = 0, Int2 = 4, Int3 = 0 });
            Assert.Equal("4", world.Shop.Elixirs!.Value);
            world.Run(0.1f);
            Assert.InRange(world.Shop.Elixirs.Transform.LocalScale.X, 0.5f, 1.5f);
            Assert.True(world.Shop.Elixirs.Transform.LocalScale.X > 0.9f);
            world.Player.Elixirs = 2;
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.ElixirsChanged, Int1 = 0, Int2 = 2, Int3 = 4 });
            world.Run(0.1f);
            Assert.True(world.Shop.Elixirs.Transform.LocalScale.X < 1.1f);
            world.Run(0.3f);
            // Whichever way it popped, the scale must return to 1, or later changes would start
            // from a wrong size.
            Assert.Equal(1f, world.Shop.Elixirs.Transform.LocalScale.X, 3);
            Assert.Empty(world.Syncs);
        }

        [Fact]
        public void NoIncomeKeepsTheElixirsHiddenUntilThePerksArrive()
        {
            // The shop is not started yet, because income and perk count must be changed before
            // InitView reads them.
            using var world = new ShopWorld(initShop: false);
            world.Player.ElixirIncome = 0;
            // Read before the count is set to zero, to have a valid perk to add later.
            int perk = world.Player.ShopPerk[0].PerkId;
            world.Player.NumberOfShopPerks = 0;
            world.StartShop();
            Assert.False(world.Shop.ElixirsContainer!.ActiveSelf);
            Assert.False(world.Shop.ShowsRefresh);
            // Adding the first perk is what brings the elixirs in: active within 0.1 s, and slid
            // to X = 0 by 0.6 s.
            world.Shop.AddPerk(perk, 3, 0);
            world.Run(0.1f);
            Assert.True(world.Shop.ElixirsContainer.ActiveSelf);
            world.Run(0.5f);
            Assert.Equal(0f, world.Shop.ElixirsContainer.Transform.LocalPosition.X, 2);
        }

        [Fact]
        public void AnExpectedPurchaseOfAPerkNotOnScreenShowsNoPointer()
        {
            using var world = new ShopWorld();
            // No item has the perk id -5, so there is nothing to point at. The same event with the
            // id of item 1 then gives one pointer.
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.ExpectedInputSet, Int1 = 0, Int2 = (long)InputType.PurchasePerk, Int3 = -5 });
            world.Run(0.1f);
            Assert.Equal(0, world.Overlays.Pointers.Count);
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.ExpectedInputSet, Int1 = 0, Int2 = (long)InputType.PurchasePerk, Int3 = world.Shop.Items[1].PerkId });
            world.Run(0.1f);
            Assert.Equal(1, world.Overlays.Pointers.Count);
            Assert.Equal(world.Shop.Items[1].PointerParent, world.Shop.Items[1].PointerParent!.GetChild(0).Parent);
        }
    }
}
