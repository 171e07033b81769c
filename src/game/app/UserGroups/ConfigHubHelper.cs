using Hollowmere.ConfigHub.Ad;

/// <summary>Registers the config hub's modules before the hub loads: the ad module is the only one.</summary>
public static class ConfigHubHelper
{
    public static void InitConfigHub() => AdConfigManager.Instance.Init();
}
