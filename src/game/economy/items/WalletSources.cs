using Hollowmere.Config.Global;
using KestSDK.Account;
using KestSDK.Storage;

/// <summary>Where the wallet and its refills read the item table, their save records, the server time and the login.</summary>
public sealed record WalletSources(
    Func<int, TableItem?> Row,
    Func<IReadOnlyList<TableItem>> Rows,
    Func<StorageCurrency> Save,
    Func<ulong> ServerTime,
    Func<StorageGlobal> Global,
    Func<bool> LoggedIn
)
{
    /// <summary>The game's own: the global tables, the save, the server's clock and the account's session.</summary>
    public static WalletSources Game { get; } =
        new(
            id => GlobalConfigManager.Instance.GetTableItemByID(id),
            () => GlobalConfigManager.Instance.GetTableItemList(),
            () => StorageManager.Instance.GetStorage<StorageCurrency>(),
            () => KestSDK.Network.API.APIManager.Instance.GetServerTime(),
            () => StorageManager.Instance.GetStorage<StorageGlobal>(),
            () => AccountManager.Instance.loginStatus == LoginStatus.LOGIN
        );

    /// <summary>A table and saves of a test's own, on a clock and a login it sets.</summary>
    public static WalletSources Fixed(
        IReadOnlyList<TableItem> rows,
        StorageCurrency save,
        Func<ulong> serverTime,
        StorageGlobal? global = null,
        Func<bool>? loggedIn = null
    )
    {
        var globals = global ?? new StorageGlobal();
        return new(
            id => rows.FirstOrDefault(r => r.id == id),
            () => rows,
            () => save,
            serverTime,
            () => globals,
            loggedIn ?? (() => true)
        );
    }
}
