/*
 * Runs the debug panel's commands by finding an entry by its title and calling its click callback
 * with typed text, then checks the save, the preferences and the open windows. HomeWindowTest
 * supplies the save, the items and the window manager. Many commands close the panel when they
 * succeed and keep it open when the input is refused, so whether it is open is part of the result.
 * Window checks go through helpers that first run a frame.
 */
using KestSDK.Account;
using KestSDK.Storage;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.HomeScreen;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The debug panel's commands on a fresh save, run as a click would run them.</summary>
public sealed class DebugCommandTests : HomeWindowTest
{
    /// <summary>
    /// The model and the panel's remembered state are static, so they are cleared before each test.
    /// </summary>
    public DebugCommandTests()
    {
        DebugModel.Reset();
        DebugUiController.ForgetRemembered();
    }

    private static DebugModel Model => DebugModel.Instance;

    /// <summary>
    /// Single makes a missing or doubled title fail here, before any command runs. The two strings
    /// stand for the entry's input fields, empty by default.
    /// </summary>
    private static void Run(
        List<DebugCfg> list,
        string title,
        string first = "",
        string second = ""
    ) => list.Single(c => c.TitleStr == title).ClickCallBack!(first, second);

    /// <summary>
    /// Reading this property advances one frame, so that an open or close requested just before
    /// takes effect. It is therefore not free of side effects.
    /// </summary>
    private bool PanelOpen
    {
        get
        {
            Frames(1);
            return Windows.GetOpenedWindowByPath<DebugUiController>(UINameConst.UIGlydeDebugUI)
                is not null;
        }
    }

    private void OpenPanel()
    {
        DebugUiController.Open(null);
        Frames(1);
    }

    /// <summary>
    /// Runs a frame first so that the notice window can open, and fails with a null reference if
    /// there is none.
    /// </summary>
    private string NoticeText
    {
        get
        {
            Frames(1);
            var notice = Windows.GetOpenedWindowByPath<UIPopupNoticeController>(
                UINameConst.UINotice
            )!;
            return TextOf(notice, "Root/MiddleGroup/TextHint");
        }
    }

    [Fact]
    public void Setting_coins_from_an_empty_input_leaves_none_while_adding_from_it_changes_nothing()
    {
        Items.Add((int)ResourceId.Coin, 120);

        // An empty amount is refused when adding, so 120 coins stay and the panel remains open.
        // The same empty text counts as zero when setting, which succeeds and closes the panel.
        OpenPanel();
        Run(Model.GetItemDebugCfgs(), "增加金币");
        Assert.Equal(120, Items.GetNum(ResourceId.Coin));
        Assert.True(PanelOpen);

        Run(Model.GetItemDebugCfgs(), "增加金币", "30");
        Assert.Equal(150, Items.GetNum(ResourceId.Coin));
        Assert.False(PanelOpen);

        OpenPanel();
        Run(Model.GetItemDebugCfgs(), "设置金币", "");
        Assert.Equal(0, Items.GetNum(ResourceId.Coin));
        Assert.False(PanelOpen);
    }

    /// <summary>
    /// The loop count is the distance past level 201 and never below zero: 250 gives 49, while 200
    /// and 201 both give 0.
    /// </summary>
    [Theory]
    [InlineData("200", 200, 0)]
    [InlineData("201", 201, 0)]
    [InlineData("250", 250, 49)]
    public void Setting_the_level_sets_the_loop_count_past_the_made_levels(
        string typed,
        int level,
        int loops
    )
    {
        // A non-zero start shows that the command writes the zero for levels 200 and 201 instead
        // of leaving the old count.
        Save.Root<StorageQXGame>().RandomLevelCount = 7;

        Run(Model.GetItemDebugCfgsHome(), "设置关卡Id", typed);

        Assert.Equal(
            (level, loops),
            (Save.Root<StorageQXGame>().MainLevel, Save.Root<StorageQXGame>().RandomLevelCount)
        );
    }

    /// <summary>
    /// Level commands need a running level. On the home screen they show a notice and close the
    /// panel, but must open no victory or time-out window and leave level and stars as they were.
    /// </summary>
    [Theory]
    [InlineData("level", "关卡直接胜利", DebugModel.NoLevelNotice)]
    [InlineData("level", "打开时间不足界面", DebugModel.NoLevelNotice)]
    [InlineData("level", "尝试动态分花", DebugModel.NoLevelNotice)]
    [InlineData("screw", "本关直接胜利", DebugModel.NoScrewLevelNotice)]
    public void A_level_command_pressed_on_the_home_says_why_and_changes_nothing(
        string list,
        string title,
        string notice
    )
    {
        var mainLevel = Save.Root<StorageQXGame>().MainLevel;
        var stars = Save.Root<StorageGlobal>().Raise.TotalStars;
        OpenPanel();

        Run(list == "level" ? Model.GetItemDebugCfgsLevel() : Model.GetConfigScrew(), title, "1");

        Assert.Equal(notice, NoticeText);
        Assert.False(PanelOpen);
        Assert.Null(Windows.GetOpenedWindowByPath<UIWindow>(UINameConst.UILevelSettlementvictory));
        Assert.Null(Windows.GetOpenedWindowByPath<UIWindow>(UINameConst.UILevelFailedTimeOut));
        Assert.Equal(
            (mainLevel, stars),
            (Save.Root<StorageQXGame>().MainLevel, Save.Root<StorageGlobal>().Raise.TotalStars)
        );
    }

    /// <summary>
    /// "12x" and an empty text are refused outright instead of being read as 12 or 0, so both
    /// records keep their values.
    /// </summary>
    [Fact]
    public void Strictly_read_inputs_that_are_no_numbers_change_nothing_and_keep_the_panel()
    {
        var common = Save.Root<StorageCommon>();
        common.RevenueUSDCents = 500;
        Save.Root<StorageScrewMatch>().CurLevel = 4;
        OpenPanel();

        Run(Model.GetWardelCfgs(), "（增/减）充值金额", "12x");
        Run(Model.GetConfigScrew(), "跳关", "");
        Assert.Equal((500UL, 4), (common.RevenueUSDCents, Save.Root<StorageScrewMatch>().CurLevel));
        Assert.True(PanelOpen);

        // The revenue wraps round as an unsigned 64-bit sum.
        Run(Model.GetWardelCfgs(), "（增/减）充值金额", ulong.MaxValue.ToString());
        // Adding the largest value equals subtracting one: 500 + (2^64 - 1) wraps to 499.
        Assert.Equal(499UL, common.RevenueUSDCents);
    }

    [Fact]
    public void The_endless_and_flush_tabs_carry_their_models_clearing_commands()
    {
        var activities = StorageManager.Instance.GetStorage<StorageM3Game>().ActivityData;
        activities.EndlessData["endless3"] = new StorageEndlessActivity();
        var flush = StorageManager.Instance.GetStorage<StorageGlobal>().FlushGame;
        flush.FinishLevelIds.Add(1);
        flush.FinishLevelIds.Add(2);
        // Finds the tab by its title in the full configuration, so the test also covers that the
        // tab carries the model's commands.
        List<DebugCfg> TabOf(string title) =>
            Model.GetAllCfg().Single(t => t.TitleStr == title).Cfg!;

        Run(TabOf("Endless"), "清楚活动数据");
        OpenPanel();
        Run(TabOf("Flush"), "冲洗清档");

        Assert.Empty(activities.EndlessData);
        Assert.Empty(flush.FinishLevelIds);
        Assert.False(PanelOpen);
    }

    /// <summary>
    /// Ids 7 and 3 follow level 1, and the lower one, 3, leads to screw level 12. Id 1 is lower
    /// still but follows level 2, so it must not be chosen.
    /// </summary>
    [Fact]
    public void Bonus_play_offers_the_lowest_id_among_the_rows_after_level_one()
    {
        Sheets["Configs/Module/bonusscrew_base"] = """
            [{"Id":7,"Forward_Level":1,"Screw_Level":30},
             {"Id":3,"Forward_Level":1,"Screw_Level":12},
             {"Id":1,"Forward_Level":2,"Screw_Level":5}]
            """;
        // The reset comes after the sheet is replaced, so that the manager reads the new rows
        // instead of ones it already holds.
        Hollowmere.Config.BonusScrew.BonusScrewConfigManager.Reset();
        OpenPanel();

        Run(Model.GetConfigScrew(), "PlayBonus");

        Assert.Equal("进入关卡1->12", NoticeText);
        Assert.False(PanelOpen);
    }

    [Fact]
    public void The_local_time_switch_acts_on_the_state_its_list_was_built_with()
    {
        var serverTime = Model.GetConfigHubCfg().Last();
        Assert.Equal("默认服务器时间", serverTime.TitleStr);

        // Both clicks use the same entry, which writes the value chosen when the list was built.
        // An entry that read the preference on each click would switch it back off the second
        // time.
        serverTime.ClickCallBack!("", "");
        serverTime.ClickCallBack!("", "");
        Assert.Equal(1, Preferences.GetInt(DebugModel.UseLocalTimeKey));

        // Only a newly built list shows the changed state, with the other title and a click that
        // removes the preference.
        var localTime = Model.GetConfigHubCfg().Last();
        Assert.Equal("默认本地时间", localTime.TitleStr);
        localTime.ClickCallBack!("", "");
        Assert.False(Preferences.HasKey(DebugModel.UseLocalTimeKey));
    }

    [Fact]
    public void Clearing_storage_keeps_the_flower_level_and_logs_the_account_out()
    {
        Save.Root<StorageQXGame>().MainLevel = 42;
        Save.Root<StorageScrewMatch>().CurLevel = 9;
        // The status is set to logged in first, so that the LOGOUT check proves a change.
        AccountManager.Instance.loginStatus = LoginStatus.LOGIN;

        DebugCmdExecute.ClearStorage();

        Assert.Equal(42, Save.Root<StorageQXGame>().MainLevel);
        Assert.Equal(0, Save.Root<StorageScrewMatch>().CurLevel);
        Assert.Equal(LoginStatus.LOGOUT, AccountManager.Instance.loginStatus);
    }

    /// <summary>
    /// The whole save is wiped, but the player id is carried over, so the same player goes on with
    /// an empty save. Unrelated preferences go too.
    /// </summary>
    [Fact]
    public void A_save_reset_wipes_every_record_and_the_preferences_but_keeps_the_player_id()
    {
        Save.Root<StorageCommon>().PlayerId = 8812;
        Save.Root<StorageQXGame>().MainLevel = 42;
        Preferences.SetInt("somebody's key", 3);

        DebugModel.ResetStorage("");

        Assert.Equal(8812UL, Save.Root<StorageCommon>().PlayerId);
        Assert.Equal(0, Save.Root<StorageQXGame>().MainLevel);
        Assert.False(Preferences.HasKey("somebody's key"));
    }

    [Fact]
    public void Delete_and_quit_clears_the_save_and_every_preference_then_asks_the_host_to_quit()
    {
        // The host is shared by all tests, so a headless one stands in and the finally block
        // attaches the earlier one again even if an assertion fails. The headless host lets the
        // quit request be read back as a flag.
        var before = Host.Current;
        var host = new HeadlessPlatform();
        Host.Attach(host);
        try
        {
            Save.Root<StorageScrewMatch>().CurLevel = 9;
            Preferences.SetInt("somebody's key", 3);

            DevOptions.Current.DeleteAllStorage();

            Assert.Equal(0, Save.Root<StorageScrewMatch>().CurLevel);
            Assert.False(Preferences.HasKey("somebody's key"));
            Assert.True(host.QuitRequested);
        }
        finally
        {
            Host.Attach(before);
        }
    }
}
