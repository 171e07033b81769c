using Quilla.Engine;

namespace Framework;

/// <summary>The switch of the in-game memory overlay: on adds it on an object of its own, off removes it.</summary>
public sealed class InGameMemInspector
{
    // Made when switched on, with the overlay's object; ended when switched off.
    private static readonly SingletonSlot<InGameMemInspector> slot = new(Make);
    private SceneObject? _go;

    public static bool On
    {
        get => slot.IfMade is not null;
        set
        {
            if (value)
            {
                _ = slot.Value;
                return;
            }
            if (slot.IfMade is { } on)
            {
                if (on._go.IsAlive())
                    SceneObjectFactory.Destroy(on._go);
                on._go = null;
            }
            slot.End();
        }
    }

    /// <summary>The overlay's object while it is on.</summary>
    internal static SceneObject? Host => slot.IfMade?._go;

    private static InGameMemInspector Make()
    {
        var made = new InGameMemInspector { _go = SceneObjectFactory.Create(true) };
        if (made._go is { } go)
        {
            go.Name = typeof(InGameMemInspector).FullName!;
            go.AddComponent<MBCodeMemInspector>();
        }
        return made;
    }
}
