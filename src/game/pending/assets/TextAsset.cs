namespace KestSDK.Asset;

/// <summary>A text file among the assets; absent: the loader never produces one.</summary>
public sealed class TextAsset(string text)
{
    public string text { get; } = text;
}
