using Game.GameCore.QuillaGame;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// Decides which gift pack may be pushed at the player now and keeps the push record: the newcomer chain with
/// its groups, rests, turns and daily limits, and the tier of the revive gift.
/// </summary>
public sealed class GiftPackMode : Framework.Manager<GiftPackMode>
{
    /// <summary>Global constant: the main level from which newcomer packs are pushed.</summary>
    public const int NewBieGiftUnlockLevelId = 39;

    /// <summary>Global constant: 1 or more turns the revive gift off.</summary>
    public const int ReviveGiftUnlockLevelId = 37;

    public const int NoPack = -1;

    // A pack that may not be pushed now is skipped for at most this many chain steps.
    private const int SkipSteps = 3;

    /// <summary>Now, in seconds of the local stamp; tests give their own.</summary>
    internal static Func<long> Now { get; set; } = ClientUtils.GetCurTimeStamp;

    internal static Func<int> MainLevel { get; set; } =
        () => QuillaFlowerStorageManager.Instance.GetMainLevel();

    internal static Func<int, int> Constant { get; set; } =
        id =>
            GameGlobal.ConfigMgr?.GetConfig<TableGlobalConfigNumber>(id, false) is null
                ? 0
                : GameGlobal.ConfigMgr.GetConstConfig<int>(id);

    internal static Func<int, TablePack?> PackRow { get; set; } =
        id => GlobalConfigManager.Instance.GetTablePack().Find(pack => pack.id == id);

    internal static Func<int, TableShop?> ShopRow { get; set; } =
        id => GlobalConfigManager.Instance.GetTableShopByID(id);

    internal static Func<int, PackPush?> PushRow { get; set; } =
        group => AdConfigHandle.Instance.GetPackPush(group);

    internal static Func<int> CurrentGroup { get; set; } =
        () => AdConfigHandle.Instance.GetPackPushCurrentGroup();

    internal static Func<StoragePushPackData> Save { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageHome>().PushPackData;

    /// <summary>Whether a stamp in seconds lies on today's local date; tests give their own.</summary>
    internal static Func<long, bool> IsToday { get; set; } = CommonUtils.IsSameDay;

    public static StoragePushPackData Record => Save();

    public int ByGiftPackTypeGetPackId(GiftPackType type) =>
        type switch
        {
            GiftPackType.ReviveGift => GetReviveGiftId(),
            GiftPackType.NewBieGift => GetNewBieGiftPackId(),
            _ => NoPack,
        };

    /// <summary>The newcomer pack to push now, or -1; brings the record's group, rest and day up to date first.</summary>
    public int GetNewBieGiftPackId()
    {
        if (ShopModel.Instance.GetGiftSwitch())
            return NoPack;
        if (MainLevel() < Constant(NewBieGiftUnlockLevelId))
            return NoPack;
        var save = Save();
        var now = Now();
        if (save.CurGroup_Newcomer == 0)
        {
            save.CurGroup_Newcomer = CurrentGroup();
            save.CurGroupShowIndex_Newcomer = 0;
        }
        if (save.GroupEndTime_Newcomer > 0 && now >= save.GroupEndTime_Newcomer)
        {
            if (PushRow(save.CurGroup_Newcomer) is not { } ended)
                return NoPack;
            save.ReCalcGroupTime_Newcomer = save.GroupEndTime_Newcomer + ended.PackCd;
            save.GroupEndTime_Newcomer = 0;
        }
        if (save.ReCalcGroupTime_Newcomer > 0 && now >= save.ReCalcGroupTime_Newcomer)
            ResetNewBieGiftData();
        if (
            save.LastShowTime_Newcomer > 0
            && now >= save.LastShowTime_Newcomer
            && !IsToday(save.LastShowTime_Newcomer)
        )
            AcrossDayResetData();

        if (PushRow(save.CurGroup_Newcomer) is not { } row || row.PackChain is not { } chain)
            return NoPack;
        if (now < save.LastShowTime_Newcomer + row.PopCd)
            return NoPack;
        if (
            (save.ReCalcGroupTime_Newcomer > 0 && now < save.ReCalcGroupTime_Newcomer)
            || ByPackCfgGetIsBuyAll(row)
            || save.TodayTotalShowTimes >= GetTodayMaxPushCount(row)
        )
            return NoPack;
        if (chain.Count == 0)
            return NoPack;

        var id = chain[Wrap(save.CurGroupShowIndex_Newcomer, chain.Count)];
        if (!CanPush(id))
        {
            var pushable = GetCanPushPackIds(row);
            if (pushable.Count == 0)
                return NoPack;
            var found = false;
            for (var step = 0; step < SkipSteps && !found; step++)
            {
                save.CurGroupShowIndex_Newcomer =
                    (save.CurGroupShowIndex_Newcomer + 1) % chain.Count;
                id = chain[save.CurGroupShowIndex_Newcomer];
                found = pushable.Contains(id);
            }
            if (!found)
                return NoPack;
        }
        return PackRow(id) is { } pack && ShopRow(pack.shopItemId) is not null ? id : NoPack;
    }

    /// <summary>The revive gift to offer now, or -1.</summary>
    public int GetReviveGiftId()
    {
        if (PushRow(CurrentGroup()) is not { } row)
            return NoPack;
        if (ShopModel.Instance.GetGiftSwitch() || Constant(ReviveGiftUnlockLevelId) >= 1)
            return NoPack;
        var save = Save();
        if (
            save.PackPushBuyTime.TryGetValue(row.Id, out var bought)
            && Now() < bought + row.ReviveCd
        )
            return NoPack;
        var tier = save.CurPackPushGroupShowIndex.TryGetValue(row.Id, out var saved)
            ? saved
            : row.ReviveFirstShow - 1;
        var list = tier switch
        {
            0 => row.ReviveGift1,
            1 => row.ReviveGift2,
            2 => row.ReviveGift3,
            _ => null,
        };
        return list is { Count: > 0 } ? list[GameRandom.Range(0, list.Count)] : NoPack;
    }

    /// <summary>Starts a fresh group from the current config: nothing bought, index 0, no rest.</summary>
    public void ResetNewBieGiftData()
    {
        var save = Save();
        save.CurGroup_Newcomer = CurrentGroup();
        save.ReCalcGroupTime_Newcomer = 0;
        save.GroupEndTime_Newcomer = 0;
        save.BuyGiftIds.Clear();
        AcrossDayResetData();
    }

    /// <summary>Empties the day's counters and the turn counters and returns the chain to its start.</summary>
    public void AcrossDayResetData()
    {
        var save = Save();
        save.TodayShowCountDic.Clear();
        save.PushCountDic.Clear();
        save.TodayTotalShowTimes = 0;
        save.CurGroupShowIndex_Newcomer = 0;
    }

    public bool ByPackCfgGetIsBuyAll(PackPush row) =>
        (row.PackChain ?? []).All(id => Save().BuyGiftIds.Contains(id));

    /// <summary>The pushes a day may hold: every chain pack's daily limit together.</summary>
    public int GetTodayMaxPushCount(PackPush row) =>
        (row.PackChain ?? []).Sum(id => PackRow(id)?.showDayLimit ?? 0);

    public int ByPackIdGetTodayPushCount(int packId) =>
        Save().TodayShowCountDic.TryGetValue(packId, out var count) ? count : 0;

    public int ByPackIdGetPushCount(int packId) =>
        Save().PushCountDic.TryGetValue(packId, out var count) ? count : 0;

    public void SetTodayShowTimeCount(int packId) =>
        Save().TodayShowCountDic[packId] = ByPackIdGetTodayPushCount(packId) + 1;

    public void SetPushCount(int packId) =>
        Save().PushCountDic[packId] = ByPackIdGetPushCount(packId) + 1;

    /// <summary>The chain's packs, in order, that are not bought and have pushes left today.</summary>
    public List<int> GetCanPushPackIds(PackPush row) => [.. (row.PackChain ?? []).Where(CanPush)];

    /// <summary>Records one push of the pack: the group clock starts with its first push.</summary>
    public void RecordPush(PackPush row)
    {
        var save = Save();
        var now = Now();
        save.LastShowTime_Newcomer = now;
        if (save.GroupEndTime_Newcomer == 0)
            save.GroupEndTime_Newcomer = now + row.PackDuration;
        save.TodayTotalShowTimes++;
    }

    /// <summary>Counts a shown pack and moves the chain on once it has had its turns.</summary>
    public void CountShown(PackPush row, TablePack pack)
    {
        SetPushCount(pack.id);
        SetTodayShowTimeCount(pack.id);
        if (ByPackIdGetPushCount(pack.id) < pack.showTurnPoint)
            return;
        var save = Save();
        var length = row.PackChain?.Count ?? 0;
        if (length > 0)
            save.CurGroupShowIndex_Newcomer = (save.CurGroupShowIndex_Newcomer + 1) % length;
        save.PushCountDic[pack.id] = 0;
    }

    /// <summary>Marks the pack bought; buying the whole chain sends the group into its rest at once.</summary>
    public void RecordBought(PackPush row, int packId)
    {
        var save = Save();
        if (!save.BuyGiftIds.Contains(packId))
            save.BuyGiftIds.Add(packId);
        if (!ByPackCfgGetIsBuyAll(row))
            return;
        save.GroupEndTime_Newcomer = 0;
        save.ReCalcGroupTime_Newcomer = Now() + row.PackCd;
    }

    private bool CanPush(int id) =>
        !Save().BuyGiftIds.Contains(id)
        && ByPackIdGetTodayPushCount(id) < (PackRow(id)?.showDayLimit ?? 0);

    // A saved index past a shortened chain starts it again rather than failing.
    private static int Wrap(int index, int length) => index >= 0 && index < length ? index : 0;
}
