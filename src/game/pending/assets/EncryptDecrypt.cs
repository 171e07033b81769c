namespace KestSDK.Asset;

/// <summary>The cipher of built-in enciphered text assets; absent: nothing deciphers.</summary>
public static class EncryptDecrypt
{
    public static string? Decrypt(string? text) => null;
}
