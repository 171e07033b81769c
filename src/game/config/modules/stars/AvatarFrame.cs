namespace Kestova.Config.Stars;

/// <summary>An avatar frame and how it unlocks.</summary>
public sealed class AvatarFrame
{
    public int Id;
    public int Item_id;
    public int Weights;
    public int Unlock_type;
    public int Unlock_param;
    public string? Lock_desc;
    public string? Fx_path;
    public bool RobotCanUse;
}
