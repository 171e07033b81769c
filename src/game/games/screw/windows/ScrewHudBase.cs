using Game;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>
/// What the normal and the bonus screw HUD share: the top row (pause, level or stopwatch, hard sign), the teaching
/// line, the tray of three boosters that gives way to the hammer's hint in hammer mode, the countdown, and the
/// guides of the first screw and of the hammer. The two modes differ in what a booster costs and shows.
/// </summary>
public abstract class ScrewHudBase : ScrewWindowBase
{
    protected const string TrayPath = "Root/UIContainer_Item";
    private const string BannerRoot = "Root";

    // The board screen's backdrop, beside its camera.
    private const string BackdropName = "Bg";
    private const string PausePath = "Root/Column/UIBtn_Set";
    protected const string GroovePath = TrayPath + "/UIImg_Groove";
    private const string WarningState = "LevelKeep_TimeOutUIgame_Idle";
    private const string HammerOnState = "UIContainer_Item_Broken";
    private const string HammerOffState = "UIContainer_Item_Open";
    private const float WarningSeconds = 30;

    // The sprites of the timed levels' stopwatch, by the resource table's rows.
    protected const int AlarmResource = 22;
    protected const int HardAlarmResource = 23;

    private const int FirstScrewGuide = 1006;

    // The teaching line's room on the board: the spare holes' strip is 1.5 world units high around its row, the
    // pegboard's frame rises about 30 interface units over the tray, and the line keeps 4 units from what it
    // lies between and is at most two lines of its style high.
    private const float SpareStripHalfHeight = 0.75f;
    private const float PegboardFrame = 30;
    private const float TeachingMargin = 4;
    private const float TeachingMaxHeight = 84;

    protected Label? levelText;
    private SceneObject? levelPill;
    private Label? infoText;
    private SceneObject? hardSign;
    private SceneObject? timeGroup;
    private Image? timeFill;
    private Label? timeText;
    private Animator? warning;
    private Image? alarm;
    private Animator? tray;
    protected SceneObject? groove;
    protected SceneObject? hammerOverlay;
    private SceneObject? glassGuide;
    private SceneObject? screwGuideBackdrop;
    private SceneObject? screwGuide;

    protected readonly Dictionary<ResourceId, SceneObject?> boost_obj = [];
    protected readonly Dictionary<ResourceId, SceneObject?> locks = [];
    protected readonly Dictionary<ResourceId, Label?> lockLevels = [];
    protected readonly Dictionary<ResourceId, SceneObject?> imgs_add = [];
    protected readonly Dictionary<ResourceId, SceneObject?> gos_count = [];
    protected readonly Dictionary<ResourceId, Label?> txts_count = [];
    protected readonly Dictionary<ResourceId, SceneObject?> imgs_mask = [];

    protected static IScrewWindowGame Game => ScrewWindows.Game;

    /// <summary>The board state this HUD shows, taken when it opens.</summary>
    protected ScrewMatchData? State { get; private set; }

    /// <summary>The guide that the hammer's guide button teaches, and the level it runs on.</summary>
    protected abstract int GlassGuideLevel { get; }

    /// <summary>The screw the first-screw guide points at, and whether this board runs that guide.</summary>
    protected abstract int FirstGuideScrew { get; }

    protected abstract bool RunsFirstScrewGuide(ScrewMatchData state);

    protected override void PrivateAwake()
    {
        levelText = GetItem<Label>("Root/Column/UITex_Level");
        levelPill = GetItem("Root/Column/UITex_LevelBG");
        infoText = GetItem<Label>("Root/UITex_Info");
        hardSign = GetItem("Root/Column/Group_DifficultSign");
        timeGroup = GetItem("Root/Column/Time");
        timeFill = GetItem<Image>("Root/Column/Time/File/UIFile_CD");
        timeText = GetItem<Label>("Root/Column/Time/File/UITex_Time");
        warning = GetItem<Animator>("Root/Column/Time/LevelKeep_TimeOut");
        alarm = GetItem<Image>("Root/Column/Time/LevelKeep_TimeOut/BG");
        tray = GetItem<Animator>(TrayPath);
        groove = GetItem(GroovePath);
        hammerOverlay = GetItem(TrayPath + "/Broken");
        glassGuide = GetItem("Root/UIGlassGuide");
        screwGuideBackdrop = GetItem("Root/UIScrew_Guide1_BG");
        screwGuide = GetItem("Root/UIScrew_Guide1_BG/UIScrew_Guide1");
        Show(glassGuide, false);
        Show(screwGuideBackdrop, false);
        Show(screwGuide, false);
        Bind("Root/UIGlassGuide", OnGlassGuide);
        Bind("Root/UIScrew_Guide1_BG", OnScrewGuideBackdrop);
        Bind("Root/UIScrew_Guide1_BG/UIScrew_Guide1", OnScrewGuide);
        foreach (var booster in ScrewWindows.Boosters)
        {
            var path = GroovePath + "/UIBtn_" + ScrewWindows.ButtonName(booster);
            boost_obj[booster] = GetItem(path);
            locks[booster] = GetItem(path + "/UILock");
            lockLevels[booster] = GetItem<Label>(path + "/UILock/UITex_Level");
            imgs_add[booster] = GetItem(path + "/UIImg_Add");
            gos_count[booster] = GetItem(path + "/BG");
            txts_count[booster] = GetItem<Label>(path + "/BG/UITex_Count");
            imgs_mask[booster] = GetItem(path + "/UIMask");
        }
        var screwBus = EventManager.Instance.ScrewMatchGameDispatcher;
        this.Listen(screwBus, ScrewMatchEventConst.GroupScrewBoxMoveComplete, OnBoxMoved);
        this.Listen(screwBus, ScrewMatchEventConst.ChangeItemPlayType, OnItemPlayType);
        RegisterGuide(GuideTargetType.ScrewItemGuide1, ResourceId.SMAddEmptyHole);
        RegisterGuide(GuideTargetType.ScrewItemGuide2, ResourceId.SMHammer);
        RegisterGuide(GuideTargetType.ScrewItemGuide3, ResourceId.SMAddCanPlaceScrewBox);
        GuideSubSystem.Instance?.RegisterTarget(
            GuideTargetType.ScrewItemGuideClickGlass,
            glassGuide?.RectTransform
        );
        GuideSubSystem.Instance?.KeepClear(SceneObject, KeptClear);
        AwakeMode();
    }

    /// <summary>
    /// What a guide's words keep off during a level: the booster tray, whose buttons would be hidden and whose
    /// presses the box would take.
    /// </summary>
    private IEnumerable<Rect> KeptClear()
    {
        if (!SceneObject.ActiveInHierarchy)
            yield break;
        if (GetItem(TrayPath)?.RectTransform is { } trayRect)
            yield return GuideSubSystem.ScreenArea(trayRect);
    }

    /// <summary>What the mode adds when the HUD is made.</summary>
    protected virtual void AwakeMode() { }

    public override void OnOpenWindow(object?[] objs)
    {
        pauseKept = false;
        State = Game.InGameData;
        SetUpView();
        StartGuides();
    }

    private void SetUpView()
    {
        ClientUtils.AdaptiveBanner(SceneObject);
        FitBoardAboveTray();
        Bind("Root/Column/UIBtn_Return", static () => { });
        Bind(GroovePath + "/UIBtn_AddEmptyHole", OnAddHole);
        Bind(GroovePath + "/UIBtn_Broken", OnHammer);
        Bind(GroovePath + "/UIBtn_AddCanPlaceScrewBox", OnExtraBox);
        Bind(PausePath, OnSettings);
        Bind(TrayPath + "/Broken/UIBtn_BG", OnCancelHammer);
        var row = State?.LevelConfig;
        var hard = row?.difficultyLevel == (int)EGameDifficulty.Difficult;
        if (State?.CurGameMode == EGameMode.TimeLimit)
        {
            ShowLevel(false);
            Show(timeGroup, true);
            if (timeFill is not null)
                timeFill.FillAmount = 1;
            Write(timeText, ClientUtils.FormatTime(row?.Limit_time ?? 0));
            ScrewTexts.SetImg(alarm, hard ? HardAlarmResource : AlarmResource);
            Show(hardSign, false);
        }
        else
        {
            ShowLevel(true);
            Write(levelText, LevelLabel(State?.LevelId ?? 0));
            Show(timeGroup, false);
            Show(hardSign, hard);
        }
        var teaching = ScrewTexts.TeachingText(row);
        Show(infoText?.SceneObject, teaching is not null);
        if (teaching is not null)
        {
            Write(infoText, teaching);
            if (State is { } shown)
                PlaceTeaching(shown);
        }
        Show(hammerOverlay, false);
        RefreshAll();
    }

    /// <summary>
    /// The tray rises with the HUD over the banner, and the board must clear it as it clears the tray at rest: the
    /// board's camera fits what stood above the tray's top into the space above the raised tray, and the backdrop
    /// still fills the screen.
    /// </summary>
    private void FitBoardAboveTray()
    {
        if (
            !ClientUtils.BannerMayShow()
            || State?.GameCamera is not { } camera
            || GetItem(TrayPath)?.RectTransform is not { } trayRect
            || GetItem(BannerRoot)?.RectTransform is not { } root
        )
            return;
        UiSystem.UpdateLayout();
        var trayTop =
            Canvas.LocalToScreen(trayRect, trayRect.Rect.Max).Y
            - Canvas.LocalToScreen(root, root.Rect.Min).Y;
        ClientUtils.FitCameraAboveBanner(
            camera,
            ScrewMatchConst.GameCameraSize,
            trayTop / UiScreen.Height,
            camera.Transform.Parent?.Find(BackdropName)
        );
    }

    /// <summary>
    /// Lays the teaching line on the board where no panel lies: in the band between the spare holes' strip and the
    /// highest panel, or in the one between the lowest panel and the pegboard's foot, whichever is taller. Without
    /// a camera or panels it stays where the template puts it.
    /// </summary>
    private void PlaceTeaching(ScrewMatchData state)
    {
        if (
            infoText?.SceneObject.RectTransform is not { } label
            || infoText.SceneObject.Transform.Parent?.SceneObject.RectTransform is not { } root
            || state.GameCamera is not { } camera
            || state.EmptyHoleRoot is not { } spareRow
            || GetItem(TrayPath)?.RectTransform is not { } trayRect
            || state.panels.Count == 0
        )
            return;
        UiSystem.UpdateLayout();
        var foot = float.MaxValue;
        var top = float.MinValue;
        foreach (var panel in state.panels)
        {
            var (low, high) = panel.PanelData.VerticalSpan();
            foot = MathF.Min(foot, low);
            top = MathF.Max(top, high);
        }
        float OnCanvas(float worldY) =>
            CommonUtils.WorldToCanvasPos(camera, root, new System.Numerics.Vector3(0, worldY, 0)).Y;
        var ceiling = OnCanvas(spareRow.Position.Y - SpareStripHalfHeight) - TeachingMargin;
        var floor =
            CommonUtils
                .ScreenToCanvasPos(
                    root,
                    new System.Numerics.Vector3(
                        Canvas.LocalToScreen(trayRect, trayRect.Rect.Max),
                        0
                    )
                )
                .Y
            + PegboardFrame
            + TeachingMargin;
        var above = (Low: OnCanvas(top) + TeachingMargin, High: ceiling);
        var below = (Low: floor, High: OnCanvas(foot) - TeachingMargin);
        var band = above.High - above.Low >= below.High - below.Low ? above : below;
        var height = MathF.Min(band.High - band.Low, TeachingMaxHeight);
        label.AnchorMin = label.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        label.SizeDelta = new System.Numerics.Vector2(label.SizeDelta.X, MathF.Max(height, 0));
        // The band's middle, in the root's own units measured from its centre.
        var rootRect = root.Rect;
        label.AnchoredPosition = new System.Numerics.Vector2(
            0,
            (band.Low + band.High) / 2 - (rootRect.Min.Y + rootRect.Max.Y) / 2
        );
        Balance(infoText);
    }

    /// <summary>
    /// Narrows a wrapped line to the least width that keeps its number of lines and its size, so that its lines come
    /// out of even length rather than a full one over a word or two.
    /// </summary>
    internal static void Balance(Label text)
    {
        var rect = text.SceneObject.RectTransform!;
        var full = rect.SizeDelta.X;
        var lines = text.LineCount;
        var size = text.FittedFontSize;
        if (lines < 2)
            return;
        float narrow = full / lines,
            wide = full;
        for (var step = 0; step < 12 && wide - narrow > 1; step++)
        {
            var mid = (narrow + wide) / 2;
            rect.SizeDelta = rect.SizeDelta with { X = mid };
            if (text.LineCount == lines && text.FittedFontSize >= size)
                wide = mid;
            else
                narrow = mid;
        }
        rect.SizeDelta = rect.SizeDelta with { X = wide };
    }

    /// <summary>The words of the level label.</summary>
    protected abstract string LevelLabel(int level);

    private void ShowLevel(bool shown)
    {
        Show(levelText?.SceneObject, shown);
        Show(levelPill, shown);
    }

    private void StartGuides()
    {
        StartModeGuides();
        if (State is not { } state || !RunsFirstScrewGuide(state))
            return;
        var guides = GuideSubSystem.Instance;
        if (guides is null || guides.isFinished(GuideTrigger.Screw_1006))
            return;
        if (Game.ScrewWorldPosition(FirstGuideScrew) is not { } world)
            return;
        Show(screwGuideBackdrop, true);
        Show(screwGuide, true);
        // The backdrop stands centred on the screw as the board's camera shows it, and the ring that the tutorial
        // points at sits at its centre: board units and interface units differ, so the way goes by the screen. The
        // backdrop, which only takes the taps that miss, spans the screen: a glove resting on its edge would hang
        // at the foot of the screen, far from the screw.
        if (screwGuideBackdrop?.RectTransform is { } backdrop)
            backdrop.AnchoredPosition = CommonUtils.WorldToCanvasPos(
                state.GameCamera,
                screwGuideBackdrop.Transform.Parent?.SceneObject.RectTransform,
                world
            );
        if (screwGuide?.RectTransform is { } ring)
            ring.AnchoredPosition = System.Numerics.Vector2.Zero;
        guides.RegisterTarget(GuideTargetType.Screw_1006, screwGuide?.RectTransform);
        guides.Trigger(GuideTrigger.Screw_1006);
    }

    /// <summary>The booster tutorials the mode starts when the HUD opens.</summary>
    protected virtual void StartModeGuides() { }

    /// <summary>
    /// The back key pauses, as the pause button does; it never closes the HUD. Pressed while the board is not in play
    /// (its boxes still coming in, a booster's window just closing), it is kept and pauses the moment play opens,
    /// unless another window comes in front first.
    /// </summary>
    public override bool OnBack()
    {
        if (State?.CurGameState == EGameState.InGame)
            PressPause();
        else
            pauseKept = true;
        return true;
    }

    // A back press waiting for play to open.
    private bool pauseKept;

    private void PressPause()
    {
        pauseKept = false;
        if (GetItem<Button>(PausePath) is { } pause && pause.IsInteractable())
            pause.Click();
    }

    private void PauseIfKept()
    {
        if (!pauseKept)
            return;
        if (UIManager.Instance.FrontShownWindow(UILevelWindowBase.OverLevel) != this)
            pauseKept = false;
        else if (State?.CurGameState == EGameState.InGame)
            PressPause();
    }

    protected override void OnUpdate()
    {
        PauseIfKept();
        if (State is not { CurGameMode: EGameMode.TimeLimit } state)
            return;
        var left = state.remainTime;
        if (
            left <= WarningSeconds
            && warning is not null
            && !warning.GetCurrentStateInfo().IsName(WarningState)
        )
            warning.Play(WarningState);
        var limit = state.LevelConfig?.Limit_time ?? 0;
        if (timeFill is not null)
            timeFill.FillAmount = limit > 0 ? Math.Clamp(left / limit, 0, 1) : 0;
        Write(timeText, ClientUtils.FormatTime((int)left));
    }

    /// <summary>Refreshes the three boosters.</summary>
    protected void RefreshAll()
    {
        foreach (var booster in ScrewWindows.Boosters)
            Refresh(booster);
    }

    protected abstract void Refresh(ResourceId booster);

    protected abstract void OnAddHole();

    protected abstract void OnHammer();

    protected abstract void OnExtraBox();

    protected abstract void OnSettings();

    /// <summary>Spends one hammer use of the guided break; the mode decides where from.</summary>
    protected abstract void SpendGuidedHammer();

    private void OnCancelHammer()
    {
        State?.ChangeItemPlayType(EItemPlayType.Broken, false);
        Refresh(ResourceId.SMHammer);
    }

    /// <summary>Shows the hammer's guide button and starts its guide, on the level that teaches it.</summary>
    protected void OfferGlassGuide()
    {
        if (State?.LevelId != GlassGuideLevel)
            return;
        var guides = GuideSubSystem.Instance;
        if (guides is null || guides.isFinished(GuideTrigger.ScrewItemGuideClickGlass))
            return;
        Show(glassGuide, true);
        guides.Trigger(GuideTrigger.ScrewItemGuideClickGlass);
    }

    private void OnGlassGuide()
    {
        GuideSubSystem.Instance?.FinishCurrent(GuideTargetType.ScrewItemGuideClickGlass);
        Show(glassGuide, false);
        if (State is not { } state || !Game.BreakLastPanel())
            return;
        SpendGuidedHammer();
        state.AddUseItemCount(ResourceId.SMHammer);
        state.ChangeItemPlayType(EItemPlayType.Broken, false);
    }

    private void OnScrewGuide()
    {
        GuideSubSystem.Instance?.FinishCurrent(GuideTargetType.Screw_1006);
        Show(screwGuideBackdrop, false);
        Show(screwGuide, false);
        Game.TapScrew(FirstGuideScrew);
    }

    private void OnScrewGuideBackdrop()
    {
        GuideSubSystem.Instance?.FinishCurrent(GuideTargetType.Screw_1006);
        Show(screwGuideBackdrop, false);
    }

    private void OnBoxMoved() => Refresh(ResourceId.SMAddCanPlaceScrewBox);

    private void OnItemPlayType(IEventData? data)
    {
        if (data is not EventData { Integer: (int)EItemPlayType.Broken } change)
            return;
        tray?.Play(change.Boolean ? HammerOnState : HammerOffState);
        Refresh(ResourceId.SMHammer);
    }

    /// <summary>Shows hammer mode: its hint in the tray's place while the hammer is raised.</summary>
    protected void ShowHammerMode()
    {
        var on = State?.HasItemPlayType(EItemPlayType.Broken) == true;
        Show(hammerOverlay, on);
        Show(groove, !on);
    }

    private void RegisterGuide(GuideTargetType target, ResourceId booster) =>
        GuideSubSystem.Instance?.RegisterTarget(target, boost_obj[booster]?.RectTransform);

    protected static void FinishGuide(GuideTargetType target) =>
        GuideSubSystem.Instance?.FinishCurrent(target);
}
