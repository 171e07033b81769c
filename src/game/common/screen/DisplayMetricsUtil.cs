/*
 * Converts between density-independent units and pixels through one scale, screen density over
 * 160. The rendered size is cached in static fields, filled when either size property is first
 * read and kept until CalcRenderedPixels runs again. The top offset is computed only when
 * CalcYOffset is called, and is exposed through StoredYOffset.
 */
using Quilla.Engine.Platform;

/// <summary>Density-independent units, the top offset and the rendered size read once.</summary>
public static class DisplayMetricsUtil
{
    public const float DEFAULT_DPI = 160f;
    private const float Half = 0.5f;

    private static bool m_IsYInitialized;
    private static int m_YOffset;
    private static bool m_IsRenderedPixelInitialized;
    private static float m_RenderedPixelsWidth;
    private static float m_RenderedPixelsHeight;

    /// <summary>The screen density, or 160 when none is reported.</summary>
    public static float GetDPI() => GameScreen.Dpi == 0 ? DEFAULT_DPI : GameScreen.Dpi;

    public static float GetScale() => GetDPI() / DEFAULT_DPI;

    public static int DpToPixel(int dp) => DpToPixel((float)dp);

    /// <summary>
    /// Adding the half before the cast rounds non-negative values to nearest: 5 dp at 240 dpi gives
    /// 7.5 + 0.5, so 8.
    /// </summary>
    public static int DpToPixel(float dp) => (int)(GetScale() * dp + Half);

    public static int PixelToDp(int px) => PixelToDp((float)px);

    // Subtracts the half where one would expect to add it: 3 pixels at scale 1 give 2.
    public static int PixelToDp(float px) => (int)(px / GetScale() - Half);

    public static void CalcYOffset()
    {
        var safe = GameScreen.SafeArea;
        // The strip above the safe area, in pixels: height 2400 with a safe area at 0 and 2300
        // high leaves 100, which PixelToDp stores as 49 at 320 dpi.
        var topOffset = GameScreen.Height - (int)safe.Y - (int)safe.Height;
        KestSDK.DebugUtil.Log($"topOffset {topOffset}, safe area {safe}");
        m_YOffset = PixelToDp(topOffset);
        m_IsYInitialized = true;
    }

    /// <summary>Always 0: the stored offset is not used.</summary>
    public static int YOffset => 0;

    /// <summary>
    /// The flag tells a computed offset of 0 from one not computed yet.
    /// </summary>
    internal static (bool Initialized, int Offset) StoredYOffset => (m_IsYInitialized, m_YOffset);

    public static float RenderedPixelsWidth
    {
        get
        {
            EnsureRenderedPixels();
            return m_RenderedPixelsWidth;
        }
    }

    public static float RenderedPixelsHeight
    {
        get
        {
            EnsureRenderedPixels();
            return m_RenderedPixelsHeight;
        }
    }

    /// <summary>
    /// Reads the current screen size on each call, so calling it after a resize refreshes the
    /// cached values.
    /// </summary>
    public static void CalcRenderedPixels()
    {
        m_RenderedPixelsWidth = GameScreen.Width;
        m_RenderedPixelsHeight = GameScreen.Height;
    }

    public static float GetIOSPixelScaler()
    {
        KestSDK.DebugUtil.Log("GetIOSPixelScaler");
        return 1;
    }

    private static void EnsureRenderedPixels()
    {
        if (m_IsRenderedPixelInitialized)
            return;
        CalcRenderedPixels();
        m_IsRenderedPixelInitialized = true;
    }
}
