namespace Frameworks;

/// <summary>A <see cref="Timer"/> that also reports each cycle on the way and pauses itself at the end.</summary>
public sealed class AdvancedTimer(float interval, float cycle) : Timer(interval)
{
    private float _cycle = cycle;
    private float _curr;
    private bool _pause;

    public Action<AdvancedTimer>? onCycle;
    public Action<AdvancedTimer>? onEnd;

    public float Cycle
    {
        get => _cycle;
        set => _cycle = value;
    }

    /// <summary>Reports at most one cycle per advance, carrying the rest over.</summary>
    public override bool Advance(float deltaTime)
    {
        if (_pause)
            return false;
        var over = base.Advance(deltaTime);
        _curr += deltaTime;
        if (_curr >= _cycle)
        {
            onCycle?.Invoke(this);
            _curr -= _cycle;
        }
        if (!over)
            return false;
        onEnd?.Invoke(this);
        Pause();
        return true;
    }

    public void Pause() => _pause = true;

    public void Resume() => _pause = false;
}
