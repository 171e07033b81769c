using KestSDK.Asset;

namespace Kestova;

/// <summary>
/// Keeps the resource files of every activity and one "downloaded" flag per activity, deciding from empty marker
/// files in the download folder whether a file still has to be fetched.
/// </summary>
public abstract class ActivityResHotUpdate : Framework.Manager<ActivityManager>
{
    /// <summary>Seconds between state checks; nothing is triggered by it.</summary>
    public const int ACTIVITY_RES_CHECK_INTERVAL = 60;

    // A file name ends in three characters ("_xx" or ".ab") that carry no part of its path.
    private const int DroppedTail = 3;
    private const string MarkerEnding = ".hwab";

    protected readonly OrderedDictionary<string, List<string>> m_ActivityResDict = [];
    protected readonly OrderedDictionary<string, bool> m_ActivityResDownloadedDict = [];
    protected float m_ResCheckTicker;

    /// <summary>The platform download folder that holds the markers; tests point it elsewhere.</summary>
    internal static Func<string> DownloadFolder { get; set; } = PlatformDownloadFolder;

    protected static string PlatformDownloadFolder() => FilePathTools.persistentDataPath_Platform;

    public bool IsActivityResourcesDownloaded(string? activityId) =>
        !string.IsNullOrEmpty(activityId)
        && m_ActivityResDownloadedDict.TryGetValue(activityId, out var downloaded)
        && downloaded;

    public bool IsFileNeedDownload(string fileNameWithMd5) =>
        MarkerPath(fileNameWithMd5) is not { } marker || !File.Exists(marker);

    /// <summary>Leaves the empty marker that says the file is on the device.</summary>
    public void DownLoadPost(string fileNameWithMd5)
    {
        if (MarkerPath(fileNameWithMd5) is not { } marker || File.Exists(marker))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllBytes(marker, []);
    }

    public bool IsActivityDownloadAllRes(string activityId) =>
        m_ActivityResDict.TryGetValue(activityId, out var files)
        && files.TrueForAll(name => !IsFileNeedDownload(name));

    public void CheckActivityResState()
    {
        foreach (var id in m_ActivityResDownloadedDict.Keys.ToList())
            m_ActivityResDownloadedDict[id] = IsActivityDownloadAllRes(id);
        m_ResCheckTicker = 0;
    }

    protected override void OnUpdate() => m_ResCheckTicker += Quilla.Engine.GameTime.Delta;

    /// <summary>
    /// The marker of a name such as "ui_main_b12_0a1b.ab": "ui/main.hwab.b12" under the download folder; the tag
    /// before the MD5 marks the version, so a new version has no marker yet. Null for a name without a tag, and for a name that would lead out of the download
    /// folder: the name comes from the server.
    /// </summary>
    internal static string? MarkerPath(string fileNameWithMd5)
    {
        if (fileNameWithMd5.Length <= DroppedTail)
            return null;
        var pieces = fileNameWithMd5[..^DroppedTail].Split('_');
        if (pieces.Length < 2 || pieces.Any(LeavesFolder))
            return null;
        var relative = string.Join("/", pieces[..^2]);
        var tag = pieces[^2];
        var folder = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}/{1}",
            DownloadFolder(),
            relative
        );
        return string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}.{1}",
            folder + MarkerEnding,
            tag
        );
    }

    // A piece such as ".." or "a/../.." would climb out of the download folder.
    private static bool LeavesFolder(string piece) =>
        piece.Split('/', '\\').Any(segment => segment is ".." or ".");
}
