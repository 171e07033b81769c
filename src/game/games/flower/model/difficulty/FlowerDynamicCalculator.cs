namespace Game.GameCore.QuillaGame;

/// <summary>
/// Steers the ease of a board while a pot's next layer is being revealed. The ease is the share of visible flowers
/// (front and hidden layers) that already make whole groups; the calculator classifies them, then asks two plans of
/// swaps with deep flowers to bring the ease towards what the level expects, and picks one.
/// </summary>
public sealed class FlowerDynamicCalculator
{
    private const int Group = 3;
    private const int MaxWeight = 100;

    private readonly List<FlowerChecker> m_DeepCheckers;
    private readonly List<FlowerChecker> m_EchangeDeepCheckers;
    private readonly List<FlowerChecker> m_OuterCheckers;
    private readonly List<FlowerChecker> m_HiddenCheckers;
    private readonly List<FlowerDynamicStatistics> m_FlowerStatistics = [];
    private readonly Dictionary<FLOWER_DISTRIBUTION_STATE, List<int>> m_StateFlowerId = [];
    private readonly FlowerDynamicRules rules;

    public FlowerDynamicCalculator(
        List<FlowerChecker> deep,
        List<FlowerChecker> outer,
        List<FlowerChecker> hidden,
        List<FlowerChecker> exchange,
        FlowerDynamicRules? rules = null
    )
    {
        m_DeepCheckers = deep;
        m_EchangeDeepCheckers = exchange;
        m_OuterCheckers = [.. outer];
        m_HiddenCheckers = [.. hidden];
        this.rules = rules ?? FlowerDynamicRules.Board;
        SeprateFlowerClearAble();
        SeprateFlowerClearDisAble();
    }

    public IReadOnlyList<FlowerDynamicStatistics> Statistics => m_FlowerStatistics;

    /// <summary>Kinds by how their visible flowers stand, each kind once, in order of classification.</summary>
    public IReadOnlyDictionary<FLOWER_DISTRIBUTION_STATE, List<int>> StateFlowerId =>
        m_StateFlowerId;

    /// <summary>Share of visible flowers already in whole groups; not a number when nothing is visible.</summary>
    public float GetCurrentDiffLevel()
    {
        var all = m_FlowerStatistics.Sum(s => s.m_BunchOfFlowers.Count);
        var grouped = m_FlowerStatistics.Where(s => s.IsGroup).Sum(s => s.m_BunchOfFlowers.Count);
        return (float)grouped / all;
    }

    /// <summary>The plan chosen for this layer, or none.</summary>
    public FlowerDynamicSolution? ExchangeHiddenLayer(float expectDiffLevel)
    {
        var current = GetCurrentDiffLevel();
        switch (m_EchangeDeepCheckers.Count)
        {
            case 0:
                return null;
            case 1:
                var single = NewSolution(FLOWER_SOLUTION_TYPE.SINGLE_X);
                single.Execute(current, expectDiffLevel);
                return single;
        }
        var two = m_EchangeDeepCheckers.Count == 2;
        var same = NewSolution(
            two ? FLOWER_SOLUTION_TYPE.DOUBLE_XX : FLOWER_SOLUTION_TYPE.THREE_XX
        );
        var mixed = NewSolution(
            two ? FLOWER_SOLUTION_TYPE.DOUBLE_MIX_XY : FLOWER_SOLUTION_TYPE.THREE_MIX_XY
        );
        same.Execute(current, expectDiffLevel);
        mixed.Execute(current, expectDiffLevel);
        return ChooseSolution(same, mixed);
    }

    /// <summary>Of two plans that succeeded, the same-kind one with the level's weight in per cent.</summary>
    public FlowerDynamicSolution? ChooseSolution(
        FlowerDynamicSolution first,
        FlowerDynamicSolution second
    )
    {
        var ok = new[] { first, second }.Where(s => s.Result()).ToList();
        if (ok.Count < 2)
            return ok.FirstOrDefault();
        var weight = rules.SameKindWeight();
        if (weight is < 0 or > MaxWeight)
            return null;
        return rules.Random.Next(1, MaxWeight + 1) <= weight ? first : second;
    }

    private FlowerDynamicSolution NewSolution(FLOWER_SOLUTION_TYPE type) =>
        new(
            type,
            m_DeepCheckers,
            m_EchangeDeepCheckers,
            m_FlowerStatistics,
            m_StateFlowerId,
            rules
        );

    // Whole groups first: on the front, then on the hidden layers, then over both.
    private void SeprateFlowerClearAble()
    {
        GroupsWithin(m_OuterCheckers, FLOWER_DISTRIBUTION_STATE.STATE_A1);
        GroupsWithin(m_HiddenCheckers, FLOWER_DISTRIBUTION_STATE.STATE_A3);
        foreach (var kind in KindsInOrder(m_OuterCheckers.Concat(m_HiddenCheckers)))
        {
            if (
                m_OuterCheckers.Count(f => f.m_Id == kind)
                    + m_HiddenCheckers.Count(f => f.m_Id == kind)
                < Group
            )
                continue;
            var bunch = new List<FlowerChecker>();
            for (var i = 0; i < Group; i++)
            {
                var from = m_OuterCheckers.Exists(f => f.m_Id == kind)
                    ? m_OuterCheckers
                    : m_HiddenCheckers;
                var flower = from.First(f => f.m_Id == kind);
                from.Remove(flower);
                bunch.Add(flower);
            }
            Add(FLOWER_DISTRIBUTION_STATE.STATE_A2, kind, bunch);
        }
    }

    // What is left are lone flowers and pairs; they stay in the lists.
    private void SeprateFlowerClearDisAble()
    {
        foreach (var kind in KindsInOrder(m_OuterCheckers.Concat(m_HiddenCheckers)))
        {
            var front = m_OuterCheckers.FindAll(f => f.m_Id == kind);
            var hidden = m_HiddenCheckers.FindAll(f => f.m_Id == kind);
            var state = (front.Count, hidden.Count) switch
            {
                (1, 0) => FLOWER_DISTRIBUTION_STATE.STATE_B11,
                (0, 1) => FLOWER_DISTRIBUTION_STATE.STATE_B12,
                (2, 0) => FLOWER_DISTRIBUTION_STATE.STATE_B21,
                (1, 1) => FLOWER_DISTRIBUTION_STATE.STATE_B23,
                _ => FLOWER_DISTRIBUTION_STATE.STATE_B22,
            };
            Add(state, kind, [.. front, .. hidden]);
        }
    }

    private void GroupsWithin(List<FlowerChecker> flowers, FLOWER_DISTRIBUTION_STATE state)
    {
        foreach (var kind in KindsInOrder(flowers))
        {
            var groups = flowers.Count(f => f.m_Id == kind) / Group;
            for (var g = 0; g < groups; g++)
            {
                var bunch = flowers.Where(f => f.m_Id == kind).Take(Group).ToList();
                flowers.RemoveAll(bunch.Contains);
                Add(state, kind, bunch);
            }
        }
    }

    private void Add(FLOWER_DISTRIBUTION_STATE state, int kind, List<FlowerChecker> bunch)
    {
        m_FlowerStatistics.Add(
            new FlowerDynamicStatistics { m_State = state, m_BunchOfFlowers = bunch }
        );
        if (!m_StateFlowerId.TryGetValue(state, out var kinds))
            m_StateFlowerId[state] = kinds = [];
        if (!kinds.Contains(kind))
            kinds.Add(kind);
    }

    private static List<int> KindsInOrder(IEnumerable<FlowerChecker> flowers) =>
        flowers.Select(f => f.m_Id).Distinct().ToList();
}
