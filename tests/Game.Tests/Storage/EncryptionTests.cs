/*
 * Checks the Encryption helpers: round trips of text, ints and floats, MD5 digests, payloads
 * stored with a checksum, byte conversion, and how the key follows from App.Identifier. Under one
 * key the cipher gives the same output for the same input, so tests can compare ciphertexts
 * directly. The key is shared static state that changes when SetupProvider runs, so a test that
 * alters the identifier must call it after each change and restore both at the end.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela.Common.Data;

namespace Dashgrid.Game.Tests.Storage;

public class EncryptionTests
{
    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("héllo wörld ✓")]
    [InlineData("a text longer than one cipher block of sixteen bytes")]
    public void Text_encryption_is_deterministic_and_reversible(string text)
    {
        // The text is encrypted twice under one key, so a random salt or IV stored with each
        // result would break the first equality. The length check shows that the Base64 wraps
        // whole 16-byte blocks.
        using var host = new HeadlessHost();
        var first = Encryption.EncryptString(text);
        Assert.Equal(first, Encryption.EncryptString(text));
        Assert.Equal(text, Encryption.DecryptString(first));
        Assert.Equal(0, Convert.FromBase64String(first).Length % 16);
    }

    [Fact]
    public void Different_texts_give_different_ciphertexts()
    {
        using var host = new HeadlessHost();
        // The second text is a prefix of the first and differs by one letter, so a cut-off final
        // character would show up here.
        Assert.NotEqual(Encryption.EncryptString("coins"), Encryption.EncryptString("coin"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_round_trip(int value)
    {
        using var host = new HeadlessHost();
        Assert.Equal(value, Encryption.DecryptInt(Encryption.EncryptInt(value)));
    }

    public static TheoryData<float> Floats => new() { -1f, 0f, -0f, float.MaxValue, float.Epsilon, float.NaN, -123.456f };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_round_trip_keeps_every_bit(float value)
    {
        using var host = new HeadlessHost();
        var back = Encryption.DecryptFloat(Encryption.EncryptFloat(value));
        // Bit patterns are compared because float equality treats 0f and -0f as equal, so a lost
        // sign would pass unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9E107D9D372BB6826BD81D3542A419D6")]
    public void MD5_text_is_32_upper_case_hex_digits(string text, string expected)
    {
        var digest = Encryption.GetMD5Hash(text);
        Assert.Equal(expected, digest);
        Assert.Matches(new Regex("^[0-9A-F]{32}$"), digest);
        // The text overload must hash the same bytes that ToBytes yields, or digests taken from
        // text and from bytes would disagree.
        Assert.Equal(digest, Encryption.GetMD5Hash(Encryption.ToBytes(text)));
    }

    /// <summary>
    /// The digest is 32 hex digits and holds no comma, so the first comma ends it and later ones
    /// belong to the payload. For "a,b,,c," the plain text is the digest, a comma, then "a,b,,c,".
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("a,b,,c,")]
    [InlineData(",starts with a comma")]
    [InlineData("")]
    public void Checksummed_payload_verifies_even_with_commas(string payload)
    {
        using var host = new HeadlessHost();
        Assert.True(Encryption.DecryptStringWithChecksum(Encryption.EncryptStringWithChecksum(payload), out var result));
        Assert.Equal(payload, result);
    }

    public static TheoryData<string, string> DamagedChecksums => new()
    {
        { "altered payload", Encryption.EncryptString(Encryption.GetMD5Hash("original") + ",altered") },
        { "no comma", Encryption.EncryptString("nocommaatall") },
        { "comma first", Encryption.EncryptString(",payload") },
        { "not Base64", "***" },
        { "not whole blocks", Convert.ToBase64String(new byte[5]) },
    };

    /// <summary>
    /// Each row breaks a different step: the digest comparison, the search for a separator, an
    /// empty digest, Base64 decoding, and a length of 5 bytes that is no multiple of 16. Unlike
    /// DecryptString, this method turns them into false and a null result.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedChecksums))]
    public void Damaged_checksummed_text_reports_false_and_no_result(string what, string encrypted)
    {
        using var host = new HeadlessHost();
        Assert.False(Encryption.DecryptStringWithChecksum(encrypted, out var result), what);
        Assert.Null(result);
    }

    [Theory]
    [InlineData("not base64 !")]
    [InlineData("AAAAAAA=")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Damaged_ciphertext_fails_to_the_caller(string text)
    {
        using var host = new HeadlessHost();
        // Base64 decoding raises FormatException and the cipher raises CryptographicException, so
        // either is accepted. If nothing is thrown, e is null, matches neither type, and the test
        // reports "no failure".
        var e = Record.Exception(() => Encryption.DecryptString(text));
        Assert.True(e is FormatException or CryptographicException, e?.GetType().Name ?? "no failure");
    }

    [Fact]
    public void Key_comes_from_the_identifier_setting_without_its_last_character()
    {
        using var host = new HeadlessHost();
        var saved = App.Identifier;
        try
        {
            // This identifier has 15 characters, of which the first 14 reach the key. Changing the
            // 15th keeps the ciphertext, while "two" differs from the 13th on and changes it.
            App.Identifier = "com.example.one";
            Encryption.SetupProvider();
            var a = Encryption.EncryptString("x");
            App.Identifier = "com.example.onE"; // differs only in the character the key leaves out
            Encryption.SetupProvider();
            Assert.Equal(a, Encryption.EncryptString("x"));
            App.Identifier = "com.example.two";
            Encryption.SetupProvider();
            Assert.NotEqual(a, Encryption.EncryptString("x"));
            // Past 32 characters only the first 31 count.
            App.Identifier = new string('q', 31) + "AAAA";
            Encryption.SetupProvider();
            var b = Encryption.EncryptString("x");
            // The two long identifiers have 35 and 39 characters but share their first 31, so
            // neither the tail nor the total length may affect the key.
            App.Identifier = new string('q', 31) + "BBBBBBBB";
            Encryption.SetupProvider();
            Assert.Equal(b, Encryption.EncryptString("x"));
        }
        finally
        {
            // Restoring the identifier alone is not enough: the provider keeps the key it was set
            // up with, and later tests would go on encrypting under this one.
            App.Identifier = saved;
            Encryption.SetupProvider();
        }
    }

    [Fact]
    public void Byte_helpers_round_trip_through_the_cipher()
    {
        using var host = new HeadlessHost();
        // The accented letters take more than one byte in UTF-8, so this also shows that text
        // encoding and cipher undo each other in the right order.
        Assert.Equal("ünïcode", Encryption.ToStringFromEncrypt(Encryption.ToBytesEncrypt("ünïcode")));
        Assert.Equal("abc", Encryption.ToString(Encryption.ToBytes("abc")));
    }
}
