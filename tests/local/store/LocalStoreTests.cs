/*
 * Takes LocalStore from purchase to confirmation with a scripted dialog, a recording listener and
 * a ledger in a temporary folder. Connect opens a store on that folder and waits for its
 * controller, so a second Connect stands for the next start of the game. InitiatePurchase asks the
 * dialog, and the outcome reaches the listener some frames later as a purchase or a failure. The
 * listener's Answer then leaves the purchase unconfirmed, with Pending, or finishes it, with
 * Complete. Several tests change the ledger file between two connections to see what is delivered
 * again.
 */
using KestSDK;
using KestSDK.Purchasing;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Local.Store;

namespace Quilla.Local.Tests.Store;

/// <summary>The simulated store: answers in later frames, and keeps a paid purchase until the game confirms it.</summary>
public sealed class LocalStoreTests : SdkWorldTest
{
    private const string Coins = "coins_small";
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-store-").FullName;
    private readonly ScriptedDialog dialog = new();
    private readonly Listener listener = new();

    // What the game's texts call the product now: a change of language changes it.
    private string coinsTitle = "Coins";

    /// <summary>
    /// The title is read each time the store asks for the facts, so a later change of coinsTitle
    /// reaches it. An id other than Coins gives null.
    /// </summary>
    private LocalStore Open() =>
        new(
            StoreLedger.Open(folder),
            dialog,
            id => id == Coins ? new ProductFacts(coinsTitle, 1.99m) : null
        );

    /// <summary>
    /// The controller is cleared first, so one left by an earlier connection cannot pass the check.
    /// It must still be null when Initialize returns and be set two frames later.
    /// </summary>
    private LocalStore Connect()
    {
        var store = Open();
        listener.Controller = null;
        store.Initialize([new ProductDefinition(Coins, EProductType.CONSUMABLE)], listener);
        Assert.Null(listener.Controller);
        Frames(2);
        Assert.NotNull(listener.Controller);
        return store;
    }

    protected override void CleanUp() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_damaged_ledger_is_kept_aside_and_never_written_over()
    {
        var store = Connect();
        dialog.Choice = StoreChoice.Buy;
        // Pending leaves the purchase in the ledger, so the file has an entry to damage.
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        var file = Path.Combine(folder, StoreLedger.FileName);
        // Forty characters break off inside the JSON. The range throws if the file is shorter, so
        // the ledger must hold at least that much.
        var damaged = File.ReadAllText(file)[..40];
        File.WriteAllText(file, damaged);

        var again = Connect();
        // Confirming changes the ledger and so gives the reopened store a reason to write, the
        // moment at which the damaged text could be overwritten.
        again.ConfirmPendingPurchase(again.WithID(Coins)!);

        var aside = Assert.Single(Directory.GetFiles(folder, StoreLedger.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void A_paid_purchase_that_was_never_confirmed_is_delivered_again_at_the_next_start()
    {
        var store = Connect();
        dialog.Choice = StoreChoice.Buy;
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        var first = Assert.Single(listener.Purchases);

        // The game stopped before it confirmed: a new run of the store delivers the same transaction.
        listener.Purchases.Clear();
        var again = Connect();
        Frames(2);
        // Single proves one delivery, and the equal id proves that it is the same payment and not
        // a second one.
        Assert.Equal(first.transactionID, Assert.Single(listener.Purchases).transactionID);

        again.ConfirmPendingPurchase(again.WithID(Coins)!);
        listener.Purchases.Clear();
        // A third start, now after the confirmation, must deliver nothing.
        Connect();
        Frames(2);
        Assert.Empty(listener.Purchases);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("older")]
    [InlineData("damaged")]
    public void A_paid_purchase_outlives_its_record_lost_or_put_back_older_before_the_game_confirmed_it(
        string fault
    )
    {
        var store = Connect();
        var file = Path.Combine(folder, StoreLedger.FileName);
        dialog.Choice = StoreChoice.Buy;
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        var paid = Assert.Single(listener.Purchases);

        // The game was stopped before it took the purchase, and the store's file went with it.
        switch (fault)
        {
            // The three faults differ in what the next start can notice: no file at all, a
            // readable ledger that lacks the purchase, or text that does not parse.
            case "lost":
                File.Delete(file);
                break;
            case "older":
                File.WriteAllText(file, """{"Unconfirmed":[],"Owned":[],"Paid":[]}""");
                break;
            default:
                File.WriteAllText(file, File.ReadAllText(file)[..40]);
                break;
        }
        listener.Purchases.Clear();
        Connect();
        Frames(2);

        // With the file gone or empty of purchases, the transaction can only be known from a
        // record kept apart from that file.
        Assert.Equal(paid.transactionID, Assert.Single(listener.Purchases).transactionID);
    }

    [Fact]
    public void An_older_record_put_back_after_the_confirmation_delivers_nothing_again()
    {
        var store = Connect();
        var file = Path.Combine(folder, StoreLedger.FileName);
        dialog.Choice = StoreChoice.Buy;
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        // Taken while the purchase is still unconfirmed, so that writing it back later contradicts
        // the confirmation.
        var pending = File.ReadAllText(file);
        var again = Connect();
        Frames(2);
        again.ConfirmPendingPurchase(again.WithID(Coins)!);

        // The file now lists the purchase as unpaid out again, and the store must trust its
        // knowledge of the confirmation over this entry, or the player would receive the coins
        // twice.
        File.WriteAllText(file, pending);
        listener.Purchases.Clear();
        Connect();
        Frames(2);

        Assert.Empty(listener.Purchases);
    }

    [Theory]
    [InlineData(StoreChoice.Cancel, PurchaseFailureReason.UserCancelled)]
    [InlineData(StoreChoice.Fail, PurchaseFailureReason.PaymentDeclined)]
    public void A_cancelled_or_failed_dialog_reports_its_reason_and_takes_no_money(
        StoreChoice choice,
        PurchaseFailureReason reason
    )
    {
        var store = Connect();
        dialog.Choice = choice;
        store.InitiatePurchase(store.WithID(Coins)!);
        // The failure must not be reported from inside InitiatePurchase; it comes with the
        // dialog's answer in a later frame.
        Assert.Empty(listener.Failures);
        Frames(3);

        Assert.Equal([reason], listener.Failures);
        // A newly opened ledger reads the folder again, so this checks what was recorded and not
        // what the running store remembers.
        Assert.Empty(StoreLedger.Open(folder).Unconfirmed);
    }

    [Fact]
    public void A_purchase_answered_complete_is_finished_at_once()
    {
        var store = Connect();
        dialog.Choice = StoreChoice.Buy;
        listener.Answer = PurchaseProcessingResult.Complete;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        Assert.Single(listener.Purchases);
        Assert.Empty(StoreLedger.Open(folder).Unconfirmed);
    }

    [Fact]
    public void A_ledger_that_cannot_be_written_fails_the_purchase_at_once_and_takes_no_money()
    {
        var store = Connect();
        // Something else took the ledger's name: every write of it is refused.
        var file = Path.Combine(folder, StoreLedger.FileName);
        Directory.CreateDirectory(file);
        var told = new List<string>();
        // Subscribed before the purchase, since the refusal is raised while the purchase is being
        // handled.
        store.RecordRefused += told.Add;
        dialog.Choice = StoreChoice.Buy;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);

        Assert.Equal([PurchaseFailureReason.Unknown], listener.Failures);
        Assert.Contains(file, Assert.Single(told));
        Assert.Empty(listener.Purchases);
        // The same file name must reach the event, the failure description and the error log, so
        // each of them tells where the trouble is.
        Assert.Contains(file, store.LastPurchaseFailureDescription);
        Assert.Contains(Errors, line => line.Contains(file, StringComparison.Ordinal));

        // The next purchase is asked for again rather than refused as one still pending.
        Errors.Clear();
        // With the name free again the ledger can be written, and the same store object must take
        // the purchase without a new connection.
        Directory.Delete(file);
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);
        Assert.Single(listener.Purchases);
        Assert.Single(StoreLedger.Open(folder).Unconfirmed);
    }

    [Fact]
    public void The_dialog_names_the_product_in_the_language_chosen_after_the_store_was_listed()
    {
        var store = Connect();
        // Changed after Connect, when the store had already listed the product as "Coins"; the
        // dialog must show the new title beside the unchanged price of 1.99.
        coinsTitle = "Монеты";
        dialog.Choice = StoreChoice.Cancel;
        store.InitiatePurchase(store.WithID(Coins)!);
        Frames(3);

        Assert.Equal(("Монеты", "$1.99"), dialog.Asked);
    }

    private sealed class ScriptedDialog : IStoreDialog
    {
        public StoreChoice Choice { get; set; }
        /// <summary>
        /// Null until the dialog is first asked, then the latest question only.
        /// </summary>
        public (string Title, string Price)? Asked { get; private set; }

        public void Ask(string productTitle, string priceText, Action<StoreChoice> answer)
        {
            Asked = (productTitle, priceText);
            // Posting puts the answer after the current call, as a player's click would be. Choice
            // is read when the posted action runs, so a value set after Ask still counts.
            Quilla.Engine.MainThread.Post(() => answer(Choice));
        }
    }

    private sealed class Listener : IStoreListener
    {
        public IStoreController? Controller { get; set; }
        /// <summary>
        /// Handed to the store as the result of each delivery. The default, Pending, leaves a
        /// purchase open until a test confirms it.
        /// </summary>
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Pending;
        public List<PurchaseEventArgs> Purchases { get; } = [];
        public List<PurchaseFailureReason> Failures { get; } = [];

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) =>
            Controller = controller;

        /// <summary>
        /// Nothing is recorded here; a failed start shows in Connect, where the controller stays
        /// null.
        /// </summary>
        public void OnInitializeFailed(InitializationFailureReason reason, string? message) { }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
        {
            Purchases.Add(purchase);
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) =>
            Failures.Add(reason);
    }
}
