/*
 * Plain data that QuillaFlowerGraphic.Init takes as its first argument and keeps.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>A flower kind.</summary>
public sealed class FlowerItem
{
    public int m_Id;
    public string? m_Name;
    public string? m_PicName;
    public string? m_PicSelect;
    public string? m_BunchPic;
}
