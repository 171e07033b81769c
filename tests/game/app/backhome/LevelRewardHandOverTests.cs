/*
 * Puts a reward entry into the preferences as JSON of item id to count, lets BackHomeControl grant
 * it, and compares the wallet with what is left of the entry. The preferences, the save and
 * ItemModel rest on one store in a temporary folder, so a test can close the store, open it again
 * and see what a new run would find. The coroutine tests go through BackHome and EnterHome; the
 * others call GrantLevelRewards directly. ItemModel is static and must be tied to the current save
 * again whenever that is replaced.
 */
using Framework;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.App.BackHome;

/// <summary>
/// The rewards that an earlier build's level handed to the home through the preferences, still pending in a player's
/// data folder, are granted once, whatever stops the way.
/// </summary>
public sealed class LevelRewardHandOverTests : AppWorldTest, IDisposable
{
    private const int Coin = 201;
    private const int Key = 202;
    private const string Entry = BackHomeControl.LevelResultItemRewardCount;

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-handover-").FullName;
    private readonly CoroutineManager routines = new();
    /// <summary>
    /// Not readonly, because the kill test replaces both the store and the save over the same
    /// folder.
    /// </summary>
    private PreferenceStore store;
    private SaveHarness save;

    public LevelRewardHandOverTests()
    {
        store = PreferenceStore.Open(folder);
        save = new SaveHarness(store);
        UseWallet();
        GameBIManager.Reset();
    }

    /// <summary>
    /// The store is closed before the folder is deleted, as files still open can make the deletion
    /// fail on some systems.
    /// </summary>
    void IDisposable.Dispose()
    {
        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);
        store.Dispose();
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static List<TableItem> Rows() =>
        [new() { id = Coin, type = 1 }, new() { id = Key, type = 1 }];

    /// <summary>
    /// Ties the static ItemModel to the storage roots of the current save. Without a new call after
    /// a reopen, Held would go on reading the balances of the old save.
    /// </summary>
    private void UseWallet()
    {
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            Rows(),
            save.Root<StorageCurrency>(),
            () => 1_800_000_000_000,
            save.Root<StorageGlobal>()
        );
    }

    private static int Held(int id) => ItemModel.Instance.GetNum(id);

    [Fact]
    public void A_return_stopped_before_the_grant_leaves_the_rewards_owed_and_the_next_grants_them_once()
    {
        Preferences.SetString(Entry, """{"201":60,"202":5}""");
        routines.StartCoroutine(BackHomeControl.BackHome());
        // Five frames are few enough that the grant has not come yet, which the untouched entry
        // and the zero balance confirm.
        Frames(5);
        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);

        Assert.Equal("""{"201":60,"202":5}""", Preferences.GetString(Entry));
        Assert.Equal(0, Held(Coin));

        routines.StartCoroutine(BackHomeControl.EnterHome());
        Seconds(2);
        Assert.Equal((60, 5), (Held(Coin), Held(Key)));
        Assert.Equal("", Preferences.GetString(Entry));

        routines.StartCoroutine(BackHomeControl.BackHome());
        Seconds(2);
        // A second grant of the same entry would show here as 120 and 10.
        Assert.Equal((60, 5), (Held(Coin), Held(Key)));
    }

    [Fact]
    public void A_kill_right_after_the_grant_frame_finds_the_grant_in_the_save_and_the_entry_empty()
    {
        Preferences.SetString(Entry, """{"201":60}""");
        // Commits the owed entry in a frame of its own, so that the grant and the emptied entry
        // are what the next commit carries.
        store.CommitFrame();

        BackHomeControl.GrantLevelRewards();
        store.CommitFrame();
        Assert.True(store.Flush());
        store.Dispose();

        // Opening the folder again stands for a new start of the game: the balance of 60 can now
        // come only from what was flushed, not from memory.
        store = PreferenceStore.Open(folder);
        save = new SaveHarness(store);
        UseWallet();
        Assert.Equal(60, Held(Coin));
        Assert.Equal("", Preferences.GetString(Entry));
        Assert.Empty(BackHomeControl.GrantLevelRewards());
        Assert.Equal(60, Held(Coin));
    }

    /// <summary>
    /// The placement appears at 101 keys but not at exactly 100, and 500 coins do not bring it, so
    /// only the key count above 100 matters.
    /// </summary>
    [Theory]
    [InlineData("""{"202":101}""", "MONETIZATION_AD_EVENT_PLACEMENT_R_BUILD")]
    [InlineData("""{"202":100}""", null)]
    [InlineData("""{"201":500}""", null)]
    public void Each_grant_reports_the_level_the_whole_entry_and_a_decoration_video_for_many_keys(
        string entry,
        string? placement
    )
    {
        Preferences.SetString(Entry, entry);

        var shown = BackHomeControl.GrantLevelRewards();

        var change = Assert.Single(GameBIManager.Instance.ItemChanges);
        Assert.Equal(ItemChangeReason.LevelWin, change.Reason.reason);
        Assert.Equal("1", change.Reason.data1);
        // The entry is reported as a JSON string within JSON: {"202":101} becomes "{\"202\":101}",
        // with its outer quotes.
        Assert.Equal("\"" + entry.Replace("\"", "\\\"") + "\"", change.Reason.data2);
        Assert.Equal(placement, change.Reason.data3);
        Assert.Single(shown);
    }

    /// <summary>
    /// The last case is valid JSON whose count is not a number, so it gets past the parser's syntax
    /// and fails only on the value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"201":"lots"}""")]
    public void An_empty_or_unreadable_entry_grants_nothing_and_is_not_kept(string entry)
    {
        Preferences.SetString(Entry, entry);

        Assert.Empty(BackHomeControl.GrantLevelRewards());

        Assert.Equal(0, Held(Coin));
        Assert.Equal("", Preferences.GetString(Entry));
        Errors.Clear();
    }
}
