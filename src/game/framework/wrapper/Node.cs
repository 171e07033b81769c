using Quilla.Engine;

namespace Framework.Wrapper;

/// <summary>An object of its own under the factory root, for a unit to hang its loaded copy on.</summary>
public class Node : SceneObjectWrapper, IDisposable
{
    /// <summary>A node made with the class, for things that need a common parent.</summary>
    public static readonly Node Root = new();

    private bool released;

    public Node()
        : base(SceneObjectFactory.Create(true)) { }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
            Log.Error($"Node {Name} was not disposed by its owner");
        if (released)
            return;
        released = true;
        SceneObjectFactory.Destroy(SceneObject);
    }
}
