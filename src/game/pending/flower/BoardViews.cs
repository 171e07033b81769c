using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The board camera; absent.</summary>
public sealed class QuillaCameraManager : QuillaManagerBase<QuillaCameraManager>
{
    public void DoOptimizeCameraSize() { }
}

/// <summary>The board's background; absent.</summary>
public sealed class QuillaGameBgManager : QuillaManagerBase<QuillaGameBgManager> { }

/// <summary>The board's dimming mask; absent.</summary>
public sealed class QuillaMaskManager : QuillaManagerBase<QuillaMaskManager>
{
    public void ShowMask() { }

    public void HideMask() { }
}

/// <summary>The board's sounds; absent: silent.</summary>
public sealed class QuillaFlowerAudioManager : QuillaManagerBase<QuillaFlowerAudioManager>
{
    public void PlayerSound(string soundName) { }
}

/// <summary>The idle hint; absent: it never shows.</summary>
public sealed class QuillaGamePromptManager : QuillaManagerBase<QuillaGamePromptManager>
{
    public void StartCheck() { }

    public void Update(float deltaTime) { }
}

/// <summary>The board's tuning values; absent: the defaults.</summary>
public sealed class QuillaFlowerEffectInfo
{
    public static QuillaFlowerEffectInfo Current { get; } = new();

    public bool openGameGuide = true;
}

/// <summary>The view of one ice block; absent.</summary>
public sealed class QuillaFlowerIceGraphic : Behaviour
{
    public QuillaObstacleEntity? Entity { get; private set; }

    public void SetData(QuillaObstacleEntity entity) => Entity = entity;

    public int GetCtrlPot() => Entity?.GetCtrlPot() ?? -1;

    public void GetHurt() { }

    public void PutFront() { }

    public void PutAfter() { }

    public void OnDelete() { }
}

/// <summary>Base of the board's views that take a press; absent.</summary>
public abstract class QuillaOptGraphicBase : Behaviour { }
