/*
 * Picks deep flowers to trade places with the flowers of a layer about to come in, so that the
 * share of visible flowers in whole groups moves towards an expected value. The constructor copies
 * its inputs, Execute compares the two shares and runs one of two planners, and the finders below
 * them search the deep flowers by the state of each kind. Finders use up the copied lists as they
 * go, so the order of their calls matters and Execute is meant to run once per instance. Result
 * then tells whether the plan holds, and UseSolution carries out its pairs through the rules.
 */
using Quilla.Engine;
using S = Game.GameCore.QuillaGame.FLOWER_DISTRIBUTION_STATE;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// One candidate plan for a layer about to be revealed: which deep flower each exchange flower swaps with. It works
/// on its own copies, so a plan not chosen leaves no trace; only <see cref="UseSolution"/> changes the board.
/// </summary>
public sealed class FlowerDynamicSolution
{
    private readonly List<FlowerChecker> m_DeepCheckers;
    private readonly List<FlowerChecker> m_ExdeepCheckers;
    private readonly List<FlowerDynamicStatistics> m_Statistics;
    /// <summary>
    /// Working state of the plan: a finder takes a kind out of its list once used, which keeps
    /// later finders of the same plan off that kind.
    /// </summary>
    private readonly Dictionary<S, List<int>> m_StateDic;
    private readonly List<(FlowerChecker Exchange, FlowerChecker? Partner)> m_FlowerExPair = [];
    private readonly FlowerDynamicRules rules;
    private bool m_ExecuteFinish;

    public FlowerDynamicSolution(
        FLOWER_SOLUTION_TYPE type,
        List<FlowerChecker> deep,
        List<FlowerChecker> exchange,
        List<FlowerDynamicStatistics> statistics,
        Dictionary<S, List<int>> states,
        FlowerDynamicRules rules
    )
    {
        m_SolutionType = type;
        // Copies are needed because the raising finders remove deep flowers, and a rival plan is
        // built from the same source lists. The swap rules therefore receive copies, to be matched
        // by pot, layer and site and not by reference.
        m_DeepCheckers = deep.ConvertAll(f => f.DeepCopy());
        m_ExdeepCheckers = exchange.ConvertAll(f => f.DeepCopy());
        m_Statistics = statistics.ConvertAll(s => s.DeepCopy());
        // The inner lists are copied too, since the finders remove kinds from them; copying the
        // dictionary alone would let one plan use up the kinds of another.
        m_StateDic = states.ToDictionary(p => p.Key, p => new List<int>(p.Value));
        this.rules = rules;
    }

    public FLOWER_SOLUTION_TYPE m_SolutionType { get; }

    /// <summary>True when the plan makes the board harder rather than easier.</summary>
    public bool m_DiffUp { get; private set; }

    /// <summary>The swaps planned, exchange flower first; a partner may be missing.</summary>
    public IReadOnlyList<(FlowerChecker Exchange, FlowerChecker? Partner)> Pairs => m_FlowerExPair;

    /// <summary>
    /// False until Execute has run. After a failed Execute no pair is recorded, because each branch
    /// that fails does so before adding one.
    /// </summary>
    public bool Result() => m_ExecuteFinish;

    /// <summary>
    /// The values are shares of grouped flowers, so higher means easier: 0.5 against an expected
    /// 0.6 takes DownDiffLevel, which completes groups, while 0.7 takes UpDiffLevel. Equal shares
    /// also go down. The exchange list must hold at least as many flowers as the plan's type names,
    /// as the branches index it directly.
    /// </summary>
    public void Execute(float currentDiff, float expectDiff)
    {
        // Not a number (nothing visible) compares false, so it raises.
        m_DiffUp = !(currentDiff <= expectDiff);
        m_ExecuteFinish = m_DiffUp ? UpDiffLevel() : DownDiffLevel();
    }

    /// <summary>Swaps each planned pair on the board; the count of every kind stays the same.</summary>
    public void UseSolution()
    {
        try
        {
            foreach (var (exchange, partner) in m_FlowerExPair)
            {
                if (partner is not null)
                    rules.Swap(exchange, partner);
            }
        }
        catch (Exception e)
        {
            // A swap that throws ends the loop: swaps made before it stay on the board and the
            // remaining pairs are not tried.
            Log.Exception(e, "applying a dynamic difficulty plan");
        }
    }

    private FlowerChecker E(int i) => m_ExdeepCheckers[i];

    /// <summary>
    /// Ignores a missing partner, so branches that accept partial plans can pass on whatever they
    /// found; that exchange flower simply keeps its place.
    /// </summary>
    private void Pair(int i, FlowerChecker? partner)
    {
        if (partner is not null)
            m_FlowerExPair.Add((E(i), partner));
    }

    private bool DownDiffLevel()
    {
        switch (m_SolutionType)
        {
            case FLOWER_SOLUTION_TYPE.SINGLE_X:
            {
                var a = GetSingleFlower(E(0));
                Pair(0, a);
                return a is not null;
            }
            case FLOWER_SOLUTION_TYPE.DOUBLE_XX:
            {
                var (a, b) = GetTwoSameFlower(E(0), E(1));
                // All or nothing: one flower added to a lone one makes only 1 + 1 = 2, and the
                // group needs both.
                if (a is null || b is null)
                    return false;
                Pair(0, a);
                Pair(1, b);
                return true;
            }
            case FLOWER_SOLUTION_TYPE.DOUBLE_MIX_XY:
            {
                var (a, b) = GetTwoDifferentFlower(E(0), E(1));
                Pair(0, a);
                Pair(1, b);
                // Each partner completes a pair of its own, so one is enough. Testing the first
                // suffices because the finder never returns a second without a first.
                return a is not null;
            }
            case FLOWER_SOLUTION_TYPE.THREE_XX:
            {
                var a = GetSingleFlower(E(0));
                Pair(0, a);
                var (b, c) = GetTwoSameFlower(E(1), E(2));
                var both = b is not null && c is not null;
                // The single partner completes a pair (2 + 1) and the other two complete a lone
                // flower (1 + 2). Either part makes a group by itself, but half of the second part
                // is dropped.
                if (both)
                {
                    Pair(1, b);
                    Pair(2, c);
                }
                return a is not null || both;
            }
            default:
            {
                var a = GetSingleFlower(E(0));
                Pair(0, a);
                // Runs after the single search, which has already taken its kind off the list.
                // With front pairs of kinds 4 and 7 and all swaps allowed, the first exchange
                // flower gets 4, the second 7 and the third nothing.
                var (b, c) = GetTwoDifferentFlower(E(1), E(2));
                Pair(1, b);
                Pair(2, c);
                return a is not null || b is not null || c is not null;
            }
        }
    }

    private bool UpDiffLevel()
    {
        switch (m_SolutionType)
        {
            case FLOWER_SOLUTION_TYPE.SINGLE_X:
            {
                var a = GetSingleFlowerDiffUp(E(0));
                Pair(0, a);
                return a is not null;
            }
            case FLOWER_SOLUTION_TYPE.DOUBLE_XX:
            {
                var (a, b) = GetTwoSameFlowerDiffUp(E(0), E(1));
                if (a is null || b is null)
                    return false;
                Pair(0, a);
                Pair(1, b);
                return true;
            }
            case FLOWER_SOLUTION_TYPE.DOUBLE_MIX_XY:
            {
                var a = GetSingleFlowerDiffUp(E(0));
                // Cannot repeat the kind of the first partner, whose deep flowers have all left
                // the working list by now.
                var b = GetSingleFlowerDiffUp(E(1));
                if (a is null || b is null)
                    return false;
                Pair(0, a);
                Pair(1, b);
                return true;
            }
            case FLOWER_SOLUTION_TYPE.THREE_XX:
            {
                var a = GetSingleFlowerDiffUp(E(0));
                var (b, c) = GetTwoSameFlowerDiffUp(E(1), E(2));
                if (a is null || b is null || c is null)
                    return false;
                Pair(0, a);
                Pair(1, b);
                Pair(2, c);
                return true;
            }
            default:
            {
                // Unlike the other raising plans, this one accepts any number of partners from one
                // upwards.
                var found = false;
                for (var i = 0; i < m_ExdeepCheckers.Count; i++)
                {
                    var partner = GetSingleFlowerDiffUp(E(i));
                    Pair(i, partner);
                    found |= partner is not null;
                }
                return found;
            }
        }
    }

    /// <summary>
    /// Returns the live list, so removing from it changes the plan's state; a state with no kinds
    /// gives a fresh empty list.
    /// </summary>
    private List<int> Kinds(S state) => m_StateDic.TryGetValue(state, out var kinds) ? kinds : [];

    private bool CanSwap(FlowerChecker exchange, FlowerChecker deep) =>
        rules.CanSwap(exchange, deep);

    // A deep flower that completes a visible pair into a group.
    private FlowerChecker? GetSingleFlower(FlowerChecker e)
    {
        // Tries pairs wholly on the front first, then those split between front and hidden, then
        // those wholly hidden.
        foreach (var state in new[] { S.STATE_B21, S.STATE_B23, S.STATE_B22 })
        {
            var kinds = Kinds(state);
            foreach (var kind in kinds.ToList())
            {
                var found = m_DeepCheckers.Find(d => d.m_Id == kind && CanSwap(e, d));
                if (found is null)
                    continue;
                // The deep flower itself stays in the list. Dropping the kind is enough, because
                // the calculator files a kind's leftover flowers under one state only.
                kinds.Remove(kind);
                return found;
            }
        }
        return null;
    }

    // Two deep flowers of a kind with one visible flower: together they complete it.
    private (FlowerChecker?, FlowerChecker?) GetTwoSameFlower(FlowerChecker a, FlowerChecker b)
    {
        var answer = GetTwoFlowerChecker(Kinds(S.STATE_B11), a, b);
        // Lone hidden flowers are tried only when no lone front kind could supply both partners.
        if ((answer.Item1 is null || answer.Item2 is null) && Kinds(S.STATE_B12).Count > 0)
        {
            var hidden = GetTwoFlowerChecker(Kinds(S.STATE_B12), a, b);
            if (
                (hidden.Item1 is not null && hidden.Item2 is not null)
                || (hidden.Item1 is not null && answer.Item1 is null)
            )
                answer = hidden;
        }
        return answer;
    }

    private (FlowerChecker?, FlowerChecker?) GetTwoFlowerChecker(
        List<int> kinds,
        FlowerChecker a,
        FlowerChecker b
    )
    {
        (FlowerChecker?, FlowerChecker?) answer = (null, null);
        foreach (var kind in kinds.ToList())
        {
            var first = m_DeepCheckers.FindLast(d => d.m_Id == kind && CanSwap(a, d));
            var second = first is null
                ? null
                : m_DeepCheckers.FindLast(d => d.m_Id == kind && d != first && CanSwap(b, d));
            // Overwritten for each kind, so without a full match the result is that of the last
            // kind tried and may hold a first partner alone; callers must check both.
            answer = (first, second);
            if (first is not null && second is not null)
            {
                kinds.Remove(kind);
                break;
            }
        }
        return answer;
    }

    // Two deep flowers of two kinds that each have a visible pair.
    private (FlowerChecker?, FlowerChecker?) GetTwoDifferentFlower(FlowerChecker a, FlowerChecker b)
    {
        var answer = GetTwoDifferentFlowerChecker(Kinds(S.STATE_B21), a, b);
        // Both partners come from the list of one state; a later state replaces an earlier answer
        // only if it fills both places, or the first where there was none.
        foreach (var state in new[] { S.STATE_B22, S.STATE_B23 })
        {
            if (answer.Item1 is not null && answer.Item2 is not null)
                break;
            var later = GetTwoDifferentFlowerChecker(Kinds(state), a, b);
            if (
                (later.Item1 is not null && later.Item2 is not null)
                || (later.Item1 is not null && answer.Item1 is null)
            )
                answer = later;
        }
        return answer;
    }

    private (FlowerChecker?, FlowerChecker?) GetTwoDifferentFlowerChecker(
        List<int> kinds,
        FlowerChecker a,
        FlowerChecker b
    )
    {
        FlowerChecker? first = null,
            second = null;
        // Loops over a copy because the search goes on after a kind is removed, which would
        // otherwise break the enumeration.
        foreach (var kind in kinds.ToList())
        {
            if (first is null)
            {
                first = m_DeepCheckers.FindLast(d => d.m_Id == kind && CanSwap(a, d));
                if (first is not null)
                    kinds.Remove(kind);
                continue;
            }
            second = m_DeepCheckers.FindLast(d => d.m_Id == kind && CanSwap(b, d));
            if (second is not null)
            {
                kinds.Remove(kind);
                break;
            }
        }
        return (first, second);
    }

    // A partner that does not help: either a kind with a lone visible flower or a kind without any.
    private FlowerChecker? GetSingleFlowerDiffUp(FlowerChecker e)
    {
        var heads = rules.Random.Next(2) == 0;
        // The coin only sets which search goes first; the other is the fallback, so null means
        // that neither found a partner.
        return heads
            ? GetOneFlowerDiffUpSolution2(e) ?? GetOneFlowerDiffUpSolution1(e)
            : GetOneFlowerDiffUpSolution1(e) ?? GetOneFlowerDiffUpSolution2(e);
    }

    private FlowerChecker? GetOneFlowerDiffUpSolution1(FlowerChecker e)
    {
        var lone = Kinds(S.STATE_B11);
        var loneHidden = Kinds(S.STATE_B12);
        FlowerChecker? partner = null;
        foreach (var kind in lone.Concat(loneHidden).ToList())
        {
            var found = m_DeepCheckers.Find(d => d.m_Id == kind && CanSwap(e, d));
            if (found is null)
                continue;
            if (!lone.Remove(kind))
                loneHidden.Remove(kind);
            // Must go together with the removal above: once off the lone lists the kind passes the
            // IsLone test, and its remaining deep flowers would become candidates for the other
            // search.
            m_DeepCheckers.RemoveAll(d => d.m_Id == kind);
            partner = found;
        }
        return partner;
    }

    private FlowerChecker? GetOneFlowerDiffUpSolution2(FlowerChecker e)
    {
        var found = m_DeepCheckers.Find(d => !IsLone(d.m_Id) && CanSwap(e, d));
        // Clears the whole kind so that the next search lands on another: from deep kinds 5, 5 and
        // 8, taking a 5 leaves only the 8.
        if (found is not null)
            m_DeepCheckers.RemoveAll(d => d.m_Id == found.m_Id);
        return found;
    }

    private (FlowerChecker?, FlowerChecker?) GetTwoSameFlowerDiffUp(
        FlowerChecker e,
        FlowerChecker f
    )
    {
        (FlowerChecker?, FlowerChecker?) answer = (null, null);
        var candidates = m_DeepCheckers.FindAll(d => !IsLone(d.m_Id));
        foreach (var kind in candidates.Select(d => d.m_Id).Distinct().ToList())
        {
            var ofKind = candidates.FindAll(d => d.m_Id == kind);
            if (ofKind.Count < 2)
                continue;
            var at = ofKind.FindIndex(d => CanSwap(e, d));
            var first = at < 0 ? null : ofKind[at];
            // Starts behind the first match so that one flower cannot fill both places.
            var second = at < 0 ? null : ofKind.Skip(at + 1).FirstOrDefault(d => CanSwap(f, d));
            answer = (first, second);
            if (first is not null && second is not null)
            {
                m_DeepCheckers.RemoveAll(d => d.m_Id == kind);
                break;
            }
        }
        return answer;
    }

    /// <summary>
    /// Reads the working lists, so the answer for a kind changes once a finder has taken it.
    /// </summary>
    private bool IsLone(int kind) =>
        Kinds(S.STATE_B11).Contains(kind) || Kinds(S.STATE_B12).Contains(kind);
}
