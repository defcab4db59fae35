using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// Feeds a runner what a recording says each tick got: the input channels and flags, and the
    /// commands and player-data messages on the very ticks that delivered them.
    /// </summary>
    public sealed class SimReplayInput : ISimInputProvider
    {
        /// <summary>What is played back.</summary>
        private readonly SimInputRecording _recording;

        /// <summary>Next command and next player-data message to hand over (both lists are in delivery order).</summary>
        private int _nextCommand, _nextPlayerData;

        internal SimReplayInput(SimInputRecording recording)
        {
            _recording = recording;
        }

        /// <summary>The runner that receives the recorded messages; set right after it is built.</summary>
        internal BattleRunner? Runner { get; set; }

        /// <summary>The recorded channel and flags of the tick; past the recording, the zero record.</summary>
        public SimInputFlags GetInput(int player, int tick, Span<byte> channel)
        {
            channel.Clear();
            if (tick < _recording.FirstTick || tick >= _recording.FirstTick + _recording.TickCount || player >= _recording.PlayerCount)
                return SimInputFlags.None;
            // The runner takes a tick's messages right after it has polled every input, so queueing
            // them here puts each on the tick it was recorded with.
            if (Runner != null)
            {
                Hand(_recording.Commands, ref _nextCommand, tick, player, true);
                Hand(_recording.PlayerData, ref _nextPlayerData, tick, player, false);
            }
            _recording.GetInput(tick, player).CopyTo(channel);
            return _recording.GetFlags(tick, player) & ~SimInputFlags.Command;
        }

        private void Hand(IReadOnlyList<SimRecordedMessage> messages, ref int next, int tick, int player, bool isCommand)
        {
            while (next < messages.Count && messages[next].Tick < tick)
                next++;
            if (next < messages.Count && messages[next].Tick == tick && messages[next].Player == player)
                Runner!.QueueRecorded(messages[next++], isCommand);
        }
    }
}
