/*
 * Feeds StringUtils good and malformed text and compares the results with fixed values. Bad input
 * does not throw but gives a fallback, and ParsePosAndRot also returns false. The tests share no
 * state.
 */
using System.Numerics;
using Framework;
using Quilla.Engine;

namespace Quilla.Game.Tests.App;

/// <summary>The forgiving text parsers: what they read and what they fall back to.</summary>
public sealed class StringUtilsTests
{
    /// <summary>
    /// A fourth number is ignored, but one missing or unreadable part zeroes the whole vector, even
    /// where the other parts are good.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4", 1f, 2f, 3f)]
    [InlineData("1,2", 0f, 0f, 0f)]
    [InlineData("1,x,3", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void VectorsTakeTheFirstThreeNumbersOrNothing(string? text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), StringUtils.StringToVector3(text));

    [Fact]
    public void IntegersAndListsTurnBadPartsIntoZero()
    {
        // Bad parts keep their place as zeros, so the later entries do not shift.
        Assert.Equal([1, 0, 0, 3], StringUtils.StringToIntList("1,,x,3"));
        Assert.Empty(StringUtils.StringToIntList(null));
        Assert.Equal(0, StringUtils.StringToInt(null));
        Assert.Equal(-7, StringUtils.StringToInt(" -7 "));
        // A number beyond the range of int gives 0; it is not clamped to the largest int.
        Assert.Equal(0, StringUtils.StringToInt("99999999999"));
        Assert.Equal(0u, StringUtils.StringToUInt("-1"));
    }

    /// <summary>
    /// The 0x prefix is optional and alpha is 1 in all cases. In FF8000 the green byte 80 is 128,
    /// hence 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128f / 255, 0f)]
    [InlineData("0x0000FF", 0f, 0f, 1f)]
    [InlineData("zz", 1f, 1f, 1f)]
    public void ColoursAreReadFromHexadecimalOrFallBackToWhite(
        string text,
        float r,
        float g,
        float b
    ) => Assert.Equal(new Color(r, g, b, 1), StringUtils.StringToColor(text));

    [Fact]
    public void ACameraPoseNeedsAllThreeParts()
    {
        Assert.True(
            StringUtils.ParsePosAndRot("1,2,3;0,90,0;60", out var at, out var turn, out var fov)
        );
        Assert.Equal(new Vector3(1, 2, 3), at);
        Assert.Equal(60f, fov);
        // A quarter turn about the up axis takes forward (+z) to +x.
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        Assert.Equal(1f, forward.X, 4);

        // Failure overwrites all three out values with defaults, even though position and rotation
        // could be read here.
        Assert.False(StringUtils.ParsePosAndRot("1,2,3;0,90,0", out at, out turn, out fov));
        Assert.Equal((Vector3.One, Quaternion.Identity, 55f), (at, turn, fov));
        Assert.False(StringUtils.ParsePosAndRot("1,2,3;0,90,0;wide", out at, out _, out fov));
        Assert.Equal((Vector3.One, 55f), (at, fov));
    }

    /// <summary>
    /// Each word keeps one capital and the rest turns lower case; empty words, as between two
    /// underscores, add nothing.
    /// </summary>
    [Theory]
    [InlineData("LEVEL_START", "LevelStart")]
    [InlineData("A__B", "AB")]
    [InlineData("_BUY", "Buy")]
    [InlineData("", "")]
    public void UnderscoredWordsBecomeUpperCamelCase(string text, string expected) =>
        Assert.Equal(expected, StringUtils.UPPER_UNDERLINE_2_UpperCamelCase(text));

    [Fact]
    public void ADummyTextIsThatManySpaces() => Assert.Equal("   ", StringUtils.GetDummyString(3));
}
