namespace Quilla.Engine.Animation.Rigs;

/// <summary>Draws what a slot shows. The renderer provides one; without it a rig keeps its state but draws nothing.</summary>
public interface ISlotView
{
    /// <summary>The slot's sprite, colour or draw order changed; <see cref="RigSlot.Sprite"/> null hides it.</summary>
    void Show(RigSlot slot);
}

/// <summary>Where rigs get their slot views from; the sprite renderer installs its factory at start-up.</summary>
public static class SlotViews
{
    /// <summary>Makes the view for a new slot (typically a sprite renderer on the slot's object), or null.</summary>
    public static Func<RigSlot, ISlotView?>? Factory { get; set; }
}
