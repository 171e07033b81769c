/// <summary>The battle pass activity; absent: it never raises the energy cap.</summary>
public sealed class ActivityBattlePassManager : Framework.Singleton<ActivityBattlePassManager>
{
    public bool IsUseBattlePassMax() => false;

    public void TickEnergy() { }
}
