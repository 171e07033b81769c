/*
 * Translates an item id into the value that Add, Cost and Clear put in their analytics events.
 * Items that add time are resolved by what they extend, the rest by their own id, and an id with
 * no match is logged and reported as None, so a new item needs an arm here.
 */
using KestSDK;
using BIItem = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item;

public sealed partial class ItemModel
{
    /// <summary>The analytics item of an id; time for energy counts as unlimited energy.</summary>
    public BIItem ToBIItemId(int id)
    {
        var row = GetConfigById(id);
        // For these rows param[0] is the item whose timer AddDurationItem extends, so it decides
        // the result and the row's own id plays no part.
        if (row is { type: (int)ItemType.AddDuration, param.Length: 2 })
        {
            if (row.param[0] == (int)ResourceId.Energy)
                return BIItem.EnergyInfinite;
            DebugUtil.LogError("Can't convert item id to BI Item! item id: " + id);
            return BIItem.None;
        }
        var item = row is null
            ? BIItem.None
            : (ResourceId)id switch
            {
                ResourceId.Coin => BIItem.Coin,
                ResourceId.Key => BIItem.Key,
                ResourceId.Energy => BIItem.Energy,
                ResourceId.Energy_Infinity => BIItem.EnergyInfinite,
                ResourceId.QXScissor => BIItem.BoostSmallshears,
                ResourceId.QXGlove => BIItem.BoostGloves,
                ResourceId.QXRefresh => BIItem.BoostRefresh,
                ResourceId.QXFrozenAlarmClock => BIItem.BoostFrozen,
                ResourceId.QXLargeScissors => BIItem.Bigshears,
                ResourceId.QXAddTime => BIItem.Clock,
                ResourceId.QXDye => BIItem.Can,
                _ => BIItem.None,
            };
        // Reached both by an id without a row and by one without an arm; callers still send their
        // event, with None as the item.
        if (item == BIItem.None)
            DebugUtil.LogError("Can't convert item id to BI Item! item id: " + id);
        return item;
    }
}
