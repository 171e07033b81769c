using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// An HTTP client that answers from a table of files by address, in the next pump: the size query gets the
/// length, a plain GET the whole file, a streamed transfer the requested range in one block. Addresses it does not know get no response.
/// </summary>
public sealed class FakeWeb : IResourceWeb
{
    private readonly Queue<Action> due = new();

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public List<WebRequest> Sent { get; } = [];

    /// <summary>Runs just before a transfer's last callback, to disturb the disk under the downloader.</summary>
    public Action<WebRequest>? BeforeFinish { get; set; }

    public IWebRequestHandle Send(
        WebRequest request,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        Sent.Add(request);
        var handle = new Handle();
        due.Enqueue(() =>
        {
            if (!Files.TryGetValue(request.Url, out var file))
            {
                handle.State = WebRequestState.Error;
                callback(handle, null);
                return;
            }
            var headers = new Dictionary<string, string>
            {
                ["Content-Length"] = file.Length.ToString(),
            };
            if (request.HeadOnly)
            {
                handle.State = WebRequestState.Finished;
                callback(handle, new WebResponse(200, headers, []) { StreamFinished = true });
                return;
            }
            if (!request.Stream)
            {
                handle.State = WebRequestState.Finished;
                callback(handle, new WebResponse(200, headers, file) { StreamFinished = true });
                return;
            }
            var from = (int)(request.Range?.From ?? 0);
            handle.Blocks.Add(file[Math.Min(from, file.Length)..]);
            handle.State = WebRequestState.Finished;
            BeforeFinish?.Invoke(request);
            callback(handle, new WebResponse(206, headers, []) { StreamFinished = true });
        });
        return handle;
    }

    public void Pump()
    {
        var count = due.Count;
        for (var i = 0; i < count; i++)
            due.Dequeue()();
    }

    private sealed class Handle : IWebRequestHandle
    {
        public List<byte[]> Blocks { get; } = [];

        public WebRequestState State { get; set; } = WebRequestState.InProgress;

        public IReadOnlyList<byte[]> TakeBlocks()
        {
            var taken = Blocks.ToList();
            Blocks.Clear();
            return taken;
        }

        public void Abort()
        {
            if (State == WebRequestState.InProgress)
                State = WebRequestState.Aborted;
        }
    }
}
