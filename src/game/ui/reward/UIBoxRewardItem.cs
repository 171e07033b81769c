/*
 * Switches a chest cell to its RewardGroup branch, then fills in the picture and the amount for
 * one item, skipping any node or component the cell lacks.
 */
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One reward cell of the chest window.</summary>
public sealed class UIBoxRewardItem : Behaviour
{
    public void SetData(int itemId, int count)
    {
        Transform.Find("Root/StyleGroup")?.SceneObject.SetActive(false);
        Transform.Find("Root/CollectionGroup")?.SceneObject.SetActive(false);
        Transform.Find("Root/RewardGroup")?.SceneObject.SetActive(true);
        // An item without a Special sprite keeps whatever picture the cell already shows.
        if (Transform.Find("Root/RewardGroup/Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite =
                ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Special) ?? icon.Sprite;
        // The amount follows the same "x" rule as the standard reward cell, through
        // RewardItem.UsesX.
        if (
            Transform.Find("Root/RewardGroup/RewardText")?.SceneObject.GetComponent<Label>() is
            { } text
        )
            text.Text = CommonUtils.GetItemText(
                itemId,
                count,
                RewardItem.UsesX((ResourceId)itemId)
            );
    }
}
