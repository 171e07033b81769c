/*
 * Draws one day cell from a sheet row and the state DailySignModel holds for that day. SetData
 * binds the child nodes if needed, keeps the row and calls RefreshUI, which can be called again
 * alone after the model changes. The cell decides nothing about claiming; it only reads the model.
 */
using System.Globalization;
using Hollowmere.Config.DailySign;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One day of the daily sign-in window: its title, its rewards and whether it is claimed, next or claimable.</summary>
public sealed class DailySignItem : Behaviour
{
    private const string TitleFormat = "UI_daily_sign_tittle{0}";

    /// <summary>The reward table's type of rewards that count seconds.</summary>
    private const int DurationRewardType = 4;

    private DailySign? _data;
    private List<ResData> rewardDatas = [];
    private SceneObject? selectGroup;
    private SceneObject? goEffectCanReceive;
    private SceneObject? goFinishGroup;
    private Transform? itemRoot;
    /// <summary>
    /// The children of ItemRoot in hierarchy order; reward i is drawn in slot i.
    /// </summary>
    private readonly List<Transform> rewardItemList = [];
    private LocalizeRichTextLabel? textTitle;
    private bool bound;

    public DailySign? Data => _data;

    protected override void OnCreate() => Bind();

    private void Bind()
    {
        // Both OnCreate and SetData come here, so a cell can be filled before its creation
        // callback ran. The flag keeps a second call from adding the same slots to the list twice.
        if (bound)
            return;
        bound = true;
        selectGroup = Transform.Find("SelectGroup")?.SceneObject;
        goEffectCanReceive = Transform.Find("SelectGroup/SelectEffect")?.SceneObject;
        goFinishGroup = Transform.Find("FinishGroup")?.SceneObject;
        itemRoot = Transform.Find("ItemRoot");
        if (itemRoot is not null)
            for (var i = 0; i < itemRoot.ChildCount; i++)
                rewardItemList.Add(itemRoot.GetChild(i));
        var title = Transform.Find("TextTitle/Text")?.SceneObject;
        textTitle =
            title?.GetComponent<LocalizeRichTextLabel>()
            ?? title?.AddComponent<LocalizeRichTextLabel>();
    }

    /// <summary>Shows a day of the series; none leaves the cell as it is.</summary>
    public void SetData(DailySign? tableDailySign)
    {
        if (tableDailySign is null)
            return;
        Bind();
        _data = tableDailySign;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_data is null)
            return;
        var model = DailySignModel.Instance;
        var state = model.GetState(_data.Day);
        goFinishGroup?.SetActive(state == DailySignModel.BonusState.Claimed);
        goEffectCanReceive?.SetActive(state == DailySignModel.BonusState.CanClaim);
        // The next day to claim is selected even while it must still wait. With two days claimed,
        // day 3 is selected at once, but its effect, a child of this group, shows only when the
        // local date has changed.
        selectGroup?.SetActive(model.IsCurDayItem(_data.Day));
        rewardDatas = model.GetRewardData(_data);
        // Day 3 looks up the key "&key.UI_daily_sign_tittle3".
        textTitle?.SetText(
            LocalizationManager.Instance.GetLocalizedString(
                "&key." + string.Format(CultureInfo.InvariantCulture, TitleFormat, _data.Day)
            ),
            true
        );
        for (var i = 0; i < rewardItemList.Count; i++)
        {
            var slot = rewardItemList[i];
            // Slots beyond the rewards are hidden, and rewards beyond the slots are not drawn: two
            // rewards in three slots hide the third.
            if (i >= rewardDatas.Count)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            slot.SceneObject.SetActive(true);
            var reward = rewardDatas[i];
            if (slot.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = reward.GetIconSprite();
            // Rewards of the duration type show their count as a time text; others, and ids
            // without a table row, show the plain number.
            if (slot.Find("TextCount")?.SceneObject.GetComponent<Label>() is { } count)
                count.Text =
                    GlobalConfigManager.Instance.GetTableReward((int)reward.id)?.type
                    == DurationRewardType
                        ? Framework.TimeUtils.GetTimeString(reward.count, true)
                        : reward.count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
