using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Quilla.Local.Resources;

/// <summary>
/// The local resource server: serves the packer's server tree on a free loopback port, with header-only requests
/// and byte ranges, so that the game fetches manifests and bundles over real HTTP. Tests can make it fail.
/// </summary>
public sealed class ResourceServer : IAsyncDisposable
{
    private const int ChunkBytes = 8192;

    private readonly WebApplication app;
    private readonly string root;

    private ResourceServer(WebApplication app, string root)
    {
        this.app = app;
        this.root = root;
    }

    public ResourceFaults Faults { get; } = new();

    /// <summary>Base address, ending in a slash, as the game's settings name the resource server.</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>Starts serving <paramref name="treeFolder"/> (the folder that holds "android").</summary>
    public static async Task<ResourceServer> StartAsync(string treeFolder)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var server = new ResourceServer(app, Path.GetFullPath(treeFolder));
        app.Run(server.ServeAsync);
        await app.StartAsync();
        var address = app
            .Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        server.BaseAddress = address.TrimEnd('/') + "/";
        return server;
    }

    public async ValueTask DisposeAsync() =>
        await LoopbackShutdown.StopAsync(app).ConfigureAwait(false);

    private async Task ServeAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var relative = Uri.UnescapeDataString(request.Path.Value ?? "").TrimStart('/');
        var range = request.Headers.Range.ToString();
        Faults.Record(
            new ServedRequest(request.Method, relative, range.Length == 0 ? null : range)
        );
        var head = HttpMethods.IsHead(request.Method);
        if (!head && !HttpMethods.IsGet(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        var file = Resolve(relative);
        if (file is null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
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
            response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
            response.Headers.ContentRange = $"bytes */{length}";
            return;
        }
        var partial = range.Length > 0 && fault?.IgnoreRange != true;
        response.StatusCode = partial
            ? StatusCodes.Status206PartialContent
            : StatusCodes.Status200OK;
        response.ContentType = "application/octet-stream";
        response.Headers.AcceptRanges = "bytes";
        response.ContentLength = head ? length : to - from;
        if (partial)
            response.Headers.ContentRange = $"bytes {from}-{to - 1}/{length}";
        if (fault?.Stall == true)
        {
            await response.StartAsync(context.RequestAborted);
            await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { });
            return;
        }
        if (head)
            return;
        await SendAsync(context, file, from, to, fault?.CutAfterBytes);
    }

    private static async Task SendAsync(
        HttpContext context,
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
                await context.Response.Body.FlushAsync();
                context.Abort();
                return;
            }
            var read = await stream.ReadAsync(buffer.AsMemory(0, want));
            if (read == 0)
                break;
            await context.Response.Body.WriteAsync(
                buffer.AsMemory(0, read),
                context.RequestAborted
            );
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
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return
            full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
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
