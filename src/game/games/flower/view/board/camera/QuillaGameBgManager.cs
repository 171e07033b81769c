using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Dresses the board's background in the player's skin and scales it to cover the camera's view. Bound with the
/// level's other managers, it goes with them as the level is left.
/// </summary>
public sealed class QuillaGameBgManager : QuillaManagerBase<QuillaGameBgManager>
{
    /// <summary>The background scene used when the player has chosen none.</summary>
    public const string DefaultBackground = "greenhouse";

    /// <summary>Height of the second layer's reference point above the view's bottom edge, world units.</summary>
    public float VerticalOffset = 6.65f;

    // Share of the view's height the background must cover: less with the banner, which covers the rest.
    private const float BannerCover = 0.83f;
    private const float PlainCover = 0.78f;

    public override void Init()
    {
        base.Init();
        SetBgSkin();
        DoBgAdaptation();
    }

    private SpriteRenderer? Renderer(string path) =>
        m_QuillaGameBase?.Find(path)?.SceneObject.GetComponent<SpriteRenderer>();

    public void SetBgSkin()
    {
        var renderer = Renderer("BG");
        var sprite = QuillaSkins.Dressing(
            QuillaSkins.Backgrounds,
            QuillaSkins.Player()?.BackgroundIcon
        );
        if (renderer is not null && sprite is not null)
            renderer.Sprite = sprite;
    }

    public void DoBgAdaptation()
    {
        if (m_QuillaGameBase is null)
            return;
        var show2 = ShowBG2(QuillaSkins.Player()?.BackgroundIcon);
        if (Renderer("BG") is { } bg)
        {
            DoAdaptationWay2(bg);
            if (bg.GetComponent<SpriteMask>() is { } mask)
                mask.Enabled = show2;
        }
        if (m_QuillaGameBase.Find("BG2") is { } bg2)
        {
            bg2.SceneObject.SetActive(show2);
            if (show2 && bg2.SceneObject.GetComponent<SpriteRenderer>() is { } r2)
                DoAdaptation2(r2);
        }
    }

    // No background skin has a second layer.
    public bool ShowBG2(string? skinName) => false;

    /// <summary>Scales the background to cover the view's width and its share of the height, resting on the top.</summary>
    public void DoAdaptationWay2(SpriteRenderer renderer)
    {
        var camera = QuillaCameraManager.Instance.MainCamera;
        if (camera is null || renderer.Sprite is null)
            return;
        var cover = DataDefine.OpenBannerAdaption ? BannerCover : PlainCover;
        var s = camera.OrthographicSize;
        var a = QuillaCameraManager.ScreenAspect();
        var e = new Vector2(renderer.LocalRect.Width, renderer.LocalRect.Height) / 2;
        var k = MathF.Max(a * 2 * s / (2 * e.X), 2 * s / (cover * 2 * e.Y));
        renderer.Transform.LocalScale = new Vector3(k, k, 1);
        var half = renderer.Bounds.Height / 2;
        var y = camera.Transform.Position.Y + (1 - cover) * (s - half);
        renderer.Transform.Position = renderer.Transform.Position with { Y = y };
    }

    public void DoAdaptation2(SpriteRenderer renderer)
    {
        var camera = QuillaCameraManager.Instance.MainCamera;
        if (camera is null)
            return;
        if (Renderer("BG") is { } bg && bg.Transform.LocalScale.X > renderer.Transform.LocalScale.X)
            renderer.Transform.LocalScale = renderer.Transform.LocalScale with
            {
                X = bg.Transform.LocalScale.X,
            };
        var y = camera.Transform.Position.Y - camera.OrthographicSize + VerticalOffset;
        renderer.Transform.Position = renderer.Transform.Position with { Y = y };
    }
}
