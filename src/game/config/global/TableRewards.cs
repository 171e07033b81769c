namespace Hollowmere.Config.Global;

/// <summary>A reward and the item it stands for.</summary>
public class TableRewards : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string name = "";
    public int mainResourceId;
    public int boostId;
    public string image = "";
    public string imageBig = "";
    public string imageShop = "";
    public int type;
    public string atlasPath = "";
    public string goldImage = "";
    public int liveTime;

    public override int GetID() => id;
}
