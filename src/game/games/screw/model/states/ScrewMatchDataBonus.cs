using Hollowmere.Config.BonusScrew;
using Kestova.Config.Level;
using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// The board state of a bonus level: a row of the bonus table names the screw level, the boosters granted for this
/// one attempt (never the player's own), the rewards for passing it, an obstacle to announce and whether a fail
/// offers a retry. Nothing here is saved.
/// </summary>
public sealed class ScrewMatchDataBonus : ScrewMatchData
{
    private Base? _controlConfig;

    // Uses left of each booster the row grants, for this attempt only.
    private readonly Dictionary<int, int> _boostCountDic = [];

    public Base? ControlConfig => _controlConfig;

    public override void Init(SceneObject? gameScene, TableLevelConfig levelConfig)
    {
        InitBoard(gameScene, levelConfig);
        _boostCountDic.Clear();
    }

    /// <summary>Binds the attempt's row: its boosters become usable, the rest stay off, and its level is the one played.</summary>
    public void SetControlConfig(Base row)
    {
        _controlConfig = row;
        if (row.Item_Id is { } ids && row.Item_Num is { } nums)
        {
            foreach (var booster in Boosters)
            {
                itemUseCountDict[booster] = 0;
                itemEnableDict[booster] = false;
            }
            for (var i = 0; i < Math.Min(ids.Count, nums.Count); i++)
            {
                itemUseCountDict[(ResourceId)ids[i]] = nums[i];
                itemEnableDict[(ResourceId)ids[i]] = true;
                _boostCountDic[ids[i]] = nums[i];
            }
        }
        else
        {
            foreach (var booster in Boosters)
                itemEnableDict[booster] = false;
        }
        levelId = row.Screw_Level;
    }

    /// <summary>True when the row grants any booster at all.</summary>
    public bool CanUseBoost => _boostCountDic.Count > 0;

    public int GetBoostCount(int itemId) => _boostCountDic.GetValueOrDefault(itemId);

    /// <summary>Spends uses of a granted booster; false, changing nothing, when too few are left.</summary>
    public bool CostBoost(int itemId, int count)
    {
        if (!_boostCountDic.TryGetValue(itemId, out var left) || left < count)
            return false;
        _boostCountDic[itemId] = left - count;
        return true;
    }

    /// <summary>The pass rewards by item id, paired by index as far as both lists go.</summary>
    public Dictionary<int, int> GetReward()
    {
        var rewards = new Dictionary<int, int>();
        if (_controlConfig is { Reward_Id: { } ids, Reward_Num: { } nums })
        {
            for (var i = 0; i < Math.Min(ids.Count, nums.Count); i++)
                rewards[ids[i]] = nums[i];
        }
        return rewards;
    }

    public int GetBonusLevelId() => _controlConfig?.Id ?? 0;

    public int GetAddtionalPlayId() => _controlConfig?.AdditionalPlayId ?? 0;

    /// <summary>True when a failed attempt ends the bonus level at once, without the retry window.</summary>
    public bool SkipUIGameQuit() => _controlConfig?.PushInterface == 0;

    /// <summary>The bonus mode has no per-level cap: only the row's allowance and the enable flags limit it.</summary>
    public override bool UseItemCountLimit(ResourceId resourceType) => false;

    public override void Update(float deltaTime) => TickClock(deltaTime);

    public override void ChangeItemPlayType(EItemPlayType itemPlayType, bool isAdd) =>
        SetItemPlayBits(itemPlayType, isAdd);

    public override void Dispose() => DisposeBoard();

    public override void FailGame(EGameFailReason reason) =>
        ScrewMatchGameManager.Instance?.GameFail(reason);
}
