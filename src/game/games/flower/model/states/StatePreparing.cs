using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Runs the queued pre-level boosters one after another; the booster manager asks for play when done.</summary>
public sealed class StatePreparing(QuillaGameBase game) : TimedState(game)
{
    private const float StartDelaySeconds = 0.5f;

    public override GameState m_GameState => GameState.PreParing;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        StartDelay(Prepare());
    }

    private IEnumerator Prepare()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        if (m_IsEnter)
            QuillaPrepropManager.Instance.ExecuteProp();
    }
}
