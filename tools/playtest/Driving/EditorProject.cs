using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using KestSDK.Asset;

namespace Quilla.Playtest.Driving;

/// <summary>
/// The flower editor's project folder in a run that opens a developer scene: <see cref="Folder"/> inside the data
/// folder, so that a run never writes into the checkout. The game of the same run, after a restart, deals the
/// flower levels laid out there in place of its packed ones, as a build packed from that folder would.
/// </summary>
internal static class EditorProject
{
    public const string Folder = "project";

    public static void Use(string dataFolder, bool gameReadsLayouts)
    {
        var project = Path.Combine(dataFolder, Folder);
        var files = QuillaDevelopJsonFileOptManager.Instance;
        files.ProjectFolder = project;
        files.assetBundleAutoJsonPath = Path.Combine(
            project,
            QuillaDevelopJsonFileOptManager.LayoutFolder.Replace('/', Path.DirectorySeparatorChar)
        );
        if (gameReadsLayouts)
            FlowerAssets.LoadText = static path => LaidOut(path) ?? ContentLookups.Text(path);
    }

    // The board asks for "Configs/QuillaGameConfig/LevelConfig/QuillaLevel_12": the editor's file of level 12.
    private static string? LaidOut(string path)
    {
        const string Prefix = "QuillaLevel_";
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (
            !name.StartsWith(Prefix, StringComparison.Ordinal)
            || !int.TryParse(name[Prefix.Length..], out var id)
            || QuillaDevelopJsonFileOptManager.Instance.FilePath(id) is not { } file
            || !File.Exists(file)
        )
            return null;
        return File.ReadAllText(file);
    }
}
