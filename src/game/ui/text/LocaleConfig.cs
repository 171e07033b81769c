namespace Kestova;

/// <summary>One key and its text, the shape of an entry of the locale files.</summary>
public sealed class LocaleConfig
{
    public string Key { get; set; } = "";
    public string Value { get; set; } = "";
}
