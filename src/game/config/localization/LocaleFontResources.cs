using Quilla.Engine.Text;

namespace Kestova;

/// <summary>
/// The built-in font assets of the locales by resource path: every offered locale draws with the game's own
/// typeface, which covers Latin and Cyrillic; Chinese, Japanese and Korean glyphs come from the system's fonts,
/// which labels fall back to character by character. No locale ships materials or spacing settings of its own.
/// Tests put a loader of their own here.
/// </summary>
public static class LocaleFontResources
{
    private static readonly string[] FontRoots = ["Tessaryn/Fonts/{0}/{1}", "Fonts/{0}/{1}"];

    private static readonly Dictionary<string, object> BuiltIn = Build();

    /// <summary>The asset at a resource path, or null when none is built in.</summary>
    public static Func<string, object?> Load { get; set; } =
        path => BuiltIn.GetValueOrDefault(path);

    private static Dictionary<string, object> Build()
    {
        var assets = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        var font = new FontAsset(Fonts.DefaultFamily);
        foreach (
            var code in new[] { "En", "De", "Fr", "Pt", "Es", "It", "Ru", "Kr", "Jp", "Zh", "Zht" }
        )
        {
            var name = string.Format(LocalizationManager.STR_FONT_ASSET_NAME, code);
            foreach (var root in FontRoots)
                assets[string.Format(root, code, name)] = font;
        }
        return assets;
    }
}
