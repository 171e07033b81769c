/*
 * Shows the weekly round as a scrolling list with a progress bar and a countdown, reading its
 * state from WeeklyChallengeModel. PrivateAwake binds the parts; OnOpenWindow then stores the
 * reward rows, sets the countdown and calls Refresh, which fills the bar and has BuildRows clone
 * one row per reward. BuildRows ends by scrolling to the step in progress through MoveTo. The
 * stored reward list gates the rest: while it is null, no rows are built and the countdown isn't
 * written.
 */
using Kestova.Config.Stars;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>The weekly challenge's main window: every step of the round with its reward, the step in progress and the time left.</summary>
[Window(UINameConst.UIWeekChallenge, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIWeekChallengeController : UIWindow
{
    public const string Atlas = "WeeklyChallengeAtlas";
    public const string BadgeAhead = "UI_Week_main_number1";
    public const string BadgeCurrent = "UI_Week_main_number2";
    public const string BadgePassed = "UI_Week_main_number3";

    // One row's height; the list's pitch adds the layout's spacing.
    private const float RowHeight = 185f;
    private const string ScrollView = "Root/MiddleGruop/RewardGroup/ScrollView";

    private Button? btnTip;
    private Button? btnClose;
    private Label? textCountDown;
    private Label? textProgress;
    private Slider? progress;
    private Transform? itemContent;
    private SceneObject? goItemTemplate;
    private Image? itemIcon;
    private Label? textItemCount;
    private readonly List<SceneObject> itemList = [];
    private List<WeeklyChallengeReward>? rewardCfgList;

    private static WeeklyChallengeModel Model => WeeklyChallengeModel.Instance;

    public static void Open() => UIManager.Instance.OpenHomeWindow(UINameConst.UIWeekChallenge);

    protected override void PrivateAwake()
    {
        btnTip = GetItem<Button>("Root/HelpButton");
        btnClose = GetItem<Button>("Root/CloseButton");
        textCountDown = GetItem<Label>("Root/MiddleGruop/TimeGruop/UICommon_Time/TimeText");
        textProgress = GetItem<Label>("Root/MiddleGruop/TaskSlider/PlanText");
        progress = GetItem<Slider>("Root/MiddleGruop/TaskSlider");
        itemContent = GetItem(ScrollView + "/Viewport/Content")?.Transform;
        goItemTemplate = GetItem(ScrollView + "/Viewport/Content/UIWeekRewardItems");
        itemIcon = GetItem<Image>("Root/MiddleGruop/TaskSlider/RewardGroup/Icon");
        textItemCount = GetItem<Label>("Root/MiddleGruop/TaskSlider/RewardGroup/Coin/NumberText");
        btnTip?.OnClick.AddListener(OnClickBtnTip);
        btnClose?.OnClick.AddListener(OnClickBtnClose);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Without reward rows the window stays as its template has it, and later updates leave the
        // countdown alone too.
        if (Model.GetRewardCfgList() is not { } rows)
            return;
        // Stored before the two calls below, since both SetCountDown and BuildRows do nothing
        // while it is null.
        rewardCfgList = rows;
        SetCountDown();
        Refresh();
    }

    private void Refresh()
    {
        // No match means there is no current reward; the bar and its reward are left untouched,
        // but the rows are still built.
        if (Model.GetCurRewardData() is var (current, needed, reward))
        {
            WeeklyProgressView.Show(textProgress, progress, current, needed);
            WeeklyProgressView.ShowReward(itemIcon, textItemCount, reward);
        }
        BuildRows();
    }

    private void BuildRows()
    {
        if (goItemTemplate is null || itemContent is null || rewardCfgList is null)
            return;
        var current = Model.GetCurCollectIndex();
        // Copies take over the template's active state, so it is switched on for cloning and
        // hidden again afterwards, or it would show as an extra row.
        goItemTemplate.SetActive(true);
        // Runs backwards so that the last step becomes the top row and the first step the bottom
        // one. MoveTo's arithmetic depends on this order.
        for (var i = rewardCfgList.Count - 1; i >= 0; i--)
        {
            var row = SceneObject.Instantiate(goItemTemplate, itemContent);
            row.Name =
                "UIWeekRewardItems"
                + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            FillRow(row.Transform, i, current, rewardCfgList[i]);
            itemList.Add(row);
        }
        goItemTemplate.SetActive(false);
        // The index counts from 0, while MoveTo takes the step's number counted from 1.
        MoveTo(current + 1);
    }

    private static void FillRow(Transform row, int index, int current, WeeklyChallengeReward reward)
    {
        if (row.Find("Bg_Index_blue/text_index")?.SceneObject.GetComponent<Label>() is { } number)
            number.Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.Find("RewardGroup/Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = CommonUtils.GetItemSprite(reward.RewardId, ResourceIconType.Normal);
        if (row.Find("RewardGroup/NumberText")?.SceneObject.GetComponent<Label>() is { } count)
            count.Text = WeeklyRewardText.RowCount(reward.RewardId, reward.RewardCnt);
        // With current at 2, rows 0 and 1 are passed, row 2 is in progress and the later ones lie
        // ahead. The lock covers the step in progress as well, as only passed rows lose it.
        var passed = index < current;
        row.Find("Lock")?.SceneObject.SetActive(!passed);
        row.Find("ReceiveIcon")?.SceneObject.SetActive(passed);
        var badge =
            passed ? BadgePassed
            : index == current ? BadgeCurrent
            : BadgeAhead;
        if (row.Find("Bg_Index_green")?.SceneObject.GetComponent<Image>() is { } image)
            image.Sprite = ClientUtils.LoadAtlasSprite(Atlas, badge, false, true);
    }

    /// <summary>Scrolls so that the step in progress shows, the list being drawn from the last step down to the first.</summary>
    private void MoveTo(int index)
    {
        if (itemContent is null || rewardCfgList is null)
            return;
        // The rows were just made: lay them out first, or the scroll view clamps to an empty list.
        UiSystem.UpdateLayout();
        // Without a layout group the spacing counts as 0 and the pitch is the bare row height,
        // 185.
        var spacing = itemContent.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
        var pitch = spacing + RowHeight;
        var total = pitch * rewardCfgList.Count;
        var view = GetItem(ScrollView)?.RectTransform?.Rect.Height ?? 0f;
        // Measures from the bottom of the list, where step 1 is, and leaves one row visible below
        // the step from step 3 on. With ten rows, a pitch of 200 and a view of 600, step 5 gives
        // 2000 - 600 - 3 * 200 = 800; its row spans 1000 to 1200, the middle of the view.
        var y = total - view - Math.Max(0, index - 2) * pitch;
        y = Math.Min(y, total);
        // Near the last step the result drops below zero: step 10 in the same example gives -200,
        // held at 0, the top of the list. A list shorter than the view ends at 0 as well.
        y = Math.Max(y, 0);
        if (itemContent.SceneObject.RectTransform is { } content)
            content.AnchoredPosition = content.AnchoredPosition with { Y = y };
    }

    public void OnClickBtnTip() => UIWeekChallengeHelpController.Open();

    public void OnClickBtnClose() => CloseWindowWithinUIMgr(true);

    protected override void OnUpdate() => SetCountDown();

    /// <summary>
    /// Runs on each update as well as on opening, so it has to cope with a missing label or reward
    /// list.
    /// </summary>
    private void SetCountDown()
    {
        if (textCountDown is not null && rewardCfgList is not null)
            textCountDown.Text = Model.GetCountDownText();
    }
}
