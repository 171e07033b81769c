/*
 * Writes a scene, a clip and a recipe into temporary content, packs them and reads the resulting
 * video back to check its size, timing and motion. The constructor lays down a valid set before
 * each test, and a test then overwrites the clip or the recipe to get its case. Filmed opens the
 * packed bundle, so it needs a successful pack before it. LeafColumn reduces a frame to one
 * number, so motion can be tested without reference pictures.
 */
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Video;

namespace Quilla.Pack.Tests;

/// <summary>Videos filmed by the packer from a world scene of the content and the clip its root plays.</summary>
public sealed class VideoTests : IDisposable
{
    private const string Recipe = "Films/Video/slide.video";

    private readonly TempContent content = new();

    public VideoTests()
    {
        // A leaf that slides from the left of the picture to the right over one second.
        content.Write(
            "Films/Templates/Shot.json",
            """
            {
              "name": "Shot",
              "children": [
                { "name": "Camera", "at": [0, 0, -10],
                  "components": [{ "type": "Camera", "OrthographicSize": 0.5, "BackgroundColor": "#000000" }] },
                { "name": "Leaf", "at": [-30, 0], "sprite": "kit/leaf", "scale": 0.3 }
              ]
            }
            """
        );
        // The scene places the leaf at x = -30 and the clip drives x from -0.3 to 0.3, so the
        // movement measured in the frames comes from the clip and not from the scene.
        content.Write(
            "clips/films/slide.clip",
            """{ "length": 1, "curves": [{ "target": "Leaf", "property": "Transform.LocalPosition.x", "keys": [[0, -0.3], [1, 0.3]] }] }"""
        );
        content.Write(Recipe, RecipeText("[40, 60]", fps: 10));
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The size is pasted in as raw JSON so that a row can pass a list of the wrong length. The
    /// comment inside the recipe also requires the packer to accept comments there.
    /// </summary>
    private static string RecipeText(string size, int fps, string clip = "clips/films/slide") =>
        $$"""
            {
              // The leaf's slide.
              "scene": "Films/Templates/Shot.json",
              "clip": "{{clip}}",
              "size": {{size}},
              "fps": {{fps}}
            }
            """;

    /// <summary>
    /// The bundle is closed on return, so the reader has to live on the bytes alone; the caller
    /// disposes the reader.
    /// </summary>
    private VideoFileReader Filmed()
    {
        using var bundle = Bundle.Open(content.Out(OutputLayout.BundlePath("films/video")));
        Assert.Equal(["slide.qvid"], bundle.Entries);
        return VideoFileReader.FromBytes(bundle.ReadAsset("slide")!);
    }

    // Where the leaf is across the frame: the mean column of its bright pixels.
    private static double LeafColumn(VideoFileReader video, int frame)
    {
        var picture = ImageTexture.Decode(video.ReadFrame(frame))!;
        double sum = 0;
        var n = 0;
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            var c = picture.GetColor(x, y);
            // The camera's background is black, so a bright enough sum of the channels marks a
            // pixel of the leaf.
            if (c.R + c.G + c.B > 0.6f)
            {
                sum += x;
                n++;
            }
        }
        // Without this check an empty frame would give 0.0 / 0, which is NaN and not an exception.
        Assert.True(n > 0, $"frame {frame} shows no leaf");
        return sum / n;
    }

    [Fact]
    public void A_recipe_is_filmed_into_a_video_of_its_size_rate_and_clip_length()
    {
        var result = content.Pack();
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));

        using var video = Filmed();
        Assert.Equal(
            (40, 60, 10, 1000),
            (video.Width, video.Height, video.FrameCount, video.LengthMs)
        );
        // At 10 frames a second each frame lasts 100 ms, so frame 9, the last of ten, starts at
        // 900.
        Assert.Equal(900, video.StartOf(9));
        // The leaf moves right from frame to frame, as the clip drives it.
        var columns = Enumerable.Range(0, 10).Select(f => LeafColumn(video, f)).ToList();
        // Zipping the list with itself shifted by one pairs each frame with the next; an equal
        // column fails as well as a smaller one.
        Assert.True(
            columns.Zip(columns.Skip(1)).All(p => p.Second > p.First),
            string.Join(", ", columns)
        );
    }

    [Fact]
    public void A_changed_clip_films_the_video_again_and_an_unchanged_one_does_not()
    {
        content.Pack();
        Assert.True(content.Pack().NothingChanged);
        // Only the clip changes while recipe and scene stay as they were, so the packer must count
        // the clip among the video's inputs.
        content.Write(
            "clips/films/slide.clip",
            """{ "length": 0.5, "curves": [{ "target": "Leaf", "property": "Transform.LocalPosition.x", "keys": [[0, 0.3], [0.5, -0.3]] }] }"""
        );
        Assert.True(content.Pack().Packed >= 1);
        using var video = Filmed();
        // Half a second at 10 frames a second makes 5 frames; the earlier video had 10.
        Assert.Equal(5, video.FrameCount);
    }

    /// <summary>
    /// Each row spoils one value and keeps the other two valid, so one error is expected. It is
    /// reported at the recipe even when the clip is what cannot be found.
    /// </summary>
    [Theory]
    [InlineData("[40]", 10, "clips/films/slide", "\"size\" is [width, height]")]
    [InlineData("[40, 60]", 7, "clips/films/slide", "\"fps\" is one of")]
    [InlineData("[40, 60]", 10, "clips/films/none", "no clip clips/films/none")]
    public void A_recipe_that_cannot_be_filmed_fails_the_pack_at_its_file(
        string size,
        int fps,
        string clip,
        string message
    )
    {
        content.Write(Recipe, RecipeText(size, fps, clip));
        var error = Assert.Single(content.Pack().Errors);
        Assert.Equal(Recipe, error.File);
        Assert.Contains(message, error.Message);
    }
}
