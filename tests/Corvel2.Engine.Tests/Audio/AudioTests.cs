/*
 * Checks how clips read their length and format from WAV and Ogg bytes, how broken bytes are
 * refused, and how volume, mutes and a missing device affect playback. The audio bytes are built
 * in memory by the two helper methods, which fill in little beyond the header fields. Playback is
 * observed through a backend that records calls, so no sound device is needed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Corvel2.Engine.Tests;

public class AudioTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<(string Clip, float Volume)> Played { get; } = new();

        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));
    }

    /// <summary>A WAV file with a LIST chunk before its data, as editors write them.</summary>
    private static byte[] Wav(int rate, int channels, int bits, int frames, bool oddListChunk = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        int block = channels * bits / 8;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0, so these clips load only if the reader does not depend on it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((short)block);
        w.Write((short)bits);
        if (oddListChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // RIFF pads odd chunks to an even length: the size says 3 but 4 bytes follow, and a
            // reader that skips only 3 misses the data chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * block);
        w.Write(new byte[frames * block]);
        return ms.ToArray();
    }

    /// <summary>
    /// The expected length is frames divided by rate, whatever the channels or bits: 22050 / 44100
    /// = 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 16, 4000, 0.5f)]
    [InlineData(44100, 2, 16, 22050, 0.5f)]
    [InlineData(22050, 1, 8, 2205, 0.1f)]
    public void WavLengthComesFromTheHeader(int rate, int channels, int bits, int frames, float seconds)
    {
        AudioClip clip = AudioClip.FromBytes(Wav(rate, channels, bits, frames), "click");
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void OggLengthComesFromTheLastPage()
    {
        // The identification packet carries 2 channels and the rate as little-endian 44 AC, which
        // is 44100.
        byte[] page1 = OggPage(0, new byte[] { 1, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s', 0, 0, 0, 0, 2, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 });
        byte[] last = OggPage(88200, new byte[8]);
        // Length is the last page's granule over the rate, 88200 / 44100 = 2 s. The 50 zero bytes
        // between belong to no page, so the last page can't be reached by stepping from the first.
        AudioClip clip = AudioClip.FromBytes(page1.Concat(new byte[50]).Concat(last).ToArray(), "music");
        Assert.Equal(2f, clip.Length, 5);
        Assert.Equal(2, clip.Channels);
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("nofmt")]
    [InlineData("nodata")]
    public void BrokenFilesAreRejectedWithTheirName(string kind)
    {
        // The last case keeps 12 bytes of RIFF header and 24 of format chunk, cutting the file
        // exactly before LIST and data.
        byte[] bytes = kind switch
        {
            "junk" => Encoding.ASCII.GetBytes("ID3 not audio at all"),
            "nofmt" => Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEdata\0\0\0\0"),
            _ => Wav(8000, 1, 16, 10)[..36],
        };
        var ex = Assert.Throws<FormatException>(() => AudioClip.FromBytes(bytes, "x", source: "sounds/x.wav"));
        Assert.Contains("sounds/x.wav", ex.Message);
    }

    [Fact]
    public void MuteSilencesSourcesAndTheWholeOutput()
    {
        using var engine = new TestEngine();
        var audio = new Audio();
        // The source below is never handed this object, so it has to be current before anything
        // plays.
        audio.MakeCurrent();
        var backend = new RecordingBackend();
        audio.Backend = backend;
        AudioClip clip = AudioClip.FromBytes(Wav(8000, 1, 16, 800), "ready");
        var source = new GameObject("Mixer").AddComponent<AudioSource>();
        source.Volume = 0.5f;

        Assert.True(source.PlayOneShot(clip, 0.8f));
        source.Mute = true;
        Assert.False(source.PlayOneShot(clip));
        source.Mute = false;
        audio.Muted = true;
        Assert.False(source.PlayOneShot(clip));
        audio.Muted = false;
        Assert.False(source.PlayOneShot(null));

        // Source and call volumes multiply, 0.5 * 0.8 = 0.4; the single entry shows the three
        // refused calls never reached the backend.
        Assert.Equal(new[] { ("ready", 0.4f) }, backend.Played);
    }

    [Fact]
    public void WithoutASoundDevicePlayingIsSilentlyNothing()
    {
        var audio = new Audio();
        Assert.False(audio.Backend.IsAvailable);
        AudioClip clip = AudioClip.FromBytes(Wav(8000, 1, 16, 800), "ready");
        // True here does not mean that anything was heard, as the backend has no device.
        Assert.True(audio.PlayOneShot(clip, 1f));
    }

    /// <summary>
    /// Builds a page with one segment, whose length must fit the single byte at offset 27; serial
    /// number and checksum stay zero.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
