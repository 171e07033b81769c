namespace Kestova;

/// <summary>One locale's text style settings: spacing rows by material name; absent: only its rows, which localization supplies.</summary>
public sealed class RXLSettings
{
    public List<RXLSettingParam>? List { get; init; }
}
