using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>Plain rules that note who spawned, died, morphed and dealt damage, with the tick.</summary>
internal sealed unsafe class ScenarioRules : GameSystemImpl
{
    /// <summary>(tick, slot, definition GUID) of every spawn.</summary>
    public readonly List<(int Tick, int Slot, string Spec)> Spawned = new();

    /// <summary>(tick, slot, definition GUID) of every death.</summary>
    public readonly List<(int Tick, int Slot, string Spec)> Died = new();

    /// <summary>(tick, slot, new definition GUID) of every morph.</summary>
    public readonly List<(int Tick, int Slot, string Spec)> Morphed = new();

    /// <summary>(tick, origin slot or -1, target slot, amount) of every hit.</summary>
    public readonly List<(int Tick, int Origin, int Target, Fixed Amount)> Damaged = new();

    public override void OnUnitSpawned(Frame f, Unit* unit) => Spawned.Add((f.Number, unit->EntityIndex, UnitSpec.Of(f, unit).Guid));

    public override void OnUnitDied(Frame f, Unit* unit) => Died.Add((f.Number, unit->EntityIndex, UnitSpec.Of(f, unit).Guid));

    public override void OnUnitMorphed(Frame f, Unit* unit) => Morphed.Add((f.Number, unit->EntityIndex, UnitSpec.Of(f, unit).Guid));

    public override void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed amount) =>
        Damaged.Add((f.Number, unit == null ? -1 : unit->EntityIndex, target->EntityIndex, amount));
}
