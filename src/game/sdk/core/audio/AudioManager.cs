using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Audio;

namespace KestSDK.Audio;

/// <summary>
/// Plays the app's music and sound effects. Each play makes one <see cref="Audio"/> with its own source, which fades
/// in and out and is dropped once it has finished. Music and sounds each have a table, a volume factor and an off
/// switch. There is no pool and no cap. Main thread only.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const string NullClipWarning = "Sound Manager: Audio clip is null, cannot play music";
    private const int SoundsOff = -1;
    private const int FirstNativeAudioId = -100;
    private const float DefaultFadeSeconds = 1f;

    private static AudioManager? _instance;
    private static float vol = 1;
    private static float musicVol = 1;
    private static float soundsVol = 1;
    private static Dictionary<int, Audio> musicAudio = [];
    private static Dictionary<int, Audio> soundsAudio = [];
    private static int nativeAudioInitID = FirstNativeAudioId;
    private static bool musicClose;
    private static bool soundClose;
    private static bool initialized;
    private static readonly List<int> _toBeRemoved = [];

    /// <summary>The manager's component; made on first use on an object named "AudioManager" kept across scenes.</summary>
    public static AudioManager instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var owner = new SceneObject("AudioManager");
                _instance = owner.AddComponent<AudioManager>();
                _instance.Init();
            }
            return _instance;
        }
    }

    /// <summary>The engine's mixer, which the sources play on.</summary>
    public static AudioMixer Mixer => GameAudio.Mixer;

    public static float globalVolume
    {
        get => vol;
        set => vol = SetUp(value);
    }

    public static float globalMusicVolume
    {
        get => musicVol;
        set => musicVol = SetUp(value);
    }

    public static float globalSoundsVolume
    {
        get => soundsVol;
        set => soundsVol = SetUp(value);
    }

    public static bool ignoreDuplicateMusic
    {
        get;
        set => field = SetUp(value);
    }

    public static bool ignoreDuplicateSounds
    {
        get;
        set => field = SetUp(value);
    }

    /// <summary>Music switched off: writing pauses every music, or resumes it.</summary>
    public static bool MusicClose
    {
        get => musicClose;
        set
        {
            musicClose = SetUp(value);
            if (value)
                PauseAllMusic();
            else
                ResumeAllMusic();
        }
    }

    /// <summary>Sounds switched off: writing true also stops every sound.</summary>
    public static bool SoundClose
    {
        get => soundClose;
        set
        {
            soundClose = SetUp(value);
            if (value)
                StopAllSounds();
        }
    }

    // The first use of the class sets it up, a write included, so that the set-up does not undo the write.
    private static T SetUp<T>(T value)
    {
        _ = instance;
        return value;
    }

    /// <summary>Once per run: fresh tables, duplicates allowed, and the object kept across scene loads.</summary>
    public void Init()
    {
        if (initialized)
            return;
        musicAudio = [];
        soundsAudio = [];
        ignoreDuplicateMusic = false;
        ignoreDuplicateSounds = false;
        initialized = true;
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    /// <summary>Ids for native sounds, counting down from -100 so they never meet the ids of <see cref="Audio"/>.</summary>
    public static int GetNativeAudioId() => nativeAudioInitID--;

    public static int PlayMusic(SoundData? clip) => PlayMusic(clip, 1);

    public static int PlayMusic(SoundData? clip, float volume) =>
        PlayMusic(clip, volume, false, false);

    public static int PlayMusic(SoundData? clip, float volume, bool loop, bool persist) =>
        PlayMusic(clip, volume, loop, persist, DefaultFadeSeconds, DefaultFadeSeconds);

    public static int PlayMusic(
        SoundData? clip,
        float volume,
        bool loop,
        bool persist,
        float fadeInSeconds,
        float fadeOutSeconds
    ) => PlayMusic(clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds, -1, null);

    /// <summary>
    /// Fades the current music out over <paramref name="currentMusicfadeOutSeconds"/> (its own fade-out when not
    /// positive) and fades the new one in. While music is off the new music starts paused.
    /// </summary>
    public static int PlayMusic(
        SoundData? clip,
        float volume,
        bool loop,
        bool persist,
        float fadeInSeconds,
        float fadeOutSeconds,
        float currentMusicfadeOutSeconds,
        Transform? sourceTransform
    )
    {
        _ = instance;
        if (clip is null)
            DebugUtil.LogWarning(NullClipWarning);
        if (ignoreDuplicateMusic && FindByClip(musicAudio, clip) is { } playing)
            return playing.audioID;
        StopAllMusic(currentMusicfadeOutSeconds);
        var audio = new Audio(
            Audio.AudioType.Music,
            clip,
            loop,
            persist,
            volume,
            fadeInSeconds,
            fadeOutSeconds,
            sourceTransform
        );
        musicAudio[audio.audioID] = audio;
        if (musicClose)
            audio.Pause();
        return audio.audioID;
    }

    public static int PlaySound(SoundData? clip) => PlaySound(clip, 1, false, null, 1);

    public static int PlaySound(SoundData? clip, float volume) =>
        PlaySound(clip, volume, false, null, 1);

    public static int PlaySound(SoundData? clip, bool loop) => PlaySound(clip, 1, loop, null, 1);

    public static int PlaySound(SoundData? clip, bool loop, float pitch) =>
        PlaySound(clip, 1, loop, null, pitch);

    /// <summary>Plays the clip of that name from the built-in resources.</summary>
    public static int PlaySound(string soundName) =>
        PlaySound(ResourcesManager.Instance.LoadResource<SoundData>(soundName));

    /// <summary>The sound's id, or -1 with nothing made while sounds are off. A sound reaches its volume at the next tick.</summary>
    public static int PlaySound(
        SoundData? clip,
        float volume,
        bool loop,
        Transform? sourceTransform,
        float pitch
    )
    {
        _ = instance;
        if (clip is null)
            DebugUtil.LogWarning(NullClipWarning);
        if (soundClose)
            return SoundsOff;
        if (ignoreDuplicateSounds && FindByClip(soundsAudio, clip) is { } playing)
            return playing.audioID;
        var audio = new Audio(
            Audio.AudioType.Sound,
            clip,
            loop,
            false,
            volume,
            0,
            0,
            sourceTransform
        );
        audio.SetPitch(pitch);
        soundsAudio[audio.audioID] = audio;
        return audio.audioID;
    }

    public static void StopAllMusic() => StopAllMusic(-1);

    /// <summary>Fades every music out; a positive <paramref name="fadeOutSeconds"/> replaces each one's own fade-out.</summary>
    public static void StopAllMusic(float fadeOutSeconds)
    {
        foreach (var audio in Snapshot(musicAudio))
        {
            if (fadeOutSeconds > 0)
                audio.fadeOutSeconds = fadeOutSeconds;
            audio.Stop();
        }
    }

    public static void StopAllSounds() => Each(soundsAudio, static a => a.Stop());

    public static void StopAll() => StopAll(-1);

    public static void StopAll(float fadeOutSeconds)
    {
        StopAllMusic(fadeOutSeconds);
        StopAllSounds();
    }

    public static void StopSoundById(int soundId)
    {
        if (soundId >= 0 && soundsAudio.TryGetValue(soundId, out var audio))
            audio.Stop();
    }

    public static void PauseAllMusic() => Each(musicAudio, static a => a.Pause());

    public static void PauseAllSounds() => Each(soundsAudio, static a => a.Pause());

    public static void PauseAll()
    {
        PauseAllMusic();
        PauseAllSounds();
    }

    /// <summary>Resumes every music, unless music is switched off.</summary>
    public static void ResumeAllMusic()
    {
        if (!musicClose)
            Each(musicAudio, static a => a.Resume());
    }

    public static void ResumeAllSounds() => Each(soundsAudio, static a => a.Resume());

    public static void ResumeAll()
    {
        ResumeAllMusic();
        ResumeAllSounds();
    }

    /// <summary>Steps each music as the frame tick does and answers whether one plays.</summary>
    public static bool AnyMusicPlaying()
    {
        foreach (var audio in musicAudio.Values)
        {
            audio.Update();
            if (audio.playing)
                return true;
        }
        return false;
    }

    public static Audio? GetMusicAudio(int audioID) => musicAudio.GetValueOrDefault(audioID);

    public static Audio? GetSoundAudio(int audioID) => soundsAudio.GetValueOrDefault(audioID);

    public static Audio? GetAudio(int audioID) => GetMusicAudio(audioID) ?? GetSoundAudio(audioID);

    public static Audio? GetMusicAudio(SoundData? audioClip) => FindByClip(musicAudio, audioClip);

    public static Audio? GetSoundAudio(SoundData? audioClip) => FindByClip(soundsAudio, audioClip);

    public static Audio? GetAudio(SoundData? audioClip) =>
        GetMusicAudio(audioClip) ?? GetSoundAudio(audioClip);

    /// <summary>
    /// After a scene load: music that is not persistent and has played a frame, and every sound, lose their sources
    /// and leave the tables. For a host that replaces whole scenes: the game's scene states share one world and
    /// the engine announces no scene loads, so nothing calls it today.
    /// </summary>
    public static void OnSceneLoaded()
    {
        Drop(musicAudio, a => !a.persist && a.activated);
        Drop(soundsAudio, _ => true);

        static void Drop(Dictionary<int, Audio> table, Func<Audio, bool> leaves)
        {
            foreach (var (id, audio) in table.ToArray())
            {
                if (!leaves(audio))
                    continue;
                DestroySource(audio);
                table.Remove(id);
            }
        }
    }

    protected override void OnUpdate()
    {
        Sweep(musicAudio);
        Sweep(soundsAudio);
    }

    private static void Sweep(Dictionary<int, Audio> table)
    {
        foreach (var (id, audio) in table)
        {
            audio.Update();
            if (!audio.playing && !audio.paused)
            {
                DestroySource(audio);
                _toBeRemoved.Add(id);
            }
        }
        foreach (var id in _toBeRemoved)
            table.Remove(id);
        _toBeRemoved.Clear();
    }

    private static void DestroySource(Audio audio)
    {
        if (!audio.audioSource.IsAlive())
            return;
        audio.audioSource.Stop();
        SceneObject.Destroy(audio.audioSource);
    }

    private static Audio? FindByClip(Dictionary<int, Audio> table, SoundData? clip)
    {
        foreach (var audio in Snapshot(table))
        {
            if (audio.clip == clip)
                return audio;
        }
        return null;
    }

    private static Audio[] Snapshot(Dictionary<int, Audio> table) => [.. table.Values];

    private static void Each(Dictionary<int, Audio> table, Action<Audio> act)
    {
        foreach (var audio in Snapshot(table))
            act(audio);
    }

    /// <summary>Forgets every audio, switch and factor, as at the start of a run.</summary>
    internal static void Reset()
    {
        _instance = null;
        vol = musicVol = soundsVol = 1;
        musicAudio = [];
        soundsAudio = [];
        nativeAudioInitID = FirstNativeAudioId;
        musicClose = soundClose = false;
        initialized = false;
        _toBeRemoved.Clear();
        Audio.ResetCounter();
    }
}
