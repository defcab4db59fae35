namespace Corvel2.Sim.Tests.Framework;

/// <summary>
/// An in-memory lockstep authority: it keeps what each player sent and confirms a tick when the test says so,
/// a missing input counting as none. Each player's commands and player data join the next confirmed tick,
/// one per tick. What it confirmed is visible to every <see cref="FakeTransport"/> at once.
/// </summary>
public sealed class FakeAuthority
{
    private readonly Dictionary<(int Tick, int Player), byte[]> _inputs = new();
    private readonly Queue<(bool Command, byte[] Data)>[] _messages;

    public FakeAuthority(int players, int inputSize)
    {
        Players = players;
        InputSize = inputSize;
        _messages = Enumerable.Range(0, players).Select(_ => new Queue<(bool, byte[])>()).ToArray();
    }

    public int Players { get; }
    public int InputSize { get; }
    public List<SimTickInputs> Confirmed { get; } = new();
    public List<(int Tick, int Player, ulong Checksum)> Checksums { get; } = new();

    public void Receive(int player, int tick, ReadOnlySpan<byte> channel) => _inputs.TryAdd((tick, player), channel.ToArray());
    public void ReceiveMessage(int player, bool command, byte[] data) => _messages[player].Enqueue((command, data));
    public bool HasInput(int player, int tick) => _inputs.ContainsKey((tick, player));

    /// <summary>Confirms every tick up to <paramref name="tick"/>; the inputs of <paramref name="late"/> are dropped (they came too late).</summary>
    public void ConfirmUpTo(int tick, params int[] late)
    {
        while (Confirmed.Count < tick)
        {
            int t = Confirmed.Count + 1;
            var set = new SimTickInputs(Players, InputSize);
            set.Clear(t);
            for (int p = 0; p < Players; p++)
            {
                if (!late.Contains(p) && _inputs.TryGetValue((t, p), out var input))
                    input.CopyTo(set.Channel(p));
                if (_messages[p].TryDequeue(out var message))
                {
                    if (message.Command)
                        set.CommandData[p] = message.Data;
                    else
                        set.PlayerData[p] = new SimRawPlayerData(p + 1, message.Data);
                }
            }
            Confirmed.Add(set);
        }
    }
}

/// <summary>One player's door to a <see cref="FakeAuthority"/>; <see cref="Visible"/> holds back confirmed ticks the network has not delivered yet.</summary>
public sealed class FakeTransport : ISimLockstepTransport
{
    private readonly FakeAuthority _authority;

    public FakeTransport(FakeAuthority authority, int player, int delay = 2)
    {
        _authority = authority;
        LocalPlayer = player;
        InputDelay = delay;
    }

    public int LocalPlayer { get; }
    public int RoundTripMs => 0;
    public int InputDelay { get; }

    /// <summary>The newest confirmed tick this player has received (all of them when null).</summary>
    public int? Visible { get; set; }

    public void SendInput(int tick, ReadOnlySpan<byte> channel) => _authority.Receive(LocalPlayer, tick, channel);
    public void SendCommand(byte[] data) => _authority.ReceiveMessage(LocalPlayer, true, data);
    public void SendPlayerData(byte[] data) => _authority.ReceiveMessage(LocalPlayer, false, data);
    public void SendChecksum(int tick, ulong checksum) => _authority.Checksums.Add((tick, LocalPlayer, checksum));

    public bool TryGetConfirmed(int tick, SimTickInputs into)
    {
        if (tick > _authority.Confirmed.Count || tick > (Visible ?? int.MaxValue))
            return false;
        into.CopyFrom(_authority.Confirmed[tick - 1]);
        return true;
    }
}
