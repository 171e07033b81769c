namespace Home.SM;

/// <summary>The names of the events on the screw game's own channel.</summary>
public static class ScrewMatchEventConst
{
    /// <summary>Every box of the level has left.</summary>
    public const string GameWin = "GameWin";

    /// <summary>The level has failed; the data's integer is the <see cref="EGameFailReason"/>.</summary>
    public const string GameFail = "GameFail";

    /// <summary>A group of boxes has arrived after full boxes left.</summary>
    public const string GroupScrewBoxMoveComplete = "GroupScrewBoxMoveComplete";

    /// <summary>The game state was set; the integer is the new <see cref="EGameState"/>.</summary>
    public const string ChangeGameState = "ChangeGameState";

    /// <summary>A booster mode started or ended: the integer holds its bits, the boolean says started.</summary>
    public const string ChangeItemPlayType = "ChangeItemPlayType";
}
