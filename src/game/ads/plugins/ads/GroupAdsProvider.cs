/*
 * Passes each ad request to the group's members, stopping at the first success for playing and
 * readiness but reaching all of them for preloading.
 */
namespace Klugin;

/// <summary>Ad providers asked in turn; the first that can answers.</summary>
public sealed class GroupAdsProvider : GroupServiceProvider
{
    /// <summary>
    /// Members get null as the placement; an empty group gives false.
    /// </summary>
    public bool PlayAds(PluginStructs.AdsUnitDefine? param)
    {
        foreach (var member in Members<IAdsProvider>())
        {
            if (member.PlayAds(param, null))
                return true;
        }
        return false;
    }

    public bool IsAdsReady(PluginStructs.AdsUnitDefine? adsUnit) =>
        Members<IAdsProvider>().Any(member => member.IsAdsReady(adsUnit));

    public void PreloadAds(PluginStructs.AdsUnitDefine? preParams)
    {
        foreach (var member in Members<IAdsProvider>())
            member.PreloadAds();
    }
}
