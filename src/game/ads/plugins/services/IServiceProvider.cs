namespace Klugin;

/// <summary>Base of every plug-in: its id, kind and version, and how it is let go.</summary>
public abstract class IServiceProvider
{
    public PluginStructs.PluginDefine m_PluginDefine = new();

    public virtual void DisposePlugin(string pluginName) { }
}
