namespace Game.GameCore.QuillaGame;

/// <summary>The model of one pot; absent.</summary>
public sealed class QuillaFlowerPotEntity
{
    public bool HasEmptySite() => false;

    public int[] GetOutSideSites() => [0, 0, 0];

    public int[] GetHiddenSites() => [0, 0, 0];
}
