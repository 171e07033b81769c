/*
 * Handles taps on a level row's free and golden slots and on the cyclic reward, deciding by the
 * reward state that the pass reports. Claimable slots hand the work to parentView, which collects
 * for the whole list, so nothing is granted here. Locked slots end in ShowBubble, either directly
 * with a text key or through ShowRewardsBubble, which first fills the bubble's item cells from
 * curConf. Each side has an upper and a lower bubble, and Down() picks between them.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

// Taps and bubbles: a claimable slot collects everything through the window, a locked one shakes and shows what it
// holds or why it is locked.
public abstract partial class PassLevelCell<TPass>
{
    /// <summary>
    /// Does nothing before the cell has a row, or in a state other than claimable or locked. A
    /// locked slot with a chest icon lists the chest's contents; one without shows a text tip.
    /// </summary>
    public void OnClick_FreeBtn()
    {
        if (curConf is not { } row)
            return;
        switch (Pass.GetFreeRewardState(row.Id))
        {
            case RewardState.Claimable:
                ClaimedFreeReward();
                break;
            case RewardState.Lock:
                free.LockAnim?.Play(ShakeState);
                if (row.FreeChestIconId != 0)
                    ShowRewardsBubble(Down() ? free.RewardDown : free.RewardUp, 0, 0);
                else
                    ShowBubble(Down() ? free.TextDown : free.TextUp, NormalTipKey);
                break;
        }
    }

    /// <summary>
    /// The guide step is finished before the collection starts, and only the free slot does this;
    /// the golden one collects directly.
    /// </summary>
    private void ClaimedFreeReward()
    {
        parentView?.OnRewardGuideOver();
        GuideSubSystem.Instance?.FinishCurrent(Pass.Names.Guides.FreeRewardTarget);
        parentView?.OnClick_CollectAllReward();
    }

    public void OnClick_GoldBtn()
    {
        if (curConf is not { } row)
            return;
        switch (Pass.GetGoldRewardState(row.Id))
        {
            case RewardState.Claimable:
                parentView?.OnClick_CollectAllReward();
                break;
            case RewardState.Lock:
                gold.LockAnim?.Play(ShakeState);
                // As on the free side, but the text tip depends on ownership: without the golden
                // pass it is GoldTipKey, and with it NormalTipKey, since buying is then no longer
                // what is missing.
                if (row.PayChestIconId > 0)
                    ShowRewardsBubble(Down() ? gold.RewardDown : gold.RewardUp, 1, 0);
                else
                    ShowBubble(
                        Down() ? gold.TextDown : gold.TextUp,
                        Pass.BuyGoldPass ? NormalTipKey : GoldTipKey
                    );
                break;
        }
    }

    public void OnCyclicClaimButtonClicked()
    {
        // The cyclic reward is asked for as the level after the last: with a maximum of 30, level
        // 31. While that is locked the tap shows this row's free rewards; once unlocked it
        // collects only if CanGetCount is above 0, and otherwise does nothing.
        if (Pass.GetFreeRewardState(Pass.GetMaxLevel() + 1) == RewardState.Lock)
            ShowRewardsBubble(cycclicRewardTip, 0, 0);
        else if (Pass.CanGetCount() > 0)
            parentView?.OnClick_CollectAllReward();
    }

    private bool Down() => IsBubbleShowDown();

    /// <summary>Fills a reward bubble with a side's rewards, copying item cells as needed, and shows it.</summary>
    public void ShowRewardsBubble(SceneObject? bubble, int claimedType, float offset)
    {
        if (bubble is null || curConf is not { } row)
            return;
        // New lists, because golden entries may be appended below and the config row must stay
        // unchanged. A claimedType of 0 takes the free side, any other value the golden one.
        var ids = new List<int>((claimedType != 0 ? row.GoldRewardID : row.NormalRewardId) ?? []);
        var nums = new List<int>(
            (claimedType != 0 ? row.GoldRewardNum : row.NormalRewardNum) ?? []
        );
        // The box of a 32-row ladder lists its golden rewards too once the golden pass is owned.
        if (row.Id == BoxRowId && Pass.BuyGoldPass && row.GoldRewardID is { } goldIds)
        {
            // Ids and counts are paired by index, so both lists grow together: 2 free and 3 golden
            // rewards become entries 0 to 4.
            ids.AddRange(goldIds);
            nums.AddRange(row.GoldRewardNum ?? []);
        }
        var bg = bubble.Transform.Find("BG");
        var template = bubble.Transform.Find("BG/Item")?.SceneObject;
        if (bg is null || template is null)
            return;
        // Covers cells left from a longer fill as well as the new rewards. With 2 ids and 6
        // children under BG, entries is 5: cells 0 and 1 are filled, 2 to 4 hidden.
        var entries = Math.Max(ids.Count, bg.ChildCount - 1);
        for (var i = 0; i < entries; i++)
        {
            var name =
                i == 0
                    ? "Item"
                    : "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var item = bg.Find(name)?.SceneObject;
            if (item is null)
            {
                item = SceneObject.Instantiate(template, bg);
                // The name is how the next fill finds this copy; without it another would be made
                // each time.
                item.Name = name;
            }
            if (i >= ids.Count)
            {
                item.SetActive(false);
                continue;
            }
            item.SetActive(true);
            var id = ids[i];
            // A reward with no matching count shows as 0 rather than failing.
            var count = i < nums.Count ? nums[i] : 0;
            if (item.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = ItemModel.Instance.GetItemSprite(id, ResourceIconType.Big);
            var text = CommonUtils.GetItemText(id, count, false);
            var number = item.Transform.Find("NumberText")?.SceneObject;
            SetText(number?.GetComponent<Label>(), text);
            SetText(
                item.Transform.Find("InfiniteTag/NumberCount")?.SceneObject.GetComponent<Label>(),
                text
            );
            // Both labels hold the same text, and the item type decides which is visible: the tag
            // for timed items, the plain number for others.
            var timed = ItemModel.Instance.IsItemType(id, ItemType.AddDuration);
            item.Transform.Find("InfiniteTag")?.SceneObject.SetActive(timed);
            number?.SetActive(!timed);
        }
        ShowBubble(bubble, "");
    }

    /// <summary>The level id whose golden box rewards join its free ones in the bubble.</summary>
    private const int BoxRowId = 32;

    public void ShowBubble(SceneObject? target, string term)
    {
        if (target is null)
            return;
        // An empty term, as passed for reward bubbles, leaves the bubble's text untouched. The
        // window is asked to show the bubble even when no label is found.
        if (
            term.Length > 0
            && target.Transform.Find("Text")?.SceneObject.GetComponent<LocalizeRichTextLabel>()
                is { } label
        )
        {
            label.Term = term;
            label.SetText();
        }
        parentView?.ShowBubble(target.Transform);
    }
}
