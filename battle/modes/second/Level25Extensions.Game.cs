using System;
using Corvel2.Battle.State;

namespace Corvel2.Level25
{
    /// <summary>Queries over the whole match record.</summary>
    public static unsafe partial class Level25Extensions
    {
        /// <summary>Players the mode seats: the frame's player count, at most 2.</summary>
        public static int PlayerCount(this GameStateWrapper gameState) => Math.Min(2, gameState.Frame!.PlayerCount);

        /// <summary>The first slot that framework player <paramref name="realIndex"/> plays; -1 when none.</summary>
        public static int GetPlayerIndexForRealIndex(this GameStateWrapper gameState, int realIndex)
        {
            for (int i = 0; i < 2; i++)
            {
                if (gameState.Player[i].RealIndex == realIndex)
                    return i;
            }

            return -1;
        }

        /// <summary>Every seated slot is taken and every framework player has sent its ready command.</summary>
        public static bool AllPlayersAreReady(this GameStateWrapper gameState)
        {
            for (int i = 0; i < gameState.PlayerCount(); i++)
            {
                if (!gameState.Player[i].Initialized)
                    return false;
            }

            int players = Math.Min(gameState.Frame!.PlayerCount, 16);
            for (int i = 0; i < players; i++)
            {
                if (!gameState.GetPlayerReady(i))
                    return false;
            }

            return true;
        }

        /// <summary>Every framework player has sent its ready-for-game-start command.</summary>
        public static bool AllPlayersAreReadyForGameStart(this GameStateWrapper gameState)
        {
            int players = Math.Min(gameState.Frame!.PlayerCount, 16);
            for (int i = 0; i < players; i++)
            {
                if (!gameState.GetPlayerReadyForGameStart(i))
                    return false;
            }

            return true;
        }

        /// <summary>Both slots have at least <paramref name="n"/> barracks.</summary>
        public static bool AllPlayersHaveBarracks(this GameStateWrapper gameState, int n) =>
            gameState.Player[0].NumberOfBarracks >= n && gameState.Player[1].NumberOfBarracks >= n;

        /// <summary>Both slots' hands are empty.</summary>
        public static bool AllPlayerHandsAreEmpty(this GameStateWrapper gameState) =>
            gameState.Player[0].IsHandEmpty() && gameState.Player[1].IsHandEmpty();

        /// <summary>Some unit of the frame is not dead and is no castle.</summary>
        public static bool AtLeastOneUnitIsAlive(this GameStateWrapper gameState) => AnyAlive(gameState, -1);

        /// <summary>Some unit of player <paramref name="playerIndex"/>'s team is not dead and is no castle.</summary>
        public static bool AtLeastOneUnitIsAlive(this GameStateWrapper gameState, int playerIndex) => AnyAlive(gameState, playerIndex % 2 + 1);

        private static bool AnyAlive(GameStateWrapper gameState, int team)
        {
            UnitIterator units = gameState.Frame!.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead || unit->Fields.Tags.IsSet(GameSystemImpl.kCastleUnitTagId))
                    continue;
                if (team < 0 || unit->Fields.Team == team)
                    return true;
            }

            return false;
        }
    }
}
