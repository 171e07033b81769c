using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One reward cell of the standard reward window: the item's picture and its count.</summary>
public sealed class RewardItem : Behaviour
{
    private Image? icon;
    private Label? count;

    protected override void OnCreate() => FindParts();

    public void SetData(ResData data)
    {
        FindParts();
        var id = (int)data.id;
        count?.SceneObject.SetActive(data.id != ResourceId.NoAds);
        if (icon is not null)
            icon.Sprite =
                ItemModel.Instance.GetItemSprite(id, ResourceIconType.Normal) ?? icon.Sprite;
        if (count is not null)
            count.Text = CommonUtils.GetItemText(id, data.count, UsesX(data.id));
    }

    public void HideOrShow(bool show) => SceneObject.SetActive(show);

    /// <summary>Coins and keys read as a bare number; everything else as "x" and the count.</summary>
    public static bool UsesX(ResourceId id) => id is not (ResourceId.Coin or ResourceId.Key);

    private void FindParts()
    {
        icon ??= Transform.Find("Root/Image")?.SceneObject.GetComponent<Image>();
        count ??= Transform.Find("Root/TextBackground/Text")?.SceneObject.GetComponent<Label>();
    }
}
