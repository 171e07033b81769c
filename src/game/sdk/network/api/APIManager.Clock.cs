using KestSDK.Network.API.Protocol;
using Klugin;
using Quilla.Engine;

namespace KestSDK.Network.API;

public sealed partial class APIManager
{
    // Past this long since the last sync, or with the local clock behind it, the server time stands still.
    private const ulong MaxDriftMilliseconds = 7_200_000;

    private long serverTimeOffset;
    private ulong lastSyncServerTime;
    private ulong lastSyncLocalTime;

    /// <summary>Records a sync of the server clock, in milliseconds since 1970 UTC.</summary>
    public void SaveServerTime(ulong serverTime)
    {
        var now = DeviceHelper.CurrentTimeMillis();
        lastSyncServerTime = serverTime;
        lastSyncLocalTime = now;
        serverTimeOffset = (long)(serverTime - now);
    }

    /// <summary>The server time in milliseconds since 1970 UTC: the local clock shifted by the last sync.</summary>
    public ulong GetServerTime()
    {
        var now = DeviceHelper.CurrentTimeMillis();
        if (
            now < lastSyncLocalTime
            || (lastSyncLocalTime != 0 && now - lastSyncLocalTime > MaxDriftMilliseconds)
        )
        {
            Log.Error("时间前调");
            now = lastSyncLocalTime;
        }
        return (ulong)((long)now + serverTimeOffset);
    }

    public ulong GetLastSyncServerTime() => lastSyncServerTime;

    public long GetServerTimeOffset() => serverTimeOffset;

    public ulong GetLastSyncLocalTime() => lastSyncLocalTime;

    /// <summary>Sends one heartbeat; its reply syncs the server clock.</summary>
    public void HeartBeat() => HeartBeatWithCallback(null);

    /// <summary>As <see cref="HeartBeat"/>, then reports whether the server answered.</summary>
    public void HeartBeatWithCallback(Action<bool>? onFinish)
    {
        Send<CHeartBeat, SHeartBeat>(
            new CHeartBeat(),
            reply =>
            {
                SaveServerTime(reply.Timestamp);
                onFinish?.Invoke(true);
            },
            (code, text, _) =>
            {
                onFinish?.Invoke(false);
                Log.Warning($"heart beat errno = {code} errmsg = {text}");
            }
        );
        SDK.GetInstance().adjustPlugin?.TrackEvent("heart_beat", 0, "{}");
    }
}
