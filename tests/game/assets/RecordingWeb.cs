using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

/// <summary>The asset layer's HTTP client with a log of every address it was asked for.</summary>
public sealed class RecordingWeb(HttpResourceWeb inner) : IResourceWeb, IDisposable
{
    private readonly List<WebRequest> sent = [];

    public IReadOnlyList<WebRequest> Sent
    {
        get
        {
            lock (sent)
                return [.. sent];
        }
    }

    public IWebRequestHandle Send(
        WebRequest request,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        lock (sent)
            sent.Add(request);
        return inner.Send(request, callback);
    }

    public void Pump() => inner.Pump();

    public void Dispose() => inner.Dispose();
}
