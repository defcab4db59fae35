using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Delivers a frame's events after its tick: in the order they were raised (the frame's list
    /// holds the newest first, so it is walked and then delivered backwards), non-synced events
    /// always, synced ones only when the frame's tick is verified.
    /// </summary>
    public sealed class SimEventDispatcher
    {
        /// <summary>More events in one frame than this means the list loops back on itself.</summary>
        public const int kMaxEventsPerFrame = 1 << 20;

        /// <summary>The frame's events in list order (newest first) while they are delivered.</summary>
        // PERF: reused across ticks; grows only when a tick raises more events than any before.
        private SimEvent[] _buffer = new SimEvent[64];

        /// <summary>
        /// Delivers the events of <paramref name="frame"/> to <paramref name="game"/>; returns how many were raised.
        /// With <paramref name="raiseUnsynced"/> false only the synced ones are (an online verified tick whose
        /// unsynced events a predicted frame already raised).
        /// </summary>
        /// <exception cref="InvalidOperationException">The list holds more than <see cref="kMaxEventsPerFrame"/> events (a loop).</exception>
        public int Dispatch(SimFrameBase frame, object? game, bool raiseUnsynced = true)
        {
            ArgumentNullException.ThrowIfNull(frame);
            int count = 0;
            try
            {
                for (var e = frame.EventHead; e != null; e = e.Tail)
                {
                    if (count == kMaxEventsPerFrame)
                        throw new InvalidOperationException(
                            $"frame {frame.Number} holds more than {kMaxEventsPerFrame} events; the event list probably loops (an event added twice)");
                    if (count == _buffer.Length)
                        Array.Resize(ref _buffer, _buffer.Length * 2);
                    _buffer[count++] = e;
                }
                bool verified = frame.IsVerified;
                int raised = 0;
                for (int i = count - 1; i >= 0; i--)
                {
                    var e = _buffer[i];
                    if (e.Synced ? !verified : !raiseUnsynced)
                        continue;
                    e.Raise(game);
                    raised++;
                }
                return raised;
            }
            finally
            {
                Array.Clear(_buffer, 0, count);
            }
        }
    }
}
