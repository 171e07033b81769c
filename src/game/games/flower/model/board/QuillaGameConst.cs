/*
 * Shares the board's durations as compile-time constants, so assemblies that read them must be
 * rebuilt after a change.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>Board timings, in seconds.</summary>
public static class QuillaGameConst
{
    public const float FLOWER_ENTER_TIME = 0.5f;
    public const float CREATE_HIDDEN_TIME = 0.5f;
    public const float PUTIN_FLOWER_TIME = 0.3f;
    public const float CLEAR_FLOWER_ANIMATE_TIME = 0.15f;
    public const float CLEAR_FLOWER_ANIMATE_TIME_WAIT = 1.13f;
}
