using Framework;

/// <summary>Reacts to the app going to the background; absent: nothing needs to pause.</summary>
public sealed class GamePauseManager : GlobalSystem<GamePauseManager>, IOnApplicationPause
{
    public void OnApplicationPause(bool pauseStatus) { }
}
