using Hollowmere.Config.Global;
using Kestova;
using KestSDK;
using KestSDK.Storage;
using Quilla.Engine.Assets;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Gameplay;

/// <summary>
/// The home's way to the item wallet: read, grant, set and spend amounts by resource id, find a resource's name,
/// description and icon, and keep the resources won in an ASMR level for the return home.
/// </summary>
public sealed class UserData : Framework.GlobalSystem<UserData>
{
    public const string ChangeResource = "ChangeResource";
    public const string UserDataUpdate = "UserDataUpdate";

    private const int CollectKey = (int)ResourceId.CollectKey;
    private const int NoDebugTime = -1;

    private StorageHome? _storageHome;
    private readonly Dictionary<int, ResData> winData = [];

    /// <summary>Sizes and styles of a resource icon.</summary>
    public enum ResourceSubType
    {
        Small = 0,
        Big = 1,
        Gold = 2,
        Shop = 3,
    }

    public StorageHome storageHome =>
        _storageHome ??= StorageManager.Instance.GetStorage<StorageHome>();

    public StorageDictionary<int, int> Bag => storageHome.Bag;

    private static ItemModel Items => ItemModel.Instance;

    /// <summary>The amount held; every room key shares the one item 203, so <paramref name="extra"/> plays no part.</summary>
    public int GetRes(int resourceId, int extra = 0) => Items.GetNum(resourceId);

    public int GetRes(ResourceId resourceId, int extra = 0) => GetRes((int)resourceId, extra);

    public bool CanAford(int resourceId, int cout, int extra = 0) =>
        GetRes(resourceId, extra) >= cout;

    public bool CanAford(ResourceId resourceId, int cout, int extra = 0) =>
        CanAford((int)resourceId, cout, extra);

    public bool CanAford(ResData? cost) =>
        cost is null || CanAford((int)cost.id, cost.count, cost.extra);

    public bool CanAford(IEnumerable<ResData> costList) => costList.All(CanAford);

    public void AddRes(ResourceId resourceId, int count, int extra, Reason? reason) =>
        Items.Add((int)resourceId, count, reason, false, NoDebugTime);

    /// <summary>Grants by a reward id: a reward whose main resource is the collect key grants that key.</summary>
    public void AddRes(int resourceId, int count, Reason? reason)
    {
        var data = new ResData(resourceId, count);
        AddRes(data.id, data.count, data.extra, reason);
    }

    public void AddRes(ResourceId resourceId, int count, Reason? reason) =>
        AddRes(resourceId, count, 0, reason);

    public void AddRes(ResData cost, Reason? reason) =>
        AddRes(cost.id, cost.count, cost.extra, reason);

    public void AddRes(IEnumerable<ResData> costList, Reason? reason)
    {
        foreach (var cost in costList)
            AddRes(cost, reason?.Copy());
    }

    /// <summary>Makes the held amount equal to <paramref name="count"/>: grants or spends the difference, quietly.</summary>
    public void SetRes(ResourceId resourceId, int count, int extra, Reason? reason)
    {
        var held = GetRes(resourceId, extra);
        if (count > held)
            Items.Add((int)resourceId, count - held, reason, false, NoDebugTime);
        else if (count < held)
            Items.Cost((int)resourceId, held - count, reason, false);
    }

    public void SetRes(ResourceId resourceId, int count, Reason? reason) =>
        SetRes(resourceId, count, 0, reason);

    /// <summary>Spends <paramref name="count"/> and announces it, also when the wallet refused: callers test first.</summary>
    public void CosumeRes(ResourceId resourceId, int count, int extra, Reason? reason)
    {
        SetRes(resourceId, GetRes(resourceId, extra) - count, extra, reason);
        Game.EventManager.Instance.GlobalDispatcher?.DispatchEvent(
            ChangeResource,
            new Game.EventData { Integers = [(int)resourceId, count], Boolean = false }
        );
        EventDispatcher.Instance.DispatchEvent(UserDataUpdate, resourceId);
    }

    public void CosumeRes(ResourceId resourceId, int count, Reason? reason) =>
        CosumeRes(resourceId, count, 0, reason);

    public void CosumeRes(ResData cost, Reason? reason) =>
        CosumeRes(cost.id, cost.count, cost.extra, reason);

    public void CosumeRes(IEnumerable<ResData> costList, Reason? reason)
    {
        foreach (var cost in costList)
            CosumeRes(cost, reason?.Copy());
    }

    public static string ParseRewardNumText(int resourceId, int num) =>
        num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string ParseRewardNumText(ResourceId resourceId, int num) =>
        ParseRewardNumText((int)resourceId, num);

    public static string GetResourceName(int resouceId) =>
        LocalizationManager.Instance.GetLocalizedString(
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"UI_boost_name_{resouceId}"
            )
        );

    public static string GetResourceDesc(int resouceId) =>
        LocalizationManager.Instance.GetLocalizedString(
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"UI_boost_desc_{resouceId}"
            )
        );

    /// <summary>The icon named by a reward row's column for the size; the row of <paramref name="extra"/> for a room key.</summary>
    public static Sprite? GetResourceIcon(ResourceId resouceId, int extra, ResourceSubType subType)
    {
        try
        {
            var rowId = (int)resouceId == CollectKey ? extra : (int)resouceId;
            if (GlobalConfigManager.Instance.GetTableReward(rowId) is not { } row)
                return null;
            var name = subType switch
            {
                ResourceSubType.Big => row.imageBig,
                ResourceSubType.Gold => row.goldImage,
                ResourceSubType.Shop => row.imageShop,
                _ => row.image,
            };
            return ClientUtils.LoadAtlasSprite(Framework.Constants.ResItemAtlas, name);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("{0} ResourceId:{1}", e.Message, resouceId);
            return null;
        }
    }

    /// <summary>The icon of a reward id, as a room key when the reward names one.</summary>
    public static Sprite? GetResourceIcon(int resouceId, ResourceSubType subType) =>
        GlobalConfigManager.Instance.GetTableReward(resouceId) is { mainResourceId: CollectKey }
            ? GetResourceIcon(ResourceId.CollectKey, resouceId, subType)
            : GetResourceIcon((ResourceId)resouceId, 0, subType);

    /// <summary>The wallet's big icon, whatever the size asked for.</summary>
    public static Sprite? GetResourceIcon(ResourceId resouceId, ResourceSubType subType) =>
        Items.GetItemSprite((int)resouceId, ResourceIconType.Big);

    public static int GetResourceId(int resouceId) =>
        GlobalConfigManager.Instance.GetTableReward(resouceId) is { mainResourceId: CollectKey }
            ? CollectKey
            : resouceId;

    /// <summary>Keeps what an ASMR level granted, replacing any earlier record.</summary>
    public void AddWinResData(IReadOnlyDictionary<ResourceId, int>? winRes)
    {
        winData.Clear();
        if (winRes is null)
            return;
        foreach (var (id, count) in winRes)
            winData[ResourceIdUtils.ResourceIdToInt(id)] = new ResData(id, count);
    }

    public IReadOnlyDictionary<int, ResData>? GetWinResData() =>
        winData.Count == 0 ? null : winData;

    public void ClearWinResData() => winData.Clear();
}
