using Quilla.Engine.Templates;

namespace KestSDK.Asset;

/// <summary>
/// Templates read through the asset loader: the template "kit/window" is the asset "ui/kit/window", which lies in
/// the bundle ui/kit.hw (the interface's markup is packed from the content folder "ui"). Before the first export
/// the loader finds no interface bundle, and the initial package stands in.
/// </summary>
/// <param name="package">The initial package shipped beside the program.</param>
/// <param name="throughLoader">False where the game never starts (a developer scene): nothing is exported or
/// downloaded there, so the package alone is read, without the loader's "not found" lines.</param>
public sealed class BundleTemplateSource(InitialPackageBundles package, bool throughLoader = true)
    : ITemplateSource
{
    /// <summary>The bundle folder that holds the interface's templates.</summary>
    public const string Folder = "ui";

    public string? Read(string path)
    {
        // Template paths come from markup and code; a path that climbs out of the folder names no template.
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null;
        var assetPath = $"{Folder}/{path}";
        if (
            throughLoader
            && ResourcesManager.Instance.LoadResource<TextAsset>(assetPath) is { } asset
        )
            return asset.text;
        var slash = assetPath.LastIndexOf('/');
        var bundle = package.Open(assetPath[..slash]);
        return bundle?.FindAsset(assetPath[(slash + 1)..]) is { } file
            ? bundle.ReadText(file)
            : null;
    }

    public string DisplayName(string path) => $"{Folder}/{path}{TemplateLibrary.Extension}";
}
