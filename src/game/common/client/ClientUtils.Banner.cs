using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

/// <summary>Game screen helpers; this part lifts views above the banner and converts level-file points.</summary>
public static partial class ClientUtils
{
    // Offset in canvas units when the banner's height is unknown, and the least offset while a banner may show.
    private const float UnknownBannerOffset = 110;
    private const float LeastBannerOffset = 1;

    // The simulated mediation's adaptive banner: this many dp high per 320 dp of width, within these bounds.
    private const float BannerDpPer320 = 50;
    private const float BannerWidthUnit = 320;
    private const float MinBannerDp = 50;
    private const float MaxBannerDp = 90;
    private const float BaseDpi = 160;

    private const string BannerRoot = "Root";

    /// <summary>The banner's height in density-independent units for a screen this wide in dp; 0 for none.</summary>
    internal static Func<float, float> BannerHeightDp { get; set; } = AdaptiveBannerDp;

    /// <summary>Whether the screw game's small banner may show now.</summary>
    internal static Func<bool> BannerMayShow { get; set; } = BannerAllowed;

    private static bool BannerAllowed() =>
        AdSubSystem.Instance?.CanPlayBannder(ADConstDefine.BANNER_SM) == true;

    private static float AdaptiveBannerDp(float widthDp) =>
        widthDp <= 0
            ? 0
            : Math.Clamp(widthDp / BannerWidthUnit * BannerDpPer320, MinBannerDp, MaxBannerDp);

    /// <summary>How far, in canvas units, views rise so the small banner leaves them free; 0 when it does not show.</summary>
    public static float GetAdaptiveBannerHeight()
    {
        if (!BannerMayShow())
            return 0;
        var density = GameScreen.Dpi / BaseDpi;
        var bannerDp = BannerHeightDp(density > 0 ? GameScreen.Width / density : 0);
        KestSDK.DebugUtil.Log("Banner height: [{0}]", bannerDp);
        var uiHeight = UiHeight();
        var longSide = Math.Max(GameScreen.Width, GameScreen.Height);
        var offset = UnknownBannerOffset;
        if (bannerDp > 0)
            offset = uiHeight * (bannerDp * density) / longSide;
        offset = MathF.Max(offset, LeastBannerOffset);
        Log.Info($"GetAdaptiveBannerHeight---Banner高度:{offset}");
        return offset;
    }

    /// <summary>Raises a view's "Root" child above the small banner when the banner may show.</summary>
    public static void AdaptiveBanner(SceneObject? view)
    {
        if (view is null || !BannerMayShow())
            return;
        var h = GetAdaptiveBannerHeight();
        if (view.Transform.Find(BannerRoot)?.SceneObject.RectTransform is { } root)
            RaiseAboveBanner(root, h);
    }

    private static float UiHeight() =>
        UIRoot.Instance?.mRootCanvas?.SceneObject.RectTransform?.Rect.Height ?? GameScreen.Height;

    /// <summary>
    /// Fits a board's camera into the part of the screen that the small banner leaves, as the views that
    /// <see cref="AdaptiveBanner"/> raises stand in it. Without the banner the camera has <paramref name="size"/>
    /// and the world from <paramref name="floor"/> (a share of the screen's height, from its foot: what a raised
    /// tray covers) up to the top edge is what the player sees; with it, that same world is drawn smaller between
    /// the floor raised by the banner and the top edge, so it keeps clear of the raised tray as it did of the tray
    /// at rest. The camera still fills the whole screen; a <paramref name="backdrop"/> that filled it grows with
    /// the view and goes on filling it as before. Fitting twice gives the same view; nothing changes while the
    /// banner may not show.
    /// </summary>
    public static void FitCameraAboveBanner(
        Camera? camera,
        float size,
        float floor = 0,
        Transform? backdrop = null
    )
    {
        if (camera is null || !BannerMayShow())
            return;
        var banner = GetAdaptiveBannerHeight() / UiHeight();
        if (banner <= 0 || floor < 0 || floor + banner >= 1 || camera.OrthographicSize <= 0)
            return;
        // A fit keeps the view's top edge, so it reads the same from a camera fitted already or not.
        var top = camera.Transform.Position.Y + camera.OrthographicSize;
        var fitted = size * (1 - floor) / (1 - floor - banner);
        var growth = fitted / camera.OrthographicSize;
        camera.OrthographicSize = fitted;
        camera.Transform.Position = camera.Transform.Position with { Y = top - fitted };
        if (backdrop is null)
            return;
        // Grown about the view's top edge, the backdrop lands on the same pixels as before.
        var at = backdrop.Position;
        backdrop.Position = at with { Y = top - (top - at.Y) * growth };
        backdrop.LocalScale *= growth;
    }

    /// <summary>
    /// A root stretched across its view has its bottom edge raised by <paramref name="banner"/> and its left edge put
    /// on the view's left edge. A root of fixed width (a window's panel, centred) would be squeezed by that into
    /// the right half of the screen, so it keeps its size and rises only as far as it must for its bottom edge to
    /// clear the banner.
    /// </summary>
    internal static void RaiseAboveBanner(RectTransform root, float banner)
    {
        if (root.AnchorMin.X != root.AnchorMax.X)
        {
            root.OffsetMin = new Vector2(0, banner);
            return;
        }
        var height = (root.Parent as RectTransform)?.Rect.Height ?? 0;
        var bottom = height * root.AnchorMin.Y + root.OffsetMin.Y;
        if (bottom < banner)
            root.AnchoredPosition += new Vector2(0, banner - bottom);
    }

    public static Vector2 SimpleV22EngineV2(SimpleVector2 v) => new(v.x, v.y);

    public static SimpleVector2 EngineV22SimpleV2(Vector2 v) => new() { x = v.X, y = v.Y };

    public static List<SimpleVector2> EngineV2List2SimpleV2List(List<Vector2> list) =>
        [.. list.Select(EngineV22SimpleV2)];

    public static List<Vector2> SimpleV2List2EngineV2List(List<SimpleVector2> list) =>
        [.. list.Select(SimpleV22EngineV2)];
}
