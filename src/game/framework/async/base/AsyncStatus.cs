namespace Framework.Async.Base;

/// <summary>The values of the queues' lock words.</summary>
public static class AsyncStatus
{
    public static readonly int Success;
    public static readonly int UnLock;
    public static readonly int Lock;

    static AsyncStatus()
    {
        Success = 0;
        UnLock = 0;
        Lock = 1;
    }
}
