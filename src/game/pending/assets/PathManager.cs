namespace KestSDK.Asset;

/// <summary>The asset path constants; absent but for the root folder of the config assets.</summary>
public static class PathManager
{
    public const string Configs = "Configs";
}
