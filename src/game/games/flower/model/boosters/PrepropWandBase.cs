using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The watering cans: regroup flowers so that whole groups of alike ones come together.</summary>
public abstract class PrepropWandBase(Preprop preprop, Action act, int groups)
    : PrepropBase(preprop, act)
{
    private const float PourSeconds = 2.55f;

    public override void OnExecute()
    {
        var pots = QuillaFlowerPotManager.Instance;
        pots.DebugPot();
        pots.UseMagicWand(groups);
        pots.DebugPot();
        StartRoutine(Pour());
    }

    private IEnumerator Pour()
    {
        yield return Wait.Seconds(PourSeconds);
        QuillaFlowerPotManager.Instance.DebugPot();
        ExecuteFinish();
    }
}
