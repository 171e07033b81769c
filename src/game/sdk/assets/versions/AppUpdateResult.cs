namespace KestSDK.Asset;

/// <summary>What the app-version check tells the player: nothing, a suggested update or a required one.</summary>
public enum AppUpdateResult
{
    Newest = 0,
    Suggested = 1,
    Force = 2,
}
