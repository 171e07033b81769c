/*
 * Binds the home window's template objects to fields, registers the views and side columns that
 * live in it, and keeps red points, buttons and column sizes up to date. PrivateAwake fills the
 * fields through BindChildren and has to run before OnStart, which hands those objects to the
 * animation manager and opens the home view. After that, OnUpdate measures both side columns and
 * gives them a common row count. Static helpers reach the window through mainController, which
 * PrivateAwake sets and OnDestroyed or ForgetInstance clears, so they check it for null first.
 */
using System.Numerics;
using Hollowmere.Config.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The home screen: the window over the current room with the resource bars, the side columns of activity
/// entrances, the bottom row of tabs and the play button, and the view area that holds the home view or the
/// decoration view. One lives at a time, published in <see cref="mainController"/>.
/// </summary>
[Window(UINameConst.UIMainHome)]
public sealed partial class UIHomeMainController : UIWindowController
{
    /// <summary>The sub-view shown in the window's view area.</summary>
    public enum UIType
    {
        /// <summary>
        /// The starting value of curUIType, held until a view is opened.
        /// </summary>
        None = 0,
        Home = 1,
        Theme = 2,
        Room = 3,
        Screw = 4,
        Glyde = 5,
    }

    /// <summary>The selected bottom tab.</summary>
    public enum UIWiodowType
    {
        Home = 0,
        Decoration = 1,
        Skin = 2,
        Shop = 3,
    }

    /// <summary>Keys of the side-column sub-views.</summary>
    public enum AuxUIType
    {
        None = -1,
        Top = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>Declared kind of the centre display; nothing reads it.</summary>
    public enum UIMainShowType
    {
        None = 0,
        Screw = 1,
        Room = 2,
        Glyde = 3,
    }

    public enum LeftAuxItemBaseSortType
    {
        Undefined = 0,
    }

    public enum RightAuxItemBaseSortType
    {
        BattlePass = 0,
        EndlessTreasure = 1,
        ThreeGiftPack = 2,
        Undefined = 3,
    }

    public const string HomeTableIndexKey = "HomeTableIndex";
    /// <summary>
    /// PrivateAwake subscribes to this event name, and OnMainChangeMode passes it on to
    /// OnShowDecorat.
    /// </summary>
    public const string MainChangeMode = "UIEvent_MainChangeMode";

    /// <summary>
    /// Longer paths are built from shorter ones, so moving a group in the template means changing
    /// its constant and not every lookup below it.
    /// </summary>
    private const string TopGroupPath = "Root/Views/MainGroup/TopGroup";
    private const string BarsPath = TopGroupPath + "/ResourcesGroup";
    private const string MainGroupPath = "Root/Views/MainGroup";
    private const string DecorationPath = "Root/Views/UIDecorationMain";
    private const string SkinPath = "Root/Views/UISkin";
    /// <summary>
    /// The bottom row hangs under btnroot, whereas PrivateAwake hands only Root to the notch
    /// adjustment.
    /// </summary>
    private const string BottomPath = "btnroot/BottomGroup";
    private const string PlayPath = BottomPath + "/UIBtn_Play";
    private const string TabsPath = BottomPath + "/MainButton";
    /// <summary>
    /// One duration for the six groups registered in OnStart, so that they share the same timing.
    /// </summary>
    private const float GroupMoveSeconds = 0.3f;

    // The room-choice button's place along its bar, reset at every switch of view.
    private const float RoomChoiceButtonX = -500f;

    private static readonly Vector3 showPosition = Vector3.Zero;
    /// <summary>
    /// An offset of 10000 on both axes takes an object far out of view without deactivating it.
    /// </summary>
    private static readonly Vector3 hidePosition = new(10000, 10000, 0);

    /// <summary>
    /// Filled through Register, which initialises a view before storing it; registering a type
    /// again replaces the earlier view.
    /// </summary>
    private readonly OrderedDictionary<UIType, IMainController> mainControllers = [];
    private readonly Dictionary<UIType, Animator> animators = [];
    /// <summary>
    /// Enumeration follows insertion, and RegisterViews adds Right before Left, so
    /// UpdateAuixControllers shows the right column first.
    /// </summary>
    private readonly OrderedDictionary<AuxUIType, IMainController> auxiliaryControllers = [];
    private readonly Dictionary<UIType, BubbleData> bubbleDatas = [];
    /// <summary>
    /// A stored value can be null when a bar or its animator is not found, so a successful key
    /// lookup still needs a null check.
    /// </summary>
    private readonly Dictionary<ResourceId, Animator?> resBarAnimators = [];

    private UIType curUIType = UIType.None;
    private Canvas? resCanvas;
    /// <summary>
    /// The window's own sorting order plus one, set in OnStart; it stays 0 until then.
    /// </summary>
    private int resSortingOrder;
    private Canvas? animationCanvas;
    private int curSelectIndex = -1;
    private Hollowmere.Config.BonusScrew.Base? bonusCfg;
    private UIWiodowType thistype = UIWiodowType.Home;
    private bool isPreesd;
    /// <summary>
    /// This count and the right column's are overwritten by OnUpdate at each measurement, so
    /// setting them by hand has no lasting effect.
    /// </summary>
    private int leftChildCount;
    private int rightChildCount;
    private IMainController? leftContro;
    private IMainController? rightContro;
    private Main_HomeController? homeView;

    private SceneObject? rootSceneObject;
    private Image? moneyIcon;
    private Label? moneyText;
    private Image? energyIcon;
    private Label? energyTimeText;
    private Label? energyText;
    private Image? starIcon;
    private Label? decoraText;
    private SceneObject? normalKeyObj;
    private Image? collectKeyIcon;
    private Label? collectKeyText;
    private SceneObject? collectKeyObj;
    private SceneObject? weeklyChallengeRoot;
    private SceneObject? m_MainGroup;
    private SceneObject? m_UIDecorationMain;
    private SceneObject? m_UISkin;
    private SceneObject? leftEntranceRoot;
    private SceneObject? rightEntranceRoot;
    private SceneObject? flyPos;
    private SceneObject? shopMask;
    private SceneObject? butShowPlay;
    private Animator? playAnimator;
    private Label? levelText_1;
    private SceneObject? difBackGround0;
    private SceneObject? difBackGround1;
    private SceneObject? difBackGround2;
    private SceneObject? butAsmr;
    private SceneObject? asmrTips;
    private ASMR.AsmrGril? asmrGirl;
    private SceneObject? shopTab;
    private Animator? shopTabAnimator;
    private SceneObject? decoratRedPoint;
    private SceneObject? decorateText;
    private SceneObject? homeTab;
    private Animator? homeTabAnimator;
    private SceneObject? homeText;
    private SceneObject? skinTab;
    private Animator? skinTabAnimator;
    private SceneObject? skinText;
    private SceneObject? flushRedPoint;
    private SceneObject? flushButton;
    private SceneObject? UIBtnShowRoom;
    private SceneObject? decorationDot;
    private SceneObject? uiShowShopBtn;
    private SceneObject? m_Middle;
    private SceneObject? homeButton;
    private SceneObject? butChoseRoom;
    private SceneObject? backPlayRoot;
    private SceneObject? Buttonoff;
    private SceneObject? guideTabbtn;

    /// <summary>The template's bonus-screw entrance, which the screw entrance refresh hides.</summary>
    public SceneObject? _butShowGroup;

    /// <summary>The weekly-challenge item's fly target; a template reference.</summary>
    public Image? weeklyChallengeIcon;

    /// <summary>
    /// Null before the window awakes and after it is destroyed or forgotten. A newer window simply
    /// takes the place of the older one.
    /// </summary>
    public static UIHomeMainController? mainController { get; private set; }

    /// <summary>The main camera's blur, which draws the room's blurred picture for the windows over the home.</summary>
    public SuperBlurNorvik.SuperBlur? SuperBlur { get; private set; }

    public static Vector3 ShowPosition => showPosition;

    public static Vector3 HidePosition => hidePosition;

    public UIType CurUIType => curUIType;

    public UIWiodowType TabType => thistype;

    public bool IsPressLocked => isPreesd;

    /// <summary>
    /// Publishes the instance before the children are bound, so anything that goes through
    /// mainController during binding must cope with null fields.
    /// </summary>
    protected override void PrivateAwake()
    {
        rootSceneObject = GetItem("Root");
        CommonUtils.NotchAdapte(rootSceneObject?.Transform);
        mainController = this;
        isPlayDefaultAudio = false;
        // Has to precede the rest of the setup: the animator table, the view registration and the
        // guide targets all read fields that this call assigns.
        BindChildren();
        SuperBlur = TakeCameraBlur();
        StarsBoxModel.Instance.Init();
        resBarAnimators[ResourceId.CollectKey] = collectKeyObj?.GetComponent<Animator>();
        // The coin bar has no field of its own, so it is reached as the parent of its icon. The
        // energy bar is found the same way below, which relies on each icon being a direct child
        // of its bar.
        resBarAnimators[ResourceId.Coin] =
            moneyIcon?.Transform.Parent?.SceneObject.GetComponent<Animator>();
        resBarAnimators[ResourceId.Key] = normalKeyObj?.GetComponent<Animator>();
        var energyBar = energyIcon?.Transform.Parent?.SceneObject.GetComponent<Animator>();
        resBarAnimators[ResourceId.Energy] = energyBar;
        // Both energy ids map to the one energy bar, so an animation looked up under either id
        // plays on the same object.
        resBarAnimators[ResourceId.Energy_Infinity] = energyBar;
        RegisterViews();
        homeView = m_MainGroup?.GetComponent<Main_HomeController>();
        UpdateLevelText();
        this.Listen(MainChangeMode, OnMainChangeMode);
        this.Listen(EventEnum.UpdateRedPoint, UpdateRedPoint);
        this.Listen(EventEnum.RoomSwtich, RefreshKeyState);
        this.Listen(EventEnum.OnShopViewClose, OnShopClosed);
        this.Listen(EventEnum.ON_WEEKLY_CHALLENGE_REFRESH, RefreshWeeklyChallenge);
        HomeGuide.Register(GuideTargetType.HomeBtnClick, Buttonoff);
        // Five guide targets, this one and the four level targets below, resolve to the same play
        // button. Replacing that button means registering all five again.
        HomeGuide.Register(GuideTargetType.LevelBtnClick, butShowPlay);
        HomeGuide.Register(GuideTargetType.LevelBtnClick1, butShowPlay);
        HomeGuide.Register(GuideTargetType.LevelBtnItem1Click, butShowPlay);
        HomeGuide.Register(GuideTargetType.LevelBtnItem2Click, butShowPlay);
        HomeGuide.Register(GuideTargetType.LevelBtnItem3Click, butShowPlay);
        HomeGuide.Register(GuideTargetType.ShowDecoClick, UIBtnShowRoom);
        // The window starts on the home view, where the buttons of the decoration mode have no
        // place.
        ShowOrHideBackBtn(false);
        UpdateDecrationRedShow(true);
        UpdateFlushRedPoint(true);
    }

    protected override void OnStart()
    {
        // The layers are stacked relative to the window: at order 10 the resource bars draw at 11
        // and the animation canvas at 13. Without a canvas the base counts as 0, giving 1 and 3.
        var order = canvas?.SortingOrder ?? 0;
        resSortingOrder = order + 1;
        if (resCanvas is not null)
            resCanvas.SortingOrder = resSortingOrder;
        if (animationCanvas is not null)
            animationCanvas.SortingOrder = order + 3;
        var anims = AnimControlManager.Instance;
        anims.InitAnimControl(AnimKey.Main_Top, GetItem(TopGroupPath), GroupMoveSeconds, false);
        anims.InitAnimControl(AnimKey.Main_Group, m_MainGroup, GroupMoveSeconds, true);
        anims.InitAnimControl(
            AnimKey.Main_Bottom,
            GetItem(BottomPath + "/BelowBG"),
            GroupMoveSeconds,
            false
        );
        anims.InitAnimControl(AnimKey.MainButton, GetItem(TabsPath), GroupMoveSeconds, false);
        anims.InitAnimControl(AnimKey.LeftEntranceRoot, leftEntranceRoot, GroupMoveSeconds, false);
        anims.InitAnimControl(
            AnimKey.RightEntranceRoot,
            rightEntranceRoot,
            GroupMoveSeconds,
            false
        );
        // The view and the tab highlight are switched by separate calls because they use different
        // enums whose numbers do not match: Home is 1 in UIType but 0 in UIWiodowType. Never cast
        // one to the other.
        SwitchUI(UIType.Home, true);
        SwitchUIAnimator(UIWiodowType.Home);
        ListenWhileOpen(ItemAutoClaimModel.BackHomeEvent, OnBackMainHome);
        // Only hides the button; when the features are on, it keeps the state the template gave
        // it.
        if (!GameFeatures.All)
            butAsmr?.SetActive(false);
    }

    /// <summary>Both side columns size themselves to the longer one, seven entrances at most.</summary>
    protected override void OnUpdate()
    {
        // Without both columns there is no common height to compute, so the frame is skipped and
        // the last counts stay.
        if (
            !auxiliaryControllers.TryGetValue(AuxUIType.Left, out var left)
            || !auxiliaryControllers.TryGetValue(AuxUIType.Right, out var right)
        )
            return;
        leftContro = left;
        rightContro = right;
        leftChildCount = left.GetChildCount();
        rightChildCount = right.GetChildCount();
        // With 3 entrances on the left and 5 on the right both columns get 5 rows; with 9 and 2
        // they get 7, the cap; with none on either side they get 0.
        var rows = ColumnRows(leftChildCount, rightChildCount);
        left.AdjustShowArea(rows);
        right.AdjustShowArea(rows);
    }

    /// <summary>How many rows both columns make room for: the longer column, capped.</summary>
    public static int ColumnRows(int left, int right) =>
        Math.Min(Math.Max(left, right), MaxColumnRows);

    public const int MaxColumnRows = 7;

    /// <summary>
    /// Clears the static reference only if it still points here, so the late destruction of an old
    /// window cannot erase a newer one that has already taken its place.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (mainController == this)
            mainController = null;
        // Asking HasInstance first keeps teardown from reaching for a manager that does not exist.
        if (AnimControlManager.HasInstance)
            AnimControlManager.Instance.Destory();
        base.OnDestroyed();
    }

    /// <summary>Forgets the live window without destroying it, for the scene states that tear windows down.</summary>
    public static void ForgetInstance() => mainController = null;

    // The blur lives on the main camera and stays off until a picture is asked for.
    private static SuperBlurNorvik.SuperBlur? TakeCameraBlur()
    {
        // With no main camera the result is null, and SuperBlur stays null for this window.
        if (Framework.CameraManager.MainCamera?.SceneObject is not { } camera)
            return null;
        // Reusing the component found on the camera keeps repeated openings of the window from
        // stacking blurs on it.
        if (camera.GetComponent<SuperBlurNorvik.SuperBlur>() is { } blur)
            return blur;
        // Only a newly added blur is switched off; one already on the camera keeps its current
        // state.
        blur = camera.AddComponent<SuperBlurNorvik.SuperBlur>();
        blur.Enabled = false;
        return blur;
    }

    /// <summary>
    /// Lookups can come back null, which is why the fields are nullable and later code uses null
    /// checks. A renamed template object therefore tends to show up as a part that does nothing
    /// rather than as an exception.
    /// </summary>
    private void BindChildren()
    {
        // The coin and energy bars stay local because only their children are needed later; the
        // two key bars become fields, since PrivateAwake takes their animators directly.
        var coinBar = GetItem(BarsPath + "/CurrencyBarGroup0");
        var energyBar = GetItem(BarsPath + "/CurrencyBarGroup1");
        normalKeyObj = GetItem(BarsPath + "/CurrencyBarGroup2");
        collectKeyObj = GetItem(BarsPath + "/CurrencyBarGroup3");
        moneyIcon = GetItem<Image>("Icon", coinBar);
        moneyText = GetItem<Label>("Text", coinBar);
        energyIcon = GetItem<Image>("Icon", energyBar);
        energyTimeText = GetItem<Label>("Text", energyBar);
        energyText = GetItem<Label>("PowerText", energyBar);
        starIcon = GetItem<Image>("Icon", normalKeyObj);
        decoraText = GetItem<Label>("Text", normalKeyObj);
        collectKeyIcon = GetItem<Image>("Icon", collectKeyObj);
        collectKeyText = GetItem<Label>("Text", collectKeyObj);
        resCanvas = GetItem(BarsPath)?.GetComponent<Canvas>();
        weeklyChallengeRoot = GetItem(TopGroupPath + "/WeekChallengeGroup");
        // These three objects are switched off on each awake, whatever state the template saved
        // them in.
        foreach (var never in new[] { "SevenChallenge", "Store_Contiune", "Store_Btn" })
            GetItem(TopGroupPath + "/" + never)?.SetActive(false);
        m_MainGroup = GetItem(MainGroupPath);
        m_UIDecorationMain = GetItem(DecorationPath);
        m_UISkin = GetItem(SkinPath);
        leftEntranceRoot = GetItem(MainGroupPath + "/LeftContentPar");
        rightEntranceRoot = GetItem(MainGroupPath + "/RightContentPar");
        animationCanvas = GetItem("Root/Animation")?.GetComponent<Canvas>();
        flyPos = GetItem("Root/FlyPos");
        shopMask = GetItem("Root/ShopMask");
        butShowPlay = GetItem(PlayPath);
        playAnimator = butShowPlay?.GetComponent<Animator>();
        levelText_1 = GetItem<Label>(PlayPath + "/UITxt_Level");
        difBackGround0 = GetItem(PlayPath + "/UIImg_Background1");
        difBackGround1 = GetItem(PlayPath + "/HardTip");
        difBackGround2 = GetItem(PlayPath + "/VeryHardTip");
        butAsmr = GetItem(BottomPath + "/AsmrButton/Button");
        // Without the button there is no parent to search under, so the lookup is skipped; the
        // tabs and other nested items below follow the same pattern.
        asmrTips = butAsmr is null ? null : GetItem("TipGroup", butAsmr);
        asmrTips?.SetActive(false);
        var girl = butAsmr is null ? null : GetItem("SkeletalGraphic (Girl_ASMR)", butAsmr);
        asmrGirl = girl is null ? null : CommonUtils.GetComponent<ASMR.AsmrGril>(girl);
        // Mind the names: shopTab holds the decoration tab's object, with its red point under OFF
        // and its text under ON, and skinTab below holds the flush tab's.
        shopTab = GetItem(TabsPath + "/UIBtn_Decration");
        shopTabAnimator = shopTab?.GetComponent<Animator>();
        decoratRedPoint = shopTab is null ? null : GetItem("OFF/Point", shopTab);
        decorateText = shopTab is null ? null : GetItem("ON/UITxt_Lobby", shopTab);
        homeTab = GetItem(TabsPath + "/UIBtnBackHome");
        homeTabAnimator = homeTab?.GetComponent<Animator>();
        homeText = homeTab is null ? null : GetItem("ON/UITxt_Lobby", homeTab);
        skinTab = GetItem(TabsPath + "/UIBtn_Flush");
        skinTabAnimator = skinTab?.GetComponent<Animator>();
        skinText = skinTab is null ? null : GetItem("ON/UITxt_Lobby", skinTab);
        flushButton = GetItem(MainGroupPath + "/RightContentPar/UIBtn_FlushGame");
        // The button shows only when at least one flush game is configured; a missing list counts
        // as empty.
        flushButton?.SetActive(
            (FlushGameConfigManager.Instance.FlushGameSelectList?.Count ?? 0) > 0
        );
        flushRedPoint = flushButton is null ? null : GetItem("Point", flushButton);
        // Must follow the SetActive call above, because the room it reserves depends on whether
        // the button is active.
        KeepRightColumnAboveFlush();
        UpdateFlushRedPoint(true);
        UIBtnShowRoom = GetItem(BottomPath + "/UIBtn_Room");
        decorationDot = UIBtnShowRoom is null ? null : GetItem("TagGroup", UIBtnShowRoom);
        uiShowShopBtn = GetItem(BottomPath + "/UIBtn_Shop");
        m_Middle = GetItem(BottomPath + "/Middle");
        homeButton = GetItem(BottomPath + "/Middle/HomeButton");
        butChoseRoom = GetItem(BottomPath + "/Middle/HomeButton/Button");
        backPlayRoot = GetItem(BottomPath + "/Middle/HomeQuitButton");
        Buttonoff = GetItem(BottomPath + "/Middle/HomeQuitButton/Button");
        guideTabbtn = GetItem(BottomPath + "/GuideTabBtn");
    }

    /// <summary>
    /// A main view is registered only if its root object was found, while the two side columns are
    /// added as components on the window's own object and so are present in any case.
    /// </summary>
    private void RegisterViews()
    {
        if (m_MainGroup is not null)
            Register(UIType.Home, CommonUtils.GetComponent<Main_HomeController>(m_MainGroup));
        if (m_UIDecorationMain is not null)
            Register(
                UIType.Room,
                CommonUtils.GetComponent<Main_DecorationController>(m_UIDecorationMain)
            );
        var right = SceneObject.AddComponent<MainAux_RightController>();
        right.Init(this);
        auxiliaryControllers[AuxUIType.Right] = right;
        var left = SceneObject.AddComponent<MainAux_LeftController>();
        left.Init(this);
        auxiliaryControllers[AuxUIType.Left] = left;
    }

    /// <summary>
    /// Init runs before the view enters the table, so a view obtained through GetMainController has
    /// already been given its window.
    /// </summary>
    private void Register(UIType type, IMainController view)
    {
        view.Init(this);
        mainControllers[type] = view;
    }

    /// <summary>
    /// Gives null instead of throwing when the type has no registered view, so callers must check
    /// the result.
    /// </summary>
    public IMainController? GetMainController(UIType type) =>
        mainControllers.GetValueOrDefault(type);

    public bool IsRoomUIShow() => curUIType == UIType.Room;

    /// <summary>The room-choice and back-to-home buttons of the decoration mode.</summary>
    public void ShowOrHideBackBtn(bool show)
    {
        homeButton?.SetActive(show);
        backPlayRoot?.SetActive(show);
    }

    public static void UpdateAuixControllers()
    {
        if (mainController is not { } home)
            return;
        // Loops over a copy, so a column's Show may change the table without breaking the
        // enumeration.
        foreach (var column in home.auxiliaryControllers.Values.ToList())
            column.Show();
    }

    // The gap between the right column's last entrance and the Clean button, as between two entrances.
    private const float ColumnGap = 12;

    /// <summary>
    /// The right column's entrances stand above the Clean button while it shows, never behind it: the column's
    /// room ends at the button's top, and the column shrinks to fit its entrances into what is left.
    /// </summary>
    private void KeepRightColumnAboveFlush()
    {
        // If either object is missing the viewport keeps the template's layout.
        if (
            GetItem(MainGroupPath + "/RightContentPar/Viewport")?.RectTransform is not { } viewport
            || flushButton?.RectTransform is not { } flush
        )
            return;
        // The button's top edge is its anchored height plus the part of its size above the pivot:
        // at Y 60, height 100 and pivot 0.5 that is 110, so the viewport starts at 122. The value
        // is measured from the button's anchor, so the button and the viewport must both be
        // anchored to the bottom of their shared parent. Scale is not taken into account.
        var top = flush.AnchoredPosition.Y + flush.SizeDelta.Y * (1 - flush.Pivot.Y);
        // With the button hidden the offset is 0 and the viewport reaches down to its own lower
        // anchor.
        var bottom = flushButton.ActiveSelf ? top + ColumnGap : 0;
        viewport.OffsetMin = new System.Numerics.Vector2(viewport.OffsetMin.X, bottom);
    }

    /// <summary>
    /// Handles the BackHomeEvent that OnStart subscribes to, and hands this window to
    /// SetSortingOrder once both red points are updated.
    /// </summary>
    private void OnBackMainHome(BaseEvent _)
    {
        UpdateDecrationRedShow(true);
        UpdateFlushRedPoint(true, overHomeOnly: true);
        SetSortingOrder(this);
    }

    private void OnMainChangeMode(BaseEvent _) => OnShowDecorat();

    /// <summary>Shows or hides the weekly widget by the challenge's state.</summary>
    public static void UpdateWeeklyChallenge() =>
        mainController?.homeView?.RefreshWeelyChallenge(true);

    /// <summary>
    /// Drops the event argument and goes through the static method, so the refresh reaches the
    /// published window, or nothing if there is none.
    /// </summary>
    private void RefreshWeeklyChallenge(BaseEvent _) => UpdateWeeklyChallenge();
}
