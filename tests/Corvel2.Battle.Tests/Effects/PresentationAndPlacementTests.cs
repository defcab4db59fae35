/*
 * Runs one effect at a time in a fresh EffectWorld and checks its trace: an output event for
 * presentation effects, a changed unit field for the prefab, teleport and death variant effects.
 * All tests share the kEffects content and pick effects by guid. Outputs are read by position:
 * Int1 holds the effect's id, Int2 and Int3 the unit handles, FP0 to FP3 the two positions.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class PresentationAndPlacementTests
{
    /// <summary>
    /// The swap pattern turns "knight-blue" into "knight-gold", so both names need a template here.
    /// </summary>
    private const string kEffects = """
        { "Kind": "VisualEffect", "Guid": "fx" }, { "Kind": "BeamEffect", "Guid": "beam" },
        { "Kind": "EnableChildEffect", "Guid": "child" }, { "Kind": "CameraShakeEffect", "Guid": "shake" },
        { "Kind": "SoundEffect", "Guid": "sound" },
        { "Kind": "ReplacePrefabEffect", "Guid": "swap", "Pattern": "-(blue|red)$", "Replacement": "-gold" },
        { "Kind": "ViewTemplate", "Guid": "knight-blue" }, { "Kind": "ViewTemplate", "Guid": "knight-gold" },
        { "Kind": "TeleportEffect", "Guid": "blink" }, { "Kind": "DeathVariantEffect", "Guid": "variant", "Variant": 3 }
        """;

    [Theory]
    [InlineData("beam", true)]
    [InlineData("child", true)]
    [InlineData("shake", false)]
    [InlineData("sound", false)]
    public void APresentationEffectRaisesOneOutputWithItsIdAndMaybeTheUnits(string guid, bool units)
    {
        using var w = new EffectWorld(kEffects);
        Unit* source = w.Unit();
        Unit* target = w.Unit();
        var context = Context(source, source, target);
        // Counted before the run, to show that the effect creates no unit.
        int before = w.UnitCount();

        w.Run(guid, context);

        var p = Assert.Single(w.Outputs());
        Assert.Equal((0L, (long)w.Asset<Effect>(guid).Id), (p.Int0, p.Int1));
        Assert.Equal(units ? (source->UnitRef.ToInt64(), target->UnitRef.ToInt64()) : (0L, 0L), (p.Int2, p.Int3));
        Assert.Equal(before, w.UnitCount());
    }

    [Fact]
    public void AVisualEffectPassesHandlesOfGoneUnitsAndThePositions()
    {
        using var w = new EffectWorld(kEffects);
        Unit* source = w.Unit(x: "2", y: "3");
        Unit* gone = w.Unit();
        var context = Context(source, source, gone);
        // The context already holds the handle, so it outlives the unit once the cleanup has run.
        w.F.DestroyUnit(gone);
        w.F.PostSimulateCleanup();

        w.Run("fx", context);

        var p = Assert.Single(w.Outputs());
        Assert.Equal(context.Target.Unit.ToInt64(), p.Int3);
        // The source stands at (2, 3); the gone target has no position left and yields zeros.
        Assert.Equal((F1(2), F1(3), Fixed.Zero, Fixed.Zero), (p.FP0, p.FP1, p.FP2, p.FP3));
    }

    [Fact]
    public void ReplacePrefabSwapsTheTemplateByPatternAndSparesTheDead()
    {
        using var w = new EffectWorld(kEffects);
        Unit* unit = w.Unit();
        Unit* dead = w.Unit();
        unit->Prefab = ViewTemplates.Find(w.F, "knight-blue");
        dead->Prefab = unit->Prefab;
        dead->Fields.State = UnitState.Dead;

        w.Run("swap", Context(unit, unit, unit));
        w.Run("swap", Context(dead, dead, dead));

        Assert.Equal(w.Asset<ViewTemplate>("knight-gold").Id, unit->Prefab.Id);
        Assert.Equal(w.Asset<ViewTemplate>("knight-blue").Id, dead->Prefab.Id);
        // The swap changes the unit only and raises no output.
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void TeleportMovesEvenADeadTargetToTheSourcePoint()
    {
        using var w = new EffectWorld(kEffects);
        Unit* unit = w.Unit();
        unit->Fields.State = UnitState.Dead;
        unit->Mover.Velocity = new FixedVector2(F1(1), F1(1));
        var context = Context(unit, null, unit);
        // Replaces the empty source with a bare point, so no source unit is needed.
        context.Source = Poi.OfPosition(new FixedVector2(F1(-4), F1(6)));

        w.Run("blink", context);

        Assert.Equal(new FixedVector2(F1(-4), F1(6)), unit->Transform2D.Position);
        // The velocity was set to a nonzero value first, to show that the teleport leaves it
        // alone.
        Assert.Equal(new FixedVector2(F1(1), F1(1)), unit->Mover.Velocity);
    }

    [Fact]
    public void DeathVariantIsSetOnLivingTargetsOnly()
    {
        using var w = new EffectWorld(kEffects);
        Unit* unit = w.Unit();
        Unit* dead = w.Unit();
        dead->Fields.State = UnitState.Dead;

        w.Run("variant", Context(unit, unit, unit));
        w.Run("variant", Context(dead, dead, dead));

        // The dead unit keeps 0, the value it had before.
        Assert.Equal((3, 0), (unit->Health.DeathVariant, dead->Health.DeathVariant));
    }
}
