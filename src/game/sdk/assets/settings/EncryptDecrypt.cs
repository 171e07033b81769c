/*
 * Enciphers and deciphers short texts: the string methods convert to and from UTF-8 and Base64
 * around the byte methods, which share one pair of transforms. That pair is built from Key on the
 * first non-null input and then kept, so a different Key must be set before that call.
 */
using System.Security.Cryptography;
using System.Text;

namespace KestSDK.Asset;

/// <summary>The small text cipher of enciphered built-in texts: AES-128 in ECB mode with PKCS7 padding, Base64 text.</summary>
public static class EncryptDecrypt
{
    /// <summary>Sixteen ASCII letters whose bytes are the key; a setting.</summary>
    public static string Key = "plenkoravistumbe";

    private static ICryptoTransform? encryptor;
    private static ICryptoTransform? decryptor;

    public static string? Encrypt(string? input) =>
        string.IsNullOrEmpty(input)
            ? null
            : Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(input))!);

    /// <summary>
    /// Null or empty input gives null, while text that is not Base64 throws a FormatException.
    /// </summary>
    public static string? Decrypt(string? input) =>
        string.IsNullOrEmpty(input)
            ? null
            : Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(input))!);

    public static byte[]? EncryptBytes(byte[]? input)
    {
        if (input is null)
            return null;
        EnsureTransforms();
        // Padding is always added, so 16 input bytes become 32 and an empty array becomes 16.
        return encryptor!.TransformFinalBlock(input, 0, input.Length);
    }

    public static byte[]? DecryptBytes(byte[]? input)
    {
        if (input is null)
            return null;
        EnsureTransforms();
        return decryptor!.TransformFinalBlock(input, 0, input.Length);
    }

    private static void EnsureTransforms()
    {
        if (encryptor is not null)
            return;
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        encryptor = aes.CreateEncryptor();
        decryptor = aes.CreateDecryptor();
    }
}
