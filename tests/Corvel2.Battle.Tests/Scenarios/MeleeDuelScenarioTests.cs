using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>
/// The champion (attack-moving east) and the squire (guarding) of content/battle/units/fighters/duel.json stand in
/// each other's reach and trade the same blow until the squire falls; the champion then walks on to its goal.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class MeleeDuelScenarioTests
{
    private const string kChampion = "ab4da340-3f6c-4d77-90e7-e943f91e9a13";
    private const string kSquire = "245eca9f-d88f-4042-87f9-311ff8725190";

    // 32 ticks a second make the tick exactly raw 2,048 (1/32 s), so every spell clock below counts whole ticks.
    private const int kTickRate = 32;
    private const int kTicks = 400;

    private sealed class Duel : IDisposable
    {
        public readonly ScenarioRules Rules = new();
        public readonly BattleScene Scene;
        public readonly EntityRefUnit Champion;
        public readonly EntityRefUnit Squire;

        public Duel(bool crossPlatform = false)
        {
            Scene = new BattleScene(new ScenarioMap(16, 8), seed: 9, crossPlatform, kTickRate, Rules);
            Unit* champion = Scene.Spawn(kChampion, 1, Fx.F("-0.6"), Fixed.Zero);
            Unit* squire = Scene.Spawn(kSquire, 2, Fx.F("0.6"), Fixed.Zero);
            BattleScene.Order(champion, TaskType.AMove, new FixedVector2(Fixed.FromInt(6), Fixed.Zero));
            Champion = champion->UnitRef;
            Squire = squire->UnitRef;
        }

        public Unit* Get(EntityRefUnit handle) => Scene.Frame.GetUnit(handle);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void TheSquireDiesOnTheTickTheDamageFormulaGives()
    {
        // Both units find each other on tick 1 (they stand 1.2 apart; reach is cast range 1 plus both radii 0.4) and
        // start the blow. Its hit lands when the 0.25 s delay is used up, 8 ticks after the start: tick 9. The swing
        // lasts 1.25 s (40 ticks) and ends on tick 41, the very tick the 1 s cooldown charged at the hit (tick 9) has
        // counted down to 0, so the next swing starts at once: hits on ticks 9, 49 and 89.
        // A champion hit: the squire's resistance 0.2 reads as raw 13,107, so (1 - 0.2) x 25 = raw 52,429 x 25 =
        // 1,310,725 (20.0000763). The squire's life of 60 (raw 3,932,160) keeps raw 2,621,435 after one hit and
        // 1,310,710 after two; the third leaves -15 and kills it on tick 89. The squire's own 10-damage hits land on
        // the same ticks, the last one too (it is dealt before the health update), so the champion ends at 70.
        using var duel = new Duel();
        var squireLife = new List<long>();
        for (int t = 0; t < kTicks; t++)
        {
            duel.Scene.Tick();
            Unit* squire = duel.Get(duel.Squire);
            squireLife.Add(squire == null ? long.MinValue : squire->Health.Life.Raw);
        }

        Assert.Equal(new[] { (89, duel.Squire._index, kSquire) }, duel.Rules.Died.Select(d => (d.Tick, d.Slot, d.Spec)));
        Assert.Equal(new[] { 9, 9, 49, 49, 89, 89 }, duel.Rules.Damaged.Select(d => d.Tick).Order());
        Assert.Equal((3932160L, 2621435L), (squireLife[7], squireLife[8]));
        Assert.Equal((2621435L, 1310710L), (squireLife[47], squireLife[48]));
        Assert.Equal(0L, squireLife[88]);
        Unit* champion = duel.Get(duel.Champion);
        Assert.Equal(Fixed.FromInt(70), champion->Health.Life);
        Assert.True(champion->Transform2D.Position.X > Fixed.FromInt(5), $"the champion stopped at {champion->Transform2D.Position} instead of walking on");
    }

    [Fact]
    public void TheDuelRepeatsTickForTickAndEndsInThePinnedState()
    {
        List<ulong> Checksums()
        {
            using var duel = new Duel();
            var checksums = new List<ulong>();
            SceneRun.Tick(duel.Scene, kTicks, checksums);
            return checksums;
        }

        ulong Portable()
        {
            using var duel = new Duel(crossPlatform: true);
            SceneRun.Tick(duel.Scene, kTicks);
            return duel.Scene.Checksum();
        }

        List<ulong> first = Checksums();

        Assert.Equal(first, Checksums());
        Assert.Equal((9776281011689350401UL, 6435066668420858711UL), (first[^1], Portable()));
    }
}
