using Hollowmere.ConfigHub;

namespace Hollowmere.Activity.BattlePass;

// The ladder: rows 0 to n-2 of the reward sheet are the levels, their thresholds ascending, and the last row is the
// box that repeats every box step past the top threshold, the threshold of the last level.
public abstract partial class PassModel
{
    private const int MaskBits = 64;

    private int BoxStep => _curActivity?.CircleBoxExp ?? 0;

    /// <summary>The level that a pass count is working on; past the top, the max level plus one per box earned.</summary>
    public int GetLevel(int passCount)
    {
        var rows = GetRewardList();
        if (rows.Count < 2)
            return 0;
        var last = rows[^2];
        var top = last.UnlockLevelNum;
        var level = last.Id;
        for (var i = 0; i < rows.Count - 1; i++)
        {
            if (rows[i].UnlockLevelNum > passCount)
            {
                level = rows[i].Id;
                break;
            }
        }
        if (passCount < top)
            return level;
        var boxes = BoxStep == 0 ? 0 : (passCount - top) / BoxStep;
        return level + boxes + 1;
    }

    public int GetNextLevel() => GetLevel(PassCount);

    public int GetMaxLevel()
    {
        var rows = GetRewardList();
        return rows.Count < 2 ? 0 : rows[^2].Id;
    }

    /// <summary>The level reached; already the max level while the last one is in progress.</summary>
    public int GetCurLvele()
    {
        var next = GetNextLevel();
        var max = GetMaxLevel();
        return next < max ? next - 1 : max;
    }

    public int GetLastLevel() => GetLevel(Record?.LastOpenPassCount ?? 0);

    public int GetCurrentViewLevel() => GetLevel(Record?.ViewedOpenPassCount ?? 0);

    public bool IsPassMaxLevel() => PassCount >= TopThreshold();

    private int TopThreshold()
    {
        var rows = GetRewardList();
        return rows.Count < 2 ? 0 : rows[^2].UnlockLevelNum;
    }

    private int Threshold(int id) => GetRewardConfById(id)?.UnlockLevelNum ?? 0;

    /// <summary>Wins that the level needs from the one before; the box step past the top.</summary>
    public int GetThisLevelNeedPassCount(int id)
    {
        if (IsPassMaxLevel())
            return BoxStep;
        var below = GetRewardConfById(id - 1)?.UnlockLevelNum ?? 0;
        return Threshold(id) - below;
    }

    /// <summary>Wins gathered toward the level; past the top, toward box k at id = max level + k.</summary>
    public int GetPassLevelCount(int id) => GatheredToward(id, PassCount);

    public int GetLastPassLevelCount(int id) => GatheredToward(id, Record?.LastOpenPassCount ?? 0);

    private int GatheredToward(int id, int count)
    {
        if (IsPassMaxLevel())
            return (GetMaxLevel() - id) * BoxStep + count + BoxStep - TopThreshold();
        return GetRewardConfById(id - 1) is { } below ? count - below.UnlockLevelNum : count;
    }

    /// <summary>Boxes earned past the top threshold.</summary>
    public int GetMaxGetCount()
    {
        if (GetNextLevel() <= GetMaxLevel())
            return 0;
        var max = GetMaxLevel();
        if (GetRewardList().FirstOrDefault(r => r.Id == max) is not { } last || BoxStep == 0)
            return 0;
        return (PassCount - last.UnlockLevelNum) / BoxStep;
    }

    /// <summary>Boxes earned and not yet taken.</summary>
    public int CanGetCount() => GetMaxGetCount() - GetBoxRewardCount();

    /// <summary>Whether the first box has been earned, whatever the name says.</summary>
    public bool GetBoxIsLock()
    {
        var max = GetMaxLevel();
        return GetRewardList().FirstOrDefault(r => r.Id == max) is { } last
            && PassCount - last.UnlockLevelNum - BoxStep >= 0;
    }

    public static ulong SetNthBitToOne(ulong number, int n) => number | (1UL << Bit(n));

    public static bool IsNthBitSet(ulong number, int n) => (number & (1UL << Bit(n))) != 0;

    // Ids of 64 and more share the bits of lower ids.
    private static int Bit(int n) => ((n % MaskBits) + MaskBits) % MaskBits;

    private bool IsBox(int id) => id == GetMaxLevel() + 1;

    private RewardState BoxState() =>
        IsPassMaxLevel() && CanGetCount() > 0 ? RewardState.Claimable : RewardState.Lock;

    public RewardState GetFreeRewardState(int id) =>
        IsBox(id) ? BoxState() : LevelState(id, Record?.FreeStates ?? 0);

    /// <summary>The golden side of a level by the level rule alone, whether or not the golden pass is bought.</summary>
    public RewardState GetRewardState(int id) => LevelState(id, Record?.GoldStates ?? 0);

    public RewardState GetGoldRewardState(int id)
    {
        if (!BuyGoldPass)
            return RewardState.Lock;
        var max = GetMaxLevel();
        if (IsBox(id))
            return BoxState();
        if (id <= max)
            return GetRewardState(id);
        if (GetRewardState(max) == RewardState.Lock)
            return RewardState.Lock;
        return IsNthBitSet(Record?.GoldStates ?? 0, max + 1)
            ? RewardState.Received
            : RewardState.Claimable;
    }

    private RewardState LevelState(int id, ulong mask)
    {
        if (id > GetNextLevel() || GetRewardConfById(id) is not { } row)
            return RewardState.Lock;
        if (PassCount < row.UnlockLevelNum)
            return RewardState.Lock;
        return IsNthBitSet(mask, id) ? RewardState.Received : RewardState.Claimable;
    }

    public int GetFirstClaimableIndex()
    {
        var rows = GetRewardList();
        for (var i = 0; i < rows.Count; i++)
        {
            if (
                GetFreeRewardState(rows[i].Id) == RewardState.Claimable
                || GetGoldRewardState(rows[i].Id) == RewardState.Claimable
            )
                return i;
        }
        return -1;
    }

    /// <summary>Sides waiting to be claimed over every row, the box's included, plus the boxes waiting.</summary>
    public int CalculateCaimableCount()
    {
        var count = 0;
        foreach (var row in GetRewardList())
        {
            if (GetFreeRewardState(row.Id) == RewardState.Claimable)
                count++;
            if (row.GoldRewardID is not null && GetGoldRewardState(row.Id) == RewardState.Claimable)
                count++;
        }
        return count + CanGetCount();
    }
}
