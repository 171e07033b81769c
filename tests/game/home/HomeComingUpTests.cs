using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>Presses made while the home comes up and holds input off: the rewards flying in, the effects playing.</summary>
public sealed class HomeComingUpTests : HomeWindowTest
{
    private const string Play = "btnroot/BottomGroup/UIBtn_Play";

    private readonly Func<bool>[] popups = BackHomeControl.popUIList;
    private readonly Func<bool>[] effects = BackHomeControl.flyTaskList;

    protected override void CleanUp()
    {
        BackHomeControl.popUIList = popups;
        BackHomeControl.flyTaskList = effects;
        GuideSubSystem.Forget();
        GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
        base.CleanUp();
    }

    private static UIWindow? Preparation =>
        Windows.GetOpenedWindowByPath(UINameConst.UILevelPreparation);

    private static UIWindow? Box => Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox);

    /// <summary>
    /// The home at level 8 (its play button opens the preparation window), coming up with one effect that plays
    /// until the test ends it, and a popup after it or none, or two (a box each).
    /// </summary>
    private UIHomeMainController ComingUp(bool popup) => ComingUp(popup ? 1 : 0);

    private readonly List<string> shownPopups = [];

    private UIHomeMainController ComingUp(int popupCount)
    {
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = 8;
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.5);
        BackHomeControl.flyTaskList = [static () => true];
        BackHomeControl.popUIList =
        [
            .. new[] { "chest", "garden" }
                .Take(popupCount)
                .Select(name =>
                    (Func<bool>)(
                        () =>
                        {
                            shownPopups.Add(name);
                            UIPopupMsgBoxController.Popup(
                                new UIPopupMsgBoxController.PopupInfo { content = name }
                            );
                            return true;
                        }
                    )
                ),
        ];
        Framework.CoroutineManager.Instance!.StartCoroutine(BackHomeControl.EnterHome());
        Seconds(1);
        Assert.False(Root.EnableEventSystem);
        return home;
    }

    // Through the platform's pointer, as the mouse reaches the game: the held-off press never reaches the widgets.
    private void Down(SceneObject target) => Send(target, 0, down: true);

    private void Up(SceneObject target, float offset = 0) => Send(target, offset, down: false);

    private void Send(SceneObject target, float offset, bool down)
    {
        Enqueue(target, offset, down);
        Frames(1);
    }

    // A quick click: its press and release reach the game in the same frame.
    private void TapInOneFrame(SceneObject target)
    {
        Enqueue(target, 0, down: true);
        Enqueue(target, 0, down: false);
        Frames(1);
    }

    private static void Enqueue(SceneObject target, float offset, bool down)
    {
        UiSystem.UpdateLayout();
        var rect = target.RectTransform!;
        var at =
            Canvas.LocalToScreen(rect, rect.Rect.Center) + new System.Numerics.Vector2(offset, 0);
        var host = Quilla.Engine.Platform.Host.Current.Input;
        Quilla.Engine.Input.InputSystem.Connect(host);
        host.Enqueue(
            down
                ? Quilla.Engine.Platform.InputEvent.PointerDown(0, at)
                : Quilla.Engine.Platform.InputEvent.PointerUp(0, at)
        );
    }

    [Theory]
    [InlineData(0, true)] // a tap
    [InlineData(60, false)] // a drag off the button is no press of it
    public void A_play_press_while_the_effects_play_is_taken_once_the_home_is_free(
        float slide,
        bool taken
    )
    {
        var home = ComingUp(popup: false);

        Down(At(home, Play));
        Up(At(home, Play), slide);
        Seconds(0.5);
        Assert.Null(Preparation);

        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Equal(taken, Preparation is not null);
    }

    [Fact]
    public void A_press_held_down_past_the_end_is_taken_when_the_finger_comes_up()
    {
        var home = ComingUp(popup: false);
        Down(At(home, Play));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Null(Preparation);

        Up(At(home, Play));
        Frames(3);
        Assert.NotNull(Preparation);
    }

    // A Level press made while the rewards fly in, lifted before the first popup's turn or still held down at it,
    // opens the preparation in place of that popup; the popup was not offered, so it comes on the next arrival.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_kept_before_the_first_popup_is_taken_and_the_popup_waits_for_the_next_arrival(
        bool liftedBefore
    )
    {
        var home = ComingUp(popup: true);

        Down(At(home, Play));
        if (liftedBefore)
            Up(At(home, Play));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.Null(Box);
        if (!liftedBefore)
            Up(At(home, Play));
        Seconds(0.5);
        Assert.NotNull(Preparation);
        Assert.Null(Box);
        Assert.Empty(shownPopups);
        Assert.True(BackHomeControl.WentOn);

        Windows.CloseWindow(UINameConst.UILevelPreparation, true);
        Framework.CoroutineManager.Instance!.StartCoroutine(BackHomeControl.EnterHome());
        Seconds(1);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.NotNull(Box);
        Assert.Equal(["chest"], shownPopups);
    }

    // On the level that opens the big shears, a Level press kept while the rewards fly in waits for the booster's
    // unlock (which shows on this arrival only) and, when one is due, for its tutorial: then it opens the
    // preparation. The star garden before the unlock and the chest after it keep their turn for the next arrival.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_kept_on_an_arrival_with_an_unlock_due_is_taken_once_the_unlock_and_its_tutorial_are_done(
        bool tutorial
    )
    {
        var home = ComingUpWithUnlockDue(tutorial);
        Down(At(home, Play));
        Up(At(home, Play));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        var unlock = Assert.IsAssignableFrom<UIWindow>(Unlock);
        Assert.Null(Preparation);
        Assert.Empty(shownPopups);

        var get =
            unlock.Transform.Find("Root/BGGroup/UIBtn_Get")?.SceneObject
            ?? throw new InvalidOperationException("no get button");
        Down(get);
        Up(get);
        Seconds(1);
        Assert.Null(Unlock);
        if (tutorial)
        {
            // The tutorial stands over the home; the kept press waits for it rather than slipping past it.
            Assert.True(GuideSubSystem.Instance!.IsShowingGuide);
            Assert.Null(Preparation);
            GuideSubSystem.Instance.FinishCurrent();
            Frames(3);
        }
        Assert.NotNull(Preparation);
        Assert.Null(Box);
        Assert.Empty(shownPopups);

        Windows.CloseWindow(UINameConst.UILevelPreparation, true);
        Framework.CoroutineManager.Instance!.StartCoroutine(BackHomeControl.EnterHome());
        Seconds(1);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.Equal(["garden"], shownPopups);
        Assert.Null(Unlock);
    }

    private static UIWindow? Unlock => Windows.GetOpenedWindowByPath(UINameConst.UIPopItemUnlock);

    private const int BigShearsLevel = 13;

    /// <summary>
    /// The home at the level that opens the big shears, in the home's scene state, coming up with one effect that
    /// plays until the test ends it, then the star garden (a box), the booster's unlock and a chest (a box); with
    /// the tutorial of the Level button that the unlock brings, when asked.
    /// </summary>
    private UIHomeMainController ComingUpWithUnlockDue(bool tutorial)
    {
        Sheets["Configs/QuillaGameConfig/ExcelConfig/quillalevel_levelprop"] =
            $$"""[{"Id":3,"Itemid":1005,"Desc":"large scissors","UnlockLevel":{{BigShearsLevel}}}]""";
        Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Reset();
        var scenes = new SceneObject("SceneFsm").AddComponent<SceneFsm>();
        scenes.Register(new StandingHome());
        scenes.ChangeState(StatusType.BackHome);
        if (tutorial)
        {
            GuideSubSystem.Rows = () =>
                [
                    new Hollowmere.Config.Global.TableGuide
                    {
                        id = 15,
                        guideId = "GUIDE_15",
                        triggerPosition = (int)GuideTrigger.LevelBtnItem1Click,
                        targetTypes = [(int)GuideTargetType.LevelBtnItem1Click],
                        targetParams = [],
                        handsGuide = [1],
                        textGuide = "UI_guide_booster_new",
                    },
                ];
            new GuideSubSystem().ToGlobal();
        }
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = BigShearsLevel;
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.5);
        BackHomeControl.flyTaskList = [static () => true];
        BackHomeControl.popUIList =
        [
            ShownBox("garden"),
            UIPopItemUnlockController.CanShowUI,
            ShownBox("chest"),
        ];
        Framework.CoroutineManager.Instance!.StartCoroutine(BackHomeControl.BackHome());
        Seconds(1);
        Assert.False(Root.EnableEventSystem);
        return home;
    }

    private Func<bool> ShownBox(string name) =>
        () =>
        {
            shownPopups.Add(name);
            UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = name });
            return true;
        };

    // The home's scene state, standing: enough for what asks whether the player is at home.
    private sealed class StandingHome : IFsmState
    {
        public StatusType Type => StatusType.BackHome;

        public void Enter(object?[]? objs) { }

        public void Tick(float deltaTime) { }

        public void LateTick(float deltaTime) { }

        public void Exit() { }
    }

    // The home's own tab, pressed while the home shows, asks for nothing: the popup comes as it would.
    [Fact]
    public void A_kept_press_on_the_home_tab_leaves_the_popup_its_turn()
    {
        var home = ComingUp(popup: true);
        Down(At(home, HomeTab));
        Up(At(home, HomeTab));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.NotNull(Box);
        Assert.Equal(["chest"], shownPopups);
    }

    // A press that lands in a popup's first moment was begun before the player could see it: the popup does not
    // take it, even on its own button; a moment later it does. The second popup of an arrival no less than the
    // first, though input is on by then.
    [Theory]
    [InlineData(1, 0.15, false)]
    [InlineData(1, 0.3, true)]
    [InlineData(2, 0.15, false)]
    [InlineData(2, 0.3, true)]
    public void A_popup_takes_no_press_in_its_opening_moment(int which, double after, bool taken)
    {
        ComingUp(popupCount: which);
        BackHomeControl.FinishCurrentFlying();
        for (var shown = 1; shown <= which; shown++)
        {
            for (var i = 0; i < 120 && shownPopups.Count < shown; i++)
                Frames(1);
            Assert.Equal(shown, shownPopups.Count);
            if (shown < which)
            {
                Seconds(0.5);
                Windows.CloseWindow(UINameConst.UIMsgBox, true);
                BackHomeControl.FinishCurrentPop();
            }
        }
        var box = Assert.IsAssignableFrom<UIWindow>(Box);
        var ok =
            box.Transform.Find("GeneralPopupContent/ButtonGroup/ButtonOK")?.SceneObject
            ?? throw new InvalidOperationException("no OK button");
        Seconds(after);

        Down(ok);
        Up(ok);
        Frames(2);
        Assert.Equal(taken, Box is null);
        Assert.Null(Preparation);
    }

    // The news, which the first entry opens after the coming up with input already on, has its opening moment too.
    [Theory]
    [InlineData(0.15, false)]
    [InlineData(0.4, true)]
    public void The_news_takes_no_press_in_its_opening_moment(double after, bool taken)
    {
        WithAnnouncementReady();
        try
        {
            ComingUpOnFirstEntry();
            BackHomeControl.FinishCurrentFlying();
            UIWindow? news = null;
            for (var i = 0; i < 240 && news is null; i++)
            {
                Frames(1);
                news = Windows.GetOpenedWindowByPath(BackHomeControl.NewEventWindow);
            }
            Assert.NotNull(news);
            var ok =
                news.Transform.Find("Root/ButtonOk")?.SceneObject
                ?? throw new InvalidOperationException("no OK button");
            Seconds(after);

            Down(ok);
            Up(ok);
            Frames(2);
            Assert.Equal(
                taken,
                news.IsClosing || !news.IsAlive() || !news.SceneObject.ActiveInHierarchy
            );
        }
        finally
        {
            Framework.Manager<NewEventModel>.Reset();
        }
    }

    [Fact]
    public void A_press_made_while_a_popup_plays_its_way_out_goes_to_the_home_before_the_next_popup()
    {
        var home = ComingUp(popupCount: 2);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.Equal(["chest"], shownPopups);
        var box = Assert.IsAssignableFrom<UIWindow>(Box);

        // The box leaves with an animation, as the home's popups do; the play button is pressed through its cover.
        box.EnsureAnimator("appear: clips/window-pop-in, disappear: clips/window-pop-out");
        box.CloseWithAnimator(BackHomeControl.FinishCurrentPop, true);
        Frames(1);
        Assert.True(box.IsClosing);
        Down(At(home, Play));
        Up(At(home, Play));
        Assert.Null(Preparation);

        Seconds(1);
        Assert.NotNull(Preparation);
        Assert.Equal(["chest"], shownPopups);
        Assert.True(BackHomeControl.WentOn);
    }

    // The rating question and the no-ads offer fade out when closed: Level pressed at once, over the fading panel,
    // is the player's next step, not a press for the popup.
    [Theory]
    [InlineData(UINameConst.UIPopupRateUs, RateUsClose)]
    [InlineData(UINameConst.UISKIPADS, NoAdsClose)]
    public void A_play_press_while_a_popup_fades_goes_to_the_home_before_the_next_popup(
        string popup,
        string closeButton
    )
    {
        var home = ComingUp(popupCount: 2);
        var close = PopupFirst(popup, closeButton);
        Down(close);
        Up(close);
        Assert.True(Assert.IsAssignableFrom<UIWindow>(Opened(popup)).IsClosing);
        Down(At(home, Play));
        Up(At(home, Play));

        Seconds(1);
        Assert.NotNull(Preparation);
        Assert.Equal([popup], shownPopups);
    }

    // A click quick enough to fall in one frame closes the question and is used up by it: it is not kept as a press
    // for what lies beneath the close button, and the next popup comes.
    [Fact]
    public void A_quick_click_that_closes_the_rating_question_is_no_press_for_the_home()
    {
        ComingUp(popupCount: 2);
        TapInOneFrame(PopupFirst(UINameConst.UIPopupRateUs, RateUsClose));
        Assert.True(Assert.IsAssignableFrom<UIWindow>(Opened(UINameConst.UIPopupRateUs)).IsClosing);
        Assert.Null(Root.HeldPresses!.KeptTap);

        Seconds(1);
        Assert.Null(Opened(UINameConst.UIPopupRateUs));
        Assert.Equal([UINameConst.UIPopupRateUs, "chest"], shownPopups);
    }

    private const string RateUsClose = "Root/View1/ButtonClose";
    private const string NoAdsClose = "Root/UIBg/WindowsGroup/ButtonClose";

    private static UIWindow? Opened(string path) => Windows.GetOpenedWindowByPath(path);

    // The popup at this path in place of the first one, standing over the home: its close button.
    private SceneObject PopupFirst(string popup, string closeButton)
    {
        var boxes = BackHomeControl.popUIList;
        BackHomeControl.popUIList =
        [
            () =>
            {
                shownPopups.Add(popup);
                Windows.OpenHomeWindow(popup, [EntranceType.AdRemovePack]);
                return true;
            },
            boxes[0],
        ];
        BackHomeControl.FinishCurrentFlying();
        Seconds(1);
        var window = Assert.IsAssignableFrom<UIWindow>(Opened(popup));
        return window.Transform.Find(closeButton)?.SceneObject
            ?? throw new InvalidOperationException("no close button");
    }

    // While a popup window is open somewhere, the bonus button refuses every press: a kept press on it goes
    // nowhere, so it is no press that went on, and the popup due still comes.
    [Fact]
    public void A_kept_press_that_the_bonus_button_refuses_leaves_the_popup_its_turn()
    {
        Sheets["Configs/Module/bonusscrew_base"] =
            """[{"Id":1,"Forward_Level":1,"Screw_Level":8,"Item_Id":[],"Item_Num":[],"Reward_Id":[202],"Reward_Num":[3],"AdditionalPlayId":0,"PushInterface":1}]""";
        Hollowmere.Config.BonusScrew.BonusScrewConfigManager.Reset();
        var home = ComingUp(popup: true);
        var bonus = At(home, BonusButton);
        Assert.True(bonus.ActiveInHierarchy);
        // A popup window that could not be built still counts as open.
        Windows.OpenBraskoWindow("Nowhere/Popup", UIWindowType.PopupTip);
        Assert.True(Windows.HavePopUpWindow);

        Down(bonus);
        Up(bonus);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.Equal(["chest"], shownPopups);
        Assert.False(BackHomeControl.WentOn);
    }

    [Fact]
    public void A_tap_kept_over_a_box_is_not_pressed_on_the_home_button_it_leaves_behind()
    {
        var home = ComingUp(popup: false);
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "news" });
        Seconds(0.5);

        // Input is held off: the tap over the box is kept, aimed at the box, not at the play button beneath.
        Down(At(home, Play));
        Up(At(home, Play));
        Windows.CloseWindow(UINameConst.UIMsgBox, true);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Null(Preparation);
    }

    [Fact]
    public void The_kept_tap_reaches_the_home_before_a_window_that_opens_the_frame_after_it_is_taken()
    {
        var home = ComingUp(popup: false);
        Down(At(home, Play));
        Up(At(home, Play));
        var presses = Root.HeldPresses!;
        Assert.NotNull(presses.KeptTap);
        BackHomeControl.FinishCurrentFlying();
        // The moment the kept tap is used, a small window comes up over the home.
        var late = false;
        for (var i = 0; i < 120 && presses.KeptTap is not null; i++)
            Frames(1);
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "late" });
        late = Box is not null;
        Frames(3);
        Assert.True(late);
        Assert.NotNull(Preparation);
    }

    // The first entry runs the home's coming up, the announcement and the room step in turn (as the home state
    // does). A tap kept while the home came up is pressed at its end, and the announcement then stays away from
    // what it opened: the level's preparation, or the shop.
    [Theory]
    [InlineData(Play)]
    [InlineData(ShopTab)]
    public void A_tap_kept_on_the_first_entry_goes_to_its_button_and_the_announcement_waits(
        string button
    )
    {
        WithAnnouncementReady();
        try
        {
            var home = ComingUpOnFirstEntry();
            Down(At(home, button));
            Up(At(home, button));
            BackHomeControl.FinishCurrentFlying();
            Seconds(1);

            var opened = button == Play ? Preparation is not null : UIShopMainController.isOpen;
            var news = Windows.GetOpenedWindowByPath(BackHomeControl.NewEventWindow) is not null;
            Assert.Equal((true, false), (opened, news));
        }
        finally
        {
            Framework.Manager<NewEventModel>.Reset();
        }
    }

    private const string ShopTab = "btnroot/BottomGroup/MainButton/UIBtn_Decration";
    private const string HomeTab = "btnroot/BottomGroup/MainButton/UIBtnBackHome";
    private const string BonusButton = "Root/Views/MainGroup/LeftContentPar/UIBtn_Bonus";

    private static void WithAnnouncementReady()
    {
        var model = NewEventModel.Instance;
        typeof(NewEventModel)
            .GetProperty("Data")!
            .SetValue(
                model,
                new KestSDK.Network.API.Protocol.Announcement
                {
                    AnnouncementId = "a",
                    MsgText = "news",
                }
            );
        using var bitmap = new SkiaSharp.SKBitmap(2, 2);
        var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        model.wwwImage = Quilla.Engine.Assets.Texture.Decode(png, "news", () => png);
        Assert.True(model.GetOpenState());
    }

    private UIHomeMainController ComingUpOnFirstEntry()
    {
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = 8;
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.5);
        BackHomeControl.flyTaskList = [static () => true];
        BackHomeControl.popUIList = [];
        Framework.CoroutineManager.Instance!.StartCoroutine(FirstEntry());
        Seconds(1);
        Assert.False(Root.EnableEventSystem);
        return home;
    }

    private static System.Collections.IEnumerator FirstEntry()
    {
        yield return BackHomeControl.EnterHome();
        yield return BackHomeControl.NewEventLogic();
        yield return BackHomeControl.RoomDecorationBoxLogic(null, false);
    }
}
