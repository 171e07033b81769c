using Kestova;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A page that ships with the game, in a window of its own for where no browser opens it: its heading on the
/// ribbon, its text on paper that scrolls, and the round close button. The back key closes it too, even over the
/// consent window, where nothing else answers the key.
/// </summary>
[Window(Path, UIWindowLayer.Notice, UIWindowType.PopupTip)]
public sealed class UIPageController : UIWindow
{
    public const string Path = "UIPage";

    private Button? closeButton;
    private Label? title;
    private Label? text;

    /// <summary>Opens the window on <paramref name="page"/>; an open one shows the new page.</summary>
    public static UIPageController? Show(PageText page) =>
        UIManager.Instance.Open<UIPageController>(page);

    /// <summary>The title and text shown.</summary>
    public PageText? Page { get; private set; }

    protected override void PrivateAwake()
    {
        // The window may open before the game's sounds are unpacked: it keeps to the consent's own sound.
        isPlayDefaultAudio = false;
        closeButton = GetItem<Button>("Root/ButtonClose");
        title = GetItem<Label>("Root/Ribbon/Title");
        text = GetItem<Label>("Root/Scroll/Viewport/Content/Text");
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (objs is [PageText page, ..])
        {
            Page = page;
            if (title is not null)
                title.Text = page.Title;
            if (text is not null)
                text.Text = page.Body;
        }
        CommonUtils.TweenOpen(FindObj("Root")?.Transform);
        // Added once, however often the window is shown.
        KestSDK.Device.Instance.RemoveBackButtonCallback(OnBackKey);
        KestSDK.Device.Instance.AddBackButtonCallback(OnBackKey);
    }

    public override void OnCloseWindow(bool destroy) =>
        KestSDK.Device.Instance.RemoveBackButtonCallback(OnBackKey);

    protected override void OnDestroyed()
    {
        KestSDK.Device.Instance.RemoveBackButtonCallback(OnBackKey);
        base.OnDestroyed();
    }

    public override bool OnBack()
    {
        Close();
        return true;
    }

    private void Close()
    {
        if (!IsWindowOpened)
            return;
        AudioManager.Instance.PlaySound(HW_PrivacyPolicyController.ButtonSound, 1);
        CloseWindowWithinUIMgr(true);
    }

    // Where the home answers the back key it presses this window's close button itself; the window's own answer
    // is for the screens that have none, such as the consent over the loading screen.
    private void OnBackKey()
    {
        if (IsWindowOpened && UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) == this)
            Close();
    }
}
