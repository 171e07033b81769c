namespace ASMR.TimerHeap;

/// <summary>One scheduled call of a level's timer queue; entries are recycled through the queue's pool.</summary>
public sealed class TimerEntry
{
    /// <summary>Milliseconds: the delay while waiting to join, then the absolute due time.</summary>
    public ulong TriggerTime;

    /// <summary>Set by a removal; an expired entry is dropped unrun when it comes due.</summary>
    public bool Expire;

    public Action? Action;

    // Bumped each time the entry is handed out again, so an old handle cannot touch a later scheduling.
    internal int Generation;

    public void OnTime() => Action?.Invoke();
}

/// <summary>What <see cref="TimerHeapManager.AddTimer"/> hands back: one scheduling of one entry.</summary>
public readonly record struct TimerHandle(TimerEntry? Entry, int Generation)
{
    public bool IsEmpty => Entry is null;
}

/// <summary>
/// A level's millisecond timer queue: a list kept sorted by due time. A delay counts from the first tick after it
/// was added, since that is when its entry joins the list.
/// </summary>
public sealed class TimerHeapManager
{
    private const int Captail = 30;

    private readonly Queue<TimerEntry> _timerEntryPool = new(Captail);
    private readonly List<TimerEntry> _excuteList = [];
    private readonly List<TimerEntry> _addList = [];
    private bool _running;
    private ulong _nowTime;

    public TimerHeapManager()
    {
        for (var i = 0; i < Captail; i++)
            _timerEntryPool.Enqueue(new TimerEntry());
    }

    public bool Running => _running;

    /// <summary>Spare entries, for tests of the pool.</summary>
    public int PoolCount => _timerEntryPool.Count;

    public void Start(ulong nowtime)
    {
        _nowTime = nowtime;
        _running = true;
    }

    public void Stop() => _running = false;

    public TimerHandle AddTimer(ulong delayTime, Action? cb)
    {
        KestSDK.DebugUtil.Log("--->AddTimer={0},delayTime={1}", _nowTime, delayTime);
        var entry = _timerEntryPool.Count > 0 ? _timerEntryPool.Dequeue() : new TimerEntry();
        entry.Expire = false;
        entry.Generation++;
        entry.Action = cb;
        entry.TriggerTime = delayTime;
        _addList.Add(entry);
        return new TimerHandle(entry, entry.Generation);
    }

    public void RemoveTimer(TimerHandle handle)
    {
        if (handle.Entry is { } entry && entry.Generation == handle.Generation)
            entry.Expire = true;
    }

    public void Tick(ulong nowTime)
    {
        if (!_running)
            return;
        _nowTime = nowTime;
        foreach (var entry in _addList)
        {
            entry.TriggerTime += _nowTime;
            var at = _excuteList.FindIndex(e => e.TriggerTime > entry.TriggerTime);
            if (at < 0)
                _excuteList.Add(entry);
            else
                _excuteList.Insert(at, entry);
        }
        _addList.Clear();
        while (_excuteList.Count > 0 && _nowTime >= _excuteList[0].TriggerTime)
        {
            var entry = _excuteList[0];
            _excuteList.RemoveAt(0);
            // A handed-out handle stays valid only until its entry comes due.
            var expired = entry.Expire;
            entry.Generation++;
            var action = entry.Action;
            entry.Action = null;
            if (!expired)
                action?.Invoke();
            if (_timerEntryPool.Count < Captail)
                _timerEntryPool.Enqueue(entry);
        }
    }

    /// <summary>Returns the joined entries to the pool and forgets them.</summary>
    public void Reset()
    {
        foreach (var entry in _excuteList)
        {
            if (_timerEntryPool.Count >= Captail)
                break;
            entry.Generation++;
            _timerEntryPool.Enqueue(entry);
        }
        _excuteList.Clear();
        _nowTime = 0;
    }
}
