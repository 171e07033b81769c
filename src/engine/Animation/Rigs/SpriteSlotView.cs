using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// Shows a slot of a rig in the world through a sprite renderer on the slot's object. The slots draw in the rig's
/// slot order from the rig's <see cref="Rig.SortingOrder"/> up, so a rig takes one order a slot.
/// </summary>
public sealed class SpriteSlotView : ISlotView
{
    private readonly SpriteRenderer renderer;

    public SpriteSlotView(RigSlot slot) =>
        renderer =
            slot.SceneObject.GetComponent<SpriteRenderer>()
            ?? slot.SceneObject.AddComponent<SpriteRenderer>();

    /// <summary>The view of any slot: an image under an interface rectangle, else a sprite in the world.</summary>
    public static ISlotView ForAny(RigSlot slot) =>
        RigImage.ForInterface(slot) ?? new SpriteSlotView(slot);

    public void Show(RigSlot slot)
    {
        var sprite = slot.Sprite is null ? null : SpriteLibrary.Get(slot.Sprite);
        renderer.Sprite = sprite;
        renderer.Color = slot.Color;
        renderer.Enabled = sprite is not null;
        renderer.SortingOrder = (slot.Rig?.SortingOrder ?? 0) + slot.DrawOrder;
    }
}
