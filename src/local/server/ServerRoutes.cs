using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>
/// The routes the local server answers, found by path and logical method through the client's own route table.
/// A route whose client side does not exist yet is simply not registered here, and so answers 404.
/// </summary>
public sealed class ServerRoutes
{
    /// <summary>Where the server hands out the announcements' pictures, below its address.</summary>
    public const string PicturePath = "/pictures";

    private readonly Dictionary<(string Path, string Method), ServerRoute> byAddress = [];

    public ServerRoutes(ServerStore store, GameServerOptions options, Func<string> address)
    {
        var bindings = new BindingRoutes(store, options);
        var account = new AccountRoutes(store, options, bindings);
        var payments = new PaymentRoutes(store);
        var profile = new ProfileRoutes(store);
        var settings = new SettingsRoutes(store, options.Content);
        var events = new EventRoutes(store);
        var mail = new MailRoutes(store, options.Content, () => address() + PicturePath);
        var support = new SupportRoutes(store, options.Content);
        var activities = new ActivityRoutes(options.Content, options.ActivityFolder);

        Add<CLogin>(account.Login);
        Add<CBindFirebase>(account.BindPushToken);
        Add<CBindFacebook>(bindings.BindSocial);
        Add<CUnbindFacebook>(bindings.UnbindSocial);
        Add<CBindApple>(bindings.BindPlatform);
        Add<CUnbindApple>(bindings.UnbindPlatform);
        Add<CPreparePayment>(payments.Prepare);
        Add<CFulfillPayment>(payments.Fulfill);
        Add<CHeartBeat>(settings.HeartBeat);
        Add<CGetConfig>(settings.ClientConfig);
        Add<CGetABTestConfig>(settings.AbTests);
        Add<CGetTestGroups>(settings.TestGroups);
        Add<CGetSegmentationConfig>(settings.Segments);
        Add<CGetPersonas>(settings.GetPersonas);
        Add<CUpdatePersonas>(settings.UpdatePersonas);
        Add<CGetProfile>(profile.Get);
        Add<CCreateProfile>(profile.Create);
        Add<CUpdateProfile>(profile.Update);
        Add<CSendEvents>(events.Receive);
        Add<CListMail>(mail.List);
        Add<CClaimMail>(mail.Claim);
        Add<CClaimCoupon>(mail.ClaimCoupon);
        Add<CListAnnouncements>(mail.Announcements);
        Add<CListUserComplainMessage>(support.List);
        Add<CSendUserComplainMessage>(support.Send);
        Add<CAutoSendUserComplainMessage>(support.AutoSend);
        Add<CGetResActivities>(activities.List);
    }

    /// <summary>Request class names of every route answered, for the docs and the tests.</summary>
    public IEnumerable<string> Requests => byAddress.Values.Select(r => r.Request);

    public ServerRoute? Find(string path, string method) =>
        byAddress.GetValueOrDefault((path, method));

    private void Add<T>(Func<T, ServerCall, ServerReply> handle)
        where T : IMessage<T>, new()
    {
        var name = typeof(T).Name;
        var entry = APIConfig.APIEntries[name];
        var parser = new MessageParser<T>(() => new T());
        byAddress.Add(
            (entry.uri, entry.method),
            new ServerRoute(name, parser, !entry.ignoreAuth, call => handle((T)call.Request, call))
        );
    }
}
