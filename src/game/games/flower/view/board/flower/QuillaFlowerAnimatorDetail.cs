using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Receives the flower clips' events on the animator's object and passes them to the flower.</summary>
public sealed class QuillaFlowerAnimatorDetail : Behaviour
{
    public QuillaFlowerGraphic? flowerGraphic;

    public void SetFlowerGraphic(QuillaFlowerGraphic graphic) => flowerGraphic = graphic;

    public void OnLockOpenEnd() => flowerGraphic?.PlayAnimator(QuillaFlowerGraphic.StateFrontIdle);

    public void OnLockAppearEnd() => flowerGraphic?.PlayAnimator(QuillaFlowerGraphic.StateLockIdle);

    /// <summary>The end of a cut: the flower goes, and the booster's block over the board lifts.</summary>
    public void CutAnimationEnd()
    {
        flowerGraphic?.OnDelete();
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK_OFF);
    }

    public void OnDelete() => flowerGraphic = null;
}
