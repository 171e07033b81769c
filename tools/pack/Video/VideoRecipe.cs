using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Quilla.Pack.Video;

/// <summary>
/// What a video is made of: a world scene of the content, the clip its root plays, the camera that films it, the
/// picture size and the frame rate. A recipe "Asmr/Levels/Level1/Video/rinse.video" packs as the video "rinse" of
/// its folder's bundle.
/// </summary>
public sealed partial class VideoRecipe
{
    public const string Extension = ".video";

    /// <summary>Frame rates a 60-step game clock films evenly.</summary>
    public static readonly IReadOnlySet<int> FrameRates = new HashSet<int>
    {
        10,
        12,
        15,
        20,
        30,
        60,
    };

    /// <summary>The world scene, as a content path with its ending.</summary>
    [JsonProperty("scene")]
    public string Scene { get; set; } = "";

    /// <summary>The clip the scene's root plays, by its clip path ("clips/asmr/level1-rinse").</summary>
    [JsonProperty("clip")]
    public string Clip { get; set; } = "";

    /// <summary>The child whose camera films it.</summary>
    [JsonProperty("camera")]
    public string Camera { get; set; } = "Camera";

    [JsonProperty("size")]
    public int[] Size { get; set; } = [];

    [JsonProperty("fps")]
    public int Fps { get; set; } = 30;

    /// <summary>Seconds filmed; the clip's length when left out.</summary>
    [JsonProperty("length")]
    public float? Length { get; set; }

    /// <summary>JPEG quality of the frames, 1..100.</summary>
    [JsonProperty("quality")]
    public int Quality { get; set; } = 82;

    public int Width => Size.Length == 2 ? Size[0] : 0;

    public int Height => Size.Length == 2 ? Size[1] : 0;

    /// <exception cref="ContentErrorException">The recipe does not read or names nothing it could film.</exception>
    public static VideoRecipe Parse(ContentFile file)
    {
        VideoRecipe? recipe;
        try
        {
            recipe = JsonConvert.DeserializeObject<VideoRecipe>(file.ReadText());
        }
        catch (JsonException e)
        {
            throw new ContentErrorException(file.Path, LineOf(e), e.Message);
        }
        if (recipe is null)
            throw new ContentErrorException(file.Path, 1, "an empty video recipe");
        string? problem =
            recipe.Scene.Length == 0 ? "\"scene\" names the world scene to film"
            : recipe.Clip.Length == 0 ? "\"clip\" names the clip the scene plays"
            : recipe.Size
                is not [
                    > 0
                    and <= Engine.Video.VideoFile.MaxSide,
                    > 0
                    and <= Engine.Video.VideoFile.MaxSide,
                ]
                ? "\"size\" is [width, height] in pixels"
            : !FrameRates.Contains(recipe.Fps)
                ? $"\"fps\" is one of {string.Join(", ", FrameRates)}"
            : recipe.Length is <= 0 ? "\"length\" is seconds above 0"
            : recipe.Quality is < 1 or > 100 ? "\"quality\" is 1..100"
            : null;
        if (problem is not null)
            throw new ContentErrorException(file.Path, 1, problem);
        return recipe;
    }

    /// <summary>The sprite folders a scene's text names ("asmr" for "asmr/girl").</summary>
    public static IEnumerable<string> SpriteFolders(string sceneText) =>
        SpritePattern()
            .Matches(sceneText)
            .Select(m => m.Groups[1].Value)
            .Where(p => p.Contains('/'))
            .Select(p => p[..p.LastIndexOf('/')])
            .Distinct(StringComparer.OrdinalIgnoreCase);

    [GeneratedRegex("\"sprite\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex SpritePattern();

    private static int LineOf(JsonException e) =>
        e is JsonReaderException r ? r.LineNumber
        : e is JsonSerializationException s ? s.LineNumber
        : 0;
}
