using Klugin;

namespace Quilla.Local.Ads;

/// <summary>Attaches the simulated ad network to the plug-in layer, before it starts.</summary>
public static class LocalAdsSetup
{
    public static LocalAdMediation Attach()
    {
        var mediation = new LocalAdMediation();
        PluginServices.AdMediation = mediation;
        return mediation;
    }
}
