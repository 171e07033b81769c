namespace Quilla.Local.Resources;

/// <summary>
/// The local resource server: serves the packer's server tree on a free loopback port, with header-only requests
/// and byte ranges, so that the game fetches manifests and bundles over real HTTP. Tests can make it fail.
/// </summary>
public sealed class ResourceServer : IAsyncDisposable
{
    private const int ChunkBytes = 8192;
    private const string ServerTreeFolder = "server";

    private readonly LoopbackHttpServer http;
    private readonly string root;
    private readonly ShippedBundles? shipped;

    private ResourceServer(string root, ShippedBundles? shipped)
    {
        this.root = root;
        this.shipped = shipped is null
            ? null
            : shipped with
            {
                Folder = Path.GetFullPath(shipped.Folder),
            };
        http = LoopbackHttpServer.Start(ServeAsync);
        BaseAddress = http.Address + "/";
    }

    public ResourceFaults Faults { get; } = new();

    /// <summary>The server's open connections and what each is doing, for a report of unanswered requests.</summary>
    public string Describe() => "resource server " + http.Describe();

    /// <summary>Base address, ending in a slash, as the game's settings name the resource server.</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Starts serving <paramref name="treeFolder"/> (the folder that holds "android"); the bundles of the
    /// <paramref name="shipped"/> bundles' version are served from those.
    /// </summary>
    public static Task<ResourceServer> StartAsync(
        string treeFolder,
        ShippedBundles? shipped = null
    ) => Task.FromResult(new ResourceServer(Path.GetFullPath(treeFolder), shipped));

    /// <summary>Starts serving a packed content folder: its server tree and the bundles that ship in it.</summary>
    public static Task<ResourceServer> StartOverContentAsync(string contentFolder) =>
        StartAsync(Path.Combine(contentFolder, ServerTreeFolder), ShippedBundles.In(contentFolder));

    public async ValueTask DisposeAsync() => await http.DisposeAsync().ConfigureAwait(false);

    private async Task ServeAsync(HttpExchange exchange)
    {
        var relative = Uri.UnescapeDataString(exchange.Path).TrimStart('/');
        var range = exchange.Header("Range");
        Faults.Record(
            new ServedRequest(exchange.Method, relative, range.Length == 0 ? null : range)
        );
        var head = exchange.IsHead;
        if (!head && exchange.Method != "GET")
        {
            exchange.StatusCode = 405;
            return;
        }
        var file = Resolve(relative);
        if (file is null)
        {
            exchange.StatusCode = 404;
            return;
        }
        var fault = Faults.Take(relative, head);
        if (fault?.Status is { } status)
        {
            exchange.StatusCode = status;
            return;
        }
        var length = new FileInfo(file).Length;
        var (from, to) = fault?.IgnoreRange == true ? (0L, length) : ParseRange(range, length);
        if (from > length || (from == length && length > 0 && range.Length > 0))
        {
            exchange.StatusCode = 416;
            exchange.ReplyHeaders["Content-Range"] = $"bytes */{length}";
            return;
        }
        var partial = range.Length > 0 && fault?.IgnoreRange != true;
        exchange.StatusCode = partial ? 206 : 200;
        exchange.ReplyHeaders["Content-Type"] = "application/octet-stream";
        exchange.ReplyHeaders["Accept-Ranges"] = "bytes";
        exchange.ContentLength = head ? length : to - from;
        if (partial)
            exchange.ReplyHeaders["Content-Range"] = $"bytes {from}-{to - 1}/{length}";
        if (fault?.Stall == true)
        {
            await exchange.StartAsync(exchange.Aborted);
            await Task.Delay(Timeout.Infinite, exchange.Aborted).ContinueWith(_ => { });
            return;
        }
        if (head)
            return;
        await SendAsync(exchange, file, from, to, fault?.CutAfterBytes);
    }

    private static async Task SendAsync(
        HttpExchange exchange,
        string file,
        long from,
        long to,
        long? cutAfter
    )
    {
        await using var stream = File.OpenRead(file);
        stream.Position = from;
        var left = to - from;
        var sent = 0L;
        var buffer = new byte[ChunkBytes];
        while (left > 0)
        {
            var want = (int)Math.Min(buffer.Length, left);
            if (cutAfter is { } cut)
                want = (int)Math.Min(want, cut - sent);
            if (want <= 0)
            {
                exchange.Abort();
                return;
            }
            var read = await stream.ReadAsync(buffer.AsMemory(0, want));
            if (read == 0)
                break;
            await exchange.WriteAsync(buffer.AsMemory(0, read), exchange.Aborted);
            sent += read;
            left -= read;
        }
    }

    /// <summary>The file under the tree, or null for anything missing or outside it.</summary>
    private string? Resolve(string relative)
    {
        var pieces = relative.Split('/');
        if (relative.Length == 0 || pieces.Any(s => s is ".." or "."))
            return null;
        // "{platform}/activities/{activityId}/{name with md5}" is a file kept once for all periods of its schedule.
        if (pieces is [var platform, ActivityFiles.Folder, var activityId, var wireName])
        {
            var folder = Path.Combine(root, platform, ActivityFiles.Folder);
            if (ActivityFiles.Resolve(folder, activityId, wireName) is not { } kept)
                return null;
            relative = $"{platform}/{ActivityFiles.Folder}/{kept}";
        }
        // The shipped version's bundles come from the game's own copy first: a tree left by an older build may
        // still hold bundles of that version with other bytes.
        if (
            shipped is not null
            && pieces is [_, var version, .. var bundle]
            && version == shipped.Version
            && Below(shipped.Folder, string.Join('/', bundle)) is { } own
        )
            return own;
        return Below(root, relative);
    }

    private static string? Below(string folder, string relative)
    {
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        return
            full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && File.Exists(full)
            ? full
            : null;
    }

    /// <summary>"bytes=FROM-END": the client names the end as the total size, one past the last byte.</summary>
    private static (long From, long To) ParseRange(string range, long length)
    {
        const string Prefix = "bytes=";
        if (!range.StartsWith(Prefix, StringComparison.Ordinal))
            return (0, length);
        var parts = range[Prefix.Length..].Split('-');
        var from = long.TryParse(parts[0], out var f) ? f : 0;
        // The last byte index is inclusive in the header; a client that names the size asks for the rest.
        var end =
            parts.Length > 1 && long.TryParse(parts[1], out var e)
                ? Math.Min(e + 1, length)
                : length;
        return (from, Math.Max(from, end));
    }
}
