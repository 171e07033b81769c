using System.Collections.Concurrent;
using Framework;
using Google.Protobuf;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Game.Tests.Network;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Base of window tests that talk to a server: a fresh save and a logged-in account, and a fake server that
/// answers each request kind as the test says, or holds it until the test lets it go.
/// </summary>
public abstract class ServedWindowTest : WindowTest
{
    private readonly IHttpTransport previousTransport = APIManager.Transport;
    private readonly FakeTransport transport = new();

    // Read on the transport's worker threads while the test sets answers.
    private readonly ConcurrentDictionary<string, Func<IMessage, Task<HttpReply>>> answers = new();

    protected ServedWindowTest()
    {
        Save = new SaveHarness();
        Manager<AccountManager>.Reset();
        BIManager.Reset();
        APIManager.Transport = transport;
        APIManager.ServerAddress = "http://127.0.0.1:9";
        Reachability.Source = () => Reachability.ViaLocalNetwork;
        AccountManager.Instance.loginStatus = LoginStatus.LOGIN;
        AccountManager.Instance.Token = "tok";
        transport.Answer = Route;
    }

    internal SaveHarness Save { get; }

    private static byte[] Secret =>
        System.Text.Encoding.UTF8.GetBytes(ConfigurationController.Instance.APIServerSecret!);

    /// <summary>
    /// Steps frames, each once every request under way has its answer, so that replies on their way and whatever
    /// they set off are delivered and handled however slowly the machine runs.
    /// </summary>
    protected void Settle()
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            WaitForServer();
            Frames(1);
        }
    }

    private const int SettleFrames = 30;

    /// <summary>Every request of that kind sent so far, decoded.</summary>
    protected List<T> Sent<T>()
        where T : IMessage<T>, new()
    {
        var route = APIConfig.APIEntries[typeof(T).Name];
        return
        [
            .. transport
                .Sent.Where(s => Matches(s, route))
                .Select(s =>
                    new MessageParser<T>(() => new T()).ParseFrom(
                        ApiWireFormat.DecodeBody(
                            s.Body ?? [],
                            s.Headers.Any(h => h.Key == ApiWireFormat.GzipHeader),
                            Secret
                        )
                    )
                ),
        ];
    }

    /// <summary>Answers every request of kind <typeparamref name="T"/> through <paramref name="answer"/>.</summary>
    protected void Answer<T>(Func<T, IMessage> answer)
        where T : IMessage<T>, new() =>
        answers[typeof(T).Name] = request => Task.FromResult(Reply(answer((T)request)));

    /// <summary>Refuses every request of kind <typeparamref name="T"/> with an error number.</summary>
    protected void Refuse<T>(ErrorCode error) =>
        answers[typeof(T).Name] = _ =>
            Task.FromResult(
                FakeTransport.With(
                    [],
                    (
                        "x-errno",
                        ((int)error).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    )
                )
            );

    /// <summary>Refuses every request of kind <typeparamref name="T"/> with an error number and a reply beside it.</summary>
    protected void Refuse<T>(ErrorCode error, IMessage reply) =>
        answers[typeof(T).Name] = _ =>
            Task.FromResult(
                FakeTransport.With(
                    ApiWireFormat.EncodeBody(reply, false, Secret).Body,
                    (
                        "x-errno",
                        ((int)error).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    )
                )
            );

    /// <summary>Holds the next requests of kind <typeparamref name="T"/> until the test lets their answer go.</summary>
    protected HeldRequest Hold<T>()
    {
        var held = new HeldRequest();
        answers[typeof(T).Name] = async _ =>
        {
            held.Arrive();
            return Reply(await held.Answer.ConfigureAwait(false));
        };
        return held;
    }

    /// <summary>
    /// Requests the fake server holds. A request leaves on a worker thread, so a test that stands for the game
    /// dying once the server has its request waits for <see cref="Arrived"/> first: before it, the server may still
    /// be answering it with whatever the test sets up for the next start.
    /// </summary>
    protected sealed class HeldRequest
    {
        private readonly TaskCompletionSource<IMessage> answer = new(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        private int arrivals;

        internal Task<IMessage> Answer => answer.Task;

        /// <summary>Whether at least one request has reached the server and is being held.</summary>
        public bool Arrived => Volatile.Read(ref arrivals) > 0;

        internal void Arrive() => Interlocked.Increment(ref arrivals);

        public void Reply(IMessage reply) => answer.SetResult(reply);

        public void Fail(Exception error) => answer.SetException(error);
    }

    private static HttpReply Reply(IMessage message) =>
        FakeTransport.Success(ApiWireFormat.EncodeBody(message, false, Secret).Body);

    private Task<HttpReply> Route(HttpOutgoing request)
    {
        foreach (var (name, answer) in answers)
        {
            var route = APIConfig.APIEntries[name];
            if (!Matches(request, route))
                continue;
            var parser = MessageTypes.FindParserByClassName(name)!;
            var plain = ApiWireFormat.DecodeBody(
                request.Body ?? [],
                request.Headers.Any(h => h.Key == ApiWireFormat.GzipHeader),
                Secret
            );
            return answer(parser.ParseFrom(plain));
        }
        return Task.FromResult(FakeTransport.Success([]));
    }

    private static bool Matches(HttpOutgoing request, APIEntry route) =>
        request.Url.EndsWith(route.uri, StringComparison.Ordinal)
        && request.Headers.Any(h => h.Key == ApiWireFormat.MethodHeader && h.Value == route.method);

    protected override void CleanUp()
    {
        transport.Close();
        APIManager.Transport = previousTransport;
        APIManager.ServerAddress = null;
        BIManager.Reset();
        Manager<AccountManager>.Reset();
        base.CleanUp();
    }
}
