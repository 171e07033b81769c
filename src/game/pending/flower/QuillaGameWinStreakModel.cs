using Framework;

/// <summary>The flower game's win streak; absent: no streak is kept.</summary>
public sealed class QuillaGameWinStreakModel : Singleton<QuillaGameWinStreakModel>
{
    public void Init() { }
}
