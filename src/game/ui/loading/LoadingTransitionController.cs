using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A cover over the screen while some work runs: it appears, shows the work's progress as a percentage and a bar, keeps
/// every touch off the interface, and on request leaves, calling back at both ends.
/// </summary>
public sealed class LoadingTransitionController : UIWindowController
{
    private const string AppearState = "LoadingTransition_Appear";
    private const string DisappearState = "LoadingTransition_Disappear";
    private const string Animations =
        "LoadingTransition_Appear: clips/fade-in, LoadingTransition_Disappear: clips/fade-out";
    private const string CaptionKey = "&key.UI_loading_desc";
    private const string PercentFormat = "#0.0";
    private const float Percent = 100;

    /// <summary>What opens the cover: the progress source and what runs once it has appeared.</summary>
    public sealed class Data : UIWindowData
    {
        public Func<float>? progressGetter;
        public Action? onShowAnimationFinished;
    }

    /// <summary>Which work the cover stands over.</summary>
    public sealed class LoadingTransitionPara
    {
        public LoadingType LoadingType;
        public int MapId;
        public UIType uiType;
    }

    public enum LoadingType
    {
        Decoration = 0,
        Brasko = 1,
        Dress = 2,
    }

    public enum UIType
    {
        Normal = 0,
    }

    public enum Status
    {
        Showing = 0,
        Loading = 1,
        Hiding = 2,
    }

    private Animator? _animator;
    private Func<float>? _progressGetter;
    private Label? _loadingText;
    private Image? _loadingImage;
    private Status _status;
    private bool _readyToHide;
    private Action? _onHideAnimationFinish;
    private Image? _bgImage;
    private Image?[] _roundImages = [];
    private Image? _outFrameImage;
    private Image? _innerFrameImage;
    private Image? _textBgImage;

    // The bar under the number and the sign after it follow the progress; the sign hides while a caption shows.
    private Slider? _bar;
    private SceneObject? _percentSign;

    public Status CurrentStatus => _status;

    /// <summary>Opens the cover; <paramref name="progressGetter"/> answers from 0 to 1.</summary>
    public static void Show(
        LoadingTransitionPara param,
        Func<float>? progressGetter,
        Action? onShowAnimationFinished
    )
    {
        // No built-in row names this window, so it registers itself above everything but the loading screen.
        UIManager.Instance.AddWindowMetaIfMissing(
            UINameConst.LoadingTransition,
            UIWindowLayer.Loading,
            UIWindowType.Normal
        );
        var data = new Data
        {
            progressGetter = progressGetter,
            onShowAnimationFinished = onShowAnimationFinished,
        };
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.LoadingTransition, data)
            is LoadingTransitionController window
        )
            window.InitLoadingType(param);
    }

    /// <summary>Asks the open cover to leave once it has appeared; nothing happens when none is open.</summary>
    public static void Hide(Action? onAnimationFinished)
    {
        if (
            UIManager.Instance.GetOpenedWindowByPath(UINameConst.LoadingTransition)
            is not LoadingTransitionController window
        )
            return;
        window._onHideAnimationFinish = onAnimationFinished;
        window._readyToHide = true;
    }

    protected override void PrivateAwake()
    {
        _animator = EnsureAnimator(Animations);
        _loadingText = GetItem<Label>("Text");
        _loadingImage = GetItem<Image>("Dish");
        _bgImage = GetComponent<Image>();
        _roundImages =
        [
            .. Enumerable.Range(1, 5).Select(i => GetItem<Image>($"RoundGroup/Round{i}")),
        ];
        _outFrameImage = GetItem<Image>("LabelGroup/Label1");
        _innerFrameImage = GetItem<Image>("LabelGroup/Label2");
        _textBgImage = GetItem<Image>("TextMask");
        _bar = GetItem<Slider>("Bar");
        _percentSign = GetItem("Text/Percent");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        var data = objs.Length > 0 ? objs[0] as Data : null;
        _progressGetter = data?.progressGetter;
        UIRoot.Instance?.EnableTouch(false);
        _percentSign?.SetActive(false);
        _bar?.SetValueWithoutNotify(0);
        _status = Status.Showing;
        _readyToHide = false;
        if (_animator?.HasState(AppearState) == true)
            _animator.Play(AppearState);
        StartRoutine(
            CommonUtils.DelayWork(
                CommonUtils.GetAnimTime(_animator, AppearState),
                () =>
                {
                    data?.onShowAnimationFinished?.Invoke();
                    _status = Status.Loading;
                }
            )
        );
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        UIRoot.Instance?.EnableTouch(true);
    }

    protected override void OnFixedStep()
    {
        if (_progressGetter is not null && _loadingText is not null)
        {
            var progress = _progressGetter();
            _loadingText.Text = (progress * Percent).ToString(
                PercentFormat,
                CultureInfo.InvariantCulture
            );
            _bar?.SetValueWithoutNotify(progress);
            _percentSign?.SetActive(true);
        }
        if (_status == Status.Loading && _readyToHide)
            SwitchToHide();
    }

    // Kept for restyling the cover by its kind of work; every kind looks the same today.
    private void setUIType(UIType type) { }

    private void InitLoadingType(LoadingTransitionPara param)
    {
        if (param.LoadingType != LoadingType.Brasko)
            return;
        setUIType(param.uiType);
        if (_loadingText is not null)
            _loadingText.Text = LocalizationManager.Instance.GetLocalizedString(CaptionKey);
    }

    private void SwitchToHide()
    {
        _status = Status.Hiding;
        if (_animator?.HasState(DisappearState) == true)
            _animator.Play(DisappearState);
        StartRoutine(
            CommonUtils.DelayWork(
                CommonUtils.GetAnimTime(_animator, DisappearState),
                () =>
                {
                    _onHideAnimationFinish?.Invoke();
                    CloseWindowWithinUIMgr(true);
                }
            )
        );
    }
}
