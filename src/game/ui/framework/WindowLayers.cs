/// <summary>
/// The open windows of a window manager by drawing layer, each layer in the order its windows were last brought
/// forward (the last is frontmost). Both managers keep their windows so and number their canvases from it.
/// </summary>
public sealed class WindowLayers<TWindow>
    where TWindow : WindowBehaviour
{
    private const int LayerCount = (int)UIWindowLayer.Max + 1;

    private readonly Dictionary<int, LinkedList<TWindow>> lists = new(16);

    /// <summary>Puts <paramref name="window"/> at the front of <paramref name="layer"/>, taking it from where it stood.</summary>
    public void BringToFront(TWindow window, UIWindowLayer layer)
    {
        if (!lists.TryGetValue((int)layer, out var list))
            lists[(int)layer] = list = new LinkedList<TWindow>();
        list.Remove(window);
        list.AddLast(window);
    }

    public void Remove(TWindow window, UIWindowLayer layer)
    {
        if (lists.TryGetValue((int)layer, out var list))
            list.Remove(window);
    }

    /// <summary>Every window from the back to the front: the lowest layer first, each layer oldest first.</summary>
    public IEnumerable<TWindow> BackToFront()
    {
        for (var layer = 0; layer < LayerCount; layer++)
        {
            if (!lists.TryGetValue(layer, out var list))
                continue;
            foreach (var window in list)
                yield return window;
        }
    }

    /// <summary>The windows of <paramref name="layer"/>, the frontmost first.</summary>
    public IEnumerable<TWindow> FrontToBack(UIWindowLayer layer)
    {
        if (!lists.TryGetValue((int)layer, out var list))
            yield break;
        for (var node = list.Last; node is not null; node = node.Previous)
            yield return node.Value;
    }

    /// <summary>The frontmost window of <paramref name="layer"/>, or null.</summary>
    public TWindow? Front(UIWindowLayer layer) =>
        lists.TryGetValue((int)layer, out var list) ? list.Last?.Value : null;

    public void Clear()
    {
        foreach (var list in lists.Values)
            list.Clear();
    }
}
