using System.Text;

namespace KestSDK;

/// <summary>The RC4 stream cipher of request and reply bodies; the server expects it, so it stays.</summary>
public static class RC4
{
    private const int StateSize = 256;

    public static byte[] Encrypt(byte[] key, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(data);
        if (key.Length == 0)
        {
            throw new ArgumentException("The RC4 key is empty.", nameof(key));
        }

        Span<byte> state = stackalloc byte[StateSize];
        for (var i = 0; i < StateSize; i++)
        {
            state[i] = (byte)i;
        }
        for (int i = 0, j = 0; i < StateSize; i++)
        {
            j = (j + state[i] + key[i % key.Length]) & 0xFF;
            (state[i], state[j]) = (state[j], state[i]);
        }

        var output = new byte[data.Length];
        for (int n = 0, i = 0, j = 0; n < data.Length; n++)
        {
            i = (i + 1) & 0xFF;
            j = (j + state[i]) & 0xFF;
            (state[i], state[j]) = (state[j], state[i]);
            output[n] = (byte)(data[n] ^ state[(state[i] + state[j]) & 0xFF]);
        }
        return output;
    }

    /// <summary>The same operation as <see cref="Encrypt(byte[], byte[])"/>: RC4 undoes itself.</summary>
    public static byte[] Decrypt(byte[] key, byte[] data) => Encrypt(key, data);

    /// <summary>Enciphers the UTF-16 code units of <paramref name="data"/> and returns Base64.</summary>
    public static string Encrypt(string key, string data) =>
        Convert.ToBase64String(
            Encrypt(Encoding.Unicode.GetBytes(key), Encoding.Unicode.GetBytes(data))
        );

    public static string Decrypt(string key, string data) =>
        Encoding.Unicode.GetString(
            Encrypt(Encoding.Unicode.GetBytes(key), Convert.FromBase64String(data))
        );
}
