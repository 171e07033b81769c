using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;

/// <summary>Screen classification, notch offsets and density conversions.</summary>
public static partial class CommonUtils
{
    /// <summary>Width over height above this is a pad.</summary>
    public static readonly float padRatio = 0.62f;

    private const float Aspect16By9 = 1.778f;
    private const float Aspect16By10 = 1.605f;
    private const float WideScreenMax = 1.5f;

    // Top bars are laid out on a canvas this many units high, and sit this far below the notch.
    private const float CanvasHeight = 1366f;
    private const int NotchMargin = 15;
    private const float BaseDpi = 160f;

    public static bool IsLE_16_9() =>
        LongOverShort(GameScreen.Width, GameScreen.Height) <= Aspect16By9;

    public static bool IsLE_16_10() =>
        LongOverShort(GameScreen.Width, GameScreen.Height) <= Aspect16By10;

    /// <summary>Width over height at most 1.5: every portrait screen qualifies.</summary>
    public static bool IsWideScreenDevice() =>
        (float)GameScreen.Width / GameScreen.Height <= WideScreenMax;

    public static bool IsPad() => IsPad(GameScreen.Width, GameScreen.Height);

    public static bool IsFullScreenIOS() => false;

    public static bool IsNotch() => (int)TopInset() > 0;

    /// <summary>Moves a window's top bar below the notch, plus a fixed margin.</summary>
    public static void NotchAdapte(Transform? transform)
    {
        if (transform is RectTransform rect)
            NotchAdapte(rect);
    }

    public static void NotchAdapte(RectTransform? rectTransform)
    {
        if (rectTransform is null)
            return;
        rectTransform.OffsetMax = new Vector2(0, -NotchOffset(GameScreen.Height, TopInset()));
    }

    public static void NotchAdapte(RectTransform? rectTransform, float offsetSet)
    {
        if (rectTransform is not null)
            rectTransform.OffsetMax = new Vector2(0, -offsetSet);
    }

    /// <summary>Half the top inset, rounded up.</summary>
    public static int SafeAreaOffset() => SafeAreaOffset(TopInset());

    public static float Px2Dp(float px) => px / (GameScreen.Dpi / BaseDpi);

    public static float Dp2Px(float dp) => GameScreen.Dpi / BaseDpi * dp;

    internal static bool IsLE_16_9(int width, int height) =>
        LongOverShort(width, height) <= Aspect16By9;

    internal static bool IsLE_16_10(int width, int height) =>
        LongOverShort(width, height) <= Aspect16By10;

    internal static bool IsPad(int width, int height) => (float)width / height > padRatio;

    /// <summary>The inset scaled to the layout canvas, plus the margin.</summary>
    internal static int NotchOffset(float screenHeight, float topInset) =>
        (int)(CanvasHeight / screenHeight * (int)topInset) + NotchMargin;

    internal static int SafeAreaOffset(float topInset)
    {
        var a = (int)topInset;
        return a - a / 2;
    }

    /// <summary>Screen height minus the top of the safe area: the strip the notch or status bar takes.</summary>
    private static float TopInset()
    {
        var safe = GameScreen.SafeArea;
        return GameScreen.Height - (safe.Height + safe.Y);
    }

    private static float LongOverShort(int width, int height) =>
        (float)Math.Max(width, height) / Math.Min(width, height);
}
