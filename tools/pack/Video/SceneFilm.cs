/*
 * Render finds the scene and clip a recipe names, then boots the engine, lets Film work and shuts
 * the engine down, holding one lock throughout. Film builds the scene with sprites that AtlasCache
 * draws on demand, steps the engine and collects timed JPEG frames. Errors logged meanwhile land
 * in ProblemSink and make Film throw instead of returning a video. Inputs stands apart: it lists
 * the files a recipe depends on without starting the engine.
 */
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.WorldScenes;
using Quilla.Pack.Art;
using Quilla.Pack.Bundles;
using EngineLoop = Quilla.Engine.Engine;

namespace Quilla.Pack.Video;

/// <summary>
/// Films a world scene of the content while its root plays a clip: the engine steps on its 60-a-second clock, the
/// camera renders at each frame's time, and every frame is compressed to JPEG by Skia. The result is the game's
/// video file.
/// </summary>
public static class SceneFilm
{
    // The engine is one per process: films take turns.
    private static readonly object EngineGate = new();

    /// <summary>How a filmed video is named in its bundle; its asset name is the recipe's.</summary>
    public const string FileEnding = ".qvid";

    /// <summary>The state the clip plays under on the root's animator.</summary>
    public const string FilmState = "film";

    public static byte[] Render(
        VideoRecipe recipe,
        ContentFile source,
        ContentTree tree,
        int parallelism
    )
    {
        // Scene and clip are looked up before the lock is taken, so a wrong name fails without
        // waiting for another film or booting the engine.
        var scene =
            tree.Files.FirstOrDefault(f =>
                string.Equals(f.Path, recipe.Scene, StringComparison.OrdinalIgnoreCase)
            ) ?? throw new ContentErrorException(source.Path, 1, $"no world scene {recipe.Scene}");
        var clipFile = Path.Combine(tree.Root, recipe.Clip + ClipValidator.ClipExtension);
        if (!File.Exists(clipFile))
            throw new ContentErrorException(source.Path, 1, $"no clip {recipe.Clip}");

        lock (EngineGate)
        {
            var problems = new ProblemSink();
            EngineLoop.Boot();
            // The sink is attached after Boot and removed before Shutdown, so only what is logged
            // during filming can fail the video.
            Log.AddSink(problems);
            try
            {
                return Film(recipe, scene, clipFile, tree, parallelism, problems, source);
            }
            finally
            {
                Log.RemoveSink(problems);
                EngineLoop.Shutdown();
            }
        }
    }

    private static byte[] Film(
        VideoRecipe recipe,
        ContentFile scene,
        string clipFile,
        ContentTree tree,
        int parallelism,
        ProblemSink problems,
        ContentFile source
    )
    {
        // Clips are registered before the scene is built, because the LoadClips callback given to
        // the builder does nothing.
        var clipsFolder = Path.Combine(tree.Root, "clips");
        if (Directory.Exists(clipsFolder))
            ClipLibrary.RegisterFolder(clipsFolder, "clips");
        var clip = Clip.Load(clipFile);
        var atlases = new AtlasCache(tree, parallelism);
        var assets = new WorldSceneAssets { Sprite = atlases.Sprite, LoadClips = _ => { } };
        var root =
            WorldSceneBuilder.Build(scene.ReadText(), scene.Path, assets)
            ?? throw new ContentErrorException(source.Path, 1, $"{recipe.Scene} does not build");
        var camera =
            root.Transform.Find(recipe.Camera)?.SceneObject.GetComponent<Camera>()
            ?? throw new ContentErrorException(
                source.Path,
                1,
                $"{recipe.Scene} has no camera at {recipe.Camera}"
            );
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.AddState(clip, FilmState);
        animator.Play(FilmState);
        camera.TargetTexture = new RenderTexture(recipe.Width, recipe.Height) { AntiAliasing = 1 };

        var seconds = recipe.Length ?? clip.Length;
        // At least one frame is filmed, however short the clip: 2.5 s at 30 fps gives 75, and 0.01
        // s gives 1.
        var count = Math.Max(1, (int)Math.Round(seconds * recipe.Fps));
        // Integer division, exact for the rates VideoRecipe accepts: 2 steps at 30 fps, 5 at 12. A
        // rate that does not divide the clock would make the film drift from the game's time.
        var stepsPerFrame = GameTime.StepsPerSecond / recipe.Fps;
        var frames = new List<(int, byte[])>(count);
        for (var i = 0; i < count; i++)
        {
            // One step comes before the first picture so that the scene has been updated once; at
            // 30 fps the pictures then follow steps 1, 3, 5 and so on. The steps themselves skip
            // rendering, and the camera draws once per frame.
            for (var s = 0; s < (i == 0 ? 1 : stepsPerFrame); s++)
                EngineLoop.Step(render: false);
            camera.Render();
            using var picture = camera.TargetTexture.ReadPixels();
            // Times are whole milliseconds worked out from the frame number, so rounding down does
            // not add up: 0, 33, 66, 100 at 30 fps.
            frames.Add((i * 1000 / recipe.Fps, picture.EncodeToJpeg(recipe.Quality)));
        }
        // Checked only after the last frame, so an error logged at any point of the filming
        // discards the whole film.
        if (problems.First is { } problem)
            throw new ContentErrorException(source.Path, 1, $"filming {recipe.Scene}: {problem}");
        return Engine.Video.VideoFile.ToBytes(
            recipe.Width,
            recipe.Height,
            frames,
            count * 1000 / recipe.Fps
        );
    }

    /// <summary>Every content file a recipe's video is made from, for the packer's change check.</summary>
    public static IEnumerable<ContentFile> Inputs(ContentFile recipeFile, ContentTree tree)
    {
        // The recipe comes first, so even one that does not parse or names a missing scene is
        // still watched for changes.
        yield return recipeFile;
        VideoRecipe recipe;
        try
        {
            recipe = VideoRecipe.Parse(recipeFile);
        }
        catch (ContentErrorException)
        {
            yield break;
        }
        var scene = tree.Files.FirstOrDefault(f =>
            string.Equals(f.Path, recipe.Scene, StringComparison.OrdinalIgnoreCase)
        );
        if (scene is null)
            yield break;
        yield return scene;
        // Every clip counts, not just the recipe's own, because Film registers the whole folder.
        foreach (var clip in tree.Below("clips"))
            yield return clip;
        // Folders come from the sprite names in the scene's text. The defs files are repeated for
        // each folder, so the sequence can hold duplicates.
        foreach (var folder in VideoRecipe.SpriteFolders(scene.ReadText()))
        foreach (var art in tree.Below(JobPlanner.ArtFolder + "/" + folder).Concat(Defs(tree)))
            yield return art;
    }

    private static IEnumerable<ContentFile> Defs(ContentTree tree) =>
        tree.Below(JobPlanner.ArtFolder).Where(f => f.FileName == DefsLibrary.DefsFileName);

    /// <summary>The scene's sprites, from atlases of their art folders drawn on first need at full definition.</summary>
    private sealed class AtlasCache(ContentTree tree, int parallelism)
    {
        /// <summary>
        /// Null is stored too, so a folder without drawings is searched only once.
        /// </summary>
        private readonly Dictionary<string, SpriteAtlas?> atlases = new(
            StringComparer.OrdinalIgnoreCase
        );
        private readonly DefsLibrary defs = new(Defs(tree), JobPlanner.ArtFolder, new ErrorList());

        public Sprite? Sprite(string path)
        {
            // "asmr/girl" asks the atlas of "asmr" for "girl"; a path without a folder has no
            // atlas and gives null.
            var slash = path.LastIndexOf('/');
            if (slash <= 0)
                return null;
            var folder = path[..slash];
            if (!atlases.TryGetValue(folder, out var atlas))
                atlases[folder] = atlas = Build(folder);
            return atlas?.GetSprite(path[(slash + 1)..]);
        }

        private SpriteAtlas? Build(string folder)
        {
            var artFolder = JobPlanner.ArtFolder + "/" + folder;
            // Only drawings directly in the folder are taken; SVG files whose names start with an
            // underscore are left out.
            var files = tree
                .Files.Where(f =>
                    string.Equals(f.Folder, artFolder, StringComparison.OrdinalIgnoreCase)
                    && f.Extension == ".svg"
                    && !f.FileName.StartsWith('_')
                )
                .ToList();
            if (files.Count == 0)
                return null;
            var name = JobPlanner.AtlasName(artFolder);
            var sprites = files.Select(f => SvgSprite.Load(f, defs.For(f.Folder))).ToList();
            var entries = AtlasBuilder.Build(
                name,
                sprites,
                JobPlanner.HighDefinitionScale,
                parallelism
            );
            // The entries are written to bundle bytes and read straight back, because the atlas
            // loads from a Bundle.
            var bundle = Bundle.FromBytes(BundleWriter.Build(entries), name);
            return SpriteAtlas.Load(bundle, name);
        }
    }

    /// <summary>
    /// Holds the first error that counts and ignores later ones; Film reads it when the frames are
    /// done, and null lets the video through.
    /// </summary>
    private sealed class ProblemSink : ILogSink
    {
        public string? First { get; private set; }

        public void Write(in LogEntry entry)
        {
            // The game's own components are not there to film: what they would draw is left out.
            if (
                entry.Level == LogLevel.Error
                && First is null
                && !entry.Message.Contains("no component type", StringComparison.Ordinal)
            )
                First = entry.Message;
        }
    }
}
