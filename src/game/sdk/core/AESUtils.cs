using System.Security.Cryptography;
using System.Text;

namespace KestSDK;

/// <summary>
/// AES in CFB mode keyed by the settings' AES key text. A random IV is enciphered in front of the data, so the
/// first cipher block serves as the IV of the rest and no IV travels in the clear.
/// </summary>
public class AESUtils
{
    private const int BlockBytes = 16;
    private const int FeedbackBits = 128;

    public static byte[] AESEncrypt(string plainText) =>
        AESEncrypt(Encoding.UTF8.GetBytes(plainText));

    public static byte[] AESEncrypt(byte[] byteArray)
    {
        using var aes = CreateCipher();
        var iv = RandomNumberGenerator.GetBytes(BlockBytes);
        var input = new byte[BlockBytes + byteArray.Length];
        iv.CopyTo(input, 0);
        byteArray.CopyTo(input, BlockBytes);
        return aes.EncryptCfb(input, iv, PaddingMode.PKCS7, FeedbackBits);
    }

    /// <summary>Deciphers everything after the first block; the padding bytes stay at the end.</summary>
    public static byte[] AESDecryptBytes(byte[] encryptedArray)
    {
        using var aes = CreateCipher();
        var iv = encryptedArray.AsSpan(0, BlockBytes);
        return aes.DecryptCfb(
            encryptedArray.AsSpan(BlockBytes),
            iv,
            PaddingMode.None,
            FeedbackBits
        );
    }

    /// <summary>Deciphers to text and drops as many characters as the last one's code, the padding count.</summary>
    public static string AESDecrypt(byte[] encryptedArray)
    {
        var text = Encoding.UTF8.GetString(AESDecryptBytes(encryptedArray));
        if (text.Length == 0)
        {
            return text;
        }
        var pad = Math.Min(text[^1], text.Length);
        return text[..^pad];
    }

    private static Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(
            ConfigurationController.Instance._AesKey
                ?? throw new InvalidOperationException("The settings carry no AES key.")
        );
        return aes;
    }
}
