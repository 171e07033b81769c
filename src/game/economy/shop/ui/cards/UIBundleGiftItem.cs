using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A bundle's card in the shop windows: its picture with the coins it holds, up to eight other items in two
/// groups of slots, its tags or its daily limit, its discount and its price.
/// </summary>
public sealed class UIBundleGiftItem : BundleCard
{
    /// <summary>Slots of the first group; the second group shows once more are used.</summary>
    public const int FirstGroupSlots = 4;

    private static readonly string[] SlotParents =
    [
        "RewardGroup/ItemsGroup/ItemsGroup1/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup1/ItemParent1",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent1",
    ];

    protected override int SecondGroupFrom => FirstGroupSlots + 1;

    protected override void Bind()
    {
        if (isInit)
            return;
        isInit = true;
        var grouped = Quiet("IconGroup") is not null;
        icon = Quiet("Icon")?.GetComponent<Image>() ?? Find<Image>("IconGroup/Icon");
        if (icon?.Transform.ChildCount > 0)
            AddLabel(coinTexts, icon.Transform.GetChild(0).SceneObject.GetComponent<Label>());
        if (grouped && icon?.Transform.ChildCount > 1)
            AddLabel(coinTexts, icon.Transform.GetChild(1).SceneObject.GetComponent<Label>());
        AddLabel(nameTexts, Find<Label>("ContentText"));
        AddLabel(nameTexts, Quiet("ContentTextBlue")?.GetComponent<Label>());
        itemsGroup1 = Quiet("RewardGroup/ItemsGroup/ItemsGroup1");
        itemsGroup2 = Quiet("RewardGroup/ItemsGroup/ItemsGroup2");
        AddSlots(SlotParents, "Icon", "Text");
        BindCommon();
    }
}
