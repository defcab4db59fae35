using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The reusable streams a frame's cross-platform checksum writes its blocks into. A cache outside the battle
    /// state: it carries nothing from one checksum to the next.
    /// </summary>
    internal sealed class FrameSerializerScratch
    {
        /// <summary>The runtime players block.</summary>
        public SimBitStream Players { get; } = new SimBitStream(RuntimePlayersBlock.kStreamBytes);

        /// <summary>The globals block, room for the bit stream twice the block's size.</summary>
        public SimBitStream Globals { get; } = new SimBitStream(2 * _globals_.kSize);

        /// <summary>The entities block, likewise.</summary>
        public SimBitStream Entities { get; } = new SimBitStream(2 * _entities_.kSize);

        /// <summary>The player-data entries in map order, filled and emptied by each checksum.</summary>
        public List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> Entries { get; } = new(SimSessionConfig.kMaxPlayers);
    }
}
