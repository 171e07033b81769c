/*
 * Holds a distribution state beside the flowers it covers; the state alone decides whether they
 * count as a group.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>One classified bunch of visible flowers of a kind.</summary>
public sealed class FlowerDynamicStatistics
{
    public FLOWER_DISTRIBUTION_STATE m_State;
    public List<FlowerChecker> m_BunchOfFlowers = [];

    public bool IsGroup =>
        m_State
            is FLOWER_DISTRIBUTION_STATE.STATE_A1
                or FLOWER_DISTRIBUTION_STATE.STATE_A2
                or FLOWER_DISTRIBUTION_STATE.STATE_A3;

    /// <summary>
    /// ConvertAll builds a new list from each checker's own DeepCopy, so adding or removing flowers
    /// in the copy leaves this bunch unchanged; a null list throws.
    /// </summary>
    public FlowerDynamicStatistics DeepCopy() =>
        new()
        {
            m_State = m_State,
            m_BunchOfFlowers = m_BunchOfFlowers.ConvertAll(f => f.DeepCopy()),
        };
}
