/*
 * Asks the game server for the lowest app version it still supports and turns the reply into
 * Newest, Suggested or Force. Both check methods first try the last answer, which serves for a day
 * or while offline; otherwise they park the callback in pendingVersionCallback and send a request.
 * After CheckAppVersion the callback is run by whichever comes first, the request's outcome or
 * Update once the stored wait has passed. Answer clears the field before calling, so the later of
 * the two finds nothing to run. Update has to be called regularly for a delayed answer to come.
 */
using System.Diagnostics;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Storage;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Asset;

public sealed partial class VersionManager
{
    public const string WaitTimePreference = "CheckAppVersionWaitTime";

    private const string MinimumVersionRoute = "minSupportAppVer";
    private const string PlatformKey = "google";
    private const string ForceKey = "force";

    private readonly Stopwatch realClock = Stopwatch.StartNew();
    private Action<AppUpdateResult>? pendingVersionCallback;
    /// <summary>
    /// Moment on realClock at which Update answers. Infinity means no delayed answer is due, since
    /// no elapsed time reaches it.
    /// </summary>
    private double delayedAnswerDue = double.PositiveInfinity;

    /// <summary>Asks the game server for the lowest supported app version; the callback runs exactly once.</summary>
    public void CheckAppVersion(Action<AppUpdateResult>? callback, float nextWaitTimeWhenForce)
    {
        if (AnswerFromLastCheck(callback))
            return;
        pendingVersionCallback = callback;
        SendVersionCheck(nextWaitTimeWhenForce, storeWait: true);
        // The player waits for the server only as long as the last answer asked for.
        delayedAnswerDue =
            realClock.Elapsed.TotalSeconds + Preferences.GetFloat(WaitTimePreference);
        // With a stored wait of 0 the due time has already come, so the callback gets the present
        // versionStatus here; a later reply still updates versionStatus and triggers
        // CheckUpdateEvent. With a stored wait of 5 the server has up to 5 seconds to answer
        // first.
        Update();
    }

    /// <summary>
    /// Sets no due time of its own and stores no wait: the callback is left for the request's
    /// success or failure handler.
    /// </summary>
    public void CheckAppVersionSync(Action<AppUpdateResult>? callback)
    {
        if (AnswerFromLastCheck(callback))
            return;
        pendingVersionCallback = callback;
        SendVersionCheck(0, storeWait: false);
    }

    /// <summary>Gives the delayed answer of the app-version check when it is due.</summary>
    public void Update()
    {
        if (realClock.Elapsed.TotalSeconds < delayedAnswerDue)
            return;
        delayedAnswerDue = double.PositiveInfinity;
        Answer(versionStatus);
    }

    private bool AnswerFromLastCheck(Action<AppUpdateResult>? callback)
    {
        // A check made at 100 s serves until 86500 s. The test for > 0 rules out the negative
        // values that stand for "no check yet".
        var fresh =
            lastCheckAppVersionTime > 0
            && GameClock() - lastCheckAppVersionTime < checkAppVersionCD;
        if (!OfflineMode && !fresh)
            return false;
        callback?.Invoke(versionStatus);
        return true;
    }

    private void SendVersionCheck(float nextWaitTimeWhenForce, bool storeWait)
    {
        DebugUtil.Log("Start CheckAppVersion");
        // Stamped before the request goes out, so a second call while it runs is answered from
        // versionStatus instead of sending another.
        lastCheckAppVersionTime = GameClock();
        DownloadManager.Report(CommonGameEventType.CheckUpdateStart);
        var appCode = KestNativeBridge.GetVersionCode();
        APIManager.Instance.Send<CGetConfig, SGetConfig>(
            new CGetConfig { Route = MinimumVersionRoute },
            reply =>
            {
                var (remoteCode, force) = ReadMinimumVersion(reply.Config?.Json);
                DebugUtil.Log(
                    "localVersionCode : " + appCode + "   remoteVersionCode : " + remoteCode
                );
                float wait = 0;
                // With a minimum of 120, app code 120 is Newest and 119 is Force or Suggested. An
                // unreadable minimum counts as 0, which no positive app code falls below.
                if (appCode >= remoteCode)
                    versionStatus = AppUpdateResult.Newest;
                else if (force)
                {
                    versionStatus = AppUpdateResult.Force;
                    wait = nextWaitTimeWhenForce;
                }
                else
                    versionStatus = AppUpdateResult.Suggested;
                EventManager
                    .Instance.Trigger<CheckUpdateEvent>()
                    .Data(
                        CheckUpdateEvent.CheckUpdateEventType.CHECK_UPDATE_EVENT_TYPE_FINISH,
                        versionStatus,
                        null
                    )
                    .Trigger();
                DownloadManager.Report(
                    CommonGameEventType.CheckUpdateSuccess,
                    versionStatus.ToString()
                );
                // Read back by the next CheckAppVersion, also in a later run. Only a Force result
                // stores a wait other than 0.
                if (storeWait)
                    Preferences.SetFloat(WaitTimePreference, wait);
                Answer(versionStatus);
            },
            (code, message, _) =>
            {
                DebugUtil.Log(
                    "check version get config failed with errno = {0} errmsg = {1}",
                    code,
                    message
                );
                versionStatus = AppUpdateResult.Newest;
                DownloadManager.Report(
                    CommonGameEventType.CheckUpdateFailure,
                    code.ToString(),
                    message
                );
                Answer(AppUpdateResult.Newest);
            }
        );
    }

    /// <summary>The server's minimum version code and whether updating is required; unreadable parts count as 0 and false.</summary>
    internal static (long Code, bool Force) ReadMinimumVersion(string? json)
    {
        try
        {
            var config = JObject.Parse(json ?? "{}");
            var code =
                config[PlatformKey] is { Type: JTokenType.Integer or JTokenType.String } c
                && long.TryParse(c.ToString(), out var parsed)
                    ? parsed
                    : 0;
            var force = false;
            if (config[ForceKey] is { } forceToken)
            {
                // The force entry may be an object or a string holding JSON, so
                // {"google":"120","force":"{\"google\":true}"} gives (120, true).
                var forceObject =
                    forceToken.Type == JTokenType.Object
                        ? (JObject)forceToken
                        : JObject.Parse(forceToken.ToString());
                force =
                    forceObject[PlatformKey] is { Type: JTokenType.Boolean } f && f.Value<bool>();
            }
            return (code, force);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return (0, false);
        }
    }

    private void Answer(AppUpdateResult result)
    {
        var callback = pendingVersionCallback;
        pendingVersionCallback = null;
        callback?.Invoke(result);
    }
}
