/*
 * Keeps a battle's state in a single array of 64 longs, so copying, checksumming and restoring a
 * frame each come down to one operation on that block. Inputs land in the slot of their player's
 * number, and the systems of a test may use the other slots.
 */
using System.Runtime.InteropServices;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>A frame whose whole state is one block and whose hooks allocate nothing: what allocation tests of the runner run on.</summary>
internal sealed class QuietFrame : SimFrameBase
{
    public readonly long[] State = new long[64];

    public QuietFrame(SimSessionConfig config) : base(config) { }

    public override SimEvent? EventHead => null;
    /// <summary>
    /// Only the first 8 bytes of the input are kept, and a shorter input makes the read throw, so
    /// sessions using this frame need an input size of at least 8.
    /// </summary>
    public override void StoreInput(int player, ReadOnlySpan<byte> encodedInput) => State[player] = MemoryMarshal.Read<long>(encodedInput);
    public override void UpdatePlayerData() { }
    public override void Reset() { }
    public override void Free() { }

    public override void CopyFrom(SimFrameBase source)
    {
        base.CopyFrom(source);
        ((QuietFrame)source).State.CopyTo(State, 0);
    }

    /// <summary>
    /// Returns a new array on each call, unlike the checksum below, which reads the state in place.
    /// </summary>
    public override byte[] Serialize() => MemoryMarshal.AsBytes(State.AsSpan()).ToArray();
    public override void Deserialize(byte[] data) => MemoryMarshal.Cast<byte, long>(data).CopyTo(State);
    public override ulong CalculateChecksum() => Crc64.Compute(MemoryMarshal.AsBytes(State.AsSpan()));
    public override string DumpFrame() => "";
}
