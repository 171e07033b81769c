/// <summary>The screw battle pass; absent: it grants no energy privilege.</summary>
public sealed class ActivityScrewBattlePassManager
    : Framework.Singleton<ActivityScrewBattlePassManager>
{
    public void TickEnergy() { }
}
