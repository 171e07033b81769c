/*
 * Sends login, purchase and launch through TrackEvent, which passes them to the members in the
 * order they were added.
 */
using Newtonsoft.Json;

namespace Klugin;

/// <summary>The analytics and attribution plug-ins, each told of every event in turn.</summary>
public sealed class GroupDataStatProvider : GroupServiceProvider
{
    public void TrackEvent(string eventId, long secondsInUTC, string infomation)
    {
        foreach (var member in Members<IDataStatProvider>())
            member.TrackEvent(eventId, secondsInUTC, infomation);
    }

    public void TrackLogin(PluginStructs.DataStatLogin login, long secondsInUTC) =>
        TrackEvent(Constants.kEventTypeLogin, secondsInUTC, JsonConvert.SerializeObject(login));

    /// <summary>
    /// Json.NET writes public fields under their own names, including the inherited receipt and
    /// signature, so renaming a field changes the text the plug-ins receive.
    /// </summary>
    public void TrackPurchase(PluginStructs.DataStatPurchase purchase, long secondsInUTC) =>
        TrackEvent(
            Constants.kEventTypePurchase,
            secondsInUTC,
            JsonConvert.SerializeObject(purchase)
        );

    public void TrackLaunch(long secondsInUTC) =>
        TrackEvent(Constants.kEventTypeLaunch, secondsInUTC, "");

    /// <summary>
    /// The first member with a non-empty id wins and later ones are not asked; null means none had
    /// one.
    /// </summary>
    public string? GetTrackeeID()
    {
        foreach (var member in Members<IDataStatProvider>())
        {
            if (member.GetTrackeeID() is { Length: > 0 } id)
                return id;
        }
        return null;
    }
}
