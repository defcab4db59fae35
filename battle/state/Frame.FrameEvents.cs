using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public sealed partial class Frame
    {
        /// <summary>The frame's event raiser: the rules raise their outputs through it during a tick.</summary>
        public sealed class FrameEvents
        {
            /// <summary>The raised-event list.</summary>
            private readonly EventRaiser _raiser = new EventRaiser();

            /// <summary>The newest raised event, null when none.</summary>
            public SimEvent? Head => _raiser.Head;

            /// <summary>Raises an output delivered as soon as the tick is simulated, predicted ticks included; the payload is copied.</summary>
            public void Output(Params parameters) => _raiser.Output(parameters);

            /// <summary>Raises an output delivered only once the tick is verified; the payload is copied.</summary>
            public void SyncedOutput(Params parameters) => _raiser.SyncedOutput(parameters);

            /// <summary>Links <paramref name="simEvent"/> in front of the list.</summary>
            public void AddEvent(SimEvent simEvent) => _raiser.AddEvent(simEvent);

            /// <summary>Releases every event to its pool and empties the list; each failed release is logged.</summary>
            internal void Reset() => _raiser.Reset();
        }
    }
}
