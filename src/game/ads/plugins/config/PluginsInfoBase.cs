namespace Klugin;

/// <summary>Base of one plug-in's settings record; its name defaults to the plug-in's own.</summary>
public abstract class PluginsInfoBase
{
    public string pluginName;

    protected PluginsInfoBase(string name) => pluginName = name;
}

/// <summary>A text pair of the settings: an ad unit and its eCPM floor, or an event or tracker name and its token.</summary>
public sealed class KVPair
{
    public string? key;
    public string? value;
}
