using Quilla.Engine.Ui;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// Shows a slot of an interface rig through an image on the slot's object, at the sprite's own size. Interface
/// objects draw in hierarchy order, so such a rig draws its slots bone by bone rather than in slot order.
/// </summary>
public sealed class ImageSlotView : ISlotView
{
    private readonly Image image;

    public ImageSlotView(RigSlot slot)
    {
        image = slot.SceneObject.GetComponent<Image>() ?? slot.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
    }

    /// <summary>The view a rig under an interface rectangle gets; null for a rig in the world.</summary>
    public static ISlotView? ForInterface(RigSlot slot) =>
        slot.Transform is RectTransform ? new ImageSlotView(slot) : null;

    public void Show(RigSlot slot)
    {
        var sprite = slot.Sprite is null ? null : SpriteLibrary.Get(slot.Sprite);
        image.Sprite = sprite;
        image.Color = slot.Color;
        image.Enabled = sprite is not null;
        if (sprite is not null)
            image.SetNativeSize();
    }
}
