namespace Hollowmere.Config.Global;

/// <summary>An avatar picture and how it unlocks.</summary>
public class TableAvatar : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int Item_id;
    public int Weights;
    public int Unlock_type;
    public int Unlock_param;
    public string Lock_desc = "";
    public string Fx_path = "";
    public bool RobotCanUse;

    public override int GetID() => Id;
}
