/*
 * Checks how the bonus level's windows (preparation, fail, leave confirmation, victory) and the
 * home's choice of bonus row move a player through the bonus rows. The tests seed saved storage,
 * config rows or a fake attempt first, then open a window and tap its buttons. Results show up in
 * three places: the passed rows and fail count in storage, the exits and replays recorded in
 * Game.Calls, and the rewards owed in RewardLedger. Seeding has to come before Open, since several
 * windows act on that state as they open.
 */
using Home.SM;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Games.Screw;

public sealed class ScrewBonusWindowTests : ScrewWindowTest
{
    private static StorageGlyde Glyde => StorageManager.Instance.GetStorage<StorageGlyde>();

    private static StorageM3Game M3 => StorageManager.Instance.GetStorage<StorageM3Game>();

    /// <summary>
    /// Takes the corners in world space, so that elements under different parents can be compared.
    /// A path that finds nothing fails here with a null reference.
    /// </summary>
    private static System.Numerics.Vector3[] Corners(UIWindow window, string path)
    {
        var corners = new System.Numerics.Vector3[4];
        window.Transform.Find(path)!.SceneObject.RectTransform!.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Index 1 is read as an upper corner and index 0 as a lower one, with Y growing upward, so a
    /// greater value means higher on the screen.
    /// </summary>
    private static float Top(UIWindow window, string path) => Corners(window, path)[1].Y;

    private static float Bottom(UIWindow window, string path) => Corners(window, path)[0].Y;

    [Theory]
    [InlineData(UIScrewGameLevelPreparation_BonusController.SourceType.Home, "ExitGame")]
    [InlineData(
        UIScrewGameLevelPreparation_BonusController.SourceType.BonusScrew,
        "ExitGame FromSetting"
    )]
    public void Skipping_passes_the_row_for_good_and_clears_the_failed_tries(
        UIScrewGameLevelPreparation_BonusController.SourceType source,
        string leaving
    )
    {
        // Starts above zero so that the 0 asserted after the skip proves a reset.
        M3.BonusScrewFailTime = 4;
        var window = Open(
            UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
            new UIScrewGameLevelPreparation_BonusController.ViewData
            {
                Soucre = source,
                decoNum = 5,
                BonusScrewID = 7,
            }
        );
        Assert.Equal("5", TextOf(window, "Root/An_SkullNew/Tips/Text"));

        TapAt(window, "Root/An_SkullNew/Skip");

        Assert.Equal([7], Glyde.PassBonusScrewLevels);
        Assert.Equal(0, M3.BonusScrewFailTime);
        // A skip from the home has no level to leave, so no call is expected; a skip from the
        // bonus level must exit it.
        Assert.Equal(
            source == UIScrewGameLevelPreparation_BonusController.SourceType.Home ? [] : [leaving],
            Game.Calls
        );
    }

    [Fact]
    public void The_retry_offer_names_its_button_try_again_and_close_gives_the_level_up()
    {
        // Closing must keep this count at 2, unlike skipping, which clears it.
        M3.BonusScrewFailTime = 2;
        var window = Open(
            UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
            new UIScrewGameLevelPreparation_BonusController.ViewData
            {
                Soucre = UIScrewGameLevelPreparation_BonusController.SourceType.BonusScrew,
                BonusScrewID = 7,
            }
        );
        Assert.Equal("Try again", TextOf(window, "Root/An_SkullNew/Contiune/Text"));

        TapAt(window, "Root/An_SkullNew/CloseButton");

        // The comparison is ordered: the exit has to be recorded before the level's failure.
        Assert.Equal(["ExitGame FromSetting", "LevelFail"], Game.Calls);
        Assert.Empty(Glyde.PassBonusScrewLevels);
        Assert.Equal(2, M3.BonusScrewFailTime);
    }

    [Theory]
    [InlineData(false, "UIScrewGameLevelPreparation_Bonus")]
    [InlineData(true, "")]
    public void Giving_up_a_bonus_level_offers_it_again_unless_the_row_goes_straight_home(
        bool straightHome,
        string offered
    )
    {
        Play(40);
        // The window gets an empty ViewData, so the attempt set here is what supplies the rewards
        // and the choice between going home and a new offer.
        Game.Bonus = new FakeBonusAttempt
        {
            Skip = straightHome,
            Rewards = { [202] = 3, [201] = 50 },
        };
        var window = Open(
            UINameConst.UIWin_ScrewGameFail_Bonus,
            new UIScrewGameFail_BonusController.ViewData()
        );

        TapAt(window, "Root/BGGroup/CloseButton");

        if (straightHome)
            Assert.Equal(["ExitGame FromSetting"], Game.Calls);
        else
        {
            var retry = UIManager.Instance.GetOpenedWindowByPath(
                UINameConst.UIWin_ScrewGameLevelPreparation_Bonus
            )!;
            Assert.EndsWith(offered, UINameConst.UIWin_ScrewGameLevelPreparation_Bonus);
            // The offer shows the amount of reward 202, which is 3, and not the 50 of reward 201.
            Assert.Equal("3", TextOf(retry, "Root/An_SkullNew/Tips/Text"));
            Assert.Empty(Game.Calls);
        }
    }

    [Fact]
    public void The_bonus_leave_confirmation_lists_what_leaving_gives_up_and_restart_plays_again()
    {
        var state = Play(40);
        // Set to InGame first, so that the Pause asserted after opening can only come from the
        // window.
        state.SetGameState(EGameState.InGame);
        Game.Bonus = new FakeBonusAttempt { Rewards = { [202] = 5, [201] = 100 } };
        var window = Open(
            UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus,
            new UIScrewGameSettlementInterrupt_BonusController.ViewData()
        );
        Assert.Equal(EGameState.Pause, state.CurGameState);

        // Counts active children only, so hidden ones in the container don't matter: two rewards
        // must give two visible rows.
        var rows = Child(window, "Root/InsideGroup/Items")
            .Transform.Children.Where(c => c.SceneObject.ActiveSelf)
            .ToList();
        Assert.Equal(2, rows.Count);
        TapAt(window, "Root/StayButton");

        Assert.Equal(["RePlay"], Game.Calls);
    }

    [Fact]
    public void A_bonus_win_credits_the_first_open_row_once_and_hands_its_rewards_home()
    {
        // Row 1 is marked passed below and row 2 has Forward_Level 0, which leaves row 3, whose
        // Screw_Level is the 7 being played. Its Reward_Num has one entry more than its Reward_Id:
        // amounts pair with ids by position, giving (202, 5) and (201, 100), and the surplus 7 is
        // dropped.
        ConfigFiles(
            "Configs/Module/bonusscrew_base",
            """
            [
            {"Id": 1, "Forward_Level": 1, "Screw_Level": 5, "Reward_Id": [202], "Reward_Num": [2]},
            {"Id": 2, "Forward_Level": 0, "Screw_Level": 6, "Reward_Id": [202], "Reward_Num": [9]},
            {"Id": 3, "Forward_Level": 1, "Screw_Level": 7, "Reward_Id": [202, 201], "Reward_Num": [5, 100, 7]}
            ]
            """
        );
        Glyde.PassBonusScrewLevels.Add(1);
        Play(7);

        var window = Open(UINameConst.UIWin_ScrewGameVictory_Bonus);

        // Nothing has been tapped yet, so opening the window is what credits the row. A second
        // credit would show as another 3 in the list.
        Assert.Equal([1, 3], Glyde.PassBonusScrewLevels);
        // The ledger key is built from the row's Id, 3, not from its level number.
        Assert.Equal(
            [(202, 5), (201, 100)],
            RewardLedger.Owed(UIScrewGameVictory_BonusController.WinKey(3))
        );
        Assert.Equal("5", TextOf(window, "Root/MiddleGroup/RewardGroup/RewardItem2/UITxt_Count"));
        // The line, the key's tile with its count, and the button stand one under another, none touching.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        const string Reward = "Root/MiddleGroup/RewardGroup/RewardItem2/";
        // An element's bottom must be strictly above the top of the one below it, so edges that
        // merely meet fail too.
        Assert.True(
            Bottom(window, "Root/Sub") > Top(window, Reward + "Slot"),
            "the line runs into the tile"
        );
        Assert.True(
            Top(window, "Root/Sub") < Bottom(window, "Root/Posy"),
            "the line runs into the posy"
        );
        Assert.True(
            Bottom(window, Reward + "Plate") > Top(window, "Root/ButtonsGroup/UIBtn_Fitment"),
            "the count runs into the button"
        );
        TapAt(window, "Root/ButtonsGroup/UIBtn_Fitment");
        Assert.Equal(["ExitGame FromVictory"], Game.Calls);
    }

    [Fact]
    public void A_bonus_win_writes_its_row_passed_in_the_frame_that_hands_its_keys_home()
    {
        ConfigFiles(
            "Configs/Module/bonusscrew_base",
            """[{"Id": 1, "Forward_Level": 1, "Screw_Level": 5, "Reward_Id": [202], "Reward_Num": [3]}]"""
        );
        Play(5);

        // No tap follows, so both the stored pass and the owed reward must be in place once the
        // window has opened.
        Open(UINameConst.UIWin_ScrewGameVictory_Bonus);

        // A game killed now pays the keys at its next start: the row they pay for must be passed with them.
        Assert.Equal([1], Stored<StorageGlyde>().PassBonusScrewLevels);
        Assert.Equal([(202, 3)], RewardLedger.Owed(UIScrewGameVictory_BonusController.WinKey(1)));
    }

    [Fact]
    public void The_home_offers_the_first_open_bonus_row_and_none_once_every_row_is_passed()
    {
        ConfigFiles(
            "Configs/Module/bonusscrew_base",
            """
            [
            {"Id": 1, "Forward_Level": 1, "Screw_Level": 5},
            {"Id": 2, "Forward_Level": 2, "Screw_Level": 6},
            {"Id": 3, "Forward_Level": 1, "Screw_Level": 7}
            ]
            """
        );
        Glyde.PassBonusScrewLevels.Add(1);
        // Row 1 is passed and row 2, with Forward_Level 2, is not on offer in this setup, so the
        // search goes on to row 3.
        Assert.Equal(3, UIHomeMainController.NextBonusRow()?.Id);

        Glyde.PassBonusScrewLevels.Add(3);
        // Row 2 is still absent from the passed list, so null also shows that an unpassed row
        // which is not open is never offered as a fallback.
        Assert.Null(UIHomeMainController.NextBonusRow());
    }
}
