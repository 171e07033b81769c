namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// What tells one pass from the other besides its sheets, records and the wins it counts: the preferences it keeps,
/// the events it raises, its window templates, the atlas of its chests and its tutorial steps.
/// </summary>
public sealed record PassNames
{
    /// <summary>The preference that says whether a counted win still waits to be shown: absent, 0 (waits) or 1.</summary>
    public required string WinFlag { get; init; }

    /// <summary>The preference that holds the shop row of a golden pass paid before the pass was set up.</summary>
    public required string PendingKey { get; init; }

    public required string BuySuccessEvent { get; init; }
    public required string ClaimedEvent { get; init; }
    public required string ProgressBarEvent { get; init; }
    public required string FlyEffectEvent { get; init; }

    public required string MainPath { get; init; }
    public required string ItemPath { get; init; }
    public required string HelpPath { get; init; }
    public required string BuyPath { get; init; }
    public required string BuyRewardPath { get; init; }
    public required string NoticePath { get; init; }
    public required string FlyItemPath { get; init; }
    public required string HomeButtonPath { get; init; }

    /// <summary>The atlas of the reward slots' chests.</summary>
    public required string ChestAtlas { get; init; }

    /// <summary>The tutorial steps of this pass's windows.</summary>
    public required PassGuides Guides { get; init; }
}
