using System.Reflection;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;

namespace Quilla.Local.Device;

/// <summary>
/// The app's native side on a desktop. It keeps a random device id in a file of its own and in the preferences,
/// plays the native sound pool
/// on the engine's mixer, uses the window's clipboard, and writes what a phone would show (pages, popups, updates,
/// notifications) to the log. The social network's session is that of its SDK stand-in; there is no messenger or
/// native ad code here, so those answer "not available".
/// </summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    /// <summary>Preference under which the device id is kept.</summary>
    public const string DeviceIdKey = "NativeBridge_DeviceId";

    /// <summary>The file of the data folder that keeps the device id beside the preferences.</summary>
    public const string DeviceIdFileName = "device-id";

    /// <summary>The platform API level the desktop build reports.</summary>
    public const int SdkLevel = 34;

    public const string DeviceType = "phone";

    // What the phone platform answers when apps may not read the hardware address.
    private const string HiddenMacAddress = "02:00:00:00:00:00";
    private const int VersionCodeMinorDigits = 100;
    private const int VersionCodeMajorDigits = 10000;

    private readonly Func<AudioMixer> mixer;
    private readonly Func<string, SoundData?> loadSound;
    private readonly Dictionary<string, int> soundIds = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, SoundData> pool = [];
    private readonly Dictionary<int, SoundVoice> playing = [];
    private readonly Version version;
    private readonly string? deviceIdFile;
    private string? idInFile;
    private string soundFolder = "";
    private int nextSoundId = 1;
    private int nextStreamId = 1;

    /// <param name="loadSound">Finds a sound by its path among the app's sounds; null when there is none.</param>
    /// <param name="version">The app's version; the entry assembly's when not given.</param>
    /// <param name="mixer">The mixer native sounds play on; the game's own when not given.</param>
    /// <param name="dataFolder">The player's data folder, where the device id is kept; without it, in the
    /// preferences only.</param>
    public DesktopNativeBridge(
        Func<string, SoundData?> loadSound,
        Version? version = null,
        Func<AudioMixer>? mixer = null,
        string? dataFolder = null
    )
    {
        deviceIdFile = dataFolder is null ? null : Path.Combine(dataFolder, DeviceIdFileName);
        this.mixer = mixer ?? (static () => GameAudio.Mixer);
        this.loadSound = loadSound;
        this.version =
            version ?? Assembly.GetEntryAssembly()?.GetName().Version ?? new Version(1, 0, 0);
    }

    public string InterstitialAdUnitId { get; private set; } = "";
    public string RewardedVideoAdUnitId { get; private set; } = "";

    public void Initialize(string interstitialAdUnitId, string rewardedVideoAdUnitId)
    {
        InterstitialAdUnitId = interstitialAdUnitId;
        RewardedVideoAdUnitId = rewardedVideoAdUnitId;
    }

    public string GetVersionName() =>
        $"{version.Major}.{version.Minor}.{Math.Max(version.Build, 0)}";

    /// <summary>Grows with every release: major, minor and patch as two digits each after the major.</summary>
    public int GetVersionCode() =>
        version.Major * VersionCodeMajorDigits
        + version.Minor * VersionCodeMinorDigits
        + Math.Max(version.Build, 0);

    public string GetDeviceType() => DeviceType;

    /// <summary>
    /// A random id made on first use. As a phone's id outlives the app's storage, it is kept in a file of its own
    /// as well as in the preferences: a damaged or lost preferences store leaves the id, so the next start logs in
    /// as the same player and finds the server's copy of the save.
    /// </summary>
    public string GetDeviceId()
    {
        var stored = Preferences.GetString(DeviceIdKey);
        if (stored.Length > 0 && stored == idInFile)
            return stored;
        var kept = ReadDeviceIdFile();
        var id = stored.Length > 0 ? stored : kept ?? Guid.NewGuid().ToString("N");
        if (stored.Length == 0)
            Preferences.SetString(DeviceIdKey, id);
        if (kept != id)
            WriteDeviceIdFile(id);
        idInFile = id;
        return id;
    }

    private string? ReadDeviceIdFile()
    {
        if (deviceIdFile is null || !File.Exists(deviceIdFile))
            return null;
        try
        {
            var text = File.ReadAllText(deviceIdFile).Trim();
            // Anything but an id as made here is damage, and is written anew.
            return Guid.TryParseExact(text, "N", out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id could not be read from {deviceIdFile}: {e.Message}");
            return null;
        }
    }

    private void WriteDeviceIdFile(string id)
    {
        if (deviceIdFile is null)
            return;
        var temporary = deviceIdFile + ".tmp";
        try
        {
            File.WriteAllText(temporary, id + "\n");
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temporary, deviceIdFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id could not be kept in {deviceIdFile}: {e.Message}");
        }
    }

    public string GetIMEI() => "";

    public string GetAndroidID() => GetDeviceId();

    public string GetMacAddress() => HiddenMacAddress;

    public int GetSdkInt() => SdkLevel;

    public bool IsAppInstalled(string packageName) => false;

    public bool IsFacebookInstalled() => false;

    public void OpenNotificationSetting() => Note("open the notification settings");

    public bool IsUserNotificationEnabled() => true;

    public void PopupPrivacy(
        string title,
        string message,
        string linkTitle,
        string linkUrl,
        string agreeTitle,
        string cancelTitle,
        string sceneObjectName
    ) => Note($"privacy popup \"{title}\" linking {linkUrl}");

    public void OpenFacebookPage(string facebookUrl, string pageId) =>
        Note($"open the social page {facebookUrl} ({pageId})");

    public void OpenTwitterPage(string name, string pageId) =>
        Note($"open the short-message page {name} ({pageId})");

    public void OpenInstagramPage(string name, string pageId) =>
        Note($"open the photo page {name} ({pageId})");

    /// <summary>The pool id of the sound, loading it the first time; 0 when there is no such sound.</summary>
    public int LoadSound(string soundName)
    {
        if (soundIds.TryGetValue(soundName, out var known))
            return known;
        if (loadSound(SoundPath(soundName)) is not { } sound)
        {
            Log.Error($"native sound \"{soundName}\" is missing");
            return 0;
        }
        var id = nextSoundId++;
        soundIds[soundName] = id;
        pool[id] = sound;
        return id;
    }

    /// <summary>The id of this playback, for <see cref="StopSound"/>; 0 when the sound is missing.</summary>
    public int PlaySound(string soundName, bool loop)
    {
        var id = LoadSound(soundName);
        if (id == 0)
            return 0;
        ForgetFinished();
        var stream = nextStreamId++;
        playing[stream] = mixer().Play(pool[id], loop: loop);
        return stream;
    }

    public void StopSound(int soundId)
    {
        if (playing.Remove(soundId, out var voice))
            voice.Stop();
    }

    public void PauseAllSound()
    {
        foreach (var voice in playing.Values)
            voice.Pause();
    }

    public void ResumeAllSound()
    {
        foreach (var voice in playing.Values)
            voice.Resume();
    }

    public void ReleaseSoundPool()
    {
        foreach (var voice in playing.Values)
            voice.Stop();
        playing.Clear();
        pool.Clear();
        soundIds.Clear();
    }

    public void InitSoundPool(string path) => soundFolder = path.TrimEnd('/');

    public void TestSound() => Note("sound test");

    public void RequestAppUpdate() => Note("ask the store for an app update");

    public bool FBMessagerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    )
    {
        Note($"share \"{title}\" with {linkUrl}: no messenger on this device");
        return false;
    }

    // The social network's session lives in its SDK stand-in; its data access never runs out here.
    public bool IsFaceBookAccessTokenActive() =>
        Klugin.PluginServices.SocialLogin?.IsLoggedIn ?? false;

    public bool IsFacebookDataAccessExpired() => false;

    public void ReauthorizeFacebookDataAccess() => Note("renew the social data access");

    public void Copy(string text) => Host.Current.Clipboard.SetText(text);

    public string Paste() => Host.Current.Clipboard.GetText();

    public void RequestAndLoadInterstitialAd() => Note("load a native interstitial: no fill");

    public bool IsInterstitialAdReady() => false;

    public void TryShowInterstitialAd() => Note("show a native interstitial: none is loaded");

    public void RequestAndLoadRVAd() => Note("load a native rewarded video: no fill");

    public bool IsRVAdReady() => false;

    public void TryShowRVAd() => Note("show a native rewarded video: none is loaded");

    public void CallActivityFunction(string methodName, params string[] args) =>
        Note($"{methodName}({string.Join(", ", args)})");

    private string SoundPath(string soundName) =>
        soundFolder.Length == 0 ? soundName : soundFolder + "/" + soundName;

    private void ForgetFinished()
    {
        foreach (var (stream, voice) in playing.ToArray())
        {
            if (!voice.IsPlaying)
                playing.Remove(stream);
        }
    }

    // What the stand-in was asked is a developer's concern: the developer log, never a player's terminal.
    private static void Note(string what) => DebugUtil.Log("native: " + what);
}
