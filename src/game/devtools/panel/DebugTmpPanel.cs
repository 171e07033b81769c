using System.Collections;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The developer's text panel: a long text on a board that scrolls both ways, and a close button. It finds its
/// parts when it is made; what it shows and how it leaves are its controller's.
/// </summary>
public abstract class DebugTmpPanel : UIWindow
{
    private const string Board = "Root/BaseBoard";
    private const string ScrollView = Board + "/Scroll View";

    public LocalizeRichTextLabel? tmp_TestText;
    public Image? img_Viewport;
    public Image? img_Handle;
    public Image? img_ScrollbarHorizontal;
    public Image? img_Handle_1;
    public Image? img_ScrollbarVertical;
    public Image? img_ScrollView;
    public Image? img_BaseBoard;
    public CanvasGroup? cgp_Root;
    public Button? btn_CloseBtn;

    /// <summary>Runs once the panel has closed through its close button.</summary>
    public Action? CloseAction;

    protected override void PrivateAwake()
    {
        tmp_TestText = Part<LocalizeRichTextLabel>(ScrollView + "/Viewport/Content/TestText");
        img_Viewport = Part<Image>(ScrollView + "/Viewport");
        img_Handle = Part<Image>(ScrollView + "/Scrollbar Horizontal/Sliding Area/Handle");
        img_ScrollbarHorizontal = Part<Image>(ScrollView + "/Scrollbar Horizontal");
        img_Handle_1 = Part<Image>(ScrollView + "/Scrollbar Vertical/Sliding Area/Handle");
        img_ScrollbarVertical = Part<Image>(ScrollView + "/Scrollbar Vertical");
        img_ScrollView = Part<Image>(ScrollView);
        img_BaseBoard = Part<Image>(Board);
        cgp_Root = Part<CanvasGroup>("Root");
        btn_CloseBtn = Part<Button>("Root/CloseBtn");
        btn_CloseBtn?.OnClick.AddListener(CloseBtnClicked);
        Initialize();
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // The overlay's texts at the top would draw over the panel's ribbon.
        DebugOverlay.PutTextsAway(this, true);
    }

    public override void OnCloseWindow(bool destroy)
    {
        DebugOverlay.PutTextsAway(this, false);
        if (destroy)
            btn_CloseBtn?.OnClick.RemoveAllListeners();
        else
            OnHide();
        base.OnCloseWindow(destroy);
    }

    protected virtual void Initialize() { }

    protected virtual void OnHide() { }

    protected virtual void CloseBtnClicked() { }

    /// <summary>Pops the panel out, closes and destroys it, then runs <see cref="CloseAction"/>.</summary>
    protected void CloseButtonClick() =>
        CommonUtils.TweenClose(
            cgp_Root?.Transform,
            () =>
            {
                CloseWindowWithinUIMgr(true);
                CloseAction?.Invoke();
            }
        );

    private T? Part<T>(string path)
        where T : Component => GetItem<T>(path);
}

/// <summary>
/// Shows a developer's text in <see cref="DebugTmpPanel"/>: the first opening argument, as written, above every
/// ordinary window.
/// </summary>
[Window(AssetPath, UIWindowLayer.Tips, UIWindowType.PopupTip)]
public sealed class DebugTmpPanelController : DebugTmpPanel
{
    public const string AssetPath = "Common/DebugTmpPanel";

    private const float SettleSeconds = 0.5f;

    /// <summary>The content-size fitter of the text's parent, which sizes the scrolled area to the text.</summary>
    public ContentSizeFitter? sizefitter;

    /// <summary>Opens the panel; the first argument is the text to show.</summary>
    public static DebugTmpPanelController? Open(params object?[] args) =>
        UIManager.Instance.Open<DebugTmpPanelController>(args);

    /// <summary>Opens the panel with the text, and <paramref name="closeAction"/> to run once it has closed.</summary>
    public static DebugTmpPanelController? Open(Action? closeAction, params object?[] args)
    {
        var panel = Open(args);
        if (panel is not null)
            panel.CloseAction = closeAction;
        return panel;
    }

    /// <summary>The panel drawn in around a short note, as wide as the ribbon over it.</summary>
    private static readonly Vector2 NoteSize = new(560, 400);

    private const string NotePath = "Root/Note";

    /// <summary>Whether the panel shows a short note rather than a text to scroll through.</summary>
    public bool ShowsNote => GetItem<RectTransform>(NotePath)?.SceneObject.ActiveSelf == true;

    /// <summary>
    /// Opens the panel drawn in around a short note that has nothing to list, such as that no error was logged.
    /// </summary>
    public static DebugTmpPanelController? OpenNote(string note)
    {
        var panel = Open(string.Empty);
        panel?.ShowNote(note);
        return panel;
    }

    protected override void Initialize() =>
        sizefitter = tmp_TestText?.Transform.Parent?.SceneObject.GetComponent<ContentSizeFitter>();

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        CommonUtils.TweenOpen(cgp_Root?.Transform);
        if (objs is [string text, ..])
            tmp_TestText?.SetText(text, true);
    }

    private void ShowNote(string note)
    {
        if (GetItem<RectTransform>(NotePath) is not { } box)
            return;
        box.SceneObject.SetActive(true);
        if (box.Find("Text")?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = note;
        img_BaseBoard?.Transform.Find("Scroll View")?.SceneObject.SetActive(false);
        if (cgp_Root?.Transform is RectTransform root)
            root.SizeDelta = NoteSize;
    }

    protected override void CloseBtnClicked() => CloseButtonClick();

    /// <summary>Makes the scrolled area measure the text again, a moment after it changed.</summary>
    public IEnumerator RefreshText()
    {
        yield return Wait.Seconds(SettleSeconds);
        if (sizefitter is null)
            yield break;
        sizefitter.Enabled = false;
        yield return Wait.EndOfFrame;
        sizefitter.Enabled = true;
        yield return Wait.EndOfFrame;
    }
}
