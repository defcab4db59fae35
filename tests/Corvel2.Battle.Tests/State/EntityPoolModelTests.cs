/*
 * Applies the same seeded operations to an EntityStore and to the nested Model, then compares the
 * two after each step, so a failure shows up at the operation that caused it. Destruction has two
 * phases in both: a destroy hides the slot and queues it, and a later cleanup frees it. The
 * handles list keeps handles whose effectors are gone, so destroys are also tried with stale ones.
 */
using Corvel2.Battle.State;

namespace Corvel2.Battle.Tests.State;

/// <summary>Random create/destroy/cleanup runs on the effector pool, checked against a plain list model.</summary>
public unsafe class EntityPoolModelTests
{
    private sealed class Model
    {
        /// <summary>
        /// Odd means free and even means live: a slot starts at 1, Create makes it 2, Cleanup 3 and
        /// reuse 4, so an old handle stops matching.
        /// </summary>
        public readonly int[] Version = Enumerable.Repeat(1, Effector.MAX_COUNT).ToArray();
        public readonly bool[] Pending = new bool[Effector.MAX_COUNT];
        public readonly List<int> Used = new();        // newest first
        public readonly Stack<int> Free = new();
        public readonly Queue<int> Queue = new();
        /// <summary>
        /// Slots ever taken, not live effectors; it never falls, because Cleanup hands slots back
        /// through Free.
        /// </summary>
        public int Count;

        public int Create()
        {
            int slot;
            if (Free.Count > 0) slot = Free.Pop();
            else if (Count < Effector.MAX_COUNT) slot = Count++;
            else return -1;
            Used.Insert(0, slot);
            Version[slot]++;
            return slot;
        }

        public void Destroy(int slot, int version)
        {
            // Stale handles, free slots and repeated destroys stop here, so a slot waits in the
            // queue at most once.
            if (Version[slot] != version || Version[slot] % 2 != 0 || Pending[slot]) return;
            Pending[slot] = true;
            Queue.Enqueue(slot);
        }

        public void Cleanup()
        {
            while (Queue.Count > 0)
            {
                int slot = Queue.Dequeue();
                Pending[slot] = false;
                Version[slot]++;
                Used.Remove(slot);
                Free.Push(slot);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PoolMatchesTheModelThroughRandomRuns(int seed)
    {
        using var block = new EntitiesBlock();
        var store = new EntityStore(block.Pointer);
        var model = new Model();
        var rng = new Random(seed);
        var handles = new List<EntityRefEffector>();

        for (int step = 0; step < 6000; step++)
        {
            int op = rng.Next(100);
            if (op < 55)
            {
                Effector* e = store.CreateEffector();
                int slot = model.Create();
                Assert.Equal(slot, e == null ? -1 : e->EntityRef.Index);
                if (e != null)
                {
                    Assert.Equal(model.Version[slot], e->EntityRef.Version);
                    handles.Add(e->EffectorRef);
                    e->Fields.EffectCount = step; // dirty the record so resets are checked
                }
            }
            else if (op < 95 && handles.Count > 0)
            {
                var h = handles[rng.Next(handles.Count)]; // possibly stale
                store.DestroyEffector(h);
                model.Destroy(h.Index, h.Version);
            }
            else
            {
                // The model has no matching step, so a prepare with culling off must leave the
                // checked state unchanged.
                if (rng.Next(2) == 0) store.PreSimulatePrepare(false, default, default);
                store.PostSimulateCleanup();
                model.Cleanup();
            }

            Check(block.Pointer, store, model, handles);
        }
    }

    private static void Check(_entities_* block, EntityStore store, Model model, List<EntityRefEffector> handles)
    {
        var live = new List<int>();
        var it = store.GetAllEffectors(false);
        while (it.Next())
            live.Add(it.Current->EntityRef.Index);
        Assert.Equal(model.Used.Where(s => !model.Pending[s]), live);
        Assert.Equal(model.Count, block->EffectorHeader.Count);
        Assert.Equal(model.Free.Count == 0 ? -1 : model.Free.Peek(), block->EffectorHeader.FreePtr);
        Assert.Equal(model.Queue.Count, store.DestroyQueueCount);

        // Before the first create the default handle has version 0 while slot 0 has version 1, so
        // it must not resolve.
        var h = handles.Count > 0 ? handles[^1] : default;
        bool resolves = h.Version == model.Version[h.Index] && h.Version % 2 == 0 && !model.Pending[h.Index];
        Assert.Equal(resolves, store.GetEffector(h) != null);
        // The stack enumerates from its top, so these are the next slots to be reused; cleanup
        // must have cleared the step number stored in them.
        foreach (int free in model.Free.Take(3))
            Assert.Equal(0, block->Effector(free)->Fields.EffectCount);
    }
}
