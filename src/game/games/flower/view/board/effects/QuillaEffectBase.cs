using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace Game.GameCore.QuillaGame;

/// <summary>A short-lived effect on the board: it lives a fixed time, then removes itself from the effect manager.</summary>
public abstract class QuillaEffectBase : Behaviour
{
    protected Routine? m_coroutine;
    protected Animator? m_Animator;
    protected Action? m_OnWaitingEndAction;
    protected float m_Time;

    public float Lifetime => m_Time;

    public virtual void StartTimeTick(float time, Action? onFinished)
    {
        Init();
        m_Time = time;
        m_OnWaitingEndAction = onFinished;
        if (m_coroutine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(m_coroutine);
        m_coroutine = Framework.CoroutineManager.Instance?.StartCoroutine(LifeTime());
    }

    private IEnumerator LifeTime()
    {
        yield return Wait.Seconds(m_Time);
        m_coroutine = null;
        OnWaitingEnd();
        QuillaFlowerEffectManager.Instance.RemoveEffect(this, false);
        try
        {
            if (SceneObject.IsAlive())
                SceneObject.Destroy(SceneObject);
        }
        catch (Exception)
        {
            // The object may already be gone with its parent; nothing is left to remove.
        }
    }

    public virtual void Init() { }

    public virtual void SetData(params object?[] data) { }

    public virtual void OnWaitingEnd() => m_OnWaitingEndAction?.Invoke();

    public virtual void OnDelete()
    {
        if (m_coroutine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(m_coroutine);
        m_coroutine = null;
        m_OnWaitingEndAction = null;
        m_Animator = null;
    }

    /// <summary>The effect's animator plays a state from its start, when it has both.</summary>
    protected void Play(string state)
    {
        m_Animator ??= GetComponentInChildren<Animator>();
        if (m_Animator.IsAlive() && m_Animator.HasState(state))
            m_Animator.Play(state);
    }
}
