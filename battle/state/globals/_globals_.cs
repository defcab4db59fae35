using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The globals block of a frame (67,144 bytes): the players' inputs, physics settings, random generator,
    /// map, enabled systems, tick duration and the rules' scratch store. It lives in native memory (see
    /// <see cref="GlobalsBlock"/>) and is copied byte for byte.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct _globals_
    {
        /// <summary>Size of the block in bytes.</summary>
        public const int kSize = 67144;

        /// <summary>Number of input slots.</summary>
        public const int inputSize = Input.MAX_COUNT;

        /// <summary>Input of player slot 0 this tick.</summary>
        public Input input0;

        /// <summary>Input of player slot 1 this tick.</summary>
        public Input input1;

        /// <summary>Input of player slot 2 this tick.</summary>
        public Input input2;

        /// <summary>Input of player slot 3 this tick.</summary>
        public Input input3;

        /// <summary>Input of player slot 4 this tick.</summary>
        public Input input4;

        /// <summary>Input of player slot 5 this tick.</summary>
        public Input input5;

        /// <summary>Physics settings copied from the simulation settings when the frame is built.</summary>
        public PhysicsSettings PhysicsSettings;

        /// <summary>The battle's random generator, seeded from the runtime configuration.</summary>
        public SimRng RngSession;

        /// <summary>The battle's map.</summary>
        public MapRef Map;

        /// <summary>Bit i set while system i (in tick order) is enabled.</summary>
        public BitSet256 Systems;

        /// <summary>The tick's duration.</summary>
        public Fixed DeltaTime;

        /// <summary>Bits of switched-off navigation regions.</summary>
        public ulong NavMeshRegions;

        /// <summary>The level rules' scratch store.</summary>
        public GameState GameState;

        /// <summary>The rules' time scale.</summary>
        public Fixed TimeScale;

        /// <summary>Target-search budget: tickets handed out.</summary>
        public long FindTargetTicketIn;

        /// <summary>Target-search budget: tickets served.</summary>
        public long FindTargetTicketOut;

        /// <summary>The input of player slot <paramref name="index"/>; outside 0..5 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref Input input(int index)
        {
            StateErrors.CheckIndex(index, inputSize, "the globals' inputs");
            return ref Unsafe.Add(ref input0, index);
        }

        /// <summary>
        /// Writes or reads the plain fields (tick duration, regions, time scale, tickets), then the inputs, physics
        /// settings, random generator, map, systems and scratch store.
        /// </summary>
        public static void Serialize(ref _globals_ record, SimBitStream stream)
        {
            stream.Serialize(ref record.DeltaTime);
            stream.Serialize(ref record.NavMeshRegions);
            stream.Serialize(ref record.TimeScale);
            stream.Serialize(ref record.FindTargetTicketIn);
            stream.Serialize(ref record.FindTargetTicketOut);
            for (int i = 0; i < inputSize; i++)
            {
                Input.Serialize(ref Unsafe.Add(ref record.input0, i), stream);
            }

            Corvel2.Sim.Components.PhysicsSettings.Serialize(ref record.PhysicsSettings, stream);
            record.RngSession.Serialize(stream);
            MapRef.Serialize(ref record.Map, stream);
            BitSet256.Serialize(ref record.Systems, stream);
            State.GameState.Serialize(ref record.GameState, stream);
        }
    }
}
