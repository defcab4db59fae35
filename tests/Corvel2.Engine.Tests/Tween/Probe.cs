using System.Numerics;

namespace Corvel2.Engine.Tests;

/// <summary>A value to animate and a record of callbacks with the time they ran.</summary>
internal sealed class Probe
{
    public float Value;

    public Vector3 Vector;

    public Quaternion Rotation = Quaternion.Identity;

    public float Clock;

    public List<string> Events { get; } = new();

    public TweenManager Manager { get; } = new() { DefaultEase = Ease.Linear, RethrowExceptions = true };

    public FloatTweener To(float end, float duration) => Manager.To(() => Value, v => Value = v, end, duration);

    public Vector3Tweener ToVector(Vector3 end, float duration) => Manager.To(() => Vector, v => Vector = v, end, duration);

    public Action Mark(string name) => () => Events.Add($"{name}@{Clock:0.###}");

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = 0.125f, float timeScale = 1f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            Clock += dt;
            Manager.Update(dt * timeScale, dt);
        }
    }
}
