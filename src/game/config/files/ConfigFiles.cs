using Quilla.Engine;

namespace Hollowmere.Config;

/// <summary>
/// Where every config table, sheet and built-in module file is read from. The text of a path comes from
/// <see cref="Source"/>; a file that is missing or unreadable is reported in the engine's error log with its path.
/// </summary>
public static class ConfigFiles
{
    /// <summary>
    /// The asset loader first, so that a downloaded bundle wins, then the packed content beside the executable;
    /// tests put files of their own here.
    /// </summary>
    public static IConfigFileSource Source
    {
        get =>
            source ??= new FirstFoundConfigSource(
                new AssetLoaderConfigSource(),
                new PackedConfigSource()
            );
        set => source = value;
    }

    private static IConfigFileSource? source;

    /// <summary>The text at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static string? ReadText(string path)
    {
        var text = TryReadText(path);
        if (text is null)
            Log.Error($"config file {path} is missing");
        return text;
    }

    /// <summary>The text at <paramref name="path"/>, or null without a word: for files that may be absent by design.</summary>
    public static string? TryReadText(string path)
    {
        try
        {
            return Source.ReadText(path);
        }
        catch (Exception e) when (e is Quilla.Engine.Assets.AssetException or IOException)
        {
            Log.Exception(e, $"config file {path} cannot be read");
            return null;
        }
    }

    /// <summary>Reports a file whose text the reader refused.</summary>
    public static void ReportUnreadable(string path, Exception error) =>
        Log.Error($"config file {path} is not readable: {error.Message}");
}
