namespace Corvel2.Tools;

/// <summary>
/// Writes the battle's placeholder sounds as 16-bit mono WAV files: short synthesised hits, launches, deaths and a
/// castle blast. A fixed noise seed makes every run write the same bytes, so the shipped files can be regenerated.
/// </summary>
public static class SoundsCommand
{
    /// <summary>Samples per second of the written files.</summary>
    public const int kRate = 22050;

    /// <summary>The file names written, without the folder.</summary>
    public static readonly string[] Names = { "hit.wav", "launch.wav", "death.wav", "castle-hit.wav", "spawn.wav" };

    /// <summary>
    /// The emotes' moods, each written as "emote-&lt;mood&gt;.wav": a short jingle whose notes (semitones above A4,
    /// with their lengths in seconds) and timbre carry the mood.
    /// </summary>
    public static readonly (string Mood, (int Note, float Seconds)[] Notes, float Vibrato)[] Emotes =
    {
        ("hello", new[] { (3, 0.09f), (10, 0.16f) }, 0f),
        ("laugh", new[] { (12, 0.06f), (7, 0.06f), (12, 0.06f), (7, 0.06f), (12, 0.1f) }, 0f),
        ("angry", new[] { (-5, 0.12f), (-6, 0.12f), (-9, 0.2f) }, 0.6f),
        ("cry", new[] { (5, 0.18f), (3, 0.18f), (0, 0.3f) }, 0.35f),
        ("wow", new[] { (0, 0.08f), (7, 0.08f), (15, 0.22f) }, 0f),
        ("thumbs", new[] { (7, 0.1f), (12, 0.1f), (16, 0.18f) }, 0f),
        ("cool", new[] { (-2, 0.12f), (5, 0.08f), (3, 0.2f) }, 0.15f),
        ("think", new[] { (4, 0.14f), (2, 0.14f), (4, 0.2f) }, 0.1f),
        ("love", new[] { (9, 0.12f), (14, 0.12f), (21, 0.24f) }, 0.2f),
        ("sleepy", new[] { (0, 0.28f), (-5, 0.36f) }, 0.05f),
    };

    /// <summary>The usage line.</summary>
    public const string kUsage = "  sounds <folder>              write the battle's generated sounds (hit, launch, death, castle-hit, spawn, the emotes' jingles) into the folder";

    /// <summary>Writes every sound into <paramref name="folder"/>; 0 on success.</summary>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Write(Path.Combine(folder, "hit.wav"), Hit());
            Write(Path.Combine(folder, "launch.wav"), Launch());
            Write(Path.Combine(folder, "death.wav"), Death());
            Write(Path.Combine(folder, "castle-hit.wav"), CastleHit());
            Write(Path.Combine(folder, "spawn.wav"), Spawn());
            foreach ((string mood, (int Note, float Seconds)[] notes, float vibrato) in Emotes)
                Write(Path.Combine(folder, $"emote-{mood}.wav"), Emote(notes, vibrato));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"sounds: could not write into {folder}: {e.Message}");
            return 1;
        }

        output.WriteLine($"sounds: wrote {Names.Length + Emotes.Length} files into {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>A metallic tick: a noise burst over a falling tone, 0.12 s.</summary>
    public static float[] Hit()
    {
        var noise = new Noise(11);
        return Render(0.12f, (t, i) => (noise.Next() * 0.6f + MathF.Sin(MathF.Tau * (900 - 3000 * t) * t) * 0.5f) * MathF.Exp(-t * 38));
    }

    /// <summary>A whoosh: noise swelling and fading with a rising pitch, 0.22 s.</summary>
    public static float[] Launch()
    {
        var noise = new Noise(23);
        float low = 0;
        return Render(0.22f, (t, i) =>
        {
            // A one-pole filter whose cut-off rises: the swish of something thrown.
            float k = 0.05f + t * 1.6f;
            low += (noise.Next() - low) * MathF.Min(1f, k);
            return low * MathF.Sin(MathF.PI * t / 0.22f) * 1.4f;
        });
    }

    /// <summary>A dull thud with a short crumble, 0.35 s.</summary>
    public static float[] Death()
    {
        var noise = new Noise(37);
        return Render(0.35f, (t, i) => (MathF.Sin(MathF.Tau * (140 - 160 * t) * t) * 0.8f + noise.Next() * 0.25f * MathF.Exp(-t * 9)) * MathF.Exp(-t * 9));
    }

    /// <summary>A deep blast, 0.6 s.</summary>
    public static float[] CastleHit()
    {
        var noise = new Noise(41);
        float low = 0;
        return Render(0.6f, (t, i) =>
        {
            low += (noise.Next() - low) * 0.08f;
            return (low * 2.2f + MathF.Sin(MathF.Tau * 55 * t) * 0.6f) * MathF.Exp(-t * 5.5f);
        });
    }

    /// <summary>A two-note chime, 0.3 s.</summary>
    public static float[] Spawn() =>
        Render(0.3f, (t, i) => (MathF.Sin(MathF.Tau * 660 * t) * (t < 0.12f ? 1f : 0.3f) + MathF.Sin(MathF.Tau * 990 * t) * (t >= 0.1f ? 0.8f : 0f)) * 0.45f * MathF.Exp(-t * 7));

    /// <summary>
    /// An emote's jingle: each note a soft square-ish tone with a fast attack and its own decay, an optional
    /// vibrato (a wobbling voice for the sad and angry moods).
    /// </summary>
    public static float[] Emote((int Note, float Seconds)[] notes, float vibrato)
    {
        float total = 0;
        foreach ((int _, float seconds) in notes)
            total += seconds;
        float phase = 0;
        return Render(total + 0.05f, (t, i) =>
        {
            // The note sounding at t; the last one rings on into the short tail.
            int k = 0;
            float start = 0;
            while (k < notes.Length - 1 && t >= start + notes[k].Seconds)
                start += notes[k++].Seconds;
            float local = t - start;
            float frequency = 440f * MathF.Pow(2f, notes[k].Note / 12f) * (1f + vibrato * 0.03f * MathF.Sin(MathF.Tau * 7f * t));
            phase += frequency / kRate;
            float tone = MathF.Sin(MathF.Tau * phase) * 0.7f + MathF.Sin(MathF.Tau * phase * 2f) * 0.2f + MathF.Sin(MathF.Tau * phase * 3f) * 0.1f;
            float envelope = MathF.Min(1f, local / 0.008f) * MathF.Exp(-local * 6f);
            return tone * envelope * 0.5f;
        });
    }

    /// <summary>The bytes of a 16-bit mono WAV file of <paramref name="samples"/> (-1..1, clipped).</summary>
    public static byte[] Wav(float[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(kRate);
        w.Write(kRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (float s in samples)
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 30000));
        w.Flush();
        return ms.ToArray();
    }

    private static void Write(string path, float[] samples) => File.WriteAllBytes(path, Wav(samples));

    private static float[] Render(float seconds, Func<float, int, float> sample)
    {
        var samples = new float[(int)(seconds * kRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)kRate;
            // A 3 ms fade at both ends, so no sound starts or stops with a click.
            float edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.003f);
            samples[i] = sample(t, i) * edge;
        }

        return samples;
    }

    /// <summary>Deterministic white noise in -1..1.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }
}
