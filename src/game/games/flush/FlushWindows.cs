using Hollowmere.Config.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>
/// The result of a flush visit or of a lost screw phase. A won visit shows what it hands home: the keys of the
/// level that ended it and, the first time the entry is finished, the entry's own rewards too.
/// </summary>
public sealed class UIFlushGameResultController : UIWindowController
{
    private const int WinSound = 1666;
    private const int FailSound = 14;

    public Home.SM.EGameState state = Home.SM.EGameState.Win;

    /// <summary>What this window handed home, item to count, in order; empty for a loss.</summary>
    public OrderedDictionary<int, int> HandedHome { get; } = [];

    public override string CloseAnimStateName => "UIFlushGameResult_hide";

    protected override void PrivateAwake()
    {
        GetItem<Button>("Root/Rainbow_BG_File/Retry_Btn")?.OnClick.AddListener(OnRetry);
        GetItem<Button>("Root/Close_Btn")?.OnClick.AddListener(OnQuitGame);
    }

    public override bool OnBack()
    {
        if (state == Home.SM.EGameState.Win)
            OnQuitGame();
        return true;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        state = objs is [Home.SM.EGameState s, ..] ? s : Home.SM.EGameState.Win;
        FlushPictures.PlaySound(state == Home.SM.EGameState.Win ? WinSound : FailSound);
        var win = state == Home.SM.EGameState.Win;
        GetItem("Root/Rainbow_BG_Win")?.SetActive(win);
        GetItem("Root/Rainbow_BG_File")?.SetActive(!win);
        GetItem("Root/Close_Btn")?.SetActive(win);
        if (win)
            GetAndShowReward();
        else
            ShowTool();
    }

    // A lost screw phase shows the tool it would have charged.
    private void ShowTool()
    {
        var path = FlushPictures.PathOf(
            FlushGameManager.Instance.GetCurLevelInfoTab()?.ToolIconId ?? 0
        );
        if (
            GetItem<Image>("Root/Rainbow_BG_File/Icon") is { } icon
            && path?.Split(',') is [var atlas, var name]
            && FlushPictures.Sprite(atlas + "/" + name) is { } sprite
        )
            icon.Sprite = sprite;
    }

    /// <summary>
    /// Shows the visit's rewards. The finish owed them in the ledger in the write that saved it, so the home
    /// pays them, or the next start should the game die first; nothing is granted here.
    /// </summary>
    public void GetAndShowReward()
    {
        HandedHome.Clear();
        var flow = FlushGameManager.Instance;
        var owed = RewardLedger.Owed(flow.RewardKey);
        if (owed.Count > 0)
            foreach (var (id, count) in owed)
                HandedHome[id] = count;
        else
            foreach (var (id, count) in flow.EndRewards())
                HandedHome[id] = count;
        SetReward();
    }

    // One display a reward: the template's for the first, copies beside it for the others.
    private void SetReward()
    {
        if (GetItem("Root/Rainbow_BG_Win/Icon/IconObject") is not { } first)
            return;
        var parent = first.Transform.Parent!;
        foreach (var extra in parent.Children.Skip(1).ToList())
            SceneObject.Destroy(extra.SceneObject);
        var i = 0;
        const float Spacing = 170;
        var start = -(HandedHome.Count - 1) * Spacing / 2;
        foreach (var (item, count) in HandedHome)
        {
            var display = i == 0 ? first : SceneObject.Instantiate(first, parent);
            display.Transform.LocalPosition = new System.Numerics.Vector3(
                start + i * Spacing,
                0,
                0
            );
            if (
                GetItem<Image>("Icon_Image", display) is { } icon
                && ItemModel.Instance.GetItemSprite(item, ResourceIconType.Big) is { } sprite
            )
                icon.Sprite = sprite;
            if (GetItem<Label>("Icon_Image/Number_Text", display) is { } text)
                text.Text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GetItem("TEX1", display)?.SetActive(true);
            i++;
        }
        first.SetActive(HandedHome.Count > 0);
    }

    private void OnRetry()
    {
        UIManager.Instance.CloseWindow(WindowName, true);
        FlushGameManager.Instance.ScrewPhase?.RePlay();
    }

    private void OnQuitGame()
    {
        UIManager.Instance.CloseWindow(WindowName, true);
        FlushGameManager.Instance.ExitGame();
    }
}

/// <summary>The question asked when the player leaves a level half-way: leave the game, or go on cleaning.</summary>
public sealed class UIFlushGamePopupNoticeController : UIWindowController
{
    protected override void PrivateAwake()
    {
        GetItem<Button>("Root/ButtonGroup/ButtonReturn")?.OnClick.AddListener(OnClickQuit);
        GetItem<Button>("Root/ButtonGroup/ButtonNew")?.OnClick.AddListener(OnClickClose);
        GetItem<Button>("Root/BgPopupBoand/ButtonClose")?.OnClick.AddListener(OnClickClose);
    }

    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }

    public void OnClickQuit() => FlushGameManager.Instance.ExitGame();

    public void OnClickClose()
    {
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.FlushGame_Work);
        UIManager.Instance.CloseWindow(WindowName, true);
    }
}

/// <summary>The screw phase's own window: the tool that the board charges, and the way out of the visit.</summary>
public sealed class UIFlushGamePopController : UIWindowController
{
    private const int PopSound = 1674;
    private const float PopSeconds = 0.2f;
    private const float ShownSeconds = 2.2f;

    // The clock warns from this many seconds left, as the screw game's does.
    private const float WarningSeconds = 10;

    // The title's box, alone or beside a timed board's clock; its plaque stays clear of the close button.
    private const float TitleWidth = 440;
    private const float TimedTitleX = 80;
    private const float TimedTitleWidth = 300;
    private const float TitlePlaqueMargin = 40;
    private const float TitlePlaqueHeight = 88;
    private const string WarningState = "LevelKeep_TimeOutUIgame_Idle";

    private Image? img_Tool;
    private Button? btn_Close;
    private Tween? timer;
    private Label? title;
    private RectTransform? titlePlaque;
    private SceneObject? timeGroup;
    private Label? timeText;
    private Animator? warning;
    private int shownSeconds = -1;

    protected override void PrivateAwake()
    {
        title = GetItem<Label>("Root/Title");
        titlePlaque = GetItem("Root/TitlePlaque")?.RectTransform;
        timeGroup = GetItem("Root/Time");
        timeText = GetItem<Label>("Root/Time/Text");
        warning = GetItem<Animator>("Root/Time/Clock");
        img_Tool = GetItem<Image>("Root/UIGamePopItem/Icon");
        btn_Close = GetItem<Button>("Root/Btn_Close");
        btn_Close?.OnClick.AddListener(OnClose);
        if (Game.EventManager.Instance.UIEvtDispatcher is { } bus)
            this.Listen(bus, EventEnum.FlushGame_UI_SM_WIN, ToolPop);
    }

    protected override void OnDestroyed()
    {
        timer?.Kill();
        base.OnDestroyed();
    }

    public override bool OnBack()
    {
        OnClose();
        return true;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        img_Tool?.SceneObject.SetActive(false);
        // A timed board shows its clock at the left of the title, the title moved over beside it.
        var timed = Board is { CurGameMode: Home.SM.EGameMode.TimeLimit };
        timeGroup?.SetActive(timed);
        if (title is not null)
        {
            title.RectTransform.AnchoredPosition = new System.Numerics.Vector2(
                timed ? TimedTitleX : 0,
                -80
            );
            title.RectTransform.SizeDelta = new System.Numerics.Vector2(
                timed ? TimedTitleWidth : TitleWidth,
                70
            );
        }
        // The plaque under the title goes with it, a little wider than the words' box.
        if (titlePlaque is not null)
        {
            titlePlaque.AnchoredPosition = new System.Numerics.Vector2(
                timed ? TimedTitleX : 0,
                -80
            );
            titlePlaque.SizeDelta = new System.Numerics.Vector2(
                (timed ? TimedTitleWidth : TitleWidth) + TitlePlaqueMargin,
                TitlePlaqueHeight
            );
        }
        shownSeconds = -1;
        OnUpdate();
    }

    private static Home.SM.ScrewMatchData? Board => FlushSMGameManager.Instance?.InGameData;

    protected override void OnUpdate()
    {
        if (timeText is null || Board is not { CurGameMode: Home.SM.EGameMode.TimeLimit } board)
            return;
        var left = (int)Math.Ceiling(Math.Max(board.remainTime, 0));
        if (left == shownSeconds)
            return;
        shownSeconds = left;
        timeText.Text = ClientUtils.FormatTime(left);
        if (
            left <= WarningSeconds
            && warning is not null
            && !warning.GetCurrentStateInfo().IsName(WarningState)
        )
            warning.Play(WarningState);
    }

    private void OnClose()
    {
        FlushPictures.PlaySound("sfx_button_m");
        if (btn_Close is not null)
            btn_Close.Interactable = false;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "UI_ASMR_level_exit"
                ),
                // Worded as the other modes ask it, rather than a bare notice with OK.
                TitleString = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "UI_level_exit_title"
                ),
                OKButtonText = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "UI_level_exit_leave"
                ),
                // Staying has its own answer beside Leave, as in the makeover's question.
                HasCancelButton = true,
                CancelButtonText = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "UI_lava_stay"
                ),
                OKCallback = () =>
                {
                    UIManager.Instance.CloseWindow(UINameConst.UINotice, true);
                    FlushGameManager.Instance.ExitGame();
                },
                CloseCallback = () =>
                {
                    if (btn_Close.IsAlive())
                        btn_Close!.Interactable = true;
                },
            }
        );
    }

    private void ToolPop()
    {
        if (img_Tool is null)
            return;
        FlushPictures.PlaySound(PopSound);
        var row = FlushGameManager.Instance.GetCurLevelInfoTab();
        var path = FlushPictures.PathOf(row?.ToolIconId ?? 0);
        if (path is { } p && p.Split(',') is [var atlas, var name])
            img_Tool.Sprite = FlushPictures.Sprite(atlas + "/" + name) ?? img_Tool.Sprite;
        img_Tool.SceneObject.SetActive(true);
        var t = img_Tool.SceneObject.Transform;
        t.LocalScale = System.Numerics.Vector3.Zero;
        timer?.Kill();
        timer = Tweening
            .Sequence()
            .SetTarget(this)
            .Append(t.ScaleTo(1, PopSeconds).SetEase(Ease.InQuad))
            .AppendInterval(ShownSeconds)
            .Append(t.ScaleTo(0, PopSeconds).SetEase(Ease.InQuad));
    }
}
