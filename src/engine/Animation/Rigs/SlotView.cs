namespace Quilla.Engine.Animation.Rigs;

/// <summary>Draws what a slot shows. The renderer provides one; without it a rig keeps its state but draws nothing.</summary>
public interface ISlotView
{
    /// <summary>The slot's sprite, colour or draw order changed; <see cref="RigSlot.Sprite"/> null hides it.</summary>
    void Show(RigSlot slot);
}

/// <summary>
/// Where rigs get their slot views from: interface rigs show their slots through images, rigs in the world
/// through sprite renderers.
/// </summary>
public static class SlotViews
{
    /// <summary>Makes the view for a new slot, or null to leave it undrawn.</summary>
    public static Func<RigSlot, ISlotView?>? Factory { get; set; } = SpriteSlotView.ForAny;
}
