/*
 * Shows the sign-in series from DailySignModel and keeps no claim state of its own. PrivateAwake
 * finds the footer objects and subscribes to model updates; OnOpenWindow then pairs the cells
 * under the middle group with the model's rows, and Redraw paints cells and footer at opening and
 * again on each ON_DAILY_SIGN_UPDATE. A claim is handed to the model together with the callback
 * that closes the window.
 */
using Kestova;
using Quilla.Engine;

/// <summary>
/// The daily sign-in window: the days of the series with their rewards and states, and the claim of the day that
/// waits. After a claim it closes while the rewards show, and reopens to show the day claimed.
/// </summary>
[Window(UINameConst.UIPopupDailySign, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIPopupDailySignController : UIWindowController
{
    private const string AllClaimedKey = "UI_daily_sign_text2";
    private const string ClaimedTodayKey = "UI_daily_sign_title_claimed_text";

    private SceneObject? _claimObj;
    private SceneObject? _completeObj;
    private LocalizeRichTextLabel? claimedText;
    private List<DailySignItem> dayItems = [];
    private bool isReOpen;

    private static DailySignModel Model => DailySignModel.Instance;

    /// <summary>Whether this showing followed a claim.</summary>
    public bool IsReOpen => isReOpen;

    public static void Open(bool isReOpen) =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupDailySign, isReOpen);

    protected override void PrivateAwake()
    {
        BindEvent("Root/UIBg/ButtonClose", null, _ => OnConfirmCloseClick());
        _claimObj = BindEvent("Root/ButtonGroup/ButtonClaim", null, _ => OnClaimClick());
        _completeObj = GetItem("Root/ButtonGroup/FinishText");
        claimedText =
            _completeObj?.GetComponent<LocalizeRichTextLabel>()
            ?? _completeObj?.AddComponent<LocalizeRichTextLabel>();
        _claimObj?.SetActive(false);
        _completeObj?.SetActive(false);
        this.Listen(EventEnum.ON_DAILY_SIGN_UPDATE, _ => Redraw());
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Without a leading bool argument the flag keeps its previous value.
        if (objs is [bool reopened, ..])
            isReOpen = reopened;
        // Started afresh, so a repeated opening does not list the same cells twice.
        dayItems = [];
        if (GetItem("Root/MiddleGroup") is { } middle)
        {
            var rows = Model.DailySignDatas;
            for (var i = 0; i < middle.Transform.ChildCount; i++)
            {
                var cell = middle.Transform.GetChild(i).SceneObject;
                var item = cell.GetComponent<DailySignItem>() ?? cell.AddComponent<DailySignItem>();
                dayItems.Add(item);
                // Paired by index: with 7 cells and 5 rows, cells 5 and 6 get null, while rows
                // beyond the last cell are not shown.
                item.SetData(i < rows.Count ? rows[i] : null);
            }
        }
        Redraw();
    }

    private void Redraw()
    {
        foreach (var item in dayItems)
            item.RefreshUI();
        claimedText?.SetText(
            LocalizationManager.Instance.GetLocalizedString(
                "&key." + (Model.CollectAll() ? AllClaimedKey : ClaimedTodayKey)
            ),
            true
        );
        // One condition drives both objects, so the claim button and the finish text never show
        // together.
        var claimable = Model.HasCanClaimReward();
        _claimObj?.SetActive(claimable);
        _completeObj?.SetActive(!claimable);
    }

    private void OnConfirmCloseClick() => CloseWithAnimator(BackHomeControl.FinishCurrentPop, true);

    /// <summary>
    /// Passes null where the close button passes FinishCurrentPop, so closing after a claim does
    /// not finish the current pop.
    /// </summary>
    private void OnClaimClick() => Model.OnClaimed(() => CloseWithAnimator(null, true));
}
