/*
 * Puts the fake level, wallet and save into a chosen state, opens a window, and writes the
 * rendered screen as a PNG into the level-windows folder. The constructor loads the art and
 * backdrop before a test opens its window. Each picture goes through Shoot, which runs the clock,
 * lays out, captures, and then asserts that no errors were recorded. The pixels are not compared
 * with anything, so a wrong look has to be noticed by eye.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>
/// Draws the level's HUD and windows from the packed art over a greenhouse, to be looked at beside the look's
/// level and window pictures. Each also checks that it built without a complaint.
/// </summary>
public sealed class LevelWindowPictures : LevelWindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "items",
        "level-windows",
        "flower/backgrounds",
    ];

    public LevelWindowPictures()
    {
        PackedArt.Load(Atlases);
        // The backdrop follows the load because its sprite comes from the packed backgrounds.
        PackedArt.AddBackdrop(Root.mRoot!.Transform, "flower_backgrounds/greenhouse");
        Level.Suns = 12;
        Wallet.Add(1001, 3, null, false);
    }

    [PackedFact]
    public void Hud_over_the_board()
    {
        // Level 15 falls between the unlock levels of 1002 (12) and 1004 (18) in the base class's
        // table, so unlocked and locked boosters both occur.
        Level.MainLevel = 15;
        UIQuillaGameMain.Open();
        // The HUD must already be open to hear these events, and immediate dispatch delivers all
        // twelve before the clock runs in Shoot.
        for (var i = 0; i < 12; i++)
            EventDispatcher.Instance.DispatchEventImmediately(
                new BaseEvent(EventEnum.QUILLA_FLOWER_CLEAR_UI)
            );
        Shoot("hud.png");
    }

    [PackedFact]
    public void Hard_and_very_hard_banners()
    {
        UIQuillaHardPanel.Open(UIQuillaHardPanel.HardPath);
        Shoot("banner-hard.png", seconds: 1);
        UIQuillaHardPanel.Open(UIQuillaHardPanel.VeryHardPath);
        Shoot("banner-very-hard.png", seconds: 1);
    }

    [PackedFact]
    public void Pause()
    {
        UIManager.Instance.OpenWindow(UINameConst.UILevelPause);
        Shoot("pause.png");
    }

    [PackedFact]
    public void Exit_confirmation_and_its_streak_warning()
    {
        Level.State = GameState.Pause;
        var window = UIManager.Instance.OpenWindow(UINameConst.UILevelExitConfirmation)!;
        Shoot("exit.png");
        // With a streak of 2, the first press on Leave brings up the warning instead of giving the
        // level up, which is the second picture.
        QuillaGameWinStreakModel.Instance.WinStreakCount = 2;
        TapAt(window, "Root/UIBtn_Leave");
        Shoot("exit-streak.png");
    }

    [PackedFact]
    public void Buy_booster()
    {
        UILevelBuyPropController.Open(new UILevelBuyPropController.ViewData { itemId = 1002 });
        Shoot("buy-booster.png");
    }

    [PackedFact]
    public void Space_out_and_time_out_revives()
    {
        // The revive table's Times 1 rows differ from its Times 0 rows: type 2 costs 200 and
        // carries one 1001, type 1 costs 300 with no reward.
        Level.ReviveCount = 1;
        UIManager.Instance.OpenWindow(UINameConst.UILevelFailedSpaceOut);
        Shoot("revive-space.png");
        UIManager.Instance.CloseWindow(UINameConst.UILevelFailedSpaceOut);
        // The streak is set after the first revive window has closed, so that closing the time-out
        // window leads to the streak warning instead of ending there.
        QuillaGameWinStreakModel.Instance.WinStreakCount = 3;
        var time = UIManager.Instance.OpenWindow(UINameConst.UILevelFailedTimeOut)!;
        Shoot("revive-time.png");
        TapAt(time, "Root/Root1/BGL_ReplaceDiff/TitleGroup/CloseButton");
        Shoot("revive-streak.png");
    }

    [PackedFact]
    public void Failure()
    {
        // At level 9, booster 1005 (level 8) is unlocked and 1006 (level 10) is not, although the
        // wallet holds two of 1006.
        Level.MainLevel = 9;
        Wallet.Add(1006, 2, null, false);
        UIManager.Instance.OpenWindow(UINameConst.UILevelFailed);
        Shoot("failure.png");
    }

    [PackedFact]
    public void Victory_then_rewards()
    {
        // Level 21 lies between the obstacle unlocks at 16 and 40, and difficulty 1 is the hard
        // level.
        Level.MainLevel = 21;
        Level.PlayedDifficulty = 1;
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
        Shoot("victory.png");
        // The victory window opens the rewards itself, so this picture needs no open call, just
        // enough time: 0.6 seconds from the picture before plus 1.5 here.
        Shoot("settlement.png", seconds: 1.5);
        // As with a video on offer: the dial swings and its button shows.
        var rewards = UIManager.Instance.GetUIWindow<UILevelSettlementController>()!;
        // The base class removes the ad service, so no video would be offered; the flag, the
        // dial's fit and the clip are therefore driven by hand, with the flag first.
        rewards.isLockRv = true;
        rewards.FitDial(true);
        rewards.ani!.Play("open");
        Shoot("settlement-dial.png", seconds: 0.9);
    }

    [PackedFact]
    public void Rewards_past_the_last_obstacle()
    {
        // The last obstacle in the table unlocks at 40, so level 61 leaves no next one to show
        // progress towards. The rewards are opened directly, without the cheer.
        Level.MainLevel = 61;
        var rewards = (UILevelSettlementController)
            UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement)!;
        Shoot("settlement-past-obstacles.png", seconds: 1);
        rewards.isLockRv = true;
        rewards.FitDial(true);
        rewards.ani!.Play("open");
        Shoot("settlement-past-obstacles-dial.png", seconds: 0.9);
    }

    [PackedFact]
    public void Preparation_normal_and_very_hard_and_its_help()
    {
        // Level 12 is past the unlocks of 1005 (8), 1006 (10) and the streak panel (10), and a
        // streak of 2 fills the bar short of its full 3.
        Level.MainLevel = 12;
        Global.GlodenHatter.WinningStreakCnt = 2;
        Wallet.Add(1005, 2, null, false);
        Progress.LevelBoost.UseLargeScissors = true;
        Wallet.Add(1006, 3, null, false);
        UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation);
        Shoot("preparation.png");
        UIManager.Instance.CloseWindow(UINameConst.UILevelPreparation);
        // The shears chosen, then used up in a level: the choice stays, and the tile offers more.
        SetHeld(1005, 0);
        UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation);
        Shoot("preparation-used-up.png");
        UIManager.Instance.CloseWindow(UINameConst.UILevelPreparation);
        Level.NextDifficulty = 2;
        // Back at level 9, booster 1006 and the streak panel are locked again, so this picture
        // shows the very hard dress together with locks.
        Level.MainLevel = 9;
        UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation);
        Shoot("preparation-very-hard.png");
        UIManager.Instance.CloseWindow(UINameConst.UILevelPreparation);
        UIManager.Instance.OpenWindow(UINameConst.UILevelPreparationHelp);
        Shoot("preparation-help.png");
    }

    [PackedFact]
    public void Tips_and_unlocks()
    {
        // The list is static and outlives a window, so it is cleared before each guide is opened
        // to keep earlier entries from affecting this one.
        UIQuillaGameGuideController.GuideLevelList.Clear();
        Level.MainLevel = 1;
        UIQuillaGameGuideController.Open(null);
        Shoot("tip-flower.png");
        UIManager.Instance.CloseWindow(UINameConst.UIQuillaGameGuide);
        UIQuillaGameGuideController.GuideLevelList.Clear();
        // Levels 16 and 40 are the exact unlock levels of ice and bouquet in the obstacle table;
        // the unlocked window below is opened at the same two levels.
        Level.MainLevel = 16;
        UIQuillaGameGuideController.Open(null);
        Shoot("tip-ice.png");
        UIManager.Instance.CloseWindow(UINameConst.UIQuillaGameGuide);
        UIQuillaGameGuideController.GuideLevelList.Clear();
        UIUnlockedController.Open(null);
        Shoot("unlocked.png");
        UIManager.Instance.CloseWindow(UINameConst.UIUnlocked);
        Level.MainLevel = 40;
        UIUnlockedController.Open(null);
        Shoot("unlocked-bouquet.png");
        UIManager.Instance.CloseWindow(UINameConst.UIUnlocked);
        UIPopItemUnlockController.Open(1007, null);
        Shoot("booster-unlocked.png");
        UIManager.Instance.CloseWindow(UINameConst.UIPopItemUnlock);
        UIManager.Instance.OpenWindow(UINameConst.UILevelSpaceOutTips);
        Shoot("space-out-tip.png", seconds: 1);
    }

    [PackedTheory]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("jp")]
    public void Long_and_wide_texts(string locale)
    {
        // A refused locale fails here, before pictures in the wrong language are written under
        // this locale's name.
        Assert.True(LocalizationManager.Instance.SetCurrentLocale(locale, false));
        Level.MainLevel = 12;
        Level.NextDifficulty = 1;
        foreach (
            var path in new[]
            {
                UINameConst.UILevelPreparation,
                UINameConst.UILevelPause,
                UINameConst.UILevelExitConfirmation,
                UINameConst.UILevelFailedTimeOut,
                UINameConst.UILevelFailed,
            }
        )
        {
            UIManager.Instance.OpenWindow(path);
            // The file takes the part of the path after its last slash, so a path ending in
            // "/Pause" would give "de-Pause.png"; a path with no slash would be used whole.
            Shoot($"{locale}-{path[(path.LastIndexOf('/') + 1)..]}.png");
            UIManager.Instance.CloseWindow(path);
        }
        UIQuillaGameGuideController.GuideLevelList.Clear();
        Level.MainLevel = 40;
        UIQuillaGameGuideController.Open(null);
        Shoot($"{locale}-tip-bouquet.png");
        UIManager.Instance.CloseWindow(UINameConst.UIQuillaGameGuide);
        UIQuillaGameMain.Open();
        Shoot($"{locale}-hud.png");
    }

    /// <summary>
    /// Runs the clock long enough for the opening clip, then refreshes the layout so the capture
    /// sees final positions. An existing picture of the same name is overwritten.
    /// </summary>
    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("level-windows");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        // Errors are checked after the file is written, so a failing run still leaves its picture
        // to look at.
        Assert.Empty(Errors);
    }
}

/// <summary>A table of pictures drawn with the packed art; skipped where the content has not been packed.</summary>
public sealed class PackedTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Skip is set while the attribute is being built; left null, the rows run as a normal theory.
    /// </summary>
    public PackedTheoryAttribute()
    {
        if (PackedContent.Folder is null)
            Skip = "the content is not packed (run tools/pack, or set QUILLA_PACKED_CONTENT)";
    }
}
