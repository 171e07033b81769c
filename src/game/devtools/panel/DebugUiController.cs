using System.Numerics;
using Framework;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The debug panel: a strip of tabs, the chosen tab's command buttons and two input fields whose texts every
/// command receives. It takes its tabs from <see cref="DebugModel"/> and knows nothing of what they do. The
/// window manager registers its path; the class is found by the path's name.
/// </summary>
public sealed class DebugUiController : UIWindowController
{
    public const string TabCellPath = "MainWorld/Common/Templates/DebugCellUi1";
    public const string CommandCellPath = "MainWorld/Common/Templates/DebugCellUi";

    private const string Panel = "DebugUi";
    private const string ClosePath = Panel + "/Title/close";
    private const string CommandsPath =
        Panel + "/MidImage/CoinsEnough/Scroll View/Viewport/Content";
    private const string TabStripPath = Panel + "/MidImage1/Scroll View";
    private const string TabsPath = TabStripPath + "/Viewport/Content";
    private const string Input1Path = Panel + "/SceneObject/InputField1/Text";
    private const string Input2Path = Panel + "/SceneObject/InputField2/Text";
    private const float PanelScale = 0.5f;

    // Cells are named by place, so that scripts and testers can point at one: "Tab2", "Command5".
    private const string TabCellPrefix = "Tab";
    private const string CommandCellPrefix = "Command";

    // Both outlive the window, which every close by the panel destroys.
    private static float _scrollValue;
    private static int _lastSelectValue;

    public Button? CloseButton;
    public WindowTemplate? CellUi;
    public Transform? Content;
    public Transform? Content1;
    public Label? InputText1;
    public Label? InputText2;
    public List<DebugTabCfg>? Cfg;
    private ScrollRect? _scrollRect;

    /// <summary>Opens the panel at half scale and returns it.</summary>
    public static DebugUiController? Open(UIWindowData? data)
    {
        var window =
            UIManager.Instance.OpenWindow(UINameConst.UIGlydeDebugUI, [data]) as DebugUiController;
        if (window is not null)
            window.Transform.LocalScale = new Vector3(PanelScale);
        return window;
    }

    /// <summary>The remembered tab, which a later opening of the panel shows again.</summary>
    internal static int LastSelectedTab => _lastSelectValue;

    protected override void PrivateAwake()
    {
        CloseButton = GetItem<Button>(ClosePath);
        CloseButton?.OnClick.AddListener(OnClickCloseButton);
        Content = FindObj(CommandsPath)?.Transform;
        Content1 = FindObj(TabsPath)?.Transform;
        _scrollRect = GetItem<ScrollRect>(TabStripPath);
        if (_scrollRect is not null)
        {
            _scrollRect.OnValueChanged.RemoveAllListeners();
            _scrollRect.OnValueChanged.AddListener(OnScroll);
        }
        InputText1 = GetItem<Label>(Input1Path);
        InputText2 = GetItem<Label>(Input2Path);
        CellUi = UIRoot.Instance?.LoadTemplate(CommandCellPath);
        DebugModel.Instance.Init();
        Cfg = DebugModel.Instance.Cfg;
        ReloadUi(null);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        DebugOverlay.PutTextsAway(this, true);
        RestoreTab();
    }

    public override void OnCloseWindow(bool destroy)
    {
        DebugOverlay.PutTextsAway(this, false);
        base.OnCloseWindow(destroy);
    }

    /// <summary>The text typed into the first input field; empty when nothing was typed.</summary>
    public string Input1 => Typed(InputText1);

    /// <summary>The text typed into the second input field.</summary>
    public string Input2 => Typed(InputText2);

    /// <summary>
    /// Shows the tab whose index the event carries; without one rebuilds the tab strip and shows the first tab.
    /// </summary>
    public void ReloadUi(BaseEvent? e)
    {
        var index = TabIndexOf(e);
        if (index >= 0)
        {
            ReloadTabUi(index);
            return;
        }
        var tabs = DebugModel.Instance.GetCfg();
        if (Content1 is null)
            return;
        CommonUtils.DestroyAllChildren(Content1);
        var template = UIRoot.Instance?.LoadTemplate(TabCellPath);
        foreach (var tab in tabs)
        {
            if (template?.Instantiate(Content1) is not { } cell)
                break;
            cell.Name = TabCellPrefix + tab.Idx;
            cell.AddComponent<DebugCellUi1Controller>().SetData(this, tab, OnClickTab);
            CommonUtils.AddChild(Content1, cell.Transform);
        }
        // A switch tab in first place would rebuild the panel again without end; during a rebuild it only shows.
        ShowTab(0, followSwitch: false);
    }

    /// <summary>Shows the tab at <paramref name="i"/>; a switch tab changes the list on show and rebuilds.</summary>
    public void ReloadTabUi(int i) => ShowTab(i, followSwitch: true);

    /// <summary>Goes back to the full tab list when another is on show.</summary>
    public void ReloadUiToAll()
    {
        if (DebugModel.Instance.TabName == DebugModel.AllTabs)
            return;
        DebugModel.Instance.TabName = DebugModel.AllTabs;
        ReloadUi(null);
    }

    private void ShowTab(int i, bool followSwitch)
    {
        var tabs = DebugModel.Instance.GetCfg();
        if (i < 0 || i >= tabs.Count)
            return;
        var tab = tabs[i];
        if (!string.IsNullOrEmpty(tab.tabName))
        {
            if (!followSwitch)
                return;
            DebugModel.Instance.TabName = tab.tabName;
            ReloadUi(null);
            return;
        }
        if (tab.Cfg is null || Content1 is null || Content is null)
            return;
        foreach (var child in Content1.Children)
            child.SceneObject.GetComponent<DebugCellUi1Controller>()?.UpdateState(i);
        CommonUtils.DestroyAllChildren(Content);
        foreach (var (command, place) in tab.Cfg.Select((c, n) => (c, n)))
        {
            if (CellUi?.Instantiate(Content) is not { } cell)
                break;
            cell.Name = CommandCellPrefix + place;
            cell.AddComponent<DebugCellUiController>().SetData(this, command);
            CommonUtils.AddChild(Content, cell.Transform);
        }
    }

    private void OnClickTab(int index)
    {
        var tabs = DebugModel.Instance.GetCfg();
        var name = index >= 0 && index < tabs.Count ? tabs[index].tabName : null;
        _lastSelectValue = name == DebugModel.AllTabs ? 0 : index;
        ReloadTabUi(index);
    }

    /// <summary>Brings back the tab strip's place and the tab last chosen in an earlier opening.</summary>
    private void RestoreTab()
    {
        if (_lastSelectValue <= 0 || Content1 is null)
            return;
        var p = Content1.LocalPosition;
        Content1.LocalPosition = p with { X = _scrollValue };
        ReloadTabUi(_lastSelectValue);
    }

    private void OnScroll(Vector2 _)
    {
        if (Content1 is not null)
            _scrollValue = Content1.LocalPosition.X;
    }

    private void OnClickCloseButton() => CloseWindowWithinUIMgr(true);

    private static int TabIndexOf(BaseEvent? e) => e?.datas is [int index, ..] ? index : -1;

    // The field's own text is what was typed; its label may also show an unfinished composition.
    private static string Typed(Label? label) =>
        label?.Transform.Parent?.SceneObject.GetComponent<InputField>()?.Text ?? label?.Text ?? "";

    /// <summary>Forgets the remembered tab and strip place, as a new run starts with them.</summary>
    internal static void ForgetRemembered() => (_scrollValue, _lastSelectValue) = (0, 0);
}
