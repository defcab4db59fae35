/*
 * Runs a RoomService and its clients on one thread and checks joining, refusals, reconnecting,
 * rate limits and records. Join only begins a connection; the test then calls Pump, which polls
 * the service and every listed client until a condition holds or 15 s pass. Outcomes are read from
 * the clients' view of the room or, where a client is told nothing, from the service's log through
 * Logged. A client must be in the _clients list to be polled and disposed.
 */
using System.Diagnostics;
using Corvel2.Backend;
using Corvel2.Room;

namespace Corvel2.Net.Tests;

/// <summary>
/// The room service in this process on a free loopback port, with real room clients: tickets for match "m1" go to
/// players "a", "b" and "c"; "x" holds one for match "m2".
/// </summary>
public sealed class RoomServiceTests : IDisposable
{
    private const string kVersion = "test-version";
    private readonly RoomService _service;
    private readonly List<RoomClient> _clients = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// A burst of 20 messages, refilled at 2 a second: a flood of 200 stays cut however slowly a loaded machine delivers
    /// it (the bucket could only pass it all after 90 s), and the few messages a test otherwise sends fit the burst.
    /// </summary>
    private readonly RoomServiceOptions _options = new() { Port = 0, MessagesPerSecond = 2, MessageBurst = 20 };

    public RoomServiceTests()
    {
        _service = new RoomService(_options, line => { lock (_log) _log.Add(line); });
        _service.Start();
    }

    /// <summary>
    /// The clients go first, while the service they are connected to still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var client in _clients)
            client.Dispose();
        _service.Dispose();
    }

    /// <summary>
    /// An expiry of 0 stands for a minute from now. The service runs on the development key, since
    /// the options set no other.
    /// </summary>
    private static string Ticket(string match, string player, long expires = 0) =>
        RoomTicket.Issue(match, player, expires != 0 ? expires : DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60,
            RoomTicket.KeyFromBase64(RoomTicket.kDevelopmentKey));

    /// <summary>A client that, once connected, sets "Trophies" and joins <paramref name="room"/>.</summary>
    private RoomClient Join(string player, string match = "m1", string? room = null, int trophies = 0)
    {
        // Returns before anything is connected. The handler sets the properties before it asks to
        // join, so they are there when the others first see the player, and it runs again on each
        // later connection of the same client. The player's id in capitals serves as the display
        // name, which keeps the two apart in checks.
        var client = new RoomClient();
        _clients.Add(client);
        client.Connected += () =>
        {
            client.SetPlayerProperties(new RoomProperties().Set("Trophies", trophies));
            client.JoinOrCreateRoom(room ?? match, 2);
        };
        client.Connect("127.0.0.1", _service.Port, kVersion, player.ToUpperInvariant(), Ticket(match, player));
        return client;
    }

    /// <summary>
    /// Each round polls the service first and then the clients in the order they were added, with a
    /// 2 ms pause. The condition is checked before the first round, so one that already holds
    /// returns at once.
    /// </summary>
    private void Pump(Func<bool> until, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            if (clock.ElapsedMilliseconds > 15000)
                throw new TimeoutException($"{what} did not happen within 15 s; service log: {string.Join(" / ", _log)}");
            _service.Poll();
            foreach (var client in _clients)
                client.Poll();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void TwoTicketHoldersShareTheRoomInJoinOrderWithTheirPropertiesAndAThirdIsRefused()
    {
        var a = Join("a", trophies: 10);
        // Waiting for a before b starts fixes the join order, on which the actor numbers and the
        // master client depend.
        Pump(() => a.InRoom, "a joining");
        var b = Join("b", trophies: 20);
        // Also waits for b's properties to reach a, since b being in the room doesn't mean that a
        // has heard of it.
        Pump(() => b.InRoom && a.Room!.PlayerCount == 2 && a.Room.Players[1].Properties["Trophies"] is 20, "b joining");

        Assert.Equal(new[] { "A", "B" }, b.Room!.Players.Select(p => p.Name));
        Assert.Equal(10, b.Room.Players[0].Properties["Trophies"]);
        Assert.True(a.IsMasterClient);
        Assert.False(b.IsMasterClient);
        Assert.Equal(2, b.LocalActor);

        string? refused = null;
        var c = Join("c");
        // The handler is in place before Pump first polls c.
        c.JoinRoomFailed += reason => refused = reason;
        Pump(() => refused != null, "c being refused");
        Assert.Equal("the room is full", refused);
    }

    [Fact]
    public void ATicketForAnotherRoomOrABadOneDoesNotGetIn()
    {
        string? refused = null;
        // The ticket itself is valid, so x connects; the refusal comes only when it asks for room
        // "m1".
        var x = Join("x", match: "m2", room: "m1");
        x.JoinRoomFailed += reason => refused = reason;
        Pump(() => refused != null, "x being refused");
        Assert.Equal("the ticket is for another room", refused);

        var forger = new RoomClient();
        _clients.Add(forger);
        string ticket = Ticket("m1", "a");
        // Swaps the last two characters, which belong to the signature. This is refused on
        // connecting, so the reason shows in LastError and not through JoinRoomFailed.
        forger.Connect("127.0.0.1", _service.Port, kVersion, "F", ticket.Substring(0, ticket.Length - 2) + "AA");
        Pump(() => forger.State == RoomClientState.Disconnected, "the forger being refused");
        Assert.Contains("bad ticket signature", forger.LastError, StringComparison.Ordinal);
    }

    [Fact]
    public void APlayerWhoLostItsConnectionComesBackAsTheSameActorAndAClosedRoomTakesNobodyNew()
    {
        var a = Join("a");
        var b = Join("b");
        Pump(() => a.InRoom && b.InRoom && a.Room!.PlayerCount == 2, "both joining");
        int actor = b.LocalActor;
        a.CloseRoom();
        b.Disconnect();
        // The lost player stays in a's list, marked as not connected. That kept entry is what lets
        // b return as the same actor.
        Pump(() => !a.Room!.Find(actor)!.IsConnected && !a.Room.IsOpen, "b's loss and the close reaching a");

        // The same client object connects again with a new ticket for the same player, and its
        // handler from Join asks for the room once more.
        b.Connect("127.0.0.1", _service.Port, kVersion, "B", Ticket("m1", "b"));
        Pump(() => b.InRoom && a.Room!.Find(actor)!.IsConnected, "b coming back");
        Assert.Equal(actor, b.LocalActor);
        Assert.Equal(2, b.Room!.PlayerCount);

        string? refused = null;
        var c = Join("c");
        c.JoinRoomFailed += reason => refused = reason;
        Pump(() => refused != null, "c being refused");
        // The room holds two of two players as well, so this also pins that being closed is
        // reported ahead of being full.
        Assert.Equal("the room is closed", refused);
    }

    [Fact]
    public void AFloodIsCutToTheRateLimitAndMalformedMessagesAreDroppedWhileTheRoomGoesOn()
    {
        var a = Join("a");
        var b = Join("b");
        Pump(() => a.InRoom && b.InRoom && a.Room!.PlayerCount == 2, "both joining");
        // Announces 200 properties and carries none of them.
        a.SendReliable(new RoomWriter().Begin(RoomMessage.SetPlayerProperties).Byte(200));
        Pump(() => Logged("a (127.0.0.1): malformed message dropped: 200 properties"), "the bad table being refused");
        // Connected without joining, so c shows that an unknown message is refused for a client
        // outside a room too.
        var c = new RoomClient();
        _clients.Add(c);
        c.Connect("127.0.0.1", _service.Port, kVersion, "C", Ticket("m1", "c"));
        Pump(() => c.IsConnected, "c connecting");
        c.SendReliable(new RoomWriter().Byte(250));
        Pump(() => Logged("message 250 is not one a client sends"), "the unknown message being refused");

        int seen = 0;
        a.PlayerPropertiesChanged += _ => seen++;
        for (int i = 0; i < 200; i++)
            b.SetPlayerProperties(new RoomProperties().Set("Flood", i));
        Pump(() => Logged("messages dropped"), "the flood being cut");
        // The room goes on: once the bucket refills, a later message of the flooder gets through.
        int round = 0;
        var clock = Stopwatch.StartNew();
        // Sends a new value about every 250 ms while the bucket regains a message every 500 ms, so
        // some attempts are dropped. Any number arriving at a is therefore enough.
        Pump(() =>
        {
            if (clock.ElapsedMilliseconds > 250 * round)
                b.SetRoomProperties(new RoomProperties().Set("Round", ++round));
            return a.Room!.Properties["Round"] is int;
        }, "a message after the flood");

        // Some of the flood must have passed, the burst, but not all 200.
        Assert.InRange(seen, 1, 199);
    }

    [Fact]
    public void AResumeOnAConnectionThatWasSentTicksAlreadyDoesNotResendThem()
    {
        var a = Join("a");
        var b = Join("b");
        Pump(() => a.InRoom && b.InRoom && a.Room!.PlayerCount == 2, "both joining");
        a.StartMatch("map");
        b.StartMatch("map");
        Pump(() => a.Lockstep is { ReceivedTicks: > 0 } && b.Lockstep is { ReceivedTicks: > 0 }, "the first confirmed ticks");

        // Asks for everything from tick 1 again on a connection that has received ticks already.
        a.SendReliable(new RoomWriter().Begin(RoomMessage.Resume).Int(1));
        Pump(() => Logged("resume from tick 1 ignored"), "the repeated resume being refused");
        // The connection goes on receiving the ticks confirmed after it.
        int received = a.Lockstep!.ReceivedTicks;
        Pump(() => a.Lockstep.ReceivedTicks > received, "a later confirmed tick");
    }

    [Fact]
    public void PropertiesThatWouldPassTheLimitOnceMergedAreRefusedAndTheServiceGoesOn()
    {
        var a = Join("a");
        var b = Join("b");
        Pump(() => a.InRoom && b.InRoom && a.Room!.PlayerCount == 2, "both joining");
        // Builds a table of exactly the permitted size, with keys such as k0, k1 and so on.
        RoomProperties Table(string prefix)
        {
            var table = new RoomProperties();
            for (int i = 0; i < RoomProtocol.kMaxProperties; i++)
                table.Set(prefix + i, i);
            return table;
        }

        // Each table alone is within the limit. The player's "Trophies" and a full table of new keys would pass it,
        // as would a full room table followed by another of other keys.
        var w = new RoomWriter().Begin(RoomMessage.SetPlayerProperties);
        // Join already gave a the "Trophies" property, so this table takes the merged count one
        // past the limit.
        Table("k").Write(w);
        a.SendReliable(w);
        // The "k" table fills the room's properties and is accepted; the "other" table would
        // double them and is refused.
        foreach (string prefix in new[] { "k", "other" })
        {
            w = new RoomWriter().Begin(RoomMessage.SetRoomProperties);
            Table(prefix).Write(w);
            b.SendReliable(w);
        }
        Pump(() => Logged("the player's properties would pass") && Logged("the room's properties would pass"), "the overflowing tables being refused");

        // The room goes on, its table as the first room table left it.
        Pump(() => a.Room!.Properties.Count == RoomProtocol.kMaxProperties, "the first room table");
        // A refused table is dropped whole, not merged up to the limit.
        Assert.Null(a.Room!.Properties["other0"]);
        // Overwriting an existing key doesn't add to the count, so it passes although the table is
        // full.
        b.SetRoomProperties(new RoomProperties().Set("k0", 100));
        Pump(() => a.Room!.Properties["k0"] is 100, "a later room property");
    }

    [Fact]
    public void ARecordThatCannotBeWrittenIsLoggedAndTheServiceGoesOn()
    {
        // The records folder lies under a file, so it can never be made.
        string file = Path.GetTempFileName();
        // Alters the options object the running service was given, before any match has begun that
        // could be recorded.
        _options.RecordsFolder = Path.Combine(file, "records");
        try
        {
            var a = Join("a");
            var b = Join("b");
            Pump(() => a.InRoom && b.InRoom && a.Room!.PlayerCount == 2, "both joining");
            a.StartMatch("map");
            b.StartMatch("map");
            Pump(() => a.Lockstep is { ReceivedTicks: > 0 } && b.Lockstep is { ReceivedTicks: > 0 }, "the first confirmed ticks");
            // Once both players are gone the service tries to write the match's record, which
            // fails here.
            a.Disconnect();
            b.Disconnect();
            Pump(() => Logged("the record could not be written"), "the failed record being logged");

            var c = Join("x", match: "m2");
            Pump(() => c.InRoom, "a later player joining");
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Takes the same lock as the log callback, because a list can't be searched while it is being
    /// added to.
    /// </summary>
    private bool Logged(string text)
    {
        lock (_log)
            return _log.Any(l => l.Contains(text, StringComparison.Ordinal));
    }
}
