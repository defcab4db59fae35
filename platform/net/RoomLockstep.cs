using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Net
{
    /// <summary>
    /// The runner's lockstep transport through the room service: the local inputs go out on the sequenced channel,
    /// each packet repeating the inputs of the ticks not confirmed yet (up to <see cref="RoomProtocol.kMaxInputsPerPacket"/>),
    /// so a lost packet costs nothing when the next one arrives; commands, player data and checksums go reliably.
    /// Confirmed ticks are kept until the runner takes them. After a reconnect it asks for the ticks it has not had.
    /// </summary>
    public sealed class RoomLockstep : ISimLockstepTransport
    {
        private const int kRing = 32;

        private readonly RoomClient _client;
        private readonly Dictionary<int, byte[]> _confirmed = new Dictionary<int, byte[]>();
        private readonly byte[][] _sent = new byte[kRing][];
        private readonly int[] _sentTicks = new int[kRing];
        private readonly RoomWriter _writer = new RoomWriter();
        private readonly Queue<(RoomMessage Code, byte[] Data)> _unsent = new();
        private readonly int _players;

        /// <summary>The newest tick received with every tick before it.</summary>
        private int _received;

        internal RoomLockstep(RoomClient client, int localPlayer, int inputDelay, int players)
        {
            _client = client;
            LocalPlayer = localPlayer;
            InputDelay = inputDelay;
            _players = players;
            for (int i = 0; i < kRing; i++)
                _sent[i] = new byte[RoomProtocol.kMaxInput];
        }

        public int LocalPlayer { get; }

        public int InputDelay { get; }

        public int RoundTripMs => _client.RoundTripMs;

        /// <summary>Confirmed ticks received so far (contiguous from 1).</summary>
        public int ReceivedTicks => _received;

        /// <summary>Confirmed ticks that could not be decoded (each counted as a tick of no input).</summary>
        public int BadTicks { get; private set; }

        public void SendInput(int tick, ReadOnlySpan<byte> channel)
        {
            if (channel.Length > RoomProtocol.kMaxInput)
                throw new ArgumentException($"an input channel of {channel.Length} bytes; the room carries at most {RoomProtocol.kMaxInput}", nameof(channel));
            int slot = tick & (kRing - 1);
            Array.Clear(_sent[slot]);
            channel.CopyTo(_sent[slot]);
            _sentTicks[slot] = tick;
            int first = tick;
            while (first > 1 && tick - first + 1 < RoomProtocol.kMaxInputsPerPacket && first - 1 > _received &&
                   _sentTicks[(first - 1) & (kRing - 1)] == first - 1)
                first--;
            var w = _writer.Begin(RoomMessage.Input).Int(first).Byte((byte)(tick - first + 1));
            for (int t = first; t <= tick; t++)
                w.Channel(_sent[t & (kRing - 1)]);
            _client.SendInputs(w);
        }

        public void SendCommand(byte[] data) => SendOrKeep(RoomMessage.Command, data);

        public void SendPlayerData(byte[] data) => SendOrKeep(RoomMessage.PlayerData, data);

        public void SendChecksum(int tick, ulong checksum) =>
            _client.SendReliable(_writer.Begin(RoomMessage.Checksum).Int(tick).ULong(checksum));

        public bool TryGetConfirmed(int tick, SimTickInputs into)
        {
            if (!_confirmed.Remove(tick, out var block))
                return false;
            if (into.PlayerCount != _players)
                throw new ArgumentException($"the runner plays {into.PlayerCount} players; the room's match has {_players}", nameof(into));
            try
            {
                var reader = new RoomReader(block, $"confirmed tick {tick}");
                ConfirmedTickCodec.Read(ref reader, into);
                reader.End();
            }
            catch (FormatException e)
            {
                BadTicks++;
                into.Clear(tick);
                SimLog.Warning($"{e.Message}; the tick counts as no input from anyone");
            }
            return true;
        }

        /// <summary>The match started or, after a reconnect, is running again: ask for the missed ticks, send what waited.</summary>
        internal void OnStarted()
        {
            _client.SendReliable(_writer.Begin(RoomMessage.Resume).Int(_received + 1));
            while (_unsent.TryDequeue(out var message))
                _client.SendReliable(_writer.Begin(message.Code).Bytes(message.Data));
        }

        /// <summary>Takes a Confirmed message: first tick, count, each tick's block.</summary>
        internal void Receive(ref RoomReader reader)
        {
            int first = reader.Int("first tick", 1, int.MaxValue - RoomProtocol.kMaxConfirmedPerMessage);
            int count = reader.Byte("tick count");
            if (count > RoomProtocol.kMaxConfirmedPerMessage)
                throw new FormatException($"{count} confirmed ticks in one message, more than {RoomProtocol.kMaxConfirmedPerMessage}");
            for (int i = 0; i < count; i++)
            {
                byte[] block = reader.Bytes("confirmed tick", RoomProtocol.kMaxMessage * _players + 1024).ToArray();
                int tick = first + i;
                if (tick != _received + 1)
                    continue;
                _confirmed[tick] = block;
                _received = tick;
            }
            reader.End();
        }

        private void SendOrKeep(RoomMessage code, byte[] data)
        {
            if (_client.InRoom)
                _client.SendReliable(_writer.Begin(code).Bytes(data));
            else
                _unsent.Enqueue((code, data));
        }
    }
}
