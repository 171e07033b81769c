using System.Collections;
using Framework;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>A state that runs one delay routine from its entry; leaving or releasing the state stops it.</summary>
public abstract class TimedState(QuillaGameBase game) : StateBase(game)
{
    private Routine? delay;

    protected void StartDelay(IEnumerator routine)
    {
        StopDelay();
        delay = CoroutineManager.Instance?.StartCoroutine(routine, CoroutineManager.DefaultGroup);
    }

    public override void OnExit()
    {
        base.OnExit();
        StopDelay();
    }

    public override void OnRlease()
    {
        base.OnRlease();
        StopDelay();
    }

    /// <summary>Requests the next state through the level, while this state is still the one entered.</summary>
    protected void Next(GameState state)
    {
        if (m_IsEnter)
            m_CurrentGame?.ExchangeState(state, []);
    }

    private void StopDelay()
    {
        if (delay is null)
            return;
        CoroutineManager.Instance?.StopCoroutine(delay, CoroutineManager.DefaultGroup);
        delay = null;
    }
}
