/*
 * Plays a purchase through the purchase manager, a simulated store and a real local server,
 * including a stop of the game between payment and grant. Each call of Run stands for one start of
 * the game: it builds a new store and a new manager, while the ledger file in the temporary folder
 * carries the payment over. The tests log in, run, buy, and then run again to see what the next
 * start finds. Grant adds each callback's success to one list, whose exact content and order the
 * tests compare at the end.
 */
using Framework;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Purchasing;
using Quilla.Engine;
using Quilla.Game.Tests.Network;
using Quilla.Local.Server;
using Quilla.Local.Store;

namespace Quilla.Local.Tests.Store;

/// <summary>
/// The purchase manager with the simulated store and the real local server, with the game stopped right after the
/// store took the money: the purchase is granted once on the next start, and never again.
/// </summary>
public sealed class PurchaseAgainstServerTests : NetworkWorldTest
{
    private const string Coins = "coins_small";
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-buy-").FullName;
    private readonly GameServer server;
    private readonly HttpClientTransport http = new();
    private readonly List<bool> granted = [];
    private IAPManager iap = null!;

    public PurchaseAgainstServerTests()
    {
        var options = new GameServerOptions
        {
            DataFolder = folder,
            Secret = ConfigurationController.Instance.APIServerSecret!,
        };
        // Started on a pool thread because this thread blocks until it is done: awaits inside must
        // not need the blocked thread to continue.
        server = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
        APIManager.ServerAddress = server.Address;
        APIManager.Transport = http;
        ClockWaitsForServer = true;
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        PurchaseServices.Store = null;
        // The server is given this folder for its data, so it is stopped before the folder is
        // deleted.
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A run of the game: a fresh store over the same ledger file and a fresh purchase manager over the same preferences.
    private LocalStore Run(StoreChoice choice)
    {
        Manager<TimerManager>.Reset();
        var store = new LocalStore(
            StoreLedger.Open(folder),
            new AnsweringDialog(choice),
            id => id == Coins ? new ProductFacts("Coins", 1.99m) : null
        );
        PurchaseServices.Store = store;
        iap = new IAPManager();
        iap.Init([Coins], [], []);
        FramesUntil(iap.IsInitialized);
        return store;
    }

    private void LogInForReal()
    {
        KestSDK.Account.AccountManager.Instance.Init();
        KestSDK.Account.AccountManager.Instance.LoginWithDeviceId(DeviceHelper.GetDeviceId(), null);
        FramesUntil(() => KestSDK.Account.AccountManager.Instance.HasLogin);
    }

    private void Grant(
        bool success,
        string product,
        StoreProduct? _,
        PurchaseFailureReason reason
    ) => granted.Add(success);

    [Fact]
    public void A_purchase_paid_just_before_the_game_stopped_is_granted_once_at_the_next_start()
    {
        LogInForReal();
        Run(StoreChoice.Buy);
        iap.PurchaseProduct(Coins, Grant, "", "");
        // Reopens the ledger from disk on each check, so the wait ends once the payment is in the
        // file, which is all the next run inherits.
        FramesUntil(() => StoreLedger.Open(folder).Unconfirmed.Count == 1);

        Run(StoreChoice.Buy);
        FramesUntil(() => iap.IsProductAlreadyOwned(Coins));
        // Asked twice on purpose: one payment may give one grant, so the second request must be
        // answered with false.
        iap.ResumeUnfulfilledPayment(Coins, Grant);
        iap.ResumeUnfulfilledPayment(Coins, Grant);
        FramesUntil(() => iap.UnfulfilledPayments.Count == 0);
        Assert.Empty(StoreLedger.Open(folder).Unconfirmed);

        Run(StoreChoice.Buy);
        Frames(10);
        Assert.False(iap.IsProductAlreadyOwned(Coins));
        // Three calls were handed Grant but only two answers are expected: the purchase cut off by
        // the restart never reports.
        Assert.Equal([true, false], granted);
    }

    [Theory]
    [InlineData(StoreChoice.Cancel)]
    [InlineData(StoreChoice.Fail)]
    public void A_cancelled_or_failed_purchase_is_never_granted_not_even_after_a_restart(
        StoreChoice choice
    )
    {
        LogInForReal();
        Run(choice);
        iap.PurchaseProduct(Coins, Grant, "", "");
        FramesUntil(() => granted.Count == 1);

        // This run's dialog would answer Buy, so a missing grant cannot be put down to the dialog
        // refusing again.
        Run(StoreChoice.Buy);
        Frames(10);
        Assert.False(iap.IsProductAlreadyOwned(Coins));
        Assert.Equal([false], granted);
    }

    private sealed class AnsweringDialog(StoreChoice choice) : IStoreDialog
    {
        public void Ask(string productTitle, string priceText, Action<StoreChoice> answer) =>
            MainThread.Post(() => answer(choice));
    }
}
