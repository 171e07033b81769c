using Home.SM;
using Quilla.Levels.Screw;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Thinks a screw level through before tapping, as a careful player looks the board over: it reads the level the
/// board was built from, searches for a winning order of taps on its rules, and offers the next tap of that line.
/// When the board on screen refuses the planned screw (a panel swung another way than the rules foresee), it
/// plans again from the taps made so far; a tap the rules cannot follow leaves the plan for good, and the bot
/// falls back on its own choice.
/// </summary>
public sealed class ScrewPlanner
{
    // Boards one search may look at before it gives up.
    private const int Budget = 200_000;

    private readonly ScrewPlay start;
    private readonly List<int> taken = [];
    private List<int> line = [];
    private bool lost;

    private ScrewPlanner(ScrewPlay start)
    {
        this.start = start;
        Replan();
    }

    /// <summary>The board state the plan belongs to: a new one means a new attempt.</summary>
    public ScrewMatchData? Board { get; private init; }

    /// <summary>A planner for the level on the board, or none when its file cannot be read.</summary>
    public static ScrewPlanner? For(ScrewMatchData state)
    {
        var path = ScrewMatchGameManager.Instance?.GetLevelJsonFilePath();
        if (path is null || ScrewMatchGameManager.LevelText(path) is not { } text)
            return null;
        var level = ScrewLevelScene.Read(text, path);
        return level is null ? null : new ScrewPlanner(new ScrewPlay(level)) { Board = state };
    }

    /// <summary>
    /// The screw id the plan taps next among those the board takes now, or none. <paramref name="wait"/> is true
    /// while the planned screw is not free yet but may soon be: a panel that lay over it is still falling.
    /// </summary>
    public int? Next(IReadOnlyList<ScrewSpot> takeable, out bool wait)
    {
        wait = false;
        if (lost)
            return null;
        var ids = takeable.Select(s => s.Id).ToHashSet();
        if (line.Count > 0 && ids.Contains(IdOf(line[0])))
        {
            looksWaited = 0;
            return IdOf(line[0]);
        }
        if (line.Count > 0 && ++looksWaited <= MostLooksWaited)
        {
            wait = true;
            return null;
        }
        looksWaited = 0;
        Replan(ids);
        return line.Count > 0 && ids.Contains(IdOf(line[0])) ? IdOf(line[0]) : null;
    }

    // Looks at the board the plan waits for its next screw to come free before it plans around it.
    private const int MostLooksWaited = 30;

    private int looksWaited;

    /// <summary>Follows a tap made on the board; one the rules refuse ends the plan.</summary>
    public void Tapped(int id)
    {
        if (lost)
            return;
        var index = IndexOf(id);
        if (index < 0)
        {
            lost = true;
            return;
        }
        taken.Add(index);
        if (line.Count > 0 && line[0] == index)
            line.RemoveAt(0);
        else
            line = [];
        if (Now() is null)
            lost = true;
    }

    // Plans from the taps made so far; given the screws the board takes, only a line that begins with one of them.
    private void Replan(HashSet<int>? takeable = null)
    {
        line = [];
        if (Now() is not { Over: false } now)
            return;
        var solver = new ScrewSolver(Budget);
        var first = takeable is null
            ? now.OnBoard().Where(now.CanTake)
            : now.OnBoard().Where(s => now.CanTake(s) && takeable.Contains(IdOf(s)));
        foreach (var s in first.ToList())
        {
            var after = now.Clone();
            if (after.Tap(s) != TapResult.Taken)
                continue;
            if (after.Won)
            {
                line = [s];
                return;
            }
            if (solver.Solve(after) is { Won: true } result)
            {
                line = [s, .. result.Line];
                return;
            }
        }
    }

    // The rules' board after the taps made so far, or none when one of them was refused.
    private ScrewPlay? Now()
    {
        var play = start.Clone();
        foreach (var s in taken)
            if (play.Tap(s) != TapResult.Taken)
                return null;
        return play;
    }

    private int IdOf(int index) => start.Level.Screws[index].Data.id;

    private int IndexOf(int id)
    {
        var screws = start.Level.Screws;
        for (var i = 0; i < screws.Count; i++)
            if (screws[i].Data.id == id)
                return i;
        return -1;
    }
}
