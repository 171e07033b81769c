namespace Quilla.Engine.Platform;

/// <summary>The one check every host applies before showing an address in a browser.</summary>
public static class WebAddress
{
    /// <summary>The folder of the pages that ship with the app; null while it has none.</summary>
    public static string? PagesFolder { get; set; }

    /// <summary>True for an absolute http or https address; a file, script or custom scheme is never opened.</summary>
    public static bool IsWeb(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// What a host may show: a web address, or a page file that ships with the app. Any other file stays closed,
    /// so no address can make the browser open an arbitrary file of the machine.
    /// </summary>
    public static bool MayShow(Uri address) => IsWeb(address) || IsBundledPage(address);

    private static bool IsBundledPage(Uri address)
    {
        if (!address.IsAbsoluteUri || !address.IsFile || PagesFolder is not { } folder)
            return false;
        var root =
            Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar)
            + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(address.LocalPath);
        return file.StartsWith(root, StringComparison.Ordinal)
            && Path.GetExtension(file) == ".html"
            && File.Exists(file);
    }
}
