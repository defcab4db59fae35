using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A player's input of one tick (128 bytes); the all-zero record means no input.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Input
    {
        /// <summary>Player slots, one input each.</summary>
        public const int MAX_COUNT = StateErrors.kPlayerSlots;

        /// <summary>The payload.</summary>
        public Params Params;

        /// <summary>109 x 31 + the payload's hash.</summary>
        public override readonly int GetHashCode() => StateHash.Mix(109, Params.GetHashCode());

        /// <summary>Writes or reads the payload.</summary>
        public static void Serialize(ref Input record, SimBitStream stream)
        {
            State.Params.Serialize(ref record.Params, stream);
        }

        /// <summary>A new input read from <paramref name="stream"/>.</summary>
        public static Input Read(SimBitStream stream)
        {
            ArgumentNullException.ThrowIfNull(stream);
            Input input = default;
            Serialize(ref input, stream);
            return input;
        }

        /// <summary>Writes the input's payload to <paramref name="stream"/>.</summary>
        public static void Write(SimBitStream stream, Input input)
        {
            ArgumentNullException.ThrowIfNull(stream);
            Serialize(ref input, stream);
        }
    }
}
