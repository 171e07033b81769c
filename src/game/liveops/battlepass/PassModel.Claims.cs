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

    /// <summary>Grants one side of a level, which the caller has seen is claimable; a side without lists grants nothing.</summary>
    public void ClaimableReward(
        int confid,
        int type,
        out List<ResData> resDatas,
        int claimedRewardType
    )
    {
        resDatas = [];
        var row = GetRewardConfById(confid);
        var (ids, nums) = Side(row, type == GoldenSide);
        if (ids is not null && nums is not null)
        {
            for (var i = 0; i < ids.Count; i++)
                resDatas.Add(new ResData(ids[i], i < nums.Count ? nums[i] : 0));
            ItemModel.Instance.Add(
                ids,
                nums,
                new Reason
                {
                    reason = ItemChangeReason.Battlepass,
                    data1 = Decimal(confid),
                    data2 = Decimal(type),
                },
                false
            );
            StoreResData(type, confid);
            ClaimedSuccess(type, confid, claimedRewardType);
        }
        BIClaimRewards(Decimal(confid), Decimal(type));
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

    /// <summary>Claims every claimable side and every waiting box; what was granted, merged per item.</summary>
    public List<ResData> CollectAllReward()
    {
        var rows = GetRewardList();
        var merged = new OrderedDictionary<int, ResData>();
        if (!IsEnable())
            return [];
        for (var i = 0; i < rows.Count - 1; i++)
        {
            var id = rows[i].Id;
            var free = GetFreeRewardState(id);
            var golden = GetGoldRewardState(id);
            if (free == RewardState.Claimable)
                Merge(merged, Claim(id, FreeSide));
            if (golden == RewardState.Claimable)
                Merge(merged, Claim(id, GoldenSide));
        }
        var boxes = CanGetCount();
        if (rows.Count > 0 && boxes >= 1)
        {
            var box = rows[^1].Id;
            for (var k = 0; k < boxes; k++)
            {
                Merge(merged, Claim(box, FreeSide));
                if (BuyGoldPass)
                    Merge(merged, Claim(box, GoldenSide));
            }
        }
        return [.. merged.Values];
    }

    private List<ResData> Claim(int id, int side)
    {
        ClaimableReward(id, side, out var granted, 0);
        return granted;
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
