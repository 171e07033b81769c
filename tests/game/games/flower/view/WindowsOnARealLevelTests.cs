/*
 * Runs the level windows against a real flower level, from its win or time-out through to the
 * state the windows leave it in. The constructor loads the repository's clips, texts and templates
 * and writes small config sheets, so rewards and prices are known. Tests then play, advance time
 * in seconds and press the windows' own buttons. Save.Restart stands for a kill, after which the
 * save, the reward ledger and the windows are checked again.
 */
using Game.GameCore.QuillaGame;
using KestSDK.Storage;
using Quilla.Engine.Animation;
using Quilla.Engine.Storage;
using Quilla.Engine.Templates;
using Quilla.Game.Tests.Config.Localization;
using Quilla.Game.Tests.Games.Flower.Model;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>
/// The level windows over a real level: its state machine opens them at the level's end and they steer it back
/// through the real managers.
/// </summary>
public sealed class WindowsOnARealLevelTests : FlowerLevelWorld
{
    private const string Sheets = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_";

    public WindowsOnARealLevelTests()
    {
        // Windows from an earlier test are dropped first. The clips, texts and UI root are set up
        // before the managers' Init, so that both start with them in place.
        UIManager.Reset();
        ClipLibrary.RegisterFolder(
            Path.Combine(WindowTest.RepositoryRoot, "content", "clips"),
            "clips"
        );
        RepositoryTexts.Load();
        UIRoot.Create(
            new TemplateLibrary(
                new DirectoryTemplateSource(
                    Path.Combine(WindowTest.RepositoryRoot, "content", "ui")
                )
            )
        );
        UIManager.Instance.Init();
        global::Game.EventManager.Instance.Init();
        // Each value is an item id and an amount: "201,25" becomes the owed pair (201, 25).
        Files[Sheets + "config"] =
            """[{"Id": 1, "Key": "victoryRewardsCoin1", "Value": "201,25"}, {"Id": 2, "Key": "victoryRewardsDecoCoin1", "Value": "202,2"}]""";
        Files[Sheets + "obstacle"] = "[]";
        Files[Sheets + "flower"] = "[]";
        Files[Sheets + "globallock"] = "[]";
        Files[Sheets + "revive"] = """[{"Id": 1, "Type": 1, "Times": 0, "ReviveCost": 100}]""";
    }

    private static bool IsOpen(string path) =>
        UIManager.Instance.GetOpenedWindowByPath(path) is not null;

    /// <summary>
    /// Takes the level that was played, not MainLevel, which a win has already moved one on.
    /// </summary>
    private static List<(int, int)> OwedFor(int level) =>
        RewardLedger.Owed(UILevelSettlementController.WinKey(level));

    [Fact]
    public void A_win_shows_the_cheer_then_the_rewards_whose_coins_and_keys_the_return_home_pays()
    {
        Play();
        // Taken before the win, because afterwards MainLevel is one higher and would give another
        // ledger key.
        var playing = MainLevel;
        MoveClear(2);
        Numbers.GameOverSuccess();
        Assert.True(IsOpen(UINameConst.UILevelSettlementvictory));

        Seconds(1.6);
        Assert.True(IsOpen(UINameConst.UILevelSettlement));
        // With the rewards window open both pairs are still owed; showing them does not settle
        // them.
        Assert.Equal([(201, 25), (202, 2)], OwedFor(playing));
        Assert.Equal(GameState.EndAsk, Game.GetCurrentState());
        Assert.Empty(Complaints);
    }

    [Fact]
    public void A_win_owes_its_coins_and_keys_in_the_frame_that_saves_it_before_the_cheer()
    {
        Play();
        var playing = MainLevel;
        MoveClear(2);
        Numbers.GameOverSuccess();

        // Killed in the cheer: the next start finds the win and what it owes.
        Save.Restart();
        // No time has passed since GameOverSuccess, so the new level and the debt must have been
        // saved in that same call.
        Assert.Equal(playing + 1, MainLevel);
        Assert.Equal([(201, 25), (202, 2)], OwedFor(playing));
        Seconds(1.6);
        Assert.True(IsOpen(UINameConst.UILevelSettlement));
        // The window that opens after the restart must not book the win again: the list still
        // holds one pair of each.
        Assert.Equal([(201, 25), (202, 2)], OwedFor(playing));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_saves_its_suns_with_it_before_the_cheer_and_the_rewards_window_adds_none_again(
        bool killedInTheCheer
    )
    {
        Play();
        var playing = MainLevel;
        MoveClear(2);
        // A drag that clears after two clears in a row earns two suns.
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_DRAG_CLEAR_FLW, [3, 1])
        );
        Assert.Equal(2, (int)Numbers.GetSunFloat());
        Numbers.GameOverSuccess();

        // Fetches the storage on each call, so that after a restart it reads the reloaded save and
        // not an object held from before.
        var stars = () => StorageManager.Instance.GetStorage<StorageGlobal>().Raise.TotalStars;
        if (killedInTheCheer)
        {
            Save.Restart();
            Assert.Equal((playing + 1, 2), (MainLevel, stars()));
        }
        // The rewards window that follows the cheer shows the suns and counts none of them again.
        Seconds(1.6);
        Assert.True(IsOpen(UINameConst.UILevelSettlement));
        // Both cases must end at 2 suns; if the rewards window added them again the total would be
        // 4.
        Assert.Equal((playing + 1, 2), (MainLevel, stars()));
    }

    [Fact]
    public void A_declined_time_out_leads_to_the_failure_window_and_home_counts_the_failed_attempt()
    {
        Play();
        // A single update as long as the level's whole time runs its clock out in one step.
        Game.Update(LevelSeconds);
        Assert.True(IsOpen(UINameConst.UILevelFailedTimeOut));
        var revive = (UILevelReviveBase)
            UIManager.Instance.GetOpenedWindowByPath(UINameConst.UILevelFailedTimeOut)!;
        // The price comes from the revive sheet's only row, with ReviveCost 100.
        Assert.Equal("100", revive.reviewCostTxt!.PlainText);

        // Closing the revive window is the refusal; half a second later the failure window must
        // have taken its place.
        revive.CloseBtn!.OnClick.Invoke();
        Seconds(0.5);
        var failed = UIManager.Instance.GetOpenedWindowByPath<UILevelFailedController>(
            UINameConst.UILevelFailed
        )!;
        Assert.Equal(GameState.EndAsk, Game.GetCurrentState());

        failed.CloseBtn!.OnClick.Invoke();
        Seconds(0.5);
        Assert.Equal(GameState.Finish, Game.GetCurrentState());
        // The attempt is counted once over both windows, checked after the second has closed and
        // the level is at Finish.
        Assert.Equal(1, Progress.MainLevelFailCnt);
        Assert.Empty(Complaints);
    }

    [Fact]
    public void While_the_booster_shop_is_open_neither_flowers_nor_ice_take_input()
    {
        Play();
        // Puts the level in a state that does allow input, so the refusals below can only come
        // from the open shop.
        Request(GameState.WaitingPlay);
        Assert.True(Game.IsOptAllowState());

        UILevelBuyPropController.Open(new() { itemId = 1004 });

        // The state itself stays as it was: the shop blocks input without switching it.
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
        Assert.False(Game.IsOptAllowState());
        Assert.False(Game.IsOptAllowStateObstacle());
        UIManager.Instance.CloseWindow(UINameConst.UILevelBuyProp, destroy: true);
        Assert.True(Game.IsOptAllowStateObstacle());
    }

    // What the engine complained of, leaving out the art and the board's clips, which this world does not load.
    private IEnumerable<string> Complaints =>
        Errors.Where(e =>
            !e.Contains("issing sprite", StringComparison.Ordinal)
            && !e.Contains(": no sprite \"flower/", StringComparison.Ordinal)
            && !e.Contains("clip \"clips/flower/", StringComparison.Ordinal)
        );

    /// <summary>
    /// The UI manager and the texts are shared between tests, so they are cleared here before the
    /// base takes its world down.
    /// </summary>
    public override void Dispose()
    {
        UIManager.Reset();
        RepositoryTexts.Unload();
        base.Dispose();
    }
}
