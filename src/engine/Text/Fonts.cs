using SkiaSharp;

namespace Quilla.Engine.Text;

/// <summary>
/// The typefaces labels draw with, by family and weight. The host registers the game's own faces at start;
/// characters a face lacks (CJK in the Latin faces) come from the system's fonts.
/// </summary>
public static class Fonts
{
    public const string DefaultFamily = "Inter";
    public const int Regular = 400;
    public const int Bold = 700;

    private static readonly Dictionary<string, List<SKTypeface>> Families = new(
        StringComparer.OrdinalIgnoreCase
    );
    private static readonly Dictionary<(int Codepoint, int Weight), SKTypeface?> FallbackCache = [];

    /// <summary>Adds a typeface from TrueType or OpenType bytes under <paramref name="family"/>.</summary>
    public static void Register(string family, byte[] data) => Add(family, Parse(family, data));

    private static SKTypeface Parse(string family, byte[] data) =>
        SKTypeface.FromData(SKData.CreateCopy(data))
        ?? throw new InvalidDataException($"not a typeface for \"{family}\"");

    private static void Add(string family, SKTypeface face)
    {
        if (!Families.TryGetValue(family, out var list))
            Families[family] = list = [];
        list.Add(face);
        Changed();
    }

    /// <summary>Registers every typeface that ships with the app under the default family; returns how many.</summary>
    public static int RegisterBuiltIn(Assets.BuiltInResources resources) =>
        RegisterBuiltIn(ReadBuiltIn(resources));

    /// <summary>
    /// Starts reading and parsing the typefaces that ship with the app on the thread pool, for
    /// <see cref="RegisterBuiltIn(Task{SKTypeface[]})"/> to take later on the game's thread. Give it resources of
    /// its own: an instance is not shared between threads.
    /// </summary>
    public static Task<SKTypeface[]> ReadBuiltInAhead(Assets.BuiltInResources resources) =>
        Task.Run(() => ReadBuiltIn(resources));

    /// <summary>Registers the faces read ahead, waiting for them if need be; returns how many.</summary>
    public static int RegisterBuiltIn(Task<SKTypeface[]> reading) =>
        RegisterBuiltIn(reading.GetAwaiter().GetResult());

    private static SKTypeface[] ReadBuiltIn(Assets.BuiltInResources resources) =>
        [.. resources.Typefaces.Select(face => Parse(DefaultFamily, resources.ReadTypeface(face)))];

    private static int RegisterBuiltIn(SKTypeface[] faces)
    {
        foreach (var face in faces)
            Add(DefaultFamily, face);
        return faces.Length;
    }

    /// <summary>Bumped whenever faces change, so labels reshape.</summary>
    public static int Version { get; private set; }

    private static void Changed()
    {
        Version++;
        FallbackCache.Clear();
    }

    /// <summary>The registered face nearest in weight, or the system's default of that weight.</summary>
    internal static SKTypeface Get(string? family, int weight)
    {
        if (
            Families.TryGetValue(family ?? DefaultFamily, out var list)
            || Families.TryGetValue(DefaultFamily, out list)
        )
        {
            SKTypeface? best = null;
            var bestDistance = int.MaxValue;
            foreach (var face in list)
            {
                var d = Math.Abs(face.FontStyle.Weight - weight);
                if (d < bestDistance)
                {
                    best = face;
                    bestDistance = d;
                }
            }
            if (best is not null)
                return best;
        }
        return SKFontManager.Default.MatchFamily(
                null,
                new SKFontStyle(weight, 5, SKFontStyleSlant.Upright)
            ) ?? SKTypeface.Default;
    }

    /// <summary>Whether labels of <paramref name="family"/> can draw a character, from the family or the system.</summary>
    public static bool CanDraw(string? family, int codepoint)
    {
        using var font = new SKFont(Get(family, Regular));
        return font.ContainsGlyph(codepoint) || Fallback(codepoint, Regular) is not null;
    }

    /// <summary>A system face that has <paramref name="codepoint"/>, or null.</summary>
    internal static SKTypeface? Fallback(int codepoint, int weight)
    {
        if (FallbackCache.TryGetValue((codepoint, weight), out var cached))
            return cached;
        var face = SKFontManager.Default.MatchCharacter(
            null,
            new SKFontStyle(weight, 5, SKFontStyleSlant.Upright),
            null,
            codepoint
        );
        FallbackCache[(codepoint, weight)] = face;
        return face;
    }

    internal static void Reset()
    {
        Families.Clear();
        Changed();
    }
}
