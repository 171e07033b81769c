using Kestova.Config.ASMR;
using Quilla.Engine;
using SdkAudio = KestSDK.Audio.AudioManager;

namespace ASMR;

// The mode's music and named sounds, its videos and its content bundles.
public static partial class Model
{
    /// <summary>The sound folder of the mode's common sounds.</summary>
    public const string CommonSoundFolder = "asmr";

    /// <summary>The sound folder of a level's own sounds, by its content id.</summary>
    public const string LevelSoundFolder = "asmrlevel{0}";

    private static readonly Dictionary<string, int> _soundDic = [];
    private static readonly Dictionary<string, string> _videoURLMap = [];

    /// <summary>A level's download started from the list (0) or done (1), with what it fetches.</summary>
    public sealed class DownloadState
    {
        public int State;
        public List<Kestova.ResBundleInfo> ResList = [];
    }

    /// <summary>The list's download states by level content id; a level without one stands at -1.</summary>
    public static readonly Dictionary<int, DownloadState> DownloadInfo = [];

    private static void ResetMedia()
    {
        _soundDic.Clear();
        _videoURLMap.Clear();
        DownloadInfo.Clear();
        UIMainController.lastShowIndex = 0;
    }

    public static void InitDownloadState(
        int reslevelId,
        int state,
        List<Kestova.ResBundleInfo> resList
    )
    {
        if (DownloadInfo.TryGetValue(reslevelId, out var known))
            known.State = state;
        else
            DownloadInfo[reslevelId] = new DownloadState { State = state, ResList = resList };
    }

    public static void SetDownloadState(int reslevelId, int state)
    {
        if (DownloadInfo.TryGetValue(reslevelId, out var known))
            known.State = state;
    }

    public static int GetDownloadState(int resLevelId) =>
        DownloadInfo.TryGetValue(resLevelId, out var known) ? known.State : -1;

    public static void RemoveDownloadState(int reslevelId) => DownloadInfo.Remove(reslevelId);

    public static List<Kestova.ResBundleInfo> GetDownloadResList(int resLevelId) =>
        DownloadInfo.TryGetValue(resLevelId, out var known) ? known.ResList : [];

    /// <summary>Forgets the downloads that finished; the list page does so each time it is built.</summary>
    public static void ClearDownloadState()
    {
        foreach (var (id, state) in DownloadInfo.ToList())
        {
            if (state.State == 1)
                DownloadInfo.Remove(id);
        }
    }

    /// <summary>The clip name the sound layer knows a level's sound by: its folder and the sound's name.</summary>
    public static string LevelClip(Level levelConfig, string soundName) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            LevelSoundFolder,
            levelConfig.ResLevelId
        )
        + "/"
        + soundName;

    /// <summary>The clip name of one of the mode's own sounds.</summary>
    public static string CommonClip(string soundName) => CommonSoundFolder + "/" + soundName;

    /// <summary>The mode's music, from the game's music folder with the other tracks.</summary>
    public static void PlayMusic(string musicName) =>
        Kestova.AudioManager.Instance.PlayMusic(musicName, true);

    public static void PlayCommonSound(string soundName, bool loop) =>
        Keep(soundName, CommonClip(soundName), loop);

    public static void PlaySound(Level levelConfig, string soundName, bool loop) =>
        Keep(soundName, LevelClip(levelConfig, soundName), loop);

    private static void Keep(string name, string clip, bool loop)
    {
        var id = Kestova.AudioManager.Instance.TryPlaySound(clip, loop);
        if (id >= 0)
            _soundDic[name] = id;
    }

    /// <summary>The player id last started under a name, for tests; -1 when none.</summary>
    public static int SoundId(string soundName) => _soundDic.GetValueOrDefault(soundName, -1);

    public static void StopPlaySound(string soundName)
    {
        if (_soundDic.Remove(soundName, out var id))
            SdkAudio.StopSoundById(id);
    }

    public static void PauseSound(string soundName)
    {
        if (_soundDic.TryGetValue(soundName, out var id) && SdkAudio.GetSoundAudio(id) is { } a)
            a.Pause();
    }

    public static void ResumeSound(string soundName)
    {
        if (_soundDic.TryGetValue(soundName, out var id) && SdkAudio.GetSoundAudio(id) is { } a)
            a.Resume();
    }

    public static void StopAndClearAllSound()
    {
        foreach (var id in _soundDic.Values)
            SdkAudio.StopSoundById(id);
        _soundDic.Clear();
    }

    /// <summary>The asset path of a level's video, low definition with <paramref name="useSD"/>.</summary>
    public static string VideoAssetPath(Level levelConfig, string videoName, bool useSD) =>
        $"Asmr/Levels/Level{levelConfig.ResLevelId}/Video/{VideoName(videoName, useSD)}".ToLowerInvariant();

    /// <summary>Where a level's video is played from, relative to the download folder.</summary>
    public static string VideoFilePath(Level levelConfig, string videoName, bool useSD) =>
        $"Asmr/Levels/Level{levelConfig.ResLevelId}/Video_{VideoName(videoName, useSD)}.mp4".ToLowerInvariant();

    private static string VideoName(string videoName, bool useSD) =>
        useSD ? videoName + "_sd" : videoName;

    /// <summary>A video's content read through the asset loader: its raw bytes, or null when the asset does not load.</summary>
    internal static byte[]? DefaultVideoBytes(string assetPath)
    {
        var bytes = KestSDK
            .Asset.ResourcesManager.Instance.LoadResource<KestSDK.Asset.TextAsset>(assetPath)
            ?.bytes;
        KestSDK.Asset.ResourcesManager.Instance.ReleaseRes(assetPath);
        return bytes;
    }

    /// <summary>
    /// The file a video player plays a level's video from, copied out of the level's content into the download
    /// folder the first time; empty for no name, or when the content does not load.
    /// </summary>
    public static string GetVideoURL(Level levelConfig, string videoName, bool useSD)
    {
        if (string.IsNullOrEmpty(videoName))
            return "";
        var asset = VideoAssetPath(levelConfig, videoName, useSD);
        if (_videoURLMap.TryGetValue(asset, out var known))
            return known;
        var relative = VideoFilePath(levelConfig, videoName, useSD);
        if (KestSDK.Asset.FilePathTools.ResolveInDownloadFolder(relative) is not { } file)
            return "";
        var exists = File.Exists(file);
        KestSDK.DebugUtil.Log($"---->IsFileExists[{relative}]={exists}");
        if (!exists)
        {
            if (Sources.LoadVideoBytes(asset) is not { } bytes)
            {
                Log.Warning($"ASMR: the video {asset} does not load");
                return "";
            }
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Written beside and moved over, so a run cut short never leaves half a video to play later.
            var partial = file + ".temp";
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, file, overwrite: true);
        }
        _videoURLMap[asset] = file;
        return file;
    }

    public static bool LoadedVideoURL(Level levelConfig, string videoName, bool useSD) =>
        !string.IsNullOrEmpty(videoName)
        && _videoURLMap.ContainsKey(VideoAssetPath(levelConfig, videoName, useSD));

    /// <summary>Copies out the videos the level row names ahead, so that its first video step finds them ready.</summary>
    public static void PreLoadVideo(Level? levelConfig)
    {
        if (levelConfig?.PreLoadVideo is not { Count: > 0 } names)
            return;
        for (var i = 0; i < names.Count; i++)
        {
            var sd = levelConfig.PreLoadVideoUseSD is { } flags && i < flags.Count && flags[i] == 1;
            if (!LoadedVideoURL(levelConfig, names[i], sd))
                GetVideoURL(levelConfig, names[i], sd);
        }
    }

    public static void UnloadVideoURL() => _videoURLMap.Clear();

    public static List<string> GetBaseAssets() =>
        [
            "asmr/templates.hwab",
            "asmr/audio.hwab",
            "asmr/spriteatlas/asmrcommon/"
                + (KestSDK.Asset.ResourcesManager.Instance.IsSdVariant() ? "sd" : "hd")
                + ".hwab",
        ];

    public static List<string> GetLevelAssets(int resLevelId)
    {
        List<string> list =
        [
            $"asmr/levels/level{resLevelId}/templates.hwab",
            $"asmr/levels/level{resLevelId}/audio.hwab",
        ];
        if (resLevelId == 1)
            list.Add($"asmr/levels/level{resLevelId}/video.hwab");
        return list;
    }

    public static bool CanOfflineEnterLevel(int resLevelId) => resLevelId is 1 or 101;

    /// <summary>The level content's descriptor while it still has bundles to fetch; none once it is all here.</summary>
    public static List<Kestova.ResBundleInfo> GetLevelNeedDownloadAssets(int resLevelId)
    {
        var info = LevelContent(resLevelId);
        return info.state == Kestova.DownloadState.Downloaded ? [] : [info];
    }

    public static Kestova.DownloadState GetLevelNeedDownloadAssetsState(int resLevelId) =>
        LevelContent(resLevelId).state;

    private static Kestova.ResBundleInfo LevelContent(int resLevelId) =>
        Kestova.DynamicDownloadManager.Instance.GetDownResBundleInfo(
            GroupEnum.Asmr,
            resLevelId,
            null,
            true
        );

    /// <summary>Loads the resource manifest, then answers whether it is loaded.</summary>
    internal static void DefaultLoadManifest(Action<bool> done) =>
        KestSDK.Asset.VersionManager.Instance.LoadVersionFile(done);

    /// <summary>
    /// Makes sure the resource manifest is loaded before a level's content is fetched; a failure asks the player
    /// to try again (<paramref name="succ"/> may still come) or to give up (<paramref name="fail"/>).
    /// </summary>
    public static void CheckVersionFiles(Action succ, Action fail)
    {
        var versions = KestSDK.Asset.VersionManager.Instance;
        if (versions.ProtectMode)
            versions.EndProtect();
        Sources.LoadManifest(ok =>
        {
            if (ok)
            {
                succ();
                return;
            }
            UIPopupDownLoadFailController.Open(
                new UIPopupDownLoadFailErroData
                {
                    OKCallback = () => CheckVersionFiles(succ, fail),
                    CloseCallback = fail,
                }
            );
        });
    }
}
