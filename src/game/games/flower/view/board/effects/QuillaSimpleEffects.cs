using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The small scissors that snip a pot's flowers.</summary>
public sealed class QuillaFlowerScissorsSmall : QuillaEffectBase
{
    public override void Init() => Play("work");
}

/// <summary>The big shears that the pre-level cut flies flowers into.</summary>
public sealed class QuillaFlowerScissorsBig : QuillaEffectBase
{
    public override void Init() => Play("work");
}

/// <summary>The clock over the HUD when a booster adds time.</summary>
public sealed class QuillaEffectAddTime : QuillaEffectBase
{
    public override void Init() => Play("appear");
}

/// <summary>The frost over the HUD while the clock is frozen.</summary>
public sealed class QuillaEffectFrozenTime : QuillaEffectBase
{
    public override void Init() => Play("frozen");
}

/// <summary>The idle hint's mark over one of three alike flowers; deleting it removes its object.</summary>
public sealed class QuillaFlowerPrompt : QuillaEffectBase
{
    public override void OnDelete()
    {
        base.OnDelete();
        if (SceneObject.IsAlive())
            Quilla.Engine.SceneObject.Destroy(SceneObject);
    }
}
