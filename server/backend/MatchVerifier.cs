using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Server
{
    /// <summary>
    /// Settles a bot match from its record: the battle content is loaded once at start, and a finish's
    /// compressed input record is played back headless to the tick the match ended on.
    /// </summary>
    public sealed class MatchVerifier
    {
        private readonly MatchReplayer? _replayer;

        /// <summary>The battle content the records are checked against and played on.</summary>
        private readonly AssetDatabase? _assets;

        private int _playbacks;

        /// <summary>
        /// Longest battle a record is played for, in seconds at its tick rate: a bot match lasts minutes, and a record
        /// of a match that never starts or never ends must not hold the one playback slot for as long as it is long.
        /// </summary>
        public const int kMaxMatchSeconds = 30 * 60;

        /// <summary>Why bot matches cannot be verified, or null when they can.</summary>
        public string? Unavailable { get; }

        /// <summary>Records played back so far (each one a whole battle simulated).</summary>
        public int Playbacks => Volatile.Read(ref _playbacks);

        private MatchVerifier(AssetDatabase? assets, string? unavailable)
        {
            _assets = assets;
            _replayer = assets is null ? null : new MatchReplayer(assets);
            Unavailable = unavailable;
        }

        /// <summary>
        /// Loads the battle content under <paramref name="contentFolder"/> (its "battle" and "levels" folders); without
        /// one, the folder "content" of the working directory or of a folder above the server's assemblies.
        /// </summary>
        public static MatchVerifier Load(string? contentFolder)
        {
            contentFolder ??= FindContent();
            if (contentFolder is null || !Directory.Exists(Path.Combine(contentFolder, "battle")))
                return new MatchVerifier(null, $"no battle content found{(contentFolder is null ? "" : " under " + contentFolder)}");
            var texts = new List<(string, string)>();
            foreach (var folder in new[] { "battle", "levels" })
            {
                var path = Path.Combine(contentFolder, folder);
                if (!Directory.Exists(path))
                    continue;
                var files = Directory.GetFiles(path, "*.json", SearchOption.AllDirectories);
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                    texts.Add((Path.GetRelativePath(contentFolder, file), File.ReadAllText(file)));
            }
            try
            {
                return new MatchVerifier(new ContentLoader(ContentKinds.Create()).Load(texts), null);
            }
            catch (ContentException e)
            {
                return new MatchVerifier(null, $"the battle content under {contentFolder} does not load: {e.Message}");
            }
        }

        private static string? FindContent()
        {
            if (Directory.Exists(Path.Combine("content", "battle")))
                return Path.GetFullPath("content");
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (Directory.Exists(Path.Combine(folder.FullName, "content", "battle")))
                    return Path.Combine(folder.FullName, "content");
            }
            return null;
        }

        /// <summary>The SHA-256 of a record's text, which names it among the account's settled matches.</summary>
        public static string? HashOf(string? replayData) =>
            string.IsNullOrEmpty(replayData) ? null : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(replayData)));

        /// <summary>The winning team the record gives; -1 when there is no record, it does not read or play, or the match did not end in it.</summary>
        public int WinnerOf(string? replayData)
        {
            if (_replayer is null || string.IsNullOrEmpty(replayData) || replayData.Length > Wire.kMaxBodyBytes)
                return -1;
            Interlocked.Increment(ref _playbacks);
            try
            {
                var compressed = Convert.FromBase64String(replayData);
                SimReplay replay = CompressedReplay.Read(compressed, _assets!);
                int cap = kMaxMatchSeconds * replay.SessionConfig.TickRate;
                var (endTick, winner) = _replayer.ReplayToEnd(replay, cap);
                if (endTick < 0 && replay.TickCount > cap)
                    BackendLog.Warning($"A match record of {replay.TickCount} ticks did not end within its first {cap}; it settles nothing");
                return winner;
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or InvalidOperationException or ArgumentException
                or IndexOutOfRangeException or KeyNotFoundException)
            {
                BackendLog.Warning($"A match record did not play back: {e.Message}");
                return -1;
            }
        }
    }
}
