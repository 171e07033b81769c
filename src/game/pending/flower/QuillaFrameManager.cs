namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the shelf views until they arrive.</summary>
public sealed class QuillaFrameManager : QuillaManagerBase<QuillaFrameManager>
{
    public void CreateFrame(FrameInfo frame) { }

    public void InitFrames(List<FrameInfo> frames) { }
}
