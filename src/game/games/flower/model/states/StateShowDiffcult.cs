/*
 * Sets up pots, obstacles, frames and camera directly on entry, then leaves the waiting to a
 * routine. The routine holds for a banner or a single frame according to m_IsSimple, then picks
 * UnlockObstacle when an unlock window is due and FlowerEnter otherwise. TimedState stops it if
 * the state is left first.
 */
using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The level's first state: builds the board, shows the hard-level banner when due, then moves on.</summary>
public sealed class StateShowDiffcult(QuillaGameBase game) : TimedState(game)
{
    private const int Hard = 1;
    private const int VeryHard = 2;
    private const int Normal = 0;
    private const float BannerSeconds = 2.5f;

    public override GameState m_GameState => GameState.ShowDiffcult;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        // Release sets m_CurrentGame to null, so the state must not be entered after that.
        var level = m_CurrentGame!.GetLevelData();
        QuillaFlowerPotManager.Instance.InitPots(level.m_FlowerPotList);
        QuillaObstacleManager.Instance.EnterInit();
        QuillaFrameManager.Instance.InitFrames(level.m_FrameList);
        QuillaCameraManager.Instance.DoOptimizeCameraSize();
        StartDelay(Delay(level.m_IsSimple));
        QuillaFlowerManager.Instance.PrepareFlowerEnter();
    }

    private IEnumerator Delay(int difficulty)
    {
        // Values 1 and 2 hold for 2.5 seconds and 0 for one frame; another value opens no banner
        // and goes straight to the unlock check.
        switch (difficulty)
        {
            case VeryHard:
                UIQuillaHardPanel.Open(QuillaConstString.GAME_HARD_LEVEL2);
                yield return Wait.Seconds(BannerSeconds);
                break;
            case Hard:
                UIQuillaHardPanel.Open(QuillaConstString.GAME_HARD_LEVEL1);
                yield return Wait.Seconds(BannerSeconds);
                break;
            case Normal:
                yield return null;
                break;
        }
        if (UIUnlockedController.CanShowLock())
        {
            Next(GameState.UnlockObstacle);
            yield break;
        }
        yield return null;
        Next(GameState.FlowerEnter);
    }
}
