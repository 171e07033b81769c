namespace Klugin;

/// <summary>The parsed plug-in configuration: the settings record of each configured plug-in by name.</summary>
public sealed class PluginConfigInfo
{
    public Dictionary<string, PluginsInfoBase> m_Map = new(StringComparer.Ordinal);
}
