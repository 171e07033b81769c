/*
 * Derives remaining blood on each call as bloodFull minus m_Hurt, so 3 with 1 hurt gives 2.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>One ice block's data.</summary>
public sealed class QuillaObstacleEntity(int potId, int skin, int bloodFull)
{
    public int m_Hurt;

    public int GetCtrlPot() => potId;

    public int GetSkin() => skin;

    public int GetBlood() => bloodFull - m_Hurt;
}
