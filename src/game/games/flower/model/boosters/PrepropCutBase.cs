/*
 * Cuts the requested number of groups in a coroutine, waits a fixed time and finishes, which
 * spends the item and runs the next booster. Subclasses choose the group count and the scissors
 * type.
 */
using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The shears of the pre-level boosters: cut whole groups of alike flowers, then wait for the animation.</summary>
public abstract class PrepropCutBase(Preprop preprop, Action act, int groups, bool smallScissors)
    : PrepropBase(preprop, act)
{
    private const float CutSeconds = 3f;
    private const int Group = 3;

    public override void OnExecute() => StartRoutine(Cut());

    private IEnumerator Cut()
    {
        var pots = QuillaFlowerPotManager.Instance;
        if (pots.UseFlowerCutGroup(groups) is { } cut)
        {
            cut.Sort((a, b) => a.m_Id.CompareTo(b.m_Id));
            if (cut.Count >= Group)
            {
                // Only logs: 4 flowers leave remainder 1 and are still cut, unlike in
                // NormalPropSmallFlwCut.
                if (cut.Count % Group != 0)
                    Log.Error($"shears chose {cut.Count} flowers, not whole groups");
                ClearEvents.RaiseBoosterClear(cut);
                _ = pots.ClearFlowersByPreprop(
                    cut,
                    smallScissors ? ClearEvents.SmallScissors : ClearEvents.BigScissors
                );
            }
        }
        // Waits the full 3 seconds even when nothing was cut.
        yield return Wait.Seconds(CutSeconds);
        pots.DebugPot();
        ExecuteFinish();
    }
}
