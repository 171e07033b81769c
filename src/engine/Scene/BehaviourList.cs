namespace Quilla.Engine;

/// <summary>
/// Behaviours that get one kind of per-frame call. Safe to change while being walked: removals leave holes that
/// are closed after the walk, and additions wait for the next walk.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private readonly List<Behaviour?> items = [];
    private int holes;
    private int walking;

    public int Count => items.Count - holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0)
            return;
        setSlot(b, items.Count);
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0)
            return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
        if (walking == 0 && holes * 4 > items.Count)
            Compact();
    }

    public void Clear()
    {
        foreach (var b in items)
        {
            if (b is not null)
                setSlot(b, -1);
        }
        items.Clear();
        holes = 0;
    }

    /// <summary>Calls <paramref name="call"/> on every started behaviour listed when the walk began.</summary>
    public void Walk(Action<Behaviour> call, string what)
    {
        walking++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b is null || !b.Started)
                    continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{what} of {b}");
                }
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0)
            Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b is null)
                continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
