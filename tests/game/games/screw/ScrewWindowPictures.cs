/*
 * Sets up a board, wallet and tables for each situation, opens the real window over a greenhouse
 * backdrop and saves a picture of it. All tests end in Shoot, which lets the window settle,
 * captures the screen and fails on any logged error. What a window shows is put in place before
 * Open, except where the test is about a change under an open HUD. Tests that take several
 * pictures close all windows in between, so that one does not show behind the next.
 */
using System.Numerics;
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Games.Flower.View;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Screw;

/// <summary>
/// Draws the screw game's HUDs and windows from the packed art, filled as a player meets them, to be looked at
/// beside the look's screw and window pictures. Each also checks that it opened without a complaint.
/// </summary>
public sealed class ScrewWindowPictures : ScrewWindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "items",
        "level-windows",
        "screw-windows",
        "flower/backgrounds",
    ];

    /// <summary>
    /// Field initializers run before the constructor bodies, those of the base classes included, so
    /// this keeps the library that was current before the test set anything up.
    /// </summary>
    private readonly TemplateLibrary? previousTemplates = TemplateLibrary.Current;

    public ScrewWindowPictures()
    {
        // The resource bars build their counters from the current library, as in the game.
        TemplateLibrary.Current = Templates;
        // The art is loaded before the backdrop, which takes its sprite from the last atlas in the
        // list.
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform, "flower_backgrounds/greenhouse");
    }

    [PackedFact]
    public void Hud_of_a_timed_hard_level()
    {
        // Level 37 is past the three unlock levels 5, 10 and 15, so no booster is locked. The
        // counts 2, 1 and 0 give several, one and none left in one picture, and the limit of 135
        // seconds is 2:15.
        Game.CurLevel = 37;
        Play(37, limitTime: 135, difficulty: 2);
        SetHeld(ResourceId.SMAddEmptyHole, 2);
        SetHeld(ResourceId.SMHammer, 1);
        SetHeld(ResourceId.SMAddCanPlaceScrewBox, 0);
        Open(UINameConst.UIWin_Game);
        Shoot("hud-timed.png");
    }

    [PackedFact]
    public void Hud_of_an_early_level_with_two_boosters_locked()
    {
        // At level 6 only SMAddEmptyHole, unlocked at 5, is open; the hammer needs 10 and the box
        // 15.
        Game.CurLevel = 6;
        Play(6, difficulty: 2);
        SetHeld(ResourceId.SMAddEmptyHole, 1);
        Open(UINameConst.UIWin_Game);
        Shoot("hud-locked.png");
    }

    [PackedFact]
    public void Developer_hud_with_its_test_panel_open()
    {
        Game.CurLevel = 20;
        Play(20);
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageScrewMatch>()
            .AddBrokenItemCount = 2;
        var hud = Open(UI_GameController.TemplatePath);
        // The tap opens the test panel, and TapAt waits for it before the picture is taken.
        TapAt(hud, "Root/btn_gm");
        Shoot("hud-developer.png");
    }

    [PackedFact]
    public void Hud_in_hammer_mode()
    {
        Game.CurLevel = 20;
        var state = Play(20);
        SetHeld(ResourceId.SMHammer, 3);
        Open(UINameConst.UIWin_Game);
        // Switched after the HUD is open, so the picture shows the HUD following a change of mode
        // and not merely starting in it.
        state.ChangeItemPlayType(EItemPlayType.Broken, true);
        Shoot("hud-hammer.png");
    }

    [PackedFact]
    public void Bonus_hud()
    {
        Play(40);
        // The attempt is set before the HUD opens. Having any entry in Boosts makes CanUseBoost
        // true, here with 2 of item 3062 and 1 of 3063.
        Game.Bonus = new FakeBonusAttempt { Boosts = { [3062] = 2, [3063] = 1 } };
        Open(UINameConst.UIWin_ScrewGame_Bonus);
        Shoot("hud-bonus.png");
    }

    /// <summary>
    /// The last row changes the pop reason as well, to picture the weekly challenge's version of
    /// the window.
    /// </summary>
    [PackedTheory]
    [InlineData(EGameFailReason.EmptyHoleIsFull, EGameFailPopReason.GameFail, "fail-holes.png")]
    [InlineData(EGameFailReason.TimeOut, EGameFailPopReason.GameFail, "fail-time.png")]
    [InlineData(EGameFailReason.AllFreeze, EGameFailPopReason.GameFail, "fail-ice.png")]
    [InlineData(EGameFailReason.AllLockSwitch, EGameFailPopReason.GameFail, "fail-switch.png")]
    [InlineData(EGameFailReason.Boom, EGameFailPopReason.WeeklyChallenge, "fail-weekly.png")]
    public void Fail_window(EGameFailReason reason, EGameFailPopReason pop, string picture)
    {
        // The 12 screws and 1250 coins are set for every row, though not every version of the
        // window needs both.
        Play(23).CollectScrewNum = 12;
        SetHeld(ResourceId.Coin, 1250);
        Open(
            UINameConst.UIWin_GameFail,
            new UIGameFailController.ViewData { failReason = reason, PopReason = pop }
        );
        Shoot(picture);
    }

    [PackedFact]
    public void Victory_with_the_next_obstacle_ahead()
    {
        // The level just won is 13 and the game already stands at 14, between the last obstacle at
        // 11 and the next at 16.
        Game.CurLevel = 14;
        Game.NextObstacleLevel = 16;
        Game.LastObstacleLevel = 11;
        Table(
            "Configs/Level/levelconfig",
            """[{"id": 16, "Level_teach": 1, "AdditionalPlayId": 5}]"""
        );
        // The level row for 16 points here through its AdditionalPlayId of 5, which gives the
        // coming obstacle its icon and text.
        Table(
            "Configs/Level/additionplayconfig",
            """[{"id": 5, "AdditionPlayType": 5, "Icon": 23, "Des": "UI_screw_fail_bomb"}]"""
        );
        Play(13);
        Open(UINameConst.UIWin_GameVictory);
        Shoot("victory.png");
        UIManager.Instance.CloseAllWindows();
        // -1 means that no obstacle lies ahead, so the second picture is of the victory without
        // its progress group.
        Game.NextObstacleLevel = -1;
        Open(UINameConst.UIWin_GameVictory);
        Shoot("victory-no-obstacle-ahead.png");
    }

    /// <summary>
    /// The first value decides whether the close button is shown. It is false for the picture after
    /// a loss, where the player cannot go back to the level.
    /// </summary>
    [PackedTheory]
    [InlineData(true, DetainmentType.Enery, "leave-energy.png")]
    [InlineData(true, DetainmentType.WeeklyChallengeItem, "leave-weekly.png")]
    [InlineData(false, DetainmentType.Enery, "leave-after-loss.png")]
    public void Leave_confirmation(bool chose, DetainmentType type, string picture)
    {
        Play(23).CollectScrewNum = 12;
        Open(
            UINameConst.UIPop_GameQuitConfirm,
            new UISettlementInterruptController.ViewData
            {
                showCloseBtn = chose,
                detainmentType = type,
            }
        );
        Shoot(picture);
    }

    [PackedFact]
    public void Booster_purchase_and_unlock()
    {
        Play(20);
        SetHeld(ResourceId.Coin, 1250);
        Open(
            UINameConst.UIPop_BuyItem,
            new UIPopItempurchasesController.ViewData { itemId = 3082 }
        );
        Shoot("buy-hammers.png");
        // The purchase window is closed first, so that it does not stand behind the unlock window.
        UIManager.Instance.CloseAllWindows();
        Open(
            UINameConst.UIPop_UnlockItem,
            new Home.SM.UIPopItemUnlockController.ViewData { unlockItemId = 3063 }
        );
        Shoot("unlock-box.png");
    }

    [PackedFact]
    public void Pause_and_plain_quit()
    {
        Play(20);
        Open(UINameConst.UIPop_UIScrewGameQuitGame);
        Shoot("pause.png");
        UIManager.Instance.CloseAllWindows();
        Open(UINameConst.UIPop_GameQuit);
        Shoot("quit-plain.png");
    }

    [PackedFact]
    public void Start_hints()
    {
        // The board and the view data carry the same 90 seconds and a hard difficulty, so the hint
        // agrees with the level behind it.
        Play(30, limitTime: 90, difficulty: 2);
        Open(
            UINameConst.UIWin_TimeLimitLevelHint,
            new UITimedlevelsController.ViewData
            {
                time = 90,
                difficulty = EGameDifficulty.Difficult,
            }
        );
        Shoot("hint-timed.png");
        UIManager.Instance.CloseAllWindows();
        Open(UINameConst.UIWin_DifficultHint);
        Shoot("hint-hard.png");
    }

    [PackedFact]
    public void Bonus_windows()
    {
        // Row 3 is the one the start window asks for by BonusScrewID. Its two reward lists go by
        // position: 5 of item 202 and 100 of item 201, the same as the attempt's Rewards below.
        // ConfigFiles also resets the bonus table's manager, so this row is read afresh.
        ConfigFiles(
            "Configs/Module/bonusscrew_base",
            """[{"Id": 3, "Forward_Level": 1, "Screw_Level": 40, "Reward_Id": [202, 201], "Reward_Num": [5, 100]}]"""
        );
        Play(40);
        Game.Bonus = new FakeBonusAttempt { Rewards = { [202] = 5, [201] = 100 } };
        Open(
            UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
            new UIScrewGameLevelPreparation_BonusController.ViewData
            {
                decoNum = 5,
                BonusScrewID = 3,
            }
        );
        Shoot("bonus-start.png");
        UIManager.Instance.CloseAllWindows();
        Open(
            UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus,
            new UIScrewGameSettlementInterrupt_BonusController.ViewData()
        );
        Shoot("bonus-leave.png");
        UIManager.Instance.CloseAllWindows();
        Open(UINameConst.UIWin_ScrewGameFail_Bonus, new UIScrewGameFail_BonusController.ViewData());
        Shoot("bonus-fail.png");
        UIManager.Instance.CloseAllWindows();
        Open(UINameConst.UIWin_ScrewGameVictory_Bonus);
        Shoot("bonus-victory.png");
    }

    protected override void CleanUp()
    {
        // The library is static and would otherwise stay in use for later tests.
        TemplateLibrary.Current = previousTemplates;
        base.CleanUp();
    }

    /// <summary>
    /// Advances time so that opening animations finish, updates the layout and only then captures,
    /// since a capture before that could show old positions. The file is written before the error
    /// check, so a failing window still leaves its picture.
    /// </summary>
    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("screw-windows");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(Errors);
    }
}
