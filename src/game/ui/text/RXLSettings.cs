namespace Kestova;

/// <summary>One locale's text styles, which localization loads once and keys by name.</summary>
public sealed class RXLSettings
{
    private List<RXLSettingParam>? m_list;

    public List<RXLSettingParam>? List
    {
        get => m_list;
        set => m_list = value;
    }
}
