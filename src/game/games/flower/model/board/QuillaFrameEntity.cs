/*
 * Hands the shelf's FrameInfo to the frame manager on Init; once OnDelete has cleared it, Init
 * does nothing.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>One shelf on the board.</summary>
public sealed class QuillaFrameEntity(FrameInfo frame) : QuillaEntityBase
{
    public FrameInfo? m_Frame = frame;

    public override void Init(object? args)
    {
        if (m_Frame is not null)
            QuillaFrameManager.Instance.CreateFrame(m_Frame);
    }

    public override void OnDelete() => m_Frame = null;
}
