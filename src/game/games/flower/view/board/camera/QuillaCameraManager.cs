using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Sizes the board's orthographic camera: by the level's view type, wider on screens narrower than 9:16, and then
/// fitted to the shelves once they stand. A far view only ever zooms in, a near view only ever zooms out.
/// </summary>
public sealed class QuillaCameraManager : QuillaManagerBase<QuillaCameraManager>
{
    public const int FarView = 1;
    public const int NearView = 2;

    /// <summary>The camera stands this far in front of the board.</summary>
    public const float CameraDepth = -90f;

    private Camera? m_GameCamera;
    public float NearCameraFactor = 5.45f;
    public float FarCameraFactor = 7.2f;
    public float NearCameraLimit = 5.45f;
    public float FarCameraLimit = 7.2f;

    /// <summary>Width over height of the reference screen, 9:16.</summary>
    public float oriScreenFactor = 0.5625f;

    public Camera? MainCamera => m_GameCamera.IsAlive() ? m_GameCamera : null;

    /// <summary>The screen's width over its height; the game always sees the same virtual screen unless told.</summary>
    public static Func<float> ScreenAspect { get; set; } = () => UiScreen.Width / UiScreen.Height;

    public override void Init()
    {
        base.Init();
        var tuning = QuillaFlowerEffectInfo.Current;
        NearCameraFactor = tuning.nearViewSize;
        FarCameraFactor = tuning.farViewSize;
        m_GameCamera = m_QuillaGameBase?.Find("GameCamera")?.SceneObject.GetComponent<Camera>();
        if (m_GameCamera is not null)
            m_GameCamera.Transform.Position += new Vector3(0, 0, CameraDepth);
        DoAdaptation();
        // The play band is measured now, before the board fit; the play-space manager is not bound yet.
        if (m_GameCamera is not null)
            QuillaPlaySpaceManager.Instance.CalculateDatas(
                UiScreen.Width,
                UiScreen.Height,
                m_GameCamera.Transform.Position.Y,
                m_GameCamera.OrthographicSize
            );
    }

    public override void Clear()
    {
        base.Clear();
        m_GameCamera = null;
    }

    private int ViewType => m_QuillaGameBase?.GetLevelData().m_ViewType ?? NearView;

    /// <summary>The view type's size, widened for screens narrower than the reference.</summary>
    public void DoAdaptation()
    {
        if (m_GameCamera is null)
            return;
        m_GameCamera.OrthographicSize = ViewType == FarView ? FarCameraFactor : NearCameraFactor;
        var aspect = ScreenAspect();
        if (aspect < oriScreenFactor)
        {
            var k = oriScreenFactor / aspect;
            m_GameCamera.OrthographicSize *= k;
            NearCameraLimit *= k;
            FarCameraLimit *= k;
        }
    }

    public void DoOptimizeCameraSize()
    {
        OptimizeFarView();
        OptimizeNearView();
    }

    private void OptimizeFarView()
    {
        var t = QuillaFlowerEffectInfo.Current;
        if (ViewType != FarView || !t.optimizeFarView)
            return;
        var yo = DataDefine.OpenBannerAdaption ? t.ySizeOffsetBanner : t.ySizeOffset;
        if (Fitted(t.xSizeOffset, yo) is { } n && m_GameCamera is not null)
        {
            n = MathF.Max(n, NearCameraLimit);
            if (n < m_GameCamera.OrthographicSize)
                Resize(n);
        }
    }

    private void OptimizeNearView()
    {
        var t = QuillaFlowerEffectInfo.Current;
        if (ViewType != NearView || !t.optimizeNearView)
            return;
        var yo = DataDefine.OpenBannerAdaption ? t.ySizeNearOffsetBanner : t.ySizeNearOffset;
        if (Fitted(t.xSizeNearOffset, yo) is { } n && m_GameCamera is not null)
        {
            n = MathF.Min(n, FarCameraLimit);
            if (n > m_GameCamera.OrthographicSize)
                Resize(n);
        }
    }

    /// <summary>The size that fits the shelves with the given margins, or null when they cannot be measured.</summary>
    private float? Fitted(float xo, float yo)
    {
        if (m_GameCamera is null)
            return null;
        var frames = QuillaFrameManager.Instance.GetFrameGraphicList();
        if (frames.Count == 0)
            return null;
        var bounds = GetGameBoundsSize(frames);
        if (bounds.X <= 0 || bounds.Y <= 0)
            return null;
        var s = m_GameCamera.OrthographicSize;
        var rw = 2 * s * m_GameCamera.Aspect / (bounds.X + xo);
        var rh = 2 * s / (bounds.Y + yo);
        return s / MathF.Min(rw, rh);
    }

    private void Resize(float size)
    {
        m_GameCamera!.OrthographicSize = size;
        QuillaGameBgManager.Instance.DoBgAdaptation();
    }

    /// <summary>
    /// Width and height of the box round every shelf board and the world origin, or (-1, -1) when an edge of the box
    /// lies exactly on an axis (all shelves on one side of it).
    /// </summary>
    public Vector2 GetGameBoundsSize(IReadOnlyList<QuillaFlowerFrameGraphic> frames)
    {
        float minX = 0,
            maxX = 0,
            minY = 0,
            maxY = 0;
        foreach (var frame in frames)
        {
            if (
                !frame.IsAlive()
                || frame
                    .Transform.Find("flower_pot_front")
                    ?.SceneObject.GetComponent<SpriteRenderer>()
                    is not { } board
            )
                continue;
            var b = board.Bounds;
            minX = MathF.Min(minX, b.X);
            maxX = MathF.Max(maxX, b.XMax);
            minY = MathF.Min(minY, b.Y);
            maxY = MathF.Max(maxY, b.YMax);
        }
        if (minX == 0 || maxX == 0 || minY == 0 || maxY == 0)
            return new Vector2(-1, -1);
        return new Vector2(maxX - minX, maxY - minY);
    }

    /// <summary>The point of an interface rectangle's local space that lies over a world position.</summary>
    public Vector2 GetUIAnchoredPos(Vector3 world, RectTransform target)
    {
        if (m_GameCamera is null)
            return Vector2.Zero;
        var screen = m_GameCamera.WorldToScreenPoint(world);
        return Canvas.ScreenToLocal(target, new Vector2(screen.X, screen.Y));
    }

    public float GetOrthographicSize() => m_GameCamera?.OrthographicSize ?? NearCameraFactor;

    public float GetCameraPositionY() => m_GameCamera?.Transform.Position.Y ?? 0;
}
