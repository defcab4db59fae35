using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>One task of a unit (56 bytes); the parameters mean what the task type says.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct TaskData
    {
        /// <summary>Kind of task.</summary>
        public TaskType Type;

        /// <summary>What the task is aimed at.</summary>
        public Poi Target;

        /// <summary>First integer parameter (a cast task's spell slot).</summary>
        public int Int0;

        /// <summary>Second integer parameter.</summary>
        public int Int1;

        /// <summary>First fixed-point parameter.</summary>
        public Fixed FP0;

        /// <summary>Second fixed-point parameter.</summary>
        public Fixed FP1;

        /// <summary>Seed 97 over the fields in declaration order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 97;
            h = StateHash.Mix(h, (int)Type);
            h = StateHash.Mix(h, Target.GetHashCode());
            h = StateHash.Mix(h, Int0);
            h = StateHash.Mix(h, Int1);
            h = StateHash.Mix(h, StateHash.Of(FP0));
            h = StateHash.Mix(h, StateHash.Of(FP1));
            return h;
        }

        /// <summary>Writes or reads type, Int0, Int1, FP0, FP1, then target.</summary>
        public static void Serialize(ref TaskData record, SimBitStream stream)
        {
            StreamHelpers.SerializeEnum(stream, ref record.Type);
            stream.Serialize(ref record.Int0);
            stream.Serialize(ref record.Int1);
            stream.Serialize(ref record.FP0);
            stream.Serialize(ref record.FP1);
            Poi.Serialize(ref record.Target, stream);
        }
    }
}
