using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// Thinks a screw level through before tapping, as a careful player looks the board over: it searches for a
/// winning order of taps on the level's rules and offers the next tap of that line. Given the board in play, it
/// reads the rules' board off it before every choice, so that a panel that swung another way than the rules
/// foresee, or an obstacle that counted a tap the rules did not, only sends it to plan again from the board as
/// it stands. Without the board it follows its own taps on the rules, and a tap the rules cannot follow leaves
/// the plan for good.
/// </summary>
public sealed class ScrewPlanner
{
    // Boards one search may look at before it gives up.
    private const int Budget = 200_000;

    // Looks at the board the plan waits for its next screw to come free before it plans around it.
    private const int MostLooksWaited = 30;

    private readonly ScrewPlay start;
    private readonly List<int> taken = [];
    private List<int> line = [];
    private bool lost;
    private int looksWaited;

    public ScrewPlanner(LevelDataNew level)
    {
        start = new ScrewPlay(level);
        Replan(start, null);
    }

    /// <summary>The board state the plan belongs to: a new one means a new attempt.</summary>
    public ScrewMatchData? Board { get; init; }

    /// <summary>False once a tap left the plan for good: the player goes on by its own choice.</summary>
    public bool Following => !lost;

    /// <summary>
    /// The screw id the plan taps next among those the board takes now (<paramref name="takeable"/>, by id), or
    /// none. <paramref name="wait"/> is true while the planned screw is not free yet but may soon be: a panel
    /// that lay over it is still falling.
    /// </summary>
    public int? Next(IEnumerable<int> takeable, out bool wait)
    {
        wait = false;
        var now = Board is { } board ? start.Seen(board) : Replayed();
        if (now is null)
        {
            lost = true;
            return null;
        }
        if (now.Over)
            return null;
        var ids = takeable.ToHashSet();
        // A line the board has left behind (it did not do what the rules foresaw) is planned again.
        if (line.Count > 0 && !Wins(now, line))
            line = [];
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
        Replan(now, ids);
        return line.Count > 0 && ids.Contains(IdOf(line[0])) ? IdOf(line[0]) : null;
    }

    /// <summary>The rules' board after the taps followed so far, when the plan keeps to the rules; none once lost.</summary>
    public ScrewPlay? Rules => Board is null ? Replayed() : null;

    /// <summary>Follows a tap made on the board; without the board, one the rules refuse ends the plan.</summary>
    public void Tapped(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
            taken.Add(index);
        if (line.Count > 0 && line[0] == index)
            line.RemoveAt(0);
        else
            line = [];
        if (Board is null && (index < 0 || Replayed() is null))
            lost = true;
    }

    // Plans from the board given; given the screws the board takes, only a line that begins with one of them.
    private void Replan(ScrewPlay now, HashSet<int>? takeable)
    {
        line = [];
        if (now.Over)
            return;
        HashSet<int>? first = takeable is null
            ? null
            : [.. now.OnBoard().Where(s => takeable.Contains(IdOf(s)))];
        if (new ScrewSolver(Budget).Solve(now, first) is { Won: true } result)
            line = result.Line;
    }

    private static bool Wins(ScrewPlay now, List<int> taps)
    {
        var play = now.Clone();
        foreach (var s in taps)
        {
            if (play.Tap(s) != TapResult.Taken)
                return false;
        }
        return play.Won;
    }

    // The rules' board after the taps made so far, or none when one of them was refused.
    private ScrewPlay? Replayed()
    {
        if (lost)
            return null;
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
