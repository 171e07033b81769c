namespace Hollowmere.Config.Global;

/// <summary>A bundle sold through a shop product, with its contents.</summary>
public class TableBundle : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int bundleId;
    public string name = "";
    public string description = "";
    public int shopItemId;
    public string icon = "";
    public string bundleImage = "";
    public string bgImage = "";
    public string bgMiniImage = "";
    public int[] bundleItemList = [];
    public int[] bundleItemCountList = [];

    public override int GetID() => id;
}
