using KestSDK.Network.API.Protocol;
using Quilla.Local.Resources;

namespace Quilla.Local.Server;

/// <summary>
/// The activity list: for each activity type, the period of its schedules that runs on the server clock, else the
/// next one to start. A moved clock so ends one period and opens the next, under a fresh id.
/// </summary>
/// <param name="activityFolder">Where the schedules' files lie, by id prefix; null lists no files.</param>
public sealed class ActivityRoutes(ServerContent content, string? activityFolder)
{
    public ServerReply List(CGetResActivities request, ServerCall call)
    {
        var reply = new SGetResActivities();
        foreach (var type in content.Activities.Select(s => s.Type).Distinct())
        {
            if (Current(type, call.Now) is var (schedule, period))
                reply.Activities.Add(Entry(schedule, period));
        }
        return ServerReply.Ok(reply);
    }

    // One schedule answers for its type: the first in the list that runs now, else the one that starts soonest.
    private (ActivitySchedule, ActivitySchedule.Period)? Current(string type, ulong now)
    {
        var periods = content
            .Activities.Where(s => s.Type == type)
            .Select(s => (Schedule: s, Period: s.PeriodAt(now)))
            .Where(p => p.Period is not null)
            .Select(p => (p.Schedule, Period: p.Period!))
            .ToList();
        if (periods.Count == 0)
            return null;
        var running = periods.FirstOrDefault(p => p.Period.RunsAt(now));
        return running.Schedule is not null ? running : periods.MinBy(p => p.Period.Start);
    }

    private ResActivity Entry(ActivitySchedule schedule, ActivitySchedule.Period period)
    {
        var entry = new ResActivity
        {
            ActivityId = period.ActivityId,
            ActivityType = schedule.Type,
            StartTime = period.Start,
            EndTime = period.End,
            RewardEndTime = period.RewardEnd,
            Config = schedule.ConfigText,
            ActivitySubType = schedule.SubTypeText,
        };
        foreach (var name in schedule.Files ?? [])
        {
            // A file the build did not bring is still named, so the activity stays closed rather than opening bare.
            entry.ResourcePath.Add(
                activityFolder is not null
                && ActivityFiles.WireName(activityFolder, schedule.IdPrefix, name) is { } wire
                    ? wire
                    : name
            );
        }
        return entry;
    }
}
