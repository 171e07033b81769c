using System.Globalization;
using Hollowmere.Config;
using Hollowmere.Config.Global;

/// <summary>
/// The game's global design tables under "configs/global": numbers and texts by key, shop, tutorials,
/// notifications, sounds, bundles, rewards, boosters, payer tiers, packs, items, revive offers, weekly challenge,
/// avatars, chests and tile-mode guides. Read-only between loads; a missing row gives null, a missing text the
/// empty string and a missing number 0.
/// </summary>
public sealed class GlobalConfigManager : Framework.Singleton<GlobalConfigManager>
{
    public const string Folder = "configs/global";

    private const string NoFolder = "none";

    private readonly TableFolder folder = new(Folder);
    private Dictionary<string, TableGlobalConfigNumber> numbers = [];

    private readonly IndexedTable<TableShop> shop = new();
    private List<TableGuide> guides = [];
    private List<TablePushNotification> notifications = [];
    private readonly IndexedTable<TableSound> sounds = new();
    private readonly IndexedTable<TableBundle> bundles = new();
    private readonly IndexedTable<TableRewards> rewards = new();
    private readonly IndexedTable<TableBoost> boosts = new();
    private readonly IndexedTable<TableIAPLevel> iapLevels = new();
    private readonly IndexedTable<TablePack> packs = new();
    private readonly IndexedTable<TableGlodenHatter> glodenHatters = new();
    private readonly IndexedTable<TableItem> items = new();
    private readonly IndexedTable<TableReviveGiftPack> reviveGiftPacks = new();
    private readonly IndexedTable<TableRevivePriority> revivePriorities = new();
    private readonly IndexedTable<TableWeeklyChallenge> weeklyChallenges = new();
    private readonly IndexedTable<TableWeeklyChallengeReward> weeklyChallengeRewards = new();
    private readonly IndexedTable<TableAvatar> avatars = new();
    private readonly IndexedTable<TableAvatarFrame> avatarFrames = new();
    private readonly IndexedTable<TableGlydeGuide> glydeGuides = new();
    private List<TableLevelChest> levelChests = [];
    private List<TableStarChest> starChests = [];

    /// <summary>Reads every table anew, replacing all rows.</summary>
    public void InitTableConfigs()
    {
        var index = new Dictionary<string, TableGlobalConfigNumber>();
        // Keys are unique in our table; should two rows share one, the first stands.
        foreach (var row in folder.Load<TableGlobalConfigNumber>())
            index.TryAdd(row.key, row);
        numbers = index;
        shop.Load(folder);
        guides = folder.Load<TableGuide>();
        notifications = folder.Load<TablePushNotification>();
        sounds.Load(folder);
        bundles.Load(folder);
        rewards.Load(folder);
        boosts.Load(folder);
        iapLevels.Load(folder);
        packs.Load(folder);
        glodenHatters.Load(folder);
        items.Load(folder);
        reviveGiftPacks.Load(folder);
        revivePriorities.Load(folder);
        weeklyChallenges.Load(folder);
        weeklyChallengeRewards.Load(folder);
        avatars.Load(folder);
        avatarFrames.Load(folder);
        glydeGuides.Load(folder);
        levelChests = folder.Load<TableLevelChest>();
        starChests = folder.Load<TableStarChest>();
    }

    // Numbers and texts by key.

    public string GetGlobal_Config_Number_Value(string key) =>
        numbers.TryGetValue(key, out var row) ? row.value : "";

    /// <summary>The value as a decimal integer; 0 when the key is missing or its value is no integer.</summary>
    public int GetNumValue(string key) =>
        int.TryParse(
            GetGlobal_Config_Number_Value(key),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var value
        )
            ? value
            : 0;

    /// <summary>The integers of a comma-separated value, skipping pieces that are none.</summary>
    public List<int> GetArrayNumValue(string key)
    {
        var list = new List<int>();
        foreach (var piece in GetGlobal_Config_Number_Value(key).Split(','))
        {
            if (
                int.TryParse(
                    piece,
                    NumberStyles.Integer,
                    CultureInfo.InvariantCulture,
                    out var value
                )
            )
                list.Add(value);
        }
        return list;
    }

    // Shop, bundles, rewards, packs.

    public List<TableShop> GetTableShop() => shop.Rows;

    public TableShop? GetTableShopByID(int id) => shop.ById(id);

    public TableShop? GetTableShopByProductID(string productId) =>
        shop.Rows.FirstOrDefault(row =>
            string.Equals(row.product_id, productId, StringComparison.Ordinal)
        );

    public TableShop? GetTableShopByPruchaseId(string purchaseId) =>
        GetTableShopByProductID(purchaseId);

    public TableBundle? GetTableBundleByShopID(int shopID) =>
        bundles.Rows.FirstOrDefault(row => row.shopItemId == shopID);

    public TableRewards? GetTableReward(int id) => rewards.ById(id);

    public List<TableBoost> GetTableBoosts() => boosts.Rows;

    public TableBoost? GetTableBoost(int id) => boosts.ById(id);

    public List<TableIAPLevel> GetTableIapLevels() => iapLevels.Rows;

    public List<TablePack> GetTablePack() => packs.Rows;

    // Tutorials and notifications.

    public List<TableGuide> GetTableGuides() => guides;

    public List<TablePushNotification> GetNotificationConfigs() => notifications;

    public List<TableGlydeGuide> GetTableGlydeGuideList() => glydeGuides.Rows;

    public TableGlydeGuide? GetTableGlydeGuideByID(int id) => glydeGuides.ById(id);

    // Sounds.

    public string GetSoundPath(int soundId) => sounds.ById(soundId)?.sound_path ?? "";

    /// <summary>The clip's path: its folder, "/" and its name, or the name alone when it has no folder.</summary>
    public string GetSoundName(int soundId)
    {
        if (sounds.ById(soundId) is not { } row)
            return "";
        return string.IsNullOrEmpty(row.sound_path) || row.sound_path == NoFolder
            ? row.sound_name
            : row.sound_path + "/" + row.sound_name;
    }

    // Items.

    public List<TableItem> GetTableItemList() => items.Rows;

    public TableItem? GetTableItemByID(int id) => items.ById(id);

    public TableItem? GetTableItemByItemType(int itemType) =>
        items.Rows.FirstOrDefault(row => row.type == itemType);

    public List<TableItem> GetTableItemListByItemType(int itemType) =>
        [.. items.Rows.Where(row => row.type == itemType)];

    // Win-count rewards and revive offers.

    public List<TableGlodenHatter> GetTableGlodenHatterList() => glodenHatters.Rows;

    public TableGlodenHatter? GetTableGlodenHatterByID(int id) => glodenHatters.ById(id);

    /// <summary>The last row, in file order, whose count is reached by <paramref name="times"/>.</summary>
    public TableGlodenHatter? GetGlodenHatterByTimes(int times) =>
        glodenHatters.Rows.LastOrDefault(row => row.Times <= times);

    public List<TableReviveGiftPack> GetTableReviveGiftPackList() => reviveGiftPacks.Rows;

    public TableReviveGiftPack? GetTableReviveGiftPackByID(int id) => reviveGiftPacks.ById(id);

    public List<TableRevivePriority> GetTableRevivePriorityList() => revivePriorities.Rows;

    public TableRevivePriority? GetTableRevivePriorityByID(int id) => revivePriorities.ById(id);

    // Weekly challenge; week 0 means the first week.

    public List<TableWeeklyChallenge> GetWeeklyChallengeList() => weeklyChallenges.Rows;

    public TableWeeklyChallenge? GetWeeklyChallengeByID(int weekId) =>
        weeklyChallenges.Rows.FirstOrDefault(row => row.Id == (weekId == 0 ? 1 : weekId));

    public List<TableWeeklyChallengeReward> GetWeeklyChallengeRewardList() =>
        weeklyChallengeRewards.Rows;

    /// <summary>The rewards of the week's reward group; none when the week has no row.</summary>
    public List<TableWeeklyChallengeReward> GetWeeklyChallengeRewardListById(int weekId) =>
        GetWeeklyChallengeByID(weekId) is { } week
            ? [.. weeklyChallengeRewards.Rows.Where(row => row.RewardGroup == week.RewardGroup)]
            : [];

    public TableWeeklyChallengeReward? GetWeeklyChallengeRewardByID(int rewardId) =>
        weeklyChallengeRewards.ById(rewardId);

    /// <summary>The week whose window holds <paramref name="timestamp"/> (seconds; start in, end out); 1 when none does.</summary>
    public int GetSuitableWeekId(long timestamp) =>
        weeklyChallenges
            .Rows.FirstOrDefault(row => row.StarTimeSec <= timestamp && timestamp < row.EndTimeSec)
            ?.Week
        ?? 1;

    // Avatars.

    public List<TableAvatar> GetTableAvatarList() => avatars.Rows;

    public TableAvatar? GetTableAvatarByID(int id) => avatars.ById(id);

    public List<TableAvatarFrame> GetTableAvatarFrameList() => avatarFrames.Rows;

    public TableAvatarFrame? GetTableAvatarFrameByID(int id) => avatarFrames.ById(id);

    // Chests, by position; past the end the last step repeats. An empty table or a negative position has none.

    public TableLevelChest? GetLevelChestReward(int curIndex) => Step(levelChests, curIndex);

    public TableStarChest? GetStarChestReward(int curIndex) => Step(starChests, curIndex);

    private static T? Step<T>(List<T> rows, int index)
        where T : class =>
        index < 0 || rows.Count == 0 ? null : rows[Math.Min(index, rows.Count - 1)];
}
