/*
 * Passes selection and deletion on to the given flower view and keeps no state of its own; drags,
 * pot clicks and the wand change nothing.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>The flowers of the board; absent: no model, nothing moves.</summary>
public sealed class QuillaFlowerManager : QuillaManagerBase<QuillaFlowerManager>
{
    public void SelectFlower(QuillaFlowerGraphic graphic) => graphic.SetOutLineState(true);

    public void PutInFlowerOptDrag(
        int fromPot,
        int fromSite,
        int toPot,
        int toSite,
        int flowerId,
        QuillaFlowerGraphic graphic
    ) { }

    public void PutInFlowerPotClick(int potId, int site, System.Numerics.Vector3 point) { }

    /// <summary>
    /// OnDelete destroys the view's scene object, so callers must drop their reference.
    /// </summary>
    public void ClearFlower(QuillaFlowerGraphic graphic) => graphic.OnDelete();

    /// <summary>
    /// Hands the same view back undestroyed, leaving its removal to the caller.
    /// </summary>
    public QuillaFlowerGraphic? ClearFlowerWithoutGraphic(QuillaFlowerGraphic graphic) => graphic;

    public void InitFlowerMagicWand(int potId, int flowerId, int site, int layerClass) { }

    /// <summary>
    /// Empties the caller's own list, so earlier entries are lost and its count is 0.
    /// </summary>
    public void GetThreeFlowers(List<QuillaFlowerGraphic> flowers) => flowers.Clear();
}
