using System.Net;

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

    private async Task ServeAsync(HttpListenerContext context, CancellationToken stopping)
    {
        var method = context.Request.HttpMethod;
        var response = context.Response;
        var relative = Uri.UnescapeDataString(LoopbackHttpServer.RawPath(context.Request))
            .TrimStart('/');
        var range = context.Request.Headers["Range"] ?? "";
        Faults.Record(new ServedRequest(method, relative, range.Length == 0 ? null : range));
        var head = method == "HEAD";
        if (!head && method != "GET")
        {
            response.StatusCode = 405;
            return;
        }
        var file = Resolve(relative);
        if (file is null)
        {
            response.StatusCode = 404;
            return;
        }
        var fault = Faults.Take(relative, head);
        if (fault?.Status is { } status)
        {
            response.StatusCode = status;
            return;
        }
        var length = new FileInfo(file).Length;
        var (from, to) = fault?.IgnoreRange == true ? (0L, length) : ParseRange(range, length);
        if (from > length || (from == length && length > 0 && range.Length > 0))
        {
            response.StatusCode = 416;
            response.Headers["Content-Range"] = $"bytes */{length}";
            return;
        }
        var partial = range.Length > 0 && fault?.IgnoreRange != true;
        response.StatusCode = partial ? 206 : 200;
        response.ContentType = "application/octet-stream";
        response.Headers["Accept-Ranges"] = "bytes";
        response.ContentLength64 = head ? length : to - from;
        if (partial)
            response.Headers["Content-Range"] = $"bytes {from}-{to - 1}/{length}";
        if (fault?.Stall == true)
        {
            // The head goes out, then nothing more until the server stops.
            await response.OutputStream.FlushAsync(stopping);
            await Task.Delay(Timeout.Infinite, stopping).ContinueWith(_ => { });
            response.Abort();
            return;
        }
        if (head)
            return;
        await SendAsync(response, file, from, to, fault?.CutAfterBytes, stopping);
    }

    private static async Task SendAsync(
        HttpListenerResponse response,
        string file,
        long from,
        long to,
        long? cutAfter,
        CancellationToken stopping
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
                break;
            var read = await stream.ReadAsync(buffer.AsMemory(0, want), stopping);
            if (read == 0)
                break;
            await response.OutputStream.WriteAsync(buffer.AsMemory(0, read), stopping);
            sent += read;
            left -= read;
        }
        // A body cut short of its length (the fault, or a file that shrank) leaves the client nothing to tell
        // where the next reply starts: the connection goes.
        if (left > 0)
            response.Abort();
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
