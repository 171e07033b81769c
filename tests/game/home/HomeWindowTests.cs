/*
 * Drives the real home window through its tabs, play button, currency bars, guides and layout. A
 * test sets up sheets, wallet and save first, opens the home, lets game time pass with Seconds or
 * Frames so that animations and queued work run, and then reads scene objects by their path.
 * Layout tests also call UpdateLayout and compare rectangles in screen units through ScreenBox,
 * where Y grows upwards.
 */
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Route = UIHomeMainController.PlayRoute;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class HomeWindowTests : HomeWindowTest
{
    /// <summary>
    /// Relative to the home window's own transform and ending in a slash, so child paths are
    /// appended directly.
    /// </summary>
    private const string Bottom = "btnroot/BottomGroup/";

    [Fact]
    public void The_home_opens_on_its_home_tab_with_the_play_button_and_the_bars()
    {
        var home = OpenHome();
        // Lets the opening animation pass; tests that press a tab wait the same way, because
        // presses are ignored while the play button is coming back.
        Seconds(0.3);

        Assert.Equal(UIHomeMainController.UIType.Home, home.CurUIType);
        Assert.True(At(home, Bottom + "UIBtn_Play").ActiveSelf);
        Assert.True(At(home, Bottom + "UIBtn_Room").ActiveSelf);
        Assert.False(At(home, Bottom + "Middle").ActiveSelf);
        Assert.False(At(home, Bottom + "AsmrButton/Button").ActiveSelf);
        Assert.Equal(
            "Level 1",
            At(home, Bottom + "UIBtn_Play/UITxt_Level").GetComponent<Label>()!.PlainText
        );
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_home_takes_the_world_cameras_blur_off_and_the_blur_manager_switches_it_on_to_save_a_picture()
    {
        // The camera has to exist before the home opens, because the blur component the home holds
        // is expected on that camera's own object.
        var camera = Framework.CameraManager.EnsureMainCamera()!;
        var home = OpenHome();

        var blur = home.SuperBlur;
        Assert.NotNull(blur);
        Assert.Same(camera.SceneObject, blur.SceneObject);
        Assert.False(blur.Enabled);

        SuperBlurManager.Instance.CreateBlurSprite();

        Assert.True(blur.Enabled);
        // No frame has run since the call, so the blur is on while the picture is still unsaved.
        Assert.False(blur.isSaveSuccess);
        // The static switch must act on the same component that the home exposes as SuperBlur.
        UIHomeMainController.SuperBlurEnabel(false);
        Assert.False(blur.Enabled);
    }

    [Fact]
    public void The_blurred_picture_of_the_home_waits_until_no_window_stands_in_front_of_it()
    {
        Framework.CameraManager.EnsureMainCamera();
        var home = OpenHome();
        Seconds(0.5);
        // A fresh folder per run means the file can exist only if this test's home wrote it.
        var folder = Directory.CreateTempSubdirectory("quilla-blur-").FullName;
        var picture = Path.Combine(folder, "room.png");

        try
        {
            // The shop's first opening in a room asks for the picture it shows behind itself.
            home.OnShowShop();
            // The shop is open at this moment, so a full second must pass without the file
            // appearing.
            home.SuperBlur!.SaveBlurImage(folder, "room.png");
            Seconds(1);
            Assert.False(File.Exists(picture));

            // The second between closing the shop and opening the notice is the one time nothing
            // stands in front, so the picture must be taken then. The notice stays open for the
            // second half of the test.
            UIShopMainController.CloseShopUI();
            Seconds(1);
            CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { DescString = "an offer" });
            Seconds(1);
            Assert.True(File.Exists(picture));
            // Without the delete, the first picture would satisfy the last check and hide a second
            // request that was lost.
            File.Delete(picture);

            // Asked again while the notice is up, the picture waits for it to go.
            home.SuperBlur.SaveBlurImage(folder, "room.png");
            Seconds(1);
            Assert.False(File.Exists(picture));
            Windows.CloseWindow(UINameConst.UINotice);
            Seconds(1);
            Assert.True(File.Exists(picture));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_tabs_switch_between_decorating_skins_and_home_and_ignore_presses_while_the_play_button_returns()
    {
        var home = OpenHome();
        Seconds(0.3);

        home.OnShowDecorat();
        Assert.Equal(UIHomeMainController.UIType.Room, home.CurUIType);
        Assert.True(At(home, Bottom + "Middle").ActiveSelf);
        Assert.False(At(home, Bottom + "UIBtn_Play").ActiveSelf);

        // CurUIType changes at once, while the play button is still on its way back; the next
        // press lands in that gap on purpose.
        home.OnBckPlayTab();
        Assert.Equal(UIHomeMainController.UIType.Home, home.CurUIType);
        home.OnUiSkinClick(); // within the play button's return: ignored
        Assert.Equal(UIHomeMainController.UIWiodowType.Home, home.TabType);

        // Waits out the return, so the same press that was just ignored now counts.
        Seconds(0.3);
        home.OnUiSkinClick();
        // The names differ from what the player sees: the skins tab is UIType.Glyde with the
        // button UIBtn_Flush, and the shop tab's button is UIBtn_Decration.
        Assert.Equal(UIHomeMainController.UIType.Glyde, home.CurUIType);
        Assert.True(At(home, "Root/Views/UISkin").ActiveSelf);
        Assert.True(At(home, "btnroot/BottomGroup/MainButton/UIBtn_Flush/ON").ActiveSelf);

        home.OnShowShop();
        Assert.Equal(UIHomeMainController.UIWiodowType.Shop, home.TabType);
        Assert.True(UIShopMainController.isOpen);
        // The chosen shop tab is its icon alone: its caption belongs to decorating.
        Assert.False(
            At(
                home,
                "btnroot/BottomGroup/MainButton/UIBtn_Decration/ON/UITxt_Lobby"
            ).ActiveInHierarchy
        );
        // ActiveSelf reads this caption's own switch, whereas the check above also accepts a
        // caption hidden by an inactive parent.
        Assert.False(
            At(home, "btnroot/BottomGroup/MainButton/UIBtn_Flush/ON/UITxt_Lobby").ActiveSelf
        );

        // The shop's own close button brings the home tab and its play button back.
        UIManager.Instance.GetUIWindow<UIShopMainController>()!.OnBtnClose();
        Seconds(0.5);
        Assert.Equal(UIHomeMainController.UIWiodowType.Home, home.TabType);
        Assert.True(At(home, Bottom + "UIBtn_Play").ActiveSelf);
        Assert.True(At(home, "btnroot/BottomGroup/MainButton/UIBtnBackHome/ON").ActiveSelf);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_shop_tab_waits_while_a_tutorial_shows_so_the_tutorials_target_stays_on_screen()
    {
        var home = OpenHome();
        Seconds(0.3);
        // Rows is static, so the old delegate is kept and put back in the finally block, even when
        // an assertion fails.
        var rows = GuideSubSystem.Rows;
        GuideSubSystem.Rows = () =>
            [
                new TableGuide
                {
                    id = 1,
                    guideId = "GUIDE_1",
                    triggerPosition = (int)GuideTrigger.ShowDecoClick,
                    targetTypes = [(int)GuideTargetType.ShowDecoClick],
                    targetParams = [],
                    handsGuide = [1],
                    textGuide = "UI_guide_deco_button",
                },
            ];
        var guides = new GuideSubSystem();
        guides.ToGlobal();
        try
        {
            // The guide must really be showing; otherwise the shop's refusal below would have some
            // other cause.
            Assert.True(guides.Trigger(GuideTrigger.ShowDecoClick));

            home.OnShowShop();

            Assert.Equal(UIHomeMainController.UIWiodowType.Home, home.TabType);
            Assert.True(At(home, Bottom + "UIBtn_Room").ActiveSelf);
            Assert.False(UIShopMainController.isOpen);
        }
        finally
        {
            // Ends the guide while its row can still be read, and only then restores the former
            // rows.
            guides.FinishCurrent();
            GuideSubSystem.Rows = rows;
        }
    }

    [Fact]
    public void The_tabs_the_play_button_and_the_main_group_play_their_own_states()
    {
        var home = OpenHome();
        Seconds(0.3);
        Assert.Equal("scale", StateOf(home, Bottom + "UIBtn_Play"));
        Assert.Equal("UIBtnBackScrew", StateOf(home, Bottom + "MainButton/UIBtnBackHome"));

        // The chosen tab takes over the state the home tab had, the tab being left plays
        // UIBtnBackScrew_fanhui, and the play button drops from scale to idle.
        home.OnUiSkinClick();
        Assert.Equal("UIBtnBackScrew", StateOf(home, Bottom + "MainButton/UIBtn_Flush"));
        Assert.Equal("UIBtnBackScrew_fanhui", StateOf(home, Bottom + "MainButton/UIBtnBackHome"));
        Assert.Equal("idle", StateOf(home, Bottom + "UIBtn_Play"));

        // Hidden, the group fades out and lets presses through; shown again, it takes them back.
        var group = At(home, "Root/Views/MainGroup").GetComponent<CanvasGroup>()!;
        // The second argument chooses between hiding and showing. Alpha is compared within 0.01,
        // since a fade may stop a hair short of its end value.
        AnimControlManager.Instance.AnimShow(AnimKey.Main_Group, false, false, null);
        Seconds(0.5);
        Assert.Equal(0, group.Alpha, 0.01);
        Assert.False(group.BlocksRaycasts);
        AnimControlManager.Instance.AnimShow(AnimKey.Main_Group, true, false, null);
        Seconds(0.5);
        Assert.Equal(1, group.Alpha, 0.01);
        Assert.True(group.BlocksRaycasts);
        Assert.Empty(ProblemsBesidesArt);
    }

    /// <summary>
    /// Reads the state playing right now, so the answer depends on how much time the test has let
    /// pass. The object must carry an Animator, or the call throws.
    /// </summary>
    private static string StateOf(UIHomeMainController home, string path) =>
        At(home, path).GetComponent<Quilla.Engine.Animation.Animator>()!.CurrentState.Name;

    [Fact]
    public void Every_switch_of_view_puts_the_room_choice_button_back_on_the_screen()
    {
        var home = OpenHome();
        Seconds(0.3);
        home.OnShowDecorat();

        var button = At(home, Bottom + "Middle/HomeButton/Button");
        // Screen positions come from the last layout pass, so one is forced before the button's
        // centre is converted.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var at = Quilla.Engine.Ui.Canvas.LocalToScreen(
            button.RectTransform!,
            button.RectTransform!.Rect.Center
        );

        // The local offset alone would not prove that the button is visible, as a moved parent
        // could still carry it away; the screen position is therefore checked as well.
        Assert.Equal(-500, button.Transform.LocalPosition.X);
        Assert.InRange(at.X, 0, Quilla.Engine.Ui.UiScreen.Width);
    }

    // The room's touch area covers the screen in the decoration view, so a game button left standing there would
    // show but take no press: the buttons leave with the side columns and come back with them.
    [Fact]
    public void The_game_buttons_leave_the_screen_while_decorating_and_come_back_at_home()
    {
        var home = OpenHome();
        Seconds(0.3);
        string[] buttons =
        [
            "Root/Views/MainGroup/RightContentPar/UIBtn_Screw",
            "Root/Views/MainGroup/RightContentPar/UIBtn_FlushGame",
            "Root/Views/MainGroup/LeftContentPar/UIBtn_Bonus",
        ];
        // Runs the layout on each call, so the centre reflects the slide as it stands after the
        // latest Seconds.
        float CentreX(string path)
        {
            var rect = At(home, path).RectTransform!;
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            return Quilla.Engine.Ui.Canvas.LocalToScreen(rect, rect.Rect.Center).X;
        }
        foreach (var path in buttons)
            Assert.InRange(CentreX(path), 0, Quilla.Engine.Ui.UiScreen.Width);
        // Being on the screen is not enough for the Screw button: it belongs to the right column,
        // so its centre must lie in the right half.
        Assert.InRange(
            CentreX(buttons[0]),
            Quilla.Engine.Ui.UiScreen.Width / 2,
            Quilla.Engine.Ui.UiScreen.Width
        );

        home.OnShowDecorat();
        Seconds(0.6);
        foreach (var path in buttons)
        {
            var x = CentreX(path);
            // The centre must be more than 60 units past an edge, which takes a button up to 120
            // units wide wholly off the screen. Either side will do, because the two columns leave
            // in different directions.
            Assert.True(x < -60 || x > Quilla.Engine.Ui.UiScreen.Width + 60, $"{path} at {x}");
        }

        home.OnBckPlayTab();
        Seconds(0.6);
        foreach (var path in buttons)
            Assert.InRange(CentreX(path), 0, Quilla.Engine.Ui.UiScreen.Width);
    }

    /// <summary>
    /// The lock level is 5, from the second row of the fixture's quillalevel_globallock sheet.
    /// Level 5 is still within it, so energy decides between Start and BuyEnergy; level 6 is past
    /// it and goes to Preparation.
    /// </summary>
    [Theory]
    [InlineData(5, true, Route.Start)]
    [InlineData(5, false, Route.BuyEnergy)]
    [InlineData(6, true, Route.Preparation)]
    public void The_play_button_starts_a_level_up_to_the_lock_offers_energy_without_it_and_prepares_later_ones(
        int level,
        bool energy,
        Route route
    )
    {
        // The rows hold 3 and 5. Cut down to the first row, the list still offers a 3, yet level 2
        // must count as past the lock, which shows that the first row's value is not taken in
        // place of the missing one.
        var locks = Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.GlobalLockList;
        Assert.Equal(route, UIHomeMainController.RouteOf(locks, level, energy));
        // Without a second row the lock level is 1.
        Assert.Equal(
            Route.Preparation,
            UIHomeMainController.RouteOf(locks!.Take(1).ToList(), 2, true)
        );
    }

    /// <summary>
    /// Levels 1, 2 and 3 get Hardlevel 0, 1 and 2 from the sheet below, so each case shows a
    /// different background object and its own shade.
    /// </summary>
    [Theory]
    [InlineData(1, "UIImg_Background1", "#2E7D14")]
    [InlineData(2, "HardTip", "#5B2CA0")]
    [InlineData(3, "VeryHardTip", "#A31F2E")]
    public void The_play_buttons_caption_is_rimmed_in_the_dark_shade_of_the_difficultys_button(
        int level,
        string background,
        string shade
    )
    {
        // Replaces the empty list this sheet would otherwise read as, and must be set before the
        // home opens and looks up the level's difficulty.
        Sheets["Configs/QuillaGameConfig/ExcelConfig/quillalevel_level"] =
            """[{"Id":1,"Hardlevel":0},{"Id":2,"Hardlevel":1},{"Id":3,"Hardlevel":2}]""";
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = level;
        var home = OpenHome();
        Seconds(0.3);

        var caption = At(home, Bottom + "UIBtn_Play/UITxt_Level").GetComponent<Label>()!;
        Assert.True(At(home, Bottom + "UIBtn_Play/" + background).ActiveSelf);
        // Comparing tuples checks the outline and the shadow together, and a failure prints both
        // colours.
        Assert.Equal(
            (Color.FromHex(shade), Color.FromHex(shade)),
            (caption.OutlineColor, caption.ShadowColor)
        );
    }

    [Fact]
    public void Play_past_the_lock_level_opens_the_preparation_window_and_spends_nothing()
    {
        // Level 8 is past the lock level of 5, so the play button takes the Preparation route.
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = 8;
        // Some energy is in the wallet so that a wrongful spend would show up as fewer than 3 at
        // the end.
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.3);
        Assert.Equal(
            "Level 8",
            At(home, Bottom + "UIBtn_Play/UITxt_Level").GetComponent<Label>()!.PlainText
        );

        home.EnterGame();
        Frames(2);

        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UILevelPreparation));
        Assert.Equal(3, Items.GetNum((int)ResourceId.Energy));
    }

    [Fact]
    public void The_energy_bar_shows_full_at_the_maximum_and_the_time_of_unlimited_energy()
    {
        // Adding the full maximum to a fresh save brings the energy at least up to its cap,
        // whatever the save starts with.
        Items.Add((int)ResourceId.Energy, Items.GetItemMax((int)ResourceId.Energy));
        var home = OpenHome();
        var bars = At(home, "Root/Views/MainGroup/TopGroup/ResourcesGroup")
            .GetComponent<UIResourcesGroupController>()!;

        // Called directly, so the test need not wait for the bar to refresh itself.
        bars.UpdateInfiniteEnergy();
        Assert.Equal("Full", Text(home, "CurrencyBarGroup1/Text"));
        Assert.False(
            At(
                home,
                "Root/Views/MainGroup/TopGroup/ResourcesGroup/CurrencyBarGroup1/ButtonAdd"
            ).ActiveSelf
        );

        // The time stamp is in milliseconds, so this grants unlimited energy for 90 seconds from
        // now.
        Items.SetTimestamp(
            (int)ResourceId.Energy,
            (ulong)Quilla.Engine.Clock.UnixMilliseconds + 90_000
        );
        bars.UpdateInfiniteEnergy();
        Assert.Equal(UIResourcesGroupController.EnergyShowType.Infinite, bars.EnergyShow);
        Assert.False(
            At(
                home,
                "Root/Views/MainGroup/TopGroup/ResourcesGroup/CurrencyBarGroup1/PowerText"
            ).ActiveSelf
        );
        // The remaining time depends on the clock, so the test asks only that the text is no
        // longer the word for a full bar.
        Assert.NotEqual("Full", Text(home, "CurrencyBarGroup1/Text"));
    }

    /// <summary>
    /// The amounts run from three to six digits, so both short labels and ones that may need a
    /// smaller font are measured.
    /// </summary>
    [Theory]
    [InlineData(300)]
    [InlineData(1_999)]
    [InlineData(99_999)]
    [InlineData(999_999)]
    public void The_coin_amount_stands_clear_of_its_icon_and_its_plus_however_long(int coins)
    {
        Items.Add((int)ResourceId.Coin, coins);
        var home = OpenHome();
        Seconds(0.5);
        UiSystem.UpdateLayout();
        const string Bar = "Root/Views/MainGroup/TopGroup/ResourcesGroup/CurrencyBarGroup0/";
        var label = At(home, Bar + "Text").GetComponent<Label>()!;
        var box = ScreenBox(label.SceneObject.RectTransform!);
        // The drawn run, centred in the label's box, in screen units.
        var width = label.TextSize.X * box.Width / label.SceneObject.RectTransform!.Rect.Width;
        // The box's screen width over its local width gives the scale for the text. With a box at
        // 100 that is 200 wide and a run of 80, the run starts at 100 + 120 / 2 = 160 and ends at
        // 240.
        var left = box.X + (box.Width - width) / 2;
        var icon = ScreenBox(At(home, Bar + "Icon").RectTransform!);
        var plus = ScreenBox(At(home, Bar + "ButtonAdd").RectTransform!);

        Assert.True(
            left >= icon.X + icon.Width && left + width <= plus.X,
            $"\"{label.PlainText}\" ({label.FittedFontSize}) runs from {left} to {left + width}, the icon ends at {icon.X + icon.Width} and the plus starts at {plus.X}"
        );
    }

    [Fact]
    public void A_spend_counts_the_coin_bar_down_and_never_below_zero()
    {
        Items.Add((int)ResourceId.Coin, 300);
        var home = OpenHome();

        // Spending 500 out of 300 would give -200 by plain subtraction. The label still reads 300
        // right after the call, because the count moves only as time passes, and it must stop at
        // 0.
        UIHomeMainController.MoneyAnim(ResourceId.Coin, 500, 1);
        Assert.Equal("300", Text(home, "CurrencyBarGroup0/Text"));
        Seconds(1.2);

        Assert.Equal("0", Text(home, "CurrencyBarGroup0/Text"));
    }

    [Fact]
    public void The_star_chest_s_count_of_new_suns_pops_up_clear_of_the_energy_bar_and_inside_its_column()
    {
        var home = OpenHome();
        Seconds(0.5);
        UiSystem.UpdateLayout();
        const string Group = "Root/Views/MainGroup/";
        var viewport = At(home, Group + "LeftContentPar/Viewport").RectTransform!;
        var column = At(home, Group + "LeftContentPar/Viewport/LeftContent").Transform;
        var tag = column
            .Find("Button_StarsBox_Root/Button_StarsBox/IconBG")
            ?.SceneObject.RectTransform;
        // The lookup uses null-conditional access, so a renamed node would otherwise surface later
        // as a less clear failure.
        Assert.NotNull(tag);
        var energy = At(home, Group + "TopGroup/ResourcesGroup/CurrencyBarGroup1").RectTransform!;

        var tagBox = ScreenBox(tag);
        var energyBox = ScreenBox(energy);

        // A box without width could pass the overlap check below without proving anything.
        Assert.True(tagBox.Width > 0 && energyBox.Width > 0);
        // Two boxes overlap only if all four comparisons hold. A tag from 0 to 50 and a bar
        // starting at 60 fail the second one (60 < 50), so they are clear; edges that merely touch
        // also count as clear.
        Assert.False(
            tagBox.X < energyBox.X + energyBox.Width
                && energyBox.X < tagBox.X + tagBox.Width
                && tagBox.Y < energyBox.Y + energyBox.Height
                && energyBox.Y < tagBox.Y + tagBox.Height,
            $"the sun tag {tagBox} lies over the energy bar {energyBox}"
        );
        // The column clips what reaches past its edges: a tag beside the button would be cut away unseen.
        var clip = ScreenBox(viewport);
        // The whole tag must lie within the viewport on all four sides; sharing an edge with it is
        // allowed.
        Assert.True(
            tagBox.X >= clip.X
                && tagBox.Y >= clip.Y
                && tagBox.X + tagBox.Width <= clip.X + clip.Width
                && tagBox.Y + tagBox.Height <= clip.Y + clip.Height,
            $"the sun tag {tagBox} reaches outside the column {clip} that clips it"
        );
    }

    [Fact]
    public void The_tap_to_continue_line_over_flying_rewards_covers_none_of_the_home_s_buttons()
    {
        var home = OpenHome();
        Seconds(0.5);
        // No rewards are passed, as the test needs only the window's Continue line, placed where
        // it would stand over the home.
        var fly = UICommonFlyController.Show(null, "");
        Assert.NotNull(fly);
        Seconds(0.2);
        UiSystem.UpdateLayout();
        var line = ScreenBox(fly.Transform.Find("Root/Continue")!.SceneObject.RectTransform!);
        const string Group = "Root/Views/MainGroup/";
        string[] buttons =
        [
            Bottom + "UIBtn_Play",
            Bottom + "UIBtn_Room",
            Group + "LeftContentPar/UIBtn_Bonus",
            Group + "RightContentPar/UIBtn_Screw",
            Group + "RightContentPar/UIBtn_FlushGame",
            // Shown with every feature on, between the Bonus and Screws buttons.
            Bottom + "AsmrButton",
        ];
        foreach (var path in buttons)
        {
            var button = ScreenBox(At(home, path).RectTransform!);
            // ScreenBox works from the rectangle alone and does not ask whether the object is
            // active, so a hidden button is measured too. The width check keeps a collapsed one
            // from passing as clear.
            Assert.True(button.Width > 0, path);
            Assert.False(
                line.X < button.X + button.Width
                    && button.X < line.X + line.Width
                    && line.Y < button.Y + button.Height
                    && button.Y < line.Y + line.Height,
                $"the line {line} lies over {path} {button}"
            );
        }
    }

    // With every activity running the right column holds more entrances than its height: they shrink to stand above
    // the Clean button, never behind it, up to the most the columns make room for.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(UIHomeMainController.MaxColumnRows)]
    public void The_right_column_s_entrances_stand_clear_of_the_clean_button(int entrances)
    {
        // The fixture leaves this sheet empty; the repository's own rows are loaded before the
        // home opens, and the Clean button is asserted active further down.
        Sheets["Configs/Module/flushgame_flushgameselect"] = File.ReadAllText(
            Path.Combine(
                RepositoryRoot,
                "content",
                "configs",
                "module",
                "flushgame_flushgameselect.json"
            )
        );
        var home = OpenHome();
        const string Group = "Root/Views/MainGroup/";
        var column = At(home, Group + "RightContentPar/Viewport/RightContent").Transform;
        for (var i = 0; column.Children.Count(c => c.SceneObject.ActiveSelf) < entrances; i++)
        {
            var entrance = new SceneObject("Entrance" + i, column, ui: true);
            entrance.RectTransform!.SizeDelta = new System.Numerics.Vector2(150, 160);
        }
        Seconds(0.5);
        UiSystem.UpdateLayout();

        var clean = At(home, Group + "RightContentPar/UIBtn_FlushGame");
        Assert.True(clean.ActiveSelf);
        var cleanBox = ScreenBox(clean.RectTransform!);
        var boxes = column
            .Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => ScreenBox(c.SceneObject.RectTransform!))
            .ToList();
        Assert.Equal(entrances, boxes.Count);
        // Y grows upwards, so standing above the Clean button means that an entrance's lower edge
        // is at or over the button's upper edge.
        foreach (var box in boxes)
            Assert.True(
                box.Y >= cleanBox.Y + cleanBox.Height,
                $"an entrance {box} reaches down over the Clean button {cleanBox}"
            );
        // Children are laid out from the top down, so each one's upper edge must not pass the
        // lower edge of the one before. Half a unit is allowed for rounding from the shrinking.
        for (var i = 1; i < boxes.Count; i++)
            Assert.True(
                boxes[i].Y + boxes[i].Height <= boxes[i - 1].Y + 0.5f,
                $"entrance {i} {boxes[i]} runs into the one above it {boxes[i - 1]}"
            );
    }

    // The Clean button's first guide comes as the home finishes coming up, over the home alone: a window the player
    // opened meanwhile (a press kept while the home held input off) is not covered by it, and the guide waits.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_clean_button_s_guide_comes_over_the_home_and_not_over_a_window_in_front(
        bool windowInFront,
        bool guided
    )
    {
        // As in the column test, the real rows must replace the fixture's empty list before the
        // home opens.
        Sheets["Configs/Module/flushgame_flushgameselect"] = File.ReadAllText(
            Path.Combine(
                RepositoryRoot,
                "content",
                "configs",
                "module",
                "flushgame_flushgameselect.json"
            )
        );
        GuideSubSystem.Rows = () =>
            [
                new TableGuide
                {
                    id = 40,
                    guideId = "GUIDE_40",
                    triggerPosition = (int)GuideTrigger.MimGamePlay,
                    targetTypes = [(int)GuideTargetType.MimGamePlay],
                    targetParams = [],
                    handsGuide = [1],
                    textGuide = "UI_guide_flush_button",
                },
            ];
        // Screw levels won open the first entry.
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageScrewMatch>()
            .CurLevel = 12;
        try
        {
            OpenHome();
            Seconds(0.5);
            // The guide system is created only after the home has been up for half a second, so
            // nothing from the opening can start the guide early. The next line confirms that none
            // is showing before the event is sent.
            new GuideSubSystem().ToGlobal();
            Assert.False(GuideSubSystem.Instance!.IsShowingGuide);
            if (windowInFront)
                UIPopupMsgBoxController.Popup(
                    new UIPopupMsgBoxController.PopupInfo { content = "opened" }
                );
            Frames(2);

            // This event stands for the home having finished coming up. The two cases differ just
            // in the message box opened before it, so the box alone must decide whether the guide
            // shows.
            EventDispatcher.Instance.DispatchEvent(ItemAutoClaimModel.BackHomeEvent);
            Frames(2);
            Assert.Equal(guided, GuideSubSystem.Instance.IsShowingGuide);
        }
        finally
        {
            // The global guide system and its rows are static and would leak into later tests, so
            // both are reset even when an assertion fails.
            GuideSubSystem.Forget();
            GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
        }
    }

    /// <summary>
    /// Converts two opposite corners and sorts them, so the size is not negative whichever way the
    /// axes run: corners (300, 40) and (100, 90) give X 100, Y 40, width 200 and height 50. With
    /// two corners, the box fits a rectangle that is not rotated.
    /// </summary>
    private static Rect ScreenBox(RectTransform rect)
    {
        var a = Canvas.LocalToScreen(rect, new System.Numerics.Vector2(rect.Rect.X, rect.Rect.Y));
        var b = Canvas.LocalToScreen(
            rect,
            new System.Numerics.Vector2(
                rect.Rect.X + rect.Rect.Width,
                rect.Rect.Y + rect.Rect.Height
            )
        );
        return new(
            MathF.Min(a.X, b.X),
            MathF.Min(a.Y, b.Y),
            MathF.Abs(b.X - a.X),
            MathF.Abs(b.Y - a.Y)
        );
    }

    /// <summary>
    /// The path starts below ResourcesGroup, where CurrencyBarGroup0 holds the coins and
    /// CurrencyBarGroup1 the energy.
    /// </summary>
    private static string Text(UIHomeMainController home, string bar) =>
        At(home, "Root/Views/MainGroup/TopGroup/ResourcesGroup/" + bar)
            .GetComponent<Label>()!
            .PlainText;
}
