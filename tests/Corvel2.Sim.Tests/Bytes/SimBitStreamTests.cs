/*
 * Fixes the bit-level format of SimBitStream and its behaviour at the limits. A stream built from
 * a capacity writes, and one built from a byte array reads. The usual path is to write values,
 * take ToArray, and read them back with the same calls in the same order. Position counts bits,
 * and the failure tests use it to show that a refused operation leaves the stream where it was.
 * Sample covers the two-way Serialize overloads, where the stream's mode decides whether a field
 * is written or assigned.
 */
using System.Text;

namespace Corvel2.Sim.Tests.Bytes;

public class SimBitStreamTests
{
    /// <summary>
    /// Mixes characters of one, two, three and four UTF-8 bytes; the four-byte one is a surrogate
    /// pair in UTF-16, so character count and byte count differ.
    /// </summary>
    private const string kUnicode = "héllo ✓ 𝄞 日本";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(13)]
    public void EveryTypeRoundTripsAtAnyBitOffset(int prefixBits)
    {
        var w = new SimBitStream(4);
        // Shifts everything after it off the byte boundary. Only the low prefixBits bits are
        // stored: with 3, 0x5A5A leaves binary 010, which reads back as 2; with 0, nothing is
        // written and the read gives 0.
        w.WriteBits(0x5A5A, prefixBits);
        w.WriteBool(true);
        w.WriteBool(false);
        w.WriteInt(int.MinValue);
        w.WriteInt(-1);
        w.WriteInt(0x12345678);
        w.WriteUInt(uint.MaxValue);
        w.WriteLong(long.MinValue);
        w.WriteLong(-2);
        w.WriteULong(0xFEDCBA9876543210UL);
        w.WriteFixed(Fixed.FromRaw(-98765432101L));
        // Null and empty text must stay distinct, since the reader below expects null for the
        // first and "" for the second.
        w.WriteString(null);
        w.WriteString("");
        w.WriteString(kUnicode);
        w.WriteBytes(new byte[] { 0, 255, 7 });
        w.WriteBytes(Array.Empty<byte>());
        w.WriteUInts(new uint[] { 0x55555555, 0xAAAAAAAA, 1 });
        w.WriteBits(0x1FFFF, 17);
        w.WriteBits(0x0123456789ABCDEFUL, 61);
        int written = w.Position;

        var r = new SimBitStream(w.ToArray());
        Assert.Equal(0x5A5AUL & ((1UL << prefixBits) - 1), r.ReadBits(prefixBits));
        Assert.True(r.ReadBool());
        Assert.False(r.ReadBool());
        Assert.Equal(int.MinValue, r.ReadInt());
        Assert.Equal(-1, r.ReadInt());
        Assert.Equal(0x12345678, r.ReadInt());
        Assert.Equal(uint.MaxValue, r.ReadUInt());
        Assert.Equal(long.MinValue, r.ReadLong());
        Assert.Equal(-2, r.ReadLong());
        Assert.Equal(0xFEDCBA9876543210UL, r.ReadULong());
        Assert.Equal(-98765432101L, r.ReadFixed().Raw);
        Assert.Null(r.ReadString());
        Assert.Equal("", r.ReadString());
        Assert.Equal(kUnicode, r.ReadString());
        Assert.Equal(new byte[] { 0, 255, 7 }, r.ReadBytes());
        Assert.Empty(r.ReadBytes());
        var words = new uint[3];
        r.ReadUInts(words);
        Assert.Equal(new uint[] { 0x55555555, 0xAAAAAAAA, 1 }, words);
        Assert.Equal(0x1FFFFUL, r.ReadBits(17));
        Assert.Equal(0x0123456789ABCDEFUL & ((1UL << 61) - 1), r.ReadBits(61));
        // Equal positions prove that each value was read with the width it was written with; the
        // zero padding in the last byte is not counted.
        Assert.Equal(written, r.Position);
    }

    [Fact]
    public void BitsGoLeastSignificantFirstAndTheLastByteIsZeroPadded()
    {
        var w = new SimBitStream(16);
        w.WriteBool(true);
        w.WriteInt(0x12345678);
        Assert.Equal(33, w.Position);
        Assert.Equal(5, w.BytesWritten);
        // The bool takes bit 0, so the integer is shifted left by one: 0x12345678 becomes
        // 0x2468ACF0, and with the set bool 0x2468ACF1, stored low byte first. Bit 33, the
        // integer's clear top bit, spills into a fifth byte whose other seven bits are padding.
        Assert.Equal(new byte[] { 0xF1, 0xAC, 0x68, 0x24, 0x00 }, w.ToArray());
    }

    [Fact]
    public void SixtyFourBitValuesAreLowWordThenHighWord()
    {
        var w = new SimBitStream(0);
        w.WriteLong(0x1122334455667788L);
        w.WriteFixed(Fixed.FromRaw(-65536));
        // Raw -65536 is 0xFFFFFFFFFFFF0000, so its low word gives 00 00 FF FF and its high word
        // four FF bytes.
        Assert.Equal(
            new byte[] { 0x88, 0x77, 0x66, 0x55, 0x44, 0x33, 0x22, 0x11, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF },
            w.ToArray());
    }

    [Fact]
    public void TextFormIsAbsentBitThenSixteenBitCountThenUtf8()
    {
        var w = new SimBitStream(0);
        w.WriteString(null);
        w.WriteString(kUnicode);
        var r = new SimBitStream(w.ToArray());
        // Null costs this single set bit and no count follows it, so the next bit already belongs
        // to the second string.
        Assert.True(r.ReadBool());
        Assert.False(r.ReadBool());
        int count = (int)r.ReadBits(16);
        Assert.Equal(Encoding.UTF8.GetByteCount(kUnicode), count);
        var bytes = new byte[count];
        for (int i = 0; i < count; i++)
        {
            bytes[i] = (byte)r.ReadBits(8);
        }

        Assert.Equal(kUnicode, Encoding.UTF8.GetString(bytes));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void TextOfExactly65535BytesFitsAndOneMoreIsRefused(int prefixBits)
    {
        // One absent bit and a 16-bit count precede the text, so its bytes start at bit 17 or,
        // with the prefix, at bit 22. The long copy is thus tested at two different shifts within
        // a byte.
        var w = new SimBitStream(0);
        w.WriteBits(0, prefixBits);
        string longest = new string('a', 65535);
        w.WriteString(longest);
        int before = w.Position;

        // Each é takes two UTF-8 bytes, so 32768 characters make 65536 bytes, one more than a
        // 16-bit count can hold. The limit applies to encoded bytes; a check on the character
        // count would let this through.
        var e = Assert.Throws<ArgumentException>(() => w.WriteString(new string('é', 32768)));
        Assert.Contains("65536", e.Message);
        Assert.Equal(before, w.Position);

        var r = new SimBitStream(w.ToArray());
        r.ReadBits(prefixBits);
        Assert.Equal(longest, r.ReadString());
    }

    [Fact]
    public void UnpairedSurrogateIsRefusedWithoutWriting()
    {
        var w = new SimBitStream(0);
        // A high surrogate with no low surrogate after it has no UTF-8 form. Position staying 0
        // shows that not even the absent bit goes out before the text is validated.
        Assert.Throws<ArgumentException>(() => w.WriteString("a\uD800b"));
        Assert.Equal(0, w.Position);
    }

    /// <summary>
    /// Except for the ULong row, which is 32 bits short, each request overshoots by exactly one
    /// bit. For ReadFixed, 10 bytes hold 80 bits and 17 + 64 = 81. The three-word array is reported
    /// as one 96-bit request, so it must be checked as a whole before any word is read.
    /// </summary>
    public static TheoryData<int, int, int, Action<SimBitStream>> PastTheEnd => new()
    {
        // stream bytes, bits already read, bits requested, the read
        { 1, 8, 1, r => r.ReadBool() },
        { 4, 1, 32, r => r.ReadInt() },
        { 4, 0, 64, r => r.ReadULong() },
        { 10, 17, 64, r => r.ReadFixed() },
        { 12, 1, 96, r => r.ReadUInts(new uint[3]) },
        { 2, 9, 8, r => r.ReadBits(8) },
    };

    [Theory]
    [MemberData(nameof(PastTheEnd))]
    public void ReadingPastTheEndNamesPositionAndWidth(int bytes, int skipBits, int width, Action<SimBitStream> read)
    {
        var data = new byte[bytes];
        // Set bits keep data wrongly read from the buffer from looking like zero padding.
        Array.Fill(data, (byte)0xFF);
        var r = new SimBitStream(data);
        r.ReadBits(skipBits);

        var e = Assert.Throws<SimStreamException>(() => read(r));
        Assert.Contains($"{width} bits", e.Message);
        Assert.Contains($"at bit {skipBits}", e.Message);
        Assert.Equal(skipBits, r.Position);
    }

    [Fact]
    public void ReadingStopsAtTheGivenSliceEvenWhenTheArrayGoesOn()
    {
        byte[] data = { 0xFF, 0x81, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF };
        // The slice starts at index 1 and is one byte long. The bound must come from the slice, as
        // the array itself has nine more bytes to offer.
        var r = new SimBitStream(data, 1, 1);
        Assert.Equal(0x81UL, r.ReadBits(8));
        Assert.Throws<SimStreamException>(() => r.ReadBool());
    }

    [Fact]
    public void TruncatedTextAndByteArraysAreRefused()
    {
        var w = new SimBitStream(0);
        w.WriteString("abcdef");
        byte[] text = w.ToArray();
        // The text needs 1 + 16 + 48 = 65 bits, hence nine bytes. Dropping the last leaves 64, so
        // a single missing bit is enough to refuse it.
        var e = Assert.Throws<SimStreamException>(() => new SimBitStream(text, 0, text.Length - 1).ReadString());
        Assert.Contains("declares 6 bytes", e.Message);

        w = new SimBitStream(0);
        w.WriteBytes(new byte[] { 1, 2, 3 });
        byte[] bytes = w.ToArray();
        var truncated = new SimBitStream(bytes, 0, bytes.Length - 1);
        e = Assert.Throws<SimStreamException>(() => truncated.ReadBytes());
        Assert.Contains("declares 3 bytes", e.Message);
        // The count was readable but the contents were not, and the position still goes back to
        // before the count.
        Assert.Equal(0, truncated.Position);

        // Four 0xFF bytes decode as a count of -1, which must be refused before it is used as an
        // array length.
        e = Assert.Throws<SimStreamException>(() => new SimBitStream(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0 }).ReadBytes());
        Assert.Contains("declares -1 bytes", e.Message);
    }

    [Fact]
    public void InvalidUtf8IsRefusedNotReplaced()
    {
        // Clear absent bit, count 1, then the lone continuation byte 0x80, at an unaligned position.
        var w = new SimBitStream(0);
        w.WriteBool(false);
        w.WriteBits(1, 16);
        w.WriteBits(0x80, 8);
        Assert.Throws<SimStreamException>(() => new SimBitStream(w.ToArray()).ReadString());
    }

    [Fact]
    public void GrowsFromNoCapacityWithoutLosingBits()
    {
        var w = new SimBitStream(0);
        for (int i = 0; i < 5000; i++)
        {
            // Each round writes 1 + 32 = 33 bits, so the integer's offset within a byte moves by
            // one every time and growth happens at varying alignments.
            w.WriteBool((i & 1) != 0);
            w.WriteInt(i * 7919);
        }

        var r = new SimBitStream(w.ToArray());
        for (int i = 0; i < 5000; i++)
        {
            Assert.Equal((i & 1) != 0, r.ReadBool());
            Assert.Equal(i * 7919, r.ReadInt());
        }
    }

    [Fact]
    public void WrongModeIsRefused()
    {
        Assert.Throws<InvalidOperationException>(() => new SimBitStream(new byte[4]).WriteInt(1));
        Assert.Throws<InvalidOperationException>(() => new SimBitStream(4).ReadInt());
        // ToArray belongs to writing; a reading stream refuses it just as it refuses WriteInt.
        Assert.Throws<InvalidOperationException>(() => new SimBitStream(new byte[4]).ToArray());
    }

    [Fact]
    public void SerializeWritesOrReadsByMode()
    {
        var written = new Sample { Flag = true, Count = -5, Word = 0xF00DU, Big = long.MaxValue, Wide = ulong.MaxValue, Value = Fixed.FromRaw(-3), Name = kUnicode, Payload = new byte[] { 9, 8 } };
        written.Bits[1] = 0x80000001U;
        var w = new SimBitStream(1);
        written.Serialize(w);

        var read = new Sample();
        // The same method that wrote the sample now fills a fresh one, because this stream was
        // built from bytes.
        read.Serialize(new SimBitStream(w.ToArray()));
        Assert.True(read.Flag);
        Assert.Equal(-5, read.Count);
        Assert.Equal(0xF00DU, read.Word);
        Assert.Equal(long.MaxValue, read.Big);
        Assert.Equal(ulong.MaxValue, read.Wide);
        Assert.Equal(-3, read.Value.Raw);
        Assert.Equal(kUnicode, read.Name);
        Assert.Equal(new byte[] { 9, 8 }, read.Payload);
        Assert.Equal(new uint[] { 0, 0x80000001U }, read.Bits);
    }

    private sealed class Sample
    {
        public bool Flag;
        public int Count;
        public uint Word;
        public long Big;
        public ulong Wide;
        public Fixed Value;
        public string? Name;
        public byte[] Payload = Array.Empty<byte>();
        public uint[] Bits = new uint[2];

        /// <summary>
        /// The order of these calls is the format: both directions run them, so changing it changes
        /// the bytes for writer and reader alike. Bits is passed without ref, so reading fills the
        /// existing array, and both sides must already agree on its length of two.
        /// </summary>
        public void Serialize(SimBitStream s)
        {
            s.Serialize(ref Flag);
            s.Serialize(ref Count);
            s.Serialize(ref Word);
            s.Serialize(ref Big);
            s.Serialize(ref Wide);
            s.Serialize(ref Value);
            s.Serialize(ref Name);
            s.Serialize(ref Payload);
            s.Serialize(Bits);
        }
    }
}
