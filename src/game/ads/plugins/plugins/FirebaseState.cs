namespace Klugin;

/// <summary>Whether the analytics SDK has finished starting; callers test it before analytics or crash reports.</summary>
public sealed class FirebaseState
{
    private static readonly Framework.SingletonSlot<FirebaseState> slot = new(() =>
        new FirebaseState()
    );

    // Read by the main thread without a lock once the SDK's start-up check sets it.
    private volatile bool initialized;

    public static FirebaseState Instance => slot.Value;

    public static bool Initialized
    {
        get => Instance.initialized;
        set => Instance.initialized = value;
    }
}
