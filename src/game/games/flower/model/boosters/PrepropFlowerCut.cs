namespace Game.GameCore.QuillaGame;

/// <summary>The win streak's small shears: cut one group before play.</summary>
public sealed class PrepropFlowerCut(Preprop preprop, Action act)
    : PrepropCutBase(preprop, act, groups: 1, smallScissors: true)
{
    public override void OnExecute()
    {
        QuillaFlowerManager.Instance.FlowerGraphicBack();
        base.OnExecute();
    }
}
