namespace KestSDK.Asset;

/// <summary>One bundle group of the build settings: which folders form its bundles and which of them ship.</summary>
public sealed class BundleGroup
{
    public string GroupName = "";
    public string Version = "";
    public int GroupIndex;
    public List<BundleState> Paths = [];
    public bool UpdateWholeAB;

    public List<string> GetInInitialPacketPaths(bool inside) =>
        [
            .. Paths
                .Where(s => s.InInitialPacket && s.FromOutside != inside)
                .Select(s => s.Path.ToLowerInvariant()),
        ];

    public List<string> GetBundlePaths(bool inside) =>
        [.. Paths.Where(s => s.FromOutside != inside).Select(s => s.Path)];

    public bool IsInInitialPacket(string path)
    {
        var folder = path[..^3];
        return Paths.FirstOrDefault(s => s.Path.ToLowerInvariant() == folder)?.InInitialPacket
            ?? false;
    }

    public List<BundleState> GetOutsideBundles() => [.. Paths.Where(s => s.FromOutside)];

    public List<BundleState> GetInInitialPacketOutsideBundles() =>
        [.. Paths.Where(s => s.InInitialPacket && s.FromOutside)];

    public BundleState? GetBundleByPathOutside(string path) =>
        Paths.FirstOrDefault(s => (s.PathOutside ?? "").ToLowerInvariant() + ".hw" == path);
}

/// <summary>One bundle folder of a group; its bundle is the folder lower-cased plus ".hw".</summary>
public sealed class BundleState
{
    public string Path = "";
    public bool InInitialPacket;
    public bool FromOutside;
    public string? NameOutside;
    public string? GroupOutside;
    public string? PathOutside;
}
