/*
 * Writes each callback to the current thread's Trace, so a test can compare the exact order across
 * objects by their names.
 */
namespace Corvel2.Engine.Tests;

/// <summary>Traces every callback as "objectName.Callback"; optional hooks run inside Update.</summary>
public class Traced : Component
{
    public Action<Traced>? OnUpdate;

    protected override void Awake() => Trace.Add($"{Name}.Awake");

    protected override void OnEnable() => Trace.Add($"{Name}.OnEnable");

    protected override void Start() => Trace.Add($"{Name}.Start");

    protected override void Update()
    {
        Trace.Add($"{Name}.Update");
        // Runs after the Update line is added, so lines traced by the hook follow it.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Trace.Add($"{Name}.LateUpdate");

    protected override void OnDisable() => Trace.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Trace.Add($"{Name}.OnDestroy");
}
