using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A frame's raised-event list: a singly linked list through each event's tail, newest at the head. The
    /// rules raise outputs through it during a tick; the framework reads it from <see cref="Head"/> after the tick.
    /// </summary>
    public sealed class EventRaiser
    {
        /// <summary>Number of event types.</summary>
        public const int EVENT_TYPE_COUNT = 2;

        /// <summary>The newest raised event, null when none.</summary>
        public SimEvent? Head { get; private set; }

        /// <summary>Raises an output that may be delivered at once, predicted ticks included; the payload is copied.</summary>
        public void Output(Params parameters)
        {
            EventOutput e = SimEventPool<EventOutput>.Shared.Acquire();
            e._Params = parameters;
            AddEvent(e);
        }

        /// <summary>Raises an output delivered only for verified ticks; the payload is copied.</summary>
        public void SyncedOutput(Params parameters)
        {
            EventSyncedOutput e = SimEventPool<EventSyncedOutput>.Shared.Acquire();
            e._Params = parameters;
            AddEvent(e);
        }

        /// <summary>Links <paramref name="simEvent"/> in front of the list.</summary>
        public void AddEvent(SimEvent simEvent)
        {
            ArgumentNullException.ThrowIfNull(simEvent);
            simEvent.Tail = Head;
            Head = simEvent;
        }

        /// <summary>
        /// Releases every event to its pool, newest first, and empties the list. Each release that fails is logged and the
        /// walk goes on with the next event, so none is left outside its pool; the list is empty in every case.
        /// </summary>
        public void Reset()
        {
            SimEvent? e = Head;
            Head = null;
            while (e != null)
            {
                SimEvent? next = e.Tail;
                try
                {
                    e.Release();
                }
                catch (InvalidOperationException error)
                {
                    // Keep walking: stopping here would strand every older event outside its pool.
                    SimLog.Error($"Releasing the raised events: event id {e.Id} failed: {error.Message}");
                }

                e = next;
            }
        }
    }
}
