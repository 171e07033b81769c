using Quilla.Engine.Gui;
using Quilla.Engine.Input;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Keeps the last picture of the screen and draws again only where it changed. The screen is drawn in layers (each
/// screen camera, each interface canvas that no camera shows, the immediate GUI); every frame they are first
/// walked on a canvas that leaves no pixel, which gives each item drawn its fingerprint and the rectangle it can
/// touch (<see cref="DrawStamp"/>). Where an item's fingerprint differs from the last frame's, or an item came or
/// went, its rectangles of then and now are damaged; every layer is drawn again inside each damaged rectangle of
/// the kept picture, which is then laid on the target. A frame in which nothing changed lays the kept picture
/// down and draws nothing else.
/// <para>
/// What lies under the lowest change that keeps coming back (a background under swaying flowers) is kept too,
/// as a floor: a picture of every item below it. Where the screen is drawn again, the floor is laid down and only
/// the items from that change up are drawn over it.
/// </para>
/// <para>
/// Where much moves every frame (a board whose pieces fly and swing), drawing the changed rectangles again, each
/// a pass over every layer, after the walk costs more than drawing the whole screen once. When that is so two
/// frames running, the screen is drawn straight onto the target and the kept picture waits; the walk then runs
/// only every few frames, and once it finds the change small again the kept picture is drawn afresh and used.
/// </para>
/// <para>
/// On the window, a slow drift (a flower swaying, its tip moving a seventh of a pixel a frame) may wait: where the
/// only changes of a frame are items that moved, each by less than a pixel at any point since it was last drawn,
/// nothing is drawn and the window keeps its picture, for at most a tenth of a second. A change elsewhere draws
/// along those whose rectangles it reaches, whole, and an item that comes to rest is drawn where it rests once two
/// walks running find it still. Pictures taken of the screen never wait.
/// </para>
/// <para>
/// On the window at rest, the frame after one that found nothing to draw is not walked, unless input came
/// between: it too leaves the window alone, and what changed in it shows in the frame after.
/// </para>
/// <para>
/// On the window, where something moves fast over slow drifts (a flower dragged over a board of swaying ones),
/// the kept picture holds only what lies below the fast move: the window is given the kept picture with the items
/// from there up drawn over it, in the rectangles that changed. The move then never reaches the drifts, which go
/// on waiting, and is drawn in its own rectangles alone; what lies below it is drawn into the kept picture when
/// it changes, as before. Where the lowest fast move comes to lie elsewhere two frames running, the split moves
/// there, the kept picture drawn afresh up to it once.
/// </para>
/// <para>
/// Otherwise a window that holds its last picture is drawn on straight where it changed: the changed rectangles
/// go onto the window alone, and the kept picture falls behind there until it is wanted (laid whole on a window
/// that lost its picture, copied, or laid under a split), when the frame draws those rectangles again into it and
/// onto the window. Drawing into the kept picture and then copying it onto the window costs a software rasteriser
/// two passes of its threads a frame.
/// </para>
/// </summary>
internal sealed class LayerCache : IDisposable
{
    private enum Kind
    {
        Camera,
        Canvas,
        Gui,
    }

    private readonly record struct Layer(Kind Kind, Camera? Camera, Ui.Canvas? Canvas);

    // Past this share of the screen the whole screen is drawn again; past this many rectangles they are joined.
    private const float WholeShare = 0.9f;
    private const int MaxRectangles = 8;

    // What one item costs a pass besides its pixels (the engine's work and the calls to Skia), in pixels drawn,
    // and how often the walk runs while the screen is drawn straight onto the target.
    private const long ItemCost = 2000;
    private const int WalkEvery = 4;

    // Laying the kept picture down, a plain copy, costs about this fraction of drawing as many pixels.
    private const int CopyShare = 4;

    // On the window, items that moved less than a pixel at any point since they were drawn wait, for at most a
    // tenth of a second: a change that no pixel shows whole is not worth a frame.
    private const float SlowMove = 1f;
    private const int MostWaiting = 6;

    private readonly List<Layer> layers = [];

    // What the kept picture shows of each item of the last frame: the item as it was drawn, which for one whose
    // slow move waits is as it was some frames before; and the fingerprint each had in the last frame itself.
    private DrawStamp.Item[] last = [];
    private ulong[] lastStamps = [];

    // Whether each item of the last frame was drawn the same as in the frame walked before it; and the same for
    // this frame's items, as the search for damage finds it.
    private bool[] lastStill = [];
    private bool[] nowStill = [];
    private int lastCount;

    // Slow moves this frame leaves undrawn, each with its item's index and what the kept picture shows of it;
    // and how many frames running have left some.
    private readonly List<(int Index, DrawStamp.Item Shown)> waiting = [];
    private int waited;
    private bool settles;

    // The last frame on the window was walked and found nothing to draw; and how many input events had been read
    // by then, so that a frame that brings input is walked whatever came before.
    private bool rested;
    private long restedInput;
    private bool known;
    private Dictionary<ulong, int> lastIndex = [];
    private Dictionary<ulong, int> nowIndex = [];
    private bool[] seen = [];
    private readonly List<SKRectI> damage = [];
    private SKSurface? kept;
    private SKNoDrawCanvas? probe;
    private int width;
    private int height;
    private int samples;
    private GRRecordingContext? gpu;
    private int boot = -1;
    private readonly SKPaint lay = new() { BlendMode = SKBlendMode.Src, IsAntialias = false };
    private readonly List<int> layerFirst = [];

    // Drawing straight onto the target, the kept picture out of date; the last walked frame was dearer to draw
    // in rectangles than whole; frames drawn since the last walk.
    private bool direct;
    private bool wasBusy;
    private int unwalked;

    // Whether the items at hand are this frame's own, walked for it: only then do their covers hold.
    private bool walkedNow;

    // The floor: its picture, the items it holds (the first floorCount of the frame) and where the drawing
    // resumes over it. A floor is made where the lowest change of a frame starts the second frame running.
    private SKSurface? floor;
    private DrawStamp.Item[] floorItems = [];
    private int floorCount;
    private object? floorResume;
    private object? candidate;
    private int candidateAt;
    private bool floorInUse;

    // The split: while something moves fast over slow drifts (a flower dragged over a board of swaying ones), the
    // kept picture holds only the items below it, and the window is given the kept picture with the items from
    // the split up drawn over it, so that the fast move never reaches what drifts. `under` is the kept picture's
    // own damage then; `damage` is the window's, which holds it. A split is made where the lowest fast change of
    // a frame, above every slow one, starts the second frame running.
    private int split = -1;
    private object? splitResume;
    private object? splitCandidate;
    private int splitCandidateAt;
    private int splitCandidateQuiet;
    private readonly List<SKRectI> under = [];

    // What the last search for damage met: the lowest item that changed other than by a slow drift, the lowest
    // that drifted slowly, and whether an item passed from one side of the split to the other.
    private int lowestFast;
    private int lowestSlow;
    private bool splitLost;

    /// <summary>How many items of the last frame lay in the floor its drawing started from; 0 when none did.</summary>
    internal int LastFloor { get; private set; }

    /// <summary>
    /// The item of the last frame from which its last drawing started, all below it lying under that item's
    /// opaque cover; -1 when none was left out so.
    /// </summary>
    internal int LastCulledBelow { get; private set; } = -1;

    /// <summary>
    /// Whether what lies wholly under an opaque cover is left out of the drawing (on by default; a process started
    /// with QUILLA_CULL=off starts with it off). The pictures are the same either way.
    /// </summary>
    internal static bool CullHidden { get; set; } =
        !string.Equals(
            Environment.GetEnvironmentVariable("QUILLA_CULL"),
            "off",
            StringComparison.OrdinalIgnoreCase
        );

    /// <summary>The canvas of the picture of the screen kept on the card or in memory; null before the first.</summary>
    internal SKCanvas? KeptCanvas => kept?.Canvas;

    /// <summary>Whether the screen is drawn straight onto the target for now, the kept picture out of date.</summary>
    internal bool DrawsStraight => kept is not null && direct;

    /// <summary>
    /// The kept picture as the last frame left it, which is the screen as it was drawn (slow drifts that wait a
    /// fraction of a pixel behind), and its size; null where none is kept or it is out of date: the screen drawn
    /// straight onto the target while much moves, or the window drawn on alone where it changed (asked, the next
    /// frame brings the kept picture up to date, as <see cref="Keeps"/> does).
    /// </summary>
    internal (SKSurface Picture, int Width, int Height)? Shown =>
        Keeps && behind.Count == 0 ? (kept!, width, height) : null;

    /// <summary>
    /// Whether a picture of the whole screen is kept and up to date but for what frames drawn straight onto the
    /// window left it behind in: asked, the next frame brings it up to date, and <see cref="Shown"/> has it then.
    /// </summary>
    internal bool Keeps
    {
        get
        {
            if (kept is null || !known || direct || split >= 0)
                return false;
            keptWanted |= behind.Count > 0;
            return true;
        }
    }

    // Where the kept picture is behind the window, which alone was drawn on there; and whether the kept picture is
    // wanted up to date, so that the next frame draws there again into it.
    private readonly List<SKRectI> behind = [];
    private bool keptWanted;

    /// <summary>
    /// The item of the last frame from which the window was drawn over the kept picture, which holds only what
    /// lies below it; -1 when the kept picture holds the whole screen.
    /// </summary>
    internal int LastSplit => split;

    /// <summary>Layers of the last frame.</summary>
    internal int LayerCount => layers.Count;

    /// <summary>How much of the last frame was drawn again: its damaged rectangles' bounds, empty when none.</summary>
    internal SKRectI LastDrawn { get; private set; }

    /// <summary>
    /// The rectangles of the screen, in its pixels, that the last frame laid on a target that kept the rest of its
    /// picture; empty when it laid the whole screen, or nothing (<see cref="LastLeftAlone"/>).
    /// </summary>
    internal IReadOnlyList<SKRectI> LastLaid => laid;

    private readonly List<SKRectI> laid = [];

    /// <summary>Whether the last frame drew the whole screen again.</summary>
    internal bool LastWhole { get; private set; }

    /// <summary>Whether the last frame was drawn straight onto the target, the kept picture left out of date.</summary>
    internal bool LastDirect { get; private set; }

    /// <summary>
    /// Whether the last frame found nothing to draw and, as its caller allowed, left the target alone: what was
    /// last laid on it is still the screen's picture.
    /// </summary>
    internal bool LastLeftAlone { get; private set; }

    /// <summary>
    /// Draws the screen onto a canvas whose game area is <paramref name="w"/> x <paramref name="h"/> pixels. With
    /// <paramref name="window"/>, the target is the window, which still shows the picture last laid on it unless
    /// it is given a new one: slow moves may wait, and a frame with nothing to draw leaves the target untouched
    /// (<see cref="LastLeftAlone"/>).
    /// </summary>
    /// <param name="targetKeeps">On the window, whether its canvas still holds, pixel for pixel, the picture last
    /// laid on it: then a frame that changed in part lays only its changed rectangles (<see cref="LastLaid"/>).</param>
    internal void Render(
        SKCanvas target,
        int w,
        int h,
        int sampleCount,
        bool window = false,
        bool targetKeeps = false
    )
    {
        laid.Clear();
        RenderPipeline.ScreenDrawn(w, h);
        LastLeftAlone = false;
        walkedNow = false;
        LastCulledBelow = -1;
        settles = window;
        waiting.Clear();
        Gather();
        // The kept picture is laid down pixel for pixel; drawn any other way, the screen is drawn directly.
        var m = target.TotalMatrix;
        if (
            m.ScaleX != 1
            || m.ScaleY != 1
            || m.SkewX != 0
            || m.SkewY != 0
            || m.Persp0 != 0
            || m.Persp1 != 0
            || m.Persp2 != 1
            || m.TransX != MathF.Round(m.TransX)
            || m.TransY != MathF.Round(m.TransY)
        )
        {
            Forget();
            DrawWhole(target, w, h);
            return;
        }
        if (
            w != width
            || h != height
            || sampleCount != samples
            || gpu != target.Context
            || boot != Engine.BootCount
        )
        {
            Forget();
            width = w;
            height = h;
            samples = sampleCount;
            gpu = target.Context;
            boot = Engine.BootCount;
        }
        LastDirect = false;
        if (direct && ++unwalked < WalkEvery)
        {
            DrawDirect(target, w, h);
            return;
        }
        if (RestsUnwalked(window && targetKeeps))
            return;
        unwalked = 0;
        var waitedBefore = waited;
        Walk(w, h);
        walkedNow = true;
        var fresh = kept is null || !known;
        // On a window that keeps its picture, what changed is drawn straight onto it unless the kept picture is
        // wanted or holds only what lies below a split; where the kept picture is to be laid or wanted, it first
        // catches up where it fell behind.
        var straight = window && targetKeeps && !keptWanted && split < 0;
        var partial = !fresh && FindDamage(w, h, catchUp: !straight);
        if (!fresh && splitLost)
        {
            // The kept picture holds what lay below the split, which no longer holds: it is drawn afresh.
            DropSplit();
            partial = false;
        }
        var busy = !fresh && (!partial || (damage.Count > 0 && Dearer(w, h)));
        if (busy && (direct || wasBusy))
        {
            DropFloor();
            DropSplit();
            direct = true;
            DrawDirect(target, w, h);
            Remember();
            return;
        }
        wasBusy = busy;
        if (direct)
        {
            // Things have settled: the kept picture, out of date, is drawn afresh.
            direct = false;
            fresh = true;
        }
        partial &= !busy && !fresh;
        if (fresh)
            DropSplit();
        else if (partial && split < 0 && settles && KeepSplit())
        {
            // The kept picture lets go of what lies over the split, and the damage is found again with it.
            waited = waitedBefore;
            waiting.Clear();
            straight = false;
            partial = FindDamage(w, h, splitNew: true, catchUp: true);
        }
        else if (partial && split >= 0 && settles && KeepSplit())
        {
            // The split moved: the kept picture is drawn afresh up to it, and the window over it.
            partial = false;
        }
        if (fresh || (gpu is not null && samples > 1))
            DropFloor();
        else if (!partial || damage.Count > 0)
            KeepFloor(w, h);
        floorInUse = false;
        kept ??= MakeKept(w, h);
        if (!partial)
        {
            // What waited is drawn where it is now.
            waiting.Clear();
            straight = false;
            behind.Clear();
            keptWanted = false;
            if (!DrawWhole(kept.Canvas, w, h, new SKRectI(0, 0, w, h), split))
                LoseSplit(w, h);
        }
        else
        {
            var canvas = straight ? target : kept.Canvas;
            var met = true;
            foreach (var rect in split >= 0 ? under : damage)
            {
                var saved = canvas.Save();
                try
                {
                    canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
                    met &= DrawWhole(canvas, w, h, rect, split);
                }
                finally
                {
                    canvas.RestoreToCount(saved);
                }
            }
            LastWhole = false;
            if (!met)
            {
                LoseSplit(w, h);
                partial = false;
            }
        }
        if (partial)
        {
            var drawn = SKRectI.Empty;
            foreach (var rect in damage)
            {
                if (drawn.IsEmpty)
                    drawn = rect;
                else
                    drawn.Union(rect);
            }
            LastDrawn = drawn;
        }
        LastFloor = floorInUse ? floorCount : 0;
        var failed = false;
        if (partial && !straight)
        {
            // The kept picture caught up where it was behind.
            behind.Clear();
            keptWanted = false;
        }
        if (window && partial && damage.Count == 0)
        {
            LastLeftAlone = true;
            rested = true;
            restedInput = InputSystem.EventsRead;
        }
        else if (straight && partial)
        {
            laid.AddRange(damage);
            FallBehind();
        }
        else if (window && targetKeeps && partial)
        {
            if (split >= 0)
                failed = !DrawDamageOverKept(target, w, h);
            else
                LayDamage(kept, target);
        }
        else if (split >= 0)
            failed = !DrawOverKept(target, w, h, new SKRectI(0, 0, w, h));
        else
            Lay(kept, target, w, h);
        Remember();
        if (failed)
        {
            // The kept picture holds only what lay below the split: the next frame draws it afresh.
            DropSplit();
            known = false;
        }
    }

    // On a window that keeps its picture, a frame after one that found nothing to draw is left alone without a
    // walk, unless input came since: at rest the walk is most of what a frame costs, and a change that comes
    // then (a timer's text, an answer from the server) shows a frame later. What waits goes on waiting, its
    // frames counted, so that it is drawn as soon as ever; and the next frame is walked again.
    private bool RestsUnwalked(bool keepsWindow)
    {
        var skip = rested && keepsWindow && !keptWanted && InputSystem.EventsRead == restedInput;
        rested = false;
        if (!skip)
            return false;
        if (waited > 0)
            waited++;
        LastLeftAlone = true;
        return true;
    }

    // Notes the damaged rectangles, drawn onto the window alone, as ones where the kept picture is behind; a few at
    // most, those that overlap joined.
    private void FallBehind()
    {
        foreach (var rect in damage)
        {
            var joined = rect;
            for (var i = behind.Count - 1; i >= 0; i--)
            {
                if (!behind[i].IntersectsWith(joined))
                    continue;
                joined = SKRectI.Union(joined, behind[i]);
                behind.RemoveAt(i);
            }
            behind.Add(joined);
        }
        if (behind.Count <= MaxRectangles)
            return;
        var all = behind[0];
        foreach (var r in behind)
            all = SKRectI.Union(all, r);
        behind.Clear();
        behind.Add(all);
    }

    // The kept picture up to the split could not be drawn as walked: it is drawn whole, the split let go.
    private void LoseSplit(int w, int h)
    {
        DropSplit();
        DropFloor();
        waiting.Clear();
        DrawWhole(kept!.Canvas, w, h, new SKRectI(0, 0, w, h));
    }

    // Makes a split where the lowest fast change of this frame lies above every slow drift, at the nearest item
    // below it that the drawing can start from, once it has done so two frames running (frames in which nothing
    // moved fast between them aside); true when it is made.
    // A split that stands moves there the same way: one made while a flower was shown growing in would otherwise
    // outlast it, low on the board, and a flower dragged later would reach every drift above it.
    private bool KeepSplit()
    {
        var now = DrawStamp.Items;
        var at = Math.Min(lowestFast, now.Length - 1);
        while (at > 0 && now[at].Resume is null)
            at--;
        if (lowestFast == int.MaxValue)
        {
            // A frame in which nothing moved fast keeps the place for a few frames: a slow finger moves the
            // pointer only every second or third frame.
            if (++splitCandidateQuiet > MostWaiting)
                splitCandidate = null;
            return false;
        }
        splitCandidateQuiet = 0;
        if (at <= lowestSlow || at == split)
        {
            splitCandidate = null;
            return false;
        }
        if (splitCandidate != now[at].Resume || splitCandidateAt != at)
        {
            splitCandidate = now[at].Resume;
            splitCandidateAt = at;
            return false;
        }
        split = at;
        splitResume = now[at].Resume;
        splitCandidate = null;
        if (floor is not null && floorCount > split)
            DropFloor();
        return true;
    }

    private void DropSplit()
    {
        split = -1;
        splitResume = null;
        splitCandidate = null;
    }

    // Draws each damaged rectangle of the window over the kept picture; false when one could not be, and was drawn
    // afresh instead.
    private bool DrawDamageOverKept(SKCanvas target, int w, int h)
    {
        var all = true;
        foreach (var rect in damage)
        {
            var saved = target.Save();
            target.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
            all &= DrawOverKept(target, w, h, rect);
            target.RestoreToCount(saved);
            laid.Add(rect);
        }
        return all;
    }

    // Lays the kept picture, which holds what lies below the split, inside area and draws the items from the
    // split up over it; false when the drawing did not come to the split, and area was drawn afresh instead.
    private bool DrawOverKept(SKCanvas target, int w, int h, SKRectI area)
    {
        Lay(kept!, target, w, h);
        var layer = LayerOf(split);
        if (layerFirst[layer] != split)
        {
            RenderPipeline.DrawFrom((Renderer)DrawStamp.Items[split].Resume!);
            if (!DrawPart(layers[layer], target, w, h))
            {
                DrawWhole(target, w, h, area);
                return false;
            }
            layer++;
        }
        for (var i = layer; i < layers.Count; i++)
            DrawLayer(layers[i], target, w, h);
        return true;
    }

    // Lays only the damaged rectangles of the kept picture on a target that still holds the rest of it.
    private void LayDamage(SKSurface picture, SKCanvas target)
    {
        foreach (var rect in damage)
        {
            var bounds = SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height);
            if (FillMeter.On)
                FillMeter.Local(target, bounds);
            var saved = target.Save();
            target.ClipRect(bounds);
            picture.Draw(target, 0, 0, lay);
            target.RestoreToCount(saved);
            laid.Add(rect);
        }
    }

    private void DrawDirect(SKCanvas target, int w, int h)
    {
        DrawWhole(target, w, h);
        LastFloor = 0;
        LastDirect = true;
    }

    // Whether drawing the damaged rectangles costs more than drawing the screen whole: each rectangle is a pass
    // over every item and the walk another, against one pass; the pixels are those the items cover inside the
    // rectangles (from the floor up, with the floor laid in each) and a share for the kept picture's copy, against all they
    // cover on the screen.
    private bool Dearer(int w, int h)
    {
        var now = DrawStamp.Items;
        var screen = new SKRectI(0, 0, w, h);
        var from = floor is null ? 0 : Math.Min(floorCount, now.Length);
        long inside = 0;
        long all = 0;
        for (var i = 0; i < now.Length; i++)
        {
            var b = now[i].Bounds;
            if (!b.IntersectsWith(screen))
                continue;
            all += Area(SKRectI.Intersect(b, screen));
            if (i < from)
                continue;
            foreach (var r in damage)
            {
                if (b.IntersectsWith(r))
                    inside += Area(SKRectI.Intersect(b, r));
            }
        }
        if (floor is not null)
        {
            foreach (var r in damage)
                inside += Area(r);
        }
        var rectangles =
            inside + (long)w * h / CopyShare + now.Length * ItemCost * (damage.Count + 1);
        var whole = all + now.Length * ItemCost;
        return rectangles >= whole;
    }

    // The kept picture lives where the target does, on its graphics card or in memory, so that laying it down
    // is a copy there.
    private SKSurface MakeKept(int w, int h)
    {
        var info = Surfaces.Info(w, h);
        var surface = gpu is { } card
            ? SKSurface.Create(card, false, info, samples > 1 ? samples : 0)
            : null;
        surface ??= SKSurface.Create(info);
        if (surface is null)
            throw new InvalidOperationException($"cannot make a {w}x{h} surface");
        return surface;
    }

    private void DrawWhole(SKCanvas target, int w, int h) =>
        DrawWhole(target, w, h, new SKRectI(0, 0, w, h));

    // Draws the screen inside area, where the target's clip lets it: from the highest item whose opaque cover
    // holds all of area, or over the floor, or all of it; up to the item end and without it where end is not -1.
    // False when the drawing did not come to end, and all after it was drawn too.
    private bool DrawWhole(SKCanvas target, int w, int h, SKRectI area, int end = -1)
    {
        var met = true;
        if (
            !DrawFromCover(target, w, h, area, end, ref met)
            && (floor is null || !DrawOverFloor(target, w, h, end, ref met))
        )
        {
            ClearScreen(target, w, h);
            met = DrawLayers(target, w, h, 0, end);
        }
        LastDrawn = new SKRectI(0, 0, w, h);
        LastWhole = true;
        return met;
    }

    // Draws the layers from the given one on, up to the item end and without it (all of them where end is -1);
    // false when the drawing did not come to end.
    private bool DrawLayers(SKCanvas canvas, int w, int h, int layer, int end)
    {
        for (var i = layer; i < layers.Count; i++)
        {
            if (end >= 0 && layerFirst[i] == end)
                return true;
            if (end >= 0 && LayerOf(end) == i)
            {
                RenderPipeline.DrawUpTo((Renderer)DrawStamp.Items[end].Resume!);
                return DrawPart(layers[i], canvas, w, h);
            }
            DrawLayer(layers[i], canvas, w, h);
        }
        return true;
    }

    // Whether the item end, not -1, lies inside the given layer after its first item.
    private bool EndsIn(int layer, int end) =>
        end >= 0 && LayerOf(end) == layer && layerFirst[layer] != end;

    // Leaves out what lies wholly under an opaque cover: the highest item of this frame's walk whose cover holds
    // all of area is drawn with all over it, and nothing below it, screen clear included. False, with nothing
    // left out, where no item covers area (or the floor already starts higher), and where the drawing did not
    // come to the item it waited for, which leaves the target to be drawn afresh.
    private bool DrawFromCover(SKCanvas target, int w, int h, SKRectI area, int end, ref bool met)
    {
        var at = walkedNow && CullHidden ? CoverFor(area, end) : -1;
        if (at < 0 || (floor is not null && at < floorCount))
            return false;
        var layer = LayerOf(at);
        if (layerFirst[layer] != at)
        {
            var endHere = EndsIn(layer, end);
            if (endHere)
                RenderPipeline.DrawUpTo((Renderer)DrawStamp.Items[end].Resume!);
            DrawStamp.HideUntil(LayerObject(layers[layer]), DrawStamp.Items[at].Key);
            var found = false;
            var reached = true;
            try
            {
                if (endHere)
                    reached = DrawPart(layers[layer], target, w, h);
                else
                    DrawLayer(layers[layer], target, w, h);
            }
            finally
            {
                found = DrawStamp.EndHiding();
            }
            if (!found)
                return false;
            if (endHere)
            {
                met = reached;
                LastCulledBelow = at;
                return true;
            }
            layer++;
        }
        met = DrawLayers(target, w, h, layer, end);
        LastCulledBelow = at;
        return true;
    }

    // The highest item of this frame below end (all of them where end is -1) whose cover holds area and which
    // the drawing can find again: a layer's first, which starts its layer, or one the only of its key in its
    // layer up to it. -1 when none.
    private int CoverFor(SKRectI area, int end = -1)
    {
        var now = DrawStamp.Items;
        for (var i = (end >= 0 ? end : now.Length) - 1; i >= 0; i--)
        {
            var cover = now[i].Cover;
            if (cover.IsEmpty || !cover.Contains(area))
                continue;
            var first = layerFirst[LayerOf(i)];
            if (first == i)
                return i;
            if (!now[i].Reachable)
                continue;
            var alone = true;
            for (var j = first; j < i && alone; j++)
                alone = now[j].Key != now[i].Key;
            if (alone)
                return i;
        }
        return -1;
    }

    // Lays a picture of the screen, pixel for pixel, on the target.
    private void Lay(SKSurface picture, SKCanvas target, int w, int h)
    {
        if (FillMeter.On)
            FillMeter.Local(target, new SKRect(0, 0, w, h));
        picture.Draw(target, 0, 0, lay);
    }

    // Lays the floor down and draws what lies over it; false, with the floor let go, when the drawing did not
    // come to the renderer it was to start from, and the canvas must be drawn afresh.
    private bool DrawOverFloor(SKCanvas target, int w, int h, int end, ref bool met)
    {
        // A floor that reaches past end holds more than is to be drawn.
        if (end >= 0 && floorCount > end)
            return false;
        Lay(floor!, target, w, h);
        floorInUse = true;
        if (floorCount == end)
            return true;
        var layer = LayerOf(floorCount);
        if (layerFirst[layer] != floorCount)
        {
            var endHere = EndsIn(layer, end);
            if (endHere)
                RenderPipeline.DrawBetween(
                    (Renderer)floorResume!,
                    (Renderer)DrawStamp.Items[end].Resume!
                );
            else
                RenderPipeline.DrawFrom((Renderer)floorResume!);
            if (!DrawPart(layers[layer], target, w, h))
            {
                floorInUse = false;
                DropFloor();
                return false;
            }
            if (endHere)
                return true;
            layer++;
        }
        met = DrawLayers(target, w, h, layer, end);
        return true;
    }

    // Draws a camera's layer in part, as set up just before, and ends the part whatever happens; true when the
    // drawing came to the renderer it switched at.
    private static bool DrawPart(Layer layer, SKCanvas canvas, int w, int h)
    {
        var met = false;
        try
        {
            DrawLayer(layer, canvas, w, h);
        }
        finally
        {
            met = RenderPipeline.EndPart();
        }
        return met;
    }

    // The layer an item of this frame belongs to.
    private int LayerOf(int item)
    {
        var layer = 0;
        while (layer + 1 < layerFirst.Count && layerFirst[layer + 1] <= item)
            layer++;
        return layer;
    }

    // Lets a floor that no longer lies under this frame go, and makes one where the lowest change of this frame
    // starts where that of the last frame did.
    private void KeepFloor(int w, int h)
    {
        var now = DrawStamp.Items;
        if (floor is not null)
        {
            if (FloorHolds(now))
                return;
            DropFloor();
        }
        var changed = 0;
        while (
            changed < now.Length
            && changed < lastCount
            && now[changed].Key == last[changed].Key
            && now[changed].Stamp == last[changed].Stamp
        )
            changed++;
        var at = Math.Min(changed, now.Length - 1);
        if (split >= 0)
            at = Math.Min(at, split);
        while (at > 0 && now[at].Resume is null)
            at--;
        if (at <= 0)
        {
            candidate = null;
            return;
        }
        if (candidate != now[at].Resume || candidateAt != at)
        {
            candidate = now[at].Resume;
            candidateAt = at;
            return;
        }
        MakeFloor(now, at, w, h);
    }

    private bool FloorHolds(ReadOnlySpan<DrawStamp.Item> now)
    {
        if (
            now.Length <= floorCount
            || now[floorCount].Resume != floorResume
            || (split >= 0 && floorCount > split)
        )
            return false;
        for (var i = 0; i < floorCount; i++)
        {
            if (now[i].Key != floorItems[i].Key || now[i].Stamp != floorItems[i].Stamp)
                return false;
        }
        return true;
    }

    // Draws the items below item at into the floor.
    private void MakeFloor(ReadOnlySpan<DrawStamp.Item> now, int at, int w, int h)
    {
        floor ??= MakeKept(w, h);
        var canvas = floor.Canvas;
        ClearScreen(canvas, w, h);
        var layer = LayerOf(at);
        for (var i = 0; i < layer; i++)
            DrawLayer(layers[i], canvas, w, h);
        if (layerFirst[layer] != at)
        {
            RenderPipeline.DrawUpTo((Renderer)now[at].Resume!);
            if (!DrawPart(layers[layer], canvas, w, h))
            {
                DropFloor();
                return;
            }
        }
        if (floorItems.Length < at)
            floorItems = new DrawStamp.Item[Math.Max(at, floorItems.Length * 2)];
        Array.Clear(floorItems);
        now[..at].CopyTo(floorItems);
        floorCount = at;
        floorResume = now[at].Resume;
    }

    private void DropFloor()
    {
        floor?.Dispose();
        floor = null;
        Array.Clear(floorItems);
        floorCount = 0;
        floorResume = null;
        candidate = null;
    }

    // Takes this frame's fingerprints on the canvas that draws nothing.
    private void Walk(int w, int h)
    {
        probe ??= new SKNoDrawCanvas(w, h);
        DrawStamp.Begin(probe);
        try
        {
            layerFirst.Clear();
            for (var i = 0; i < layers.Count; i++)
            {
                layerFirst.Add(DrawStamp.Mark());
                var saved = probe.Save();
                DrawStamp.StartLayer(LayerObject(layers[i]));
                try
                {
                    DrawLayer(layers[i], probe, w, h);
                }
                catch (Exception)
                {
                    // The drawing itself reports the fault; a layer that failed is drawn afresh everywhere.
                    DrawStamp.Other(probe, DrawStamp.Unique());
                }
                probe.RestoreToCount(saved);
            }
        }
        finally
        {
            DrawStamp.End();
        }
        var count = DrawStamp.Items.Length;
        if (nowStill.Length < count)
            nowStill = new bool[Math.Max(count, nowStill.Length * 2)];
        Array.Clear(nowStill, 0, count);
    }

    private object LayerObject(Layer layer) =>
        layer.Kind switch
        {
            Kind.Camera => layer.Camera!,
            Kind.Canvas => layer.Canvas!,
            _ => this,
        };

    // Fills the damaged rectangles from this frame's items against the last frame's; false when the whole
    // screen is to be drawn again.
    // splitNew: the split was made this frame, and the kept picture still holds what lies over it.
    // catchUp: the kept picture is drawn into, and is drawn again where it fell behind the window.
    private bool FindDamage(int w, int h, bool splitNew = false, bool catchUp = false)
    {
        damage.Clear();
        under.Clear();
        lowestFast = int.MaxValue;
        lowestSlow = int.MaxValue;
        var now = DrawStamp.Items;
        splitLost = split >= 0 && (split >= now.Length || now[split].Resume != splitResume);
        var s = splitLost ? -1 : split;
        // Below the split, what changed is damage of the kept picture, and so of the window too.
        var below = s >= 0 ? under : damage;
        if (seen.Length < lastCount)
            seen = new bool[Math.Max(lastCount, seen.Length * 2)];
        Array.Clear(seen, 0, lastCount);
        nowIndex.Clear();
        var mayWait = settles && waited < MostWaiting;
        for (var i = 0; i < now.Length; i++)
        {
            var item = now[i];
            var lower = s < 0 || i < s;
            var into = lower ? below : damage;
            // An owner drawn twice in one pass (a canvas seen by two cameras) counts each time apart.
            var key = item.Key;
            while (!nowIndex.TryAdd(key, i))
                key = key * 0x9E3779B97F4A7C15UL + 1;
            if (lastIndex.TryGetValue(key, out var j))
            {
                seen[j] = true;
                splitLost |= s >= 0 && (j < s) != lower;
                var still = item.Stamp == lastStamps[j];
                nowStill[i] = still;
                if (last[j].Stamp == item.Stamp)
                    continue;
                var creeps = Creeps(last[j], item, still && lastStill[j]);
                // What shows nowhere on the screen, then or now (a window parked off it), neither makes a split
                // nor keeps one from being made.
                var shows = !item.Bounds.IsEmpty || !last[j].Bounds.IsEmpty;
                if (shows && creeps)
                    lowestSlow = Math.Min(lowestSlow, i);
                else if (shows)
                    lowestFast = Math.Min(lowestFast, i);
                if (mayWait && creeps)
                {
                    waiting.Add((i, last[j]));
                    continue;
                }
                Damage(into, last[j].Bounds);
            }
            else if (!item.Bounds.IsEmpty)
                lowestFast = Math.Min(lowestFast, i);
            Damage(into, item.Bounds);
        }
        for (var j = 0; j < lastCount; j++)
        {
            if (!seen[j])
                Damage(s >= 0 && j >= s && !splitNew ? damage : below, last[j].Bounds);
            else if (splitNew && j >= s)
                Damage(under, last[j].Bounds);
        }
        if (catchUp)
        {
            foreach (var r in behind)
                Damage(below, r);
        }
        // A slow move that a drawn rectangle reaches is drawn along, whole: no item is ever shown in part moved.
        // The others go on waiting, so that a flower dragged over a board of swaying ones draws its own way only.
        DrawAlong(below, now, 0, s >= 0 ? s : now.Length);
        if (s >= 0)
        {
            // The window is drawn again wherever the kept picture was, and where what lies over it changed; those
            // rectangles draw whole the items over the split that they cut across, and what drifts there (what
            // lies below comes laid, as it is kept).
            damage.AddRange(under);
            DrawAlong(damage, now, s, now.Length);
        }
        waited = waiting.Count > 0 ? waited + 1 : 0;
        if (damage.Count == 0)
            return true;
        long covered = 0;
        foreach (var r in damage)
            covered += (long)r.Width * r.Height;
        return covered < WholeShare * w * h;
    }

    // Draws along, into the damage given, every slow move of the items from first up to end that it reaches,
    // and all that those reach in turn.
    private void DrawAlong(List<SKRectI> into, ReadOnlySpan<DrawStamp.Item> now, int first, int end)
    {
        var drawnAlong = into.Count > 0;
        while (drawnAlong)
        {
            MergeDamage(into);
            TakeInWhole(into, now[..end], first);
            drawnAlong = false;
            for (var k = waiting.Count - 1; k >= 0; k--)
            {
                var (i, shown) = waiting[k];
                if (i < first || i >= end)
                    continue;
                if (!Reached(into, shown.Bounds) && !Reached(into, now[i].Bounds))
                    continue;
                Damage(into, shown.Bounds);
                Damage(into, now[i].Bounds);
                waiting.RemoveAt(k);
                drawnAlong = true;
            }
        }
    }

    // Whether an item changed only by moving less than a pixel at any of its points since it was drawn, and has
    // not come to rest: one that has is drawn where it rests. Resting is being drawn the same in the last two
    // walks running, since one alone is met at every turn of a sway whose frame between went unwalked: the frame
    // after the turn mirrors the frame before it.
    private static bool Creeps(in DrawStamp.Item shown, in DrawStamp.Item now, bool rests)
    {
        if (!shown.Rigid || !now.Rigid || shown.Shape != now.Shape || rests)
            return false;
        var r = now.Local;
        return Drift(shown.Matrix, now.Matrix, r.Left, r.Top) < SlowMove
            && Drift(shown.Matrix, now.Matrix, r.Right, r.Top) < SlowMove
            && Drift(shown.Matrix, now.Matrix, r.Left, r.Bottom) < SlowMove
            && Drift(shown.Matrix, now.Matrix, r.Right, r.Bottom) < SlowMove;
    }

    // How far a point moves on the screen from one matrix to the other; between corners, no point moves further.
    private static float Drift(in SKMatrix a, in SKMatrix b, float x, float y)
    {
        var p = a.MapPoint(x, y);
        var q = b.MapPoint(x, y);
        var d = MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Y - q.Y) * (p.Y - q.Y));
        return float.IsFinite(d) ? d : float.MaxValue;
    }

    private static bool Reached(List<SKRectI> damage, SKRectI r)
    {
        foreach (var d in damage)
        {
            if (d.IntersectsWith(r))
                return true;
        }
        return false;
    }

    private static void Damage(List<SKRectI> damage, SKRectI r)
    {
        if (r.Width > 0 && r.Height > 0)
            damage.Add(r);
    }

    // Joins two rectangles wherever the one that holds both is hardly larger than the pixels they cover together,
    // then the pair that grows least when joined until few are left. Rectangles may still overlap: each is drawn
    // whole, so the pixels they share come out the same twice.
    private static void MergeDamage(List<SKRectI> damage)
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < damage.Count && !merged; i++)
            {
                for (var j = i + 1; j < damage.Count; j++)
                {
                    if (Growth(damage[i], damage[j]) * 4 > Covered(damage[i], damage[j]))
                        continue;
                    damage[i] = SKRectI.Union(damage[i], damage[j]);
                    damage.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
        while (damage.Count > MaxRectangles)
        {
            var best = (I: 0, J: 1, Growth: long.MaxValue);
            for (var i = 0; i < damage.Count; i++)
            {
                for (var j = i + 1; j < damage.Count; j++)
                {
                    var growth = Growth(damage[i], damage[j]);
                    if (growth < best.Growth)
                        best = (i, j, growth);
                }
            }
            damage[best.I] = SKRectI.Union(damage[best.I], damage[best.J]);
            damage.RemoveAt(best.J);
        }
    }

    private static long Area(SKRectI r) => (long)r.Width * r.Height;

    // The pixels two rectangles cover together.
    private static long Covered(SKRectI a, SKRectI b) =>
        Area(a) + Area(b) - (a.IntersectsWith(b) ? Area(SKRectI.Intersect(a, b)) : 0);

    // The pixels the rectangle holding both adds to those the two cover.
    private static long Growth(SKRectI a, SKRectI b) => Area(SKRectI.Union(a, b)) - Covered(a, b);

    // A rectangle that cuts across the smoothed edges of an item from the first given on grows to hold them all,
    // so that they come out as when the whole screen is drawn.
    private static void TakeInWhole(
        List<SKRectI> damage,
        ReadOnlySpan<DrawStamp.Item> now,
        int first = 0
    )
    {
        var grown = true;
        while (grown)
        {
            grown = false;
            for (var k = 0; k < damage.Count; k++)
            {
                var r = damage[k];
                for (var i = first; i < now.Length; i++)
                {
                    var whole = now[i].Whole;
                    if (whole.IsEmpty || !whole.IntersectsWith(r) || r.Contains(whole))
                        continue;
                    r = SKRectI.Union(r, whole);
                    grown = true;
                }
                damage[k] = r;
            }
            if (grown)
                MergeDamage(damage);
        }
    }

    // Keeps this frame's items as the last frame's.
    private void Remember()
    {
        var now = DrawStamp.Items;
        if (last.Length < now.Length)
        {
            last = new DrawStamp.Item[Math.Max(now.Length, last.Length * 2)];
            lastStamps = new ulong[last.Length];
        }
        now.CopyTo(last);
        if (lastCount > now.Length)
            Array.Clear(last, now.Length, lastCount - now.Length);
        lastCount = now.Length;
        if (lastStill.Length < last.Length)
            lastStill = new bool[last.Length];
        for (var i = 0; i < lastCount; i++)
        {
            lastStamps[i] = last[i].Stamp;
            lastStill[i] = nowStill[i];
        }
        // What waits stays in the kept picture as it was drawn.
        foreach (var (i, shown) in waiting)
            last[i] = shown;
        waiting.Clear();
        (lastIndex, nowIndex) = (nowIndex, lastIndex);
        lastIndex.Clear();
        for (var i = 0; i < lastCount; i++)
        {
            var key = last[i].Key;
            while (!lastIndex.TryAdd(key, i))
                key = key * 0x9E3779B97F4A7C15UL + 1;
        }
        known = true;
    }

    private void Gather()
    {
        layers.Clear();
        var seenMask = 0;
        var cameras = RenderPipeline.EnabledCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null)
                continue;
            seenMask |= cameras[i].CullingMask;
            layers.Add(new Layer(Kind.Camera, cameras[i], null));
        }
        var canvases = UiSystem.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if ((seenMask & (1 << canvases[i].SceneObject.Layer)) == 0)
                layers.Add(new Layer(Kind.Canvas, null, canvases[i]));
        }
        if (GuiLayer.HasDrawing)
            layers.Add(new Layer(Kind.Gui, null, null));
    }

    private static void DrawLayer(Layer layer, SKCanvas canvas, int w, int h)
    {
        switch (layer.Kind)
        {
            case Kind.Camera:
                RenderPipeline.DrawScreenCamera(layer.Camera!, canvas, w, h);
                break;
            case Kind.Canvas:
                UiSystem.RenderCanvas(layer.Canvas!, canvas, new System.Numerics.Vector2(w, h));
                break;
            default:
                // The immediate GUI stamps none of its draws, so whenever it shows it counts as changed.
                DrawStamp.Other(canvas, DrawStamp.Unique());
                GuiLayer.Render(canvas, w, h);
                break;
        }
    }

    private static void ClearScreen(SKCanvas canvas, int w, int h)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, w, h));
        if (FillMeter.On)
            FillMeter.Clip(canvas);
        canvas.Clear(RenderPipeline.ScreenClear);
        canvas.Restore();
    }

    /// <summary>
    /// Draws the screen as it stands, whole, on a canvas that keeps no pixel, for counting what that fills:
    /// with what lies under opaque covers left out as a frame leaves it out, or, not <paramref name="culled"/>,
    /// everything. Keeps nothing of it.
    /// </summary>
    internal void MeasureWhole(int w, int h, bool culled)
    {
        Forget();
        Gather();
        using var nothing = new SKNoDrawCanvas(w, h);
        Walk(w, h);
        walkedNow = culled;
        try
        {
            DrawWhole(nothing, w, h);
        }
        finally
        {
            walkedNow = false;
            Forget();
        }
    }

    /// <summary>Lets go of the kept picture and of what the last frame drew.</summary>
    internal void Forget()
    {
        kept?.Dispose();
        kept = null;
        known = false;
        Array.Clear(last, 0, lastCount);
        lastCount = 0;
        lastIndex.Clear();
        probe?.Dispose();
        probe = null;
        DropFloor();
        DropSplit();
        direct = false;
        wasBusy = false;
        unwalked = 0;
        waiting.Clear();
        waited = 0;
        rested = false;
        behind.Clear();
        keptWanted = false;
    }

    public void Dispose()
    {
        Forget();
        lay.Dispose();
    }
}
