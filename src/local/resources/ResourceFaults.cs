using System.Collections.Concurrent;

namespace Quilla.Local.Resources;

/// <summary>What the resource server does wrong to a file, for tests of the client's recovery.</summary>
public sealed record ResourceFault
{
    /// <summary>Answer with this status instead of the file.</summary>
    public int? Status { get; init; }

    /// <summary>Send this many body bytes and then drop the connection.</summary>
    public long? CutAfterBytes { get; init; }

    /// <summary>Hold the reply (after its headers, when it has a body) until the client gives up.</summary>
    public bool Stall { get; init; }

    /// <summary>Answer a ranged request with the whole file and status 200.</summary>
    public bool IgnoreRange { get; init; }

    /// <summary>Applies to header-only requests as well; by default only transfers (GET) go wrong.</summary>
    public bool HeadToo { get; init; }

    /// <summary>How many requests it applies to before the server behaves again; null for all.</summary>
    public int? Times { get; init; }
}

/// <summary>Faults by request path ("android/v1_0_0/ui.hw"), and a log of the requests the server saw.</summary>
public sealed class ResourceFaults
{
    private readonly ConcurrentDictionary<string, ResourceFault> byPath = new(
        StringComparer.OrdinalIgnoreCase
    );
    private readonly ConcurrentQueue<ServedRequest> requests = new();

    public IReadOnlyCollection<ServedRequest> Requests => [.. requests];

    public void Set(string path, ResourceFault fault) => byPath[path.TrimStart('/')] = fault;

    public void Clear(string path) => byPath.TryRemove(path.TrimStart('/'), out _);

    public void ClearAll() => byPath.Clear();

    internal void Record(ServedRequest request) => requests.Enqueue(request);

    /// <summary>The fault for this request, counting it against the fault's remaining times.</summary>
    internal ResourceFault? Take(string path, bool head)
    {
        var key = path.TrimStart('/');
        while (byPath.TryGetValue(key, out var fault))
        {
            if (head && !fault.HeadToo)
                return null;
            if (fault.Times is null)
                return fault;
            if (fault.Times <= 0)
            {
                byPath.TryRemove(key, out _);
                return null;
            }
            if (byPath.TryUpdate(key, fault with { Times = fault.Times - 1 }, fault))
                return fault;
        }
        return null;
    }
}

/// <summary>One request as the server received it.</summary>
public sealed record ServedRequest(string Method, string Path, string? Range);
