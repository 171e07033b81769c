namespace KestSDK;

/// <summary>Receives SDK events of class <typeparamref name="T"/>; one object may implement it for many classes.</summary>
public interface IEventHandler<in T>
{
    void OnNotify(T message);
}
