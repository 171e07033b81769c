using Quilla.Engine.Storage;

/// <summary>
/// The player's music, sound and vibration switches. They belong to the device, so they live in the preferences
/// store rather than in the save, and are read afresh on every query.
/// </summary>
public sealed class SettingManager : Framework.Manager<SettingManager>
{
    public const string MusicKey = "SettingManager_kMusicClose";
    public const string SoundKey = "SettingManager_kSoundClose";
    public const string ShakeKey = "SettingManager_kShakeClose";

    public bool MusicClose
    {
        get => GetFunctionEnable(MusicKey, false);
        set
        {
            SetFunctionEnable(MusicKey, value);
            Kestova.AudioManager.Instance.MusicClose = value;
        }
    }

    /// <summary>Sound effects switched off; switching them off also stops those playing.</summary>
    public bool SoundClose
    {
        get => GetFunctionEnable(SoundKey, false);
        set
        {
            SetFunctionEnable(SoundKey, value);
            Kestova.AudioManager.Instance.SoundClose = value;
        }
    }

    public bool ShakeClose
    {
        get => GetFunctionEnable(ShakeKey, false);
        set => SetFunctionEnable(ShakeKey, value);
    }

    /// <summary>Hands the saved switches to the audio player, before anything plays.</summary>
    public void Init()
    {
        var audio = Kestova.AudioManager.Instance;
        audio.MusicClose = MusicClose;
        audio.SoundClose = SoundClose;
    }

    /// <summary>Whether the integer preference is above 0; a missing entry counts as the default.</summary>
    public static bool GetFunctionEnable(string key, bool defaultValue) =>
        Preferences.GetInt(key, defaultValue ? 1 : 0) > 0;

    /// <summary>Stores 1 or 0 and saves the preferences at once, so that a crash cannot undo a switch.</summary>
    public static void SetFunctionEnable(string key, bool isEnable)
    {
        Preferences.SetInt(key, isEnable ? 1 : 0);
        Preferences.Save();
    }
}
