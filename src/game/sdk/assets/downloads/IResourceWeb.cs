namespace KestSDK.Asset;

/// <summary>A request under way: its state, the blocks received and not yet taken, and abort.</summary>
public interface IWebRequestHandle
{
    WebRequestState State { get; }

    /// <summary>The blocks received since the last call, in order.</summary>
    IReadOnlyList<byte[]> TakeBlocks();

    /// <summary>Stops the request; one that has already ended is not affected.</summary>
    void Abort();
}

/// <summary>
/// The HTTP client of the asset layer. Callbacks run on the main thread from <see cref="Pump"/>: a streamed request
/// calls back whenever blocks have arrived and once more when it ends; a request that ends in error, abort or
/// time-out calls back without a response.
/// </summary>
public interface IResourceWeb
{
    IWebRequestHandle Send(WebRequest request, Action<IWebRequestHandle, WebResponse?> callback);

    /// <summary>Runs the callbacks that are due; called once a frame on the main thread.</summary>
    void Pump();
}
