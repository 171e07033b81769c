namespace Kestova;

/// <summary>Texts of the current locale; absent: every key reads as itself, without its "&amp;key." prefix.</summary>
public sealed class LocalizationManager
{
    private const string KeyPrefix = "&key";

    public static LocalizationManager Instance { get; } = new();

    public string GetLocalizedString(string key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        // The prefix is followed by one separator character, which goes with it.
        return key.StartsWith(KeyPrefix, StringComparison.Ordinal)
            ? key[Math.Min(key.Length, KeyPrefix.Length + 1)..]
            : key;
    }

    public string GetLocalizedStringWithFormats(string key, object[] values) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            GetLocalizedString(key),
            values
        );
}
