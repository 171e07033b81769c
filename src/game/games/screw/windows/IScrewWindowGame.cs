using System.Numerics;

namespace Home.SM;

/// <summary>
/// What the screw game's windows ask of the running screw game: its board state and the controller's steps.
/// The game answers through <see cref="ScrewWindows.Game"/>; a test puts its own in its place.
/// </summary>
public interface IScrewWindowGame
{
    /// <summary>The board state of the level being played; none between levels.</summary>
    ScrewMatchData? InGameData { get; }

    /// <summary>The running bonus attempt: its row's gifts and rewards; none outside the bonus mode.</summary>
    IScrewBonusAttempt? Bonus { get; }

    /// <summary>
    /// The screw level of the level being played, as it was asked for: the normal level, or in the bonus mode the
    /// player's normal level at its entry. Between levels, the player's current normal level.
    /// </summary>
    int PlayingLevel { get; }

    /// <summary>Whether a booster has opened by the level played.</summary>
    bool IsItemUnlock(ResourceId booster);

    /// <summary>The screw level a booster opens on.</summary>
    int UnlockLevel(ResourceId booster);

    /// <summary>Adds spare holes; a booster's use counts and holds the booster back until the hole stands.</summary>
    void AddEmptyHole(int count, bool fromBooster);

    /// <summary>Brings the next waiting box forward beside the open one.</summary>
    void AddCanPlaceScrewBox();

    /// <summary>Plays on after a paid revive.</summary>
    void Revive(EGameFailReason reason);

    /// <summary>Leaves the level for the home.</summary>
    void ExitGame(EGameBackToHomeType backType);

    /// <summary>Starts the same level again from its beginning.</summary>
    void RePlay();

    /// <summary>Tells the activities that the level was given up.</summary>
    void LevelFail();

    /// <summary>The first level after <paramref name="level"/> that teaches a new obstacle; -1 when none does.</summary>
    int GetNextNewAdditionalPlayLevelId(int level);

    /// <summary>The last level up to <paramref name="level"/> that taught a new obstacle; 0 when none did.</summary>
    int GetLastNewAdditionalPlayLevelId(int level);

    /// <summary>Breaks the last panel of the board's list; false when no panel is left.</summary>
    bool BreakLastPanel();

    /// <summary>Taps a screw for the player as if it were free; false when the board has no such screw.</summary>
    bool TapScrew(int screwId);

    /// <summary>Where a screw stands in the board's world; none when the board has no such screw.</summary>
    Vector3? ScrewWorldPosition(int screwId);
}

/// <summary>What the bonus windows read of a bonus attempt besides its board.</summary>
public interface IScrewBonusAttempt
{
    /// <summary>The bonus row's id.</summary>
    int BonusLevelId { get; }

    /// <summary>Whether the row gives any boosters at all.</summary>
    bool CanUseBoost { get; }

    /// <summary>The uses of a booster still left in this attempt.</summary>
    int GetBoostCount(int itemId);

    /// <summary>Takes uses of a booster; false, changing nothing, when too few are left.</summary>
    bool CostBoost(int itemId, int count);

    /// <summary>The row's rewards, item id to count.</summary>
    Dictionary<int, int> GetReward();

    /// <summary>A lost attempt goes straight home, with no offer to try again.</summary>
    bool SkipUIGameQuit();
}

/// <summary>Where the screw windows find the running screw game.</summary>
public static class ScrewWindows
{
    public static IScrewWindowGame Game { get; set; } = new ScrewGameLink();

    /// <summary>The boosters of a screw level, left to right in the tray.</summary>
    public static readonly ResourceId[] Boosters =
    [
        ResourceId.SMAddEmptyHole,
        ResourceId.SMHammer,
        ResourceId.SMAddCanPlaceScrewBox,
    ];

    /// <summary>The tray button of a booster, by the name its template gives it.</summary>
    public static string ButtonName(ResourceId booster) =>
        booster switch
        {
            ResourceId.SMAddEmptyHole => "AddEmptyHole",
            ResourceId.SMHammer => "Broken",
            _ => "AddCanPlaceScrewBox",
        };
}
