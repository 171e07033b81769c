using Gameplay;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One item of a revive gift card: its icon and its count, rimmed in the card's colour.</summary>
public sealed class UIItem_Item : Behaviour
{
    /// <summary>The rim of a hard level's card, and of any other.</summary>
    public static readonly Color HardRim = Color.FromHex("#af4b0c");
    public static readonly Color NormalRim = Color.FromHex("#0c60af");

    private const string CountFormat = "UI_Format2";

    private Label? countText;
    private Image? icon;

    protected override void OnCreate() => FindParts();

    /// <summary>Shows the item and its count; a first extra argument, read as a bool, picks the hard level's rim.</summary>
    public void Set(ResourceId resourceType, int count, params object?[] objs)
    {
        FindParts();
        if (icon is not null)
            icon.Sprite = UserData.GetResourceIcon(resourceType, UserData.ResourceSubType.Small);
        if (countText is null)
            return;
        countText.Text = LocalizationManager.Instance.GetLocalizedStringWithFormats(
            CountFormat,
            count
        );
        if (objs is [var first, ..])
            ClientUtils.SetRichTextLabelUnderLay(countText, 1, first is true ? HardRim : NormalRim);
    }

    private void FindParts()
    {
        countText ??= Transform.Find("Root/TextBackground/Text")?.SceneObject.GetComponent<Label>();
        icon ??= Transform.Find("Root/Image")?.SceneObject.GetComponent<Image>();
    }
}
