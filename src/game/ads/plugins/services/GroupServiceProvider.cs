using System.Text;

namespace Klugin;

/// <summary>An ordered set of plug-ins of one service kind, each held once.</summary>
public class GroupServiceProvider
{
    public readonly List<IServiceProvider> m_AllService = [];

    public void AddService(IServiceProvider? provider)
    {
        if (provider is null || m_AllService.Contains(provider))
            return;
        m_AllService.Add(provider);
    }

    /// <summary>Disposes and drops every member, the last added first, whatever the id names.</summary>
    public virtual void DisposePlugin(string pluginId)
    {
        for (var i = m_AllService.Count - 1; i >= 0; i--)
        {
            m_AllService[i].DisposePlugin(pluginId);
            m_AllService.RemoveAt(i);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder("{\n");
        foreach (var member in m_AllService)
        {
            var define = member.m_PluginDefine;
            text.Append(
                $"\tpluginId:{define.m_PluginParam}, pluginType:{define.m_PluginName}, version:{define.m_PluginVersion}\n"
            );
        }
        return text.Append("}\n").ToString();
    }

    protected IEnumerable<T> Members<T>()
        where T : IServiceProvider => m_AllService.OfType<T>();
}
