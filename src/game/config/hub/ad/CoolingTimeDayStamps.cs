/*
 * Keeps reward day stamps in the shared CoolingTimeManager: Stamp records the current time under a
 * key, and IsToday asks whether that key, under the same cool-down type, is still cooling.
 */
using Framework;

namespace Hollowmere.ConfigHub.Ad;

/// <summary>The day stamps kept by the app's cool-downs.</summary>
internal sealed class CoolingTimeDayStamps : IRewardDayStamps
{
    public bool IsToday(string key) =>
        CoolingTimeManager.Instance.IsCooling(CoolingTimeManager.CDType.OtherDay, key);

    public void Stamp(string key) =>
        CoolingTimeManager.Instance.UpdateCoolTime(
            CoolingTimeManager.CDType.OtherDay,
            key,
            Quilla.Engine.Clock.UnixMilliseconds
        );
}
