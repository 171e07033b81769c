namespace KestSDK.Asset;

/// <summary>
/// The asset layer's own resumable routines, stepped once a frame by <see cref="AssetLayer.Tick"/>. A step may
/// yield null (next frame) or a nested routine, which runs to its end first.
/// </summary>
public static class AssetRoutines
{
    private static readonly List<Stack<IEnumerator<object?>>> Running = [];
    private static readonly List<Stack<IEnumerator<object?>>> Stepping = [];

    public static int Count => Running.Count;

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public static void Start(IEnumerator<object?> routine)
    {
        var stack = new Stack<IEnumerator<object?>>();
        stack.Push(routine);
        if (Advance(stack))
            Running.Add(stack);
    }

    public static void Step()
    {
        // A step may start or stop routines, so each frame walks a copy; the copy's list is kept, so that a
        // frame with a routine running allocates nothing.
        Stepping.AddRange(Running);
        try
        {
            foreach (var stack in Stepping)
                if (!Advance(stack))
                    Running.Remove(stack);
        }
        finally
        {
            Stepping.Clear();
        }
    }

    /// <summary>Stops every routine; their finally blocks run.</summary>
    public static void StopAll()
    {
        foreach (var stack in Running)
            while (stack.Count > 0)
                stack.Pop().Dispose();
        Running.Clear();
    }

    /// <summary>Runs one step; false once the routine has ended.</summary>
    private static bool Advance(Stack<IEnumerator<object?>> stack)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Quilla.Engine.Log.Exception(e, "asset routine");
                while (stack.Count > 0)
                    stack.Pop().Dispose();
                return false;
            }
            if (!more)
            {
                stack.Pop().Dispose();
                continue;
            }
            if (top.Current is IEnumerator<object?> nested)
            {
                stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
