namespace KestSDK.Asset;

/// <summary>Values the operators change without a new build; absent: no remote value exists, so every default stands.</summary>
public sealed class ChangeableConfig
{
    public static ChangeableConfig Instance { get; } = new();

    /// <summary>Records a default; null for an empty key or value, else the default itself.</summary>
    public string? AddChangeableConfig(string? key, string? value) =>
        string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value) ? null : value;
}
