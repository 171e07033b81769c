/*
 * Sends one protobuf request to the local server and turns the reply into an Answer. Call finds
 * the route by the request's type name, encodes the body, posts it with its headers and decodes
 * what comes back. Token is the state that calls share: LogIn fills it and later calls send it, so
 * a request that needs a session comes after LogIn. A transport failure ends the test by an
 * assert, while a status other than 200 is handed back to the caller.
 */
using System.Globalization;
using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>A bare client of the local server: one request in the wire format, the decoded answer back.</summary>
internal sealed class ServerClient(GameServer server, string secret) : IDisposable
{
    private readonly HttpClientTransport transport = new();
    /// <summary>
    /// One key encodes the requests and decodes the answers; it comes from the same secret that
    /// Checksum hashes.
    /// </summary>
    private readonly byte[] key = System.Text.Encoding.UTF8.GetBytes(secret);

    /// <summary>
    /// While this is empty no x-token header goes out, which is how a call is made without a
    /// session.
    /// </summary>
    public string Token { get; set; } = "";

    /// <summary>The device every call names, as the game's requests name theirs.</summary>
    public string DeviceHeader { get; set; } = "test-device";

    /// <summary>
    /// Reply is null when the status is not 200, or when an error came with an empty body. Error is
    /// UnknownError for a status other than 200 because no x-errno is read then, so look at Status
    /// first.
    /// </summary>
    public sealed record Answer<T>(int Status, ErrorCode Error, string Text, T? Reply);

    /// <summary>The checksum a device logs in with: the SHA-1 of its id and the secret, in hex.</summary>
    public string Checksum(string device) =>
        Convert.ToHexStringLower(
            System.Security.Cryptography.SHA1.HashData(
                System.Text.Encoding.UTF8.GetBytes(device + secret)
            )
        );

    /// <summary>Logs a device in and keeps its token for the calls that follow.</summary>
    public async Task<SLogin> LogIn(string device)
    {
        var answer = await Call<SLogin>(
            new CLogin { DeviceId = device, Checksum = Checksum(device) }
        );
        Assert.Equal(ErrorCode.Success, answer.Error);
        Token = answer.Reply!.Token;
        return answer.Reply;
    }

    /// <summary>
    /// path and method replace those of the route. A request type without an entry in APIEntries
    /// needs both, since route is then null.
    /// </summary>
    public async Task<Answer<TReply>> Call<TReply>(
        IMessage request,
        string? path = null,
        string? method = null
    )
        where TReply : class, IMessage<TReply>, new()
    {
        var route = APIConfig.APIEntries.GetValueOrDefault(request.GetType().Name);
        var (body, gzipped) = ApiWireFormat.EncodeBody(request, route?.gzip ?? false, key);
        List<KeyValuePair<string, string>> headers =
        [
            new("x-method", method ?? route!.method),
            new("x-accept-gzip", "1"),
            new("x-device-id", DeviceHeader),
        ];
        // The header follows what the encoder reports it did, not what the route asked for.
        if (gzipped)
            headers.Add(new("x-gzip", "1"));
        if (Token.Length > 0)
            headers.Add(new("x-token", Token));
        var sent = System.Diagnostics.Stopwatch.StartNew();
        var reply = await transport.PostAsync(
            new HttpOutgoing(
                server.Address + (path ?? route!.uri),
                headers,
                body,
                TimeSpan.FromSeconds(10)
            )
        );
        Assert.True(
            reply.State == HttpEndState.Finished,
            $"{request.GetType().Name} ended {reply.State} after {sent.Elapsed.TotalSeconds:0.0} s "
                + $"({reply.ErrorMessage}); {server.Describe()}; {PoolState()}"
        );
        if (reply.StatusCode != 200)
            return new Answer<TReply>(reply.StatusCode, ErrorCode.UnknownError, "", null);
        var plain = ApiWireFormat.DecodeBody(reply.Body, reply.Header("x-gzip").Count > 0, key);
        var error = (ErrorCode)int.Parse(reply.Header("x-errno")[0], CultureInfo.InvariantCulture);
        var text = reply.Header("x-errmsg") is [var t, ..] ? t : "";
        Assert.NotEmpty(reply.Header("x-server-time"));
        // An empty body with Success still gives a message, because protobuf writes no bytes when
        // all fields hold their defaults.
        return new Answer<TReply>(
            200,
            error,
            text,
            plain.Length == 0 && error != ErrorCode.Success
                ? null
                : new MessageParser<TReply>(() => new TReply()).ParseFrom(plain)
        );
    }

    public void Dispose() => transport.Dispose();

    private static string PoolState()
    {
        ThreadPool.GetAvailableThreads(out var workers, out _);
        ThreadPool.GetMaxThreads(out var most, out _);
        return $"thread pool: {ThreadPool.ThreadCount} thread(s), {ThreadPool.PendingWorkItemCount} queued, "
            + $"{most - workers} worker(s) busy";
    }
}
