namespace Game.GameCore.QuillaGame;

/// <summary>A level layout file: where the pots, vases and shelves of one level stand and how deep each pot is.</summary>
public sealed class LevelInfo
{
    public int id;

    /// <summary>1 far view, 2 near view.</summary>
    public int viewType;

    // The editor writes these three as 0; the game does not read them.
    public int potNum;
    public int bottleNum;
    public int flwNumPerPot;

    public List<PotInfo>? potList;
    public List<FrameInfo>? frameList;
}
