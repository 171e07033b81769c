/*
 * Asks the pot manager for one group of flowers, announces the clear and starts it, then moves a
 * waiting level into play. Execute repeats the ExecuteAllow check, so direct calls obey the same
 * rules.
 */
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The small shears: cut one group of three alike flowers.</summary>
public sealed class NormalPropSmallFlwCut : NormalPropBase
{
    private const int Group = 3;

    public override int m_PropID => (int)ResourceId.QXScissor;

    public override bool ExecuteAllow()
    {
        if (!Level.IsOptAllowState())
        {
            Log.Error($"shears refused in state {Level.GetGameState()}");
            return false;
        }
        return !PotsAnimating();
    }

    public override bool Execute()
    {
        if (!ExecuteAllow())
        {
            Log.Error("shears used while not allowed");
            return false;
        }
        QuillaFlowerManager.Instance.FlowerGraphicBack();
        var pots = QuillaFlowerPotManager.Instance;
        // A null list or fewer than three flowers skips the cut, yet play still starts and the
        // result is true.
        if (pots.UseFlowerCutGroup(1) is { Count: >= Group } cut)
        {
            // Anything but whole groups would leave the board uneven: cut nothing.
            if (cut.Count % Group != 0)
                return false;
            ClearEvents.RaiseBoosterClear(cut);
            _ = pots.ClearFlowersByPreprop(cut, ClearEvents.SmallScissors);
        }
        // Reached without waiting for the clear started above.
        StartPlayIfWaiting();
        return true;
    }
}
