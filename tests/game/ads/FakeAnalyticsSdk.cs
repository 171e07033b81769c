/*
 * Records what game code sends to analytics and plays the SDK's own callbacks back to it. Calls
 * append to lists in call order, and the incoming events fire only when a test asks for them. The
 * status given to the constructor is the result of the dependency check, so it decides which
 * start-up path runs.
 */
using Klugin;

namespace Quilla.Game.Tests.Ads;

/// <summary>An analytics SDK that records every event with its parameters and lets the test raise its events.</summary>
internal sealed class FakeAnalyticsSdk(string status = IAnalyticsSdk.Available) : IAnalyticsSdk
{
    public List<(
        string Name,
        IReadOnlyList<KeyValuePair<string, object>> Parameters
    )> Events { get; } = [];

    public List<string> UserIds { get; } = [];

    public event Action<string>? TokenReceived;
    public event Action<object?>? MessageReceived;
    public event Action<string>? DynamicLinkReceived;

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// The task is already complete, so an awaiting caller continues without waiting.
    /// </summary>
    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(status);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Events.Add((name, parameters));

    public void SetUserId(string userId) => UserIds.Add(userId);

    public List<Exception> Exceptions { get; } = [];

    public void LogException(Exception exception) => Exceptions.Add(exception);

    /// <summary>
    /// With no subscriber the token is dropped, not held for later.
    /// </summary>
    public void ReceiveToken(string token) => TokenReceived?.Invoke(token);

    public void ReceiveMessage(object? message) => MessageReceived?.Invoke(message);

    public void OpenLink(string url) => DynamicLinkReceived?.Invoke(url);
}
