/*
 * Encrypts and decrypts text or bytes for local storage with one key and IV, both decoded from the
 * settings on construction and replaceable later. The public methods reject null or empty input,
 * then pass through EncryptBytes or DecryptBytes, which build a fresh cipher per call. Data reads
 * back only under the key and IV that wrote it, so replacing either affects everything already
 * stored.
 */
using System.Security.Cryptography;
using System.Text;

namespace KestSDK.Util;

/// <summary>
/// The local-storage cipher: AES in CBC mode with PKCS7 padding under the configured key and fixed IV. The fixed IV
/// makes equal texts encipher alike; stored saves depend on it, so it stays.
/// </summary>
public sealed class RijndaelManager : Framework.Manager<RijndaelManager>
{
    private byte[] rijndaelKey;
    private byte[] rijndaelIV;

    public RijndaelManager()
    {
        var settings = ConfigurationController.Instance;
        rijndaelKey = FromSetting(settings.Storage_Cipher_Key, nameof(settings.Storage_Cipher_Key));
        rijndaelIV = FromSetting(settings.Storage_Cipher_IV, nameof(settings.Storage_Cipher_IV));
    }

    public byte[] RijndaelKey
    {
        get => rijndaelKey;
        // Keeps the caller's array itself, so later changes to its contents change the key.
        // Nothing is checked until the next CreateCipher.
        set => rijndaelKey = value;
    }

    public byte[] RijndaelIV
    {
        get => rijndaelIV;
        set => rijndaelIV = value;
    }

    public byte[] EncryptStringToBytes(string plainText)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw new ArgumentNullException(nameof(plainText));
        }
        return EncryptBytes(new UTF8Encoding(false).GetBytes(plainText));
    }

    /// <summary>Deciphers to text: UTF-8 unless a byte-order mark names another encoding (the mark is dropped).</summary>
    public string DecryptStringFromBytes(byte[] cipherText)
    {
        if (cipherText is null || cipherText.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherText));
        }
        var plain = DecryptBytes(cipherText);
        // A text that itself begins with U+FEFF comes back without that character.
        using var reader = new StreamReader(
            new MemoryStream(plain),
            Encoding.UTF8,
            detectEncodingFromByteOrderMarks: true
        );
        return reader.ReadToEnd();
    }

    public byte[] EncryptBytesToBytes(byte[] plainBytes)
    {
        if (plainBytes is null || plainBytes.Length == 0)
        {
            throw new ArgumentNullException(nameof(plainBytes));
        }
        return EncryptBytes(plainBytes);
    }

    public byte[] DecryptBytesFromBytes(byte[] cipherBytes)
    {
        if (cipherBytes is null || cipherBytes.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherBytes));
        }
        return DecryptBytes(cipherBytes);
    }

    private byte[] EncryptBytes(byte[] plain)
    {
        using var aes = CreateCipher();
        // Padding is always added: 5 bytes become 16, and 16 become 32.
        return aes.EncryptCbc(plain, rijndaelIV, PaddingMode.PKCS7);
    }

    private byte[] DecryptBytes(byte[] cipher)
    {
        using var aes = CreateCipher();
        // Throws CryptographicException when the length is not a multiple of 16 or the padding is
        // invalid. A wrong IV garbles only the first 16 bytes, so longer data can still decipher
        // without an error.
        return aes.DecryptCbc(cipher, rijndaelIV, PaddingMode.PKCS7);
    }

    /// <summary>
    /// The caller disposes the result. The IV is checked here but passed separately to each CBC
    /// call.
    /// </summary>
    private Aes CreateCipher()
    {
        if (rijndaelKey is null || rijndaelKey.Length == 0)
        {
            throw new ArgumentNullException("Key");
        }
        if (rijndaelIV is null || rijndaelIV.Length == 0)
        {
            throw new ArgumentNullException("IV");
        }
        var aes = Aes.Create();
        // AES accepts 16, 24 or 32 bytes; other lengths throw here.
        aes.Key = rijndaelKey;
        return aes;
    }

    private static byte[] FromSetting(string? base64, string name)
    {
        try
        {
            return Convert.FromBase64String(base64 ?? "");
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"The setting {name} is not Base64.", e);
        }
    }
}
