/*
 * Hands out one shared ResBundleInfo per key, so callers asking for the same content see the same
 * state and progress. The GetDownResBundleInfo overloads look the key up, refresh a known
 * descriptor or register a new one, whose constructor does its own first refresh. Download_ASMR
 * takes such a descriptor and starts the routine that reports back to it as its listener.
 */
using KestSDK.Asset;

namespace Kestova;

/// <summary>The registry of content descriptors by key; it starts ASMR downloads.</summary>
public sealed class DynamicDownloadManager : Framework.Manager<DynamicDownloadManager>
{
    private readonly Dictionary<string, ResBundleInfo> resBundleInfos = new(StringComparer.Ordinal);

    public ResBundleInfo GetDownResBundleInfo(
        GroupEnum groupEnum,
        int id,
        string[]? templates,
        bool useTemplate
    )
    {
        // The key is the manifest's group name followed by the id: Room with id 12 gives
        // "Scene12". Templates are not part of it, so a known descriptor keeps the ones it was
        // made with.
        var key = $"{AssetBundleEnum.GroupNames.GetValueOrDefault(groupEnum)}{id}";
        if (resBundleInfos.TryGetValue(key, out var known))
        {
            known.RefreshState(true);
            return known;
        }
        var info = new ResBundleInfo(groupEnum, id, templates, useTemplate);
        resBundleInfos[key] = info;
        return info;
    }

    public ResBundleInfo GetDownResBundleInfo(GroupEnum groupEnum)
    {
        // The key has no id and is shared with the overload that takes a template list, so both
        // can return the same descriptor. This one refreshes it against the whole group, not its
        // templates.
        var key = AssetBundleEnum.GroupNames.GetValueOrDefault(groupEnum) ?? "";
        if (resBundleInfos.TryGetValue(key, out var known))
        {
            known.RefreshState(false);
            return known;
        }
        var info = new ResBundleInfo(groupEnum);
        resBundleInfos[key] = info;
        return info;
    }

    public ResBundleInfo GetDownResBundleInfo(GroupEnum groupEnum, List<string> tmp, bool mergeTp)
    {
        var key = AssetBundleEnum.GroupNames.GetValueOrDefault(groupEnum) ?? "";
        if (resBundleInfos.TryGetValue(key, out var known))
        {
            // The filter is evaluated as the loop goes, so a template listed twice in tmp is added
            // only once.
            if (mergeTp)
                foreach (var template in tmp.Where(t => !known.Templates.Contains(t)))
                    known.Templates.Add(template);
            known.RefreshState(true);
            return known;
        }
        var info = new ResBundleInfo(groupEnum, tmp);
        resBundleInfos[key] = info;
        return info;
    }

    /// <summary>
    /// ToDictionary throws when two files have the same key.
    /// </summary>
    public Dictionary<string, string> GetDownFileInfo(
        GroupEnum groupEnum,
        int id,
        string[]? templates,
        bool useTemplate
    ) =>
        GetDownResBundleInfo(groupEnum, id, templates, useTemplate)
            .files.ToDictionary(f => f.key, f => f.md5);

    public ResBundleInfo? Download_ASMR(ResBundleInfo? resBundleInfo)
    {
        if (resBundleInfo is null)
            return null;
        // When this key is already downloading or downloaded, the caller gets the registered
        // descriptor, which may be a different object from the one passed in.
        if (
            resBundleInfos.TryGetValue(resBundleInfo.BundleKey, out var known)
            && known.state is DownloadState.Downloading or DownloadState.Downloaded
        )
            return known;
        // From here the given descriptor replaces any other under its key, so later lookups find
        // the one that hears the download.
        resBundleInfos[resBundleInfo.BundleKey] = resBundleInfo;
        if (resBundleInfo.state is DownloadState.Downloading or DownloadState.Downloaded)
            return resBundleInfo;
        if (VersionManager.Instance.ProtectMode)
            VersionManager.Instance.EndProtect();
        resBundleInfo.progress = 0f;
        // The routine keeps the list passed here; a later RefreshState assigns a new list to files
        // and leaves this one unchanged.
        AssetRoutines.Start(DownloadUtils.DownloadRes_ASMR(resBundleInfo, resBundleInfo.files));
        return resBundleInfo;
    }
}
