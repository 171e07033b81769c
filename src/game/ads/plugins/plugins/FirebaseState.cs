namespace Klugin;

/// <summary>Whether the analytics SDK has finished starting; callers test it before analytics or crash reports.</summary>
public sealed class FirebaseState
{
    private static readonly Lock syslock = new();
    private static FirebaseState? instance;

    // Read by the main thread without a lock once the SDK's start-up check sets it.
    private volatile bool initialized;

    public static FirebaseState Instance
    {
        get
        {
            if (instance is not null)
                return instance;
            lock (syslock)
                return instance ??= new FirebaseState();
        }
    }

    public static bool Initialized
    {
        get => Instance.initialized;
        set => Instance.initialized = value;
    }
}
