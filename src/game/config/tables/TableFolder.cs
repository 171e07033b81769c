using KestSDK.Config;
using Newtonsoft.Json;

namespace Hollowmere.Config;

/// <summary>
/// A folder of built-in tables read by the SDK's table loader, whose members match fields letter for letter. A
/// table is the file named after its row class; a missing or unreadable one is logged and reads as no rows.
/// </summary>
public sealed class TableFolder(string folder)
{
    public string Folder { get; } = folder;

    public string PathOf<T>() => Folder + "/" + TableManager.FileNameOf<T>();

    /// <summary>The table's text, or null (logged) when it is missing.</summary>
    public string? ReadText<T>() => ConfigFiles.ReadText(PathOf<T>());

    /// <summary>The rows of a table text; none (logged with <paramref name="path"/>) when the loader refuses it.</summary>
    public static List<T> Parse<T>(string? text, string path)
    {
        if (text is null)
            return [];
        try
        {
            return TableManager.DeSerialize<T>(text);
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or FormatException
                        or InvalidCastException
                        or OverflowException
                        or ArgumentException
            )
        {
            ConfigFiles.ReportUnreadable(path, e);
            return [];
        }
    }

    public List<T> Load<T>() => Parse<T>(ReadText<T>(), PathOf<T>());
}
