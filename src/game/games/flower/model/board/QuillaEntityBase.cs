namespace Game.GameCore.QuillaGame;

/// <summary>Base of the data side of the objects on a flower board.</summary>
public abstract class QuillaEntityBase
{
    /// <summary>Makes the entity's view; what the argument means depends on the entity.</summary>
    public virtual void Init(object? args) { }

    /// <summary>Drops the entity's references.</summary>
    public virtual void OnDelete() { }
}
