using System.Numerics;
using Framework;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The rewarded-video ladder window. Only its frame works: no step is offered yet, so the watch button does
/// nothing and it never asks to open. The day's ladder position falls back to the first step each new day.
/// </summary>
public sealed class UIPopupRVRewardController : UIWindowController
{
    /// <summary>The cool-down that marks the day of the ladder position.</summary>
    public const string CoolTimeKey = "RvRewardCookTimeKey";

    private const string Content = "Root/MiddleGroup/Scroll View/Viewport/Content";
    private const float ContentY = -50;
    private const int StepCount = 3;

    // Slider lengths kept beside the template's own, which is the one used.
    public static readonly int[] SliderLengths = [129, 108, 123];

    public int sliderLength;

    private readonly List<UIPopupRVRewardItem> steps = [];
    private Label? description;
    private SceneObject? loadButton;

    /// <summary>Where today's ladder stands; unstamped days start again from 0.</summary>
    public static int RvRewardId
    {
        get
        {
            var home = StorageManager.Instance.GetStorage<StorageHome>();
            if (
                !CoolingTimeManager.Instance.IsCooling(
                    CoolingTimeManager.CDType.OtherDay,
                    CoolTimeKey
                )
            )
                home.RvRewardId = 0;
            return home.RvRewardId;
        }
        set
        {
            StorageManager.Instance.GetStorage<StorageHome>().RvRewardId = value;
            CoolingTimeManager.Instance.UpdateCoolTime(
                CoolingTimeManager.CDType.OtherDay,
                CoolTimeKey,
                Clock.UnixMilliseconds
            );
        }
    }

    public static bool CanGetRvReward() => false;

    public static bool CanShowUI() => CanGetRvReward();

    public static void InitRvReward() => CanGetRvReward();

    protected override void PrivateAwake()
    {
        CommonUtils.TweenOpen(FindObj("Root")?.Transform);
        var content = FindObj(Content);
        for (var i = 0; i < StepCount; i++)
            FindObj($"{Content}/item{i}")?.SetActive(false);
        FindObj("Root/MiddleGroup/Scroll View")
            ?.GetComponent<ScrollRect>()
            ?.OnValueChanged.AddListener(position =>
            {
                if (position.Y is > 0 and < 1)
                    steps.ForEach(s => s.RestUI());
            });
        _ = RvRewardId;
        if (content?.RectTransform is { } rect)
            AnchorPosY(rect, ContentY);
        if (FindObj($"{Content}/UISlider")?.RectTransform is { } slider)
            slider.SizeDelta = slider.SizeDelta with { Y = sliderLength };
        BindEvent("Root/UIBg/ButtonClose", null, _ => CloseWindowWithinUIMgr(true));
        BindEvent("Root/ButtonGroup/ButtonWatch", null, _ => OnWatchRv());
        loadButton = FindObj("Root/ButtonGroup/ButtonLoad");
        if (FindObj("Root/ButtonGroup/ButtonLoad/Text")?.GetComponent<Label>() is { } loadText)
            loadText.Text = "&key.UI_rv_prepare_button";
        description = FindObj("Root/MiddleGroup/Text")?.GetComponent<Label>();
        UpdateUI();
    }

    public static RectTransform AnchorPosY(RectTransform rect, float y)
    {
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
        return rect;
    }

    public override void OnOpenWindow(object?[] objs) { }

    public void UpdateUI() { }

    public void OnWatchRv() { }

    public void CheckRv() { }

    protected override void OnDestroyed() => StopAllRoutines();
}
