using System.Security.Cryptography;
using System.Text;

/// <summary>SHA-1 digests of texts (over their UTF-8 bytes), as Base64 or as lower-case hexadecimal.</summary>
public static class Sha1
{
    /// <summary>The digest in standard Base64: 28 characters.</summary>
    public static string Hash(string text) => Convert.ToBase64String(Digest(text));

    /// <summary>The digest in lower-case hexadecimal: 40 characters, the login checksum's form.</summary>
    public static string HashEx(string text) => Convert.ToHexStringLower(Digest(text));

    private static byte[] Digest(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return SHA1.HashData(Encoding.UTF8.GetBytes(text));
    }
}
