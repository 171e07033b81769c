/*
 * Checks that RewardLedger keeps a grant and the progress saved beside it together, and pays an
 * owed key once. Start opens another store on the same folder and puts the item model over it;
 * KillAfterFrame flushes first and KillMidFrame does not, so what a test reads after a kill is
 * what had reached the disk. A test owes or pays, kills, then reads through Marks and Held, which
 * follow the newest save.
 */
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Tests;

namespace Quilla.Game.Tests.Economy;

/// <summary>
/// The reward ledger over a save on the disk, where a kill is a second opening of the data folder while the first
/// still holds it: only what was committed is there.
/// </summary>
public sealed class RewardLedgerTests : IDisposable
{
    private const int Coin = 201;
    private const int Key = 202;
    private static readonly List<TableItem> Rows =
    [
        new() { id = Coin, type = 1 },
        new() { id = Key, type = 1 },
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-ledger-").FullName;
    /// <summary>
    /// A kill leaves its store open, so the stores are gathered here to be closed together in
    /// Dispose.
    /// </summary>
    private readonly List<PreferenceStore> stores = [];
    private SaveHarness save;

    public RewardLedgerTests()
    {
        TestWorld.Begin();
        save = Start();
    }

    public void Dispose()
    {
        ItemModel.Sources = WalletSources.Game;
        // The stores are closed before the folder is deleted, since a file still held open can
        // make the delete fail.
        foreach (var store in stores)
            store.Dispose();
        TestWorld.End();
        Directory.Delete(folder, recursive: true);
    }

    private SaveHarness Start()
    {
        var store = PreferenceStore.Open(folder);
        stores.Add(store);
        var harness = new SaveHarness(store);
        // The item model is static. Without this reset, counts it held in memory before the kill
        // could pass for counts read from the disk.
        ItemModel.Reset();
        ItemModel.Sources = new WalletSources(
            id => Rows.FirstOrDefault(r => r.id == id),
            () => Rows,
            () => StorageManager.Instance.GetStorage<StorageCurrency>(),
            () => 1_800_000_000_000,
            () => StorageManager.Instance.GetStorage<StorageGlobal>(),
            () => true
        );
        return harness;
    }

    // The frame ends, its changes reach the disk, and the game dies: the next start reads what is there.
    private void KillAfterFrame()
    {
        // The flush result is asserted because a write that failed would make the later checks
        // look like a fault of the ledger.
        Assert.True(Preferences.Store.Flush());
        save = Start();
    }

    // The game dies inside the frame: nothing of it was committed.
    private void KillMidFrame() => save = Start();

    private static int Held(int id) => ItemModel.Instance.GetNum(id);

    private StorageQXGame Marks => save.Root<StorageQXGame>();

    private static GameBIManager.ItemChangeReasonArgs Why => new(ItemChangeReason.LevelWin);

    [Fact]
    public void A_reward_owed_with_its_mark_survives_a_kill_with_it_and_is_paid_once()
    {
        Marks.MainLevel = 7;
        RewardLedger.Owe("win:6", [(Coin, 60), (Key, 2)], Why);
        KillAfterFrame();

        Assert.Equal(7, Marks.MainLevel);
        Assert.Equal([(Coin, 60), (Key, 2)], RewardLedger.DueAtStart());
        Assert.Equal(60, RewardLedger.PayAllOwed()[Coin]);
        // The second kill shows that the payment and the clearing of the debt were saved together.
        // Had the payment alone been saved, the next PayAllOwed would bring the coins to 120.
        KillAfterFrame();

        Assert.Equal((60, 2), (Held(Coin), Held(Key)));
        Assert.Empty(RewardLedger.PayAllOwed());
        Assert.Empty(RewardLedger.Pay("win:6"));
        Assert.Equal((60, 2), (Held(Coin), Held(Key)));
    }

    [Fact]
    public void A_grant_paid_now_goes_with_the_mark_of_its_frame_or_neither_does()
    {
        Marks.MainLevel = 7;
        RewardLedger.PayNow([(Coin, 60)], Why);
        // Without a flush both the level and the coins go back to zero. The same two steps
        // followed by a flush then keep both.
        KillMidFrame();
        Assert.Equal((0, 0), (Marks.MainLevel, Held(Coin)));

        Marks.MainLevel = 7;
        RewardLedger.PayNow([(Coin, 60)], Why);
        KillAfterFrame();
        Assert.Equal((7, 60), (Marks.MainLevel, Held(Coin)));
    }

    [Fact]
    public void A_mark_met_twice_owes_once_and_each_key_is_paid_apart()
    {
        RewardLedger.Owe("flush:1:6", [(Key, 10)], Why);
        // The key is the same, so this call adds nothing: Pay gives 10 of the item, not 20.
        RewardLedger.Owe("flush:1:6", [(Key, 10)], Why);
        RewardLedger.Owe("asmr:1", [(Coin, 60), (Key, 1)], Why);

        Assert.Equal([(Key, 10)], RewardLedger.Pay("flush:1:6"));
        Assert.Equal((0, 10), (Held(Coin), Held(Key)));
        Assert.Equal([(Coin, 60), (Key, 1)], RewardLedger.DueAtStart());
        // The keys already paid stay at 10 and the remaining debt adds 1, which makes 11.
        RewardLedger.PayAllOwed();
        Assert.Equal((60, 11), (Held(Coin), Held(Key)));
    }

    [Fact]
    public void A_grant_waiting_for_the_server_is_on_the_disk_before_the_owe_returns_and_no_start_pays_it()
    {
        RewardLedger.Owe("mail:welcome", [(Coin, 200)], Why, awaitsServer: true);
        // Killed before the frame ends: the request about it may already have reached the server.
        KillMidFrame();

        Assert.Equal(["mail:welcome"], RewardLedger.AwaitingServer("mail:"));
        // PayAllOwed passes over a grant that awaits the server. It is paid when Pay is called
        // with its own key.
        Assert.Empty(RewardLedger.PayAllOwed());
        Assert.Equal(0, Held(Coin));

        Assert.Equal([(Coin, 200)], RewardLedger.Pay("mail:welcome"));
        RewardLedger.Owe("mail:thanks", [(Key, 3)], Why, awaitsServer: true);
        // Forget drops the debt without paying it, so the 3 keys are missing from the final count.
        RewardLedger.Forget("mail:thanks");
        KillAfterFrame();
        Assert.Empty(RewardLedger.AwaitingServer("mail:"));
        Assert.Equal((200, 0), (Held(Coin), Held(Key)));
    }
}
