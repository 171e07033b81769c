using System.Security.Cryptography;
using System.Text;

namespace Klugin;

/// <summary>
/// The cipher of the built-in plug-in configuration: AES-128 in ECB mode with PKCS7 padding over UTF-8, as Base64
/// text. Its key is the setting <see cref="ConfigurationController.Plugins_Config_Key"/>.
/// </summary>
public static class PluginsConfigCipher
{
    private const int KeyBytes = 16;

    public static string Encipher(string plain, string base64Key)
    {
        using var aes = Create(base64Key);
        var bytes = Encoding.UTF8.GetBytes(plain);
        return Convert.ToBase64String(aes.EncryptEcb(bytes, PaddingMode.PKCS7));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not enciphered with this key.</exception>
    public static string Decipher(string enciphered, string base64Key)
    {
        using var aes = Create(base64Key);
        var bytes = aes.DecryptEcb(Convert.FromBase64String(enciphered.Trim()), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(bytes);
    }

    private static Aes Create(string base64Key)
    {
        var key = Convert.FromBase64String(base64Key);
        if (key.Length != KeyBytes)
            throw new CryptographicException(
                $"The plug-in configuration key must be {KeyBytes} bytes, not {key.Length}."
            );
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
