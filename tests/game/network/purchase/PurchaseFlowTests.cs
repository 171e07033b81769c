/*
 * Runs IAPManager through whole purchases, with FakeStore as the store and Answer as the payment
 * server. A purchase first asks the server to prepare a payment, then opens the store; Pay
 * delivers the paid event, the callback grants the product and the server is told to fulfil the
 * payment. StartRun builds a new manager and store over the same Preferences, which is how a
 * killed and restarted game is played. The outcomes list and the payment count belong to the test
 * and so run on across restarts.
 */
using Framework;
using Google.Protobuf;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Purchasing;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Network.Purchase;

/// <summary>
/// Purchases against a store the test drives and a server the test answers for, with restarts between the steps:
/// what was paid for is granted exactly once, and nothing else is.
/// </summary>
public sealed class PurchaseFlowTests : NetworkWorldTest
{
    private const string Coins = "coins_small";
    private const string Gems = "coins_large";

    private FakeStore store = new();
    private IAPManager iap = null!;
    /// <summary>
    /// Each callback from the manager in the order it came; a success entry is a grant, so counting
    /// them shows whether anything was granted twice.
    /// </summary>
    private readonly List<(bool Success, string Product, PurchaseFailureReason Reason)> outcomes =
    [];
    /// <summary>
    /// Answer reads these switches on each request, so a test can change the server's behaviour in
    /// the middle of a purchase.
    /// </summary>
    private bool serverFulfils = true;
    private bool prepareCarriesPayment = true;
    private int paymentCount;

    public PurchaseFlowTests()
    {
        LogIn();
        // Set before the first run starts, so that no request of the manager goes unanswered.
        Transport.Answer = request => Task.FromResult(Answer(request));
        StartRun();
    }

    /// <summary>
    /// Numbers each prepared payment, pay-1 and then pay-2, and raises the count only when the
    /// reply carries one. Requests other than prepare and fulfil get an empty heartbeat reply.
    /// </summary>
    private HttpReply Answer(HttpOutgoing request)
    {
        IMessage reply;
        if (request.Url.EndsWith("/api/payment/prepare", StringComparison.Ordinal))
            reply = prepareCarriesPayment
                ? new SPreparePayment
                {
                    Payment = new Payment { PaymentId = "pay-" + ++paymentCount },
                }
                : new SPreparePayment();
        else if (request.Url.EndsWith("/api/payment/fulfill", StringComparison.Ordinal))
        {
            // A refusal travels in the headers with an empty body, so the request itself still
            // gets its answer.
            if (!serverFulfils)
                return FakeTransport.With([], ("x-errno", "1"), ("x-errmsg", "server down"));
            reply = new SFulfillPayment();
        }
        else
            reply = new SHeartBeat();
        return FakeTransport.Success(ApiWireFormat.EncodeBody(reply, false, Secret).Body);
    }

    // A new run of the game on the same preferences; the store keeps what it kept.
    private void StartRun(FakeStore? keptStore = null)
    {
        Manager<TimerManager>.Reset();
        store = keptStore ?? new FakeStore();
        // Has to be in place before Init, which connects to it. FakeStore answers at once, so the
        // assertion below needs no frames in between.
        PurchaseServices.Store = store;
        iap = new IAPManager();
        iap.Init([Coins, Gems], [], []);
        Assert.True(iap.IsInitialized());
    }

    /// <summary>
    /// Passes no store on, so the new run begins with empty Initiated and Confirmed lists. The test
    /// itself plays the redelivery by calling Pay again with the same transaction.
    /// </summary>
    private void Restart() => StartRun();

    private void Record(
        bool success,
        string product,
        StoreProduct? _,
        PurchaseFailureReason reason
    ) => outcomes.Add((success, product, reason));

    /// <summary>
    /// Steps frames because the store opens only once the prepare reply has arrived. An id stays in
    /// Initiated for the whole run, so buying the same product twice needs a Restart in between, or
    /// the wait would end at once on the first purchase.
    /// </summary>
    private void BuyUntilStoreOpens(string productId)
    {
        iap.PurchaseProduct(productId, Record, "", "");
        FramesUntil(() => store.Initiated.Contains(productId));
    }

    protected override void CleanUp()
    {
        // The store is static, so it is taken away before the next test can meet it.
        PurchaseServices.Store = null;
        base.CleanUp();
    }

    [Fact]
    public void A_paid_purchase_is_granted_once_and_its_record_goes_when_the_server_fulfils_it()
    {
        BuyUntilStoreOpens(Coins);
        // Pending tells the store to hold on to the purchase; it is confirmed only after the
        // grant.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Pay(Coins, "t1"));
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);

        Assert.Equal([(true, Coins, PurchaseFailureReason.Unknown)], outcomes);
        Assert.Equal([Coins], store.Confirmed);
        Assert.False(iap.IsProductAlreadyOwned(Coins));
    }

    [Fact]
    public void A_purchase_paid_before_the_game_was_killed_is_granted_once_on_the_next_start()
    {
        BuyUntilStoreOpens(Coins);
        store.Pay(Coins, "t1");
        // Killed before the completion ran: the store still holds the purchase and delivers it again.
        Restart();
        // The payment was recorded when the paid event came in, so the new run knows of it
        // although no callback has run yet.
        Assert.True(iap.IsProductAlreadyOwned(Coins));
        Assert.Equal(PurchaseProcessingResult.Pending, store.Pay(Coins, "t1"));

        // The first call grants the product. The second finds nothing left to grant and is
        // answered with a failure, which gives the true and false checked at the end.
        iap.ResumeUnfulfilledPayment(Coins, Record);
        iap.ResumeUnfulfilledPayment(Coins, Record);
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);
        Restart();
        // The transaction is remembered as granted across the restart, so the store is told to
        // drop it and no callback runs.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay(Coins, "t1"));

        Assert.Equal([true, false], outcomes.Select(o => o.Success));
    }

    [Fact]
    public void The_store_takes_the_money_and_forgets_the_purchase_only_after_the_game_kept_it_on_the_disk()
    {
        // A game killed right after the store's write keeps only what is on the disk.
        var folder = Directory.CreateTempSubdirectory("quilla-iap-").FullName;
        var previous = Preferences.Store;
        // Swapped after the manager was built, so what it keeps from here on goes to the temporary
        // folder.
        Preferences.Store = PreferenceStore.Open(folder);
        try
        {
            string? onDiskAtDialog = null;
            string? onDiskAtConfirm = null;
            // The hooks run inside the manager's calls to the store, so they see the disk exactly
            // as it is when the dialog opens and when the purchase is confirmed.
            store.OnInitiate = () =>
                onDiskAtDialog = OnDisk(folder, IAPManager.UNFULFILLED_PAYMENTS_KEY);
            store.OnConfirm = () => onDiskAtConfirm = OnDisk(folder, "test_granted");
            iap.PurchaseProduct(
                Coins,
                (success, product, _, reason) =>
                {
                    Record(success, product, null, reason);
                    // Plays the game's own saving of the reward. Finding it on the disk at the
                    // confirmation shows that the manager writes the preferences out after this
                    // callback and before it confirms.
                    Preferences.SetString("test_granted", product);
                },
                "",
                ""
            );
            FramesUntil(() => store.Initiated.Contains(Coins));
            store.Pay(Coins, "t1");
            FramesUntil(() => store.Confirmed.Count == 1);

            Assert.NotNull(onDiskAtDialog);
            Assert.Equal(Coins, onDiskAtConfirm);
        }
        finally
        {
            // The temporary store is still the current one here: it is closed first, then the
            // previous one is put back, and only then is the folder deleted.
            Preferences.Store.Dispose();
            Preferences.Store = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    // What the preferences file holds under a key, as a new start would read it.
    private static string? OnDisk(string folder, string key)
    {
        // A second store opened on the folder reads the disk, not the values the running one holds
        // in memory.
        using var reread = PreferenceStore.Open(folder);
        return reread.HasKey(key) ? reread.GetString(key) : null;
    }

    [Theory]
    [InlineData(IAPManager.UNFULFILLED_PAYMENTS_KEY)]
    [InlineData("granted_transactions")]
    public void Kept_purchase_records_that_cannot_be_read_are_reported_in_the_error_log(string key)
    {
        Preferences.SetString(key, "not a kept record");
        // The new manager reads the broken text as it starts. StartRun also asserts that it
        // initialises, so such a record does not stop the shop.
        Restart();

        Assert.Contains(Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_fulfilment_is_retried_later_without_granting_again()
    {
        serverFulfils = false;
        BuyUntilStoreOpens(Coins);
        store.Pay(Coins, "t1");
        // The grant does not wait for the server: the callback runs although the fulfilment is
        // refused.
        FramesUntil(() => outcomes.Count == 1);
        // Gives the refusal time to arrive, so the restart happens after the answer and not during
        // the request.
        Frames(5);
        Restart();

        // A granted purchase no longer counts as owned, even while its fulfilment is still open.
        // Resuming it therefore reports a failure, and the store may forget it, but the record
        // stays for the retry.
        Assert.False(iap.IsProductAlreadyOwned(Coins));
        iap.ResumeUnfulfilledPayment(Coins, Record);
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay(Coins, "t1"));
        Assert.Single(iap.UnfulfilledPayments);

        serverFulfils = true;
        // Lets enough game time pass for the retry, which now succeeds and removes the record
        // without another callback.
        Seconds(61);
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);
        Assert.Equal([true, false], outcomes.Select(o => o.Success));
        // A new purchase of the same product is not blocked.
        BuyUntilStoreOpens(Coins);
    }

    [Fact]
    public void A_paid_purchase_whose_record_was_lost_stays_with_the_store_and_is_granted_with_a_new_payment()
    {
        BuyUntilStoreOpens(Coins);
        store.Pay(Coins, "t1");
        // Killed before the completion, and the preferences lost with the purchase's record.
        Preferences.DeleteKey(IAPManager.UNFULFILLED_PAYMENTS_KEY);
        Restart();
        Assert.Empty(iap.UnfulfilledPayments);

        // Without a record the manager has no payment to fulfil, so it leaves the purchase with
        // the store and opens a new record for it. Answering Complete here would lose what the
        // player paid for.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Pay(Coins, "t1"));
        Assert.Empty(store.Confirmed);
        Assert.True(iap.IsProductAlreadyOwned(Coins));
        iap.ResumeUnfulfilledPayment(Coins, Record);
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);

        Assert.Equal([(true, Coins, PurchaseFailureReason.Unknown)], outcomes);
        // The first run prepared pay-1 and the resumed purchase pay-2. Only one fulfilment was
        // sent, because the first run ended before it reached that step.
        Assert.Equal([Coins], store.Confirmed);
        // The server opened a second payment for it and was told it was fulfilled.
        Assert.Equal(2, paymentCount);
        Assert.Single(
            Transport.Sent,
            r => r.Url.EndsWith("/api/payment/fulfill", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_purchase_granted_just_before_the_game_was_killed_is_not_granted_again()
    {
        var fulfilAnswers = false;
        // Fulfil requests get a task that never ends, as if the answer were lost. The flag is read
        // on each request, so setting it later frees new requests while the first one stays open.
        Transport.Answer = request =>
            !fulfilAnswers && request.Url.EndsWith("/api/payment/fulfill", StringComparison.Ordinal)
                ? new TaskCompletionSource<HttpReply>().Task
                : Task.FromResult(Answer(request));
        BuyUntilStoreOpens(Coins);
        store.Pay(Coins, "t1");
        FramesUntil(() => outcomes.Count == 1);
        // Killed while the fulfilment was on its way: the store never heard the purchase was done.
        Restart();
        fulfilAnswers = true;

        // The grant was kept before the fulfilment was sent, so the redelivered transaction is
        // recognised although the server never answered.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay(Coins, "t1"));
        Seconds(61);
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);
        Assert.Equal([true], outcomes.Select(o => o.Success));
        Assert.False(iap.IsProductAlreadyOwned(Coins));
        BuyUntilStoreOpens(Coins);
    }

    [Fact]
    public void A_paid_product_the_store_no_longer_offers_is_granted_once_and_ends_the_purchase()
    {
        BuyUntilStoreOpens(Coins);
        // Withdrawn while the dialog is open: the payment that follows must still be granted.
        store.WithID(Coins)!.availableToPurchase = false;
        store.Pay(Coins, "t1");
        FramesUntil(() => outcomes.Count == 1);

        // Opening the store for another product shows that the coins purchase is no longer
        // running.
        BuyUntilStoreOpens(Gems);
        Restart();
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay(Coins, "t1"));
        iap.ResumeUnfulfilledPayment(Coins, Record);
        Assert.Equal([true, false], outcomes.Select(o => o.Success));
    }

    [Fact]
    public void A_paid_event_for_another_product_with_a_record_stays_pending_while_a_purchase_runs()
    {
        // A coins purchase that the store reported as cancelled leaves its opened record behind.
        BuyUntilStoreOpens(Coins);
        store.Listener!.OnPurchaseFailed(store.WithID(Coins)!, PurchaseFailureReason.UserCancelled);
        BuyUntilStoreOpens(Gems);

        // The record left by the cancelled purchase makes this a payment to keep, but the running
        // purchase is for gems. It is held as owned for a later resume, and neither callback runs.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Pay(Coins, "t-coins"));
        Assert.True(iap.IsProductAlreadyOwned(Coins));
        // This id is neither in the catalogue nor recorded, so there is nothing to grant later and
        // the event is completed.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Pay("unknown_product", "t-x"));
        Assert.Equal([false], outcomes.Select(o => o.Success));
    }

    [Fact]
    public void A_prepare_reply_without_its_payment_fails_and_leaves_no_purchase_running()
    {
        prepareCarriesPayment = false;
        iap.PurchaseProduct(Coins, Record, "", "");
        FramesUntil(() => outcomes.Count == 1);
        Assert.Equal((false, Coins, PurchaseFailureReason.ProductUnavailable), outcomes[0]);
        Assert.Empty(store.Initiated);

        prepareCarriesPayment = true;
        // A purchase still marked as running would be refused here and the store would never open.
        BuyUntilStoreOpens(Coins);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    public void A_cancelled_or_failed_purchase_grants_nothing_and_frees_the_store(
        PurchaseFailureReason reason
    )
    {
        BuyUntilStoreOpens(Coins);
        store.Listener!.OnPurchaseFailed(store.WithID(Coins)!, reason);
        // The failure reaches the callback inside OnPurchaseFailed, with the store's reason
        // unchanged, so no frames are stepped.
        Assert.Equal([(false, Coins, reason)], outcomes);
        Assert.False(iap.IsProductAlreadyOwned(Coins));
        BuyUntilStoreOpens(Gems);
    }

    [Fact]
    public void A_purchase_while_another_runs_is_refused_without_a_request()
    {
        BuyUntilStoreOpens(Coins);
        // Counted after the coins purchase has sent its prepare request, so an equal count means
        // the gems purchase sent none.
        var sent = Transport.Sent.Count;
        iap.PurchaseProduct(Gems, Record, "", "");
        Assert.Equal([(false, Gems, PurchaseFailureReason.DuplicateTransaction)], outcomes);
        Assert.Equal(sent, Transport.Sent.Count);
    }
}
