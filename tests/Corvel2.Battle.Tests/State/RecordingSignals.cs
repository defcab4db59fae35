using Corvel2.Battle.State;

namespace Corvel2.Battle.Tests.State;

/// <summary>Records every entity signal as a short text, and can run an action inside a unit's removal.</summary>
internal sealed unsafe class RecordingSignals : IEntitySignals
{
    public readonly List<string> Log = new();

    /// <summary>Runs inside OnUnitDestroy, with the unit about to go.</summary>
    public Action<nint>? OnUnitDestroyAction;

    public void OnEntityCreated(Entity* entity) => Log.Add($"entity+ {entity->Type}{entity->_ref._index}");
    public void OnEntityDestroy(Entity* entity) => Log.Add($"entity- {entity->Type}{entity->_ref._index}");
    public void OnUnitCreated(Unit* unit) => Log.Add($"unit+ {unit->EntityIndex}");
    public void OnUnitDestroy(Unit* unit)
    {
        Log.Add($"unit- {unit->EntityIndex} team {unit->Fields.Team} flags {(int)unit->_entity._flags}");
        OnUnitDestroyAction?.Invoke((nint)unit);
    }
    public void OnEffectorCreated(Effector* effector) => Log.Add($"effector+ {effector->EntityRef.Index}");
    public void OnEffectorDestroy(Effector* effector) => Log.Add($"effector- {effector->EntityRef.Index}");
    public void OnObstacleCreated(Obstacle* obstacle) => Log.Add($"obstacle+ {obstacle->EntityRef.Index}");
    public void OnObstacleDestroy(Obstacle* obstacle) => Log.Add($"obstacle- {obstacle->EntityRef.Index}");
}
