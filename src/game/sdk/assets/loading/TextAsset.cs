namespace KestSDK.Asset;

/// <summary>A text or binary asset of a bundle: tables, configs, patches.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}
