using System.Security.Cryptography;
using System.Text;
using Dashgrid.Engine;

namespace Vela.Common.Data;

/// <summary>
/// Turns texts and numbers into printable ciphertexts and back. AES-256 in ECB mode with the standard
/// padding and no IV, so the same text always gives the same ciphertext: the value store looks its keys
/// up by encrypting them again. The key comes from the app identifier (a setting), so it hides the saved
/// values from a casual reader; it is not a secret against someone who has the game.
/// </summary>
public static class Encryption
{
    // Fills the key text up to 32 characters.
    private const char KeyPadding = '#';
    private const int KeyLength = 32;

    private static Aes? provider;
    private static string? providerIdentifier;

    static Encryption() => Runtime.OnReset(() => { provider?.Dispose(); provider = null; });

    /// <summary>Creates the cipher with the key built from <see cref="App.Identifier"/>. Called by the first use.</summary>
    public static void SetupProvider()
    {
        provider?.Dispose();
        var aes = Aes.Create();
        providerIdentifier = App.Identifier;
        aes.Key = BuildKey(providerIdentifier);
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        provider = aes;
    }

    private static Aes Provider
    {
        get
        {
            // The key follows the identifier, also when the game names itself after a first use.
            if (provider == null || providerIdentifier != App.Identifier) SetupProvider();
            return provider!;
        }
    }

    // First min(length - 1, 31) characters of the identifier, padded to 32; their ASCII bytes are the key.
    private static byte[] BuildKey(string identifier)
    {
        int take = Math.Clamp(identifier.Length - 1, 0, KeyLength - 1);
        var text = identifier[..take].PadRight(KeyLength, KeyPadding);
        var bytes = new byte[KeyLength];
        for (int i = 0; i < KeyLength; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
        return bytes;
    }

    public static string EncryptString(string sourceString) =>
        Convert.ToBase64String(Provider.EncryptEcb(Encoding.UTF8.GetBytes(sourceString), PaddingMode.PKCS7));

    /// <summary>Inverse of <see cref="EncryptString"/>; throws FormatException or CryptographicException on damaged text.</summary>
    public static string DecryptString(string sourceString) =>
        Encoding.UTF8.GetString(Provider.DecryptEcb(Convert.FromBase64String(sourceString), PaddingMode.PKCS7));

    public static string EncryptInt(int value) =>
        EncryptString(Convert.ToBase64String(BitConverter.GetBytes(LittleEndian(value))));

    public static int DecryptInt(string sourceString) =>
        LittleEndian(BitConverter.ToInt32(FourBytes(DecryptString(sourceString))));

    public static string EncryptFloat(float value) =>
        EncryptString(Convert.ToBase64String(BitConverter.GetBytes(LittleEndian(BitConverter.SingleToInt32Bits(value)))));

    public static float DecryptFloat(string sourceString) =>
        BitConverter.Int32BitsToSingle(LittleEndian(BitConverter.ToInt32(FourBytes(DecryptString(sourceString)))));

    private static byte[] FourBytes(string base64)
    {
        var bytes = Convert.FromBase64String(base64);
        if (bytes.Length != 4) throw new FormatException($"Expected 4 bytes of a number, got {bytes.Length}.");
        return bytes;
    }

    private static int LittleEndian(int v) => BitConverter.IsLittleEndian ? v : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(v);

    /// <summary>MD5 of the UTF-8 bytes as 32 upper-case hex digits.</summary>
    public static string GetMD5Hash(string sourceString) => GetMD5Hash(Encoding.UTF8.GetBytes(sourceString));

    public static string GetMD5Hash(byte[] plainBytes) => Convert.ToHexString(MD5.HashData(plainBytes));

    /// <summary>Encrypts "digest,text" so a later read can tell an altered text.</summary>
    public static string EncryptStringWithChecksum(string sourceString) =>
        EncryptString(GetMD5Hash(sourceString) + "," + sourceString);

    /// <summary>
    /// True and the text when the digest matches. A damaged ciphertext (not Base64, bad blocks or padding)
    /// also gives false, as an altered one does: this is the form meant for checking.
    /// </summary>
    public static bool DecryptStringWithChecksum(string encryptedText, out string? result)
    {
        result = null;
        string plain;
        try
        {
            plain = DecryptString(encryptedText);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
        int comma = plain.IndexOf(',');
        if (comma <= 0) return false;
        var payload = plain[(comma + 1)..];
        if (plain[..comma] != GetMD5Hash(payload)) return false;
        result = payload;
        return true;
    }

    // The default text encoding of this platform is UTF-8.
    public static string ToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static byte[] ToBytes(string content) => Encoding.UTF8.GetBytes(content);

    public static byte[] ToBytesEncrypt(string sourceString) => ToBytes(EncryptString(sourceString));

    public static string ToStringFromEncrypt(byte[] encrypted) => DecryptString(ToString(encrypted));
}
