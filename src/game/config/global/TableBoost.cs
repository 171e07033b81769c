namespace Hollowmere.Config.Global;

/// <summary>A booster's price and unlock level.</summary>
public class TableBoost : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string name = "";
    public int duration;
    public int unlockLevel;
    public int initAmount;
    public int price;
    public int buyCount;
    public string image = "";
    public string desc = "";

    public override int GetID() => id;
}
