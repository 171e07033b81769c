namespace Game.GameCore.QuillaGame;

/// <summary>A shelf's entity: creating it creates its graphic.</summary>
public sealed class QuillaFrameEntity(FrameInfo frame)
{
    public FrameInfo? m_Frame = frame;

    public void Init() => QuillaFrameManager.Instance.CreateFrame(m_Frame!);

    public void OnDelete() => m_Frame = null;
}
