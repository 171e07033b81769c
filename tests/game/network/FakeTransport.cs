using System.Collections.Concurrent;
using KestSDK.Network.API;

namespace Quilla.Game.Tests.Network;

/// <summary>A transport that records what the client sends and answers with whatever the test decides.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    public ConcurrentQueue<HttpOutgoing> Sent { get; } = new();

    /// <summary>The answer to each request; by default an empty success.</summary>
    public Func<HttpOutgoing, Task<HttpReply>> Answer { get; set; } =
        _ => Task.FromResult(Success([]));

    private readonly TaskCompletionSource<HttpReply> closed = new(
        TaskCreationOptions.RunContinuationsAsynchronously
    );

    // No await here: its continuation would leave the thread that sets an answer whenever that thread has a context
    // of its own, as the engine's has, and the exchange would then end a moment after the answer, not with it.
    public Task<HttpReply> PostAsync(HttpOutgoing request)
    {
        Sent.Enqueue(request);
        return Task.WhenAny(Answer(request), closed.Task).Unwrap();
    }

    /// <summary>
    /// Ends every request still waiting for its answer, and any later one, as aborted: one the test held and never
    /// let go would otherwise count as under way for the rest of the process.
    /// </summary>
    public void Close() => closed.TrySetResult(new HttpReply(HttpEndState.Aborted));

    public static HttpReply Success(byte[] body, params (string Name, string Value)[] headers) =>
        new(
            HttpEndState.Finished,
            200,
            body,
            headers
                .Append((Name: "x-errno", Value: "0"))
                .GroupBy(h => h.Name)
                .ToDictionary(g => g.Key, g => (IReadOnlyList<string>)[.. g.Select(h => h.Value)])
        );

    public static HttpReply With(byte[] body, params (string Name, string Value)[] headers) =>
        new(
            HttpEndState.Finished,
            200,
            body,
            headers
                .GroupBy(h => h.Name)
                .ToDictionary(g => g.Key, g => (IReadOnlyList<string>)[.. g.Select(h => h.Value)])
        );
}
