/// <summary>The battle pass activity; absent: it never raises the energy cap.</summary>
public sealed class ActivityBattlePassManager : Framework.Singleton<ActivityBattlePassManager>
{
    public bool IsUseBattlePassMax() => false;

    /// <summary>Plays the pass's progress after a won level; false while there is nothing to play.</summary>
    public bool CheckBattlePassEffect() => false;

    public void TickEnergy() { }
}
