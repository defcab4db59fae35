using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Sends commands for one player through a runner. The command is encoded at once, so the
    /// caller may reuse its object; the rules get a decoded copy on the tick that delivers it.
    /// </summary>
    public sealed class SimCommandSender
    {
        /// <summary>The runner that queues the commands.</summary>
        private readonly BattleRunner _runner;

        internal SimCommandSender(BattleRunner runner, int player)
        {
            _runner = runner;
            Player = player;
        }

        /// <summary>The framework player number the commands are sent for.</summary>
        public int Player { get; }

        /// <summary>Queues <paramref name="command"/> for the next tick that has no earlier message of this player waiting.</summary>
        /// <exception cref="InvalidOperationException">The runner was built without a command registry.</exception>
        /// <exception cref="ArgumentException">The command's type is not registered.</exception>
        public void Send(SimCommand command) => _runner.SendCommand(Player, command);
    }
}
