using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The running battle as the views see it: the newest verified frame and the newest predicted (current) frame,
    /// which are the same frame in a local game, the local framework player numbers, and the network statistics.
    /// Views read these only between ticks, from their per-frame callback.
    /// </summary>
    public interface IBattleGame
    {
        /// <summary>How the battle is run.</summary>
        SimGameMode GameMode { get; }

        /// <summary>True for an online game played against a peer.</summary>
        bool IsOnline { get; }

        /// <summary>The newest frame, predicted ticks included; null before the start and after the end of the game.</summary>
        Frame? CurrentFrame { get; }

        /// <summary>The newest frame every player's input is known for; the current frame offline.</summary>
        Frame? VerifiedFrame { get; }

        /// <summary>Framework player numbers played on this device, the first one the local player.</summary>
        IReadOnlyList<int> LocalPlayers { get; }

        /// <summary>Players of the realtime room in the room's order; empty offline.</summary>
        IReadOnlyList<BattleRoomPlayer> RoomPlayers { get; }

        /// <summary>Round-trip time to the peer in milliseconds; 0 offline.</summary>
        int Ping { get; }

        /// <summary>How far the rendered frame lies between the current tick and the next, 0..1.</summary>
        float InterpolationAlpha { get; }

        /// <summary>Queues a command for framework player <paramref name="player"/>.</summary>
        void SendCommand(int player, SimCommand command);
    }
}
