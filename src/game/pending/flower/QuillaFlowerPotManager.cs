/*
 * Answers every pot query with a fixed value whatever the id, and its commands have empty bodies.
 * QuillaFlowerPotGraphic reaches it through the shared Instance and reads the null from
 * GetPotEntity as a pot without an empty site.
 */
using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>The pots of the board; absent: no pots, no targets.</summary>
public sealed class QuillaFlowerPotManager : QuillaManagerBase<QuillaFlowerPotManager>
{
    /// <summary>
    /// Test found first: with false, potId and site are both -1.
    /// </summary>
    public (bool found, int potId, int site) DragInAreaCheck(Vector3 point) => (false, -1, -1);

    public Vector3 GetPotPosition(int potId) => Vector3.Zero;

    public QuillaFlowerPotEntity? GetPotEntity(int potId) => null;

    public int GetPotEntityRemain(int potId) => -1;

    public int GetBindPotId(QuillaFlowerFrameGraphic frame) => -1;

    public float GetJsonPosYPotId(int potId) => -999;

    public void ClearOptAnimation(int potId) { }

    public bool CreateHiddenAllow(int potId, bool create) => false;

    public void CreateChargeFlower(
        int potId,
        Dictionary<int, QuillaFlowerGraphic> front,
        bool create
    ) { }

    public void CheckAllExchangePots() { }
}
