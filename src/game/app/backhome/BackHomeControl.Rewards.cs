using Game.GameCore.QuillaGame;
using KestSDK.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;
using ReasonKind = Kestova.ItemChangeReason;

public static partial class BackHomeControl
{
    /// <summary>
    /// The preference through which earlier builds handed a level's rewards to the home: a compact JSON object of
    /// item id to count, such as {"201":60,"202":5}, in the order the result window added them; empty when nothing
    /// is owed. The result windows now owe their rewards in the reward ledger, which lives in the save itself; a
    /// hand-over that such a build left pending is still granted, once.
    /// </summary>
    public const string LevelResultItemRewardCount = "LevelResultItemRewardCount";

    private const int KeyItem = 202;

    // More keys than this at once come from a video of the decoration screen, and the analytics say so.
    private const int KeysFromVideoAbove = 100;

    /// <summary>
    /// Grants everything the reward ledger owes, and what an earlier build's level handed over, and returns the
    /// grants to show, by item id. The entry and the ledger are cleared in the same frame as the grants are written to the save, and
    /// all reach the preferences in one frame's transaction: a sequence stopped before this point leaves the
    /// rewards owed, and a kill after it cannot grant them again.
    /// </summary>
    internal static OrderedDictionary<int, ResData> GrantLevelRewards()
    {
        var text = Preferences.GetString(LevelResultItemRewardCount);
        var rewards = text.Length == 0 ? [] : ParseRewards(text);
        var owed = RewardLedger.DueAtStart();
        var shown = new OrderedDictionary<int, ResData>();
        // Each made before its grant, so that it holds the count the player had.
        foreach (var (id, count) in owed.Concat(rewards.Select(r => (r.Id, r.Count))))
            shown[id] = new ResData(
                id,
                count + (shown.TryGetValue(id, out var earlier) ? earlier.count : 0)
            );
        RewardLedger.PayAllOwed();
        if (text.Length == 0)
        {
            if (owed.Count > 0)
                Preferences.Checkpoint();
            return shown;
        }
        var mainLevel = QuillaFlowerStorageManager.Instance.GetMainLevel();
        foreach (var (id, count) in rewards)
        {
            var reason = new Reason
            {
                reason = ReasonKind.LevelWin,
                data1 = mainLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
                data2 = JsonConvert.ToString(text),
                data3 =
                    id == KeyItem && count > KeysFromVideoAbove
                        ? ADConstDefine.RV_Dectoration
                        : null,
            };
            ItemModel.Instance.Add(id, count, reason, dispatchEvent: false);
        }
        if (StorageManager.Instance.Inited)
            StorageManager.Instance.SaveToLocal();
        Preferences.SetString(LevelResultItemRewardCount, "");
        // A level won and paid for, or anything owed, is kept in the database file itself, not only in its log.
        Preferences.Checkpoint();
        return shown;
    }

    // Only the result windows of earlier builds wrote the entry; a text that is not theirs is reported and
    // dropped, since it can never be granted.
    private static List<(int Id, int Count)> ParseRewards(string text)
    {
        var rewards = new List<(int, int)>();
        try
        {
            foreach (var (name, value) in JObject.Parse(text))
            {
                if (
                    int.TryParse(
                        name,
                        System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out var id
                    ) && value is { Type: JTokenType.Integer }
                )
                    rewards.Add((id, value.Value<int>()));
                else
                    Log.Error($"level reward entry {name}: {value} is not an item count");
            }
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            Log.Error($"level reward text is unreadable: {e.Message}");
        }
        return rewards;
    }
}
