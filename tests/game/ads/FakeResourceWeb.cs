using KestSDK.Asset;

namespace Quilla.Game.Tests.Ads;

/// <summary>A web that answers every request with the test's status and body in the next pump, and keeps the addresses asked.</summary>
internal sealed class FakeResourceWeb : IResourceWeb
{
    private readonly Queue<Action> due = new();

    public int Status { get; set; } = 200;

    /// <summary>The body of each answer; made afresh for every request.</summary>
    public Func<byte[]> Body { get; set; } = () => [];

    public List<string> Asked { get; } = [];

    public int Pending => due.Count;

    public IWebRequestHandle Send(
        WebRequest request,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        Asked.Add(request.Url);
        var response = new WebResponse(Status, new Dictionary<string, string>(), Body());
        var handle = new Finished();
        due.Enqueue(() => callback(handle, response));
        return handle;
    }

    public void Pump()
    {
        while (due.TryDequeue(out var call))
            call();
    }

    private sealed class Finished : IWebRequestHandle
    {
        public WebRequestState State => WebRequestState.Finished;

        public IReadOnlyList<byte[]> TakeBlocks() => [];

        public void Abort() { }
    }
}
