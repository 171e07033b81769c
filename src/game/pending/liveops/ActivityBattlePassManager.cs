/// <summary>The battle pass activity; absent: it never raises the energy cap.</summary>
public sealed class ActivityBattlePassManager : Framework.Singleton<ActivityBattlePassManager>
{
    public bool IsUseBattlePassMax() => false;

    /// <summary>Whether the golden pass is offered in the shop; absent: never.</summary>
    public bool GetCanShowShop() => false;

    public int GetShopId() => 0;

    public bool TryGetShopId(out int shopId)
    {
        shopId = 0;
        return false;
    }

    /// <summary>Plays the pass's progress after a won level; false while there is nothing to play.</summary>
    public bool CheckBattlePassEffect() => false;

    public void TickEnergy() { }

    /// <summary>Whether the pass's window opens from the home now; absent: never.</summary>
    public bool CanShowUI() => false;

    /// <summary>Records that the golden pass's tutorial was seen; absent: there is no pass to record it in.</summary>
    public void SetGoldenPassGuideFinish() { }
}
