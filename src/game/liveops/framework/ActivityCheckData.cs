/*
 * Remembers what was last applied for an activity type, so that ActivityManager skips an unchanged
 * entry; it calls CopyFrom only after the module took the schedule.
 */
namespace Kestova;

/// <summary>The five values of the last server list entry applied to one activity type.</summary>
public sealed class ActivityCheckData
{
    public string ActivityId = "";
    public ulong EndTime;
    public bool ManualEnd;
    public ulong RewardEndTime;
    public ulong StartTime;

    /// <summary>
    /// Config, sub-type and resource paths are not compared: an entry that differs only there
    /// counts as already applied.
    /// </summary>
    public bool Matches(KestSDK.Network.API.Protocol.ResActivity entry) =>
        ActivityId == entry.ActivityId
        && StartTime == entry.StartTime
        && EndTime == entry.EndTime
        && RewardEndTime == entry.RewardEndTime
        && ManualEnd == entry.ManualEnd;

    /// <summary>
    /// Must copy every field that Matches compares, or an unchanged entry would be applied again at
    /// each parse.
    /// </summary>
    public void CopyFrom(KestSDK.Network.API.Protocol.ResActivity entry)
    {
        ActivityId = entry.ActivityId;
        StartTime = entry.StartTime;
        EndTime = entry.EndTime;
        RewardEndTime = entry.RewardEndTime;
        ManualEnd = entry.ManualEnd;
    }
}
