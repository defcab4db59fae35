/*
 * Pins the sealed format of Crypto: a 12-byte nonce, the ChaCha20-Poly1305 ciphertext, its 16-byte
 * tag, and 16 trailing bytes taken from a PBKDF2 stream. Expected trailers and the cipher key are
 * worked out with the .NET primitives, so a change of format fails here even if Encrypt and
 * Decrypt still agree with each other. Each seal moves the stream position, so each test creates
 * its own Crypto and doesn't depend on test order. Decrypt reports a value it can't open by
 * returning null.
 */
using System.Security.Cryptography;
using System.Text;
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>Sealing and opening bodies: the layout, tampering, the key rule and the trailing-bytes stream.</summary>
public class CryptoTests
{
    /// <summary>
    /// The key bytes climb from 1 to 31 * 7 + 1 = 218, so the cast to byte never wraps.
    /// </summary>
    private static readonly CryptoSettings kSettings = new CryptoSettings(
        Enumerable.Range(0, 32).Select(i => (byte)(i * 7 + 1)).ToArray(), "0123456789abcdef", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1000)]
    public void ASealedValueOpensToItsInputAndHasTheLayoutLength(int length)
    {
        using var crypto = new Crypto(kSettings);
        var input = RandomNumberGenerator.GetBytes(length);
        var sealedValue = crypto.Encrypt(input)!;
        // The ciphertext is as long as the input, so an empty input still seals to 44 bytes.
        Assert.Equal(12 + length + 16 + 16, sealedValue.Length);
        Assert.Equal(input, crypto.Decrypt(sealedValue));
    }

    [Fact]
    public void EverySealHasAFreshNonce()
    {
        using var crypto = new Crypto(kSettings);
        var input = Encoding.UTF8.GetBytes("{}");
        var a = crypto.Encrypt(input)!;
        var b = crypto.Encrypt(input)!;
        // Only the nonces are compared. The trailing bytes differ from seal to seal anyway, so
        // comparing whole values would hide a repeated nonce.
        Assert.NotEqual(a[..12], b[..12]);
    }

    [Fact]
    public void TheTrailingBytesOfSealKAreStreamBytes32Plus16KOnward()
    {
        using var crypto = new Crypto(kSettings);
        const int kSeals = 5;
        var trailers = Enumerable.Range(0, kSeals).Select(_ => crypto.Encrypt(new byte[3])![^16..]).ToArray();
        // The salt, iteration count and hash must match those Crypto uses. Five seals need 32 + 16
        // * 5 = 112 bytes, the first 32 of which appear in no trailer.
        var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(kSettings.PassPhrase), kSettings.Salt, 1000,
            HashAlgorithmName.SHA1, 32 + 16 * kSeals);
        for (int k = 0; k < kSeals; k++)
            Assert.Equal(stream[(32 + 16 * k)..(48 + 16 * k)], trailers[k]);
    }

    [Fact]
    public void AnOpeningFirstStillSetsTheFirst32StreamBytesAside()
    {
        using var crypto = new Crypto(kSettings);
        // The failed opening must neither use up a trailer nor skip the set-aside: the first seal
        // afterwards still gets bytes 32 to 47.
        Assert.Null(crypto.Decrypt(new byte[5]));
        var trailer = crypto.Encrypt(new byte[1])![^16..];
        var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(kSettings.PassPhrase), kSettings.Salt, 1000,
            HashAlgorithmName.SHA1, 48);
        Assert.Equal(stream[32..48], trailer);
    }

    [Fact]
    public void TheTrailingBytesAreNotChecked()
    {
        using var crypto = new Crypto(kSettings);
        var sealedValue = crypto.Encrypt(new byte[] { 42 })!;
        Array.Clear(sealedValue, sealedValue.Length - 16, 16);
        Assert.Equal(new byte[] { 42 }, crypto.Decrypt(sealedValue));
    }

    /// <summary>
    /// The tag offset assumes the 4-byte text "gold" sealed below. A text of another length moves
    /// the tag.
    /// </summary>
    public static TheoryData<string, int> Tampering => new TheoryData<string, int>
    {
        { "nonce", 0 },
        { "ciphertext", 12 },
        { "tag", 12 + 4 },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void ATamperedValueDoesNotOpen(string part, int offset)
    {
        using var crypto = new Crypto(kSettings);
        var sealedValue = crypto.Encrypt(Encoding.UTF8.GetBytes("gold"))!;
        sealedValue[offset] ^= 1;
        Assert.True(crypto.Decrypt(sealedValue) is null, $"a changed {part} byte was accepted");
    }

    /// <summary>
    /// 43 is one byte short of the smallest sealed value, 12 + 0 + 16 + 16 = 44. 15 is shorter than
    /// the trailer alone, where subtracting the fixed parts gives a negative length.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16 + 27)]
    public void ATooShortValueDoesNotOpen(int length)
    {
        using var crypto = new Crypto(kSettings);
        Assert.Null(crypto.Decrypt(new byte[length]));
    }

    /// <summary>
    /// The addition wraps within the last byte: 0xFF becomes 0x00 and nothing carries into byte 30,
    /// which stays 9.
    /// </summary>
    [Theory]
    [InlineData(0x41, 0x42)]
    [InlineData(0xFF, 0x00)]
    public void TheCipherKeyIsTheConstantWithItsLastBytePlusOne(byte last, byte used)
    {
        var constant = Enumerable.Repeat((byte)9, 32).ToArray();
        constant[31] = last;
        using var crypto = new Crypto(new CryptoSettings(constant, kSettings.PassPhrase, kSettings.Salt));
        var sealedValue = crypto.Encrypt(Encoding.UTF8.GetBytes("x"))!;
        var key = (byte[])constant.Clone();
        key[31] = used;
        using var reference = new ChaCha20Poly1305(key);
        var plain = new byte[1];
        // With one byte of text the ciphertext is byte 12 and the tag bytes 13 to 28. A wrong key
        // makes this call throw before the assert is reached.
        reference.Decrypt(sealedValue[..12], sealedValue[12..13], sealedValue[13..29], plain);
        Assert.Equal((byte)'x', plain[0]);
    }

    [Fact]
    public void TheShippedKeyFileLoadsAndABadOneNamesEveryBadField()
    {
        Assert.Equal(32, CryptoSettings.LoadDefault().Key.Length);
        // All three fields are bad in one call, so parsing must collect its findings and not stop
        // at the first.
        var e = Assert.Throws<InvalidDataException>(() =>
            CryptoSettings.Parse("""{"Key": "00", "PassPhrase": "short", "Salt": "zz"}""", "keys.json"));
        Assert.Contains("keys.json", e.Message);
        Assert.Contains("Key: 1 bytes", e.Message);
        Assert.Contains("PassPhrase: 5 characters", e.Message);
        Assert.Contains("Salt: not hex", e.Message);
    }
}
