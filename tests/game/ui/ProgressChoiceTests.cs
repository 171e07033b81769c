/*
 * Tests the window that makes the player choose between this device's save and the server's.
 * OpenChoice fills the local save, then opens the window on a Profile whose JSON comes from
 * SaveText, so both copies hold known numbers. From there one test reads the labels and another
 * taps a card's button and checks which level the save ends with. The last parses a save text
 * directly, without a window.
 */
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Ui;

/// <summary>The progress choice: which card shows which copy, and which copy each card's button keeps.</summary>
public sealed class ProgressChoiceTests : ServedWindowTest
{
    /// <summary>A save text with a level, coins, keys and a save time, as the save writes them.</summary>
    internal static string SaveText(int level, int coins, int keys, long savedAt) =>
        "{\"StorageCommon\":{\"updatedAt\":"
        + savedAt
        + ",\"playerId\":7},"
        + "\"StorageQXGame\":{\"mainLevel\":"
        + level
        + "},"
        + "\"StorageCurrency\":{\"items\":{\"201\":{\"id\":201,\"count\":"
        + coins
        + "},"
        + "\"202\":{\"id\":202,\"count\":"
        + keys
        + "}}}}";

    /// <summary>
    /// The local side is fixed at level 60 and 300 coins, so a caller must pass other numbers for
    /// the two cards to be told apart.
    /// </summary>
    private UIPopupChooseProgressController OpenChoice(int serverLevel, int serverCoins)
    {
        // The local save is filled before the window opens, so the numbers are in place whenever
        // the window reads them.
        Save.Root<StorageQXGame>().MainLevel = 60;
        Save.Root<StorageCurrency>().Items[201] = new StorageItemData { Id = 201, Count = 300 };
        return (UIPopupChooseProgressController)
            Windows.OpenWindow(
                UINameConst.UIPopupChooseProgress,
                new Profile
                {
                    Json = SaveText(serverLevel, serverCoins, 9, 1_780_000_000_000),
                    Version = 4,
                }
            )!;
    }

    [Fact]
    public void Progress2_shows_the_server_copy_and_Progress1_this_devices()
    {
        var window = OpenChoice(57, 1200);

        // The field names run crosswise to the data: the Local labels carry the server's copy (57,
        // 1200) and the Server labels this device's (60, 300).
        Assert.Equal(
            ("Level 57", "1200", "Level 60", "300"),
            (
                window.LocalLevelText!.PlainText,
                window.LocalDiamondText!.PlainText,
                window.ServerLevelText!.PlainText,
                window.ServerDiamondText!.PlainText
            )
        );
        Assert.True(UIPopupChooseProgressController.IsOpenWindow);
    }

    [Theory]
    [InlineData("ChooseProgress/Progress2/Button", 57)]
    [InlineData("ChooseProgress/Progress1/Button", 60)]
    public void Each_cards_button_keeps_the_copy_it_shows(string button, int levelAfter)
    {
        var window = OpenChoice(57, 1200);

        Tap(Child(window, button));
        Seconds(1);

        // The save starts at 60, so 57 can only have come from the server's copy, while 60 shows
        // that Progress1 left the local one in place.
        Assert.Equal(levelAfter, Save.Root<StorageQXGame>().MainLevel);
        Assert.False(UIPopupChooseProgressController.IsOpenWindow);
    }

    [Fact]
    public void A_save_without_its_currency_record_counts_no_coins_or_keys()
    {
        var summary = new ChooseProgressData(
            """{"StorageCommon":{"updatedAt":5},"StorageQXGame":{"mainLevel":3}}"""
        );

        Assert.Equal(
            (3, 0, 0, 5.0),
            (summary.Level, summary.CoinNum, summary.DecoratePropsNum, summary.Time)
        );
    }
}
