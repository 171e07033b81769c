using Quilla.Engine;

/// <summary>The golden reward ladder window: a frame whose close and OK buttons see it off; no steps are offered yet.</summary>
[Window(UINameConst.UICollectionGolden)]
public sealed class UIPopupGoldenRewardController : UIWindowController
{
    /// <summary>A second day key that the golden ladder names and nothing uses yet.</summary>
    public const string CoolTimeLevelKey = "RvRewardCookTimeLevelKey";

    private const string Content = "Root/MiddleGroup/Scroll View/Viewport/Content";

    public int sliderLength;

    protected override void PrivateAwake()
    {
        CommonUtils.TweenOpen(FindObj("Root")?.Transform);
        FindObj($"{Content}/item0")?.SetActive(false);
        if (FindObj($"{Content}/UISlider")?.RectTransform is { } slider)
            slider.SizeDelta = slider.SizeDelta with { Y = sliderLength };
        BindEvent("Root/UIBg/ButtonClose", null, _ => CloseWindowWithinUIMgr(true));
        BindEvent("Root/ButtonOk", null, _ => CloseWindowWithinUIMgr(true));
    }

    public static RectTransform AnchorPosY(RectTransform rect, float y) =>
        UIPopupRVRewardController.AnchorPosY(rect, y);

    public override void OnOpenWindow(object?[] objs) { }
}
