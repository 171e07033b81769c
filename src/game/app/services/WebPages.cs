using Kestova;
using Quilla.Engine;
using Quilla.Engine.Platform;

/// <summary>
/// Opens the addresses of the build's settings in the system browser, web and bundled pages only. Where no browser
/// opens one, the game shows a bundled page itself and names any other address in a notice.
/// </summary>
public static class WebPages
{
    private const string NoBrowserKey = "&key.UI_page_no_browser";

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
        return Show(uri);
    }

    /// <summary>Where the pages that ship with the game lie.</summary>
    public static string PagesFolder => Path.Combine(AppContext.BaseDirectory, "content", "pages");

    /// <summary>A page that ships with the game, as a file address under the content folder.</summary>
    public static string Bundled(string fileName)
    {
        // The hosts show a file only from this folder.
        WebAddress.PagesFolder ??= PagesFolder;
        return new Uri(Path.Combine(PagesFolder, fileName)).AbsoluteUri;
    }

    /// <summary>
    /// Opens an address that came from outside the game, such as a link in a support reply: http and https only,
    /// handed to the host's browser call, never to a shell.
    /// </summary>
    public static bool OpenWeb(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !WebAddress.IsWeb(uri))
        {
            Log.Warning($"{nameof(WebPages)}: refused an address that is not a web page");
            return false;
        }
        return Show(uri);
    }

    // The browser, or where none opened the page, the game itself: a press on a page's button always shows the
    // player something. An address the host refuses to show at all stays refused.
    private static bool Show(Uri uri)
    {
        if (Host.Current.OpenUrl(uri))
            return true;
        if (!WebAddress.MayShow(uri))
            return false;
        if (uri.IsFile && ReadPage(uri.LocalPath) is { } page)
            UIPageController.Show(page);
        else
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedStringWithFormats(
                        NoBrowserKey,
                        uri.IsFile ? uri.LocalPath : uri.AbsoluteUri
                    ),
                }
            );
        return false;
    }

    private static PageText? ReadPage(string path)
    {
        try
        {
            return PageText.FromHtml(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{nameof(WebPages)}: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The page that stands in for the game's page in a store, for builds that name none.</summary>
    public const string StorePage = "store.html";

    /// <summary>
    /// The game's page in the store, where an update is fetched: the web address of the global string config's
    /// "gpstore_url", or the page that ships with the game when that names none.
    /// </summary>
    public static void OpenAppStore()
    {
        var configured = GlobalConfigManager.Instance.GetGlobal_Config_Number_Value(
            GlobalStringConfigKey.gpstore_url
        );
        Open(
            Uri.TryCreate(configured, UriKind.Absolute, out var address)
            && WebAddress.IsWeb(address)
                ? configured
                : Bundled(StorePage)
        );
    }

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
