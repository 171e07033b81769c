using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace KestSDK.Network.BI;

public sealed partial class BIManager
{
    public const string SESSION_STATE_KEY = "session_state";
    public const float SESSION_CHECK_INTERVAL = 30f;

    /// <summary>A gap between two ticks longer than this, in milliseconds, ends a session.</summary>
    public const ulong SESSION_INTERVAL = 1_800_000;

    /// <summary>A session longer than this, in milliseconds, is cut.</summary>
    public const ulong MAX_SESSION_LENGTH = 21_600_000;

    private float sessionTimer;
    private SessionState sessionState = new();

    /// <summary>The current play session, stored as JSON between runs.</summary>
    public sealed class SessionState
    {
        // Member names are the stored JSON's keys.
        public ulong sessionStartTime;
        public ulong lastTickTime;
    }

    private void SessionTick()
    {
        var now = DeviceHelper.CurrentTimeMillis();
        // With no session stored yet there is nothing to end: the first tick of an install starts one.
        if (sessionState.sessionStartTime == 0)
            sessionState.sessionStartTime = now;
        // Unsigned on purpose: a clock set back wraps to a huge gap and ends the session too.
        else if (
            unchecked(now - sessionState.lastTickTime) > SESSION_INTERVAL
            || unchecked(sessionState.lastTickTime - sessionState.sessionStartTime)
                > MAX_SESSION_LENGTH
        )
        {
            SendCommonEvent(
                new API.Protocol.BiEventCommon.Types.SessionEvent
                {
                    SessionStartTime = sessionState.sessionStartTime,
                    SessionEndTime = sessionState.lastTickTime,
                }
            );
            sessionState.sessionStartTime = now;
        }
        sessionState.lastTickTime = now;
        try
        {
            Preferences.SetString(SESSION_STATE_KEY, JsonConvert.SerializeObject(sessionState));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    private void LoadSessionState()
    {
        if (!Preferences.HasKey(SESSION_STATE_KEY))
            return;
        try
        {
            JsonConvert.PopulateObject(Preferences.GetString(SESSION_STATE_KEY), sessionState);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
