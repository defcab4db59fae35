/*
 * Checks that a settled scene of a thousand objects allocates no managed memory per frame. Half
 * the objects carry a component with an update, a late update and a looping routine; the other
 * half carry a disabled traced component.
 */
using System.Collections;

namespace Corvel2.Engine.Tests;

public class IdleFrameAllocationTests
{
    /// <summary>A component with per-frame callbacks that does no work, and a routine that idles.</summary>
    private sealed class Idle : Component
    {
        /// <summary>
        /// Shared by the routines, so that looping doesn't allocate a new wait object on each pass.
        /// </summary>
        private static readonly WaitForSeconds s_pause = new(0.05f);

        public int Frames;

        protected override void Start() => StartRoutine(Loop());

        protected override void Update() => Frames++;

        protected override void LateUpdate()
        {
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return s_pause;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void IdleSceneWithAThousandObjectsAllocatesNothingPerFrame()
    {
        using var engine = new TestEngine();
        engine.Host.AddFixedTicks(new FixedTickDriver(30, _ => { }));
        var root = new GameObject("Root");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Unit");
            go.Transform.SetParent(root.Transform);
            if (i % 2 == 0)
            {
                go.AddComponent<Idle>();
            }
            else
            {
                go.AddComponent<Traced>().Enabled = false;
            }
        }

        // Warm-up: Start calls and first-use allocations happen here, outside the measured rounds.
        engine.Frames(10, 1f / 60f);
        Trace.Take();
        long allocated = AllocationCheck.Least(4, () => engine.Frames(50, 1f / 60f));

        Assert.Equal(0, allocated);
        // The idle components updated in every frame run: 10 warm-up frames, then 50 per measured round.
        int frames = root.Transform.GetChild(0).GameObject.GetComponent<Idle>()!.Frames;
        Assert.Equal(0, (frames - 10) % 50);
        // One to four rounds of 50 frames may run, giving 10 + 50 = 60 up to 10 + 200 = 210
        // updates.
        Assert.InRange(frames, 60, 210);
        // Even indices got the idle component, so 500 routines must still be running.
        Assert.Equal(500, engine.Context.Routines.ActiveCount);
    }
}
