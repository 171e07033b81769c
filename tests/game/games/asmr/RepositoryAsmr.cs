/*
 * Feeds the makeover tests with the JSON tables, level scenes and clips kept in the repository's
 * content folder. Use reads the tables, replaces the sources in the shared AsmrSources.Instance
 * and refills the caller's level list.
 */
using ASMR;
using Kestova.Config.ASMR;
using Newtonsoft.Json;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The makeover mode's own tables and level scenes from the repository's content.</summary>
internal static class RepositoryAsmr
{
    public static AsmrTables Tables() =>
        new(
            Sheet<Level>("level"),
            Sheet<Step>("step"),
            Sheet<CustomerTimeLine>("customertimeline"),
            Sheet<ASMRAction>("asmraction")
        );

    /// <summary>Reads levels, tables and clips from the repository, and its packed art when it has been packed.</summary>
    public static AsmrTables Use(List<Level> levels)
    {
        // Read once and captured, so later lookups get the same tables. The level objects added to
        // the list are those of the tables, so a test that edits a row edits both.
        var tables = Tables();
        AsmrSources.Instance.Tables = () => tables;
        AsmrSources.Instance.LoadLevelTemplate = AsmrAssets.Create;
        AsmrSources.Instance.LoadText = Text;
        levels.Clear();
        levels.AddRange(tables.Levels);
        // Loads the art only when the girl sprite is not there yet and a packed folder exists.
        if (
            Quilla.Engine.Ui.SpriteLibrary.TryGet("asmr/girl") is null
            && PackedContent.Folder is not null
        )
            Ui.PackedArt.Load("asmr", "kit", "icons", "asmrcommon", "resitematlas");
        return tables;
    }

    private static List<T> Sheet<T>(string name) =>
        JsonConvert.DeserializeObject<List<T>>(
            File.ReadAllText(Content($"configs/asmr/asmr_{name}.json"))
        )!;

    public static string Content(string path) =>
        Path.Combine(Ui.WindowTest.RepositoryRoot, "content", path);

    /// <summary>
    /// Tries .json before .clip, and returns null when neither file exists.
    /// </summary>
    private static string? Text(string path)
    {
        foreach (var file in new[] { Content(path + ".json"), Content(path + ".clip") })
        {
            if (File.Exists(file))
                return File.ReadAllText(file);
        }
        return null;
    }
}
