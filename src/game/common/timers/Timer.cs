namespace Frameworks;

/// <summary>A countdown of an interval, advanced by its owner with each frame's time; stops at the interval.</summary>
public class Timer(float interval)
{
    private float _current;
    private float _interval = interval;

    public float Current => _current;
    public float Interval => _interval;
    public float Remain => _interval - _current;
    public bool IsOver => _current >= _interval;

    /// <summary>1 for an empty interval, else the share of it that has passed.</summary>
    public float Normalize => _interval <= 0 ? 1 : _current / _interval;

    /// <summary>Adds the time; true once the interval is reached, where the count then stays.</summary>
    public virtual bool Advance(float deltaTime)
    {
        _current += deltaTime;
        if (_current < _interval)
            return false;
        _current = _interval;
        return true;
    }

    public void Reset() => _current = 0;

    public void SetInterval(float interval) => _interval = interval;

    public void SetCurrent(float current) => _current = current;
}
