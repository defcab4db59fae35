using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Where a runner takes each player's input of a tick from (the local input queue, a replay).
    /// </summary>
    /// <remarks>
    /// An input travels as the bytes of one fixed-size channel per player and tick (the session's
    /// <see cref="SimSessionConfig.InputSize"/>), so the framework need not know the battle's input
    /// record: the battle's frame decodes the channel in <see cref="SimFrameBase.StoreInput"/>. An
    /// all-zero channel is the no-input record.
    /// </remarks>
    public interface ISimInputProvider
    {
        /// <summary>
        /// Fills <paramref name="channel"/> (already zeroed) with the input of <paramref name="player"/>
        /// for tick <paramref name="tick"/> and returns the input's flags. Leaving it zero means no input.
        /// </summary>
        SimInputFlags GetInput(int player, int tick, Span<byte> channel);
    }
}
