/*
 * Parses command lines for the online tools and turns outcomes into exit codes. Run picks the
 * command by its first argument; ticket issuing and frame comparison are handled on the spot,
 * while the bot and the replay go through Online. Online reads name and value pairs, loads the
 * content, then either hands a configured OnlineBot its assets, map and deck or passes the record
 * to OnlineReplay. Bad options surface as ArgumentException and end in exit code 2, while content
 * that cannot be loaded gives 1.
 */
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Sim;

namespace Corvel2.Tools;

/// <summary>
/// The online commands: one bot slot of an online match through the room service, the headless replay of a room
/// record, the comparison of two frames saved at a desync, and a development join ticket.
/// </summary>
public static class OnlineCommand
{
    /// <summary>The usage lines of the commands.</summary>
    public static string Usage() => """
          online-bot --room <host:port> --match <id> --ticket <ticket> [--name <name>] [--strategy V10|V1|Random]
                     [--bot-seed <n>] [--content <folder>] [--map <guid>] [--waves <n>] [--drop-at <tick>]
                     [--drop-seconds <n>] [--desync-folder <folder>]
                                       plays one slot of an online match with a bot through the room service;
                                       prints "result winner=W tick=T checksum=C ..." for the tick the match ended on
          online-replay <record> [--content <folder>] [--waves <n>]
                                       replays a match record of the room service headless; prints the same result line
          desync <frame A> <frame B>   the first differing field of two verified frames saved at a reported desync
          room-ticket <match> <player> [<minutes>]
                                       a join ticket as the game server issues it, signed with the key of
                                       CORVEL2_ROOM_TICKET_KEY (the development key when unset); for local testing
        """;

    /// <summary>Runs the command <paramref name="args"/>[0]; null when it is not one of these.</summary>
    public static int? Run(string[] args)
    {
        // The bot command matches even without options, so Online can report what is missing. A
        // replay without a record does not match and falls through to null.
        if (args is ["online-bot", ..] or ["online-replay", _, ..])
            return Online(args[0], args[1..]);

        if (args is ["room-ticket", string matchId, string playerId, ..] && args.Length <= 4)
        {
            string? text = Environment.GetEnvironmentVariable(RoomTicket.kKeyVariable);
            // A missing, unreadable, zero or negative number of minutes becomes 60. So "15" gives
            // a ticket for 900 seconds, and "abc" or "0" one for 3600.
            int minutes = args.Length == 4 && int.TryParse(args[3], out int n) && n > 0 ? n : 60;
            // A variable that is set but empty counts as unset.
            byte[] key = RoomTicket.KeyFromBase64(string.IsNullOrEmpty(text) ? RoomTicket.kDevelopmentKey : text);
            // The expiry is an absolute time in Unix seconds, so the lifetime depends on this
            // machine's clock.
            Console.WriteLine(RoomTicket.Issue(matchId, playerId, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + minutes * 60L, key));
            return 0;
        }

        // Exit code 0 means the frames are the same, 1 that they differ, and 2 that a file could
        // not be read or parsed.
        if (args is ["desync", string a, string b])
        {
            try
            {
                (bool same, string text) = DesyncFile.Compare(a, b);
                Console.WriteLine(text);
                return same ? 0 : 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"desync: {e.Message}");
                return 2;
            }
        }

        return null;
    }

    /// <summary>
    /// The options come without the command name. Returns 2 for bad options, 1 when content, map or
    /// deck is missing, and otherwise the result of the bot or the replay.
    /// </summary>
    private static int Online(string command, string[] options)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? record = null;
        int start = 0;
        if (command == "online-replay")
        {
            // Run's pattern guarantees this element exists. The pairs then start after it.
            record = options[0];
            start = 1;
        }

        // Options are read strictly in pairs. With "--bot-seed 7 --name", the third element has no
        // partner, so the command stops with the usage text.
        for (int i = start; i < options.Length; i += 2)
        {
            if (!options[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= options.Length)
            {
                Console.Error.WriteLine($"{command}: option {options[i]} is not understood");
                Console.Error.WriteLine(Usage());
                return 2;
            }

            // A repeated option keeps its last value.
            values[options[i]] = options[i + 1];
        }

        // An absent option gives the fallback, but one that is present and not an integer throws,
        // which the catch below turns into exit code 2.
        int Number(string name, int fallback) =>
            values.TryGetValue(name, out string? text) ? (int.TryParse(text, out int n) ? n : throw new ArgumentException($"{name} {text} is not a number")) : fallback;

        try
        {
            string content = values.GetValueOrDefault("--content", "content");
            AssetDatabase? assets = ToolContent.Load(command, content);
            if (assets == null)
                return 1;
            // Branches off before the map and deck are loaded, because a replay takes its map from
            // the record.
            if (record != null)
                return OnlineReplay(assets, record, Number("--waves", 0));

            MapAsset? map = ToolContent.WaveMap(command, assets, values.GetValueOrDefault("--map"), content);
            RuntimePlayer? deck = ToolContent.Deck(command, assets);
            if (map == null || deck == null)
                return 1;
            ToolContent.SetWaves(assets, map, Number("--waves", 0));
            string room = values.TryGetValue("--room", out string? r) ? r : throw new ArgumentException("--room host:port is needed");
            // Splits at the last colon, so a host may contain colons itself. "localhost:7000" has
            // it at index 9, giving host "localhost" and port 7000. ":7000" (index 0) and text
            // without a colon (index -1) are refused.
            int colon = room.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(room.AsSpan(colon + 1), out int port))
                throw new ArgumentException($"--room {room} is not host:port");
            string strategy = values.GetValueOrDefault("--strategy", "V10");
            // The name must match exactly, including case. Null parameters raise the exception
            // that ends in exit code 2.
            var parameters = ToolContent.kStrategies.FirstOrDefault(s => s.Name == strategy).Parameters
                ?? throw new ArgumentException($"--strategy {strategy} is not V10, V1 or Random");
            // A missing match or ticket throws while this object is being built, before any
            // connection is attempted. Version and TimeoutSeconds keep their defaults, as no
            // option sets them.
            var bot = new OnlineBot
            {
                Host = room.Substring(0, colon),
                Port = port,
                MatchId = values.TryGetValue("--match", out string? m) ? m : throw new ArgumentException("--match is needed"),
                Ticket = values.TryGetValue("--ticket", out string? t) ? t : throw new ArgumentException("--ticket is needed"),
                Name = values.GetValueOrDefault("--name", "bot"),
                Strategy = parameters,
                BotSeed = Number("--bot-seed", 1),
                DropAtTick = Number("--drop-at", -1),
                DropSeconds = Number("--drop-seconds", 5),
                DesyncFolder = values.GetValueOrDefault("--desync-folder"),
            };
            return bot.Run(assets, map, deck);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"{command}: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Returns 0 when the replay reaches an end, and 1 when the record is unreadable, its map is
    /// missing or no end is found.
    /// </summary>
    private static int OnlineReplay(AssetDatabase assets, string path, int waves)
    {
        SimReplay replay;
        try
        {
            replay = SimReplay.FromBytes(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"online-replay: {path} could not be read: {e.Message}");
            return 1;
        }

        // Seed and map come from the configuration stored in the record, not from command-line
        // options.
        RuntimeConfig config = RuntimeConfig.FromByteArray(replay.RuntimeConfig);
        // An empty map link and a map absent from the content both become null and share one error
        // message.
        MapAsset? map = config.Map.IsEmpty ? null : config.Map.Find(assets);
        if (map == null)
        {
            Console.Error.WriteLine($"online-replay: the record's map {config.Map.Guid} is not in the content");
            return 1;
        }

        // Applied to the loaded assets before the match is built on them.
        ToolContent.SetWaves(assets, map, waves);
        var match = new BotMatch(assets, config, new[] { new RuntimePlayer(), new RuntimePlayer() });
        (int end, int winner, ulong checksum) = match.ReplayToEnd(replay);
        Console.WriteLine($"result winner={winner} tick={end} checksum={checksum:x16} ticks={replay.TickCount}");
        // A negative end tick signals that the match did not finish. The result line is still
        // printed, and only the exit code marks the failure.
        return end < 0 ? 1 : 0;
    }
}
