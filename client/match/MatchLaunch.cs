using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Net;
using Corvel2.Sim;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// A booked match made ready to run, handed from the match controller to the battle: the match record begun, the
    /// bot opponent (a local match), the map, the runtime configuration with its seed, and for an online match the
    /// realtime client whose room the service started.
    /// </summary>
    public sealed class MatchLaunch
    {
        /// <summary>Seeds of a local match are drawn from [0, this).</summary>
        public const int kLocalSeeds = 65536;

        public MatchLaunch(MatchStats stats, MatchStats.MatchPlayerStats? opponent, MapAsset map, RuntimeConfig config, RoomClient? room, PlayerData? account)
        {
            Stats = stats ?? throw new ArgumentNullException(nameof(stats));
            Opponent = opponent;
            Map = map ?? throw new ArgumentNullException(nameof(map));
            Config = config ?? throw new ArgumentNullException(nameof(config));
            Room = room;
            Account = account;
        }

        /// <summary>The match record: id, type and whether it is played online; the battle host fills the rest at the end.</summary>
        public MatchStats Stats { get; }

        /// <summary>The bot opponent the start-match answer described; none online and in the tutorial.</summary>
        public MatchStats.MatchPlayerStats? Opponent { get; }

        /// <summary>The map played.</summary>
        public MapAsset Map { get; }

        /// <summary>The runtime configuration: the map, inputs and checksums recorded, the seed.</summary>
        public RuntimeConfig Config { get; }

        /// <summary>The realtime client of an online match (its match start holds the slots); null for a local match.</summary>
        public RoomClient? Room { get; }

        /// <summary>The account the local player's side is built from.</summary>
        public PlayerData? Account { get; }

        /// <summary>True for a match played against the bot on this device.</summary>
        public bool IsLocal => Room == null;

        /// <summary>The match the next battle scene plays; taken by it.</summary>
        public static MatchLaunch? Pending { get; set; }

        /// <summary>Hands <paramref name="launch"/> to the match scene and loads it.</summary>
        public static void Begin(MatchLaunch launch)
        {
            ArgumentNullException.ThrowIfNull(launch);
            Pending = launch;
            SceneManager.LoadScene(ProdMatchScene.kName);
        }

        /// <summary>
        /// The map a match of <paramref name="mapName"/> plays: the first map whose scene has that name and level data,
        /// else the first whose own name is it.
        /// </summary>
        /// <exception cref="InvalidOperationException">No map of the content plays <paramref name="mapName"/>.</exception>
        public static MapAsset FindMap(AssetDatabase assets, string mapName)
        {
            ArgumentNullException.ThrowIfNull(assets);
            MapAsset? named = null;
            foreach (SimAsset asset in assets.Assets)
            {
                if (asset is not MapAsset map)
                    continue;
                if (map.Scene == mapName && !map.UserAsset.IsEmpty && assets.GetById(map.UserAsset.Id) is CustomMapData)
                    return map;
                if (named == null && map.Name == mapName)
                    named = map;
            }

            return named ?? throw new InvalidOperationException($"no map of the battle content plays '{mapName}'");
        }
    }
}
