/*
 * Hands the windows' requests to the current controller instance and its board, looking both up
 * again on every call, so no board is kept from one level to the next. Without a controller,
 * commands do nothing and board lookups give null or false.
 */
using System.Numerics;

namespace Home.SM;

/// <summary>The screw windows' way into the screw game controller and the board it runs.</summary>
public sealed class ScrewGameLink : IScrewWindowGame
{
    private static ScrewMatchGameManager? Manager => ScrewMatchGameManager.Instance;

    public ScrewMatchData? InGameData => Manager?.InGameData;

    public IScrewBonusAttempt? Bonus => ScrewBonusLink.Of(InGameData);

    public int PlayingLevel => Manager?.PlayingLevel ?? ScrewMatchGameManager.CurrentLevel;

    /// <summary>
    /// The unlock level itself counts: a booster set to level 10 is open on level 10.
    /// </summary>
    public bool IsItemUnlock(ResourceId booster) => PlayingLevel >= UnlockLevel(booster);

    /// <summary>
    /// The config key is the enum member's name, such as "SMHammer", so renaming a member breaks
    /// its lookup.
    /// </summary>
    public int UnlockLevel(ResourceId booster) =>
        GlobalConfigManager.Instance.GetNumValue(booster.ToString());

    public void AddEmptyHole(int count, bool fromBooster) =>
        Manager?.AddEmptyHole(count, fromBooster);

    public void AddCanPlaceScrewBox() => Manager?.AddCanPlaceScrewBox();

    public void Revive(EGameFailReason reason) => Manager?.Revive(reason);

    public void ExitGame(EGameBackToHomeType backType) => Manager?.ExitGame(backType);

    public void RePlay() => Manager?.RePlay();

    public void LevelFail() => Manager?.LevelFail();

    public int GetNextNewAdditionalPlayLevelId(int level) =>
        Manager?.GetNextNewAdditionalPlayLevelId(level) ?? -1;

    public int GetLastNewAdditionalPlayLevelId(int level) =>
        Manager?.GetLastNewAdditionalPlayLevelId(level) ?? -1;

    public bool BreakLastPanel()
    {
        // The list pattern rejects a null list and an empty one alike.
        if (InGameData?.panels is not [.., var last])
            return false;
        last.HoldPanelItem?.Broken();
        return true;
    }

    public bool TapScrew(int screwId)
    {
        // Stops on an unknown id and on a screw with no HoldScrewItem.
        if (InGameData?.screws.GetValueOrDefault(screwId)?.HoldScrewItem is not { } screw)
            return false;
        screw.OnMouseDown(true);
        return true;
    }

    /// <summary>
    /// Any missing link yields null, on which the HUD skips its first-screw guide.
    /// </summary>
    public Vector3? ScrewWorldPosition(int screwId) =>
        InGameData
            ?.screws.GetValueOrDefault(screwId)
            ?.HoldScrewItem?.SceneObject.Transform.Position;
}
