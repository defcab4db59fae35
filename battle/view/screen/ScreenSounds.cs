using System.Buffers.Binary;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's interface sounds, synthesised once per process as 16-bit mono WAV: a soft
    /// pluck when a perk opens, two bright coin notes for a purchase, a rising sweep for a refresh, a
    /// chime for selected cards and a falling rustle for a discarded hand.
    /// </summary>
    public static class ScreenSounds
    {
        /// <summary>Samples per second.</summary>
        public const int kRate = 22050;

        private static readonly Lazy<AudioClip> s_info = new(() => Clip("ScreenInfo", 0.12f, t => Tone(t, 660f, 0.12f) * 0.5f));

        private static readonly Lazy<AudioClip> s_purchase = new(() => Clip("ScreenPurchase", 0.3f, t =>
            (Tone(t, 988f, 0.1f) + Tone(t - 0.08f, 1319f, 0.22f)) * 0.45f));

        private static readonly Lazy<AudioClip> s_refresh = new(() => Clip("ScreenRefresh", 0.28f, t =>
            MathF.Sin(MathF.Tau * (300f + 900f * t) * t) * Envelope(t, 0.28f) * 0.35f));

        private static readonly Lazy<AudioClip> s_select = new(() => Clip("ScreenSelect", 0.35f, t =>
            (Tone(t, 784f, 0.15f) + Tone(t - 0.06f, 1047f, 0.15f) + Tone(t - 0.12f, 1568f, 0.22f)) * 0.3f));

        private static readonly Lazy<AudioClip> s_discard = new(() => Clip("ScreenDiscard", 0.3f, t =>
            MathF.Sin(MathF.Tau * (700f - 500f * t) * t) * Noise(t) * Envelope(t, 0.3f) * 0.35f));

        /// <summary>A perk opens.</summary>
        public static AudioClip Info => s_info.Value;

        /// <summary>The local player bought a perk.</summary>
        public static AudioClip Purchase => s_purchase.Value;

        /// <summary>The shop was refreshed.</summary>
        public static AudioClip Refresh => s_refresh.Value;

        /// <summary>Cards were selected.</summary>
        public static AudioClip Select => s_select.Value;

        /// <summary>The hand was discarded.</summary>
        public static AudioClip Discard => s_discard.Value;

        /// <summary>A WAV clip of <paramref name="seconds"/> sampled from <paramref name="wave"/> (values in -1..1).</summary>
        public static AudioClip Clip(string name, float seconds, Func<float, float> wave)
        {
            int samples = (int)(seconds * kRate);
            var bytes = new byte[44 + samples * 2];
            "RIFF"u8.CopyTo(bytes);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples * 2);
            "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), kRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), kRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
            "data"u8.CopyTo(bytes.AsSpan(36));
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples * 2);
            for (int i = 0; i < samples; i++)
            {
                float v = Math.Clamp(wave(i / (float)kRate), -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(v * short.MaxValue));
            }

            return AudioClip.FromBytes(bytes, name);
        }

        /// <summary>A plucked note of <paramref name="frequency"/> starting at t 0, decaying over <paramref name="length"/>; silent before.</summary>
        public static float Tone(float t, float frequency, float length) =>
            t < 0f || t > length ? 0f : (MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * frequency * t)) * MathF.Exp(-5f * t / length);

        /// <summary>A quick rise and a fall over <paramref name="length"/>.</summary>
        public static float Envelope(float t, float length) => MathF.Min(1f, t / 0.02f) * MathF.Max(0f, 1f - t / length);

        /// <summary>A fixed rough texture, the same every run.</summary>
        public static float Noise(float t)
        {
            uint n = (uint)(t * kRate) * 2654435761u;
            return 0.6f + 0.4f * ((n >> 16) & 0xFF) / 255f;
        }
    }
}
