/*
 * Fills the collect window from the pack passed as the first opening argument, then waits for a
 * tap. PrivateAwake binds the button and animator, OnOpenWindow keeps the pack and makes its
 * cells, OnTap plays the animation and closes the window, and Collected is handed over as the
 * closing step. The pack travels from opening to collecting in rewardsThree, while isPlayingAnim
 * bars further taps during the animation.
 */
using Hollowmere.ConfigHub.ThreeGiftPack;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>
/// Shows a pack's items, three in the first row and the rest in the second; a tap anywhere closes it, flies the
/// items to the resource bar outside a level and tells that the pack was collected.
/// </summary>
[Window(UITemplatePath, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class ThreeGiftPackCollectController : ThreeGiftPackCollectBase
{
    private const string ButtonSound = "sfx_button_m";
    private const string IdleState = "ThreeGiftPackCollect_idle";
    private const int FirstRowCells = 3;

    /// <summary>One item cell of the collect window.</summary>
    public sealed class CollectItem : P_ThreeGiftPackCollectItemBase
    {
        public void Show(int itemId, int count)
        {
            if (m_Icon is not null)
                m_Icon.Sprite = ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Big);
            if (m_NumberText is not null)
                m_NumberText.Text = CommonUtils.GetItemText(itemId, count, false) ?? "";
        }
    }

    private Button? selfBtn;
    private Animator? animator;
    private bool isPlayingAnim;
    private RewardsThree? rewardsThree;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        selfBtn = GetComponent<Button>();
        selfBtn?.OnClick.AddListener(OnTap);
        animator = GetComponent<Animator>();
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // With no arguments, or with another type first, the pack is null and the window gets no
        // cells; a tap still closes it.
        rewardsThree = objs is [RewardsThree pack, ..] ? pack : null;
        if (rewardsThree is null)
            return;
        var items = ActivityThreeGiftPackManager.ItemsOf(rewardsThree);
        for (var i = 0; i < items.Count; i++)
        {
            // The row follows the item's index: of five items, 0 to 2 go to the first group, 3 and
            // 4 to the second. A copy that can't be made is skipped without shifting the others.
            var parent = i < FirstRowCells ? m_RewardGroup1 : m_RewardGroup2;
            if (
                ShopCardBuilder.Instantiate(P_ThreeGiftPackCollectItemBase.UITemplatePath, parent)
                is not { } copy
            )
                continue;
            copy.AddComponent<CollectItem>().Show((int)items[i].id, items[i].count);
        }
    }

    private void OnTap()
    {
        // Without this, a second tap during the animation would start another animation and
        // another close.
        if (isPlayingAnim)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        isPlayingAnim = true;
        StartRoutine(
            CommonUtils.PlayAnimation(
                animator,
                IdleState,
                null,
                () =>
                {
                    isPlayingAnim = false;
                    CloseWindowWithinUIMgr(true, Collected);
                },
                false
            )
        );
    }

    private void Collected()
    {
        // A null scene machine also compares as not in a level, so the flight is requested then
        // too. The event goes out either way.
        if (SceneFsm.Instance?.GetCurrSceneType() != StatusType.Game)
            ActivityThreeGiftPackManager.Instance.ShowRewardAni(rewardsThree);
        EventDispatcher.Instance.DispatchEvent(EventEnum.ThreeGiftPackGetReward);
    }
}
