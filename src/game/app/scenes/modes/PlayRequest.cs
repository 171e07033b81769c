/// <summary>The kind of level a play mode is asked for.</summary>
public enum PlayKind
{
    Normal = 0,

    /// <summary>A level of the loop that the flower game plays past its last numbered level.</summary>
    Loop = 1,

    /// <summary>The screw game's bonus level.</summary>
    Bonus = 2,
}

/// <summary>
/// A level asked of a play mode. It is read once, where the level is asked for, and travels after the target in the
/// transition's arguments: every step on the way in (the reading ahead, the build, a retry) takes the level from
/// here rather than from the save.
/// </summary>
/// <param name="Mode">The scene state of the mode.</param>
/// <param name="Level">
/// The level as the caller named it: for the flower game, the main level of the entry; for the clean-up game, the
/// entry of its list, whose level <see cref="Played"/> the visit starts at.
/// </param>
/// <param name="Kind">What kind of level it is.</param>
public sealed record PlayRequest(StatusType Mode, int Level, PlayKind Kind = PlayKind.Normal)
{
    /// <summary>The level the mode plays: <see cref="Level"/>, or the loop's for a loop level.</summary>
    public int Played { get; init; } = Level;

    /// <summary>For a loop level: how many loop levels the player had won when it was asked for.</summary>
    public int Loops { get; init; }

    /// <summary>
    /// For a mode that goes back where it was entered from rather than to the home (the clean-up game, entered from
    /// the login, returns to the last room): the state it was asked for from.
    /// </summary>
    public StatusType ReturnTo { get; init; } = StatusType.Non;
}
