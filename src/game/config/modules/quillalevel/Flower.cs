/*
 * Carries one flower row as bare data; its texts may be null, and a number that is never set stays
 * 0.
 */
namespace Kestova.Config.QuillaLevel;

/// <summary>A flower kind of the catalogue.</summary>
public sealed class Flower
{
    public int Id;
    public string? Name;
    public int FlowerType;
    public int ColorType;
    public string? Color;
    public int UnlockLevel;
    public string? Des;
    public string? PicName;
    public string? PicSelect;
    public string? BunchPic;
    public string? EffectName;
    public int CollectItemId;
}
