using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Scenarios;

/// <summary>
/// The army's twenty-a-side battle, run to the end of its 3,000 ticks: everything the army authors takes part,
/// two runs and a run restored from a mid-battle save agree on every tick, and the end is pinned in both
/// checksum modes, so any change to the rules the army uses shows here.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class ArmyBattleTests
{
    private const int kTicks = 3000;

    /// <summary>
    /// The save: mid-fight, with projectiles and buffs in flight, at a tick that is a multiple of none of the
    /// staggered systems' periods (2, 3 and 5), so a restore that lost the tick number would steer on other ticks.
    /// </summary>
    private const int kSaveTick = 1001;

    private const ulong kFinalFast = 6643084914028092037UL;
    private const ulong kFinalCrossPlatform = 17318691090671775612UL;

    [Fact]
    public void EveryArmyKindTakesPartAndOneSideIsWipedOut()
    {
        var battle = new ArmyBattle();
        var rally = battle.Asset<UnitStatsBuff>(ArmyBattle.kRally);
        var seen = new Dictionary<string, int>();
        string[] specs = { ArmyBattle.kArrow, ArmyBattle.kShell, ArmyBattle.kSpear, ArmyBattle.kBoomerang, ArmyBattle.kStun, ArmyBattle.kRenew };
        bool fullRally = false;
        int end = -1;
        for (int tick = 1; tick <= kTicks; tick++)
        {
            battle.Tick();
            foreach (string spec in specs)
                seen[spec] = Math.Max(seen.GetValueOrDefault(spec), battle.EffectorsOf(spec));
            fullRally |= HasFullRally(battle, rally);
            if (end < 0 && (battle.Living(1) == 0 || battle.Living(2) == 0))
                end = tick;
        }

        Assert.All(specs, spec => Assert.True(seen[spec] > 0, $"no effector of {spec} during the battle"));
        Assert.True(fullRally, $"no unit ever held {rally.MaxDepth} rally layers at once");
        Assert.InRange(end, 600, kTicks - 300);
        Assert.Equal(0, battle.Effectors());
        battle.Shutdown();
    }

    /// <summary>True when a living unit holds the rally at its full depth, its largest life raised by every layer.</summary>
    private static bool HasFullRally(ArmyBattle battle, UnitStatsBuff rally)
    {
        var units = battle.F.GetAllUnits();
        while (units.Next())
        {
            Unit* unit = units.Current;
            Effector* buff = battle.F.GetEffector(unit->Fields.Buffs(ArmyBattle.kRallySlot));
            if (buff == null || unit->Fields.State == UnitState.Dead || buff->Fields.EffectCount != rally.MaxDepth)
                continue;
            Fixed layers = rally.Properties.MaxLife.Delta * rally.MaxDepth;
            Assert.Equal(UnitSpec.Of(battle.F, unit).MaxLife + layers, unit->Fields.Stats.MaxLife.Get());
            return true;
        }

        return false;
    }

    [Fact]
    public void TwoRunsAndARunRestoredFromAMidBattleSaveAgreeOnEveryTick()
    {
        var first = new ArmyBattle();
        ulong[] straight = first.TickChecksums(kTicks);
        first.Shutdown();

        var second = new ArmyBattle();
        ulong[] before = second.TickChecksums(kSaveTick);
        Assert.True(second.Living(1) > 0 && second.Living(2) > 0 && second.Effectors() > 0, "the save is to be taken mid-fight");
        byte[] saved = second.F.Serialize();
        ulong[] after = second.TickChecksums(kTicks - kSaveTick);
        second.Shutdown();

        var restored = first.Restore(saved, kSaveTick);
        Assert.Equal(before[^1], restored.Checksum);
        ulong[] resumed = restored.TickChecksums(kTicks - kSaveTick);
        restored.Shutdown();

        Assert.Equal(straight, before.Concat(after));
        Assert.Equal(straight[kSaveTick..], resumed);
        Assert.True(straight.Distinct().Count() > kTicks / 2, "the battle should move the checksum from tick to tick");
    }

    [Theory]
    [InlineData(false, kFinalFast)]
    [InlineData(true, kFinalCrossPlatform)]
    public void TheBattleEndsInThePinnedStateStraightAndRestored(bool crossPlatform, ulong expected)
    {
        var straight = new ArmyBattle(crossPlatform);
        straight.Tick(kSaveTick);
        byte[] saved = straight.F.Serialize();
        straight.Tick(kTicks - kSaveTick);
        ulong final = straight.Checksum;
        (int, int) living = (straight.Living(1), straight.Living(2));
        straight.Shutdown();

        var restored = straight.Restore(saved, kSaveTick);
        restored.Tick(kTicks - kSaveTick);
        Assert.Equal(final, restored.Checksum);
        Assert.Equal(living, (restored.Living(1), restored.Living(2)));
        restored.Shutdown();

        Assert.Equal(expected, final);
    }

    [Fact]
    public void ArmyTicksAllocateNothing()
    {
        var battle = new ArmyBattle();
        battle.Tick(150);

        // The clash: every spell, projectile and buff kind is at work in these ticks.
        Assert.Equal(0, AllocationCheck.Least(3, () => battle.Tick(300)));
        battle.Shutdown();
    }
}
