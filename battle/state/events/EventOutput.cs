using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An output of the battle to the view, delivered as soon as a tick has been simulated, predicted ticks included.</summary>
    public sealed class EventOutput : SimEvent
    {
        /// <summary>The view's subscription.</summary>
        public static Action<EventOutput>? OnRaised;

        /// <summary>Second subscription, also given the game that delivers the event.</summary>
        public static Action<EventOutput, object?>? OnRaisedFromGame;

        /// <summary>The payload.</summary>
        public Params _Params;

        /// <summary>A copy of the payload.</summary>
        public Params Params => _Params;

        /// <summary>Event type id.</summary>
        public override int Id => 0;

        /// <summary>false: delivered as soon as a tick has been simulated, predicted ticks included.</summary>
        public override bool Synced => false;

        /// <summary>The base raise, then <see cref="OnRaised"/>, then <see cref="OnRaisedFromGame"/>.</summary>
        public override void Raise(object? game)
        {
            base.Raise(game);
            OnRaised?.Invoke(this);
            OnRaisedFromGame?.Invoke(this, game);
        }

        /// <summary>Returns the event to its pool.</summary>
        public override void Release() => base.Release();

        /// <summary>37 x 31 + the payload's hash.</summary>
        public override int GetHashCode() => StateHash.Mix(37, _Params.GetHashCode());
    }
}
