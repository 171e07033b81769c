/*
 * Drives one visit to the flush game from the first camera move to the result window. OnOpenWindow
 * plays the level's intro on the first opening, and the end of that tween either hands over to the
 * screw phase or calls StartHandsOn, which builds a cleaning or repair view under GameRoot. That
 * view reports progress through callbacks that fill the bar, while events on the UI bus clear the
 * finished part's mask, move to the next level or start the final reveal. The level's row is read
 * from the flow manager at each step, so the manager must already stand on the right level when an
 * event arrives.
 */
using System.Globalization;
using System.Numerics;
using Hollowmere.Config.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>
/// The flush game's main window: the cottage front being cleaned, each level's camera move over it, the level's
/// screw phase or hands-on phase, the group's bar with its stars and the skip button, and the reveal of the whole
/// clean scene at the end of a visit.
/// </summary>
public sealed class UIFlushGameController : UIWindowController
{
    public const float ReferenceWidth = 768;
    public const float ReferenceHeight = 1366;
    private const float MoveSeconds = 1;
    private const float RevealWait = 1;
    private const float ResultWait = 3.4f;
    private const int DefaultSkipPercent = 50;
    private const string StarOn = "FlushGameAtlas/star-on";
    private const string StarOff = "FlushGameAtlas/star-off";

    /// <summary>The first entry's scene, whole and clean, under every level's dirt.</summary>
    public const string ScenePicture = "FlushRoomAtlas/scene";

    /// <summary>
    /// The scene an entry's levels clean: the entry's own ("FlushRoomAtlas/scene-2" for the second) when it is
    /// drawn, else the first entry's.
    /// </summary>
    public static string ScenePictureOf(int entryId)
    {
        var own = ScenePicture + "-" + entryId.ToString(CultureInfo.InvariantCulture);
        // The id is tested first, so entry 1 looks up no numbered picture; a higher entry without
        // its own sprite falls back to the shared scene.
        return entryId > 1 && FlushPictures.Sprite(own) is not null ? own : ScenePicture;
    }

    public FlushGameTypes gameType = FlushGameTypes.WaterFlush;
    public int skipPercent = DefaultSkipPercent;
    /// <summary>
    /// Set once an intro has been started, so that opening the window again does not replay the
    /// camera move.
    /// </summary>
    public bool isInitGame;
    /// <summary>
    /// The smallest scale at which the centred scene covers the screen, measured when the visit's
    /// first level starts; 1 until then.
    /// </summary>
    public float _limit_scale = 1;
    /// <summary>
    /// True when the width needs the larger cover scale; CameraGoal then keeps the width covered,
    /// otherwise the height.
    /// </summary>
    public bool _limit_scale_checkWith = true;

    private Transform? gameRoot;
    private Transform? bg_Obj;
    private Transform? bg_mask_tr;
    private ShineSweep? roomShiny;
    private SceneObject? uiRoot;
    private Image? image_Bar;
    private Label? barText;
    private Image? image_StarBg;
    private Button? image_Close;
    private Button? leave;
    /// <summary>
    /// The one hands-on view alive at a time, cleaning or repair; DropView destroys it before
    /// another is made.
    /// </summary>
    private SceneObject? gameObj;
    private InputCreateTexture? inputTexture;
    private UIFixMainConctrller? fixMain;
    /// <summary>
    /// Maps a level's progress onto the group's bar; null until the first SetBar, and progress
    /// reported before that leaves the bar as it is.
    /// </summary>
    private FlushBar? bar;
    private float barValue;
    /// <summary>
    /// One image per marker of the bar, in the same order. The first is the window's own star and
    /// the rest are clones of it.
    /// </summary>
    private readonly List<Image> stars = [];
    /// <summary>
    /// The sequence started last, whether a level's intro or the final reveal, kept so that
    /// OnDestroyed can stop it.
    /// </summary>
    private Tween? intro;

    private static FlushGameManager Flow => FlushGameManager.Instance;

    /// <summary>The cleaning view of the level on screen, if it is one.</summary>
    public InputCreateTexture? Cleaning => inputTexture;

    /// <summary>The repair view of the level on screen, if it is one.</summary>
    public UIFixMainConctrller? Repair => fixMain;

    /// <summary>The bar's value, 0 to 100.</summary>
    public float BarValue => barValue;

    public bool SkipShown => image_Close is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Chooses the scene picture from the manager's current entry, so the entry must be set before
    /// the window wakes. The bar's root starts hidden and StartStep shows it; OnBack takes its
    /// being active as the sign of the hands-on phase.
    /// </summary>
    protected override void PrivateAwake()
    {
        gameRoot = GetItem("GameRoot")?.Transform;
        bg_Obj = GetItem("GameRoot/Scene")?.Transform;
        bg_mask_tr = GetItem("GameRoot/Scene/Mask")?.Transform;
        roomShiny = GetItem<ShineSweep>("GameRoot/Scene/Clean/room");
        FlushPictures.Show(
            GetItem<RawImage>("GameRoot/Scene/Clean/room"),
            ScenePictureOf(Flow.androidLevelId)
        );
        uiRoot = GetItem("UIRoot");
        uiRoot?.SetActive(false);
        image_Bar = GetItem<Image>("UIRoot/Image_BarBg/Image_Bar");
        barText = GetItem<Label>("UIRoot/Image_BarBg/Text_BarNum");
        image_StarBg = GetItem<Image>("UIRoot/Star/Image_StarBg");
        image_Close = GetItem<Button>("UIRoot/Image_Skip");
        image_Close?.OnClick.AddListener(OnSkip);
        leave = GetItem<Button>("UIRoot/Btn_Leave");
        leave?.OnClick.AddListener(OpenNotice);
        if (Game.EventManager.Instance.UIEvtDispatcher is { } bus)
        {
            this.Listen(bus, EventEnum.FlushGame_UI_StartNextLevel, NextLevel);
            this.Listen(bus, EventEnum.FlushGame_UI_FinishedAll, FinishedAll);
            this.Listen(bus, EventEnum.FlushGame_UI_ClearCurrentMask, ClearCurrentMask);
        }
    }

    protected override void OnDestroyed()
    {
        // The pending callbacks would build a view or open the result window, so the sequence is
        // stopped before the view goes.
        intro?.Kill();
        DropView();
        base.OnDestroyed();
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // The phase type may come as the first argument; with no arguments, or a first one of
        // another type, the manager's current type is used.
        gameType = objs is [FlushGameTypes type, ..] ? type : Flow.curGameType;
        inputTexture = null;
        fixMain = null;
        skipPercent = Flow.GetCurLevelInfoTab()?.SkipPercent ?? DefaultSkipPercent;
        if (!isInitGame)
        {
            isInitGame = true;
            InitIntro();
        }
        // A second argument, whatever its value, asks for the hands-on phase at once.
        if (objs.Length > 1)
            StartHandsOn();
    }

    /// <summary>The back key asks whether to leave during the hands-on phase, and does nothing otherwise.</summary>
    public override bool OnBack()
    {
        if (uiRoot is { ActiveSelf: true })
            OpenNotice();
        return true;
    }

    /// <summary>
    /// Announces that work stops before the notice opens, as OnSkip does before its own confirm
    /// window.
    /// </summary>
    private void OpenNotice()
    {
        FlushPictures.PlaySound("sfx_button_m");
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.FlushGame_WorkStop);
        Flow.WindowOpener(UINameConst.UIWin_FlashGame_PopupNotice, []);
    }

    // ---- the level's intro ----

    private static (float Width, float Height) Screen => (UiScreen.Width, UiScreen.Height);

    // Screen units per canvas unit of the reference screen.
    private static float Fit =>
        1 / MathF.Max(ReferenceWidth / Screen.Width, ReferenceHeight / Screen.Height);

    /// <summary>
    /// The scene's size in its own units, before any scale; the reference size stands in when there
    /// is no scene or no rect.
    /// </summary>
    private Vector2 SceneSize =>
        bg_Obj?.SceneObject.RectTransform?.Rect.Size ?? new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Hides the masks the level does without, then queues the waits, the camera move and the
    /// choice of phase. Without a level row or a scene nothing is queued, so no phase starts from
    /// here.
    /// </summary>
    private void InitIntro()
    {
        if (Flow.GetCurLevelInfoTab() is not { } row || bg_Obj is null)
            return;
        HideMasks(row.ExcludeBgMask);
        // Only the visit's first level sets the cover scale; later levels start their move from
        // wherever the previous one left the scene.
        if (Flow.PlayGameCount == 0)
        {
            // A visit that goes on from a later level shows the parts already done as clean.
            foreach (var done in FlushGameManager.EntryLevels(Flow.androidLevelId))
            {
                // Relies on the entry's levels being listed in playing order: those before the
                // current one count as done, and the walk stops at the current one.
                if (done == row.Id)
                    break;
                if (FlushGameManager.GetGameLevelConfig(done)?.FinishRemoveBgMask is { } part)
                    HideMasks([part]);
            }
            var (sw, sh) = CoverScales();
            _limit_scale = MathF.Max(sw, sh);
            _limit_scale_checkWith = sw > sh;
            bg_Obj.LocalScale = Vector3.One * _limit_scale;
        }
        var seq = Tweening.Sequence().SetTarget(this);
        // Waits are given in milliseconds, so 500 becomes half a second; a wait of zero or less
        // adds no step.
        if (row.CamerWait > 0)
            seq.AppendInterval(row.CamerWait / 1000f);
        if (row.StageFinishedWait > 0)
            seq.AppendInterval(row.StageFinishedWait / 1000f);
        var (x, y, zoom) = CameraGoal(row);
        seq.Append(bg_Obj.LocalMoveTo(new Vector3(x, y, 0), MoveSeconds));
        // Joined to the move, so panning and zooming share the same second.
        seq.Join(bg_Obj.ScaleTo(Vector3.One * zoom, MoveSeconds));
        if (row.StartSMWait > 0)
            seq.AppendInterval(row.StartSMWait / 1000f);
        seq.AppendCallback(() =>
        {
            // Asked when the camera arrives, not when the sequence is built, so the manager's
            // state at that moment decides.
            if (Flow.HasSMLevel())
                Flow.EnterSMGame();
            else
                StartHandsOn();
        });
        intro = seq;
    }

    /// <summary>
    /// Gives the scale each axis needs to fill the screen; the larger covers both. A 1080 by 2400
    /// screen has a Fit of about 1.41, so a scene of the reference size needs 1 for the width and
    /// about 1.25 for the height: the height is the tight axis.
    /// </summary>
    private (float Width, float Height) CoverScales()
    {
        var size = SceneSize;
        var a = Fit;
        return (Screen.Width / (a * size.X), Screen.Height / (a * size.Y));
    }

    /// <summary>Where the level's camera move takes the scene: its place and its zoom, no less than covers the screen.</summary>
    public (float X, float Y, float Zoom) CameraGoal(FlushGameLevel row)
    {
        // The path holds zoom, x and y in hundredths, in that order; a missing path or entry reads
        // as 0, and a zoom of 0 then gives way to the least one.
        var path = row.CamerPath;
        float At(int i) => path is { } p && i < p.Count ? p[i] * 0.01f : 0;
        var x = At(1);
        var y = At(2);
        var size = SceneSize;
        var a = Fit;
        // A scene shifted by x needs twice that much extra width to stay over both edges, and
        // likewise y for the height. With screen and scene both at the reference size, a y of 100
        // needs (200 + 1366) / 1366, about 1.15, so a zoom of 1.1 is raised to that and one of 1.2
        // is kept.
        var least = _limit_scale_checkWith
            ? (2 * MathF.Abs(x) + Screen.Width + 16) / (a * size.X)
            : (2 * MathF.Abs(y) + Screen.Height) / (a * size.Y);
        return (x, y, MathF.Max(At(0), least));
    }

    /// <summary>
    /// Names that match no part, and parts already hidden, are passed over, so hiding the same part
    /// twice does no harm. Nothing in this class shows a mask again.
    /// </summary>
    private void HideMasks(IEnumerable<string>? names)
    {
        if (names is null || bg_mask_tr is null)
            return;
        foreach (var name in names)
        {
            if (bg_mask_tr.Find(name)?.SceneObject is { ActiveSelf: true } part)
                part.SetActive(false);
        }
    }

    // ---- the hands-on phase ----

    private void StartHandsOn()
    {
        // Each hands-on phase starts without the skip button; OnRefreshBarPercent brings it back
        // once enough is cleaned.
        image_Close?.SceneObject.SetActive(false);
        if (gameRoot is null || TemplateLibrary.Current is not { } templates)
            return;
        DropView();
        if (FlushGameConst.IsCleaning((int)gameType))
        {
            gameObj = templates.Instantiate(FlushGameConst.TEMPLATE_UI_WATERFLUSH, gameRoot);
            inputTexture = gameObj?.GetComponent<InputCreateTexture>();
            if (inputTexture is null)
                return;
            // Gives the cleaning view the rects of the skip and leave buttons as its blockers; a
            // button the layout lacks is left out.
            foreach (var blocker in new[] { image_Close, leave })
            {
                if (blocker?.SceneObject.RectTransform is { } rect)
                    inputTexture.Blockers.Add(rect);
            }
            // The callbacks are in place before InitGame, so the view can report from its setup
            // onwards. It calls StartStep itself, whereas the repair branch below calls it
            // directly.
            inputTexture.SetCallBack(StartStep, OnRefreshBarPercent);
            inputTexture.InitGame(gameType);
        }
        else
        {
            gameObj = templates.Instantiate(FlushGameConst.TEMPLATE_UI_REPAIR, gameRoot);
            fixMain = gameObj?.GetComponent<UIFixMainConctrller>();
            if (fixMain is null)
                return;
            fixMain.InitGame();
            fixMain.SetCallBack(OnRefreshBarNum);
            // The repair has no tool to wait for: it may take taps as soon as it is set up.
            StartStep();
        }
    }

    /// <summary>The bar comes up and the phase may take input.</summary>
    private void StartStep()
    {
        // The bar is reset before its root appears, so the previous level's value does not show;
        // the start event goes last, when the display is ready.
        SetBar();
        uiRoot?.SetActive(true);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.FlushGame_UI_Start);
    }

    private void SetBar()
    {
        // The first star belongs to the window and must survive as the pattern for the next
        // clones, so only the others are destroyed.
        foreach (var extra in stars.Skip(1))
            SceneObject.Destroy(extra.SceneObject);
        stars.Clear();
        if (Flow.GetCurLevelInfoTab() is not { } row)
            return;
        bar = FlushBar.For(FlushGameConfigManager.Instance.FlushGameLevelList ?? [], row);
        if (image_StarBg is not null)
        {
            for (var i = 0; i < bar.Markers.Count; i++)
            {
                // The first marker reuses the window's star; later ones are cloned beside it under
                // the same parent, then each is moved to its marker's place.
                var marker =
                    i == 0
                        ? image_StarBg
                        : SceneObject
                            .Instantiate(
                                image_StarBg.SceneObject,
                                image_StarBg.SceneObject.Transform.Parent
                            )
                            .GetComponent<Image>()!;
                marker.RectTransform.AnchoredPosition = new Vector2(
                    FlushBar.MarkerX(bar.Markers[i]),
                    FlushBar.StarY
                );
                stars.Add(marker);
            }
        }
        // A level opens at its own starting value on the group's bar, which need not be 0.
        ShowBar(bar.Begin);
    }

    /// <summary>
    /// Takes a value from 0 to 100, while fill and markers run from 0 to 1. A marker at 0.5 lights
    /// from 49.99 on; the small margin keeps float rounding from leaving a reached star dark. A
    /// star whose sprite is missing keeps its present one.
    /// </summary>
    private void ShowBar(float value)
    {
        barValue = value;
        if (barText is not null)
            barText.Text = FlushBar.Text(value);
        if (image_Bar is not null)
            image_Bar.FillAmount = value * 0.01f;
        for (var i = 0; i < stars.Count && bar is not null; i++)
            stars[i].Sprite =
                FlushPictures.Sprite(value >= bar.Markers[i] * 100 - 0.01f ? StarOn : StarOff)
                ?? stars[i].Sprite;
    }

    /// <summary>The cleaning view's progress: the cleaned share over the goal.</summary>
    public void OnRefreshBarPercent(float progress)
    {
        // Cleaning past the goal counts as exactly the goal, so the bar stops at the level's end.
        progress = MathF.Min(progress, 1);
        // At 50 percent the button appears from a progress of 0.5. It is not hidden again if later
        // progress is lower.
        if (progress >= skipPercent * 0.01f && image_Close is { SceneObject.ActiveSelf: false })
            image_Close.SceneObject.SetActive(true);
        if (bar is not null)
            ShowBar(bar.Cleaning(progress));
    }

    /// <summary>The repair view's progress: the points mended so far, as a share of the level's points.</summary>
    public void OnRefreshBarNum(int mended)
    {
        // Without a level row the goal counts as one point.
        var points = Flow.GetCurLevelInfoTab()?.FinishNum ?? 1;
        if (bar is not null)
            ShowBar(bar.Repair(mended, points));
    }

    private void OnSkip()
    {
        if (image_Close is null)
            return;
        FlushPictures.PlaySound("sfx_button_m");
        // Blocks a second press while the confirm window is up, and doubles as the mark that no
        // answer has been given yet.
        image_Close.Interactable = false;
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.FlushGame_WorkStop);
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "flush_tips_skip"
                ),
                OKCallback = () =>
                {
                    // Set before anything else, so that a CloseCallback coming after OK finds the
                    // question answered and does not resume the work.
                    image_Close.Interactable = true;
                    // Only a cleaning level is finished by skipping; in any other phase OK just
                    // enables the button again.
                    if (FlushGameConst.IsCleaning((int)gameType))
                    {
                        image_Close.SceneObject.SetActive(false);
                        inputTexture?.SetFlushGameFinished();
                    }
                },
                CloseCallback = () =>
                {
                    if (image_Close.Interactable)
                        return;
                    // Closing without OK takes back the stop announced when the button was
                    // pressed.
                    Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(
                        EventEnum.FlushGame_Work
                    );
                    image_Close.Interactable = true;
                },
            }
        );
    }

    // ---- between levels and the end ----

    private void ClearCurrentMask()
    {
        // Reads the current level's row, so this must run while the finished level is still the
        // current one.
        if (Flow.GetCurLevelInfoTab()?.FinishRemoveBgMask is { } part)
            HideMasks([part]);
        uiRoot?.SetActive(false);
    }

    /// <summary>
    /// The counterpart of the first opening for later levels: the manager must already have moved
    /// on, since type, skip percent and camera path are all read anew.
    /// </summary>
    private void NextLevel()
    {
        gameType = Flow.curGameType;
        inputTexture = null;
        fixMain = null;
        DropView();
        isInitGame = true;
        skipPercent = Flow.GetCurLevelInfoTab()?.SkipPercent ?? DefaultSkipPercent;
        InitIntro();
    }

    private void FinishedAll()
    {
        uiRoot?.SetActive(false);
        DropView();
        if (bg_Obj is null)
            return;
        // Measured afresh for the present screen instead of reusing _limit_scale, as the scene
        // returns to the centre.
        var (sw, sh) = CoverScales();
        var fit = MathF.Max(sw, sh);
        var seq = Tweening.Sequence().SetTarget(this).AppendInterval(RevealWait);
        seq.Append(bg_Obj.LocalMoveTo(Vector3.Zero, MoveSeconds));
        seq.Join(bg_Obj.ScaleTo(Vector3.One * fit, MoveSeconds));
        // With a wait of 1 second and a move of 1 second, the shine and sound come at 2 seconds
        // and the result window at 5.4.
        seq.AppendCallback(() =>
        {
            roomShiny?.Play();
            FlushPictures.PlaySound("sfx_flush_allSuccess");
        });
        seq.AppendInterval(ResultWait);
        seq.AppendCallback(() =>
            Flow.WindowOpener(UINameConst.UIWin_FlashGame_GameResult, [Home.SM.EGameState.Win])
        );
        intro = seq;
    }

    /// <summary>
    /// Can be called repeatedly, as the reference is cleared at the end. The view is detached and
    /// switched off first, so it has left GameRoot before Destroy is called. The typed references
    /// to its component are not touched here; OnOpenWindow and NextLevel clear those.
    /// </summary>
    private void DropView()
    {
        if (gameObj is null)
            return;
        gameObj.Transform.SetParent(null);
        gameObj.SetActive(false);
        SceneObject.Destroy(gameObj);
        gameObj = null;
    }
}
