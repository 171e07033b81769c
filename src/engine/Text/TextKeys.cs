namespace Quilla.Engine.Text;

/// <summary>
/// Turns text keys into the current locale's texts for labels that carry a key. Localization installs the
/// lookup; a key it does not know is reported in the error log, since a missing key has no fallback.
/// </summary>
public static class TextKeys
{
    /// <summary>Answers the text of a key in the current locale, or null when there is none.</summary>
    public static Func<string, string?>? Lookup { get; set; }

    /// <summary>Bump when the locale changes, so labels with keys fetch their texts again.</summary>
    public static int Version { get; private set; }

    public static void LocaleChanged() => Version++;

    /// <summary>The key's text, or the key itself with an error in the log.</summary>
    public static string Resolve(string key)
    {
        var text = Lookup?.Invoke(key);
        if (text is not null)
            return text;
        Log.Error($"Missing text key \"{key}\".");
        return key;
    }

    internal static void Reset()
    {
        Lookup = null;
        Version = 0;
    }
}
