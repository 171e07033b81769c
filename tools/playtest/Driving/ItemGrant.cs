using Quilla.Playtest.Script;

namespace Quilla.Playtest.Driving;

/// <summary>Carries out a give line through the game's own wallet, so the bars, the save and the events follow.</summary>
public static class ItemGrant
{
    /// <exception cref="PlaytestFailure">The wallet is not loaded yet, or refuses the item.</exception>
    public static void Carry(Give give)
    {
        var wallet = ItemModel.Instance;
        if (!wallet.IsInitialised)
            throw new PlaytestFailure(
                "the wallet is not loaded: the game has not opened the save yet"
            );
        var before = wallet.GetNum(give.Item);
        if (!wallet.Add(give.Item, give.Count))
            throw new PlaytestFailure(
                $"the wallet refused {give.Count} of item {give.Item} (it has no such item, or it is full)"
            );
        var after = wallet.GetNum(give.Item);
        if (after == before)
            throw new PlaytestFailure($"item {give.Item} is still {after} after the grant");
    }
}
