/*
 * Reads the window's XML template directly and checks draw order by geometry alone, without
 * opening a window. Parts turns the Mask node's images into rectangles numbered in document order,
 * where a later image is drawn over an earlier one. The test then pairs dirts with benches and
 * reports any bench that overlaps a dirt and comes after it.
 */
using System.Globalization;
using System.Xml.Linq;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// The main window's scene mask as its template lays it out: the broken benches are crops of the scene itself,
/// opaque, so a dirt that reaches over one must be drawn after it, or the crop cuts a square out of the dirt.
/// </summary>
public sealed class SceneMaskTests
{
    private sealed record Part(
        string Name,
        int Order,
        float Left,
        float Bottom,
        float Right,
        float Top
    )
    {
        /// <summary>
        /// Strict comparisons, so parts that only share an edge do not overlap: spans 0 to 10 and
        /// 10 to 20 are apart.
        /// </summary>
        public bool Overlaps(Part other) =>
            Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
    }

    private static IReadOnlyList<Part> Parts()
    {
        var path = Path.Combine(
            WindowTest.RepositoryRoot,
            "content",
            "ui",
            "FlushGame",
            "Templates",
            "UIFlushGame.xml"
        );
        // Single throws unless exactly one node is named Mask, so a renamed or doubled node fails
        // loudly.
        var mask = XDocument
            .Load(path)
            .Descendants("Node")
            .Single(n => (string?)n.Attribute("name") == "Mask");
        return mask.Elements("Image")
            .Select(
                (image, order) =>
                {
                    // The position is the image's centre: at 100,50 with size 40,20 it spans 80 to
                    // 120 across and 40 to 60 upwards.
                    var at = Numbers((string)image.Attribute("at")!);
                    var size = Numbers((string)image.Attribute("size")!);
                    return new Part(
                        (string)image.Attribute("name")!,
                        order,
                        at[0] - size[0] / 2,
                        at[1] - size[1] / 2,
                        at[0] + size[0] / 2,
                        at[1] + size[1] / 2
                    );
                }
            )
            .ToList();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point readable on machines whose locale uses a
    /// comma.
    /// </summary>
    private static float[] Numbers(string text) =>
        text.Split(',').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void Every_dirt_is_drawn_over_the_broken_benches_it_reaches_over()
    {
        var parts = Parts();
        var benches = parts
            .Where(p => p.Name.StartsWith("Bench", StringComparison.Ordinal))
            .ToList();
        // Without benches the check below would pass on nothing.
        Assert.NotEmpty(benches);

        // Collects names instead of a flag, so a failure lists each wrong pair.
        var under = parts
            .Except(benches)
            .SelectMany(dirt =>
                benches
                    .Where(b => b.Overlaps(dirt) && b.Order > dirt.Order)
                    .Select(b => $"{dirt.Name} under {b.Name}")
            )
            .ToList();

        Assert.Empty(under);
    }
}
