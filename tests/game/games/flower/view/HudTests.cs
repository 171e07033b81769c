/*
 * Tests the level's HUD against a fake level and a test wallet. A test sets the level, the held
 * items or a config sheet, opens the HUD, then taps, dispatches events, presses back or runs
 * frames, and reads texts, visible parts and the requests recorded in Switches and BoostersUsed.
 * Most state is set before opening because the HUD fills itself in then; what is changed
 * afterwards checks how an open HUD keeps up. The layout tests near the end update the layout
 * before measuring positions, and the last one covers the hard level's banner.
 */
using Game.GameCore.QuillaGame;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The level's HUD: the sun counter, the countdown warning, the booster buttons and the pause button.</summary>
public sealed class HudTests : LevelWindowTest
{
    private const string Buttons = "Root/TopGroupProp/";
    private const string Suns = "Root/TopGroup/ResourcesGroup/CurrencyBarGroup2/Text";
    private const string Timer = "Root/TopGroup/ResourcesGroup/CurrencyBarGroup1/Text";

    private UIQuillaGameMain OpenHud() => UIQuillaGameMain.Open()!;

    [Fact]
    public void It_opens_with_the_level_and_clock_and_the_fourth_booster_switched_off()
    {
        var hud = OpenHud();
        Assert.Equal(
            "Level 24",
            TextOf(hud, "Root/TopGroup/ResourcesGroup/CurrencyBarGroup0/Text")
        );
        Assert.Equal("03:42", TextOf(hud, Timer));
        Assert.False(Shown(hud, Buttons + "Button4"));
        // The static GetGameRoot must hand out this HUD's own Root, not a copy or an older one.
        Assert.Same(hud.Transform.Find("Root"), UIQuillaGameMain.GetGameRoot());
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Each_landing_sun_raises_the_counter_by_one_and_never_past_the_levels_count()
    {
        var hud = OpenHud();
        // The level counts 3 suns and four land, so the text goes 1, 2, 3 and stays at 3. The
        // event is dispatched immediately, which lets the text be read without running a frame.
        Level.Suns = 3;
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            EventDispatcher.Instance.DispatchEventImmediately(
                new BaseEvent(EventEnum.QUILLA_FLOWER_CLEAR_UI)
            );
            shown.Add(TextOf(hud, Suns));
        }
        Assert.Equal(["1", "2", "3", "3"], shown);
    }

    /// <summary>
    /// Traced through the looks: 30.5 is too early, 30 starts the warning, 29 is skipped, 28 plays
    /// it again and 27 is skipped. Time added to 75 brings back the normal state, which 74 plays
    /// again.
    /// </summary>
    [Fact]
    public void The_warning_starts_at_thirty_seconds_throbs_on_every_second_look_and_ends_when_time_is_added()
    {
        var hud = OpenHud();
        var animator = Child(hud, Timer).GetComponent<Animator>()!;
        var played = new List<string>();
        foreach (var remaining in new[] { 30.5f, 30f, 29f, 28f, 27f, 75f, 74f })
        {
            // Moves the current state off its beginning. Without this, a state played by the
            // previous look could still stand at 0 and be taken for a new one.
            animator.Advance(0.1f);
            hud.CheckTimeWarning(remaining);
            // A state played by this look starts again from its beginning.
            played.Add(
                animator.CurrentState.NormalizedTime == 0 ? animator.CurrentState.Name! : "-"
            );
        }
        Assert.Equal(["-", "time_finish", "-", "time_finish", "-", "normal", "normal"], played);
    }

    /// <summary>
    /// Back returns true both times, meaning that the key was handled. The second press comes with
    /// the pause window open and play input refused, and must add no second switch and close
    /// nothing.
    /// </summary>
    [Fact]
    public void The_back_key_pauses_like_the_pause_button_and_never_closes_the_hud()
    {
        OpenHud();
        Assert.True(UIManager.Instance.Back());
        Assert.Equal([(GameState.Pause, null)], Switches);
        Level.AcceptsPlayInput = false;
        Assert.True(UIManager.Instance.Back());
        Assert.Single(Switches);
        Assert.True(IsOpen(UIQuillaGameMain.TemplatePath));
        Assert.True(IsOpen(UINameConst.UILevelPause));
    }

    // The back key as the game hears it: through the device's callbacks, which the HUD joins.
    private static void PressBack() => KestSDK.Device.Instance.BackButtonCallbacks?.Invoke();

    /// <summary>
    /// The HUD keeps a back press that comes before play input is accepted and acts on it as soon
    /// as it is. The banner case shows that a window which takes no answer doesn't use the press
    /// up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_back_press_while_the_level_sets_up_pauses_the_moment_play_opens(bool banner)
    {
        OpenHud();
        Level.AcceptsPlayInput = false;
        // The hard level's banner stands over the board without being a window to answer.
        if (banner)
            UIQuillaHardPanel.Open(UIQuillaHardPanel.HardPath);
        PressBack();
        Frames(3);
        // While input is refused nothing may switch or open, and the banner, when there is one,
        // must not be closed by the key.
        Assert.Empty(Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));
        Assert.Equal(banner, IsOpen(UIQuillaHardPanel.HardPath));

        // One frame is enough to pause, and the three frames after it show that the kept press is
        // spent, since there is still one switch.
        Level.AcceptsPlayInput = true;
        Frames(1);
        Assert.Equal([(GameState.Pause, null)], Switches);
        Assert.True(IsOpen(UINameConst.UILevelPause));
        Frames(3);
        Assert.Single(Switches);
    }

    /// <summary>
    /// The pause window is opened directly, not through the HUD, so Switches stays empty unless the
    /// kept press fires. The frames while it is open let the HUD see another window in front and
    /// forget the press, and closing it must not bring the press back.
    /// </summary>
    [Fact]
    public void A_back_press_kept_through_the_set_up_is_dropped_when_another_window_comes_in_front()
    {
        OpenHud();
        Level.AcceptsPlayInput = false;
        PressBack();
        UIManager.Instance.OpenWindow(UINameConst.UILevelPause);
        Frames(2);
        UIManager.Instance.CloseWindow(UINameConst.UILevelPause, true);
        Frames(2);

        Level.AcceptsPlayInput = true;
        Frames(3);
        Assert.Empty(Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));
    }

    /// <summary>
    /// A tutorial step in front takes the back press without closing and without keeping it for
    /// later.
    /// </summary>
    [Fact]
    public void Over_a_tutorial_step_the_back_key_neither_pauses_nor_takes_the_step_away()
    {
        OpenHud();
        UIManager.Instance.OpenHomeWindow(UINameConst.UIGuidePortrait);
        Frames(2);
        PressBack();
        Frames(3);
        Assert.True(IsOpen(UINameConst.UIGuidePortrait));
        Assert.Empty(Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));

        // Once the step has gone, the key pauses again.
        UIManager.Instance.CloseWindow(UINameConst.UIGuidePortrait, true);
        // No frame runs before the check: with play open and nothing in front, the press pauses at
        // once.
        PressBack();
        Assert.Equal([(GameState.Pause, null)], Switches);
    }

    /// <summary>
    /// The three marks exclude one another, so the whole tuple is compared at once. Item 1002
    /// unlocks at level 12, which puts level 11 below it: the lock wins there even though two are
    /// held.
    /// </summary>
    [Theory]
    [InlineData(24, 0, false, true, false)] // unlocked, none held: the get-more mark only
    [InlineData(24, 2, true, false, false)] // unlocked, held: the count only
    [InlineData(11, 2, false, false, true)] // below its level: the lock only
    public void A_booster_button_shows_its_count_its_get_more_mark_or_its_lock(
        int mainLevel,
        int held,
        bool count,
        bool add,
        bool locked
    )
    {
        Level.MainLevel = mainLevel;
        SetHeld(1002, held);
        var hud = OpenHud();
        Assert.Equal(
            (count, add, locked),
            (
                Shown(hud, Buttons + "Button2/Count"),
                Shown(hud, Buttons + "Button2/Add"),
                Shown(hud, Buttons + "Button2/Lock")
            )
        );
        if (locked)
            Assert.Equal("Lv.12", TextOf(hud, Buttons + "Button2/Lock/Text"));
        else if (count)
            Assert.Equal("2", TextOf(hud, Buttons + "Button2/Count/Text (RXL)"));
    }

    /// <summary>
    /// At main level 11 the glove, due at 12, is locked. The locale is set before opening, so the
    /// lock's text is written in it; jp uses the same form as the default.
    /// </summary>
    [Theory]
    [InlineData("ru", "Ур. 12")]
    [InlineData("fr", "Niv. 12")]
    [InlineData("jp", "Lv.12")]
    public void A_locked_booster_names_its_level_in_the_locale_s_short_form(
        string locale,
        string text
    )
    {
        Level.MainLevel = 11;
        Kestova.LocalizationManager.Instance.SetCurrentLocale(locale, false);

        Assert.Equal(text, TextOf(OpenHud(), Buttons + "Button2/Lock/Text"));
    }

    /// <summary>
    /// An empty booster table gives no unlock level, so the lock is shown without its level plate,
    /// and count and get-more mark stay hidden. The table is replaced before the HUD opens and
    /// reads it.
    /// </summary>
    [Fact]
    public void A_booster_without_a_row_is_locked_with_no_level_to_show_and_its_taps_do_nothing()
    {
        Sheet("levelprop", "[]");
        var hud = OpenHud();
        Assert.True(Shown(hud, Buttons + "Button1/Lock"));
        Assert.False(Shown(hud, Buttons + "Button1/Lock/Plate"));
        Assert.False(Shown(hud, Buttons + "Button1/Count") || Shown(hud, Buttons + "Button1/Add"));
        TapAt(hud, Buttons + "Button1");
        Assert.Empty(Level.BoostersUsed);
    }

    [Fact]
    public void A_change_in_the_wallet_refreshes_that_boosters_count()
    {
        SetHeld(1001, 1);
        var hud = OpenHud();
        // The wallet changes while the HUD is open: 1 held plus 2 added must read 3 after one
        // frame.
        Wallet.Add(1001, 2, null, true);
        Frames(1);
        Assert.Equal("3", TextOf(hud, Buttons + "Button1/Count/Text (RXL)"));
    }

    [Fact]
    public void With_no_ice_left_the_glove_turns_grey_and_dead_within_thirty_frames()
    {
        var hud = OpenHud();
        var glove = Child(hud, Buttons + "Button2");
        // The first thirty frames with ice left show that the glove doesn't go dead by itself, so
        // the later change comes from the ice.
        Frames(30);
        Assert.True(glove.GetComponent<Button>()!.Interactable);

        Level.HasIceLeft = false;
        Frames(30);
        Assert.True(Shown(hud, Buttons + "Button2/Gray"));
        Assert.False(glove.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Taps three boosters in turn and compares the whole list used. The last value picks the
    /// expected list and is not a count: 0 means none, 1004 means the glove is left out, and 1001
    /// means all three. Level 24 has them unlocked, and level 4 is below the first unlock.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, 24, true, 1001)]
    [InlineData(GameState.WaitingPlay, 24, true, 1001)]
    [InlineData(GameState.Pause, 24, true, 0)]
    [InlineData(GameState.Playing, 4, true, 0)] // the scissors unlock at level 5
    [InlineData(GameState.Playing, 24, false, 1004)] // no ice stops only the glove
    public void A_booster_tap_uses_it_only_in_play_when_unlocked(
        GameState state,
        int mainLevel,
        bool ice,
        int used
    )
    {
        Level.MainLevel = mainLevel;
        Level.HasIceLeft = ice;
        var hud = OpenHud();
        // Set after opening, so the state has to be looked at when the tap comes, not when the HUD
        // opens.
        Level.State = state;
        TapAt(hud, Buttons + "Button1");
        TapAt(hud, Buttons + "Button2");
        TapAt(hud, Buttons + "Button3");
        var expected = used switch
        {
            0 => new List<int>(),
            1004 => [1001, 1004],
            _ => [1001, 1002, 1004],
        };
        Assert.Equal(expected, Level.BoostersUsed);
    }

    [Fact]
    public void Pause_switches_the_level_to_pause_and_opens_the_pause_window_only_while_play_input_is_taken()
    {
        var hud = OpenHud();
        // While input is refused neither the switch nor the window may come, since one without the
        // other would leave a paused level with no window, or a window over a running one.
        Level.AcceptsPlayInput = false;
        TapAt(hud, Buttons + "Pause");
        Assert.Empty(Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));

        Level.AcceptsPlayInput = true;
        TapAt(hud, Buttons + "Pause");
        Assert.Equal([(GameState.Pause, null)], Switches);
        Assert.True(IsOpen(UINameConst.UILevelPause));
    }

    [Fact]
    public void The_boosters_stand_left_to_right_in_the_order_the_shipped_table_unlocks_them()
    {
        var table = Path.Combine(
            RepositoryRoot,
            "content/configs/quillagameconfig/excelconfig/quillalevel_levelprop.json"
        );
        // Reads the shipped table instead of the test's sheet and maps item id to unlock level.
        // ToDictionary throws if an item id appears twice.
        var unlockAt = JArray
            .Parse(File.ReadAllText(table))
            .ToDictionary(row => (int)row["Itemid"]!, row => (int)row["UnlockLevel"]!);
        var hud = OpenHud();
        // Positions are read next, and they are valid only after the layout has been worked out.
        UiSystem.UpdateLayout();

        // Each button serves one booster whatever its place on the tray.
        var leftToRight = new[]
        {
            (Item: ResourceId.QXScissor, Button: "Button1"),
            (Item: ResourceId.QXGlove, Button: "Button2"),
            (Item: ResourceId.QXFrozenAlarmClock, Button: "Button3"),
        }
            .OrderBy(b => Child(hud, Buttons + b.Button).Transform.Position.X)
            .Select(b => unlockAt[(int)b.Item])
            .ToList();
        // A list equal to its own sorted copy is in rising order. A glove (12) left of the
        // scissors (5) would give 12, 5 against 5, 12 and fail.
        Assert.Equal(leftToRight.Order(), leftToRight);
    }

    [Fact]
    public void The_booster_tray_and_its_badges_stand_above_a_banner_ads_strip()
    {
        var hud = OpenHud();
        // The banner goes under the same UI root as the HUD and before the layout update, so both
        // are measured in one space.
        var banner = Templates.Instantiate("Common/UISimulatedBanner", Root.mRoot!.Transform)!;
        UiSystem.UpdateLayout();

        var bannerTop = Top(banner.Transform.Find("Strip")!.SceneObject);
        // The tray and three buttons are checked along with their count and get-more badges, which
        // may hang lower than the button. A part without such a badge gives null, and OfType drops
        // it.
        var parts = new[] { "Tray", "Button1", "Button2", "Button3" }
            .Select(name => Child(hud, Buttons + name))
            .SelectMany(part =>
                new[] { part }.Concat(
                    new[] { "Count", "Add" }
                        .Select(badge => part.Transform.Find(badge)?.SceneObject)
                        .OfType<SceneObject>()
                )
            );
        foreach (var part in parts)
            Assert.True(Bottom(part) > bannerTop, $"{part.Name} reaches down into the banner");
    }

    private static float Top(SceneObject obj) => Corners(obj).Max(c => c.Y);

    private static float Bottom(SceneObject obj) => Corners(obj).Min(c => c.Y);

    /// <summary>
    /// GetWorldCorners fills the array it is given with the four corners. World coordinates make
    /// parts under different parents comparable, and Max and Min need no fixed corner order.
    /// </summary>
    private static System.Numerics.Vector3[] Corners(SceneObject obj)
    {
        var corners = new System.Numerics.Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The banner must still be open after 1 s and gone after 2.5 s in all, without a tap or a
    /// close call from the test.
    /// </summary>
    [Theory]
    [InlineData(UIQuillaHardPanel.HardPath)]
    [InlineData(UIQuillaHardPanel.VeryHardPath)]
    public void A_hard_level_banner_plays_its_clip_through_and_then_closes_itself(string path)
    {
        Assert.NotNull(UIQuillaHardPanel.Open(path));

        Seconds(1);
        Assert.True(IsOpen(path));
        Seconds(1.5f);
        Assert.False(IsOpen(path));
    }
}
