using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One reward in the reward preview: its big picture and its amount as the player reads it.</summary>
public sealed class RewardPreviewItemController : Behaviour
{
    private Image? icon;
    private Label? number;

    public void Refresh(ResData reward)
    {
        icon ??= Transform.Find("__IconImage")?.SceneObject.GetComponent<Image>();
        number ??= Transform.Find("__NumText")?.SceneObject.GetComponent<Label>();
        if (icon is not null)
            icon.Sprite = ItemModel.Instance.GetItemSprite((int)reward.id, ResourceIconType.Big);
        if (number is not null)
            number.Text = reward.GetNumStr();
    }
}
