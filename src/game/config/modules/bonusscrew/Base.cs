namespace Hollowmere.Config.BonusScrew;

/// <summary>A bonus screw level: its stage, screw level, boosters and rewards.</summary>
public sealed class Base
{
    public int Id;
    public int Forward_Level;
    public int Screw_Level;
    public List<int>? Item_Id;
    public List<int>? Item_Num;
    public List<int>? Reward_Id;
    public List<int>? Reward_Num;
    public int AdditionalPlayId;
    public int PushInterface;
}
