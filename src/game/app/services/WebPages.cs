using Quilla.Engine;
using Quilla.Engine.Platform;

/// <summary>Opens the addresses of the build's settings in the system browser, web and bundled pages only.</summary>
public static class WebPages
{
    /// <summary>Opens an http, https or local-file address; anything else is logged and left alone.</summary>
    public static bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.Warning($"{nameof(WebPages)}: no address to open");
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && !uri.IsFile)
        {
            Log.Warning($"{nameof(WebPages)}: refused {uri.Scheme} address");
            return false;
        }
        return Host.Current.OpenUrl(uri);
    }

    /// <summary>A page that ships with the game, as a file address under the content folder.</summary>
    public static string Bundled(string fileName) =>
        new Uri(Path.Combine(AppContext.BaseDirectory, "content", "pages", fileName)).AbsoluteUri;

    /// <summary>The app's page in the store, where an update is fetched.</summary>
    public static void OpenAppStore() => Open(SettingOrDefault(s => s.UPDATE_URL, ""));

    internal static string SettingOrDefault(
        Func<ConfigurationController, string> read,
        string fallback
    )
    {
        try
        {
            var value = read(ConfigurationController.Instance);
            return string.IsNullOrWhiteSpace(value) ? fallback : value;
        }
        catch (InvalidOperationException)
        {
            return fallback;
        }
    }
}
