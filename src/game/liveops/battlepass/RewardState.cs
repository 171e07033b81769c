namespace Hollowmere.Activity.BattlePass;

/// <summary>Where one side of a pass level stands: not yet reached, waiting to be claimed, or claimed.</summary>
public enum RewardState : byte
{
    Lock = 0,
    Claimable = 1,
    Received = 2,
}

/// <summary>How the main window brought its list into view, handed on to the level cells.</summary>
public enum GoldenPassScrollStatus
{
    Enter = 0,
    AutoScroll = 1,
    Normal = 2,
}
