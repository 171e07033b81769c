/// <summary>The player's settings; absent: music, sound and vibration start on and a change lasts for the run.</summary>
public sealed class SettingManager : Framework.Singleton<SettingManager>
{
    public bool MusicClose { get; set; }

    public bool SoundClose { get; set; }

    public bool ShakeClose { get; set; }

    public void Init() { }
}
