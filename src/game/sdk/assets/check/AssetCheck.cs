/*
 * Runs the asset diagnosis as one routine that AssetRoutines steps, spreading slow work over
 * frames. CheckStart releases the loader's caches, publishes the instance in Current and starts
 * Check, which yields its four steps in turn: manifests, initial package, downloads, then the
 * opening of all bundles. The steps pass results through localVersion and remoteVersion, so their
 * order matters. A failed file is only recorded in fail and the run goes on, whereas a missing
 * server manifest or a failed download sets stopped and ends it early.
 */
using System.Text;
using KestSDK.SDKEvents;
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>What shows the asset check's log; the check's window gives one, a test another.</summary>
public interface IAssetCheckView
{
    /// <summary>
    /// Receives the whole log so far, not just the new line, so a view replaces its text instead of
    /// appending.
    /// </summary>
    void Show(string log);

    void ScrollToBottom();
}

/// <summary>
/// The hidden diagnostic: loads the built-in and the server's manifests, wipes the download folder and copies the
/// initial package again checking each MD5, downloads every bundle the server lists, then opens every bundle and
/// reads every asset, writing each step as a line. It ends with "success!!!" or "fail!!!".
/// </summary>
public sealed class AssetCheck
{
    private const string Red = "#880000FF";
    private const string Yellow = "#CCCC00FF";
    private const string Green = "#00FF00FF";
    /// <summary>
    /// Both limits apply to the manifest request only; bundle downloads go through the download
    /// queue.
    /// </summary>
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly IAssetCheckView? view;
    private readonly StringBuilder logValue = new();
    /// <summary>
    /// Offset in logValue where the latest line begins, -1 before the first line; with lastLength
    /// it tells Log what to cut out.
    /// </summary>
    private int lastIndex = -1;
    private int lastLength;
    private bool lastRefreshEndLine;
    private VersionInfo? localVersion;
    private VersionInfo? remoteVersion;
    /// <summary>
    /// Once set it stays set, so a single failure decides the final line even if later steps pass.
    /// </summary>
    private bool fail;
    /// <summary>
    /// Ends the run without the final line; Finished stays false then, and Ended becomes true
    /// through this flag.
    /// </summary>
    private bool stopped;

    public AssetCheck(IAssetCheckView? view) => this.view = view;

    /// <summary>Makes the view of a check; null leaves the log without a view.</summary>
    public static Func<IAssetCheckView?> ViewFactory { get; set; } = () => null;

    /// <summary>The check in progress since <see cref="CheckStart"/>, if any.</summary>
    public static AssetCheck? Current { get; private set; }

    public string LogText => logValue.ToString();

    public bool Failed => fail;

    /// <summary>Whether all four steps ended and the final line is written.</summary>
    public bool Finished { get; private set; }

    /// <summary>Whether the check has nothing more to do: finished, or stopped by a missing manifest or download.</summary>
    public bool Ended => Finished || stopped;

    /// <summary>How many of the four steps have ended.</summary>
    public int StepsDone { get; private set; }

    public int FailCount { get; private set; }

    /// <summary>
    /// Warnings are counted apart and leave fail alone, so a run with warnings only still ends in
    /// success.
    /// </summary>
    public int WarningCount { get; private set; }

    /// <summary>The steps a whole check runs.</summary>
    public const int StepCount = 4;

    /// <summary>Leaves the game for the check: the start-up subsystem and the loader's caches are released first.</summary>
    public static void CheckStart()
    {
        EventManager.Instance.Trigger<AssetCheckClearEvent>().Trigger();
        ResourcesManager.Instance.Clear();
        Current = new AssetCheck(ViewFactory());
        AssetRoutines.Start(Current.Check());
    }

    /// <summary>
    /// Relies on the runner finishing a yielded step before it resumes here, since stopped and the
    /// step count are read right after. StepsDone rises only for a step that ran through, so a
    /// missing server manifest leaves it at 0 and a failed download at 2.
    /// </summary>
    public IEnumerator<object?> Check()
    {
        yield return InitVersion();
        if (stopped)
        {
            Refresh();
            yield break;
        }
        StepsDone++;
        yield return CheckInitPackage();
        StepsDone++;
        yield return DownLoadAllAsset();
        if (stopped)
        {
            Refresh();
            yield break;
        }
        StepsDone++;
        yield return CheckAllAsset();
        StepsDone++;
        Finished = true;
        Result();
    }

    /// <summary>
    /// Appends a line, or overwrites the last one when both it and the new one are refreshable.
    /// After a plain "0.0%" line, a refreshable "50.0%" is appended, and "100.0%" then replaces
    /// only the "50.0%". A failure logged in between is a plain line, so the next progress line
    /// starts below it and the failure stays readable.
    /// </summary>
    public void Log(string value, bool refreshEndLine = false)
    {
        var line = value + "\n";
        if (refreshEndLine && lastRefreshEndLine && lastIndex >= 0 && lastLength > 0)
            logValue.Remove(lastIndex, lastLength);
        // Measured after the removal, so that it points at the start of the line about to be
        // appended.
        lastIndex = logValue.Length;
        lastRefreshEndLine = refreshEndLine;
        lastLength = line.Length;
        logValue.Append(line);
        Refresh();
    }

    private void Refresh()
    {
        view?.Show(logValue.ToString());
        view?.ScrollToBottom();
    }

    public void Fail(string value)
    {
        fail = true;
        FailCount++;
        Log($"<color={Red}>{value}</color>");
    }

    public void Warning(string value)
    {
        WarningCount++;
        Log($"<color={Yellow}>{value}</color>");
    }

    public void Result() =>
        Log(fail ? $"<color={Red}>fail!!!</color>" : $"<color={Green}>success!!!</color>");

    /// <summary>
    /// Sends the manifest request and waits frame by frame until its callback has run. Unless a
    /// reply with a 2xx status parses as a manifest, remoteVersion stays null and the check stops.
    /// </summary>
    private IEnumerator<object?> InitVersion()
    {
        localVersion = VersionManager.Instance.BuiltInManifest();
        var url =
            $"{FilePathTools.AssetBundleDownloadPath}/{VersionManager.Instance.RemoteVersionFileName}";
        var done = false;
        DownloadManager.Instance.Web.Send(
            new WebRequest(url) { ConnectTimeout = ConnectTimeout, Timeout = RequestTimeout },
            (_, response) =>
            {
                // Raised before the reply is judged, so that a failed request also ends the
                // waiting loop below.
                done = true;
                if (response is null)
                    Fail($"Response null. Server unreachable? Try again later. {url}");
                else if (response.StatusCode is < 200 or > 299)
                    Fail(
                        $"Unexpected response from server: {url}, StatusCode = {response.StatusCode}"
                    );
                else if ((remoteVersion = VersionInfo.TryParse(response.Text)) is null)
                    Fail(
                        $"Unexpected response from server: {url}, StatusCode = {response.StatusCode}"
                    );
            }
        );
        while (!done)
            yield return null;
        if (remoteVersion is null)
        {
            stopped = true;
            yield break;
        }
        // The download queue finds bundle addresses in the version manager's remote manifest.
        VersionManager.Instance.SetRemoteVersion(remoteVersion);
        Log("init version done");
    }

    /// <summary>
    /// Copies and hashes one file per frame, then opens the copies. Names whose copy failed stay in
    /// the list, so CheckAsset tries them as well.
    /// </summary>
    private IEnumerator<object?> CheckInitPackage()
    {
        // Emptied first so that what is checked afterwards comes from this copy and not from
        // earlier downloads.
        var folder = FilePathTools.persistentDataPath_Platform;
        if (Directory.Exists(folder))
            AssetUtils.Empty(folder);
        Log("clean initpackage done");
        // The two lists run in parallel: md5s[i] is the expected hash of names[i].
        var names = new List<string>();
        var md5s = new List<string>();
        foreach (var group in AssetConfigController.Instance?.Groups ?? [])
        foreach (
            var path in group
                .GetInInitialPacketPaths(true)
                .Concat(group.GetInInitialPacketPaths(false))
        )
        {
            var name = path + AssetPath.BundleEnding;
            names.Add(name);
            // The expected hash comes from the built-in manifest, because these files ship with
            // the build; the server's may describe newer bytes.
            md5s.Add(localVersion!.GetAssetBundleMd5(group.GroupName, name));
        }
        Log(Percent("copy progress：{0:F1}%", 0));
        for (var i = 0; i < names.Count; i++)
        {
            var source = $"{FilePathTools.streamingAssetsPath_Platform}/{names[i]}";
            try
            {
                // A name that does not resolve inside the download folder is turned into an
                // IOException, which the catch below records as a failure of this file alone.
                var target =
                    FilePathTools.ResolveInDownloadFolder(names[i])
                    ?? throw new IOException("outside the download folder: " + names[i]);
                if (!File.Exists(source))
                    Fail($"can not copy file : {source}");
                else
                {
                    FilePathTools.CopyFile(source, target);
                    // Hashes the copy rather than the source, so a fault in copying shows up as
                    // well as a wrong source file.
                    if (AssetUtils.BuildFileMd5(target) != md5s[i])
                        Fail($"{source} md5 not equal version record");
                    Log(Percent("copy progress：{0:F1}%", (i + 1) * 100f / names.Count), true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e.Message);
            }
            yield return null;
        }
        Log(Percent("copy progress：{0:F1}%", 100), true);
        Log("copy initpackage done");
        yield return CheckAsset(names);
        Log("check initpackage done");
    }

    /// <summary>
    /// Queues one job per bundle and waits until all have succeeded or one has failed. The first
    /// failure ends the step, and with it the whole check.
    /// </summary>
    private IEnumerator<object?> DownLoadAllAsset()
    {
        // Keyed by bundle name, so a name listed in two groups is queued and counted once, with
        // the MD5 of the group read last.
        var wanted = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var group in remoteVersion!.ResGroups.Values)
        foreach (var (name, record) in group.AssetBundles)
            wanted[name] = record.Md5 ?? "";
        // Falls only on success; a failed job leaves it above zero, which is why the loop also
        // watches failedDownload.
        var remaining = wanted.Count;
        var failedDownload = false;
        foreach (var (name, md5) in wanted)
            DownloadManager.Instance.DownloadInSeconds(
                name,
                md5,
                info =>
                {
                    if (info.result != DownloadResult.Success)
                    {
                        failedDownload = true;
                        Fail($"can not download : {info.url}");
                        return;
                    }
                    remaining--;
                }
            );
        Log(Percent("download progress：{0:F1}%", 0));
        // A server manifest without bundles has nothing to wait for.
        while (remaining > 0 && !failedDownload)
        {
            // With 40 wanted and 30 remaining this shows 25.0%. The division is never by zero,
            // since the loop runs only while something remains.
            Log(
                Percent(
                    "download progress：{0:F1}%",
                    (wanted.Count - remaining) * 100f / wanted.Count
                ),
                true
            );
            yield return null;
        }
        if (failedDownload)
        {
            stopped = true;
            yield break;
        }
        Log(Percent("download progress：{0:F1}%", 100), true);
        Log("download all asset done");
    }

    private IEnumerator<object?> CheckAllAsset()
    {
        var names = remoteVersion!.ResGroups.Values.SelectMany(g => g.AssetBundles.Keys).ToList();
        yield return CheckAsset(names);
        Log("check all asset done");
    }

    /// <summary>Opens each bundle, then reads every asset in it, then closes them, one bundle a frame.</summary>
    private IEnumerator<object?> CheckAsset(IReadOnlyList<string> bundleNames)
    {
        // Keeps the positions of bundleNames, null for a bundle that did not open, so that the
        // later loops can name the right bundle by index.
        var bundles = new List<Bundle?>();
        Log(Percent("load bundle progress：{0:F1}%", 0));
        for (var i = 0; i < bundleNames.Count; i++)
        {
            var path = FilePathTools.ResolveInDownloadFolder(bundleNames[i]);
            Bundle? bundle = null;
            if (path is null || !Bundle.TryOpen(path, out bundle, out _))
                Fail($"can not load bundle file : {bundleNames[i]}");
            bundles.Add(bundle);
            Log(Percent("load bundle progress：{0:F1}%", (i + 1) * 100f / bundleNames.Count), true);
            yield return null;
        }
        Log(Percent("load bundle progress：{0:F1}%", 100), true);
        Log(Percent("Object progress：{0:F1}% ", 0));
        for (var i = 0; i < bundles.Count; i++)
        {
            // A bundle that did not open was reported already; its assets are not read.
            if (bundles[i] is { } bundle)
                foreach (var entry in bundle.Entries)
                {
                    try
                    {
                        // The bytes are dropped; the read serves only to make a damaged entry
                        // throw. Each damaged entry adds its own failure line.
                        bundle.ReadBytes(entry);
                    }
                    catch (AssetException)
                    {
                        Fail($"null in bundle load : {bundleNames[i]}");
                    }
                }
            Log(Percent("Object progress：{0:F1}% ", (i + 1) * 100f / bundles.Count), true);
            yield return null;
        }
        Log(Percent("Object progress：{0:F1}% ", 100), true);
        Log(Percent("unload bundle progress：{0:F1}%", 0));
        // Bundles are closed only after all have been read, so the whole set is open at once
        // during the reading pass.
        for (var i = 0; i < bundles.Count; i++)
        {
            bundles[i]?.Dispose();
            Log(Percent("unload bundle progress：{0:F1}%", (i + 1) * 100f / bundles.Count), true);
            yield return null;
        }
        Log(Percent("unload bundle progress：{0:F1}%", 100), true);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on devices of any language: 1 of 3
    /// gives 33.3.
    /// </summary>
    private static string Percent(string format, float value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
}
