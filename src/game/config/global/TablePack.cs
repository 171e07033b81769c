namespace Hollowmere.Config.Global;

/// <summary>A gift pack sold through a shop product.</summary>
public class TablePack : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int shopItemId;
    public int showDayLimit;
    public int showTurnPoint;
    public int minOnlineTime;
    public int duration;
    public int cdDuration;
    public int discount;
    public int[] bundleItemList = [];
    public int[] bundleItemCountList = [];

    public override int GetID() => id;
}
