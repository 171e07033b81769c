namespace Quilla.Engine.Tweens;

/// <summary>Moves every playing tween once a frame, in the tween phase. Joins the frame by itself on first use.</summary>
internal sealed class TweenRunner : IFrameSystem
{
    public static readonly TweenRunner Instance = new();

    private readonly List<Tween> tweens = [];
    private readonly List<Tween> arriving = [];
    private int bootSeen = -1;
    private bool stepping;

    /// <summary>Tweens of their own (not in a sequence) that are still alive, in the order they were made.</summary>
    public static IReadOnlyList<Tween> All
    {
        get
        {
            Instance.Join();
            return Instance.tweens;
        }
    }

    /// <summary>Tweens made while the runner steps; they join the others at the end of the step.</summary>
    public static IReadOnlyList<Tween> Arriving
    {
        get
        {
            Instance.Join();
            return Instance.arriving;
        }
    }

    public static void Add(Tween tween)
    {
        var runner = Instance;
        runner.Join();
        (runner.stepping ? runner.arriving : runner.tweens).Add(tween);
    }

    public void Step()
    {
        stepping = true;
        try
        {
            for (var i = 0; i < tweens.Count; i++)
                Move(tweens[i]);
        }
        finally
        {
            stepping = false;
        }
        tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
        if (arriving.Count > 0)
        {
            tweens.AddRange(arriving);
            arriving.Clear();
        }
    }

    private static void Move(Tween tween)
    {
        if (!tween.IsActive || !tween.IsPlaying || tween.Parent is not null)
            return;
        if (tween.IsTargetGone)
        {
            tween.Die();
            return;
        }
        var delta = tween.IsUnscaled ? GameTime.UnscaledDelta : GameTime.Delta;
        if (delta <= 0f)
            return;
        try
        {
            tween.Advance(delta * tween.TimeScale);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween of {tween.Target ?? "a value"}");
            tween.Die();
            return;
        }
        if (tween.IsComplete && tween.AutoKill)
            tween.Die();
    }

    // A fresh boot clears the frame's systems and the world, and with them every tween of the last run.
    private void Join()
    {
        if (bootSeen == Engine.BootCount)
            return;
        bootSeen = Engine.BootCount;
        tweens.Clear();
        arriving.Clear();
        stepping = false;
        Engine.AddSystem(FramePhase.Tweens, this);
    }
}
