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

    public Task<HttpReply> PostAsync(HttpOutgoing request)
    {
        Sent.Enqueue(request);
        return Answer(request);
    }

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
