/// <summary>The player's settings; absent: music and sound are on.</summary>
public sealed class SettingManager : Framework.Singleton<SettingManager>
{
    public bool MusicClose => false;

    public void Init() { }
}
