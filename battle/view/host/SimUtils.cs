using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Which player and team play on this device, and the mirroring that shows every device its own castle at the
    /// bottom of the screen: for the local team 2, simulation positions are shown with x and z negated and
    /// rotations turned by half a turn. Without a running game there is no local team and nothing is mirrored.
    /// </summary>
    public static unsafe class SimUtils
    {
        /// <summary>Half a turn in radians, as a float.</summary>
        public const float kPi = 3.1415927f;

        /// <summary>Cached local player slot; -1 means it is computed on the next request.</summary>
        private static int _localPlayerIndex = -1;

        /// <summary>The first local framework player number of the running game; -1 without a game or local players.</summary>
        public static int GetLocalPlayer()
        {
            IBattleGame? game = BattleRunners.Default;
            return game == null || game.LocalPlayers.Count == 0 ? -1 : game.LocalPlayers[0];
        }

        /// <summary>
        /// The local player's slot (0 or 1): among the players that are present (runtime data with at least one link),
        /// the number of present players before the local one, or 0 when the local player is not present itself;
        /// cached once found. -1 without a game or frame, or when the local player is not in the frame (not cached).
        /// </summary>
        public static int GetLocalPlayerIndex()
        {
            if (_localPlayerIndex != -1)
            {
                return _localPlayerIndex;
            }

            Frame? frame = BattleRunners.Default?.CurrentFrame;
            if (frame == null)
            {
                return -1;
            }

            int local = GetLocalPlayer();
            int present = 0;
            for (int p = 0; p < frame.PlayerCount; p++)
            {
                RuntimePlayer? data = frame.GetPlayerData(p);
                bool isPresent = data != null && data.LinkData.Count > 0;
                if (p == local)
                {
                    _localPlayerIndex = isPresent ? present : 0;
                    return _localPlayerIndex;
                }

                if (isPresent)
                {
                    present++;
                }
            }

            return -1;
        }

        /// <summary>Sets the cached slot (-1 to compute it again); match, lobby and replay starters call it.</summary>
        public static void SetLocalPlayerIndex(int playerIndex) => _localPlayerIndex = playerIndex;

        /// <summary>The local team: 1 for slot 0, 2 for slot 1, 0 when no game runs.</summary>
        public static int GetLocalPlayerTeam()
        {
            int index = GetLocalPlayerIndex();
            return index < 0 ? 0 : index % 2 + 1;
        }

        /// <summary>True when positions are shown mirrored: only for the local team 2.</summary>
        public static bool IsMirrored => GetLocalPlayerTeam() == 2;

        /// <summary>A simulation position as shown (x and z negated for team 2).</summary>
        public static Vector3 SimulationToPresentation(Vector3 position) => IsMirrored ? new Vector3(-position.X, position.Y, -position.Z) : position;

        /// <summary>A shown position in simulation space (the same operation).</summary>
        public static Vector3 PresentationToSimulation(Vector3 position) => SimulationToPresentation(position);

        /// <summary>A simulation rotation as shown: half a turn added to the yaw for team 2.</summary>
        public static Quaternion SimulationToPresentation(Quaternion rotation) => IsMirrored ? TurnYaw(rotation, 180f) : rotation;

        /// <summary>A shown rotation in simulation space: half a turn taken from the yaw for team 2.</summary>
        public static Quaternion PresentationToSimulation(Quaternion rotation) => IsMirrored ? TurnYaw(rotation, -180f) : rotation;

        /// <summary>A simulation facing angle (radians) as shown: plus pi for team 2.</summary>
        public static float SimulationToPresentation(float rotation) => IsMirrored ? rotation + kPi : rotation;

        /// <summary>A shown facing angle in simulation space: minus pi for team 2.</summary>
        public static float PresentationToSimulation(float rotation) => IsMirrored ? rotation - kPi : rotation;

        private static Quaternion TurnYaw(Quaternion rotation, float degrees)
        {
            Vector3 euler = QuaternionMath.ToEuler(rotation);
            return QuaternionMath.FromEuler(new Vector3(euler.X, euler.Y + degrees, euler.Z));
        }
    }
}
