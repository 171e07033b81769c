using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// The bundles of the initial package beside the executable, opened on first use and kept. The interface reads
/// them while the download folder does not hold a bundle yet, which is the case until the first export.
/// </summary>
public sealed class InitialPackageBundles(string folder) : IDisposable
{
    private readonly Dictionary<string, Bundle?> open = new(StringComparer.Ordinal);

    /// <summary>The package shipped with this build.</summary>
    public static InitialPackageBundles Default { get; } = new(ContentFolders.InitialPackage);

    /// <summary>The bundle of a name such as "ui/kit" (without ending), or null when the package lacks it or it is damaged.</summary>
    public Bundle? Open(string bundleName)
    {
        var normal = AssetPath.Normalize(bundleName);
        lock (open)
        {
            if (open.TryGetValue(normal, out var known))
                return known;
            Bundle? bundle = null;
            var file = Path.Combine(folder, AssetPath.BundleFile(normal));
            if (File.Exists(file) && !Bundle.TryOpen(file, out bundle, out var error))
                DebugUtil.LogError(error ?? file);
            open[normal] = bundle;
            return bundle;
        }
    }

    public void Dispose()
    {
        lock (open)
        {
            foreach (var bundle in open.Values)
                bundle?.Dispose();
            open.Clear();
        }
    }
}
