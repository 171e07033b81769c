using Quilla.Engine.Text;

namespace Kestova;

/// <summary>Text lookup by key in the current locale; absent: it asks the engine's key table, else answers the key.</summary>
public sealed class LocalizationManager : Framework.Manager<LocalizationManager>
{
    private const string KeyPrefix = "&key.";

    /// <summary>Whether texts can be looked up yet.</summary>
    public bool IsInitialized => TextKeys.Lookup is not null;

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
