/// <summary>
/// What the built code asks of a battle pass, answered for a pass that is not built: nothing opens, nothing is
/// offered, no progress plays and the energy cap stays. The screw battle pass uses it.
/// </summary>
public abstract class PassManagerStandIn<T> : Framework.Singleton<T>
    where T : PassManagerStandIn<T>, new()
{
    /// <summary>Whether the golden pass raises the energy cap; never.</summary>
    public bool IsUseBattlePassMax() => false;

    /// <summary>Whether the golden pass is offered in the shop; never.</summary>
    public bool GetCanShowShop() => false;

    public int GetShopId() => 0;

    public bool TryGetShopId(out int shopId)
    {
        shopId = 0;
        return false;
    }

    /// <summary>Plays the pass's progress after a won level; false while there is nothing to play.</summary>
    public bool CheckBattlePassEffect() => false;

    /// <summary>Grants the energy privilege of the golden pass; there is none.</summary>
    public void TickEnergy() { }

    /// <summary>Takes up the energy privilege that the other pass let go of; there is none.</summary>
    public void AddGoldenPrivilege() { }

    /// <summary>Whether the pass's window opens from the home now; never.</summary>
    public bool CanShowUI() => false;

    /// <summary>Records that the golden pass's tutorial was seen; there is no pass to record it in.</summary>
    public void SetGoldenPassGuideFinish() { }
}
