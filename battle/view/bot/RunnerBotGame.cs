using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>The bot's view of a <see cref="BattleRunner"/> fed by a <see cref="LocalInput"/>.</summary>
    public sealed class RunnerBotGame : IBotGame
    {
        /// <summary>The running battle.</summary>
        private readonly BattleRunner _runner;

        /// <summary>The input queue the runner polls.</summary>
        private readonly LocalInput _input;

        /// <summary>Wraps <paramref name="runner"/>, whose inputs come from the local input in use.</summary>
        /// <exception cref="InvalidOperationException">No local input exists.</exception>
        public RunnerBotGame(BattleRunner runner)
            : this(runner, LocalInput.Instance ?? throw new InvalidOperationException("the bot needs the local input, and none exists"))
        {
        }

        /// <summary>Wraps <paramref name="runner"/>, whose inputs come from <paramref name="input"/>.</summary>
        public RunnerBotGame(BattleRunner runner, LocalInput input)
        {
            _runner = runner ?? throw new ArgumentNullException(nameof(runner));
            _input = input ?? throw new ArgumentNullException(nameof(input));
        }

        /// <inheritdoc/>
        public SimGameMode GameMode => _runner.GameMode;

        /// <inheritdoc/>
        public Frame? VerifiedFrame => _runner.VerifiedFrame as Frame;

        /// <inheritdoc/>
        public void AddInput(int player, Params input) => _input.AddInput(player, new Input { Params = input });

        /// <inheritdoc/>
        public int PendingInputs(int player) => _input.Count(player);

        /// <inheritdoc/>
        public void SendCommand(int player, Params command) =>
            _runner.GetCommandSender(player).Send(new Command { Params = command });
    }
}
