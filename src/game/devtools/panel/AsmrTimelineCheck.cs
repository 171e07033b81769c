using Kestova.Config.ASMR;
using KestSDK;

/// <summary>The options page's two checks of the makeover timelines; they report and change nothing.</summary>
internal static class AsmrTimelineCheck
{
    private const int LoopsBack = 1;

    /// <summary>Reports each timeline whose start times, actions and waits are not listed alike.</summary>
    public static void Lengths()
    {
        foreach (var row in ASMRConfigManager.Instance.CustomerTimeLineList ?? [])
        {
            var starts = row.ExcuteStartTime?.Count ?? 0;
            if (
                starts != (row.ExcuteActionId?.Count ?? 0)
                || starts != (row.NeedWatingActionFinished?.Count ?? 0)
            )
                DebugUtil.LogError($"AsmrConfig error:timeline id {row.Id} please check!!!!");
        }
    }

    /// <summary>Reports each action run at a timeline's end that is missing, or that triggers on finishing itself.</summary>
    public static void Loops()
    {
        var actions = ASMRConfigManager.Instance.ASMRActionList ?? [];
        foreach (var row in ASMRConfigManager.Instance.CustomerTimeLineList ?? [])
        {
            foreach (var actionId in row.FinishedExcuteActionId ?? [])
            {
                var action = actions.Find(a => a.Id == actionId);
                if (action is null)
                    DebugUtil.LogError(
                        $"AsmrConfig error:timeline id {row.Id},Action:{actionId} please check!!!!"
                    );
                else if (action.FinishedTrigger == LoopsBack)
                    DebugUtil.LogError(
                        $"AsmrConfig error:timeline id {row.Id},Action:{actionId},has circle problem. please check!!!!"
                    );
            }
        }
    }
}
