using System.Text;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Writes one line of layout statistics per level of the typed id range into a CSV file.</summary>
public sealed class QuillaDevelopPrintLevelMsg : QuillaDevelopBatchTool
{
    public const string FileName = "LevelsTotal.csv";

    /// <summary>The report's folder below the project folder: with the build's output, never committed.</summary>
    public const string ReportFolder = "artifacts";

    /// <summary>Where the report goes: the project's report folder, or the working folder without a project.</summary>
    public static string ReportPath() =>
        Path.Combine(
            QuillaDevelopJsonFileOptManager.Instance.ProjectFolder
                ?? Directory.GetCurrentDirectory(),
            ReportFolder,
            FileName
        );

    public override void PrintLevel()
    {
        var path = ReportPath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path))
            File.Delete(path);
        DebugUtil.Log("输出路径:" + path);
        var (start, end) = LevelRange.Read(m_StartLevel?.Text, m_EndLevel?.Text);
        var records = new List<LevelTotalMsg>();
        for (var id = start; id <= end; id++)
            if (GetLevelTotalMsg(id) is { } record)
                records.Add(record);
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        file.WriteLine(LevelTotalMsg.Header);
        foreach (var record in records)
            file.WriteLine(record.ToCsvLine());
    }

    /// <summary>A level's line; null when it has no layout file or no row.</summary>
    public LevelTotalMsg? GetLevelTotalMsg(int levelId)
    {
        var layout = QuillaDevelopJsonFileOptManager.Instance.LoadJson(levelId);
        if (layout is null)
            return null;
        var texts = QuillaDevelopLevelMsgManager.Instance;
        if (
            Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.LevelList?.Exists(r =>
                r.Id == layout.id
            ) != true
        )
            return null;
        var (viewType, pots, vases) = texts.GetLevelMsg(layout);
        return new LevelTotalMsg
        {
            id = levelId,
            viewType = viewType,
            potNum = pots,
            vaseNum = vases,
            leastNumLayer = texts.GetLayerRange(layout),
            flwKinds = texts.GetFlowerList(layout),
        };
    }
}
