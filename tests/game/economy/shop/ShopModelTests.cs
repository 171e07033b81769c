/*
 * Checks what ShopModel does once a purchase has ended: the coins it grants, what it writes into
 * the shop and common storage, the events it raises, and the prices it shows without a store. The
 * constructor loads a three-row shop table and a wallet that knows one item, then listens for the
 * paid and failed events. Some tests go through OnPurchased, as a store callback would, and others
 * call GetIPAReward directly to look at the grant alone. CleanUp resets the shared managers.
 */
using Framework;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Purchasing;
using KestSDK.Storage;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Network;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Economy.Shop;

/// <summary>What the shop grants and records when a purchase completes, and what it refuses to.</summary>
public sealed class ShopModelTests : NetworkWorldTest
{
    private const int CoinRow = 1;
    private const int StarterRow = 99;
    private const int NoAdsRow = 8;
    private readonly ConfigFixture config = new();
    private readonly List<string> events = [];
    private readonly WalletSources previousSources = ItemModel.Sources;

    public ShopModelTests()
    {
        // The rows differ in what they lead to: plain coins, the starter that is listed once, and
        // a no-ads product with an amount of 0.
        config.Files["configs/global/shop"] =
            "[\n"
            + """{"id": 1, "name": "coins", "product_id": "coins_small", "productType": 1, "amount": 500, "price": 1.99}"""
            + ",\n"
            + """{"id": 99, "name": "starter", "product_id": "starter", "productType": 1, "amount": 10, "price": 0.99}"""
            + ",\n"
            + """{"id": 8, "name": "noads", "product_id": "noads", "productType": 8, "amount": 0, "price": 2.99, "purchaseType": 1}"""
            + "\n]";
        // The manager is shared between tests, so it is reset before loading; otherwise tables
        // read by an earlier test could remain in place of these rows.
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
        ItemModel.Reset();
        // Has to come before the listeners are added below, as a reset after them would drop them.
        EventDispatcher.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new TableItem
                {
                    id = 201,
                    type = 1,
                    name = "coin",
                },
            ],
            new StorageCurrency(),
            () => 1_800_000_000_000
        );
        // All three names write to the one list, so a test can check which events came and also in
        // what order.
        foreach (
            var name in new[]
            {
                IAPGetPaidEvent.Name,
                ShopModel.OnIAPItemPaid,
                ShopModel.OnIAPItemPaidFailed,
            }
        )
            EventDispatcher.Instance.AddEventListener(name, e => events.Add(e.type));
    }

    protected override void CleanUp()
    {
        ItemModel.Sources = previousSources;
        ItemModel.Reset();
        Singleton<GlobalConfigManager>.Reset();
        config.Dispose();
        base.CleanUp();
    }

    private static StoreProduct Product(string id, string transaction) =>
        new(new ProductDefinition(id, KestSDK.EProductType.CONSUMABLE), null)
        {
            transactionID = transaction,
        };

    /// <summary>
    /// Looked up again at each use, so after the storage manager is replaced in a test this reads
    /// from the new one.
    /// </summary>
    private static StorageShop Shop => StorageManager.Instance.GetStorage<StorageHome>().ShopData;

    private static StorageCommon Common => StorageManager.Instance.GetStorage<StorageCommon>();

    [Fact]
    public void A_completed_coin_purchase_grants_its_coins_records_the_revenue_and_raises_the_paid_events_in_order()
    {
        ShopModel.Instance.OnPurchased(
            true,
            "coins_small",
            Product("coins_small", "t1"),
            PurchaseFailureReason.Unknown
        );
        // Events are queued, so frames have to pass before the listeners above hear them.
        Frames(2);

        Assert.Equal(500, ItemModel.Instance.GetNum(201));
        Assert.Equal([CoinRow], Shop.PurchasedShopItemList);
        // The row's price of 1.99 is kept as 199 whole cents, beside a count of one purchase.
        Assert.Equal(
            (1u, 199ul, 1),
            (Common.RevenueCount, Common.RevenueUSDCents, Common.AdsPredictUserGroup)
        );
        Assert.Equal([IAPGetPaidEvent.Name, ShopModel.OnIAPItemPaid], events);
        Assert.False(ShopModel.Instance.IsPaying);
        Errors.Clear();
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    public void A_failed_or_cancelled_purchase_grants_and_records_nothing(
        PurchaseFailureReason reason
    )
    {
        // A cancelled purchase is reported like a declined one: both raise the failed event, with
        // no coins, no listing and no revenue.
        ShopModel.Instance.OnPurchased(false, "coins_small", Product("coins_small", ""), reason);
        Frames(2);

        Assert.Equal(0, ItemModel.Instance.GetNum(201));
        Assert.Empty(Shop.PurchasedShopItemList);
        Assert.Equal(0u, Common.RevenueCount);
        Assert.Equal([ShopModel.OnIAPItemPaidFailed], events);
    }

    [Fact]
    public void The_starter_row_is_listed_once_however_often_it_is_bought_while_others_are_listed_each_time()
    {
        var starter = GlobalConfigManager.Instance.GetTableShopByID(StarterRow)!;
        var coins = GlobalConfigManager.Instance.GetTableShopByID(CoinRow)!;
        var sent = new List<KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEvent>();
        // The outlet is static, so the former one is kept and put back in the finally block even
        // if a grant throws.
        var outlet = Kestova.GameBIManager.Outlet;
        Kestova.GameBIManager.Outlet = e =>
        {
            if (e.GameEvent is { GameEventType: GameEventType.GameEventIapShopId } shopId)
                sent.Add(shopId);
        };
        try
        {
            // Bought in the order starter, coins, starter, coins. The second starter is not listed
            // and sends no shop event.
            for (var i = 0; i < 2; i++)
            {
                ShopModel.Instance.GetIPAReward(starter, "s" + i);
                ShopModel.Instance.GetIPAReward(coins, "c" + i);
            }
        }
        finally
        {
            Kestova.GameBIManager.Outlet = outlet;
        }

        Assert.Equal([StarterRow, CoinRow, CoinRow], Shop.PurchasedShopItemList);
        // The second starter still pays its coins although it is not listed: 2 × 10 + 2 × 500 =
        // 1020.
        Assert.Equal(1020, ItemModel.Instance.GetNum(201));
        // Each event carries the product and how many purchases the list holds by then.
        Assert.Equal(
            [("starter", "1"), ("coins_small", "2"), ("coins_small", "3")],
            sent.Select(e => (e.Data1, e.Status))
        );
        Errors.Clear();
    }

    [Fact]
    public void A_no_ads_row_without_coins_sets_the_flag_and_grants_nothing_visible()
    {
        ShopModel.Instance.GetIPAReward(
            GlobalConfigManager.Instance.GetTableShopByID(NoAdsRow)!,
            "n1"
        );
        Assert.True(Shop.GotNoAds);
        Assert.Equal(0, ItemModel.Instance.GetNum(201));
    }

    [Fact]
    public void A_no_ads_purchase_is_written_in_the_frame_that_grants_it()
    {
        ShopModel.Instance.GetIPAReward(
            GlobalConfigManager.Instance.GetTableShopByID(NoAdsRow)!,
            "n1"
        );

        // A game killed now, before the store hears of the delivery, starts again without ads.
        Framework.Manager<StorageManager>.Reset();
        // The manager starts over with new roots, so the flag read below can come only from what
        // the purchase had already written.
        StorageManager.Instance.Services = new Quilla.Game.Tests.Sdk.Storage.FakeStorageServices();
        StorageManager.Instance.Init(Quilla.Game.Tests.Sdk.Storage.SaveHarness.NewRoots());
        Assert.True(Shop.GotNoAds);
    }

    [Fact]
    public void A_bought_activity_product_is_handed_to_every_activity()
    {
        // Reset before and after, so that activities from other tests are not told of this
        // purchase, nor these two of a later one.
        Manager<ActivityManager>.Reset();
        var pass = new Buyer("pass");
        var pack = new Buyer("pack");
        pass.Init();
        pack.Init();

        // This row is not in the loaded table. It is passed in directly, and its id is what the
        // activities receive.
        ShopModel.Instance.GetIPAReward(new TableShop { id = 4207, productType = 10 }, "a1");

        Assert.Equal([4207], pass.Bought);
        Assert.Equal([4207], pack.Bought);
        Manager<ActivityManager>.Reset();
    }

    /// <summary>An activity that only records the purchases it is told of.</summary>
    private sealed class Buyer(string guid) : ActivityEntityBase
    {
        /// <summary>
        /// A list and not a flag, so that being told twice of one purchase would fail the test.
        /// </summary>
        public readonly List<int> Bought = [];

        public override string Guid => guid;

        public override void OnPurchased(int shopId) => Bought.Add(shopId);
    }

    [Theory]
    [InlineData(CoinRow, "$1.99", "0%")]
    [InlineData(12345, "", "0%")]
    public void Without_a_store_catalogue_prices_are_the_rows_dollars(
        int shopId,
        string price,
        string discount
    )
    {
        // Row 1 costs 1.99 and shows as $1.99. An id with no row gives an empty price instead of
        // an error, and the discount is 0% for both.
        Assert.Equal(price, ShopModel.Instance.GetPrice(shopId));
        Assert.Equal(discount, ShopModel.Instance.GetDiscount(shopId));
    }
}
