using System;
using System.Globalization;
using System.Text;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The per-match configuration every device must hold identically: the random seed, the map, the
    /// simulation settings and what the runner records. Built once by the code that starts the match
    /// and never changed by the simulation.
    /// </summary>
    public sealed class RuntimeConfig
    {
        /// <summary>The room a byte form is given: a longer form is refused rather than sent.</summary>
        public const int kMaxBytes = 1024;

        /// <summary>The largest recording-flags value; higher bits mean nothing.</summary>
        private const int kFlagsMask = (int)SimRecordingFlags.All;

        /// <summary>Seed of the battle's random generator.</summary>
        public int Seed;

        /// <summary>The map to play.</summary>
        public MapLink Map;

        /// <summary>The simulation settings asset.</summary>
        public SimulationConfigLink SimulationConfig;

        /// <summary>What the runner records (inputs and checksums unless set otherwise).</summary>
        public SimRecordingFlags RecordingFlags = SimRecordingFlags.Default;

        /// <summary>
        /// Writes or reads, by the stream's mode: <see cref="Seed"/> (32 bits), the map GUID (text), the
        /// settings GUID (text), <see cref="RecordingFlags"/> (32 bits). A read that fails leaves this
        /// record as it was.
        /// </summary>
        /// <exception cref="SimStreamException">Reading: the form is truncated or corrupt; the message names the field and bit.</exception>
        /// <exception cref="ArgumentException">Writing: a GUID text has no byte form.</exception>
        public void Serialize(SimBitStream stream)
        {
            var s = new RecordFieldStream(stream, nameof(RuntimeConfig));
            if (stream.Writing)
            {
                stream.WriteInt(Seed);
                s.WriteText("Map", Map.Guid);
                s.WriteText(nameof(SimulationConfig), SimulationConfig.Guid);
                stream.WriteInt((int)RecordingFlags);
                return;
            }

            int seed = s.ReadInt(nameof(Seed));
            string? map = s.ReadText("Map");
            string? settings = s.ReadText(nameof(SimulationConfig));
            int flagsAt = stream.Position;
            int flags = s.ReadInt(nameof(RecordingFlags));
            if ((flags & ~kFlagsMask) != 0)
                throw s.Corrupt(nameof(RecordingFlags), flagsAt, $"value {flags} has bits outside {kFlagsMask}");

            Seed = seed;
            Map = new MapLink(map);
            SimulationConfig = new SimulationConfigLink(settings);
            RecordingFlags = (SimRecordingFlags)flags;
        }

        /// <summary>The byte form of <paramref name="config"/>.</summary>
        /// <exception cref="ArgumentException">The form would be longer than <see cref="kMaxBytes"/>, or a GUID has no byte form.</exception>
        public static byte[] ToByteArray(RuntimeConfig config)
        {
            ArgumentNullException.ThrowIfNull(config);
            var stream = new SimBitStream(kMaxBytes);
            config.Serialize(stream);
            if (stream.BytesWritten > kMaxBytes)
            {
                throw new ArgumentException(
                    $"RuntimeConfig form is {stream.BytesWritten} bytes, more than the {kMaxBytes} it may take; shorten the GUID texts",
                    nameof(config));
            }

            return stream.ToArray();
        }

        /// <summary>A new configuration read from <paramref name="bytes"/>; bytes after the record are not read.</summary>
        /// <exception cref="SimStreamException">The form is truncated or corrupt.</exception>
        public static RuntimeConfig FromByteArray(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            var config = new RuntimeConfig();
            config.Serialize(new SimBitStream(bytes));
            return config;
        }

        /// <summary>The configuration as text: a line break, then one line per field.</summary>
        public string Dump()
        {
            var text = new StringBuilder();
            text.Append('\n');
            text.Append("Seed: ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
            text.Append("Map.Guid: ").Append(Map.Guid).Append('\n');
            text.Append("SimulationConfig.Guid: ").Append(SimulationConfig.Guid).Append('\n');
            text.Append("RecordingFlags: ").Append(RecordingFlags.ToString()).Append('\n');
            return text.ToString();
        }
    }
}
