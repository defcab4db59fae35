using System.Buffers.Binary;

namespace Corvel2.Engine
{
    /// <summary>
    /// A sound: its name, its file and its length, read from the file's header (WAV and Ogg Vorbis).
    /// The samples themselves are loaded by the audio backend when the clip is first played.
    /// </summary>
    public sealed class AudioClip
    {
        private AudioClip(string name, string? path, float length, int sampleRate, int channels)
        {
            Name = name;
            Path = path;
            Length = length;
            SampleRate = sampleRate;
            Channels = channels;
        }

        /// <summary>Name of the clip (its file name without extension).</summary>
        public string Name { get; }

        /// <summary>The file the clip plays from, or null for a clip read from memory.</summary>
        public string? Path { get; }

        /// <summary>Length in seconds.</summary>
        public float Length { get; }

        /// <summary>Samples per second.</summary>
        public int SampleRate { get; }

        /// <summary>Number of channels.</summary>
        public int Channels { get; }

        /// <summary>Reads the clip's header from the file at <paramref name="path"/>.</summary>
        public static AudioClip Load(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            byte[] bytes = File.ReadAllBytes(path);
            return FromBytes(bytes, System.IO.Path.GetFileNameWithoutExtension(path), path, path);
        }

        /// <summary>
        /// Reads a clip from the bytes of a WAV or Ogg Vorbis file; <paramref name="source"/> names the
        /// file in error messages.
        /// </summary>
        public static AudioClip FromBytes(ReadOnlySpan<byte> bytes, string name, string? path = null, string? source = null)
        {
            ArgumentNullException.ThrowIfNull(name);
            source ??= name;
            if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            {
                return ReadWav(bytes, name, path, source);
            }

            if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
            {
                return ReadOgg(bytes, name, path, source);
            }

            throw new FormatException($"Audio clip '{source}': not a WAV (RIFF/WAVE) or Ogg file.");
        }

        /// <summary>Length from the format chunk and the size of the data chunk.</summary>
        private static AudioClip ReadWav(ReadOnlySpan<byte> bytes, string name, string? path, string source)
        {
            int channels = 0;
            int rate = 0;
            int blockAlign = 0;
            long dataSize = -1;
            int pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                ReadOnlySpan<byte> id = bytes.Slice(pos, 4);
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
                int body = pos + 8;
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16 || body + 16 > bytes.Length)
                    {
                        throw new FormatException($"Audio clip '{source}': the WAV format chunk is truncated.");
                    }

                    channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                    blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 12, 2));
                }
                else if (id.SequenceEqual("data"u8))
                {
                    // A header written before the recording ended may claim more than the file holds.
                    dataSize = Math.Min(size, (long)bytes.Length - body);
                    break;
                }

                pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
            }

            if (channels <= 0 || rate <= 0 || blockAlign <= 0)
            {
                throw new FormatException($"Audio clip '{source}': the WAV file has no valid format chunk (channels {channels}, rate {rate}, block size {blockAlign}).");
            }

            if (dataSize < 0)
            {
                throw new FormatException($"Audio clip '{source}': the WAV file has no data chunk.");
            }

            return new AudioClip(name, path, (float)((double)(dataSize / blockAlign) / rate), rate, channels);
        }

        /// <summary>Length from the identification header's rate and the last page's sample position.</summary>
        private static AudioClip ReadOgg(ReadOnlySpan<byte> bytes, string name, string? path, string source)
        {
            // First page: 27-byte header, segment table, then the identification packet "\x01vorbis".
            if (bytes.Length < 28)
            {
                throw new FormatException($"Audio clip '{source}': the Ogg file is truncated.");
            }

            int segments = bytes[26];
            int packet = 27 + segments;
            if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            {
                throw new FormatException($"Audio clip '{source}': the Ogg file does not start with a Vorbis identification header.");
            }

            int channels = bytes[packet + 11];
            int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
            if (channels <= 0 || rate <= 0)
            {
                throw new FormatException($"Audio clip '{source}': the Vorbis header has channels {channels} and rate {rate}.");
            }

            long granule = -1;
            for (int i = bytes.Length - 27; i >= 0; i--)
            {
                if (bytes[i] == (byte)'O' && bytes.Slice(i, 4).SequenceEqual("OggS"u8))
                {
                    granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(i + 6, 8));
                    break;
                }
            }

            if (granule < 0)
            {
                throw new FormatException($"Audio clip '{source}': no Ogg page gives the sample count.");
            }

            return new AudioClip(name, path, (float)((double)granule / rate), rate, channels);
        }
    }
}
