namespace Quilla.Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. The sequence drives its members itself, so they keep their
/// own delays, loops and eases but are paused, killed and looped through the sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Member> members = [];
    private double lastAppendedAt;
    private double lastLocal = -1;
    private int lastLoop;

    internal Sequence()
        : base(Ease.Linear) { }

    /// <summary>Adds a tween after everything already there.</summary>
    public Sequence Append(Tween tween) => Insert((float)Duration, tween, appended: true);

    /// <summary>Adds a tween that starts with the one appended or joined last.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastAppendedAt, tween, appended: true);

    /// <summary>Adds a tween at <paramref name="seconds"/> from the start; it may overlap others.</summary>
    public Sequence Insert(float seconds, Tween tween) => Insert(seconds, tween, appended: false);

    /// <summary>Adds a tween before everything; the rest moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
            return this;
        Shift(tween.FullDuration);
        Insert(0f, tween, appended: false);
        lastAppendedAt = 0;
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> after everything already there.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
            ResetDuration(Duration + Math.Max(0f, seconds));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanChange())
            Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="seconds"/>.</summary>
    public Sequence InsertCallback(float seconds, Action callback)
    {
        var call = new IntervalTween(0f) { CompleteCallback = callback };
        return Insert(seconds, call, appended: false);
    }

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>The members, for inspection.</summary>
    public int Count => members.Count;

    private Sequence Insert(float seconds, Tween tween, bool appended)
    {
        if (!CanAdd(tween))
            return this;
        if (tween.DropSpeedBasing())
            Log.Warning("A speed-based tween was put in a sequence; it keeps its duration there.");
        if (tween.Loops < 0)
        {
            Log.Warning(
                "A tween that loops forever was put in a sequence; it plays one loop there."
            );
            tween.Loops = 1;
        }
        var at = Math.Max(0.0, seconds);
        tween.Parent = this;
        var index = members.Count;
        while (index > 0 && members[index - 1].Start > at)
            index--;
        members.Insert(index, new Member(at, tween));
        if (appended)
            lastAppendedAt = at;
        ResetDuration((float)Math.Max(Duration, at + tween.FullDuration));
        return this;
    }

    private bool CanChange()
    {
        if (HasStarted)
        {
            Log.Warning("A sequence cannot change once it has started.");
            return false;
        }
        return IsActive;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange())
            return false;
        if (tween == this || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            Log.Warning("Only a fresh tween of its own can join a sequence.");
            return false;
        }
        return true;
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < members.Count; i++)
            members[i] = members[i] with { Start = members[i].Start + seconds };
        lastAppendedAt += seconds;
        ResetDuration((float)(Duration + seconds));
    }

    private protected override void Capture() { }

    private protected override void Render(double local, int loop, bool fire)
    {
        var at = Eased(local);
        if (loop > lastLoop)
        {
            // Finish the loop that just ended, then come back in where the next one begins.
            var oldEnd = LoopType == LoopType.Yoyo && (lastLoop & 1) == 1 ? 0 : Duration;
            Drive(lastLocal, oldEnd, fire);
            if (LoopType == LoopType.Yoyo)
            {
                Drive(oldEnd, at, fire);
            }
            else
            {
                Drive(oldEnd, -1, fire: false);
                Drive(-1, at, fire);
            }
        }
        else if (loop < lastLoop)
        {
            Drive(lastLocal, -1, fire: false);
            Drive(-1, at, fire: false);
        }
        else
        {
            Drive(lastLocal, at, fire);
        }
        lastLocal = at;
        lastLoop = loop;
    }

    private double Eased(double local)
    {
        if (local < 0 || EaseKind == Ease.Linear && CustomEase is null && TableEase is null)
            return local;
        return Factor(local) * Duration;
    }

    private void Drive(double from, double to, bool fire)
    {
        if (to >= from)
        {
            for (var i = 0; i < members.Count && IsActive; i++)
                members[i].Tween.MoveTo(to < 0 ? -1 : to - members[i].Start, fire);
        }
        else
        {
            for (var i = members.Count - 1; i >= 0 && IsActive; i--)
                members[i].Tween.MoveTo(to < 0 ? -1 : to - members[i].Start, fire);
        }
    }

    private protected override void OnDied()
    {
        foreach (var m in members)
            m.Tween.Die();
    }

    private readonly record struct Member(double Start, Tween Tween);
}
