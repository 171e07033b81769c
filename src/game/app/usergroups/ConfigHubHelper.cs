using Hollowmere.ConfigHub.Ad;
using Hollowmere.ConfigHub.BattlePass;
using Hollowmere.ConfigHub.Endless;
using Hollowmere.ConfigHub.ScrewBattlePass;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Hollowmere.ConfigHub.WinStreak;

/// <summary>
/// Registers the config hub's modules before the hub loads: the ad module, and with all features on the five
/// activities' modules too, which otherwise stay unregistered and so leave their activities without rows.
/// </summary>
public static class ConfigHubHelper
{
    public static void InitConfigHub()
    {
        AdConfigManager.Instance.Init();
        if (!GameFeatures.All)
            return;
        BattlePassConfigManager.Instance.Init();
        ScrewBattlePassConfigManager.Instance.Init();
        WinStreakConfigManager.Instance.Init();
        EndlessConfigManager.Instance.Init();
        ThreeGiftPackConfigManager.Instance.Init();
    }
}
