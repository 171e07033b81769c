using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// An obstacle on a screw: ice, a switch, a bomb, a lock and its key, a chain, a rope. Each kind gives the three
/// steps of the protocol its own meaning; the base answers for a kind that keeps them.
/// </summary>
public abstract class AdditionalPlayBase
{
    protected IScrewView? holdScrewItem;
    protected SceneObject? additionalPlayGo;

    /// <summary>The obstacle advances on its own after each accepted tap.</summary>
    protected bool autoUnlock;

    /// <summary>The obstacle goes only when forced.</summary>
    protected bool manualUnlockComplete;

    protected bool isUnlockComplete;

    protected AdditionalPlayBase(SceneObject? additionalPlayGo, IScrewView? holdScrewItem)
    {
        this.additionalPlayGo = additionalPlayGo;
        this.holdScrewItem = holdScrewItem;
    }

    public SceneObject? GetAdditionalPlayGo() => additionalPlayGo;

    /// <summary>True once the obstacle has been removed.</summary>
    public bool IsUnlockComplete => isUnlockComplete;

    /// <summary>Whether the obstacle lets its screw be taken now.</summary>
    public virtual bool IsUnlock() => false;

    /// <summary>Advances the obstacle by one step; true when it did.</summary>
    public virtual bool UnlockOnce(bool forceUnlock) => forceUnlock || autoUnlock;

    /// <summary>Removes the obstacle; true when it went now.</summary>
    public virtual bool UnlockComplete(bool forceUnlockComplete) =>
        !isUnlockComplete && (forceUnlockComplete || !manualUnlockComplete);
}
