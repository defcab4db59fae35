using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's view of the match the battle host runs: its current frame, its input queue
    /// and its output events; the host ticks it, so passing time here does nothing.
    /// </summary>
    public sealed class HostScreenMatch : IScreenMatch, IDisposable
    {
        private readonly BotMatchSession _session;

        private readonly Action<EventOutput, object?> _onOutput;

        /// <summary>Follows <paramref name="session"/>, shown from slot <paramref name="localSlot"/>.</summary>
        public HostScreenMatch(BotMatchSession session, int localSlot)
        {
            _session = session ?? throw new ArgumentNullException(nameof(session));
            LocalSlot = localSlot;
            _onOutput = (e, game) =>
            {
                if (ReferenceEquals(game, _session.Runner))
                    Output?.Invoke(e.Params);
            };
            EventOutput.OnRaisedFromGame += _onOutput;
        }

        /// <inheritdoc/>
        public event Action<Params>? Output;

        /// <inheritdoc/>
        public Frame? CurrentFrame => _session.Runner.CurrentFrame as Frame;

        /// <inheritdoc/>
        public int LocalSlot { get; }

        /// <inheritdoc/>
        public LocalInput Input => _session.Input;

        /// <inheritdoc/>
        public void Advance(float seconds)
        {
        }

        /// <summary>Lets go of the event subscription.</summary>
        public void Dispose() => EventOutput.OnRaisedFromGame -= _onOutput;
    }
}
