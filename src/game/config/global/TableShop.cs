namespace Hollowmere.Config.Global;

/// <summary>A product of the shop.</summary>
public class TableShop : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string name = "";
    public string description = "";
    public int amount;
    public float price;
    public float discount;
    public string product_id = "";
    public string product_id_ios = "";
    public int best_deal;
    public string icon = "";
    public int productType;
    public int purchaseType;
    public string image = "";
    public bool onSale;
    public int limitedPerDay;
    public int shortList;

    public override int GetID() => id;
}
