namespace KestSDK;

/// <summary>Base of every SDK event class; absent: firing delivers to nobody.</summary>
public abstract class Subject<T>
    where T : Subject<T>, new()
{
    public virtual void Trigger() { }
}
