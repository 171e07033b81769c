using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Base of everything drawn on the flower board: set up, bound to a record, and deleted by its manager.</summary>
public abstract class QuillaGraphicBase : Behaviour
{
    public virtual void Init(params object?[] args) => InitSkin();

    /// <summary>Releases what the graphic holds and destroys its object.</summary>
    public virtual void OnDelete() { }

    public virtual void SetData(object? data) { }

    public virtual void SetDebugModel() { }

    public virtual void InitSkin() { }
}
