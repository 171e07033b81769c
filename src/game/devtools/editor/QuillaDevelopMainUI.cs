using System.Globalization;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// The level editor's screen: the level id field and the buttons that open, save, close and check a level, the
/// one-line message, the five edit panels, the two batch tools, and the shortcuts that open the panels.
/// </summary>
public sealed class QuillaDevelopMainUI : Behaviour
{
    /// <summary>How many of the latest developer log lines the screen shows.</summary>
    public const int LogLinesShown = 6;

    /// <summary>How many of the lines written while a level is open show under the message line.</summary>
    public const int LevelLogLinesShown = 3;

    public static QuillaDevelopMainUI? Instance { get; private set; }

    public QuillaDevelopPotCreatePanel? m_CreatePanel;
    public QuillaDevelopPotModifyPanel? m_ModifyPanel;
    public QuillaDevelopFrameCreatePanel? m_CreateFrame;
    public QuillaDevelopFrameModifyPanel? m_ModifyFrame;
    public QuillaDevelopLevelMsgPanel? m_LevelMsgPanel;
    public QuillaDevelopPrintLevelMsg? m_PrintLevelMsg;
    public QuillaDevelopPrintLevelSepResult? m_PrintSepResultMsg;
    public InputField? m_LevelId;
    public SceneObject? m_ImportBtn;
    public SceneObject? m_ExportBtn;
    public SceneObject? m_CancelBtn;
    public SceneObject? m_MsgBtn;
    public SceneObject? m_ViewportBtn;
    public SceneObject? m_DownBtnGroups;
    public Label? m_MsgText;
    public bool m_ViewState = true;
    public LevelInfo? m_LevelInfo;

    private Label? logText;
    private SceneObject? logPanel;
    private long logShown = -1;
    private Label? levelLogText;
    private SceneObject? levelLogPanel;

    // The developer log's count of lines when the open level was opened: only later lines show over its board.
    private long logAtLevelOpen;

    /// <summary>Whether the labels on the board's objects show; they do until the screen says otherwise.</summary>
    public static bool LabelsShown => Instance?.m_ViewState ?? true;

    protected override void OnCreate()
    {
        m_LevelId = EditorParts.Find<InputField>(this, "LevelTop/LevelId");
        m_ImportBtn = EditorParts.FindObject(this, "LevelTop/Import");
        m_ExportBtn = EditorParts.FindObject(this, "LevelTop/Export");
        m_CancelBtn = EditorParts.FindObject(this, "LevelTop/Cancel");
        m_MsgBtn = EditorParts.FindObject(this, "LevelTop/LevelMsg");
        m_ViewportBtn = EditorParts.FindObject(this, "LevelTop/Viewport");
        m_DownBtnGroups = EditorParts.FindObject(this, "DownButtons");
        m_MsgText = EditorParts.Find<Label>(this, "Message/Text");
        logPanel = EditorParts.FindObject(this, "DeveloperLog");
        logText = EditorParts.Find<Label>(this, "DeveloperLog/Text");
        levelLogPanel = EditorParts.FindObject(this, "LevelLog");
        levelLogText = EditorParts.Find<Label>(this, "LevelLog/Text");
    }

    protected override void OnStart()
    {
        Instance = this;
        m_CreatePanel = Attach<QuillaDevelopPotCreatePanel>("Panels/CreatePotPanel");
        m_ModifyPanel = Attach<QuillaDevelopPotModifyPanel>("Panels/ModifyPotPanel");
        m_CreateFrame = Attach<QuillaDevelopFrameCreatePanel>("Panels/CreateFramePanel");
        m_ModifyFrame = Attach<QuillaDevelopFrameModifyPanel>("Panels/ModifyFramePanel");
        m_LevelMsgPanel = Attach<QuillaDevelopLevelMsgPanel>("Panels/LevelMsgPanel");
        QuillaDevelopMain.Instance?.RefreshUI(null);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnUpdate()
    {
        ShowDeveloperLog();
        if (EditorKeys.Typing)
            return;
        if (EditorKeys.Shifted(Key.A))
            CreatePot();
        if (EditorKeys.Shifted(Key.S))
            ModifyPot();
        if (EditorKeys.Shifted(Key.D))
            CreateFrame();
        if (EditorKeys.Shifted(Key.F))
            ModifyFrame();
        if (EditorKeys.Shifted(Key.Q))
            ExchangeViewState();
    }

    public void Import() => QuillaDevelopMain.Instance?.Import(m_LevelId?.Text ?? "");

    public void Export()
    {
        try
        {
            QuillaDevelopMain.Instance?.Export();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The level stays open as it was; the line says why it was not saved.
            SetWarningMsg(string.Format(EditorTexts.ExportFailedFormat, e.Message));
        }
    }

    public void Cancel() => QuillaDevelopMain.Instance?.Cancel();

    public void Viewport() => QuillaDevelopMain.Instance?.ExchangeView();

    public void LevelMsg() => m_LevelMsgPanel?.Show();

    /// <summary>One trial deal of the open level from its saved file; the builder's log lines tell the outcome.</summary>
    public void PrintSeparateFLW()
    {
        if (QuillaDevelopMain.Instance?.GetLevelInfo() is not { } open)
            return;
        // The deal reads the stored layout and its row, not the edits on screen; its result is only reported, in
        // the message line, as a deal that succeeds logs nothing and the button would seem to do nothing. The
        // builder says why a deal failed in the engine's log, which the editor does not show: its lines are copied
        // into the developer log, where the message line sends the reader.
        List<PotAlgorithm>? pots;
        bool useRule;
        using (new DeveloperLogEcho())
            pots = QuillaDevelopFlowerAlgorithm.Instance.SeparateFlower(
                open.id,
                out useRule,
                false
            );
        SetWarningMsg(
            pots is null
                ? string.Format(
                    CultureInfo.InvariantCulture,
                    EditorTexts.TrialDealFailedFormat,
                    open.id
                )
                : string.Format(
                    CultureInfo.InvariantCulture,
                    EditorTexts.TrialDealtFormat,
                    open.id,
                    pots.Count,
                    useRule ? EditorTexts.ByRules : EditorTexts.ByChance
                )
        );
    }

    public void CreatePot()
    {
        if (!IsEditPanelShow() && HasLevel)
            m_CreatePanel?.Show();
    }

    public void ModifyPot()
    {
        if (IsEditPanelShow() || !HasLevel)
            return;
        if (QuillaDevelopMain.Instance?.GetSelectPot() is { } selected)
            m_ModifyPanel?.Show(selected);
        else
            SetWarningMsg(EditorTexts.SelectFirst);
    }

    public void CreateFrame()
    {
        if (IsEditPanelShow() || !HasLevel)
            return;
        QuillaDevelopMain.Instance?.SelectPot(null);
        m_CreateFrame?.Show();
    }

    public void ModifyFrame()
    {
        if (IsEditPanelShow() || !HasLevel)
            return;
        QuillaDevelopMain.Instance?.SelectPot(null);
        m_ModifyFrame?.Show();
    }

    public void ExchangeViewState()
    {
        m_ViewState = !m_ViewState;
        QuillaDevelopPotManager.Instance.RefreshAddGraphic();
        QuillaDevelopFrameManager.Instance.RefreshAddGraphic();
    }

    public void SetWarningMsg(string text)
    {
        if (m_MsgText is not null)
            m_MsgText.Text = text;
    }

    public void RefreshUI(LevelInfo? info)
    {
        var open = info is not null;
        if (!ReferenceEquals(info, m_LevelInfo))
        {
            logAtLevelOpen = DeveloperLog.Written;
            levelLogPanel?.SetActive(false);
        }
        m_ImportBtn?.SetActive(!open);
        m_ExportBtn?.SetActive(open);
        m_CancelBtn?.SetActive(open);
        m_MsgBtn?.SetActive(open);
        m_DownBtnGroups?.SetActive(open);
        m_ViewportBtn?.SetActive(open);
        m_LevelInfo = info;
        m_PrintLevelMsg ??= Attach<QuillaDevelopPrintLevelMsg>("LevelTop/LevelTotal", hide: false);
        m_PrintSepResultMsg ??= Attach<QuillaDevelopPrintLevelSepResult>(
            "LevelTop/LevelSeparate",
            hide: false
        );
        m_PrintLevelMsg?.SceneObject.SetActive(!open);
        // The log gives the batch tools' reports; a level's board needs the room.
        logPanel?.SetActive(!open);
        m_PrintSepResultMsg?.SceneObject.SetActive(!open);
    }

    public bool IsEditPanelShow() =>
        m_CreatePanel?.IsShow() == true
        || m_ModifyPanel?.IsShow() == true
        || m_CreateFrame?.IsShow() == true
        || m_ModifyFrame?.IsShow() == true
        || m_LevelMsgPanel?.IsShow() == true;

    public void CloseModifyPot() => m_ModifyPanel?.Hide();

    /// <summary>Hides the five edit panels: a level that closes takes the entries they show with it.</summary>
    public void HideEditPanels()
    {
        m_CreatePanel?.Hide();
        m_ModifyPanel?.Hide();
        m_CreateFrame?.Hide();
        m_ModifyFrame?.Hide();
        m_LevelMsgPanel?.Hide();
    }

    private static bool HasLevel => QuillaDevelopMain.Instance?.GetLevelInfo() is not null;

    private T? Attach<T>(string path, bool hide = true)
        where T : Behaviour, new()
    {
        if (EditorParts.FindObject(this, path) is not { } child)
            return null;
        var attached = child.AddComponent<T>();
        if (hide)
            child.SetActive(false);
        return attached;
    }

    // The last lines of the developer log, the batch tools' reports among them; with a level open, those written
    // since it opened, under the message line.
    private void ShowDeveloperLog()
    {
        var written = DeveloperLog.Written;
        if (written == logShown)
            return;
        logShown = written;
        if (logText is not null)
            logText.Text = string.Join("\n", DeveloperLog.Last(LogLinesShown));
        // A cleared log counts from nothing again.
        if (written < logAtLevelOpen)
            logAtLevelOpen = 0;
        var news = (int)Math.Min(written - logAtLevelOpen, LevelLogLinesShown);
        if (m_LevelInfo is null || news == 0)
            return;
        levelLogPanel?.SetActive(true);
        if (levelLogText is not null)
            levelLogText.Text = string.Join("\n", DeveloperLog.Last(news));
    }
}
