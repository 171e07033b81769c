namespace Home.SM;

/// <summary>
/// What the board's items ask of the controller that plays the board (the screw game's, or the flush game's screw
/// phase): whether taps are taken, the level being played, the obstacle walk after a tap and the screws' flights.
/// </summary>
public interface IScrewBoardController
{
    /// <summary>False while boxes slide in under the extra-box booster: every tap is refused.</summary>
    bool TakesTaps { get; }

    /// <summary>The player's screw level, for the first-move event of level 1; 0 on a board of no level.</summary>
    int CurrentLevel { get; }

    /// <summary>After an accepted tap: every exposed screw still in its panel advances its obstacles once.</summary>
    void HandleAllAdditionalPlay();

    /// <summary>Moves the i-th screw into the i-th hole; when all have arrived, <paramref name="onComplete"/> and the box flow.</summary>
    void ScrewMoveToScrewHole(
        IReadOnlyList<IScrewView> screws,
        IReadOnlyList<IHoleView> screwHoles,
        Action? onComplete
    );
}
