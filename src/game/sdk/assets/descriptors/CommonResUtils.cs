/*
 * Makes sure a bundle folder exists and holds a small text file, leaving one that is already there
 * untouched, and maps map ids between local and remote, where both directions return the id
 * unchanged.
 */
namespace KestSDK.Asset;

/// <summary>Helpers of the bundle-building tools.</summary>
public static class CommonResUtils
{
    private const string PlaceholderFile = "placeholder.txt";
    private const string PlaceholderLine = "this is a placeholder_file for buildAssetBundles";

    public static void AddPlaceholderFile(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
            Quilla.Engine.Log.Error("成功创建" + path);
        }
        var file = Path.Combine(path, PlaceholderFile);
        if (!File.Exists(file))
            File.WriteAllText(file, PlaceholderLine + "\n");
    }

    public static int GetRemoteResMapId(int localId) => localId;

    public static int GetLocalResMapId(int remoteId) => remoteId;
}
