namespace Game.GameCore.QuillaGame;

/// <summary>Depths of board objects; smaller z draws in front.</summary>
public static class QuillaGameConstPosZ
{
    public const float SHUHUA_POS_Z = 0.5f;
    public const float SCISSORS_BIG_Z = -8.5f;
    public const float SCISSORS_BLOCK_Z = -8.0f;
    public const float OBSTACLE_ICE_Z = -1.1f;
}
