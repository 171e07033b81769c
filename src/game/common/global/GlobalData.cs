using KestSDK.Asset;

/// <summary>App-wide data: the path-file table of the decoration assets.</summary>
public static class GlobalData
{
    public static readonly PathFile g_pathFile = new();

    public static bool g_ShowId;
}
