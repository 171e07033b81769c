/*
 * Checks the makeover tables in two passes and gathers every problem as text in one list. The
 * first pass takes each time line alone and looks for waits that cannot end and for actions that
 * would complete it twice. The second takes each level of the platform, starts from the time lines
 * its steps name, and follows the ones their actions start in turn, looking up scene paths, sounds
 * and videos on the way. What an action's parameter lists mean depends on its kind, so small
 * helpers translate a row into time lines, paths, sounds or videos. A missing row or name becomes
 * a problem line and the walk goes on.
 */
using Kestova.Config.ASMR;
using Newtonsoft.Json.Linq;

namespace Quilla.Levels.Makeover;

/// <summary>
/// Finds the rows of the makeover tables that would hang a level or skip a step, and the names they give that the
/// content lacks: time lines, actions, scene objects and sounds. Each problem is one line naming its row.
/// </summary>
public static class MakeoverCheck
{
    // The action kinds the game has a class for; any other kind does nothing and never finishes.
    private static readonly HashSet<int> Known =
    [
        1,
        4,
        5,
        7,
        10,
        11,
        12,
        13,
        14,
        15,
        16,
        17,
        18,
        19,
        20,
        21,
        22,
        23,
        24,
        25,
        26,
        27,
        28,
        29,
        30,
        31,
    ];

    // Kinds that finish inside their own start, before their time line has put them on its list.
    private static readonly HashSet<int> Instant = [1, 5, 11, 12, 13, 15, 17, 19, 20, 27, 30];

    /// <summary>
    /// These kinds need a rule of their own below. All of them are in Known too, and Paths writes
    /// 7, 14, 21 and 31 as bare numbers, so a kind that is renumbered must change in the sets and
    /// there as well.
    /// </summary>
    private const int Move = 7;
    private const int Sound = 10;
    private const int StopSound = 13;
    private const int Section = 14;
    private const int DragOrTap = 18;
    private const int Tap = 21;
    private const int Rub = 22;
    private const int AutoRun = 23;
    private const int Pinch = 24;
    private const int LoadVideo = 31;

    public static List<string> Problems(MakeoverTables t)
    {
        var problems = new List<string>();
        // Grouping lets a repeated id through with its first row, where a plain ToDictionary would
        // throw. The loop over the time lines reads the table and not this map, so a repeated time
        // line is still checked row by row.
        var lines = t.TimeLines.GroupBy(l => l.Id).ToDictionary(g => g.Key, g => g.First());
        var actions = t.Actions.GroupBy(a => a.Id).ToDictionary(g => g.Key, g => g.First());
        foreach (var line in t.TimeLines)
            CheckLine(line, actions, problems);
        // CheckLevel needs both maps complete, since a level may reach any time line or action of
        // the tables.
        foreach (var level in t.Levels.Where(l => l.Platform == MakeoverTables.Platform))
            CheckLevel(level, t, lines, actions, problems);
        return problems;
    }

    /// <summary>Writes each problem and a closing line; 1 when there was any.</summary>
    public static int Check(MakeoverTables tables, TextWriter output)
    {
        var problems = Problems(tables);
        foreach (var p in problems)
            output.WriteLine($"makeover: {p}  FAIL");
        output.WriteLine(
            problems.Count == 0
                ? $"makeover: {tables.Levels.Count} levels, {tables.TimeLines.Count} time lines, {tables.Actions.Count} actions hold together"
                : $"makeover: {problems.Count} problems"
        );
        // RunCheck ors this into its own result, so it has to stay 0 or 1.
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The three lists run side by side: entry i gives a start time, an action and whether the line
    /// waits for it.
    /// </summary>
    private static void CheckLine(
        CustomerTimeLine line,
        Dictionary<int, ASMRAction> actions,
        List<string> problems
    )
    {
        var starts = line.ExcuteStartTime ?? [];
        var ids = line.ExcuteActionId ?? [];
        var waits = line.NeedWatingActionFinished ?? [];
        if (starts.Count != ids.Count || ids.Count != waits.Count)
            problems.Add(
                $"time line {line.Id}: its lists differ in length ({starts.Count} starts, {ids.Count} actions, {waits.Count} waits)"
            );
        // Lists of unequal length are reported above and then read up to the shortest: with 3
        // starts, 3 actions and 2 waits, only entries 0 and 1 are checked here.
        var n = Math.Min(starts.Count, Math.Min(ids.Count, waits.Count));
        for (var i = 0; i < n; i++)
        {
            if (!actions.TryGetValue(ids[i], out var a))
            {
                problems.Add($"time line {line.Id}: action {ids[i]} has no row");
                continue;
            }
            var waited = waits[i] == 1;
            // The chain gives one reason for each waited entry, from the broadest to the
            // narrowest. An unknown kind must come first, because its other fields say nothing
            // useful about when it finishes. A move without any number in Parameters reads as
            // length 0 and is reported as well.
            if (waited && !Known.Contains(a.Type))
                problems.Add(
                    $"time line {line.Id}: waits on action {a.Id} of kind {a.Type}, which never finishes"
                );
            else if (waited && a.Type == Section)
                problems.Add(
                    $"time line {line.Id}: waits on action {a.Id}, a section of an animation, which never finishes"
                );
            else if (waited && a.Type == Move && Int(a, 0) == 0)
                problems.Add(
                    $"time line {line.Id}: waits on action {a.Id}, a move of no length, which never finishes"
                );
            else if (waited && a.FinishedTrigger != 1)
                problems.Add(
                    $"time line {line.Id}: waits on action {a.Id}, which finishes without telling it"
                );
            // This is the opposite case, so it stands outside the chain: nobody waits, yet the
            // action reports back within its own start. A sound with no length and FinishedTrigger
            // 1 is caught here, while the same sound with a length of 500 is not.
            if (!waited && a.FinishedTrigger == 1 && IsInstant(a))
                problems.Add(
                    $"time line {line.Id}: action {a.Id} is not waited on but finishes at once and tells it, so it completes twice"
                );
        }
        // These actions run when the line is already completing, so a report back from one of them
        // is a problem whatever its kind.
        foreach (var id in line.FinishedExcuteActionId ?? [])
        {
            if (!actions.TryGetValue(id, out var a))
                problems.Add($"time line {line.Id}: finishing action {id} has no row");
            else if (a.FinishedTrigger == 1)
                problems.Add(
                    $"time line {line.Id}: finishing action {id} reports to the time line that is completing"
                );
        }
    }

    /// <summary>
    /// Sound and AutoRun depend on their row: they are instant only when their number is 0, and a
    /// missing or unreadable number counts as 0.
    /// </summary>
    private static bool IsInstant(ASMRAction a) =>
        Instant.Contains(a.Type)
        || (a.Type == Sound && Ms(a) == 0)
        || (a.Type == AutoRun && Int(a, 0) == 0);

    // Whether a time line keeps going for a while before it completes: a waited entry that starts late or takes time.
    private static bool TakesTime(CustomerTimeLine line, Dictionary<int, ASMRAction> actions)
    {
        var ids = line.ExcuteActionId ?? [];
        for (var i = 0; i < ids.Count; i++)
        {
            // Entries that are not waited on cannot hold the line open, and a list that is too
            // short reads as 0, which means no wait.
            if (
                At(line.NeedWatingActionFinished, i) != 1
                || !actions.TryGetValue(ids[i], out var a)
            )
                continue;
            // A late start is enough by itself. A waited action of kind 1 starting at 0 takes no
            // time, but the same action starting at 300 does.
            if (At(line.ExcuteStartTime, i) > 0 || (Known.Contains(a.Type) && !IsInstant(a)))
                return true;
        }
        return false;
    }

    private static void CheckLevel(
        Level level,
        MakeoverTables t,
        Dictionary<int, CustomerTimeLine> lines,
        Dictionary<int, ASMRAction> actions,
        List<string> problems
    )
    {
        var name = $"level {level.Id}";
        var steps = t
            .Steps.Where(s => s.LevelId == level.Id && s.Platform == MakeoverTables.Platform)
            .ToList();
        if (steps.Count == 0)
            problems.Add($"{name}: has no step");
        // Looked up once for the whole level. When it is null, that one problem is reported and
        // the path checks below are skipped, or every path would be reported too.
        var scene = t.Scene(level);
        if (scene is null)
            problems.Add(
                $"{name}: its scene Asmr/Levels/Level{level.ResLevelId}/{level.ResName} is missing"
            );
        void NeedVideo(string video, string from)
        {
            if (!t.HasVideo(level, video))
                problems.Add(
                    $"{name}: {from} plays the video \"{video}\", which is not filmed for its level"
                );
        }
        for (var i = 0; i < (level.PreLoadVideo?.Count ?? 0); i++)
        {
            // The flags run beside the video names, and a missing flag means the full take: two
            // videos with the flags [1] ask for the small take of the first and the full take of
            // the second.
            var small = level.PreLoadVideoUseSD is { } flags && i < flags.Count && flags[i] == 1;
            NeedVideo(VideoName(level.PreLoadVideo![i], small), "its row");
        }
        var reached = new HashSet<int>();
        var queue = new Queue<int>();
        // Only an id that has a row and was not met before is queued. That makes the lookup in the
        // loop below certain to succeed, and it ends the walk when time lines start each other in
        // a circle.
        void Reach(int id, string from)
        {
            if (!lines.ContainsKey(id))
                problems.Add($"{name}: {from} starts time line {id}, which has no row");
            else if (reached.Add(id))
                queue.Enqueue(id);
        }
        foreach (var step in steps)
        {
            // The start trigger is required, so even 0 is looked up and reported if it has no row.
            // A finish trigger of 0 or less means there is none.
            Reach(step.StartTrigger, $"step {step.Id}");
            if (step.FinishedTrigger > 0)
                Reach(step.FinishedTrigger, $"step {step.Id}");
        }
        while (queue.TryDequeue(out var id))
        {
            var line = lines[id];
            foreach (
                var actionId in (line.ExcuteActionId ?? []).Concat(
                    line.FinishedExcuteActionId ?? []
                )
            )
            {
                // CheckLine has the message for an action without a row, so it is only passed over
                // here.
                if (!actions.TryGetValue(actionId, out var a))
                    continue;
                foreach (var (target, kind) in Follows(a))
                {
                    Reach(target, $"action {a.Id}");
                    // The target can lack a row, which Reach has just reported, so it is looked up
                    // again before TakesTime reads it.
                    if (
                        kind
                        && lines.TryGetValue(target, out var follow)
                        && !TakesTime(follow, actions)
                    )
                        problems.Add(
                            $"{name}: action {a.Id} starts time line {target} on a touch, which waits on nothing that takes time, so it completes before the touch is heard"
                        );
                }
                if (scene is not null)
                {
                    foreach (var path in Paths(a))
                    {
                        if (!Has(scene, path))
                            problems.Add(
                                $"{name}: action {a.Id} names \"{path}\", which its scene lacks"
                            );
                    }
                }
                foreach (var video in Videos(a))
                    NeedVideo(video, $"action {a.Id}");
                foreach (var sound in Sounds(a))
                {
                    if (!t.HasSound(level, sound))
                        problems.Add(
                            $"{name}: action {a.Id} plays \"{sound}\", which its sound folder lacks"
                        );
                }
            }
        }
    }

    // The time lines an action starts, and whether a touch on a target starts it (whose callback is hooked after).
    private static IEnumerable<(int Line, bool OnTouch)> Follows(ASMRAction a)
    {
        // Each kind keeps its follow-up ids in a different list, and only DragOrTap may name
        // several. Text that is no number, or not above 0, means that nothing follows.
        IEnumerable<string> texts = a.Type switch
        {
            Tap => First(a.Parameters2),
            DragOrTap => a.Parameters3 ?? [],
            Rub or Pinch => First(a.Parameters5),
            AutoRun => First(a.Parameters1),
            _ => [],
        };
        foreach (var text in texts)
        {
            if (int.TryParse(text, out var id) && id > 0)
                yield return (id, a.Type is Tap or DragOrTap);
        }
    }

    /// <summary>
    /// Some kinds name an object in every entry of a list, others only in the first. Kind 29 with
    /// Parameters1 "a/b", "c" and Parameters3 "d", "e" gives a/b, c and d.
    /// </summary>
    private static IEnumerable<string> Paths(ASMRAction a) =>
        a.Type switch
        {
            1 or 5 or 28 or 31 => a.Parameters1 ?? [],
            4 or 7 or 11 or 12 or 14 or 21 or 25 or 27 => First(a.Parameters1),
            DragOrTap => (a.Parameters1 ?? []).Concat(First(a.Parameters2)),
            19 => First(a.Parameters1).Concat(First(a.Parameters2)),
            Rub or Pinch => (a.Parameters1 ?? []).Concat(First(a.Parameters4)),
            29 => (a.Parameters1 ?? []).Concat(First(a.Parameters3)),
            _ => [],
        };

    /// <summary>
    /// Stopping a sound names it just as playing does, so both kinds are looked up.
    /// </summary>
    private static IEnumerable<string> Sounds(ASMRAction a) =>
        a.Type switch
        {
            Sound or StopSound => First(a.Parameters1),
            Rub or Pinch => First(a.Parameters6),
            _ => [],
        };

    // A video loader names its videos in its second list and takes the small takes when its third says 1.
    private static IEnumerable<string> Videos(ASMRAction a) =>
        a.Type == LoadVideo
            ? (a.Parameters2 ?? [])
                .Where(v => v.Length > 0)
                .Select(v => VideoName(v, First(a.Parameters3).FirstOrDefault() == "1"))
            : [];

    private static string VideoName(string video, bool small) => small ? video + "_sd" : video;

    /// <summary>
    /// Gives one text or none. A null list, an empty list and an empty first entry all give none,
    /// and a later entry is never taken in its place.
    /// </summary>
    private static IEnumerable<string> First(List<string>? list) =>
        list is [var first, ..] && first.Length > 0 ? [first] : [];

    // Scene paths are child names below the template's root, matched exactly.
    private static bool Has(JObject scene, string path)
    {
        // Goes down one level of children for each part, so "Body/Arm" needs a Body below the root
        // and an Arm below that. The root's own name is not part of the path, and of siblings with
        // the same name only the first is followed.
        JToken? at = scene;
        foreach (var part in path.Split('/'))
        {
            at = (at?["children"] as JArray)?.FirstOrDefault(c => (string?)c["name"] == part);
            if (at is null)
                return false;
        }
        return true;
    }

    private static int Int(ASMRAction a, int i) => At(a.Parameters, i);

    private static ulong Ms(ASMRAction a) =>
        a.Parameters2 is [var text, ..] && ulong.TryParse(text, out var ms) ? ms : 0;

    /// <summary>
    /// An index past the end, or a null list, reads as 0. The checks rely on this for short rows,
    /// where 0 stands for no wait, no delay and no length.
    /// </summary>
    private static int At(List<int>? list, int i) =>
        list is not null && i < list.Count ? list[i] : 0;
}
