using Quilla.Engine.Assets;
using Quilla.Engine.Templates;

namespace Quilla.Playtest.StandIn;

/// <summary>
/// Templates read from the packed interface bundles beside the executable: "kit/window" is the asset "window"
/// of the bundle ui/kit.hw. Bundles open on first use and stay open.
/// </summary>
public sealed class PackedTemplates(string folder) : ITemplateSource, IDisposable
{
    private readonly Dictionary<string, Bundle?> bundles = new(StringComparer.OrdinalIgnoreCase);

    public string? Read(string path)
    {
        var slash = path.LastIndexOf('/');
        if (slash <= 0)
            return null;
        var bundle = Open(path[..slash]);
        return bundle?.FindAsset(path[(slash + 1)..]) is { } file ? bundle.ReadText(file) : null;
    }

    private Bundle? Open(string name)
    {
        if (bundles.TryGetValue(name, out var open))
            return open;
        var file = Path.Combine(folder, AssetPath.BundleFile(AssetPath.Normalize(name)));
        var bundle = File.Exists(file) ? Bundle.Open(file) : null;
        bundles[name] = bundle;
        return bundle;
    }

    public void Dispose()
    {
        foreach (var bundle in bundles.Values)
            bundle?.Dispose();
    }
}
