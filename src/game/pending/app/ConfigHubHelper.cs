using Hollowmere.ConfigHub.Ad;

/// <summary>Registers the config hub's modules before the hub loads; absent: the ad module alone, as the app will.</summary>
public static class ConfigHubHelper
{
    public static void InitConfigHub() => AdConfigManager.Instance.Init();
}
