using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Corvel2.Backend;
using Corvel2.Sim;
using MongoDB.Bson;
using MongoDB.Bson.IO;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Recorded matches: the compressed form (gzip of the replay's BSON form) that finished matches keep and
    /// uploads carry, the readable files under "Replays" in the data folder, and the start of a replay.
    /// </summary>
    /// <remarks>
    /// Replays come from peers and downloads, so both forms are read with the checks of <see cref="CompressedReplay"/>
    /// (size caps, the replay's own fields only, two players, the battle's input size, a known map), and a file's
    /// JSON is refused when nested deeper than its layout. Folder names are reduced to letters, digits, "_" and
    /// "-" and capped, and every folder path is checked to lie inside "Replays".
    /// </remarks>
    public static class ReplayUtils
    {
        /// <summary>Folder of the replay files in the application's data folder.</summary>
        public const string kReplaysFolder = "Replays";

        /// <summary>The replay's file inside its folder.</summary>
        public const string kReplayFile = "replay.json";

        /// <summary>Client id of a runner that plays a replay.</summary>
        public const string kReplayClientId = "REPLAY";

        /// <summary>Largest replay file taken in.</summary>
        public const int kMaxReplayBytes = CompressedReplay.kMaxReplayBytes;

        /// <summary>Longest replay folder name.</summary>
        public const int kMaxNameLength = 120;

        /// <summary>Longest player name inside a lobby replay's folder name.</summary>
        public const int kMaxPlayerNameLength = 24;

        /// <summary>Deepest nesting of a replay file's JSON (the layout needs four).</summary>
        private const int kMaxJsonDepth = 16;

        private static readonly JsonWriterSettings kJson = new JsonWriterSettings { OutputMode = JsonOutputMode.CanonicalExtendedJson, Indent = true };

        /// <summary>The compressed form of <paramref name="replay"/> (<see cref="CompressedReplay"/>).</summary>
        public static byte[] SaveReplayCompressed(SimReplay replay) => CompressedReplay.Compress(replay);

        /// <summary>Reads and checks a compressed replay against <paramref name="assets"/> (<see cref="CompressedReplay.Read"/>).</summary>
        /// <exception cref="InvalidDataException">The data is too large, not gzip, not a replay, or a replay this content cannot play.</exception>
        public static SimReplay ReadReplayCompressed(byte[] replayData, AssetDatabase assets) => CompressedReplay.Read(replayData, assets);

        /// <summary>
        /// Reads a compressed replay and starts it seen from slot <paramref name="playerIndex"/>
        /// (<see cref="StartGameAsReplay"/>).
        /// </summary>
        /// <exception cref="InvalidDataException">As <see cref="ReadReplayCompressed"/>.</exception>
        public static BattleRunner LoadReplayCompressed(byte[] replayData, int playerIndex, AssetDatabase assets) =>
            StartGameAsReplay(ReadReplayCompressed(replayData, assets), playerIndex, assets);

        /// <summary>
        /// Starts <paramref name="replay"/> as the running replay seen from slot <paramref name="playerIndex"/>: the rules
        /// of its map's scene installed, the local slot set, the runner started on the recorded inputs.
        /// </summary>
        public static BattleRunner StartGameAsReplay(SimReplay replay, int playerIndex, AssetDatabase assets)
        {
            ArgumentNullException.ThrowIfNull(replay);
            if ((uint)playerIndex >= (uint)replay.SessionConfig.PlayerCount)
                throw new ArgumentOutOfRangeException(nameof(playerIndex), playerIndex, $"the replay has {replay.SessionConfig.PlayerCount} players");
            BattleRunner runner = BotMatch.CreateReplayRunner(assets, replay);
            SimUtils.SetLocalPlayerIndex(playerIndex);
            runner.Start();
            return runner;
        }

        /// <summary>
        /// <paramref name="text"/> reduced to ASCII letters, digits, "_" and "-" (anything else dropped) and cut to
        /// <paramref name="maxLength"/>; "_" when nothing is left.
        /// </summary>
        public static string SafeName(string? text, int maxLength = kMaxNameLength)
        {
            var name = new StringBuilder();
            foreach (char c in text ?? "")
            {
                if (name.Length >= maxLength)
                    break;
                if (char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')
                    name.Append(c);
            }
            return name.Length == 0 ? "_" : name.ToString();
        }

        /// <summary>
        /// The lobby's folder name of a finished match: "{local time yyyyMMddHHmmss}_{scene}_{first}_VS_{second}", each
        /// part a <see cref="SafeName"/>, the player names cut to <see cref="kMaxPlayerNameLength"/>.
        /// </summary>
        public static string ReplayName(DateTime localTime, string scene, string firstPlayer, string secondPlayer) =>
            SafeName(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_VS_{3}", localTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture),
                SafeName(scene, kMaxPlayerNameLength), SafeName(firstPlayer, kMaxPlayerNameLength), SafeName(secondPlayer, kMaxPlayerNameLength)));

        /// <summary>Writes <paramref name="replay"/> as "Replays/{name}/replay.json" in <paramref name="dataFolder"/>; answers the folder.</summary>
        /// <exception cref="ArgumentException">The name is not a safe folder name (<see cref="SafeName"/> would change it).</exception>
        public static string SaveReplayToFile(string dataFolder, string replayName, SimReplay replay)
        {
            string folder = ReplayFolder(dataFolder, replayName);
            BsonDocument document = MongoDB.Bson.Serialization.BsonSerializer.Deserialize<BsonDocument>(ReplayBson.Write(replay));
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, kReplayFile), document.ToJson(kJson));
            return folder;
        }

        /// <summary>Reads and checks the replay stored under <paramref name="replayName"/>.</summary>
        /// <exception cref="ArgumentException">The name is not a safe folder name.</exception>
        /// <exception cref="FileNotFoundException">No replay is stored under the name.</exception>
        /// <exception cref="InvalidDataException">The file is too large, not a replay, or one this content cannot play.</exception>
        public static SimReplay LoadReplayFromFile(string dataFolder, string replayName, AssetDatabase assets)
        {
            string path = Path.Combine(ReplayFolder(dataFolder, replayName), kReplayFile);
            string json;
            using (FileStream file = File.OpenRead(path))
                json = Encoding.UTF8.GetString(CompressedReplay.ReadCapped(file, path));
            CheckDepth(json, path);
            BsonDocument document;
            try
            {
                document = BsonDocument.Parse(json);
            }
            catch (Exception e) when (e is FormatException or BsonException or EndOfStreamException)
            {
                throw new InvalidDataException($"replay data invalid: {path} is not a replay file ({e.Message})", e);
            }
            return CompressedReplay.Check(ReplayBson.Read(document.ToBson()), assets);
        }

        /// <summary>Names of the stored replays, newest first (names begin with their time); empty when none were stored.</summary>
        public static List<string> ListAllReplays(string dataFolder)
        {
            var names = new List<string>();
            string root = ReplaysRoot(dataFolder);
            if (!Directory.Exists(root))
                return names;
            foreach (string folder in Directory.GetDirectories(root))
                names.Add(Path.GetFileName(folder));
            names.Sort((a, b) => string.Compare(b, a, StringComparison.CurrentCulture));
            return names;
        }

        /// <summary>Deletes every stored replay folder with its content; nothing when none were stored.</summary>
        public static void DeleteAllReplays(string dataFolder)
        {
            string root = ReplaysRoot(dataFolder);
            if (!Directory.Exists(root))
                return;
            foreach (string folder in Directory.GetDirectories(root))
            {
                string inside = InsideRoot(root, folder);
                // A link is removed as a link: its target lies outside "Replays" and is left alone.
                if (new DirectoryInfo(inside).LinkTarget != null)
                    Directory.Delete(inside);
                else
                    Directory.Delete(inside, recursive: true);
            }
        }

        /// <summary>The folder of <paramref name="replayName"/>, checked to be a safe name inside "Replays".</summary>
        private static string ReplayFolder(string dataFolder, string replayName)
        {
            ArgumentNullException.ThrowIfNull(replayName);
            if (replayName.Length == 0 || SafeName(replayName) != replayName)
                throw new ArgumentException($"replay name '{replayName}' is not a folder name of letters, digits, '_' and '-' up to {kMaxNameLength} long", nameof(replayName));
            string root = ReplaysRoot(dataFolder);
            return InsideRoot(root, Path.Combine(root, replayName));
        }

        private static string ReplaysRoot(string dataFolder)
        {
            ArgumentException.ThrowIfNullOrEmpty(dataFolder);
            return Path.GetFullPath(Path.Combine(dataFolder, kReplaysFolder));
        }

        private static string InsideRoot(string root, string path)
        {
            string full = Path.GetFullPath(path);
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ArgumentException($"replay folder {full} lies outside {root}", nameof(path));
            return full;
        }

        /// <summary>Refuses JSON nested deeper than the layout needs, before a recursive parser sees it.</summary>
        private static void CheckDepth(string json, string path)
        {
            int depth = 0;
            bool inString = false;
            for (int i = 0; i < json.Length; i++)
            {
                char c = json[i];
                if (inString)
                {
                    if (c == '\\')
                        i++;
                    else if (c == '"')
                        inString = false;
                }
                else if (c == '"')
                    inString = true;
                else if (c is '{' or '[' && ++depth > kMaxJsonDepth)
                    throw new InvalidDataException($"replay data invalid: {path} nests deeper than {kMaxJsonDepth} levels");
                else if (c is '}' or ']')
                    depth--;
            }
        }
    }
}
