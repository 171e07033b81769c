using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Has the graphics driver compile ahead the code of kinds of drawing that a screen still to come draws and the
/// screens before it did not. A software driver compiles its code for each kind it meets, again for each shape of
/// picture (<see cref="PictureShape"/>), each format of target and each blending, in the frame that first draws
/// that way: 15 to 40 ms each on a fresh machine, where it has kept none on its disk, and several of them in one
/// frame of a screen the player watches. Each kind is listed once below, with where it is drawn and at which
/// moment; whatever the moment, one kind is drawn a frame, tiny, so that no frame bears them all.
/// </summary>
public static class DrawingAhead
{
    /// <summary>When a kind is drawn.</summary>
    private enum Moment
    {
        // Half a second in a row with no input read and no more than a small part of the window shown anew (the
        // home at rest with its Level button pulsing): the first comes after the start, before any shop or level.
        Calm,

        // Calm moments once the first screen the player rests on (the home) is up. The loading screen is calm to
        // look at, but the start's own work runs in its frames: what is many steps long waits for the home, so that
        // a fresh machine's compiles do not hold the home back.
        Resting,

        // A level's first moments on show, from its 30th frame, while its banner stands over the board and before
        // its pieces are dealt: the level's own first frames compile what they draw.
        LevelShown,
    }

    /// <summary>Where a kind is drawn.</summary>
    private enum Place
    {
        // A place of the window's own format, away from it, opened for the kinds and closed after the last
        // (<see cref="Aside"/>): the driver keeps their code on its disk, where the screen that needs it finds it
        // later, and the window's context holds none of it until then.
        Aside,

        // The same place, first in the window's format and then on a picture of the kept picture's format made on
        // its context: the screen that needs the kind draws it on both.
        AsideInBothFormats,

        // The window, then the picture of the screen kept on the card, which is of another format: each target
        // keeps what was made for it, as the screen that needs it would anyway, and leaves every pixel as it was.
        WindowAndKept,
    }

    /// <summary>A picture a kind is drawn from, made afresh on the target's context for each draw.</summary>
    private readonly record struct Picture(int Width, int Height, SKColor Colour, bool Chained);

    private sealed record Kind(
        Moment When,
        Place Where,
        Picture From,
        Action<SKCanvas, SKImage> Draw
    );

    // A picture much larger than the masked kinds draw it, with smaller copies to blend between, as the shop
    // list's are while its window grows in. Its size is no power of two, as the interface's pages' are not.
    private static readonly Picture Plain = new(60, 60, SKColors.White, Chained: true);

    /// <summary>How an upright sprite is drawn: its edges hard or smoothed, or tinted with smoothed edges.</summary>
    private enum UprightDraw
    {
        Hard,
        Smoothed,
        Tinted,
    }

    private static readonly UprightDraw[] Uprights = Enum.GetValues<UprightDraw>();

    private static readonly Kind[] Kinds =
    [
        // Pictures and text cut by a mask's smoothed clip, as the shop's list draws them under its window's edges:
        // a faded picture shrunk across the clip, with hard edges (a sprite with a clear border) and with smoothed
        // ones; a plain picture at about its own size, once the window stands; and text. The home draws none.
        new(
            Moment.Calm,
            Place.Aside,
            Plain,
            (c, p) => Masked.Picture(c, p, smoothEdges: false, faded: true, Masked.Shrunk)
        ),
        new(
            Moment.Calm,
            Place.Aside,
            Plain,
            (c, p) => Masked.Picture(c, p, smoothEdges: true, faded: true, Masked.Shrunk)
        ),
        new(
            Moment.Calm,
            Place.Aside,
            Plain,
            (c, p) => Masked.Picture(c, p, smoothEdges: false, faded: false, Masked.Standing)
        ),
        new(Moment.Calm, Place.Aside, Plain, (c, _) => Masked.Text(c)),
        // Sprites upright, with hard edges, with smoothed ones and tinted, for every shape a picture can have, in
        // the window's format and the kept picture's: the home draws them on its own pages' shapes only, and a
        // board's first frames bring new ones (its backdrop's width is a power of two, its bar's page's height).
        // Those frames already cost the most of a level's way in, so these are drawn at the home's calm moments.
        .. PictureShape.All.SelectMany(shape =>
            Uprights.Select(how => new Kind(
                Moment.Resting,
                Place.AsideInBothFormats,
                Clear(shape),
                (c, p) => Upright(c, p, how)
            ))
        ),
        // A sprite turned and stretched so that its sides are no longer at right angles (as a swaying flower is),
        // with smoothed edges, for every shape a picture can have: the home draws none, a board of flowers many.
        .. PictureShape.All.Select(shape => new Kind(
            Moment.LevelShown,
            Place.WindowAndKept,
            Clear(shape),
            (c, p) => Turned(c, p, shape)
        )),
    ];

    /// <summary>What one step draws a kind on.</summary>
    private enum Target
    {
        Aside,
        AsideKeptFormat,
        Window,
        Kept,
    }

    /// <summary>The steps of one moment, a kind on a target each, in the order they are drawn.</summary>
    private sealed class Run(Moment when)
    {
        public readonly (Kind Kind, Target On)[] Steps =
        [
            .. Of(when, Place.Aside).Select(k => (k, Target.Aside)),
            .. Of(when, Place.AsideInBothFormats).Select(k => (k, Target.Aside)),
            .. Of(when, Place.AsideInBothFormats).Select(k => (k, Target.AsideKeptFormat)),
            .. Of(when, Place.WindowAndKept).Select(k => (k, Target.Window)),
            .. Of(when, Place.WindowAndKept).Select(k => (k, Target.Kept)),
        ];

        public int Next;

        public bool Done => Next >= Steps.Length;

        public void GiveUp() => Next = Steps.Length;

        private static IEnumerable<Kind> Of(Moment when, Place where) =>
            Kinds.Where(k => k.When == when && k.Where == where);
    }

    private static readonly Run AtCalm = new(Moment.Calm) { Next = int.MaxValue };
    private static readonly Run AtRest = new(Moment.Resting) { Next = int.MaxValue };
    private static readonly Run OnShow = new(Moment.LevelShown);

    /// <summary>Frames in a row that must be calm before the calm kinds are drawn: half a second.</summary>
    internal const int CalmFrames = 30;
    private static int calmFor;
    private static bool restingScreenUp;

    // Frames a level's first moments on show last, the first of them left to the level's own drawing: time
    // enough for every kind, one a frame.
    private const int FirstFrames = 30;
    private const int MostFrames = 240;
    private static int shownFor;
    private static GRRecordingContext? shownOn;

    private static Func<Aside?>? openAside;
    private static Aside? aside;

    /// <summary>
    /// From now on the kinds drawn aside are drawn, every one again, on what <paramref name="open"/> gives (null
    /// where there is nowhere to draw them): the window's canvas sets it while it lasts. A place still open is
    /// closed.
    /// </summary>
    internal static void Use(Func<Aside?>? open)
    {
        Close();
        openAside = open;
        AtCalm.Next = open is null ? AtCalm.Steps.Length : 0;
        AtRest.Next = open is null ? AtRest.Steps.Length : 0;
        // Without a window the game has ended; a next one comes up through its start again.
        if (open is null)
            restingScreenUp = false;
    }

    /// <summary>A level's board has just shown: its kinds are drawn in the moments that follow.</summary>
    public static void Begin() => shownFor = MostFrames;

    /// <summary>The first screen the player rests on (the home) is up: its calm moments draw the resting kinds.</summary>
    public static void RestingScreenUp() => restingScreenUp = true;

    /// <summary>
    /// For the window's frame, before the screen is drawn: takes the next step due, onto the window's canvas, the
    /// picture of the screen kept on the card (<paramref name="kept"/>, null where there is none) or the place
    /// aside. <paramref name="calm"/> says whether the last frame was calm. False when no step was taken.
    /// </summary>
    internal static bool Frame(SKCanvas window, SKCanvas? kept, bool calm)
    {
        calmFor = calm ? calmFor + 1 : 0;
        if (shownFor > 0 && --shownFor <= MostFrames - FirstFrames && Texture.Gpu is { } gpu)
        {
            if (shownOn != gpu)
            {
                // What the driver made goes with its context.
                shownOn = gpu;
                OnShow.Next = 0;
            }
            if (OnShow.Done)
                shownFor = 0;
            else if (Step(OnShow, window, kept))
                return true;
        }
        return calmFor >= CalmFrames
            && (Step(AtCalm, window, kept) || restingScreenUp && Step(AtRest, window, kept));
    }

    // Takes the run's next step; false when there was none to take this frame.
    private static bool Step(Run run, SKCanvas window, SKCanvas? kept)
    {
        if (run.Done)
            return false;
        var (kind, on) = run.Steps[run.Next];
        switch (on)
        {
            case Target.Window:
                Draw(window, kind);
                break;
            // The kept picture comes with the first frame drawn through it; until then its kinds wait.
            case Target.Kept when kept is null:
                return false;
            case Target.Kept:
                Draw(kept, kind);
                break;
            // Opening the place is a step of its own, so that no frame bears it and a kind both.
            case Target.Aside or Target.AsideKeptFormat when aside is null:
                aside = openAside?.Invoke();
                if (aside is null)
                    run.GiveUp();
                return true;
            case Target.Aside or Target.AsideKeptFormat:
                var canvas = aside.Take();
                var drawn =
                    canvas is not null
                    && (on == Target.Aside ? Draw(canvas, kind) : DrawInKeptFormat(canvas, kind));
                aside.Give();
                run.Next = drawn ? run.Next + 1 : run.Steps.Length;
                if (
                    run.Done
                    || run.Steps[run.Next].On is not (Target.Aside or Target.AsideKeptFormat)
                )
                    Close();
                return true;
        }
        run.Next++;
        return true;
    }

    // Closes the place aside, if open; the kinds not yet drawn there stay undrawn.
    private static void Close()
    {
        aside?.Dispose();
        aside = null;
    }

    // Draws the kind on the canvas and hands it to the driver at once (a frame that then clears the whole target
    // would drop it unsent); false when the canvas is not on the graphics card or the kind's picture cannot be
    // made there.
    private static bool Draw(SKCanvas canvas, Kind kind)
    {
        if (canvas.Context is not GRContext gpu)
            return false;
        using var pixels = Pixels(kind.From);
        using var picture = pixels.ToTextureImage(gpu, kind.From.Chained);
        if (picture is not { IsTextureBacked: true })
            return false;
        var saved = canvas.Save();
        kind.Draw(canvas, picture);
        canvas.RestoreToCount(saved);
        gpu.Flush();
        return true;
    }

    // Draws the kind on a picture of the kept picture's format, made on the canvas's context for the draw.
    private static bool DrawInKeptFormat(SKCanvas canvas, Kind kind)
    {
        if (canvas.Context is not GRContext gpu)
            return false;
        using var kept = SKSurface.Create(gpu, false, Surfaces.Info(Aside.Side, Aside.Side));
        return kept is not null && Draw(kept.Canvas, kind);
    }

    private static SKImage Pixels(Picture from)
    {
        using var bitmap = new SKBitmap(
            new SKImageInfo(from.Width, from.Height, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        bitmap.Erase(from.Colour);
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Each kind drawn on the window and the kept picture, drawn on <paramref name="canvas"/> from a picture in main
    /// memory: the tests' way to see that none changes a pixel.
    /// </summary>
    internal static void DrawEachOnScreen(SKCanvas canvas)
    {
        foreach (var kind in Kinds.Where(k => k.Where == Place.WindowAndKept))
        {
            using var picture = Pixels(kind.From);
            var saved = canvas.Save();
            kind.Draw(canvas, picture);
            canvas.RestoreToCount(saved);
        }
    }

    /// <summary>
    /// Each kind drawn aside, drawn on a canvas of the place's size from an opaque picture in main memory, one a
    /// call of <paramref name="each"/>: the tests' way to see that every one lands on the place (a draw that misses
    /// it is dropped before the driver sees it, and compiles nothing).
    /// </summary>
    internal static void DrawEachAside(Func<SKCanvas> each)
    {
        foreach (var kind in Kinds.Where(k => k.Where != Place.WindowAndKept))
        {
            using var picture = Pixels(kind.From with { Colour = SKColors.White });
            var canvas = each();
            var saved = canvas.Save();
            kind.Draw(canvas, picture);
            canvas.RestoreToCount(saved);
        }
    }

    // The smallest picture of the shape, every pixel clear, so that what is drawn from it leaves the target as
    // it was: 4 is a power of two, 3 is not.
    private static Picture Clear(PictureShape shape) =>
        new(shape.Width, shape.Height, SKColors.Transparent, shape.Chained);

    // Where the turned kind lands (pixels from the target's top left), how far it is turned, in degrees, and how
    // much it is stretched between two turns, so that its sides are no longer at right angles.
    private const float Spot = 8;
    private const float Turn = 7;
    private const float Stretch = 1.5f;
    private static readonly SKPaint Smoothed = new() { IsAntialias = true, Color = SKColors.White };

    // A tint as the world's sprites carry one (through the colour matrix), and how much larger the upright kind is
    // drawn, off the pixel grid, so that the picture is sampled between its pixels as a scaled sprite is.
    private static readonly Color SomeTint = new(1, 0.8f, 0.6f, 0.9f);
    private const float Grown = 1.5f;
    private const float OffGrid = 0.25f;

    private static void Upright(SKCanvas canvas, SKImage picture, UprightDraw how)
    {
        canvas.ResetMatrix();
        canvas.Translate(Spot + OffGrid, Spot + OffGrid);
        canvas.Scale(Grown);
        var paint =
            how == UprightDraw.Tinted
                ? Scratch.ImagePaint(SomeTint, antialias: true)
                : Scratch.ImagePaint(new Color(1, 1, 1), antialias: how == UprightDraw.Smoothed);
        var whole = new SKRect(0, 0, picture.Width, picture.Height);
        canvas.DrawImage(picture, whole, whole, Scratch.Smooth, paint);
    }

    private static void Turned(SKCanvas canvas, SKImage picture, PictureShape shape)
    {
        canvas.ResetMatrix();
        canvas.Translate(Spot, Spot);
        canvas.RotateDegrees(Turn);
        canvas.Scale(1, Stretch);
        canvas.RotateDegrees(Turn);
        var half = new SKSize(shape.Width / 2f, shape.Height / 2f);
        canvas.DrawImage(
            picture,
            new SKRect(0, 0, shape.Width, shape.Height),
            new SKRect(-half.Width, -half.Height, half.Width, half.Height),
            Scratch.Smooth,
            Smoothed
        );
    }

    /// <summary>The kinds cut by a mask's smoothed clip, drawn in the top left corner of the place aside.</summary>
    private static class Masked
    {
        // The corner, and the clip inside it, off the pixel grid as a mask's edges lie in general: on the grid,
        // the library would cut with a plain box and need no program of its own.
        public const int Size = 16;
        private static readonly SKRect Clip = new(2.5f, 2.5f, Size - 2.5f, Size - 2.5f);

        // How large the picture is drawn: shrunk, while the window grows in, and at about its own size after.
        public const float Shrunk = 0.125f;
        public const float Standing = 0.75f;

        // How far the picture reaches into the clip, under a pixel, as the list's do while the window grows in:
        // the library then cuts with the clip as a stage rather than cropping the picture to it.
        private const float Sliver = 0.15f;

        private static readonly SKSamplingOptions Mipmapped = new(
            SKFilterMode.Linear,
            SKMipmapMode.Linear
        );

        // A faded picture as the interface draws one: through its colour matrix, with the alpha halved.
        private static readonly float[] Faded = TintMatrix.Of(1, 1, 1, 0.5f);

        public static void Picture(
            SKCanvas canvas,
            SKImage picture,
            bool smoothEdges,
            bool faded,
            float scale
        )
        {
            CutByClip(canvas);
            using var filter = faded ? SKColorFilter.CreateColorMatrix(Faded) : null;
            using var paint = new SKPaint { IsAntialias = smoothEdges, ColorFilter = filter };
            canvas.Translate(Size / 2, Clip.Bottom - Sliver);
            canvas.Scale(scale);
            var whole = new SKRect(0, 0, picture.Width, picture.Height);
            canvas.DrawImage(picture, whole, whole, faded ? Mipmapped : Scratch.Smooth, paint);
        }

        public static void Text(SKCanvas canvas)
        {
            CutByClip(canvas);
            using var font = new SKFont(SKTypeface.Default, Size / 2);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText("Q", 0, Size - 1, SKTextAlign.Left, font, paint);
        }

        private static void CutByClip(SKCanvas canvas)
        {
            canvas.ClipRect(new SKRect(0, 0, Size, Size));
            canvas.ClipRect(Clip, antialias: true);
        }
    }

    /// <summary>
    /// A place to draw of the window's own format, on a context of its own, away from the window: what is drawn
    /// there is never shown, and all the driver made for it goes when it is disposed.
    /// </summary>
    public abstract class Aside : IDisposable
    {
        /// <summary>The side length in pixels the place needs: the corner the kinds are drawn in.</summary>
        public const int Side = Masked.Size;

        /// <summary>Makes the place's context current and gives its canvas, or null when it cannot be drawn on.</summary>
        public abstract SKCanvas? Take();

        /// <summary>Has the driver carry out all drawn since <see cref="Take"/>, and gives the window its context back.</summary>
        public abstract void Give();

        public abstract void Dispose();
    }
}
