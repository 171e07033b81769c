using System.Collections;
using System.Numerics;
using Framework;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The alarm clock: freezes the level timer for a while; it cannot be used again until its own wait ends.</summary>
public sealed class NormalPropClock : NormalPropBase
{
    /// <summary>Seconds of freeze one use adds, and how long the clock stays locked.</summary>
    public const float FreezeSeconds = 20f;

    private bool m_Frozon;
    private Routine? routine;

    public override int m_PropID => (int)ResourceId.QXFrozenAlarmClock;

    public override bool ExecuteAllow()
    {
        if (!Level.IsPlayingOrWaitingPlayingState())
        {
            Log.Error($"clock refused in state {Level.GetGameState()}");
            return false;
        }
        return !m_Frozon && !PotsAnimating();
    }

    public override bool Execute()
    {
        if (!ExecuteAllow())
        {
            Log.Error("clock used while not allowed");
            return false;
        }
        StartPlayIfWaiting();
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_TIME_FORZEN,
            Vector3.Zero
        );
        Level.AddFrozen(FreezeSeconds);
        routine = CoroutineManager.Instance?.StartCoroutine(Lock(), CoroutineManager.DefaultGroup);
        return true;
    }

    public override void OnDelete()
    {
        if (routine is not null)
            CoroutineManager.Instance?.StopCoroutine(routine, CoroutineManager.DefaultGroup);
        routine = null;
    }

    private IEnumerator Lock()
    {
        m_Frozon = true;
        yield return Wait.Seconds(FreezeSeconds);
        m_Frozon = false;
        routine = null;
    }
}
