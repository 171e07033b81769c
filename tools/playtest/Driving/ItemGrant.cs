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
        // A timed item, such as unlimited energy, runs the timer of the item it names rather than counting up.
        var timed = wallet.GetConfigById(give.Item) is { type: (int)ItemType.AddDuration } row
            ? row.param[0]
            : (int?)null;
        var before = Held(wallet, give.Item, timed);
        if (!wallet.Add(give.Item, give.Count))
            throw new PlaytestFailure(
                $"the wallet refused {give.Count} of item {give.Item} (it has no such item, or it is full)"
            );
        var after = Held(wallet, give.Item, timed);
        if (after == before)
            throw new PlaytestFailure($"item {give.Item} is still {after} after the grant");
    }

    private static ulong Held(ItemModel wallet, int item, int? timed) =>
        timed is { } target
            ? wallet.GetCountdown(target)
            : (ulong)Math.Max(0L, wallet.GetNum(item));
}
