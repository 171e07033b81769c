using Hollowmere.Config.Global;
using KestSDK.Storage;

/// <summary>Where the wallet and its refills read the item table, their save record and the server time.</summary>
public sealed record WalletSources(
    Func<int, TableItem?> Row,
    Func<IReadOnlyList<TableItem>> Rows,
    Func<StorageCurrency> Save,
    Func<ulong> ServerTime
)
{
    /// <summary>The game's own: the global tables, the save and the server's clock.</summary>
    public static WalletSources Game { get; } =
        new(
            id => GlobalConfigManager.Instance.GetTableItemByID(id),
            () => GlobalConfigManager.Instance.GetTableItemList(),
            () => StorageManager.Instance.GetStorage<StorageCurrency>(),
            () => KestSDK.Network.API.APIManager.Instance.GetServerTime()
        );

    /// <summary>A table and save of a test's own, on a clock it sets.</summary>
    public static WalletSources Fixed(
        IReadOnlyList<TableItem> rows,
        StorageCurrency save,
        Func<ulong> serverTime
    ) => new(id => rows.FirstOrDefault(r => r.id == id), () => rows, () => save, serverTime);
}
