namespace Home.SM;

/// <summary>
/// Where a screw level is asked for: the one place that reads the player's screw progress for an entry. The request
/// it makes names the level (a normal level by its number, a bonus level by its bonus row's id) and its kind, and
/// the controller plays that, replays included, without looking at the progress again.
/// </summary>
public static class ScrewLevelRequests
{
    /// <summary>The player's next normal level: the levels won plus one.</summary>
    public static PlayRequest Next() => Normal(ScrewMatchGameManager.CurrentLevel);

    /// <summary>The normal level <paramref name="level"/>.</summary>
    public static PlayRequest Normal(int level) => new(StatusType.Game, level);

    /// <summary>The bonus row the player would play next; none while no row is left to play.</summary>
    public static PlayRequest? NextBonus() =>
        ScrewMatchGameManager.ChooseBonusRowFor(ScrewMatchGameManager.PassedBonusRows()) is { } row
            ? Bonus(row.Id)
            : null;

    /// <summary>The bonus level of the bonus row <paramref name="rowId"/>.</summary>
    public static PlayRequest Bonus(int rowId) => new(StatusType.Game, rowId, PlayKind.Bonus);

    /// <summary>The next level of a mode, as an entry that names only the mode asks for it.</summary>
    public static PlayRequest Next(ScrewGameModelType mode) =>
        mode == ScrewGameModelType.Bonus ? NextBonus() ?? Bonus(NoRow) : Next();

    /// <summary>The mode a request plays.</summary>
    public static ScrewGameModelType Mode(PlayRequest request) =>
        request.Kind == PlayKind.Bonus ? ScrewGameModelType.Bonus : ScrewGameModelType.Normal;

    // No bonus row has this id: a bonus entry with no row left finds none and goes home unbuilt.
    private const int NoRow = 0;
}
