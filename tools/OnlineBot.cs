/*
 * Drives a networked match from a single polling loop in Run. Each pass polls the room client,
 * reconnects if one is due, asks for the start once the room is full, and builds the runner when
 * match data and lockstep are both present. From then on the loop steps the simulation towards a
 * tick derived from the clock and lets the bot act after each step. Event handlers only record the
 * end of the match or a desync in captured locals, which the loop reads. CreateRunner and
 * MatchConfig turn the service's match data into a multiplayer runner, and SaveDesync writes a
 * checkpoint for comparison.
 */
using System.Diagnostics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Net;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Tools;

/// <summary>
/// One machine of an online bot match: connects to the room service with a ticket, joins the match's room, waits
/// for the second player, asks to start, and plays its slot with a bot through the online runner, paced by the
/// clock. Optionally drops the connection for a while at a given tick and comes back. Prints one result line:
/// the tick the verified match ended on, the winner and that tick's checksum.
/// </summary>
internal sealed class OnlineBot
{
    public required string Host { get; init; }
    public required int Port { get; init; }
    public required string Ticket { get; init; }
    public required string MatchId { get; init; }
    public string Name { get; init; } = "bot";
    public string Version { get; init; } = "2021/08/04~66e363";
    public Fixed[] Strategy { get; init; } = ToolContent.kStrategies[0].Parameters;
    public int BotSeed { get; init; } = 1;
    /// <summary>
    /// Compared with the verified tick, not the predicted one. Zero or a negative value means no
    /// drop, and a drop happens at most once per run.
    /// </summary>
    public int DropAtTick { get; init; } = -1;
    public int DropSeconds { get; init; } = 5;
    /// <summary>
    /// Counted from just after the first Connect call, so it also covers waiting for the second
    /// player and any dropped time.
    /// </summary>
    public int TimeoutSeconds { get; init; } = 300;

    /// <summary>Folder a desync report saves the verified frame to (none when null).</summary>
    public string? DesyncFolder { get; init; }

    /// <summary>The bot drives this machine's slot as in a local game; the runner underneath is online.</summary>
    private sealed class LocalSlotGame : IBotGame
    {
        private readonly RunnerBotGame _inner;
        public LocalSlotGame(RunnerBotGame inner) => _inner = inner;
        /// <summary>
        /// The bot is told the game is local although CreateRunner opens the session as
        /// Multiplayer; everything else is forwarded to the wrapped game.
        /// </summary>
        public SimGameMode GameMode => SimGameMode.Local;
        public Frame? VerifiedFrame => _inner.VerifiedFrame;
        public void AddInput(int player, Params input) => _inner.AddInput(player, input);
        public int PendingInputs(int player) => _inner.PendingInputs(player);
        public void SendCommand(int player, Params command) => _inner.SendCommand(player, command);
    }

    /// <summary>
    /// Returns 0 once a verified frame shows the match ended, and 1 when TimeoutSeconds pass first.
    /// The result line goes to standard output and diagnostics to standard error, so a script can
    /// read the result alone.
    /// </summary>
    public int Run(AssetDatabase assets, MapAsset map, RuntimePlayer deck)
    {
        using var client = new RoomClient(line => Console.Error.WriteLine($"room: {line}"));
        // Attached before Connect so the first connection is not missed. It serves the later
        // reconnect too: the properties are set again and the same MatchId is joined, with a newly
        // drawn RandomSeed property.
        client.Connected += () =>
        {
            client.SetPlayerProperties(new RoomProperties().Set("Playing", true).Set("RandomSeed", Random.Shared.Next(1 << 30)).Set("Trophies", 0));
            client.JoinOrCreateRoom(MatchId, RoomProtocol.kMaxPlayers);
        };
        client.JoinRoomFailed += reason => Console.Error.WriteLine($"online-bot: join failed: {reason}");
        client.Disconnected += reason => Console.Error.WriteLine($"online-bot: disconnected: {reason}");
        client.Connect(Host, Port, Version, Name, Ticket);

        var clock = Stopwatch.StartNew();
        bool asked = false;
        int? endTick = null, winner = null;
        ulong endChecksum = 0;
        BattleRunner? runner = null;
        AIPlayer? bot = null;
        IBotGame? game = null;
        using var input = new LocalInput();
        long startMs = 0;
        long reconnectAtMs = -1;
        long lastStatusMs = 0;
        bool dropped = false;
        int desync = -1;
        // Only notes the tick; the loop saves the frame later, when it has a runner. A second
        // report arriving before that replaces the first.
        client.DesyncDetected += tick => desync = tick;

        while (endTick == null)
        {
            if (clock.Elapsed.TotalSeconds > TimeoutSeconds)
            {
                Console.Error.WriteLine($"online-bot: no end after {TimeoutSeconds} s (verified tick {runner?.VerifiedTick ?? 0})");
                return 1;
            }
            client.Poll();
            // Cleared before connecting, so one drop leads to one Connect call. The runner, bot
            // and pacing origin are kept, and play goes on with the same match state.
            if (reconnectAtMs >= 0 && clock.ElapsedMilliseconds >= reconnectAtMs)
            {
                reconnectAtMs = -1;
                client.Connect(Host, Port, Version, Name, Ticket);
            }
            // Each machine running this loop asks for itself; the flag keeps this one from asking
            // again on later passes or after a reconnect.
            if (!asked && client.InRoom && client.Room!.PlayerCount >= RoomProtocol.kMaxPlayers)
            {
                asked = true;
                client.StartMatch(map.Guid);
            }
            // Needs both the match data and the lockstep, since CreateRunner dereferences both.
            // The null check on runner makes this setup happen once, even across a reconnect.
            if (runner == null && client.Match != null && client.Lockstep != null)
            {
                runner = CreateRunner(assets, client, input);
                // Subscribed before Start so that no verified tick is missed. The end is taken
                // from verified frames because a predicted one may still be rolled back.
                runner.TickVerified += frame =>
                {
                    var state = new GameStateWrapper((Frame)frame, 0, 0, 0);
                    // Only the first ended frame counts, which keeps tick, winner and checksum
                    // from the same frame even if the current batch verifies more.
                    if (endTick == null && state.Phase == GameStatePhase.Ended)
                    {
                        endTick = frame.Number;
                        winner = state.Winner;
                        endChecksum = frame.CalculateChecksum();
                    }
                };
                var inner = new RunnerBotGame(runner, input);
                game = new LocalSlotGame(inner);
                bot = new AIPlayer(new BotRandom(BotSeed), null, game) { PlayerIndex = client.Lockstep.LocalPlayer };
                runner.Start();
                // The runner is created with an empty player list, so this slot's deck and
                // strategy parameters enter the match through this message.
                runner.SendPlayerData(RuntimePlayerMessage.Build(WithParameters(deck, Strategy), client.LocalActor));
                bot.OnGameStart(game);
                startMs = clock.ElapsedMilliseconds;
            }
            if (runner != null)
            {
                // The tick the clock says should be reached, rounded down. With a PaceRate of 20,
                // 1510 ms after the start gives 1510 * 20 / 1000 = 30.
                long due = (clock.ElapsedMilliseconds - startMs) * client.Match!.PaceRate / 1000;
                // At most 16 ticks per pass, so that a long catch-up still returns to Poll. A
                // runner 40 ticks behind needs passes of 16, 16 and 8, plus whatever fell due
                // meanwhile.
                for (int step = 0; step < 16 && runner.PredictedTick < due && endTick == null; step++)
                {
                    runner.Tick();
                    // A waiting runner ends the batch without a bot step; the next pass polls the
                    // network before trying again.
                    if (runner.IsWaiting)
                        break;
                    // The bot gets a fixed time step per tick rather than measured time, so
                    // catching up does not alter the step it sees.
                    bot!.OnRenderedFrame(game!, 1f / client.Match.TickRate);
                }
                if (clock.ElapsedMilliseconds - lastStatusMs >= 5000)
                {
                    lastStatusMs = clock.ElapsedMilliseconds;
                    Console.Error.WriteLine($"online-bot: due {due}, predicted {runner.PredictedTick}, verified {runner.VerifiedTick}, " +
                                            $"received {client.Lockstep!.ReceivedTicks}, rollbacks {runner.Rollbacks}, waits {runner.WaitedTicks}, rtt {client.RoundTripMs} ms");
                }
                if (desync >= 0)
                {
                    SaveDesync(runner, desync);
                    desync = -1;
                }
                // The loop keeps ticking while disconnected. With DropSeconds at 5, the reconnect
                // is due 5000 ms from now.
                if (!dropped && DropAtTick > 0 && runner.VerifiedTick >= DropAtTick)
                {
                    dropped = true;
                    Console.Error.WriteLine($"online-bot: dropping the connection at tick {runner.VerifiedTick} for {DropSeconds} s");
                    client.Disconnect();
                    reconnectAtMs = clock.ElapsedMilliseconds + DropSeconds * 1000L;
                }
            }
            Thread.Sleep(2);
        }

        // The runner cannot be null here: endTick is set only by the handler attached to it.
        Console.WriteLine($"result winner={winner} tick={endTick} checksum={endChecksum:x16} rollbacks={runner!.Rollbacks} " +
                          $"resimulated={runner.ResimulatedTicks} waited={runner.WaitedTicks} rtt={client.RoundTripMs}");
        bot?.OnGameEnd();
        client.LeaveRoom();
        // Keeps polling for roughly 100 ms after LeaveRoom, giving the client time to handle the
        // departure before it is disposed on return.
        for (int i = 0; i < 20; i++)
        {
            client.Poll();
            Thread.Sleep(5);
        }
        runner.Shutdown();
        return 0;
    }

    /// <summary>The online runner of the room's match: the seed and map the service sent, this machine's slot.</summary>
    internal static BattleRunner CreateRunner(AssetDatabase assets, RoomClient client, LocalInput input)
    {
        MatchStart match = client.Match!;
        RuntimeConfig config = MatchConfig(match.Seed, match.Map);
        var session = new SimSessionConfig(match.SlotActors.Count, match.TickRate, SimGameMode.Multiplayer, inputSize: RoomProtocol.kMaxInput);
        // An empty link means default simulation settings; otherwise the settings come from the
        // asset database.
        SimulationConfig settings = config.SimulationConfig.IsEmpty ? new SimulationConfig() : config.SimulationConfig.Resolve(assets);
        SimSystem[] systems = SystemSetup.CreateSystems(config, settings);
        // This is static state shared by the whole process, so creating another runner replaces
        // the game mode for all of them.
        GameSystem.Impl = GameModes.Create(config.Map.Resolve(assets).Scene);
        BattleRunner runner = FrameRunner.Create(session, config, assets, Array.Empty<RuntimePlayer>(), systems, input, settings,
            new SimCommandRegistry().Register<Command>(BotMatch.kCommandId), SimRecordingFlags.Input | SimRecordingFlags.Checksums);
        // Ties each slot to the actor the service assigned, before the transport is attached.
        for (int slot = 0; slot < match.SlotActors.Count; slot++)
            runner.SetPlayerActor(slot, match.SlotActors[slot]);
        runner.UseTransport(client.Lockstep!);
        return runner;
    }

    /// <summary>The runtime configuration of an online match: the service's seed and the agreed map (the room's record uses the same).</summary>
    internal static RuntimeConfig MatchConfig(int seed, string map) =>
        new RuntimeConfig { Seed = seed, Map = new MapLink(map), RecordingFlags = SimRecordingFlags.Input | SimRecordingFlags.Checksums };

    private void SaveDesync(BattleRunner runner, int tick)
    {
        // The report is printed even when there is no checkpoint for the tick or no folder is set;
        // only the file is skipped.
        byte[]? frame = runner.SerializeCheckpoint(tick);
        Console.Error.WriteLine($"online-bot: the service reports a desync at tick {tick}");
        if (frame == null || DesyncFolder == null)
            return;
        Directory.CreateDirectory(DesyncFolder);
        // The name is part of the file name, so two bots sharing a folder keep separate files as
        // long as their names differ.
        string path = Path.Combine(DesyncFolder, $"desync-{tick}-{Name}.frame");
        DesyncFile.Write(path, tick, frame);
        Console.Error.WriteLine($"online-bot: verified frame of tick {tick} saved to {path}");
    }

    /// <summary>
    /// Builds a new player with copied lists, leaving the caller's deck untouched. The deck's own
    /// FPData is dropped in favour of the strategy parameters.
    /// </summary>
    private static RuntimePlayer WithParameters(RuntimePlayer deck, Fixed[] parameters) => new RuntimePlayer
    {
        IntData = new List<long>(deck.IntData),
        LinkData = new List<AssetLink>(deck.LinkData),
        FPData = new List<Fixed>(parameters),
    };
}
