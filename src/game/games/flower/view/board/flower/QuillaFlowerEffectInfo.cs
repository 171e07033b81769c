using System.Numerics;
using Framework;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The board's tuning: durations, eases and distances of the flowers' motions and the camera's view sizes. A board
/// scene may carry one with its own values; without one, the first use makes one with these defaults.
/// </summary>
public sealed class QuillaFlowerEffectInfo : BehaviourSingleton<QuillaFlowerEffectInfo>
{
    /// <summary>Speed of the hover move, world units a second.</summary>
    public float move2Speed = 40;

    /// <summary>Least duration of the hover move, seconds.</summary>
    public float move2PosDuration = 0.1f;
    public Ease move2PosEase = Ease.Linear;
    public float rotate2PosDuration = 0.1f;
    public Ease rotate2PosEase = Ease.Linear;
    public float insertDuration = 0.3f;

    // Kept for the scene's sake; the insert follows the flower template's own curve.
    public Ease insertEase = Ease.OutQuint;

    /// <summary>Hover height above the site's anchor along its up axis, world units.</summary>
    public float insertHeight1 = 0.8f;
    public float beCutFlyDelay = 0.1f;
    public float beCutFlyDuration = 0.5f;
    public Ease beCutFlyEase = Ease.OutCubic;
    public float beCutRotateDuration = 0.45f;

    // A flash-in ease: the nearest named ease of the tween library.
    public Ease beCutRotateEase = Ease.InQuad;
    public Vector3 beCutScale = Vector3.One;
    public float beCutScaleDuration = 0.3f;
    public Ease beCutScaleEase = Ease.OutBounce;

    /// <summary>Seconds a watering-can swap waits before the swapped flowers are rebuilt.</summary>
    public float exchangeDelayTime = 2;
    public Vector2 frontEnterDelay = new(0.3f, 0.5f);
    public Vector2 hiddenEnterDelay = new(0.4f, 0.6f);
    public Vector2 frontEnterDelayDif = new(0.1f, 0.6f);
    public Vector2 hiddenEnterDelayDif = new(0.3f, 0.7f);
    public float farViewSize = 7.2f;
    public bool optimizeFarView = true;
    public float xSizeOffset = 1;
    public float ySizeOffset = 5;
    public float ySizeOffsetBanner = 6;
    public float nearViewSize = 5.45f;
    public bool optimizeNearView = true;
    public float xSizeNearOffset = 1;
    public float ySizeNearOffset = 5;
    public float ySizeNearOffsetBanner = 6;

    /// <summary>Whether the level tutorial may show.</summary>
    public bool openGameGuide = true;

    /// <summary>The scene's tuning, or the defaults when the engine is not running.</summary>
    public static QuillaFlowerEffectInfo Current => Instance ?? Defaults;

    private static QuillaFlowerEffectInfo? defaults;

    private static QuillaFlowerEffectInfo Defaults => defaults ??= new();
}
