/*
 * Drives paid purchases through ShopModel and IAPManager against a fake store and a fake
 * transport, then reads the wallet to see what was granted. The constructor builds one coin
 * product, a logged-in session and canned payment answers, and CleanUp puts the shared statics
 * back. A test starts a purchase, waits for the store to see it, reports the payment with
 * store.Pay, and runs frames until UnfulfilledPayments is empty. Grants are measured on item 201,
 * which gains 500 for each delivery of the product.
 */
using Framework;
using Google.Protobuf;
using Hollowmere.Config.Global;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Purchasing;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Ads;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Network;
using Quilla.Game.Tests.Network.Purchase;

namespace Quilla.Game.Tests.Economy.Shop;

/// <summary>
/// A paid purchase reaches the player through the shop once: one of an earlier run by announcement or by the buy
/// button, and each with what its listeners grant on the disk before the store hears that it was delivered.
/// </summary>
public sealed class ShopResumeTests : NetworkWorldTest
{
    private const string Coins = "coins_small";
    private readonly ConfigFixture config = new();
    private readonly PluginHarness plugins = new(PluginHarness.Config());
    /// <summary>
    /// Read by the field initializer, before the constructor body puts its own sources in place, so
    /// CleanUp can hand back what was there.
    /// </summary>
    private readonly WalletSources previousSources = ItemModel.Sources;
    private readonly FakeStore store = new();

    public ShopResumeTests()
    {
        // The row has to be in the fake files before InitTableConfigs loads them. Its product_id
        // equals Coins, which ties a store payment to this row, and its amount is the 500 the
        // tests look for.
        config.Files["configs/global/shop"] =
            "[\n"
            + """{"id": 1, "name": "coins", "product_id": "coins_small", "productType": 1, "amount": 500, "price": 1.99}"""
            + "\n]";
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
        ItemModel.Reset();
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
        LogIn();
        // A request ending in /prepare gets payment p1, and other requests get an empty fulfil
        // answer, so both server steps of a purchase succeed.
        Transport.Answer = request =>
            Task.FromResult(
                FakeTransport.Success(
                    ApiWireFormat
                        .EncodeBody(
                            request.Url.EndsWith("/prepare", StringComparison.Ordinal)
                                ? new SPreparePayment { Payment = new Payment { PaymentId = "p1" } }
                                : new SFulfillPayment(),
                            false,
                            Secret
                        )
                        .Body
                )
            );
        PurchaseServices.Store = store;
        SDK.GetInstance().Initialize(false);
        Iap.Init([Coins], [], []);
        // The announcement test never names ShopModel itself, so the instance is reached here,
        // after Iap is ready and before a payment can be announced.
        _ = ShopModel.Instance;
    }

    private static IAPManager Iap => SDK.GetInstance().iapManager!;

    protected override void CleanUp()
    {
        PurchaseServices.Store = null;
        ItemModel.Sources = previousSources;
        ItemModel.Reset();
        Singleton<GlobalConfigManager>.Reset();
        plugins.Dispose();
        config.Dispose();
        base.CleanUp();
    }

    // The store took the money for a purchase the shop started, and the game stopped before it heard.
    private void PaidWhileNobodyListened()
    {
        Iap.PurchaseProduct(Coins, null, "", "");
        FramesUntil(() => store.Initiated.Count == 1);
        // The failure closes the started attempt, so the payment that follows has no buyer waiting
        // for it. Pending tells the store that the purchase is not delivered yet, which leaves it
        // for the test to resume.
        store.Listener!.OnPurchaseFailed(store.WithID(Coins)!, PurchaseFailureReason.Unknown);
        Assert.Equal(PurchaseProcessingResult.Pending, store.Pay(Coins, "t1"));
    }

    [Fact]
    public void An_announced_paid_purchase_is_granted_once()
    {
        PaidWhileNobodyListened();
        // The purchase service announces a waiting paid purchase once a minute.
        Seconds(61);
        FramesUntil(() => Iap.UnfulfilledPayments.Count == 0);

        Assert.Equal(500, ItemModel.Instance.GetNum(201));
        // The store reports the same transaction t1 again. It is answered as Complete, and after
        // another announcement interval the wallet still holds 500, not 1,000.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay(Coins, "t1"));
        Seconds(61);
        Assert.Equal(500, ItemModel.Instance.GetNum(201));
        Errors.Clear();
    }

    [Fact]
    public void The_buy_button_completes_a_waiting_paid_purchase_instead_of_charging_again()
    {
        PaidWhileNobodyListened();
        // Counted after the helper's own purchase, so the comparison below sees just what the buy
        // button adds.
        var charges = store.Initiated.Count;
        ShopModel.Instance.Purchase(1);
        FramesUntil(() => Iap.UnfulfilledPayments.Count == 0);

        Assert.Equal(charges, store.Initiated.Count);
        Assert.Equal(500, ItemModel.Instance.GetNum(201));
        Errors.Clear();
    }

    [Fact]
    public void The_listeners_of_a_paid_purchase_have_granted_it_when_the_save_is_kept_for_the_store()
    {
        var heard = 0;
        // Starting at -1 tells a save that never ran apart from one that ran before the listener,
        // which would leave 0.
        var heardWhenKept = -1;
        using var listening = EventDispatcher.Instance.Subscribe(
            ShopModel.OnIAPItemPaid,
            _ => heard++
        );
        // KeepOnDisk is static, so the wrapper calls the previous delegate to keep its result, and
        // the finally block restores it even when an assertion throws.
        var keep = IAPManager.KeepOnDisk;
        IAPManager.KeepOnDisk = () =>
        {
            heardWhenKept = heard;
            return keep();
        };
        try
        {
            ShopModel.Instance.Purchase(1);
            FramesUntil(() => store.Initiated.Count == 1);
            store.Pay(Coins, "t2");
            FramesUntil(() => Iap.UnfulfilledPayments.Count == 0);
        }
        finally
        {
            IAPManager.KeepOnDisk = keep;
        }

        // A value of 1 proves the order, listener first and save second; the next check proves
        // that the listener was not called again afterwards.
        Assert.Equal(1, heardWhenKept);
        Assert.Equal(1, heard);
        Errors.Clear();
    }
}
