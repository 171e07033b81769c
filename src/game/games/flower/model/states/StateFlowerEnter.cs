/*
 * Gives the flowers 0.8 seconds to play their entry before it asks for GameGuide; leaving the
 * state sooner stops the routine.
 */
using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Plays the flowers' entry animation, then moves on to the tutorial.</summary>
public sealed class StateFlowerEnter(QuillaGameBase game) : TimedState(game)
{
    private const float EnterSeconds = 0.8f;

    public override GameState m_GameState => GameState.FlowerEnter;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        StartDelay(Enter());
    }

    private IEnumerator Enter()
    {
        // The one-frame wait lets OnEnter return before the animation starts.
        yield return null;
        QuillaFlowerManager.Instance.PlayFlowerEnter();
        yield return Wait.Seconds(EnterSeconds);
        Next(GameState.GameGuide);
    }
}
