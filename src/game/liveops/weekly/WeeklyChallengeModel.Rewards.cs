using System.Globalization;
using System.Text;
using Kestova;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

// The steps a level moves through and the record of rewards reached but not yet granted: entries "row_item_count"
// joined by "|", such as 3_201_50|4_301_2.
public sealed partial class WeeklyChallengeModel
{
    private const char EntrySeparator = '|';
    private const char FieldSeparator = '_';

    /// <summary>One step of the progress bar that a level moved: a reward row and the progress on it before and after.</summary>
    public sealed class RewardStep
    {
        public int RewardCfgId;
        public int TotalNum;
        public int StartNum;
        public int EndNum;
        public ResData ResData = ResData.DefaultValue;

        public bool IsComplete => EndNum == TotalNum;
    }

    /// <summary>Moves the progress by the items of the last won level; each row it completes becomes pending.</summary>
    private void OnGetReward()
    {
        if (GetRewardCfgList() is not { } rows)
            return;
        var save = Save;
        var first = save.CurCollectGroupIndex;
        if (first > rows.Count - 1)
            return;
        CurLevelProgressStep ??= [];
        CurLevelProgressStep.Clear();
        var completed = new OrderedDictionary<int, ResData>();
        var left = curLevelCollectNum;
        for (var k = first; k < rows.Count; k++)
        {
            var row = rows[k];
            var need = row.CollectNum;
            var start = k == first ? save.CurGroupCollectNum : 0;
            var reward = new ResData((ResourceId)row.RewardId, row.RewardCnt);
            if (left < need - start)
            {
                save.CurGroupCollectNum = left + start;
                save.CurCollectGroupIndex = k;
                CurLevelProgressStep.Add(Step(row.Id, need, start, left + start, reward));
                break;
            }
            CurLevelProgressStep.Add(Step(row.Id, need, start, need, reward));
            completed[row.Id] = reward;
            if (k == rows.Count - 1)
            {
                save.CurGroupCollectNum = need;
                save.CurCollectGroupIndex = k;
                break;
            }
            left -= need - start;
        }
        var record = Str2RewardRecord(save.RewardRecord) ?? [];
        foreach (var (id, reward) in completed)
            record.TryAdd(id, reward);
        save.RewardRecord = ConvertRecordReward2Str(record);
    }

    private static RewardStep Step(int id, int total, int start, int end, ResData reward) =>
        new()
        {
            RewardCfgId = id,
            TotalNum = total,
            StartNum = start,
            EndNum = end,
            ResData = reward,
        };

    /// <summary>Grants everything pending, as the start does, and empties the record, in one write of the save.</summary>
    private void TryReward()
    {
        var save = Save;
        if (Str2RewardRecord(save.RewardRecord) is not { Count: > 0 } record)
        {
            save.RewardRecord = "";
            return;
        }
        save.RewardRecord = "";
        save.CurClaimedGroupNum += record.Count;
        RewardLedger.PayNow(
            record.Select(p => ((int)p.Value.id, p.Value.count, GrantReason(p.Key, p.Value))),
            dispatchEvent: false
        );
    }

    /// <summary>
    /// Grants one pending reward, the widget's claim, in the same write of the save as the record that no longer
    /// holds it; a row that is not pending grants nothing.
    /// </summary>
    public void OnReward(int rewardGroupId)
    {
        var save = Save;
        if (Str2RewardRecord(save.RewardRecord) is not { } record)
            return;
        if (!record.Remove(rewardGroupId, out var reward))
            return;
        save.RewardRecord = ConvertRecordReward2Str(record);
        save.CurClaimedGroupNum += 1;
        RewardLedger.PayNow(
            Items(reward),
            GrantReason(rewardGroupId, reward),
            dispatchEvent: false
        );
    }

    private static IEnumerable<(int Id, int Count)> Items(ResData reward) =>
        [((int)reward.id, reward.count)];

    private static Reason GrantReason(int rowId, ResData reward) =>
        new()
        {
            reason = ItemChangeReason.CollectReward,
            data1 = rowId.ToString(CultureInfo.InvariantCulture),
            boostId = (uint)Math.Max(0, (int)reward.id),
        };

    /// <summary>The pending rewards by row, in record order; none for an empty record. A broken entry is skipped.</summary>
    public static OrderedDictionary<int, ResData>? Str2RewardRecord(string? record)
    {
        if (string.IsNullOrEmpty(record))
            return null;
        var map = new OrderedDictionary<int, ResData>();
        foreach (var part in record.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(FieldSeparator);
            if (
                fields.Length == 3
                && int.TryParse(fields[0], CultureInfo.InvariantCulture, out var key)
                && int.TryParse(fields[1], CultureInfo.InvariantCulture, out var item)
                && int.TryParse(fields[2], CultureInfo.InvariantCulture, out var count)
            )
                map.TryAdd(key, new ResData((ResourceId)item, count));
        }
        return map;
    }

    public static string ConvertRecordReward2Str(OrderedDictionary<int, ResData>? map)
    {
        if (map is not { Count: > 0 })
            return "";
        var text = new StringBuilder();
        foreach (var (key, reward) in map)
        {
            if (text.Length > 0)
                text.Append(EntrySeparator);
            text.Append(CultureInfo.InvariantCulture, $"{key}_{(int)reward.id}_{reward.count}");
        }
        return text.ToString();
    }
}
