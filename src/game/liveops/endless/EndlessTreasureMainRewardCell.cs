/*
 * Fills one slot from a ResData, finding its child nodes on first use and caching them; a slot
 * that lacks one node still shows the other.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.Endless;

/// <summary>A small reward slot of the endless treasure: an item's icon and its amount.</summary>
public sealed class EndlessTreasureMainRewardCell : Behaviour
{
    private Image? iconImg;
    private LocalizeRichTextLabel? numText;

    public Image? IconImg =>
        iconImg ??= Transform.Find("__Icon")?.SceneObject.GetComponent<Image>();

    /// <summary>
    /// A label object without the rich text component is given one; without the object the result
    /// is null, and the next read searches again.
    /// </summary>
    public LocalizeRichTextLabel? NumText =>
        numText ??= Transform.Find("__QuantityText")?.SceneObject is { } label
            ? label.GetComponent<LocalizeRichTextLabel>()
                ?? label.AddComponent<LocalizeRichTextLabel>()
            : null;

    public void Refresh(ResData data)
    {
        if (IconImg is { } icon)
            icon.Sprite = data.GetIconSprite();
        NumText?.SetText(data.GetNumStr(), true);
    }
}
