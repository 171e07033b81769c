using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quilla.Game.Tests.Assets;

/// <summary>The sources of names beside code, tables and window templates: scene files, clip state tables and texts.</summary>
public sealed partial class ContentReferenceTests
{
    // A sprite drawn inside a text: <sprite=icons/coin> or <sprite=icons/coin size=2>.
    [GeneratedRegex(@"<sprite=([\w/-]+)")]
    private static partial Regex SpriteMarkup();

    // A sprite asked of an atlas by name: the atlas and the sprite, each a literal or a constant.
    [GeneratedRegex(
        """\b(?:LoadAtlasSprite|GetSpriteVariant|GetAltalsSprite|ItemIcons\.Load)\(\s*([\w.]+|"[^"]*")\s*,\s*([\w.]+|"[^"]*")\s*[,)]"""
    )]
    private static partial Regex AtlasCall();

    // A method's declaration: its name and its parameter list.
    [GeneratedRegex(@"\b(?:private|public|internal|protected)\b[^\n(;=]*?\b(\w+)\(([^()]*)\)")]
    private static partial Regex Declaration();

    /// <summary>
    /// The sprites asked of an atlas through a helper of the same file, as in <c>SetSprite(icon, CoinSprite)</c>
    /// where <c>SetSprite(Image? image, string name)</c> hands <c>name</c> to the atlas call.
    /// </summary>
    private static IEnumerable<string> SpritesThroughHelpers(
        string code,
        ILookup<string, string> constants
    )
    {
        foreach (Match call in AtlasCall().Matches(code))
        {
            var parameter = call.Groups[2].Value;
            if (
                Literal(call.Groups[1].Value, constants) is not { } atlas
                || !char.IsLower(parameter[0])
            )
                continue;
            var helper = Declaration().Matches(code[..call.Index]).LastOrDefault();
            if (helper is null)
                continue;
            var position = Array.FindIndex(
                helper.Groups[2].Value.Split(','),
                p => p.Trim().Split(' ')[^1] == parameter
            );
            if (position < 0)
                continue;
            foreach (Match use in Regex.Matches(code, $@"\b{helper.Groups[1].Value}\(([^()]*)\)"))
            {
                var arguments = use.Groups[1].Value.Split(',');
                if (
                    use.Index != helper.Groups[1].Index
                    && position < arguments.Length
                    && Literal(arguments[position].Trim(), constants) is { } name
                )
                    yield return $"{atlas}/{name}";
            }
        }
    }

    /// <summary>A literal's text, or a constant's when the name has one value; null for anything code computes.</summary>
    private static string? Literal(string argument, ILookup<string, string> constants)
    {
        if (argument.StartsWith('"'))
            return argument.Trim('"');
        var name = argument.Split('.')[^1];
        if (name.Length == 0 || !char.IsUpper(name[0]))
            return null;
        var values = constants[name].Distinct().ToList();
        return values.Count == 1 ? values[0] : null;
    }

    /// <summary>A scene names a room's sprite by the room's atlas ("70016/sofa"), which lies below art/rooms.</summary>
    private static string RoomArt(string sprite) =>
        Directory.Exists(ContentIndex.Path($"art/rooms/{sprite.Split('/')[0]}"))
            ? $"rooms/{sprite}"
            : sprite;

    /// <summary>Every value of a key anywhere in the scene files, with the file it stands in.</summary>
    private static IEnumerable<(string File, string Text)> SceneValues(string key) =>
        SceneFiles()
            .SelectMany(f =>
                JToken
                    .Parse(File.ReadAllText(f))
                    .SelectTokens($"..{key}")
                    .OfType<JValue>()
                    .Select(v => (System.IO.Path.GetFileName(f), v.ToString()))
            );

    /// <summary>The clip state tables of room items: "Normal: clips/rooms/item-rest, clean: ...".</summary>
    private static IEnumerable<(string File, string Text)> StateTables() =>
        Directory
            .EnumerateFiles(ContentIndex.Path("RoomRes/Animations"), "*.txt")
            .Select(f => (System.IO.Path.GetFileName(f), File.ReadAllText(f)));

    /// <summary>The locale files, whole, by name.</summary>
    private static IEnumerable<(string File, string Text)> LocaleTexts() =>
        Directory
            .EnumerateFiles(ContentIndex.Path("texts"), "*.json", SearchOption.AllDirectories)
            .Select(f => (System.IO.Path.GetFileName(f), File.ReadAllText(f)));
}
