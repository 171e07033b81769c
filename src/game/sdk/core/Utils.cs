using Quilla.Engine.Storage;

namespace KestSDK;

/// <summary>SDK helpers: here, enciphered texts kept under a preferences key.</summary>
public static partial class Utils
{
    /// <summary>Stores <paramref name="data"/> enciphered by the local-storage cipher, as Base64.</summary>
    public static void SaveToLocal(string key, string data) =>
        Preferences.SetString(
            key,
            Convert.ToBase64String(Util.RijndaelManager.Instance.EncryptStringToBytes(data))
        );

    /// <summary>The deciphered text under <paramref name="key"/>, or <paramref name="defaultData"/> when there is none.</summary>
    public static string ReadFromLocal(string key, string defaultData) =>
        Preferences.HasKey(key)
            ? Util.RijndaelManager.Instance.DecryptStringFromBytes(
                Convert.FromBase64String(Preferences.GetString(key))
            )
            : defaultData;
}
