/*
 * Turns a glove use into a switch to PauseObstacleClear, provided an obstacle can be cleared and
 * no pot is animating. It removes no ice itself.
 */
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The glove: pauses the level until the player taps the ice block to remove.</summary>
public sealed class NormalPropGlove : NormalPropBase
{
    public override int m_PropID => (int)ResourceId.QXGlove;

    public override bool ExecuteAllow()
    {
        if (!Level.IsOptAllowState())
        {
            Log.Error($"glove refused in state {Level.GetGameState()}");
            return false;
        }
        return QuillaObstacleManager.Instance.HasCtrlObstacle() && !PotsAnimating();
    }

    public override bool Execute()
    {
        if (!ExecuteAllow())
        {
            Log.Error("glove used while not allowed");
            return false;
        }
        // Listeners run before this returns; QuillaNormalPropManager then spends the item without
        // waiting for a tap.
        RequestState(GameState.PauseObstacleClear);
        return true;
    }
}
