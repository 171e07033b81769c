using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// Draws an interface rig: one graphic on the rig's object that paints every slot in the rig's drawing order,
/// each in its slot's space, centred or at its sprite's pivot (<see cref="Rig.InterfaceUsesPivots"/>). Interface objects draw in hierarchy order, where every bone's
/// subtree would come before the slots of the bone above it; this keeps the order the rig was drawn in.
/// </summary>
public sealed class RigImage : Graphic
{
    private readonly List<RigSlot> ordered = [];

    protected override void OnCreate() => RaycastTarget = false;

    /// <summary>The view of a slot of a rig under an interface rectangle; null for a rig in the world.</summary>
    public static ISlotView? ForInterface(RigSlot slot)
    {
        if (slot.Transform is not Quilla.Engine.RectTransform || slot.Rig is not { } rig)
            return null;
        if (!rig.SceneObject.TryGetComponent<RigImage>(out _))
        {
            if (rig.SceneObject.GetComponent<Graphic>() is { } other)
                Log.Error(
                    $"Rig \"{rig.Transform.Path}\" stands on a {other.GetType().Name}, which hides its slots; give it an object of its own"
                );
            rig.SceneObject.AddComponent<RigImage>();
        }
        return NoView.Instance;
    }

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        if (SceneObject.GetComponent<Rig>() is not { } rig)
            return;
        SortByDrawOrder(rig);
        var scale = rig.InterfaceSpriteScale;
        var centred = new Vector2(0.5f, 0.5f);
        // A rig's parts overlap: faded one by one, each would show the ones beneath it.
        var fade = Color.A * alpha;
        if (fade <= 0f)
            return;
        var faded = fade < 1f;
        if (faded)
            context.BeginFadedLayer(fade);
        foreach (var slot in ordered)
        {
            if (
                slot.Sprite is not { } name
                || !slot.SceneObject.ActiveInHierarchy
                || SpriteLibrary.Get(name) is not { } sprite
            )
                continue;
            var tint = slot.Color * Color.WithAlpha(1f);
            if (tint.A <= 0f)
                continue;
            var size = sprite.Size * scale;
            var pivot = rig.InterfaceUsesPivots ? sprite.Pivot : centred;
            var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            context.UseSpace(slot.Transform.LocalToWorld);
            context.DrawSprite(sprite, rect, tint);
        }
        if (faded)
            context.EndLayer();
    }

    // An insertion sort: stable, so slots that share an order keep the rig's own, and free of allocation.
    private void SortByDrawOrder(Rig rig)
    {
        ordered.Clear();
        foreach (var slot in rig.Slots)
        {
            var i = ordered.Count;
            ordered.Add(slot);
            while (i > 0 && ordered[i - 1].DrawOrder > slot.DrawOrder)
            {
                ordered[i] = ordered[i - 1];
                i--;
            }
            ordered[i] = slot;
        }
    }

    // The graphic reads each slot as it draws, so a slot needs no view of its own.
    private sealed class NoView : ISlotView
    {
        public static readonly NoView Instance = new();

        public void Show(RigSlot slot) { }
    }
}
