namespace Game.GameCore.QuillaGame;

/// <summary>A shelf of a level's layout.</summary>
public sealed class FrameInfo
{
    public int m_Id;
    public int m_ExcelId;
    public float m_PosX;
    public float m_PosY;
}
