/*
 * Brings the download folder in line with the manifest the app carries after an install over an
 * older build, and mends bundles that no longer open. PatchVersionAfterOverLayInstall either
 * empties the folder or keeps the bundles that are still current, writes the manifest, and then
 * forces an export of the initial package. CheckInInitialPacketExport can also run alone, when it
 * copies only what is unusable. The preference ExportedPreference links the runs: it holds the
 * UniqueID of the built-in manifest last exported without a failure. RepairDamagedBundle does the
 * same mending for one bundle during play.
 */
using System.Text;
using KestSDK.SDKEvents;
using Quilla.Engine.Storage;

namespace KestSDK.Asset;

public sealed partial class VersionManager
{
    public const string ExportedPreference = "InInitialPacketExported";
    public const string PatchLogFileName = "PatchLog.txt";

    private const string DiskFullText =
        "Oops, your phone storage is full, please clean up and try again.";

    /// <summary>Bundles built by an engine older than this cannot be kept across an update to a newer one.</summary>
    private static readonly (int Big, int Mid, int Min) KeepableEngine = (2020, 3, 34);

    /// <summary>After an install over an older build, brings the download folder in line with the built-in manifest.</summary>
    public IEnumerator<object?> PatchVersionAfterOverLayInstall()
    {
        // Collects the lines written to PatchLogFileName at the end; Note puts each into this log
        // and the debug log.
        var log = new StringBuilder();
        DebugUtil.Log("PatchVersionAfterOverLayInstall begin");
        var builtIn = BuiltInManifest();
        string text;
        var saved = IsFirstInstall() ? null : ReadLocalVersionFile();
        if (saved is null)
        {
            // Missing or unreadable: start from what the app carries.
            DebugUtil.Log("PatchVersionAfterOverLayInstall SaveInitialVersionFileToDownloadPath");
            text = GetLocalVersionFileFromResources().TrimEnd('\n');
        }
        else
        {
            int dBig = 0,
                dMid = 0,
                dMin = 0,
                lBig = 0,
                lMid = 0,
                lMin = 0;
            // The six numbers start at 0, so a missing or short engine version compares as 0 in
            // the absent parts.
            GetEngineVersion(saved.EngineVersion, ref dBig, ref dMid, ref dMin);
            GetEngineVersion(builtIn.EngineVersion, ref lBig, ref lMid, ref lMin);
            Note(
                log,
                $"PatchVersionAfterOverLayInstall downloadEngineBigVersion : {dBig}, downloadEngineMiddleVersion : {dMid}, downloadEngineMinVersion : {dMin}"
            );
            Note(
                log,
                $"PatchVersionAfterOverLayInstall localEngineBigVersion : {lBig}, localEngineMiddleVersion : {lMid}, localEngineMinVersion : {lMin}"
            );
            // Tuples compare from left to right. Going from 2020.3.20 to 2020.3.40 crosses
            // 2020.3.34 and empties the folder; going from 2020.3.35 to 2020.3.40 keeps it. A
            // change of the big number empties it in either direction, as does a saved manifest
            // without a UniqueID.
            var oldSaved = (dBig, dMid, dMin).CompareTo(KeepableEngine) < 0;
            var newBuiltIn = (lBig, lMid, lMin).CompareTo(KeepableEngine) >= 0;
            if (string.IsNullOrEmpty(saved.UniqueID) || (oldSaved && newBuiltIn) || lBig != dBig)
            {
                // Has to happen before CreateFile below, or the new manifest would be deleted with
                // the rest.
                if (Directory.Exists(FilePathTools.persistentDataPath_Platform))
                    AssetUtils.Empty(FilePathTools.persistentDataPath_Platform);
                Note(
                    log,
                    "PatchVersionAfterOverLayInstall clear persistentDataPath_Platform because overlayinstall in old version."
                );
            }
            else if (saved.UniqueID != builtIn.UniqueID)
                SyncKeptBundles(saved, builtIn);
            // Taken only after SyncKeptBundles, which marks the kept bundles in builtIn itself;
            // serialized earlier, the text would lack those marks.
            text = builtIn.ToJson();
        }
        CreateFile(FilePathTools.persistentDataPath_Platform, versionFileName, text);
        // GetFiles throws when the folder does not exist; CreateFile has just created it.
        var files = Directory.GetFiles(
            FilePathTools.persistentDataPath_Platform,
            "*",
            SearchOption.AllDirectories
        );
        if (files.Length == 1 && files[0].EndsWith(versionFileName, StringComparison.Ordinal))
            Note(log, "PatchVersionAfterOverLayInstall only " + versionFileName + " exist.");
        // Written after the files were counted, so this run's log is not one of them.
        File.WriteAllText(
            FilePathTools.persistentDataPath_Platform + "/" + PatchLogFileName,
            log.ToString()
        );
        // Forced, because the folder may just have been emptied while the preference still names
        // this build; without the force only bundles found unusable would be copied.
        yield return CheckInInitialPacketExport(true);
        DebugUtil.Log("PatchVersionAfterOverLayInstall end");
    }

    private static void SyncKeptBundles(VersionInfo saved, VersionInfo builtIn)
    {
        // Gathered first and applied after the loops, so that the records being walked are not
        // changed under the enumeration.
        var kept = new List<(string Group, AssetBundleInfo Record)>();
        foreach (var (groupName, group) in builtIn.ResGroups)
        foreach (var (name, record) in group.AssetBundles)
        {
            // The try stands inside the loops, so a file that cannot be read or removed costs only
            // its own entry: it is logged, its built-in record stays as it was, and the next
            // bundle is looked at.
            try
            {
                var path = FilePathTools.ResolveInDownloadFolder(name);
                // No usable path or no file means there is nothing to keep; the built-in record
                // stays unmarked.
                if (path is null || !File.Exists(path))
                    continue;
                var hash = saved.GetAssetBundleHash(groupName, name);
                // A hash in the saved manifest is compared with the built-in one without reading
                // the file. Only when the saved manifest has none is the file's MD5 computed,
                // which costs a full read.
                var current =
                    hash.Length == 0
                        ? AssetUtils.BuildFileMd5(path) == record.Md5
                        : hash == record.HashString;
                if (current)
                {
                    var copy = record.Copy();
                    // Marks the bundle as present in the download folder, so the written manifest
                    // says where it is.
                    copy.State = AssetState.ExistInDownLoad;
                    kept.Add((groupName, copy));
                }
                else
                {
                    // Pictures the loading screen read from it may still be read again from it in this run.
                    Quilla.Engine.Assets.Bundle.RemoveFile(path);
                    DebugUtil.Log(
                        "PatchVersionAfterOverLayInstall delete : {0} group : {1} ,because with different md5",
                        name,
                        groupName
                    );
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Quilla.Engine.Log.Error(e.ToString());
            }
        }
        foreach (var (groupName, record) in kept)
        {
            // The group is known to exist, as its name came from builtIn.ResGroups above.
            builtIn.GetVersionItemInfo(groupName)!.Refresh(record.AssetBundleName!, record);
            DebugUtil.Log(
                "PatchVersionAfterOverLayInstall sync : {0} group : {1}",
                record.AssetBundleName,
                groupName
            );
        }
    }

    /// <summary>
    /// Copies the initial package into the download folder once per build of the built-in manifest, and again for
    /// any of its bundles that went missing or can no longer be opened. The export counts as done only when every
    /// copy succeeded.
    /// </summary>
    public IEnumerator<object?> CheckInInitialPacketExport(bool forceExport)
    {
        DebugUtil.Log("CheckInInitialPacketExport enter");
        var builtIn = BuiltInManifest();
        var paths = InitialPackagePaths();
        // The stored value is an id rather than a flag, so a new build of the built-in manifest
        // makes the export run again without any reset.
        var exported = Preferences.GetString(ExportedPreference) == builtIn.UniqueID;
        if (!forceExport && exported)
        {
            // The names from the package list lack the file ending, so it is added for the check.
            // The answers come in the same order as paths, which is why index i can pick out the
            // unusable ones below.
            var usable = BundleFiles.AreUsable([
                .. paths.Select(p => p + Quilla.Engine.Assets.AssetPath.BundleEnding),
            ]);
            paths = [.. paths.Where((_, i) => !usable[i])];
            if (paths.Count == 0)
                yield break;
            DebugUtil.Log("CheckInInitialPacketExport repairs {0} bundles", paths.Count);
        }
        DebugUtil.Log("CheckInInitialPacketExport start");
        // These flags are set by the copy's callbacks and read by this routine, which waits frame
        // by frame.
        var complete = false;
        var diskFullError = false;
        var failed = false;
        DownloadManager.Instance.CopyBundleToDownloadFolder(
            FilePathTools.streamingAssetsPath_Platform_ForWWWLoad,
            FilePathTools.persistentDataPath_Platform,
            paths,
            () => complete = true,
            e =>
            {
                failed = true;
                // The window is shown once per export, however many bundles fail on a full disk;
                // the other failures only set the flag.
                if (e is IOException && Utils.IsDiskFull(e) && !diskFullError)
                {
                    diskFullError = true;
                    var data = new ConfirmWindowEvent.UIData { DescString = DiskFullText };
                    EventManager.Instance.Trigger<ConfirmWindowEvent>().Data(data).Trigger();
                }
            },
            clearDir: false
        );
        // Only the completion callback ends this wait. The error callback sets failed but does not
        // stop the loop, so completion has to be reported after errors as well.
        while (!complete)
            yield return null;
        DebugUtil.Log("Copy InitialPacket to download end");
        // Leaving before the preference is set makes a failed first export run in full at the next
        // call.
        if (failed)
            yield break;
        Preferences.SetString(ExportedPreference, builtIn.UniqueID ?? "");
        DebugUtil.Log("CheckInInitialPacketExport finish");
    }

    /// <summary>
    /// Mends a bundle of the download folder that no longer opens, as a start would: a bundle of the initial
    /// package is copied from there again at once; any other is removed, so the next resource check fetches it.
    /// The damage is logged as an error either way. True when the file opens again.
    /// </summary>
    public bool RepairDamagedBundle(string bundleName, string reason)
    {
        // A name that does not resolve to a path in the download folder is left alone: nothing is
        // copied or deleted for it.
        if (FilePathTools.ResolveInDownloadFolder(bundleName) is not { } path)
            return false;
        var ending = Quilla.Engine.Assets.AssetPath.BundleEnding;
        // InitialPackagePaths lists names without the ending, so it is cut off before the lookup;
        // a name given without it is used as it is.
        var stem = bundleName.EndsWith(ending, StringComparison.Ordinal)
            ? bundleName[..^ending.Length]
            : bundleName;
        // The order matters: only a bundle of the package is copied, and only a copy that reported
        // no error is tested. If one step fails, control falls through to the removal below.
        if (
            InitialPackagePaths().Contains(stem)
            && CopyFromInitialPackage(stem)
            && BundleFiles.IsUsable(bundleName)
        )
        {
            Quilla.Engine.Log.Error(
                $"The bundle {bundleName} was damaged ({reason}); it was copied again from the initial package."
            );
            return true;
        }
        try
        {
            // Delete does not throw for a file that is already gone, so only a real refusal
            // reaches the warning.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning(
                $"The damaged bundle {path} could not be removed: {e.Message}"
            );
        }
        Quilla.Engine.Log.Error(
            $"The bundle {bundleName} was damaged ({reason}); it was removed, and the next resource check fetches it again."
        );
        return false;
    }

    /// <summary>Copies one bundle of the initial package over its file in the download folder, on this frame.</summary>
    private static bool CopyFromInitialPackage(string stem)
    {
        var failed = false;
        var copy = DownloadManager.Instance.SubCopy(
            stem,
            $"{FilePathTools.streamingAssetsPath_Platform_ForWWWLoad}/{stem}{Quilla.Engine.Assets.AssetPath.BundleEnding}",
            FilePathTools.persistentDataPath_Platform,
            () => { },
            _ => failed = true
        );
        // Steps the copy routine to its end at once and ignores what it yields. This blocks the
        // frame, and works only because the routine can finish without later frames passing. The
        // end of the loop is the signal, so the completion callback is empty.
        while (copy.MoveNext()) { }
        return !failed;
    }

    /// <summary>Bundle names (without ending) of the initial package, in group order.</summary>
    internal static List<string> InitialPackagePaths()
    {
        var paths = new List<string>();
        // Without an asset configuration the list is empty, and the export then has no bundles to
        // copy.
        foreach (var group in AssetConfigController.Instance?.Groups ?? [])
        {
            paths.AddRange(group.GetInInitialPacketPaths(true));
            paths.AddRange(group.GetInInitialPacketPaths(false));
        }
        return paths;
    }

    private static void Note(StringBuilder log, string line)
    {
        log.AppendLine(line);
        DebugUtil.Log(line);
    }
}
