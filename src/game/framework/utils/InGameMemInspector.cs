using Quilla.Engine;

namespace Framework;

/// <summary>The switch of the in-game memory overlay: on adds it on an object of its own, off removes it.</summary>
public sealed class InGameMemInspector
{
    private static InGameMemInspector? _instance;
    private SceneObject? _go;

    public static bool On
    {
        get => _instance is not null;
        set
        {
            if (value)
            {
                if (_instance is not null)
                    return;
                _instance = new InGameMemInspector();
                _instance._go = SceneObjectFactory.Create(true);
                if (_instance._go is { } go)
                {
                    go.Name = typeof(InGameMemInspector).FullName!;
                    go.AddComponent<MBCodeMemInspector>();
                }
                return;
            }
            if (_instance is { _go: var host } && host.IsAlive())
                SceneObjectFactory.Destroy(host);
            if (_instance is not null)
                _instance._go = null;
            _instance = null;
        }
    }

    /// <summary>The overlay's object while it is on.</summary>
    internal static SceneObject? Host => _instance?._go;
}
