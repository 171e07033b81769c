/*
 * Serves the game's API over loopback HTTP from inside the game's process. StartAsync builds the
 * instance, which opens the store, sets up the routes and then starts the listener with
 * HandleAsync as its callback. A POST is matched to a route by path and method header, read in
 * full, passed through any fault set for its request, and given to Answer, which deciphers and
 * parses the body, finds the player and runs the route. WriteAsync then enciphers the reply with
 * the same secret. A GET serves pictures only. DisposeAsync closes the listener before the store
 * that its handlers use.
 */
using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>
/// The game server's stand-in, run inside the game's process on a free loopback port. It speaks the client's wire
/// format and answers only the routes in <see cref="ServerRoutes"/>; anything else is 404.
/// </summary>
public sealed partial class GameServer : IAsyncDisposable
{
    private readonly LoopbackHttpServer http;
    private readonly ServerRoutes routes;
    /// <summary>
    /// One key for both directions: request bodies are deciphered and replies enciphered with these
    /// bytes, so they must equal the client's secret.
    /// </summary>
    private readonly byte[] secret;
    private readonly Func<ulong> clock;
    private readonly CancellationTokenSource stopping = new();
    private readonly string? pictureFolder;

    private GameServer(GameServerOptions options)
    {
        secret = System.Text.Encoding.UTF8.GetBytes(options.Secret);
        clock = options.Clock;
        Store = new ServerStore(options.DataFolder);
        // The address is passed as a function because the listener does not exist yet; it must not
        // be called before the constructor has set http.
        routes = new ServerRoutes(Store, options, () => Address);
        pictureFolder = options.PictureFolder;
        try
        {
            // Started last, since a request may arrive at once and HandleAsync needs the secret,
            // clock, store and routes already set.
            http = LoopbackHttpServer.Start(HandleAsync);
        }
        catch
        {
            // A failed start leaves the caller no instance to dispose, so the store is closed here
            // before the exception goes on.
            Store.Dispose();
            throw;
        }
    }

    /// <summary>The base address the client sends to, such as "http://127.0.0.1:43127".</summary>
    public string Address => http.Address;

    public ServerStore Store { get; }

    /// <summary>The server's open connections and what each is doing, for a report of unanswered requests.</summary>
    public string Describe() => "game server " + http.Describe();

    /// <summary>Faults the tests switch on.</summary>
    public ServerFaults Faults { get; } = new();

    /// <summary>Starts listening on a free loopback port.</summary>
    public static Task<GameServer> StartAsync(GameServerOptions options)
    {
        // Checked before the constructor runs, so an empty secret opens neither the store nor a
        // port.
        if (string.IsNullOrEmpty(options.Secret))
            throw new ArgumentException("The API secret is empty.", nameof(options));
        return Task.FromResult(new GameServer(options));
    }

    public async ValueTask DisposeAsync()
    {
        // Stalled replies end with the server rather than holding its shutdown.
        await stopping.CancelAsync().ConfigureAwait(false);
        await http.DisposeAsync().ConfigureAwait(false);
        Store.Dispose();
        stopping.Dispose();
    }

    private async Task HandleAsync(HttpListenerContext context, CancellationToken stopping)
    {
        var request = context.Request;
        var response = context.Response;
        var path = LoopbackHttpServer.RawPath(request);
        // A GET for a picture that is not found falls through to the POST check below and is
        // answered 405, not 404.
        if (request.HttpMethod == "GET" && PictureFile(path) is { } picture)
        {
            response.ContentType = "image/png";
            await using var file = System.IO.File.OpenRead(picture);
            response.ContentLength64 = file.Length;
            await file.CopyToAsync(response.OutputStream, stopping).ConfigureAwait(false);
            return;
        }
        if (request.HttpMethod != "POST")
        {
            response.StatusCode = 405;
            return;
        }
        var headers = request.Headers;
        if (routes.Find(path, headers[ApiWireFormat.MethodHeader] ?? "") is not { } route)
        {
            response.StatusCode = 404;
            return;
        }
        using var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body, stopping).ConfigureAwait(false);

        // Faults apply once the route is known and the body is read. Fail and Drop return before
        // Answer, so the route never runs and the store keeps no trace of the request; Stall waits
        // and is then answered normally.
        var fault = Faults.For(route.Request);
        switch (fault)
        {
            case ServerFault.Fail:
                response.StatusCode = 500;
                return;
            case ServerFault.Drop:
                response.Abort();
                return;
            case ServerFault.Stall:
                try
                {
                    await Task.Delay(Faults.StallTime, stopping).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                break;
        }

        // A Garbage fault still runs the route first: a mail claimed this way stays claimed
        // although the client cannot read the reply, which lets a test exercise asking again.
        var reply = Answer(route, body.ToArray(), headers);

        if (fault == ServerFault.Garbage)
        {
            response.Headers[ApiWireFormat.ErrnoHeader] = "0";
            await SendAsync(response, RC4Garbage(), stopping).ConfigureAwait(false);
            return;
        }
        await WriteAsync(
                response,
                reply,
                headers[ApiWireFormat.AcceptGzipHeader] == ApiWireFormat.FlagOn,
                stopping
            )
            .ConfigureAwait(false);
    }

    private ServerReply Answer(ServerRoute route, byte[] body, NameValueCollection headers)
    {
        IMessage message;
        try
        {
            // The gzip header counts by its presence, whatever its value. A body that does not
            // decode or parse becomes a ParameterError reply instead of an exception out of the
            // handler.
            var plain = ApiWireFormat.DecodeBody(
                body,
                headers[ApiWireFormat.GzipHeader] is not null,
                secret
            );
            message = route.Parser.ParseFrom(plain);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or InvalidDataException)
        {
            return ServerReply.Refuse(ErrorCode.ParameterError, "the body is no " + route.Request);
        }

        // Read once, so the token check and the route judge expiry by the same moment.
        var now = clock();
        // Zero means no player. A missing token, or one the store does not accept, leaves it at
        // zero; only routes that need a login refuse that, the others run with player 0.
        ulong player = 0;
        var token = headers[ApiWireFormat.TokenHeader] ?? "";
        if (token.Length > 0)
            player = Store.PlayerOfToken(token, TokenKinds.Access, now) ?? 0;
        if (route.NeedsLogin && player == 0)
            return ServerReply.Refuse(ErrorCode.TokenExpireError, "token expired");
        return route.Handle(
            new ServerCall(message, player, headers[ApiWireFormat.DeviceIdHeader] ?? "", now)
        );
    }

    private async Task WriteAsync(
        HttpListenerResponse response,
        ServerReply reply,
        bool acceptGzip,
        CancellationToken cancel
    )
    {
        var headers = response.Headers;
        response.ContentType = ApiWireFormat.ContentTypeValue;
        // A refusal travels in this header while the HTTP status stays 200, so the client has to
        // read the error number from here.
        headers[ApiWireFormat.ErrnoHeader] = ((int)reply.Error).ToString(
            CultureInfo.InvariantCulture
        );
        if (reply.Text.Length > 0)
            headers[ApiWireFormat.ErrmsgHeader] = reply.Text;
        headers[ApiWireFormat.ServerTimeHeader] = clock().ToString(CultureInfo.InvariantCulture);
        // A reply without a message ends with its headers. A refusal that carries one, such as a
        // profile conflict with the stored profile, goes on to send its body.
        if (reply.Message is null)
            return;
        var (body, gzipped) = ApiWireFormat.EncodeBody(reply.Message, acceptGzip, secret);
        if (gzipped)
            headers[ApiWireFormat.GzipHeader] = ApiWireFormat.FlagOn;
        await SendAsync(response, body, cancel).ConfigureAwait(false);
    }

    private static async Task SendAsync(
        HttpListenerResponse response,
        byte[] body,
        CancellationToken cancel
    )
    {
        // The length has to be set before the first write, which sends the headers.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body, cancel).ConfigureAwait(false);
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

    /// <summary>
    /// Lower-case letters, digits and hyphens before ".png": "spring-1.png" matches, while
    /// "Spring.png" and "a/b.png" do not, so picture files must be named this way to be served.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("^[a-z0-9-]+\\.png$")]
    private static partial System.Text.RegularExpressions.Regex PictureName();

    // Bytes that decipher to an invalid message: a field tag with wire type 7, which no message uses.
    private byte[] RC4Garbage() => KestSDK.RC4.Encrypt(secret, [0x0F, 0xFF, 0xFF, 0xFF]);
}
