/*
 * Checks how the shop view catches up with a player state that was changed behind its back. The
 * tests write to the state by hand and call Run, which has the shop compare itself with the state
 * after each frame. They then read the logged "SYNC " warnings and the values the shop shows.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.LevelBase;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>The shop's comparison with the state: warnings only for a real difference, and never while an animation is queued.</summary>
    [Collection(BotStatics.Name)]
    public sealed class PerkShopSyncTests
    {
        [Fact]
        public void AShopThatMatchesTheStateLogsNothing()
        {
            using var world = new ShopWorld();
            world.Run(1f);
            Assert.Empty(world.Syncs);
        }

        [Theory]
        [InlineData("elixirs", "SYNC PerkController_elixirs")]
        [InlineData("income", "SYNC PerkController_elixirIncome")]
        [InlineData("refresh", "SYNC PerkController_canRefreshPerks")]
        [InlineData("refreshCost", "SYNC PerkController_refreshCost")]
        [InlineData("shopSize", "SYNC PerkController_perkItems")]
        [InlineData("perkId", "SYNC PerkItem_perkId")]
        [InlineData("cost", "SYNC PerkItem_cost")]
        public void EachDifferenceIsTakenFromTheStateWithOneWarning(string field, string warning)
        {
            using var world = new ShopWorld();
            PlayerStateWrapper p = world.Player;
            // The state is changed without an output event, so the comparison is the shop's only
            // way to learn of it.
            switch (field)
            {
                case "elixirs": p.Elixirs += 3; break;
                case "income": p.ElixirIncome += 1; break;
                case "refresh": p.CanRefreshPerks = !p.CanRefreshPerks; break;
                case "refreshCost": p.RefreshCost += 1; break;
                // The count falls from two to one, so the last item checked below is then item 0
                // with the cost of slot 0.
                case "shopSize": p.NumberOfShopPerks -= 1; break;
                case "perkId": p.ShopPerk[0].PerkId = p.ShopPerk[1].PerkId; break;
                case "cost": p.ShopPerk[1].Cost += 2; break;
            }

            world.Run(0.5f);
            // About 30 comparisons run in 0.5 s, yet one warning is allowed: the shop must take
            // the value over when it reports it, or it would warn again on the next frame.
            Assert.Equal(new[] { warning }, world.Syncs);
            Assert.Equal(p.Elixirs, world.Shop.ShownElixirs);
            Assert.Equal(p.NumberOfShopPerks, world.Shop.Items.Count);
            Assert.Equal(p.ShopPerk[0].PerkId, world.Shop.Items[0].PerkId);
            Assert.Equal(p.ShopPerk[p.NumberOfShopPerks - 1].Cost, world.Shop.Items[^1].ShownCost);
        }

        [Fact]
        public void ADifferenceWaitsForTheQueueAndIsReportedOnceItIsEmpty()
        {
            using var world = new ShopWorld();
            int shown = world.Shop.ShownElixirs;
            // Queues the animation that keeps the shop busy: it is still running after 0.4 s and
            // done by 0.6 s.
            world.Shop.RemovePerk(world.Shop.Items[0].PerkId);
            world.Player.Elixirs += 2;
            world.Run(0.4f);
            Assert.False(world.Shop.IsIdle);
            Assert.Empty(world.Syncs);
            Assert.Equal(shown, world.Shop.ShownElixirs);

            world.Run(0.2f);
            Assert.True(world.Shop.IsIdle);
            Assert.Equal(new[] { "SYNC PerkController_elixirs" }, world.Syncs);
            // Another half second of comparisons must add no second warning.
            world.Run(0.5f);
            Assert.Single(world.Syncs);
        }

        [Fact]
        public void AnEventThatBringsTheStateLeavesNothingToReport()
        {
            using var world = new ShopWorld();
            world.Player.Elixirs = 5;
            // Int2 carries the same amount as the state, so the shop already agrees when the next
            // comparison runs.
            world.Shop.HandleEventOutput(new Params { Int0 = (long)OutputType.ElixirsChanged, Int1 = 0, Int2 = 5, Int3 = 1 });
            world.Run(0.5f);
            Assert.Empty(world.Syncs);
        }
    }
}
