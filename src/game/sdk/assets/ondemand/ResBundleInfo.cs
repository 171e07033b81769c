/*
 * Derives a content's state from the bundles that still need an update: none left means
 * Downloaded, otherwise NeedDownload. Each constructor ends in RefreshState, so a new descriptor
 * already has its files and state and has sent its event once. Afterwards RefreshState
 * recalculates on request, while the listener methods move the state through Changed as a download
 * reports.
 */
using KestSDK.Asset;

namespace Kestova;

/// <summary>
/// One piece of downloadable content (a group, or a group and an id): the bundles it still lacks, its state and
/// progress. It listens to its own download and announces every change on the event bus.
/// </summary>
public class ResBundleInfo : DownloadingListener
{
    public const string DYNAMIC_DOWNLOAD_REFRESH_EVENT = "DYNAMIC_DOWNLOAD_REFRESH_EVENT";

    private readonly List<string> _templates = [];
    /// <summary>
    /// Carries this descriptor as its argument and is reused for each dispatch. RefreshState sends
    /// it, so constructors must create it first.
    /// </summary>
    private readonly BaseEvent downloadEvent;
    public List<Framework.LevelResVisiter.FileInfo> files = [];
    public Action<ResBundleInfo>? onStateChanged;
    public float progress;
    public DownloadState state = DownloadState.NeedDownload;

    public ResBundleInfo(
        GroupEnum groupEnum,
        int id,
        IReadOnlyList<string>? templates,
        bool useTemplate
    )
    {
        this.groupEnum = groupEnum;
        this.id = id;
        BundleKey = $"{GroupName(groupEnum)}{id}";
        downloadEvent = new BaseEvent(DYNAMIC_DOWNLOAD_REFRESH_EVENT, [this]);
        // ASMR content without templates gets them from the model: an id below 1 takes the base
        // assets, 1 and above that level's assets.
        if (groupEnum == GroupEnum.Asmr && (templates is null || templates.Count == 0))
            templates = id < 1 ? ASMR.Model.GetBaseAssets() : ASMR.Model.GetLevelAssets(id);
        _templates.AddRange(templates ?? []);
        RefreshState(useTemplate);
    }

    public ResBundleInfo(GroupEnum groupEnum)
    {
        this.groupEnum = groupEnum;
        BundleKey = GroupName(groupEnum);
        downloadEvent = new BaseEvent(DYNAMIC_DOWNLOAD_REFRESH_EVENT, [this]);
        // There are no templates here, so the whole group is checked.
        RefreshState(false);
    }

    public ResBundleInfo(GroupEnum groupEnum, List<string> tp)
    {
        this.groupEnum = groupEnum;
        BundleKey = GroupName(groupEnum);
        // The caller's list is kept, not copied, so templates merged in later also appear in the
        // caller's list.
        _templates = tp;
        downloadEvent = new BaseEvent(DYNAMIC_DOWNLOAD_REFRESH_EVENT, [this]);
        RefreshState(true);
    }

    public string BundleKey { get; }

    public GroupEnum groupEnum { get; }

    public int id { get; }

    internal List<string> Templates => _templates;

    private static string GroupName(GroupEnum group) =>
        AssetBundleEnum.GroupNames.GetValueOrDefault(group) ?? "";

    /// <summary>Works out the missing bundles again; the state moves only while no download runs.</summary>
    public DownloadState RefreshState(bool withTemplates)
    {
        var groupName = GroupName(groupEnum);
        if (withTemplates)
        {
            var quality = ResourcesManager.Instance.IsSdVariant() ? "sd" : "hd";
            var paths = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            // Each template is a format string in which {0} is the id and {1} the quality:
            // "a/{0}_{1}" with id 3 on the SD variant gives "a/3_sd". TryAdd lets two templates
            // give the same path.
            foreach (var template in _templates)
                paths.TryAdd(string.Format(template, id, quality), groupName);
            files = GetNeedUpdateFiles(paths);
        }
        else
            files = GetNeedUpdateFiles(groupName);
        // The file list is already renewed at this point, but state, progress and event are left
        // to the running download.
        if (state == DownloadState.Downloading)
            return state;
        // A failed download also returns to NeedDownload here while files are missing.
        if (files.Count > 0)
            state = DownloadState.NeedDownload;
        else
        {
            progress = 1f;
            state = DownloadState.Downloaded;
        }
        EventDispatcher.Instance.DispatchEvent(downloadEvent);
        return state;
    }

    /// <summary>
    /// Both overloads are called from the constructors through RefreshState, so an override runs
    /// before its own class's constructor body.
    /// </summary>
    public virtual List<Framework.LevelResVisiter.FileInfo> GetNeedUpdateFiles(
        IReadOnlyDictionary<string, string> templates
    ) => Framework.LevelResVisiter.CheckNeedUpdateFile(templates, true);

    public virtual List<Framework.LevelResVisiter.FileInfo> GetNeedUpdateFiles(string groupName) =>
        Framework.LevelResVisiter.CheckNeedUpdateFile(groupName);

    public virtual void Prepare2Download(bool isDownloadingStarter) { }

    public virtual void OnDownloadVersionFileFailed() => Changed(0f, DownloadState.DownFailed);

    public virtual void OnDownloadResFailed() => Changed(0f, DownloadState.DownFailed);

    /// <summary>
    /// Keeps the last progress reported; only RefreshState sets it to 1 by itself.
    /// </summary>
    public virtual void OnDownloadFinished() => Changed(progress, DownloadState.Downloaded);

    public virtual void OnDownloading(float rate) => Changed(rate, DownloadState.Downloading);

    private void Changed(float newProgress, DownloadState newState)
    {
        // Both values are set before anyone is told, so handlers read the new ones. onStateChanged
        // is called only from here; RefreshState sends just the event.
        progress = newProgress;
        state = newState;
        onStateChanged?.Invoke(this);
        EventDispatcher.Instance.DispatchEvent(downloadEvent);
    }
}
