using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>A local game over one <see cref="BattleRunner"/>: every tick is verified at once, so both frames are the runner's one frame.</summary>
    public sealed class LocalBattleGame : IBattleGame
    {
        private static readonly BattleRoomPlayer[] kNoRoom = Array.Empty<BattleRoomPlayer>();
        private readonly BattleRunner _runner;
        private readonly int[] _localPlayers;

        /// <summary>Wraps <paramref name="runner"/>, shown from framework player <paramref name="localPlayer"/>.</summary>
        public LocalBattleGame(BattleRunner runner, int localPlayer)
        {
            _runner = runner ?? throw new ArgumentNullException(nameof(runner));
            _localPlayers = new[] { localPlayer };
        }

        /// <inheritdoc/>
        public SimGameMode GameMode => _runner.GameMode;

        /// <inheritdoc/>
        public bool IsOnline => false;

        /// <inheritdoc/>
        public Frame? CurrentFrame => _runner.CurrentFrame as Frame;

        /// <inheritdoc/>
        public Frame? VerifiedFrame => _runner.VerifiedFrame as Frame;

        /// <inheritdoc/>
        public IReadOnlyList<int> LocalPlayers => _localPlayers;

        /// <inheritdoc/>
        public IReadOnlyList<BattleRoomPlayer> RoomPlayers => kNoRoom;

        /// <inheritdoc/>
        public int Ping => 0;

        /// <inheritdoc/>
        public float InterpolationAlpha { get; set; }

        /// <inheritdoc/>
        public void SendCommand(int player, SimCommand command) => _runner.SendCommand(player, command);
    }
}
