/*
 * Checks the packed byte form of RuntimeConfig, its text dump and its flags default. The form is a
 * bit stream without padding between fields: a 32-bit seed, the map and settings texts, then 32
 * bits of flags. A text is one bit if absent, otherwise a clear bit, a 16-bit byte count and its
 * UTF-8 bytes. Serialize on a reading stream must either fill the whole target or throw a
 * SimStreamException with the field and its start bit, leaving the target as it was.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

public class RuntimeConfigTests
{
    private static RuntimeConfig Config(int seed, string? map, string? settings, SimRecordingFlags flags) => new()
    {
        Seed = seed,
        Map = new MapLink(map),
        SimulationConfig = new SimulationConfigLink(settings),
        RecordingFlags = flags,
    };

    private static void AssertSame(RuntimeConfig expected, RuntimeConfig actual)
    {
        Assert.Equal(expected.Seed, actual.Seed);
        Assert.Equal(expected.Map.Guid, actual.Map.Guid);
        Assert.Equal(expected.SimulationConfig.Guid, actual.SimulationConfig.Guid);
        Assert.Equal(expected.RecordingFlags, actual.RecordingFlags);
    }

    /// <summary>
    /// Null and the empty string are separate cases because each must come back as itself; the
    /// non-ASCII text has more bytes than characters.
    /// </summary>
    [Theory]
    [InlineData(7, "6f1c2a9e-0b1d-4c55-9a3e-2f7d1e0c4b21", "b3e0c7a2-91f4-4d2e-8c6a-5a1f0e9d7c33", SimRecordingFlags.Default)]
    [InlineData(-1, null, "", SimRecordingFlags.None)]
    [InlineData(int.MinValue, "карта-ü", null, SimRecordingFlags.All)]
    [InlineData(int.MaxValue, "", "x", SimRecordingFlags.Checksums)]
    public void ByteFormRoundTripsEveryField(int seed, string? map, string? settings, SimRecordingFlags flags)
    {
        var config = Config(seed, map, settings, flags);

        var back = RuntimeConfig.FromByteArray(RuntimeConfig.ToByteArray(config));

        AssertSame(config, back);
    }

    [Fact]
    public void ByteFormPacksFieldsWithoutAlignment()
    {
        // Seed, two absent texts (one bit each), then the flags straddling bytes 4 to 8.
        var noLinks = Config(0x04030201, null, null, SimRecordingFlags.Default);
        // The two absent bits are bits 32 and 33, and flags value 3 sets bits 34 and 35, which
        // makes byte 4 0x0F. 32 + 2 + 32 = 66 bits round up to 9 bytes.
        Assert.Equal(new byte[] { 0x01, 0x02, 0x03, 0x04, 0x0F, 0x00, 0x00, 0x00, 0x00 }, RuntimeConfig.ToByteArray(noLinks));

        // A present text: clear bit, 16-bit count 1, the byte 'A' at bit 49, then the absent settings bit.
        var oneLink = Config(0, "A", null, SimRecordingFlags.None);
        // The count's lowest bit is bit 33, giving 0x02 in byte 4. 'A' is 0x41 and shifted by one
        // gives 0x82 in byte 6; the absent bit 57 gives 0x02 in byte 7. The flags end at bit 90,
        // hence 12 bytes.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x02, 0x00, 0x82, 0x02, 0, 0, 0, 0 }, RuntimeConfig.ToByteArray(oneLink));
    }

    [Fact]
    public void DumpListsFieldsAfterALineBreakAndEndsWithTheFlagsName()
    {
        var config = Config(7, "map-guid", "cfg-guid", SimRecordingFlags.Default);

        Assert.Equal("\nSeed: 7\nMap.Guid: map-guid\nSimulationConfig.Guid: cfg-guid\nRecordingFlags: Default\n", config.Dump());
    }

    // Seed 7, "map-guid", "cfg-guid", flags 3: bits 0, 32, 113 and 194 start the four fields (29 bytes).
    [Theory]
    [InlineData(0, "field Seed at bit 0")]
    [InlineData(3, "field Seed at bit 0")]
    [InlineData(6, "field Map at bit 32")]
    [InlineData(14, "field Map at bit 32")]
    [InlineData(20, "field SimulationConfig at bit 113")]
    [InlineData(26, "field RecordingFlags at bit 194")]
    [InlineData(28, "field RecordingFlags at bit 194")]
    public void TruncatedFormNamesTheFieldAndLeavesTheTargetUnchanged(int length, string where)
    {
        byte[] form = RuntimeConfig.ToByteArray(Config(7, "map-guid", "cfg-guid", SimRecordingFlags.Default));
        // The map ends at bit 113 and the flags at bit 226. The 14-byte case (112 bits) is
        // therefore one bit short of the map, and the 28-byte case (224 bits) two bits short of
        // the flags.
        Assert.Equal(29, form.Length);
        // These values differ from those in the form in all four fields, so a partly applied read
        // would show.
        var target = Config(99, "old-map", "old-cfg", SimRecordingFlags.Input);

        var error = Assert.Throws<SimStreamException>(() => target.Serialize(new SimBitStream(form, 0, length)));

        Assert.Contains("RuntimeConfig " + where, error.Message);
        AssertSame(Config(99, "old-map", "old-cfg", SimRecordingFlags.Input), target);
    }

    [Fact]
    public void EveryPrefixOfAFormFailsCleanly()
    {
        byte[] form = RuntimeConfig.ToByteArray(Config(7, "map-guid", "cfg-guid", SimRecordingFlags.All));
        for (int length = 0; length < form.Length; length++)
        {
            var prefix = form.AsSpan(0, length).ToArray();
            // Assert.Throws accepts this exact type only, so an index or argument error escaping
            // from a short read fails the test.
            var error = Assert.Throws<SimStreamException>(() => RuntimeConfig.FromByteArray(prefix));
            Assert.StartsWith("RuntimeConfig field ", error.Message);
        }
    }

    [Theory]
    [InlineData(256)]
    [InlineData(-1)]
    public void FlagsOutsideTheDefinedBitsAreCorrupt(int flags)
    {
        var stream = new SimBitStream(16);
        // Written by hand in the field order of the form, since the reader is what is under test.
        // Seed and two absent bits put the flags at bit 32 + 1 + 1 = 34.
        stream.WriteInt(5);
        stream.WriteString(null);
        stream.WriteString(null);
        stream.WriteInt(flags);
        var target = Config(1, "m", "c", SimRecordingFlags.Default);

        var error = Assert.Throws<SimStreamException>(() => target.Serialize(new SimBitStream(stream.ToArray())));

        Assert.Contains("RuntimeConfig field RecordingFlags at bit 34", error.Message);
        AssertSame(Config(1, "m", "c", SimRecordingFlags.Default), target);
    }

    [Fact]
    public void GuidThatIsNotUtf8IsCorruptAndNamesTheField()
    {
        byte[] form = RuntimeConfig.ToByteArray(Config(0, "ab", null, SimRecordingFlags.None));
        // The map text's first byte sits at bits 49 to 56; setting its top bit turns 'a' into a lead
        // byte of three that 'b' cannot continue.
        form[7] |= 0x01;

        var error = Assert.Throws<SimStreamException>(() => RuntimeConfig.FromByteArray(form));

        // The position is where the field starts, bit 32, not bit 49 where the bad byte lies.
        Assert.Contains("RuntimeConfig field Map at bit 32", error.Message);
    }

    [Fact]
    public void FormLongerThanItsBufferIsRefused()
    {
        // The text alone needs 1100 bytes, more than the 1024 the writer has; the form is refused,
        // not cut.
        var config = Config(1, new string('g', 1100), null, SimRecordingFlags.Default);

        var error = Assert.Throws<ArgumentException>(() => RuntimeConfig.ToByteArray(config));

        Assert.Contains("1024", error.Message);
    }

    [Fact]
    public void NewConfigRecordsInputsAndChecksums()
    {
        // Default has the value 3, not the enum's zero, so a new config has to set it itself.
        Assert.Equal(SimRecordingFlags.Default, new RuntimeConfig().RecordingFlags);
    }
}
