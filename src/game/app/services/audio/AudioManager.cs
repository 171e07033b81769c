using Hollowmere.Config.Global;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Audio;
using SdkAudio = KestSDK.Audio.AudioManager;

namespace Kestova;

/// <summary>
/// The one way game code plays music and sound effects: by clip name or sound-table id. Every switch, volume and
/// playing track belongs to the SDK's audio player; this facade only finds clips and hands them over.
/// </summary>
public sealed class AudioManager : Framework.Manager<AudioManager>
{
    public const int NothingStarted = -1;

    private const float FullVolume = 1;
    private const float NormalPitch = 1;

    /// <summary>Where clips come from: the asset loader, or a table of clips in a test.</summary>
    internal static Func<string, SoundData?> ClipSource { get; set; } = LoadFromAssets;

    /// <summary>Puts the asset loader back as the source of clips.</summary>
    internal static void UseAssetLoader() => ClipSource = LoadFromAssets;

    /// <summary>Music switched off: writing true pauses all music, false resumes it.</summary>
    public bool MusicClose
    {
        get => SdkAudio.MusicClose;
        set => SdkAudio.MusicClose = value;
    }

    /// <summary>Sounds switched off: writing true stops every sound, and new ones are refused while it holds.</summary>
    public bool SoundClose
    {
        get => SdkAudio.SoundClose;
        set => SdkAudio.SoundClose = value;
    }

    /// <summary>Starts a music track, replacing the one playing; it survives scene loads. A missing clip does nothing.</summary>
    public void PlayMusic(string musicName, bool loop)
    {
        if (LoadAudio(AudioType.MUSIC, musicName) is { } clip)
            SdkAudio.PlayMusic(clip, FullVolume, loop, persist: true);
    }

    /// <summary>
    /// Lets a music track be read and checked away from the game's thread while the caller builds the screen that
    /// starts it with <see cref="PlayMusic(string, bool)"/> (see <see cref="ResourcesManager.ReadAhead{T}"/>).
    /// </summary>
    public void ReadAheadMusic(string musicName)
    {
        if (
            ClipSource == LoadFromAssets
            && AudioClipPaths.AssetPath(AudioType.MUSIC, musicName) is { } path
        )
            ResourcesManager.Instance.ReadAhead<SoundData>(path);
    }

    /// <summary>Starts the music of a sound-table row; an id the table lacks does nothing.</summary>
    public void PlayMusic(int soundId, bool loop)
    {
        var name = TableName(soundId);
        if (name.Length > 0)
            PlayMusic(name, loop);
    }

    /// <summary>Starts the sound of a sound-table row; its length in seconds, or -1 when nothing started.</summary>
    public float PlaySound(int soundId, bool loop)
    {
        var name = TableName(soundId);
        return name.Length > 0 ? PlaySound(name, loop) : NothingStarted;
    }

    /// <summary>Starts a sound; its length in seconds, or -1 when nothing started.</summary>
    public float PlaySound(string soundName, bool loop)
    {
        try
        {
            if (LoadAudio(AudioType.SOUND, soundName) is not { } clip)
                return NothingStarted;
            // Ids count from 0, so 0 is a sound that plays too.
            var id = SdkAudio.PlaySound(clip, FullVolume, loop, null, NormalPitch);
            return id >= 0 ? (float)clip.Duration : NothingStarted;
        }
        catch (Exception e)
        {
            LogFailure(soundName, e);
            return NothingStarted;
        }
    }

    /// <summary>
    /// Starts a sound once, always at full volume: interface sounds are levelled in their recipes, and
    /// <paramref name="volume"/> is kept only for the callers that pass one. The player's id, or -1.
    /// </summary>
    public int PlaySound(string soundName, float volume) => Start(soundName, loop: false);

    /// <summary>Starts a sound, looping or not; the player's id, or -1 when nothing started.</summary>
    public int TryPlaySound(string soundName, bool loop) => Start(soundName, loop);

    /// <summary>Stops a sound by the id a start call gave; negative ids are ignored.</summary>
    public void StopSoundById(int soundId) => SdkAudio.StopSoundById(soundId);

    /// <summary>Stops every music track, each with its own fade-out.</summary>
    public void StopAllMusic() => SdkAudio.StopAllMusic();

    public void StopAllSound() => SdkAudio.StopAllSounds();

    public void PauseAllMusic() => SdkAudio.PauseAllMusic();

    /// <summary>Resumes every music track, unless music is switched off.</summary>
    public void ResumeAllMusic() => SdkAudio.ResumeAllMusic();

    /// <summary>Music's volume factor: full when enabled, silent otherwise.</summary>
    public void SetMusicEnable(bool isEnable) => SdkAudio.globalMusicVolume = isEnable ? 1 : 0;

    public void SetSoundEnable(bool isEnable) => SdkAudio.globalSoundsVolume = isEnable ? 1 : 0;

    /// <summary>The clip of that name from the default folder of its kind, or from the folder the name gives.</summary>
    public SoundData? LoadAudio(AudioType type, string audioName)
    {
        if (AudioClipPaths.AssetPath(type, audioName) is not { } path)
            return null;
        var clip = ClipSource(path);
        if (clip is null)
            Log.Warning($"{nameof(AudioManager)}: no clip {path}");
        return clip;
    }

    private int Start(string soundName, bool loop)
    {
        try
        {
            if (LoadAudio(AudioType.SOUND, soundName) is not { } clip)
                return NothingStarted;
            return SdkAudio.PlaySound(clip, FullVolume, loop, null, NormalPitch);
        }
        catch (Exception e)
        {
            LogFailure(soundName, e);
            return NothingStarted;
        }
    }

    private static SoundData? LoadFromAssets(string path) =>
        ResourcesManager.Instance.LoadResource<SoundData>(path);

    private static string TableName(int soundId) =>
        GlobalConfigManager.Instance.GetSoundName(soundId);

    private static void LogFailure(string soundName, Exception e) =>
        Log.Error($"{nameof(AudioManager)}.PlaySound:{soundName} error:{e.Message}");
}
