namespace Game.GameCore.QuillaGame;

/// <summary>A shelf of a level layout: its id, its skin row and its board position.</summary>
public sealed class FrameInfo
{
    public int m_Id;

    /// <summary>The level-environment row that gives the shelf's width and skin.</summary>
    public int m_ExcelId;
    public float m_PosX;
    public float m_PosY;

    public FrameInfo CloneInstance() => (FrameInfo)MemberwiseClone();
}
