using Quilla.Engine.Text;

namespace Kestova;

/// <summary>Text lookup by key in the current locale; absent: it asks the engine's key table, else answers the key.</summary>
public sealed class LocalizationManager : Framework.Manager<LocalizationManager>
{
    private const string KeyPrefix = "&key.";

    public string GetLocalizedString(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        var bare = Bare(key);
        return TextKeys.Lookup?.Invoke(bare) ?? bare;
    }

    public bool TryGetLocalizedString(string? key, out string text)
    {
        text = "";
        if (string.IsNullOrWhiteSpace(key) || TextKeys.Lookup?.Invoke(Bare(key)) is not { } found)
            return false;
        text = found;
        return true;
    }

    /// <summary>The key's text with its composite items ({0}, {1}, ...) filled from the values.</summary>
    public string GetLocalizedStringWithFormats(string? key, object[] values) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            GetLocalizedString(key),
            values
        );

    /// <summary>Picks the player's language; absent: the language stays as it is.</summary>
    public void MatchLanguage() { }

    private static string Bare(string key)
    {
        var trimmed = key.Trim();
        return trimmed.StartsWith(KeyPrefix, StringComparison.Ordinal)
            ? trimmed[KeyPrefix.Length..]
            : trimmed;
    }
}
