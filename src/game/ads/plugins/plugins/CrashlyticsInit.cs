using KestSDK;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Quilla.Engine;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Klugin;

/// <summary>
/// Starts the analytics SDK once its dependencies check out, then hooks the push token, push messages and dynamic
/// links; every frame it tags analytics with the player id once there is one, and binds a new push token to the
/// account on the game server, retrying 10 seconds after a failure.
/// </summary>
public sealed class CrashlyticsInit : Behaviour
{
    public const float BindRetrySeconds = 10f;

    private bool userIdSet;
    private volatile bool tokenUpdated;

    protected override void OnStart()
    {
        if (PluginServices.Analytics is not { } sdk)
            return;
        sdk.CheckAndFixDependenciesAsync()
            .ContinueWith(
                check =>
                {
                    var status = check.IsCompletedSuccessfully ? check.Result : "Faulted";
                    // The answer is taken on the game's thread, and only while this agent lives: a check that
                    // ends after its plug-in was torn down (and perhaps started again) must not mark the new
                    // start as done.
                    MainThread.Post(() =>
                    {
                        if (this.IsAlive())
                            OnDependencies(sdk, status);
                    });
                },
                TaskScheduler.Default
            );
    }

    private void OnDependencies(IAnalyticsSdk sdk, string status)
    {
        if (status != IAnalyticsSdk.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
            return;
        }
        sdk.TokenReceived += token => MainThread.Post(() => OnTokenReceived(token));
        sdk.MessageReceived += message => MainThread.Post(() => OnMessageReceived(message));
        sdk.DynamicLinkReceived += url => MainThread.Post(() => OnDynamicLink(url));
        FirebaseState.Initialized = true;
        ChangeableConfig.Instance.FetchDataAsync(false);
    }

    protected override void OnUpdate()
    {
        if (!userIdSet && StorageManager.Instance.Inited && FirebaseState.Initialized)
        {
            var playerId = KestSDK.Network.CommonRecord.Find()?.PlayerId ?? 0;
            if (playerId != 0)
            {
                var text = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                PluginServices.Analytics?.SetUserId(text);
                userIdSet = true;
            }
        }
        if (tokenUpdated && AccountManager.Instance.HasLogin && APIManager.Instance.HasNetwork)
        {
            tokenUpdated = false;
            var token = KestSDK.Network.CommonRecord.Find()?.FirebaseInstanceId ?? "";
            APIManager.Instance.Send<CBindFirebase, SBindFirebase>(
                new CBindFirebase { FirebaseInstanceId = token },
                _ => { },
                (_, _, _) => StartRoutine(RetryLater())
            );
        }
    }

    private System.Collections.IEnumerator RetryLater()
    {
        yield return Wait.Seconds(BindRetrySeconds);
        tokenUpdated = true;
    }

    // The token goes to the save and the server only, never to a log.
    private void OnTokenReceived(string token)
    {
        EventManager.Instance.Trigger<FirebaseInstanceIdReceived>().Data(token).Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.FirebaseIdUpdated, token);
        if (KestSDK.Network.CommonRecord.Find() is { } common)
            common.FirebaseInstanceId = token;
        tokenUpdated = true;
    }

    private static void OnMessageReceived(object? message) =>
        EventManager.Instance.Trigger<FireBaseOnMessageReceivedEvent>().Data(message).Trigger();

    private static void OnDynamicLink(string url) =>
        EventManager.Instance.Trigger<DeepLinkEvent>().Data(Utils.ParseQueryString(url)).Trigger();
}
