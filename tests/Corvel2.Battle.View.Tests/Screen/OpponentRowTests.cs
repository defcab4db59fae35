/*
 * Tests how the opponent's row reveals barracks and animates what is announced about them. An
 * entry is created from the reported unit count in the state, either in InitView or on a later
 * frame, while events raise alerts or queue animations on an existing entry. An idle entry that
 * differs from the state takes over its values and logs a SYNC line. Tests that expect an
 * animation therefore change the state and send the event without running a frame in between.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The opponent's row over the shipped match (<see cref="SidesWorld"/>): slot 1's five barracks, none reported at
    /// the start; reports and badges are written into the frame by hand or announced by events.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class OpponentRowTests
    {
        /// <summary>
        /// The third barracks reports a frame before the first, so the expected order is that of
        /// the reports and not of the slots.
        /// </summary>
        [Fact]
        public void AnEntryAppearsOnItsFirstReportInReportOrderAndIsNeverRemoved()
        {
            using var world = new SidesWorld();
            world.Row.InitView(world.Opponent);
            Assert.Empty(world.Row.Entries);

            BarracksStateWrapper third = world.Opponent.Barracks[2];
            BarracksStateWrapper first = world.Opponent.Barracks[0];
            third.UnitCountReported = 2;
            world.Run(SidesWorld.kFrame);
            first.UnitCountReported = 1;
            world.Run(SidesWorld.kFrame);
            Assert.Equal(new[] { third.UnitId, first.UnitId }, world.Row.Entries.Select(e => e.State!.UnitId));
            Assert.Equal(2, world.Row.EntryOf(third.UnitId)!.ShownUnitCount);
            // A new entry takes its first values from the state directly, which does not count as
            // a correction.
            Assert.Empty(world.Syncs);

            // A count that falls back to zero must not hide what the player has already seen.
            third.UnitCountReported = 0;
            world.Run(SidesWorld.kFrame);
            Assert.Equal(2, world.Row.Entries.Count);
        }

        /// <summary>
        /// The last two numbers of the report are the new and the previous count. A previous count
        /// of 0 marks the first report and raises the alert; the later one, from 1 to 3, queues an
        /// animation instead.
        /// </summary>
        [Fact]
        public void TheFirstReportRaisesOneAlertBeforeTheEntryExistsAndLaterReportsAnimateTheCount()
        {
            using var world = new SidesWorld();
            world.Row.InitView(world.Opponent);
            BarracksStateWrapper barracks = world.Opponent.Barracks[1];
            int unit = barracks.UnitId;

            barracks.UnitCountReported = 1;
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.ReportUnitCount, world.Opponent.Index, unit, 1, 0));
            Assert.Equal(1, world.Overlays.Alert.Pending);
            world.Run(SidesWorld.kFrame);
            OpponentBarracks entry = world.Row.EntryOf(unit)!;
            Assert.Equal(1, entry.ShownUnitCount);

            barracks.UnitCountReported = 3;
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.ReportUnitCount, world.Opponent.Index, unit, 3, 1));
            // Still the alert of the first report; the second has added none.
            Assert.Equal(1, world.Overlays.Alert.Pending);
            Assert.Equal(1, entry.PendingAnimations);
            world.Run(0.4f);
            Assert.Equal((3, 0), (entry.ShownUnitCount, entry.PendingAnimations));
            Assert.Equal("X3", entry.UnitCount!.Value);
            Assert.Empty(world.Syncs);
        }

        /// <summary>
        /// An event is matched by its acting player, not just by unit id.
        /// </summary>
        [Fact]
        public void EventsAboutTheLocalPlayerLeaveTheRowAlone()
        {
            using var world = new SidesWorld();
            BarracksStateWrapper barracks = world.Opponent.Barracks[0];
            barracks.UnitCountReported = 1;
            world.Row.InitView(world.Opponent);
            // The count was reported before InitView, so the entry exists without running a frame.
            OpponentBarracks entry = world.Row.Entries.Single();

            // Names the opponent's unit but the local player as the actor, so a row that looked at
            // the unit alone would wrongly animate it.
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.StrengthAdded, world.Player.Index, barracks.UnitId));
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.ReportUnitCount, world.Player.Index, world.Player.Barracks[0].UnitId, 1, 0));
            Assert.Equal(0, entry.PendingAnimations);
            Assert.Equal(0, world.Overlays.Alert.Pending);

            // Strength and skills come to everyone; the row picks the opponent's by the acting player.
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.StrengthAdded, world.Opponent.Index, barracks.UnitId));
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.SkillEnabled, world.Opponent.Index, barracks.UnitId));
            Assert.Equal(2, entry.PendingAnimations);
        }

        /// <summary>
        /// Both events arrive in the same frame. At 0.25 s just the first badge is out; at 1.1 s
        /// both half-second appearances are over.
        /// </summary>
        [Fact]
        public void StrengthAddedTwicePlaysTwoBadgesOneAfterTheOther()
        {
            using var world = new SidesWorld();
            BarracksStateWrapper barracks = world.Opponent.Barracks[0];
            barracks.UnitCountReported = 1;
            world.Row.InitView(world.Opponent);
            OpponentBarracks entry = world.Row.Entries.Single();

            // Set to the final level at once. The entry still counts up badge by badge and ends in
            // agreement with the state, so no warning is logged.
            barracks.StrengthLevel = 2;
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.StrengthAdded, world.Opponent.Index, barracks.UnitId));
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.StrengthAdded, world.Opponent.Index, barracks.UnitId));
            world.Run(0.25f);
            Assert.Equal(1, entry.ShownStrengthLevel);
            Assert.True(entry.StrengthSymbols[0].GameObject.ActiveSelf);
            Assert.False(entry.StrengthSymbols[1].GameObject.ActiveSelf);

            // Each badge's appearance lasts half a second.
            world.Run(0.85f);
            Assert.Equal((2, 0), (entry.ShownStrengthLevel, entry.PendingAnimations));
            Assert.True(entry.StrengthSymbols[1].GameObject.ActiveSelf);
            Assert.Empty(world.Syncs);
        }

        /// <summary>
        /// No event announces these changes, so within one frame the entry jumps to the new values
        /// and logs one line per value, in the order count, strength, skill.
        /// </summary>
        [Fact]
        public void AnIdleEntryTakesTheStatesValuesWithAWarningForEach()
        {
            using var world = new SidesWorld();
            BarracksStateWrapper barracks = world.Opponent.Barracks[0];
            barracks.UnitCountReported = 1;
            world.Row.InitView(world.Opponent);
            OpponentBarracks entry = world.Row.Entries.Single();

            barracks.UnitCountReported = 4;
            barracks.StrengthLevel = 1;
            // The entry shows just whether there is a skill, so the number itself is not checked.
            barracks.SkillPerkId = 99;
            world.Run(SidesWorld.kFrame);
            Assert.Equal((4, 1, true), (entry.ShownUnitCount, entry.ShownStrengthLevel, entry.ShownSkilled));
            Assert.True(entry.SkillSymbol!.GameObject.ActiveSelf);
            Assert.Equal(new[] { "SYNC OpponentBarracks_unitCount", "SYNC OpponentBarracks_strengthLevel", "SYNC OpponentBarracks_skilled" }, world.Syncs);
        }

        /// <summary>
        /// An alert must not give away a card the opponent has not revealed. A reported value of -1
        /// selects a perk that belongs to no unit, which may be announced at any time.
        /// </summary>
        [Theory]
        [InlineData("unseen unit", 0, false)]
        [InlineData("seen unit", 1, true)]
        [InlineData("global", -1, true)]
        public void APerkOfACardNotSeenYetStaysSecret(string why, int reported, bool alert)
        {
            using var world = new SidesWorld();
            world.Row.InitView(world.Opponent);
            BarracksStateWrapper barracks = world.Opponent.Barracks[0];
            AssetDatabase content = world.Host.Context.Assets!.Simulation!;
            // Perks without a unit have a negative unit id; the others are matched to the barracks
            // by that id. First throws if the content has no such perk.
            Perk perk = reported < 0
                ? content.Assets.OfType<Perk>().First(p => p.GetUnitId() < 0)
                : content.Assets.OfType<Perk>().First(p => p.GetUnitId() == barracks.UnitId);
            // The marker -1 becomes a count of 0, so the global perk is tested with the barracks
            // still unreported.
            barracks.UnitCountReported = Math.Max(0, reported);

            // No frame has run since the count was written, so the decision has to rest on the
            // state and not on an entry made in an earlier frame.
            world.Row.HandleEventOutput(SidesWorld.Out(OutputType.PerkPurchased, world.Opponent.Index, perk.Id));
            Assert.True((world.Overlays.Alert.Pending == 1) == alert, why);
        }
    }
}
