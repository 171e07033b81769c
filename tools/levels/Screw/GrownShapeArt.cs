using System.Globalization;
using System.Text.RegularExpressions;
using Quilla.Levels.Design;

namespace Quilla.Levels.Screw;

/// <summary>
/// Writes each panel shape's drawings, acrylic and wood, at the grown sizes (<see cref="PanelShapes.GrownSizes"/>) from its own drawing:
/// the face, its shine and its outline grow, while the rims, the outline's stroke, the lip and the shadow below keep
/// the thickness they have at the shape's own size, as a larger plate of the same stuff would.
/// </summary>
public static partial class GrownShapeArt
{
    public const string ShapeFolder = "art/Textures/Pleyfold/Shape";

    // Each drawing keeps 10 units of room on either side and above its face, and 18 more below its 22-unit lip for
    // the soft shadow it casts.
    private const float Side = 10;
    private const float AboveAndBelow = 50;

    /// <summary>Writes every grown drawing of every shape below the content folder.</summary>
    public static void Write(ContentWriter writer)
    {
        foreach (var shape in PanelShapes.All)
        {
            foreach (var name in new[] { shape.Name, PanelShapes.InWood(shape.Name) })
            {
                var own = File.ReadAllText(
                    Path.Combine(writer.Content, ShapeFolder, name + ".svg")
                );
                foreach (var size in PanelShapes.GrownSizes)
                    writer.WriteText(
                        Path.Combine(ShapeFolder, PanelShapes.GrownFolder(size), name + ".svg"),
                        Grow(own, size / 100f)
                    );
            }
        }
    }

    /// <summary>The drawing <paramref name="svg"/> grown <paramref name="scale"/> times.</summary>
    public static string Grow(string svg, float scale)
    {
        var root = Root().Match(svg);
        if (!root.Success)
            throw new InvalidDataException("a panel shape drawing without its size and pivot");
        var width = Number(root.Groups["w"].Value);
        var height = Number(root.Groups["h"].Value);
        var face = Face().Match(svg);
        if (!face.Success)
            throw new InvalidDataException("a panel shape drawing without its face group");
        var top = Number(face.Groups["y"].Value) - Side;
        var grownWidth = Round((width - 2 * Side) * scale + 2 * Side);
        var grownHeight = Round((height - AboveAndBelow) * scale + AboveAndBelow);
        var centreY = Round(Side + top * scale);
        var text = svg.Replace(
            root.Value,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Text(grownWidth)}\" height=\"{Text(grownHeight)}\" "
                + $"data-pivot=\"0.5000 {(1 - centreY / grownHeight).ToString("0.0000", CultureInfo.InvariantCulture)}\">"
        );
        text = text.Replace(
            face.Value,
            $"<g transform=\"translate({Text(grownWidth / 2)} {Text(centreY)}) scale({Text(scale)})\">"
        );
        // Inside the grown group, what must keep its thickness is drawn thinner by the same factor.
        text = Stroke()
            .Replace(text, m => $"stroke-width=\"{Text(Number(m.Groups["v"].Value) / scale)}\"");
        text = Lip()
            .Replace(
                text,
                m => $"transform=\"translate(0 {Text(Number(m.Groups["v"].Value) / scale)})\""
            );
        return text.Replace(
            "<!-- Panel shape ",
            $"<!-- Grown to {Text(scale)} times its own size: panel shape "
        );
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static float Round(float v) => MathF.Round(v, 1);

    private static string Text(float v) =>
        MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    [GeneratedRegex(
        "<svg [^>]*width=\"(?<w>[0-9.]+)\" height=\"(?<h>[0-9.]+)\" data-pivot=\"[0-9. ]+\">"
    )]
    private static partial Regex Root();

    [GeneratedRegex("<g transform=\"translate\\((?<x>[0-9.]+) (?<y>[0-9.]+)\\)\">")]
    private static partial Regex Face();

    [GeneratedRegex("stroke-width=\"(?<v>[0-9.]+)\"")]
    private static partial Regex Stroke();

    [GeneratedRegex("transform=\"translate\\(0 (?<v>[0-9.]+)\\)\"")]
    private static partial Regex Lip();
}
