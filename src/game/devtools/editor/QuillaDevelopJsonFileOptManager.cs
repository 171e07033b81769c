using System.Text;
using Newtonsoft.Json;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// Reads and writes the flower levels' layout files in the project's content folder, as plain files: the one place
/// that knows their folder, their names and their encoding.
/// </summary>
public sealed class QuillaDevelopJsonFileOptManager
{
    /// <summary>The layout folder below the project folder.</summary>
    public const string LayoutFolder = "content/configs/quillagameconfig/levelconfig";

    public const string FileNameFormat = "QuillaLevel_{0}.json";

    // The editor's files carry the mark, which also tells the level tool that a person laid the level out.
    private static readonly UTF8Encoding WithMark = new(encoderShouldEmitUTF8Identifier: true);

    private static readonly Framework.SingletonSlot<QuillaDevelopJsonFileOptManager> slot = new(
        () =>
            new QuillaDevelopJsonFileOptManager()
    );

    /// <summary>The folder of the layout files; null when no project folder was found above the program.</summary>
    public string? assetBundleAutoJsonPath;

    private QuillaDevelopJsonFileOptManager()
    {
        ProjectFolder = FindProjectFolder(AppContext.BaseDirectory);
        assetBundleAutoJsonPath = ProjectFolder is null
            ? null
            : Path.Combine(ProjectFolder, LayoutFolder.Replace('/', Path.DirectorySeparatorChar));
    }

    public static QuillaDevelopJsonFileOptManager Instance => slot.Value;

    /// <summary>The project folder the files belong to: the nearest folder above the program that holds the content.</summary>
    public string? ProjectFolder { get; set; }

    /// <summary>Forgets the one manager, so that the next use finds its folders anew.</summary>
    public static void Reset() => slot.End();

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the layout folder.</summary>
    public static string? FindProjectFolder(string start)
    {
        for (var dir = start; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(Path.Combine(dir, LayoutFolder)))
                return dir;
        }
        return null;
    }

    /// <summary>The file of a level, or null without a layout folder.</summary>
    public string? FilePath(int id) =>
        assetBundleAutoJsonPath is null
            ? null
            : Path.Combine(assetBundleAutoJsonPath, string.Format(FileNameFormat, id));

    /// <summary>The layout of a level, or null when its file is missing or unreadable (the reason is on the console).</summary>
    public LevelInfo? LoadJson(int id)
    {
        TryLoadJson(id, out var layout);
        return layout;
    }

    /// <summary>Reads a level's layout and says whether the file was missing or could not be read.</summary>
    public LayoutFileState TryLoadJson(int id, out LevelInfo? layout)
    {
        layout = null;
        var path = FilePath(id);
        if (path is null || !File.Exists(path))
        {
            Console.WriteLine($"no layout file for level {id}: {path ?? "no layout folder"}");
            return LayoutFileState.Missing;
        }
        try
        {
            // Reading as text skips a leading byte-order mark.
            layout = JsonConvert.DeserializeObject<LevelInfo>(
                File.ReadAllText(path, Encoding.UTF8)
            );
            if (layout is null)
                throw new JsonSerializationException("the file holds no layout");
            return LayoutFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.WriteLine($"layout file {path} cannot be read: {e.Message}");
            layout = null;
            return LayoutFileState.Unreadable;
        }
    }

    /// <summary>
    /// Writes the layout to its level's file, making the folder when needed and replacing the file. A failure is
    /// written to the console and thrown on, so that the caller keeps the level open.
    /// </summary>
    public void ExportJson(LevelInfo info)
    {
        try
        {
            var path =
                FilePath(info.id)
                ?? throw new DirectoryNotFoundException(
                    "no project folder holds the layout folder"
                );
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, LayoutText(info), WithMark);
        }
        catch (Exception e)
        {
            Console.WriteLine($"layout {info.id} cannot be written: {e.Message}");
            throw;
        }
    }

    /// <summary>A layout as the editor writes it: one line, every member in order, absent lists as empty ones.</summary>
    public static string LayoutText(LevelInfo info) =>
        JsonConvert.SerializeObject(
            new LevelInfo
            {
                id = info.id,
                viewType = info.viewType,
                potNum = info.potNum,
                bottleNum = info.bottleNum,
                flwNumPerPot = info.flwNumPerPot,
                potList = info.potList ?? [],
                frameList = info.frameList ?? [],
            },
            Formatting.None
        );
}
