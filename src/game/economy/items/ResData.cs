using System.Globalization;
using KestSDK;

/// <summary>
/// An amount of one item, as rewards and prices name it. A reward string lists such amounts as
/// <c>id,count</c> entries separated by semicolons, for example <c>201,100;301,2</c>.
/// </summary>
public sealed class ResData
{
    private const int CollectKeyMain = (int)ResourceId.CollectKey;
    private const string RoomAtlas = "RoomItemAtlas";

    private static ResData? defaultValue;

    public ResourceId id;

    /// <summary>The amount; for a room node (1005) the node's id, for unlimited energy (302) seconds.</summary>
    public int count;

    /// <summary>How many the player held when the record was made, so a window can show before and after.</summary>
    public int captureCount;

    /// <summary>The table reward id when <see cref="id"/> is <see cref="ResourceId.CollectKey"/>; else 0.</summary>
    public int extra;
    public string? customImagePath;

    public ResData(ResourceId id, int count, string? imagePath = null)
        : this(id, count, 0, imagePath) { }

    public ResData(ResourceId id, int count, int extra, string? imagePath)
    {
        this.id = id;
        this.count = count;
        this.extra = extra;
        customImagePath = imagePath;
        captureCount = Held((int)id);
    }

    /// <summary>For table reward ids: a reward whose main resource is a collection key becomes that key with the reward as its extra.</summary>
    public ResData(int id, int count, string? imagePath = null)
    {
        if (GlobalConfigManager.Instance.GetTableReward(id) is { mainResourceId: CollectKeyMain })
        {
            this.id = ResourceId.CollectKey;
            extra = id;
        }
        else
        {
            this.id = (ResourceId)id;
        }
        this.count = count;
        customImagePath = imagePath;
        captureCount = Held(id);
    }

    private ResData()
    {
        id = ResourceId.None;
    }

    /// <summary>The one shared empty record that broken reward entries become; callers never change it.</summary>
    public static ResData DefaultValue => defaultValue ??= new ResData();

    /// <summary>The amount as the player reads it: a room node's name, a short duration, or the number.</summary>
    public string GetNumStr()
    {
        if (id == ResourceId.RoomNode && RoomManager.Instance?.HasRoomNode(count) == true)
            return RoomManager.Instance!.GetRoomNodeString(count);
        if (id == ResourceId.Energy_Infinity)
            return ShortDuration(count);
        return count.ToString(CultureInfo.InvariantCulture);
    }

    // 1005 is a room node only when the count names one; otherwise it is the large shears booster.
    public Quilla.Engine.Assets.Sprite? GetIconSprite() =>
        id == ResourceId.RoomNode && RoomManager.Instance?.HasRoomNode(count) == true
            ? ItemIcons.Load(RoomAtlas, $"UI_icon_{count}")
            : ItemModel.Instance.GetItemSprite((int)id, ResourceIconType.Big);

    public static string GetValueTextFormat(ResData data) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N0}", data.count);

    /// <summary>One <c>id,count</c> entry; the shared empty record for nothing, "0" or an entry without a comma.</summary>
    public static ResData Parse(string? config)
    {
        if (string.IsNullOrEmpty(config) || config == "0")
            return DefaultValue;
        var fields = config.Split(',');
        if (fields.Length < 2)
        {
            DebugUtil.LogError("Reward entry without a count; cfg:" + config);
            return DefaultValue;
        }
        return new ResData((ResourceId)Number(fields[0]), Number(fields[1]));
    }

    /// <summary>Every entry of a reward string in order, duplicates and empty entries included; none for an empty string.</summary>
    public static List<ResData>? ParseList(string? config) =>
        string.IsNullOrEmpty(config) ? null : [.. config.Split(';').Select(Parse)];

    /// <summary>Seconds as "00m00s" below a second, else whole minutes, hours or days.</summary>
    public static string ShortDuration(long seconds) =>
        seconds switch
        {
            < 1 => "00m00s",
            < 3600 => $"{seconds / 60}m",
            < 86400 => $"{seconds / 3600}h",
            _ => $"{seconds / 86400}d",
        };

    private static int Number(string text)
    {
        if (
            int.TryParse(
                text.Trim(),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out var value
            )
        )
            return value;
        DebugUtil.LogError("Reward number does not parse: " + text);
        return 0;
    }

    private static int Held(int itemId) => ItemModel.Instance.GetNum(itemId);
}
