namespace Kestova.Config;

/// <summary>One entry of a locale file: a text key and its text.</summary>
public sealed class LocaleItemConfig
{
    public string? Key { get; set; }
    public string? Value { get; set; }
}
