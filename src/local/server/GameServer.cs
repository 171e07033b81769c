using System.Globalization;
using System.Net;
using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Quilla.Local.Server;

/// <summary>
/// The game server's stand-in, run inside the game's process on a free loopback port. It speaks the client's wire
/// format and answers only the routes in <see cref="ServerRoutes"/>; anything else is 404.
/// </summary>
public sealed partial class GameServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ServerRoutes routes;
    private readonly byte[] secret;
    private readonly Func<ulong> clock;
    private readonly CancellationTokenSource stopping = new();
    private readonly string? pictureFolder;

    private GameServer(WebApplication app, GameServerOptions options)
    {
        this.app = app;
        secret = System.Text.Encoding.UTF8.GetBytes(options.Secret);
        clock = options.Clock;
        Store = new ServerStore(options.DataFolder);
        routes = new ServerRoutes(Store, options, () => Address);
        pictureFolder = options.PictureFolder;
        app.Run(HandleAsync);
    }

    /// <summary>The base address the client sends to, such as "http://127.0.0.1:43127".</summary>
    public string Address { get; private set; } = "";

    public ServerStore Store { get; }

    /// <summary>Faults the tests switch on.</summary>
    public ServerFaults Faults { get; } = new();

    /// <summary>Starts listening on a free loopback port.</summary>
    public static async Task<GameServer> StartAsync(GameServerOptions options)
    {
        if (string.IsNullOrEmpty(options.Secret))
            throw new ArgumentException("The API secret is empty.", nameof(options));
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var server = new GameServer(builder.Build(), options);
        await server.app.StartAsync().ConfigureAwait(false);
        var addresses = server
            .app.Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>();
        server.Address =
            addresses
                ?.Addresses.FirstOrDefault()
                ?.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal)
            ?? "";
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Stalled replies end with the server rather than holding its shutdown.
        await stopping.CancelAsync().ConfigureAwait(false);
        await LoopbackShutdown.StopAsync(app).ConfigureAwait(false);
        Store.Dispose();
        stopping.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        if (HttpMethods.IsGet(request.Method) && PictureFile(request.Path.Value) is { } picture)
        {
            response.ContentType = "image/png";
            await response.SendFileAsync(picture, context.RequestAborted).ConfigureAwait(false);
            return;
        }
        if (!HttpMethods.IsPost(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        var method = request.Headers[ApiWireFormat.MethodHeader].ToString();
        if (routes.Find(request.Path.Value ?? "", method) is not { } route)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var fault = Faults.For(route.Request);
        switch (fault)
        {
            case ServerFault.Fail:
                response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case ServerFault.Drop:
                context.Abort();
                return;
            case ServerFault.Stall:
                try
                {
                    await Task.Delay(Faults.StallTime, context.RequestAborted)
                        .ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                break;
        }

        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, context.RequestAborted).ConfigureAwait(false);
        var reply = Answer(route, buffer.ToArray(), request.Headers);

        if (fault == ServerFault.Garbage)
        {
            response.Headers[ApiWireFormat.ErrnoHeader] = "0";
            await response
                .Body.WriteAsync(RC4Garbage(), context.RequestAborted)
                .ConfigureAwait(false);
            return;
        }
        await WriteAsync(
                response,
                reply,
                request.Headers[ApiWireFormat.AcceptGzipHeader] == ApiWireFormat.FlagOn,
                context.RequestAborted
            )
            .ConfigureAwait(false);
    }

    private ServerReply Answer(ServerRoute route, byte[] body, IHeaderDictionary headers)
    {
        IMessage message;
        try
        {
            var plain = ApiWireFormat.DecodeBody(
                body,
                headers.ContainsKey(ApiWireFormat.GzipHeader),
                secret
            );
            message = route.Parser.ParseFrom(plain);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or InvalidDataException)
        {
            return ServerReply.Refuse(ErrorCode.ParameterError, "the body is no " + route.Request);
        }

        var now = clock();
        ulong player = 0;
        var token = headers[ApiWireFormat.TokenHeader].ToString();
        if (token.Length > 0)
            player = Store.PlayerOfToken(token, TokenKinds.Access, now) ?? 0;
        if (route.NeedsLogin && player == 0)
            return ServerReply.Refuse(ErrorCode.TokenExpireError, "token expired");
        return route.Handle(
            new ServerCall(message, player, headers[ApiWireFormat.DeviceIdHeader].ToString(), now)
        );
    }

    private async Task WriteAsync(
        HttpResponse response,
        ServerReply reply,
        bool acceptGzip,
        CancellationToken cancel
    )
    {
        response.ContentType = ApiWireFormat.ContentTypeValue;
        response.Headers[ApiWireFormat.ErrnoHeader] = ((int)reply.Error).ToString(
            CultureInfo.InvariantCulture
        );
        if (reply.Text.Length > 0)
            response.Headers[ApiWireFormat.ErrmsgHeader] = reply.Text;
        response.Headers[ApiWireFormat.ServerTimeHeader] = clock()
            .ToString(CultureInfo.InvariantCulture);
        if (reply.Message is null)
            return;
        var (body, gzipped) = ApiWireFormat.EncodeBody(reply.Message, acceptGzip, secret);
        if (gzipped)
            response.Headers[ApiWireFormat.GzipHeader] = ApiWireFormat.FlagOn;
        await response.Body.WriteAsync(body, cancel).ConfigureAwait(false);
    }

    // Only a plain name below the picture path is served, so no address reaches outside the folder.
    private string? PictureFile(string? path)
    {
        var prefix = ServerRoutes.PicturePath + "/";
        if (
            pictureFolder is null
            || path is null
            || !path.StartsWith(prefix, StringComparison.Ordinal)
        )
            return null;
        var name = path[prefix.Length..];
        if (!PictureName().IsMatch(name))
            return null;
        var file = Path.Combine(pictureFolder, name);
        return System.IO.File.Exists(file) ? file : null;
    }

    [System.Text.RegularExpressions.GeneratedRegex("^[a-z0-9-]+\\.png$")]
    private static partial System.Text.RegularExpressions.Regex PictureName();

    // Bytes that decipher to an invalid message: a field tag with wire type 7, which no message uses.
    private byte[] RC4Garbage() => KestSDK.RC4.Encrypt(secret, [0x0F, 0xFF, 0xFF, 0xFF]);
}
