using System.Collections;
using System.Text.RegularExpressions;
using KestSDK;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Klugin;

/// <summary>
/// The app-tracking prompt of platforms that require one: whether it is needed, asking for it, remembering the
/// answer and a wish that it not show by itself, and fetching the server's state text for it. This platform has
/// no such prompt, so the need is always <see cref="NeedTrackingType.NULL"/> and the request does nothing.
/// </summary>
public sealed partial class iOSATTManager : Framework.Manager<iOSATTManager>
{
    public const string KEY_ATT_REQUEST_ALREADY = "ATTREQUESTALREADY";
    public const string KEY_ATT_FORBID = "ATTFORBIDKeyVersion2";
    public const string KEY_ATT_STATE_VALUE = "ATTSTATEVALUE";

    private const string StateFile = "/att.version";
    private const string Answered = "1";

    public enum NeedTrackingType
    {
        NULL = 0,
        NEED = 1,
        ALREADY = 2,
    }

    /// <summary>The web the state text is fetched over; the asset layer's unless a test says otherwise.</summary>
    internal static IResourceWeb? Web { get; set; }

    public void AutoTracking()
    {
        if (Preferences.HasKey(KEY_ATT_FORBID) && Preferences.GetInt(KEY_ATT_FORBID) == 1)
        {
            DebugUtil.Log("[iOSATTManager] alrady forbid.");
            return;
        }
        if (GetNeedTrackingAuthorizationType() == NeedTrackingType.NEED)
            KestNativeBridge.RequestTrackingAuthorization("");
    }

    public NeedTrackingType GetNeedTrackingAuthorizationType() => NeedTrackingType.NULL;

    public void SetForbidAutoModeState(bool state) =>
        Preferences.SetInt(KEY_ATT_FORBID, state ? 1 : 0);

    public void OnATTAccepted(string message)
    {
        Preferences.SetString(KEY_ATT_REQUEST_ALREADY, Answered);
        DebugUtil.Log("[iOSATTManager] OnATTAccepted");
    }

    public void OnATTRefused(string message)
    {
        Preferences.SetString(KEY_ATT_REQUEST_ALREADY, Answered);
        DebugUtil.Log("[iOSATTManager] OnATTRefused");
    }

    /// <summary>The resource server's address with its last path segment replaced by the state file.</summary>
    public static string StateAddress(string resourceServer) =>
        LastSegment().Replace(resourceServer, StateFile);

    /// <summary>Fetches the state text and keeps it; a failed or empty answer keeps the old one.</summary>
    public IEnumerator RequestATTState()
    {
        var url = StateAddress(ConfigurationController.Instance.ResServerURL ?? "");
        DebugUtil.Log("[iOSATTManager] Star Request " + url);
        var web = Web ?? HttpResourceWeb.Current;
        WebResponse? response = null;
        var done = false;
        var handle = web.Send(
            new WebRequest(url),
            (h, r) =>
            {
                if (h.State == WebRequestState.InProgress)
                    return;
                response = r;
                done = true;
            }
        );
        while (!done)
        {
            web.Pump();
            yield return null;
        }
        if (
            handle.State != WebRequestState.Finished
            || response is null
            || response.StatusCode is < 200 or > 299
        )
        {
            Log.Error(
                "[iOSATTManager] Error : "
                    + (response is null ? handle.State.ToString() : $"HTTP {response.StatusCode}")
            );
            yield break;
        }
        var text = response.Text;
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("[iOSATTManager] text is null");
            yield break;
        }
        Preferences.SetString(KEY_ATT_STATE_VALUE, text);
        DebugUtil.Log("[iOSATTManager] State Value : " + text);
    }

    [GeneratedRegex(@"\/[^\/]+(\/)?$")]
    private static partial Regex LastSegment();
}
