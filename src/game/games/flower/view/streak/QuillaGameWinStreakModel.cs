using Kestova.Config.QuillaLevel;
using KestSDK.Storage;

/// <summary>
/// The flower game's run of won levels. A level's start takes the saved streak out (so a loss, an exit or a
/// killed app ends it by itself) and a win writes it back one higher.
/// </summary>
public sealed class QuillaGameWinStreakModel : Framework.Manager<QuillaGameWinStreakModel>
{
    private readonly Subscriptions listening = new();

    /// <summary>The streak carried by the level being played.</summary>
    public int WinStreakCount;

    private static StorageGlodenHatter Saved =>
        StorageManager.Instance.GetStorage<StorageGlobal>().GlodenHatter;

    /// <summary>Reloads the streak from the save; however often it runs, each event has one listener.</summary>
    public void Init()
    {
        WinStreakCount = Saved.WinningStreakCnt;
        if (listening.Count > 0)
            return;
        listening.Listen(EventEnum.QUILLA_RESTART_GAME_START, OnGameStartEvt);
        listening.Listen(EventEnum.QUILLA_RESTART_GAME_WIN, OnGameWinEvt);
    }

    public void Release() => listening.Dispose();

    /// <summary>The main level from which wins count: the first global lock's value, 0 without one.</summary>
    public int GetLockLevel() =>
        QuillaLevelConfigManager.Instance.GlobalLockList is [var first, ..] ? first.Value : 0;

    private void OnGameStartEvt(BaseEvent evt)
    {
        WinStreakCount = 0;
        if (QuillaLevelWindows.MainLevel < GetLockLevel())
            return;
        WinStreakCount = Saved.WinningStreakCnt;
        Saved.WinningStreakCnt = 0;
    }

    // The main level has already moved past the level just won.
    private void OnGameWinEvt(BaseEvent evt)
    {
        if (GetLockLevel() < QuillaLevelWindows.MainLevel)
            Saved.WinningStreakCnt = WinStreakCount + 1;
    }

    protected override void OnDestroyed() => Release();
}
