namespace Quilla.Engine.Animation;

/// <summary>Something the animation phase moves on once a frame: an animator, a rig.</summary>
internal interface IAnimated
{
    void Tick(float scaledSeconds, float unscaledSeconds);
}

/// <summary>Steps every live animator and rig in the animation phase. Joins the frame by itself on first use.</summary>
internal sealed class AnimationRunner : IFrameSystem
{
    public static readonly AnimationRunner Instance = new();

    private readonly List<IAnimated?> items = [];
    private int bootSeen = -1;
    private int holes;

    public static void Add(IAnimated item)
    {
        var runner = Instance;
        runner.Join();
        if (!runner.items.Contains(item))
            runner.items.Add(item);
    }

    // Leaves a hole, so that removing during a step does not shift the ones still to come.
    public static void Remove(IAnimated item)
    {
        var items = Instance.items;
        var i = items.IndexOf(item);
        if (i < 0)
            return;
        items[i] = null;
        Instance.holes++;
    }

    public void Step()
    {
        var scaled = GameTime.Delta;
        var unscaled = GameTime.UnscaledDelta;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            try
            {
                item.Tick(scaled, unscaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animation of {item}");
            }
        }
        if (holes > 0)
        {
            items.RemoveAll(static x => x is null);
            holes = 0;
        }
    }

    private void Join()
    {
        if (bootSeen == Engine.BootCount)
            return;
        bootSeen = Engine.BootCount;
        items.Clear();
        holes = 0;
        Engine.AddSystem(FramePhase.Animation, this);
    }
}
