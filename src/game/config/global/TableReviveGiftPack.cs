namespace Hollowmere.Config.Global;

/// <summary>A revive gift pack offered from a level.</summary>
public class TableReviveGiftPack : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int Level;
    public int ShopId;
    public int Discount;
    public int[] ItemIds = [];
    public int[] ItemNums = [];

    public override int GetID() => Id;
}
