using System.Globalization;
using Hollowmere.ConfigHub;
using Kestova;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Hollowmere.Activity.BattlePass;

// Claiming: one side of one level, or everything claimable at once. The side is 0 for free and anything else for
// golden; callers pass 0 or 1.
public abstract partial class PassModel
{
    public const int FreeSide = 0;
    public const int GoldenSide = 1;

    /// <summary>
    /// Grants one side of a level, which the caller has seen is claimable, in the same write of the save as its
    /// claimed mark; a side without lists grants nothing.
    /// </summary>
    public void ClaimableReward(
        int confid,
        int type,
        out List<ResData> resDatas,
        int claimedRewardType
    )
    {
        var grant = MarkClaimed(confid, type, claimedRewardType);
        resDatas = grant.Rewards;
        Pay([grant]);
    }

    // Marks one side claimed and keeps its rewards for the reward window; what it returns is still to be paid.
    private (List<ResData> Rewards, Reason Reason) MarkClaimed(
        int confid,
        int type,
        int claimedRewardType
    )
    {
        var resDatas = new List<ResData>();
        var (ids, nums) = Side(GetRewardConfById(confid), type == GoldenSide);
        if (ids is not null && nums is not null)
        {
            for (var i = 0; i < ids.Count; i++)
                resDatas.Add(new ResData(ids[i], i < nums.Count ? nums[i] : 0));
            StoreResData(type, confid);
            ClaimedSuccess(type, confid, claimedRewardType);
        }
        BIClaimRewards(Decimal(confid), Decimal(type));
        var reason = new Reason
        {
            reason = ItemChangeReason.Battlepass,
            data1 = Decimal(confid),
            data2 = Decimal(type),
        };
        return (resDatas, reason);
    }

    // The rewards reach the wallet in the write of the save that holds the marks made before it: the reward window
    // flies them home afterwards, so the grant announces nothing.
    private static void Pay(List<(List<ResData> Rewards, Reason Reason)> grants)
    {
        if (grants.Any(g => g.Rewards.Count > 0))
            RewardLedger.PayNow(
                grants.SelectMany(g =>
                    g.Rewards.Select(r => ((int)r.id, r.count, g.Reason.Copy()))
                ),
                dispatchEvent: false
            );
    }

    private static (List<int>? Ids, List<int>? Nums) Side(PassRewardList? row, bool golden) =>
        row is null ? (null, null)
        : golden ? (row.GoldRewardID, row.GoldRewardNum)
        : (row.NormalRewardId, row.NormalRewardNum);

    public void ClaimedSuccess(int type, int id, int claimedRewardType)
    {
        if (Record is { } record)
        {
            if (type != FreeSide)
                record.GoldStates = SetNthBitToOne(record.GoldStates, id);
            else
                record.FreeStates = SetNthBitToOne(record.FreeStates, id);
        }
        EventDispatcher.Instance.DispatchEvent(Names.ClaimedEvent, claimedRewardType);
    }

    public void StoreResData(int type, int id)
    {
        var (ids, nums) = Side(GetRewardConfById(id), type != FreeSide);
        if (ids is not null && nums is not null)
            TryStoreRes(ids, nums);
    }

    public void TryStoreRes(List<int> ids, List<int> cts)
    {
        for (var i = 0; i < ids.Count && i < cts.Count; i++)
        {
            if (!StoreResMap.TryGetValue(ids[i], out var stored))
            {
                stored = new ResData(ids[i], 0);
                StoreResMap[ids[i]] = stored;
            }
            stored.count += cts[i];
        }
    }

    public List<ResData> GetStoreRes() => [.. StoreResMap.Values];

    public void ClearStoreRes() => StoreResMap.Clear();

    /// <summary>Whether coins or keys are among the stored rewards, which then fly to the bar.</summary>
    public bool GetCanFly() =>
        StoreResMap.Values.Any(r => r.id is ResourceId.Coin or ResourceId.Key);

    /// <summary>
    /// Claims every claimable side and every waiting box, all in one write of the save with their marks (the
    /// boxes' count among them); what was granted, merged per item.
    /// </summary>
    public List<ResData> CollectAllReward()
    {
        var rows = GetRewardList();
        if (!IsEnable())
            return [];
        var grants = new List<(List<ResData> Rewards, Reason Reason)>();
        for (var i = 0; i < rows.Count - 1; i++)
        {
            var id = rows[i].Id;
            var free = GetFreeRewardState(id);
            var golden = GetGoldRewardState(id);
            if (free == RewardState.Claimable)
                grants.Add(MarkClaimed(id, FreeSide, 0));
            if (golden == RewardState.Claimable)
                grants.Add(MarkClaimed(id, GoldenSide, 0));
        }
        var boxes = CanGetCount();
        if (rows.Count > 0 && boxes >= 1)
        {
            var box = rows[^1].Id;
            for (var k = 0; k < boxes; k++)
            {
                grants.Add(MarkClaimed(box, FreeSide, 0));
                if (BuyGoldPass)
                    grants.Add(MarkClaimed(box, GoldenSide, 0));
            }
            SetRewardCallBack();
        }
        Pay(grants);
        var merged = new OrderedDictionary<int, ResData>();
        foreach (var (rewards, _) in grants)
            Merge(merged, rewards);
        return [.. merged.Values];
    }

    private static void Merge(OrderedDictionary<int, ResData> merged, List<ResData> granted)
    {
        foreach (var res in granted)
        {
            var key = (int)res.id;
            if (!merged.TryGetValue(key, out var total))
            {
                total = new ResData(key, 0);
                merged[key] = total;
            }
            total.count += res.count;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Analytics hooks: the game sends no event for them.
    public void BIOpenMain() { }

    public void BIClaimRewards(string level, string type) { }

    public void BIOpenBuyGoldenTicket() { }

    public void BIGoldpassPurchase() { }
}
