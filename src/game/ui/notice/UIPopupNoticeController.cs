using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The common notice and confirm window. Each showing takes exactly one answer: a second click, or a click on
/// another button of the same showing, does nothing. A notice opened from a callback or while this one is
/// leaving takes the window over and stays.
/// </summary>
[Window(UINameConst.UINotice, UIWindowLayer.Notice, UIWindowType.Normal)]
public sealed class UIPopupNoticeController : UIWindow
{
    private const string ButtonSound = "sfx_button_m";
    private const string OkKey = "&key.UI_button_ok";
    private const string NoKey = "&key.UI_button_no";

    // The template may bring its own; the content's scale is the tween's, so the clips here only fade and shrink.
    private const string Animations =
        "appear: clips/fade-in, UISettlementFail_Hide: clips/window-pop-out";

    // How many frames the labels get to settle before the window lays itself out again.
    private const int RefreshFrames = 3;

    /// <summary>Mirrors the notice on screen; nothing else in the game reads it.</summary>
    public static bool IsLockSystemBack;

    // The opening that has already been answered; an answered showing ignores further clicks.
    private int answeredShowing = -1;

    public NoticeUIData? Data { get; private set; }

    public Button? CloseButton { get; private set; }
    public Label? TitleText { get; private set; }
    public Label? DescText { get; private set; }
    public Button? CancelButton { get; private set; }
    public Label? CancelButtonText { get; private set; }
    public Image? CancelButtonImage { get; private set; }
    public Button? OKButton { get; private set; }
    public Label? OKButtonText { get; private set; }
    public Image? OKButtonImage { get; private set; }

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    protected override void PrivateAwake()
    {
        CloseButton = Find<Button>("Root/BgPopupBoand/ButtonClose");
        TitleText = Find<Label>("Root/BgPopupBoand/TextTitle");
        DescText = Find<Label>("Root/MiddleGroup/TextHint");
        CancelButton = Find<Button>("Root/ButtonGroup/ButtonReturn");
        CancelButtonText = Find<Label>("Root/ButtonGroup/ButtonReturn/PlayText");
        CancelButtonImage = Background(CancelButton, "Root/ButtonGroup/ButtonReturn/BG");
        OKButton = Find<Button>("Root/ButtonGroup/ButtonNew");
        OKButtonText = Find<Label>("Root/ButtonGroup/ButtonNew/PlayText");
        OKButtonImage = Background(OKButton, "Root/ButtonGroup/ButtonNew/BG");
        CloseButton?.OnClick.AddListener(OnClickCloseButton);
        CancelButton?.OnClick.AddListener(OnClickCancelButton);
        OKButton?.OnClick.AddListener(OnClickOKButton);
        var animator = EnsureAnimator(Animations);
        if (animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
    }

    public override void OnOpenWindow(object?[] objs) =>
        CommonUtils.TweenOpen(FindObj("Root")?.Transform);

    public override void OnCloseWindow(bool destroy) => LetGoOfRecord();

    protected override void OnDestroyed()
    {
        IsLockSystemBack = false;
        LetGoOfRecord();
    }

    /// <summary>Takes a record and shows it; the record's callbacks replace those of any earlier one.</summary>
    public void SetData(NoticeUIData data)
    {
        if (!ReferenceEquals(data, Data))
            LetGoOfRecord();
        Data = data;
        goneCallback = data.GoneCallback;
        ReloadUi();
    }

    // The gone callback of the record shown, until it has run.
    private Action? goneCallback;

    private void LetGoOfRecord()
    {
        var gone = goneCallback;
        goneCallback = null;
        gone?.Invoke();
    }

    public void ReloadUi()
    {
        if (Data is not { } data)
            return;
        IsLockSystemBack = data.IsLockSystemBack;
        Write(DescText, data.DescString);
        if (data.TitleString is not null)
            Write(TitleText, data.TitleString);
        CloseButton?.SceneObject.SetActive(data.HasCloseButton);
        CancelButton?.SceneObject.SetActive(data.HasCancelButton);
        OKButton?.SceneObject.SetActive(true);
        Write(
            OKButtonText,
            data.OKButtonText ?? LocalizationManager.Instance.GetLocalizedString(OkKey)
        );
        if (data.OkButtonSprite is not null && OKButtonImage is not null)
            OKButtonImage.Sprite = data.OkButtonSprite;
        Write(
            CancelButtonText,
            data.CancelButtonText ?? LocalizationManager.Instance.GetLocalizedString(NoKey)
        );
        if (data.CancelButtonSprite is not null && CancelButtonImage is not null)
            CancelButtonImage.Sprite = data.CancelButtonSprite;
        if (data.sortingOrder >= 1 && canvas is not null)
            canvas.SortingOrder = data.sortingOrder;
        StartRoutine(RefreshText());
    }

    /// <summary>
    /// The back key answers as the close button does, callbacks and all; a notice shown without one must be
    /// answered by its own buttons, so the key is kept and nothing happens.
    /// </summary>
    public override bool OnBack()
    {
        BackKeyPress.Press(this, UIManager.OverlayLayers);
        return true;
    }

    public void OnClickOKButton() => Answer(Data?.OKCallback);

    public void OnClickCancelButton() => Answer(Data?.CancelCallback);

    public void OnClickCloseButton() => Answer(null);

    /// <summary>Starts closing: the lift first unless the record says otherwise, then the close animation.</summary>
    public void Close()
    {
        var data = Data;
        if (data?.NoTweenClose == true)
            CloseWithAnimator(null, true);
        else
        {
            var showing = Openings;
            CommonUtils.TweenClose(
                FindObj("Root")?.Transform,
                () =>
                {
                    // Opened again while it lifted: the new showing keeps the window.
                    if (showing == Openings && this.IsAlive())
                        CloseWithAnimator(null, true);
                }
            );
        }
        data?.CloseCallback?.Invoke();
    }

    /// <summary>Lays the window out again once the new texts have settled.</summary>
    public System.Collections.IEnumerator RefreshText()
    {
        for (var i = 0; i < RefreshFrames; i++)
            yield return Wait.EndOfFrame;
        // Rebuilt in place rather than by switching the window off and on, which would stop a close under way.
        if (SceneObject.RectTransform is { } rect)
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private void Answer(Action? callback)
    {
        var showing = Openings;
        if (answeredShowing == showing)
            return;
        answeredShowing = showing;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        callback?.Invoke();
        // The callback opened a new notice into this window: that one stands, and this answer is done.
        if (showing != Openings || !this.IsAlive())
            return;
        if (callback is not null)
            AudioManager.Instance.PlaySound(ButtonSound, 1);
        Close();
    }

    // A button drawn by its own image has no separate background child.
    private Image? Background(Button? button, string path) =>
        FindObj(path)?.GetComponent<Image>() ?? button?.GetComponent<Image>();

    private T? Find<T>(string path)
        where T : Component
    {
        var found = FindObj(path)?.GetComponent<T>();
        if (found is null)
            Log.Error(
                $"{nameof(UIPopupNoticeController)}: the template has no {typeof(T).Name} at {path}"
            );
        return found;
    }

    // Literal text: setting it detaches the label from its key, so a locale change leaves it alone.
    private static void Write(Label? label, string? text)
    {
        if (label is not null && text is not null)
            label.Text = text;
    }
}
