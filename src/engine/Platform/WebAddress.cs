namespace Quilla.Engine.Platform;

/// <summary>The one check every host applies before showing an address in a browser.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address; a file, script or custom scheme is never opened.</summary>
    public static bool IsWeb(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp);
}
