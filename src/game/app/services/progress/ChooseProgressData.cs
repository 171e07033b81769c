using System.Globalization;
using Newtonsoft.Json.Linq;
using Quilla.Engine;

/// <summary>
/// The summary of one copy of the save that the player picks between: level, coins, decoration keys and when it
/// was last saved. A save text that breaks off part-way keeps what was read before the break.
/// </summary>
public sealed class ChooseProgressData
{
    private const string CoinId = "201";
    private const string KeyId = "202";

    /// <summary>When the copy was last saved, in milliseconds since 1970 UTC.</summary>
    public double Time { get; private set; }

    public int Level { get; private set; }

    public int CoinNum { get; private set; }

    public int DecoratePropsNum { get; private set; }

    public string json { get; }

    public ChooseProgressData(string? saveText)
    {
        json = saveText ?? "";
        try
        {
            var save = JObject.Parse(json);
            Time = double.Parse(
                save["StorageCommon"]!["updatedAt"]!.ToString(),
                CultureInfo.InvariantCulture
            );
            Level = save["StorageQXGame"]!["mainLevel"]!.Value<int>();
            CoinNum = Count(save, CoinId);
            DecoratePropsNum = Count(save, KeyId);
        }
        catch (Exception e)
            when (e
                    is Newtonsoft.Json.JsonException
                        or NullReferenceException
                        or FormatException
                        or InvalidCastException
                        or OverflowException
                        or ArgumentException
            )
        {
            Log.Exception(e, "progress summary");
        }
    }

    // A missing record, list or entry counts as none.
    private static int Count(JObject save, string item) =>
        save["StorageCurrency"]?["items"]?[item] is { } entry
            ? (
                entry.Type == JTokenType.Object ? entry["count"] ?? entry["Count"] : entry
            )?.Value<int>() ?? 0
            : 0;
}
