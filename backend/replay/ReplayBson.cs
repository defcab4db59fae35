/*
 * Converts a SimReplay to BSON bytes and back. Write emits the fields in a fixed order and leaves
 * out Inputs and Checksums when the replay has none. Read accepts the fields in whatever order
 * they arrive, gathers them in nullable locals and looks for missing ones once a document has
 * ended. Input fields wait in an InputParts until the session is known, since its player count and
 * input size decide whether their lengths fit. A field added to the writer also needs a case in
 * the matching reader, which otherwise skips it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvel2.Sim;
using MongoDB.Bson;
using MongoDB.Bson.IO;

namespace Corvel2.Backend
{
    /// <summary>
    /// The BSON form of a <see cref="SimReplay"/>: one document with the session settings, the runtime configuration
    /// and players in their byte forms, the input history (flags and channels as two flat binaries, commands and
    /// player data as arrays of messages) and the checksums.
    /// </summary>
    /// <remarks>
    /// The reader walks the document with the library's low-level reader and takes only the fields of this layout,
    /// skipping any other value without looking inside it: nothing in the data names a type to create, and a deeply
    /// nested or oversized value cannot make the reader recurse or allocate beyond the document's size. Every field
    /// that is missing, of the wrong kind or out of range fails with <see cref="InvalidDataException"/> naming it.
    /// </remarks>
    public static class ReplayBson
    {
        /// <summary>Version of the layout written.</summary>
        public const int kFormat = 1;

        /// <summary>Largest byte form of one command, player-data message or runtime record.</summary>
        public const int kMaxMessageBytes = 64 * 1024;

        /// <summary>Initial capacity of the buffer the document is written into.</summary>
        public const int kBufferCapacity = 4096;

        /// <summary>The BSON bytes of <paramref name="replay"/>.</summary>
        public static byte[] Write(SimReplay replay)
        {
            ArgumentNullException.ThrowIfNull(replay);
            using var buffer = new MemoryStream(kBufferCapacity);
            // The writer is disposed before the buffer is read out, so the document is complete by
            // then; ToArray works on a MemoryStream even if it has been closed.
            using (var w = new BsonBinaryWriter(buffer))
            {
                w.WriteStartDocument();
                w.WriteInt32("Format", kFormat);
                SimSessionConfig s = replay.SessionConfig;
                w.WriteName("Session");
                w.WriteStartDocument();
                w.WriteInt32("PlayerCount", s.PlayerCount);
                w.WriteInt32("TickRate", s.TickRate);
                w.WriteInt32("GameMode", (int)s.GameMode);
                w.WriteBoolean("ChecksumCrossPlatform", s.ChecksumCrossPlatform);
                w.WriteInt32("InputSize", s.InputSize);
                w.WriteEndDocument();
                w.WriteBytes("RuntimeConfig", replay.RuntimeConfig);
                w.WriteStartArray("RuntimePlayers");
                foreach (byte[] player in replay.RuntimePlayers)
                    w.WriteBytes(player);
                w.WriteEndArray();
                // A replay without recorded inputs gets no Inputs field at all, and ReadReplay
                // turns the absent field back into null.
                if (replay.Inputs is { } inputs)
                    WriteInputs(w, inputs);
                if (replay.Checksums is { } checksums)
                {
                    w.WriteName("Checksums");
                    w.WriteStartDocument();
                    w.WriteInt32("FirstTick", checksums.FirstTick);
                    w.WriteInt32("Interval", checksums.Interval);
                    w.WriteStartArray("Values");
                    // Only the values are stored, because the tick of each follows from its
                    // position: with FirstTick 60 and Interval 30, value 2 belongs to tick 120.
                    // BSON's Int64 is signed, so the unsigned checksum is reinterpreted bit for
                    // bit; one with every bit set is stored as -1, and ReadChecksums casts it back
                    // without loss.
                    for (int i = 0; i < checksums.TickCount; i++)
                        w.WriteInt64(unchecked((long)checksums.GetChecksum(checksums.FirstTick + i * checksums.Interval)));
                    w.WriteEndArray();
                    w.WriteEndDocument();
                }
                w.WriteEndDocument();
            }
            return buffer.ToArray();
        }

        /// <summary>Reads the BSON bytes of <see cref="Write"/>.</summary>
        /// <exception cref="InvalidDataException">The bytes are no replay document of this layout; the message names the field.</exception>
        public static SimReplay Read(byte[] data)
        {
            ArgumentNullException.ThrowIfNull(data);
            try
            {
                using var stream = new MemoryStream(data, writable: false);
                // The size limit is the length of the data itself, so a document whose header
                // claims more than was supplied is refused. The floor of 5 is the size of an empty
                // BSON document, four length bytes and a terminator.
                using var r = new BsonBinaryReader(stream, new BsonBinaryReaderSettings { MaxDocumentSize = Math.Max(data.Length, 5) });
                SimReplay replay = ReadReplay(r);
                // The document must fill the data exactly. The reader stops at the end of the
                // outer document, so without this test extra bytes behind a valid replay would go
                // unnoticed.
                if (stream.Position != stream.Length)
                    throw Invalid("", $"{stream.Length - stream.Position} bytes follow the document");
                return replay;
            }
            catch (Exception e) when (e is FormatException or EndOfStreamException or BsonException or InvalidOperationException or ArgumentException
                                          or SimStreamException)
            {
                // Failures from the library and from the Sim constructors leave as the one
                // exception type callers expect, with the cause kept inside. Errors made by
                // Invalid are already InvalidDataException, which the filter does not list, so
                // they pass through without getting the prefix twice.
                throw new InvalidDataException($"replay data invalid: {e.Message}", e);
            }
        }

        /// <summary>
        /// Flattens the per-tick, per-player history into two arrays ordered by tick, then by
        /// player. Build in InputParts relies on exactly this order and on the array lengths, so
        /// the two must change together.
        /// </summary>
        private static void WriteInputs(BsonBinaryWriter w, SimInputRecording inputs)
        {
            w.WriteName("Inputs");
            w.WriteStartDocument();
            w.WriteInt32("FirstTick", inputs.FirstTick);
            w.WriteInt32("TickCount", inputs.TickCount);
            var flags = new byte[inputs.TickCount * inputs.PlayerCount];
            var channels = new byte[flags.Length * inputs.InputSize];
            for (int t = 0; t < inputs.TickCount; t++)
            {
                for (int p = 0; p < inputs.PlayerCount; p++)
                {
                    // With 2 players and 8-byte inputs, player 1 in the fourth tick (t = 3) gets
                    // slot 7: flag byte 7, and channel bytes 56 to 63. The slot counts from the
                    // start of the recording, while GetFlags and GetInput take the absolute tick,
                    // hence the added FirstTick.
                    int slot = t * inputs.PlayerCount + p;
                    flags[slot] = (byte)inputs.GetFlags(inputs.FirstTick + t, p);
                    inputs.GetInput(inputs.FirstTick + t, p).CopyTo(channels.AsSpan(slot * inputs.InputSize));
                }
            }
            w.WriteBytes("Flags", flags);
            w.WriteBytes("Channels", channels);
            WriteMessages(w, "Commands", inputs.Commands);
            WriteMessages(w, "PlayerData", inputs.PlayerData);
            w.WriteEndDocument();
        }

        /// <summary>
        /// Writes the messages in list order. That order matters, since the reader refuses a list
        /// in which a tick is lower than the one before it.
        /// </summary>
        private static void WriteMessages(BsonBinaryWriter w, string name, IReadOnlyList<SimRecordedMessage> messages)
        {
            w.WriteStartArray(name);
            foreach (SimRecordedMessage m in messages)
            {
                w.WriteStartDocument();
                w.WriteInt32("Tick", m.Tick);
                w.WriteInt32("Player", m.Player);
                w.WriteInt32("Actor", m.Actor);
                w.WriteBytes("Data", m.Data);
                w.WriteEndDocument();
            }
            w.WriteEndArray();
        }

        /// <summary>
        /// Reads the outer document. Each pass of the loop must consume one name and one value,
        /// which is why the default case calls SkipValue: the reader cannot move to the next
        /// element while a value is pending. A field that occurs twice keeps its last value.
        /// </summary>
        private static SimReplay ReadReplay(BsonBinaryReader r)
        {
            int? format = null;
            SimSessionConfig? session = null;
            byte[]? runtimeConfig = null;
            List<byte[]>? players = null;
            InputParts? inputs = null;
            SimChecksumRecording? checksums = null;
            r.ReadStartDocument();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                string name = r.ReadName();
                switch (name)
                {
                    case "Format": format = Int(r, name); break;
                    case "Session": session = ReadSession(r); break;
                    case "RuntimeConfig": runtimeConfig = Bytes(r, name, kMaxMessageBytes); break;
                    case "RuntimePlayers": players = ReadBytesArray(r, name); break;
                    case "Inputs": inputs = ReadInputs(r); break;
                    case "Checksums": checksums = ReadChecksums(r); break;
                    default: r.SkipValue(); break;
                }
            }
            r.ReadEndDocument();
            // A missing format is null, which also differs from kFormat, so both cases end here.
            // The test runs after the loop because the field may stand anywhere in the document.
            if (format != kFormat)
                throw Invalid("Format", format == null ? "is missing" : $"is {format}, this build reads {kFormat}");
            if (session == null || runtimeConfig == null || players == null)
                throw Invalid(session == null ? "Session" : runtimeConfig == null ? "RuntimeConfig" : "RuntimePlayers", "is missing");
            // Fewer records than players are accepted; more are not. ReadBytesArray could only
            // apply the general maximum, because the session may come later in the document than
            // the players.
            if (players.Count > session.PlayerCount)
                throw Invalid("RuntimePlayers", $"holds {players.Count} records for {session.PlayerCount} players");
            // Inputs can be checked only now that the session is known. Without an Inputs field
            // the recording stays null, which is how a replay without inputs was written.
            SimInputRecording? recording = inputs?.Build(session);
            return new SimReplay(session, runtimeConfig, players, recording, checksums);
        }

        /// <summary>
        /// Reads the session settings. The four numbers are required, while a missing
        /// ChecksumCrossPlatform counts as false.
        /// </summary>
        private static SimSessionConfig ReadSession(BsonBinaryReader r)
        {
            Expect(r, "Session", BsonType.Document);
            int? players = null, tickRate = null, mode = null, inputSize = null;
            bool crossPlatform = false;
            r.ReadStartDocument();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                string name = r.ReadName();
                switch (name)
                {
                    case "PlayerCount": players = Int(r, "Session.PlayerCount"); break;
                    case "TickRate": tickRate = Int(r, "Session.TickRate"); break;
                    case "GameMode": mode = Int(r, "Session.GameMode"); break;
                    case "InputSize": inputSize = Int(r, "Session.InputSize"); break;
                    case "ChecksumCrossPlatform":
                        Expect(r, "Session.ChecksumCrossPlatform", BsonType.Boolean);
                        crossPlatform = r.ReadBoolean();
                        break;
                    default: r.SkipValue(); break;
                }
            }
            r.ReadEndDocument();
            try
            {
                // Arguments are evaluated from left to right, so when several fields are missing
                // the message names the first in this order. Ranges are left to the constructor,
                // whose ArgumentOutOfRangeException is turned into an error that names the Session
                // field.
                return new SimSessionConfig(players ?? throw Invalid("Session.PlayerCount", "is missing"),
                    tickRate ?? throw Invalid("Session.TickRate", "is missing"), (SimGameMode)(mode ?? throw Invalid("Session.GameMode", "is missing")),
                    crossPlatform, inputSize ?? throw Invalid("Session.InputSize", "is missing"));
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw Invalid("Session", e.Message);
            }
        }

        /// <summary>The input fields as read, checked against each other once the session is known.</summary>
        private sealed class InputParts
        {
            /// <summary>
            /// Null means that the document did not hold the field, which keeps a missing FirstTick
            /// apart from a stored 0.
            /// </summary>
            public int? FirstTick, TickCount;
            public byte[]? Flags, Channels;
            public List<SimRecordedMessage>? Commands, PlayerData;

            /// <summary>
            /// Rebuilds the recording: required fields first, then signs and lengths, then the
            /// ticks, and last the messages. The loops index the arrays without further tests, so
            /// the length checks must stay ahead of them.
            /// </summary>
            public SimInputRecording Build(SimSessionConfig session)
            {
                int first = FirstTick ?? throw Invalid("Inputs.FirstTick", "is missing");
                int ticks = TickCount ?? throw Invalid("Inputs.TickCount", "is missing");
                byte[] flags = Flags ?? throw Invalid("Inputs.Flags", "is missing");
                byte[] channels = Channels ?? throw Invalid("Inputs.Channels", "is missing");
                if (first < 0 || ticks < 0)
                    throw Invalid("Inputs", $"first tick {first} and tick count {ticks} must not be negative");
                int players = session.PlayerCount;
                // The product is taken as long because it could wrap in int: 1,073,741,824 ticks
                // of 4 players would come to 0 and match an empty Flags array. Once the lengths
                // agree, the index arithmetic below stays inside the arrays.
                if ((long)ticks * players != flags.Length)
                    throw Invalid("Inputs.Flags", $"holds {flags.Length} bytes for {ticks} ticks of {players} players");
                if ((long)flags.Length * session.InputSize != channels.Length)
                    throw Invalid("Inputs.Channels", $"holds {channels.Length} bytes for {ticks} ticks of {players} players of {session.InputSize} bytes");
                var recording = new SimInputRecording(players, session.InputSize, first);
                var tickFlags = new SimInputFlags[players];
                // One tick's channels are the inputs of all its players side by side. With 2
                // players of 8 bytes that is 16 bytes, so the tick at t = 3 starts at byte 48 and
                // its flags are bytes 6 and 7.
                int perTick = players * session.InputSize;
                for (int t = 0; t < ticks; t++)
                {
                    for (int p = 0; p < players; p++)
                        tickFlags[p] = (SimInputFlags)flags[t * players + p];
                    recording.AddTick(first + t, channels.AsSpan(t * perTick, perTick), tickFlags);
                }
                foreach (SimRecordedMessage m in Check(Commands, "Inputs.Commands", players))
                    recording.AddCommand(m);
                foreach (SimRecordedMessage m in Check(PlayerData, "Inputs.PlayerData", players))
                    recording.AddPlayerData(m);
                return recording;
            }

            /// <summary>
            /// Returns the messages once their players and order are checked; an absent array
            /// counts as an empty list. Equal ticks in a row are allowed, a step back is not.
            /// </summary>
            private static List<SimRecordedMessage> Check(List<SimRecordedMessage>? messages, string field, int players)
            {
                messages ??= new List<SimRecordedMessage>();
                for (int i = 0; i < messages.Count; i++)
                {
                    // The unsigned comparison covers both ends at once: -1 becomes 4294967295 and
                    // fails just as a player number equal to the count does.
                    if ((uint)messages[i].Player >= (uint)players)
                        throw Invalid($"{field}[{i}].Player", $"is {messages[i].Player}, the match has {players} players");
                    if (i > 0 && messages[i].Tick < messages[i - 1].Tick)
                        throw Invalid($"{field}[{i}].Tick", $"is {messages[i].Tick}, before the message ahead of it");
                }
                return messages;
            }
        }

        /// <summary>
        /// Only collects the values and checks their kinds. Missing fields and mismatched lengths
        /// are left to Build, which has the session to compare them with.
        /// </summary>
        private static InputParts ReadInputs(BsonBinaryReader r)
        {
            Expect(r, "Inputs", BsonType.Document);
            var parts = new InputParts();
            r.ReadStartDocument();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                string name = r.ReadName();
                switch (name)
                {
                    case "FirstTick": parts.FirstTick = Int(r, "Inputs.FirstTick"); break;
                    case "TickCount": parts.TickCount = Int(r, "Inputs.TickCount"); break;
                    // No limit of its own applies to Flags and Channels, as they grow with the
                    // match; the document's size bounds them here and Build then demands the exact
                    // length.
                    case "Flags": parts.Flags = Bytes(r, "Inputs.Flags", int.MaxValue); break;
                    case "Channels": parts.Channels = Bytes(r, "Inputs.Channels", int.MaxValue); break;
                    case "Commands": parts.Commands = ReadMessages(r, "Inputs.Commands"); break;
                    case "PlayerData": parts.PlayerData = ReadMessages(r, "Inputs.PlayerData"); break;
                    default: r.SkipValue(); break;
                }
            }
            r.ReadEndDocument();
            return parts;
        }

        /// <summary>
        /// Reads an array of message documents. Inside an array ReadBsonType leads straight to the
        /// value, so ReadName is called only for the fields within each message.
        /// </summary>
        private static List<SimRecordedMessage> ReadMessages(BsonBinaryReader r, string field)
        {
            Expect(r, field, BsonType.Array);
            var list = new List<SimRecordedMessage>();
            r.ReadStartArray();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                // The path carries the index of the message being read, so an error reads like
                // Inputs.Commands[2].Tick is missing.
                string at = $"{field}[{list.Count}]";
                Expect(r, at, BsonType.Document);
                int? tick = null, player = null, actor = null;
                byte[]? data = null;
                r.ReadStartDocument();
                while (r.ReadBsonType() != BsonType.EndOfDocument)
                {
                    string name = r.ReadName();
                    switch (name)
                    {
                        case "Tick": tick = Int(r, at + ".Tick"); break;
                        case "Player": player = Int(r, at + ".Player"); break;
                        case "Actor": actor = Int(r, at + ".Actor"); break;
                        case "Data": data = Bytes(r, at + ".Data", kMaxMessageBytes); break;
                        default: r.SkipValue(); break;
                    }
                }
                r.ReadEndDocument();
                // Tick, Player and Data are required, whereas a missing Actor becomes 0. Whether
                // the player exists in the match is checked later, in Build.
                list.Add(new SimRecordedMessage(tick ?? throw Invalid(at + ".Tick", "is missing"), player ?? throw Invalid(at + ".Player", "is missing"),
                    actor ?? 0, data ?? throw Invalid(at + ".Data", "is missing")));
            }
            r.ReadEndArray();
            return list;
        }

        /// <summary>
        /// Reads the first tick, the interval and the bare values, then works out the tick of each
        /// value again. Missing Values give a recording without entries.
        /// </summary>
        private static SimChecksumRecording ReadChecksums(BsonBinaryReader r)
        {
            Expect(r, "Checksums", BsonType.Document);
            int? first = null, interval = null;
            List<long>? values = null;
            r.ReadStartDocument();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                string name = r.ReadName();
                switch (name)
                {
                    case "FirstTick": first = Int(r, "Checksums.FirstTick"); break;
                    case "Interval": interval = Int(r, "Checksums.Interval"); break;
                    case "Values":
                        Expect(r, "Checksums.Values", BsonType.Array);
                        values = new List<long>();
                        r.ReadStartArray();
                        while (r.ReadBsonType() != BsonType.EndOfDocument)
                        {
                            // Only Int64 elements are taken, the type Write uses; an Int32 is
                            // refused even though its value would fit.
                            Expect(r, $"Checksums.Values[{values.Count}]", BsonType.Int64);
                            values.Add(r.ReadInt64());
                        }
                        r.ReadEndArray();
                        break;
                    default: r.SkipValue(); break;
                }
            }
            r.ReadEndDocument();
            int firstTick = first ?? throw Invalid("Checksums.FirstTick", "is missing");
            int every = interval ?? throw Invalid("Checksums.Interval", "is missing");
            // An interval of 0 would give every value the same tick and a negative one would count
            // backwards, so both are refused before the recording is created.
            if (every < 1)
                throw Invalid("Checksums.Interval", $"is {every}; it is 1 or more");
            var checksums = new SimChecksumRecording(firstTick, every);
            values ??= new List<long>();
            // Reverses the numbering of Write: with first tick 60 and interval 30 the values go to
            // ticks 60, 90, 120 and so on. The cast restores the unsigned bits, so -1 becomes the
            // checksum with every bit set.
            for (int i = 0; i < values.Count; i++)
                checksums.Add(firstTick + i * every, unchecked((ulong)values[i]));
            return checksums;
        }

        private static List<byte[]> ReadBytesArray(BsonBinaryReader r, string field)
        {
            Expect(r, field, BsonType.Array);
            var list = new List<byte[]>();
            r.ReadStartArray();
            while (r.ReadBsonType() != BsonType.EndOfDocument)
            {
                // The count is tested before the next element is read, so an overlong array fails
                // at the first record beyond the maximum instead of being read to its end.
                if (list.Count >= SimSessionConfig.kMaxPlayers)
                    throw Invalid(field, $"holds more than {SimSessionConfig.kMaxPlayers} records");
                list.Add(Bytes(r, $"{field}[{list.Count}]", kMaxMessageBytes));
            }
            r.ReadEndArray();
            return list;
        }

        /// <summary>
        /// Takes Int32 only and converts nothing: an Int64 or a double holding a small whole number
        /// is refused.
        /// </summary>
        private static int Int(BsonBinaryReader r, string field)
        {
            Expect(r, field, BsonType.Int32);
            return r.ReadInt32();
        }

        /// <summary>
        /// Reads a binary value and refuses it when it is longer than the given maximum; a length
        /// equal to the maximum passes. The test follows the read, so until then the size is
        /// bounded by the document alone.
        /// </summary>
        private static byte[] Bytes(BsonBinaryReader r, string field, int most)
        {
            Expect(r, field, BsonType.Binary);
            byte[] bytes = r.ReadBytes();
            if (bytes.Length > most)
                throw Invalid(field, $"holds {bytes.Length} bytes, more than the {most} allowed");
            return bytes;
        }

        /// <summary>
        /// Compares the type of the pending value without consuming it, so it belongs after
        /// ReadBsonType, and after ReadName inside a document, but before the value is read.
        /// Testing here lets the error name the field, which the library's own type error would not
        /// do in this path form.
        /// </summary>
        private static void Expect(BsonBinaryReader r, string field, BsonType type)
        {
            if (r.CurrentBsonType != type)
                throw Invalid(field, $"is a {r.CurrentBsonType}, expected a {type}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can use it in throw
        /// expressions behind a null test. An empty field name stands for the document as a whole
        /// and is left out of the message.
        /// </summary>
        private static InvalidDataException Invalid(string field, string what) =>
            new InvalidDataException(field.Length == 0 ? $"replay data invalid: {what}" : $"replay data invalid: {field} {what}");
    }
}
