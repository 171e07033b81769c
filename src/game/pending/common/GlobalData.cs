using KestSDK.Asset;

/// <summary>Shared game data; until the common utilities arrive, only the remote path table.</summary>
public static class GlobalData
{
    public static readonly PathFile g_pathFile = new();
}
