using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An output of the battle to the view, delivered only once its tick is verified.</summary>
    public sealed class EventSyncedOutput : SimEvent
    {
        /// <summary>The view's subscription.</summary>
        public static Action<EventSyncedOutput>? OnRaised;

        /// <summary>Second subscription, also given the game that delivers the event.</summary>
        public static Action<EventSyncedOutput, object?>? OnRaisedFromGame;

        /// <summary>The payload.</summary>
        public Params _Params;

        /// <summary>A copy of the payload.</summary>
        public Params Params => _Params;

        /// <summary>Event type id.</summary>
        public override int Id => 1;

        /// <summary>true: delivered only once its tick is verified.</summary>
        public override bool Synced => true;

        /// <summary>The base raise, then <see cref="OnRaised"/>, then <see cref="OnRaisedFromGame"/>.</summary>
        public override void Raise(object? game)
        {
            base.Raise(game);
            OnRaised?.Invoke(this);
            OnRaisedFromGame?.Invoke(this, game);
        }

        /// <summary>Returns the event to its pool.</summary>
        public override void Release() => base.Release();

        /// <summary>41 x 31 + the payload's hash.</summary>
        public override int GetHashCode() => StateHash.Mix(41, _Params.GetHashCode());
    }
}
