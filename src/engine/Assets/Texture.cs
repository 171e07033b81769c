using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>
/// An image in memory, ready to draw; sprites point into it. Decoded images are plain textures; the renderer derives
/// textures whose pixels it produces itself (render targets).
/// </summary>
public class Texture : EngineObject, IDisposable
{
    private SKImage? image;
    private string name;
    private bool hasMipmaps;

    // Whether the pixels were on the card with their smaller copies when they were last let go, so that they go
    // back there as they were (SendAgain).
    private bool hadMipmaps;

    // Where a decoded picture can be read again once let go; null for one that cannot.
    private Func<SKData>? source;
    private readonly int width;
    private readonly int height;

    // The watch mark current when the picture was last drawn; -1 until its first draw.
    private int lastDrawn = -1;

    // Set while the pixels were read again or sent to the card ahead of the screen they are for, until its first
    // draw of them.
    private bool awaitingDraw;

    // The pixels being read again on the thread pool, for the next draw to take; null when none is under way.
    private Task<SKImage?>? readingBeside;

    // Every texture made, held weakly, so that a census can tell how many still hold pixels; pruned of the
    // collected and the disposed whenever it has doubled since the last pruning.
    private static readonly List<WeakReference<Texture>> Made = [];
    private static int pruneAt = FirstPruning;
    private const int FirstPruning = 64;

    /// <summary>For textures that produce their own pixels.</summary>
    protected Texture(string name)
    {
        this.name = name;
        lock (Made)
        {
            if (Made.Count >= pruneAt)
            {
                Made.RemoveAll(w => !w.TryGetTarget(out var t) || t.IsDisposed);
                pruneAt = Math.Max(FirstPruning, Made.Count * 2);
            }
            Made.Add(new WeakReference<Texture>(this));
        }
    }

    private Texture(string name, SKImage image, Func<SKData>? source)
        : this(name)
    {
        this.image = image;
        width = image.Width;
        height = image.Height;
        this.source = source;
        if (source is not null)
            CanBeReadAgain();
    }

    private void CanBeReadAgain()
    {
        // Atlases may be read away from the game's thread.
        lock (Rereadable)
        {
            Rereadable.RemoveAll(w => !w.TryGetTarget(out _));
            Rereadable.Add(new WeakReference<Texture>(this));
        }
    }

    /// <summary>
    /// For the end of a world: its pictures are no longer the sweeps' to let go or read back. One kept alive past it
    /// (a test's, until the collector takes it) would otherwise be let go by the next world's sweep and read back on
    /// its way home, a frame of that way more or less depending on when the collector last ran.
    /// </summary>
    internal static void ForgetRereadable()
    {
        lock (Rereadable)
            Rereadable.Clear();
    }

    // A picture not decoded yet: its pixels are read at its first draw.
    private Texture(string name, int width, int height, Func<SKData> source, bool shrinks)
        : this(name)
    {
        this.width = width;
        this.height = height;
        this.source = source;
        Shrinks = shrinks;
        CanBeReadAgain();
    }

    public override string Name
    {
        get => name;
        set => name = value;
    }

    // Kept from the decoded picture: asking the renderer's image would upload it, at load time already, before
    // the border test has read its pixels and before the first draw could say how it is drawn; and a picture let
    // go keeps its size.
    public virtual int Width => width;

    public virtual int Height => height;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Whether the interface may draw the picture well below its own size for long, so that it needs its chain of
    /// smaller copies on the card (a third more than the picture). A picture that is only ever shrunk for the few
    /// frames a window takes to open goes without them and is sampled smoothly at every size.
    /// </summary>
    internal bool Shrinks { get; } = true;

    /// <summary>
    /// The window's graphics context while it draws with one. A decoded picture drawn on the window is uploaded
    /// there once and its copy in main memory is let go: keeping both doubled what every atlas page cost.
    /// </summary>
    /// <exception cref="InvalidOperationException">The context is lent to another thread (<see cref="LendGpu"/>),
    /// which alone may use it until the loan ends.</exception>
    internal static GRContext? Gpu
    {
        get
        {
            var holder = Volatile.Read(ref gpuLentTo);
            if (holder != 0 && holder != Environment.CurrentManagedThreadId)
                throw new InvalidOperationException(
                    "the graphics context is lent to another thread, which draws on it now: nothing may be sent to "
                        + "the card or drawn from here until the loan ends"
                );
            return gpu;
        }
    }

    private static GRContext? gpu;

    // The thread that the context is lent to, by its managed id; 0 while it is the game's.
    private static int gpuLentTo;

    /// <summary>
    /// Lends the window's graphics context to the thread of managed id <paramref name="thread"/> until the loan is
    /// disposed: a picture drawn on the window by another thread while the game starts on its own. Meanwhile any
    /// other thread that would send a picture to the card or draw one throws, as the context is not current there:
    /// done regardless, its drawing would be lost or would break the borrower's.
    /// </summary>
    /// <exception cref="InvalidOperationException">The context is lent already.</exception>
    public static IDisposable LendGpu(int thread)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(thread);
        if (Interlocked.CompareExchange(ref gpuLentTo, thread, 0) != 0)
            throw new InvalidOperationException("the graphics context is lent already");
        return new GpuLoan(thread);
    }

    private sealed class GpuLoan(int thread) : IDisposable
    {
        public void Dispose() => Interlocked.CompareExchange(ref gpuLentTo, 0, thread);
    }

    /// <summary>
    /// Whether pictures live on a graphics card, whose driver frees what was let go only once its pending work is
    /// done (<see cref="SettleFreed"/>); on the processor they go at once.
    /// </summary>
    public static bool OnGpu => gpu is not null;

    // Textures whose pixels are on the card now, to be let go before the context goes.
    private static readonly List<WeakReference<Texture>> Uploaded = [];

    // Decoded pictures that can be read again from where they came from.
    private static readonly List<WeakReference<Texture>> Rereadable = [];

    // Advanced by each watch over what is drawn; a draw stamps its picture with it.
    private static int watchMark;

    // Set once the window has given up its context: nothing is read again on the way out.
    private static bool closed;

    // Hands the drawing queued on the context to its driver at once; null where the window cannot.
    private static Action? submitToDriver;

    // See CycleDriverFrames.
    private const int DriverFrameSlots = 16;
    private const int DriverFrameSize = 512;

    /// <summary>
    /// Lets decoded pictures move to <paramref name="context"/> as they are first drawn. <paramref name="flushDriver"/>
    /// hands what was drawn so far to the driver (a flush of the OpenGL context), for <see cref="SettleFreed"/>.
    /// </summary>
    internal static void UseGpu(GRContext context, Action? flushDriver = null)
    {
        gpu = context;
        submitToDriver = flushDriver;
        closed = false;
    }

    /// <summary>
    /// For the window to call just before it gives up its context, when the game is closing: the pictures on the
    /// card are freed while the context still works and draw as nothing from then on. Reading them all back
    /// would only raise the process's peak memory on its way out.
    /// </summary>
    internal static void LeaveGpu()
    {
        gpu = null;
        submitToDriver = null;
        closed = true;
        foreach (var weak in Uploaded)
        {
            if (
                weak.TryGetTarget(out var texture)
                && texture.image is { IsTextureBacked: true } onGpu
            )
            {
                texture.image = null;
                onGpu.Dispose();
            }
        }
        Uploaded.Clear();
    }

    /// <summary>
    /// Starts a watch over which pictures are drawn from now on, for <see cref="LetGoUndrawnSince"/>; gives its mark.
    /// </summary>
    public static int WatchDraws() => ++watchMark;

    /// <summary>
    /// Lets go of every picture that the screen as it stands would not draw (see <see cref="LetGoUndrawnSince"/>),
    /// and of the scratch pictures kept for reuse: for the moment a screen has been hidden and the next is not built
    /// yet. Gives the pictures that went, to be read ahead of that screen's return; none when no screen has been
    /// drawn yet, and nothing goes.
    /// </summary>
    /// <remarks>
    /// With <paramref name="spareSentAhead"/> the pictures sent to the card for the screen now showing and not drawn
    /// by it yet stay (a board's flowers, dealt a moment after the board shows): for the sweep once that screen has
    /// shown itself, which would otherwise let them go only for their first draw to read them again.
    /// </remarks>
    public static PicturesLetGo LetGoUnseen(bool spareSentAhead = false)
    {
        var mark = WatchDraws();
        if (!Rendering.RenderPipeline.WalkScreen())
            return PicturesLetGo.None;
        Rendering.TexturePool.Shared.Clear();
        return LetGoUndrawnSince(mark, spareSentAhead);
    }

    /// <summary>
    /// Lets go of every picture that can be read again from its bundle, was drawn once and has not been drawn since
    /// the watch <paramref name="mark"/> began: from the graphics card (with its smaller copies) or, drawn on the
    /// processor, from main memory. A picture never drawn stays: it was most likely read for what comes next.
    /// Each is read and uploaded again at its next draw, or read ahead of it through the set this gives.
    /// </summary>
    public static PicturesLetGo LetGoUndrawnSince(int mark) => LetGoUndrawnSince(mark, false);

    /// <summary>As <see cref="LetGoUndrawnSince(int)"/>; see <see cref="LetGoUnseen"/> for <paramref name="spareSentAhead"/>.</summary>
    internal static PicturesLetGo LetGoUndrawnSince(int mark, bool spareSentAhead)
    {
        var gone = new List<WeakReference<Texture>>();
        lock (Rereadable)
        {
            foreach (var weak in Rereadable)
            {
                if (
                    weak.TryGetTarget(out var texture)
                    && texture.lastDrawn >= 0
                    && texture.lastDrawn < mark
                    && !(spareSentAhead && texture.awaitingDraw)
                    && texture.LetGo()
                )
                    gone.Add(weak);
            }
        }
        // Skia keeps a freed texture for reuse a while: neither these nor those of pictures disposed since (a screen
        // just closed) are wanted back before the next screen's go up. Nor is what it keeps in main memory of the
        // pictures it drew (their smaller copies among them): a level left some 30 MB there, which the home never
        // uses.
        Gpu?.PurgeUnlockedResources(scratchResourcesOnly: false);
        SKGraphics.PurgeResourceCache();
        // What the graphics library and the driver freed stays with the C library's heaps otherwise.
        Platform.Host.Current.HandBackFreedMemory();
        return new PicturesLetGo(gone);
    }

    /// <summary>
    /// Empties what the graphics library keeps for reuse on the context and in its glyph cache (a level's texts
    /// and path masks left some 5 MB on the home, and a second page of the glyph atlas), has the driver drop the
    /// batches of drawing it still keeps (see CycleDriverFrames), then waits for the
    /// drawing queued so far to end, so that the driver frees the storage of the textures let go since (it does so
    /// only once the work that used them is done; left to later frames, the software driver kept some 25 MB of a
    /// level's textures on the home for good), then hands what was freed back to the system. For a pause that is
    /// not building the next screen, where the wait costs nothing seen.
    /// </summary>
    public static void SettleFreed()
    {
        if (Gpu is { } gpu)
        {
            GpuCaches.Empty(gpu);
            SKGraphics.PurgeFontCache();
            if (submitToDriver is { } submit)
                CycleDriverFrames(gpu, submit);
            gpu.Flush(submit: true, synchronous: true);
        }
        Platform.Host.Current.HandBackFreedMemory();
    }

    /// <summary>
    /// Lets go of what the graphics library kept from the frames just drawn for reuse that a picture changing its
    /// scale in every frame (a window growing onto the screen) never reuses: the scratch pictures (the layer a
    /// window fades in through) and the glyph cache, which holds the glyphs of scales no longer drawn. Cheap enough
    /// for each frame of such a move: unlike <see cref="SettleFreed"/>, it does not wait for the driver.
    /// </summary>
    public static void LetGoScratch()
    {
        Gpu?.PurgeUnlockedResources(scratchResourcesOnly: true);
        SKGraphics.PurgeFontCache();
    }

    // The software driver keeps each batch of drawing it was handed, and a hold on every texture that batch drew
    // from, until it takes that batch's slot for new work; and it takes the first slot whose work is done. A
    // level's busiest frames leave it several slots, of which the home's light frames only ever reuse the first,
    // so the others held the last level's pages (25 to 40 MB) for the rest of the run: in about half the runs
    // on a busy machine, and from then on after every level. Small batches handed over back to back, each before
    // the last one is drawn, go through the slots in turn and end those holds (a few milliseconds).
    private static void CycleDriverFrames(GRContext gpu, Action submit)
    {
        var info = new SKImageInfo(
            DriverFrameSize,
            DriverFrameSize,
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        // Not budgeted: freed as it goes rather than kept in the library's cache for reuse.
        using var scratch = SKSurface.Create(gpu, budgeted: false, info);
        if (scratch is null)
            return;
        // Half see-through, so that each batch has pixels to blend rather than a clear the driver can skip.
        using var paint = new SKPaint { Color = new SKColor(0x40, 0x40, 0x40, 0x80) };
        for (var i = 0; i < DriverFrameSlots; i++)
        {
            scratch.Canvas.DrawRect(0, 0, DriverFrameSize, DriverFrameSize, paint);
            gpu.Flush(submit: true, synchronous: false);
            submit();
        }
    }

    /// <summary>
    /// Lets go of every picture that can be read again and was never drawn: pages a screen read but never showed,
    /// for the moment that screen has gone. Each is read at its first draw.
    /// </summary>
    public static PicturesLetGo LetGoNeverDrawn()
    {
        var gone = new List<WeakReference<Texture>>();
        lock (Rereadable)
        {
            foreach (var weak in Rereadable)
            {
                if (weak.TryGetTarget(out var texture) && texture.lastDrawn < 0 && texture.LetGo())
                    gone.Add(weak);
            }
        }
        return new PicturesLetGo(gone);
    }

    /// <summary>
    /// Reads the pixels again if they were let go, so that the next draw has only to upload them; false when there
    /// was nothing to read.
    /// </summary>
    internal bool ReadAgain()
    {
        if (!IsLetGo)
            return false;
        Held();
        return true;
    }

    /// <summary>
    /// Reads the pixels again if they were let go and, when pictures live on a graphics card, puts them there at
    /// once as they were before (with their smaller copies if they had them), so that their copy in main memory
    /// goes before the next picture is read: for the frames under a cover, where reading a whole screen's pictures
    /// first held them all twice over while they went up together at its first draw. False when there was nothing
    /// to read.
    /// </summary>
    internal bool SendAgain()
    {
        if (!ReadAgain())
            return false;
        if (Gpu is { } gpu && image is { IsTextureBacked: false })
            Upload(gpu, hadMipmaps);
        awaitingDraw = true;
        return true;
    }

    /// <summary>Whether no read beside is under way: none was begun, it was taken, or it has ended.</summary>
    internal bool IsReadBeside => readingBeside is not { IsCompleted: false };

    /// <summary>Whether a read beside was begun and its pixels not taken yet, whether or not it has ended.</summary>
    internal bool HasReadBeside => readingBeside is not null;

    /// <summary>Whether the picture has been drawn at least once.</summary>
    public bool WasDrawn => lastDrawn >= 0;

    /// <summary>Whether the pixels are let go, to be read again from the bundle at the next draw.</summary>
    public bool IsLetGo => image is null && source is not null && !IsDisposed;

    /// <summary>
    /// Frees the pixels of a picture just decoded, to be read again at its first draw; false, and the pixels kept,
    /// for one that cannot be read again.
    /// </summary>
    internal bool LetGoUntilDrawn() => LetGo();

    // Frees the pixels of a picture that can be read again; false for one that cannot or holds none.
    private bool LetGo()
    {
        if (source is null || IsDisposed)
            return false;
        if (image is null)
        {
            // Read beside for a draw that never came: what was read goes too.
            if (readingBeside is not { } reading)
                return false;
            readingBeside = null;
            DisposeWhenRead(reading);
            return true;
        }
        image.Dispose();
        image = null;
        awaitingDraw = false;
        hadMipmaps = hasMipmaps;
        hasMipmaps = false;
        return true;
    }

    private static void DisposeWhenRead(Task<SKImage?> reading) =>
        reading.ContinueWith(
            static done => done.Result?.Dispose(),
            TaskContinuationOptions.OnlyOnRanToCompletion
        );

    // The pixels as held, read again first when they were let go.
    private SKImage? Held()
    {
        if (image is null && readingBeside is { } reading)
        {
            readingBeside = null;
            // Waits for the read if it has not ended; one that failed is read here again, which reports why.
            if (reading.GetAwaiter().GetResult() is { } ready)
            {
                if (IsDisposed || closed)
                    ready.Dispose();
                else
                    image = ready;
            }
        }
        if (image is null && source is { } read && !IsDisposed && !closed)
            image = Reread(read);
        return image;
    }

    /// <summary>
    /// Begins reading the pixels again on the thread pool if they were let go, so that a draw soon to come finds
    /// them ready; false when there was nothing to read. The bundle file is opened afresh for it.
    /// </summary>
    internal bool ReadAgainBeside()
    {
        if (!IsLetGo || readingBeside is not null || closed || source is not { } read)
            return false;
        var (pageName, pageWidth, pageHeight) = (name, width, height);
        readingBeside = Task.Run<SKImage?>(() =>
        {
            try
            {
                var again = DecodeImage(read, pageName);
                if (again.Width == pageWidth && again.Height == pageHeight)
                    return again;
                again.Dispose();
                return null;
            }
            catch (Exception e)
                when (e is AssetException or IOException or UnauthorizedAccessException)
            {
                return null;
            }
        });
        return true;
    }

    private SKImage? Reread(Func<SKData> read)
    {
        try
        {
            var again = DecodeImage(read, name);
            if (again.Width == width && again.Height == height)
                return again;
            again.Dispose();
            throw new AssetException($"image {name} changed its size since it was first read");
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            // Drawn as nothing from now on, rather than tried again at every draw.
            source = null;
            Log.Error($"Cannot read the picture {name} again: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Set while a sweep walks the screen to learn what it would draw (<see cref="LetGoUnseen"/>): a draw then only
    /// stamps its picture and reads nothing, so a page let go before is read at its real draw, once the pages the
    /// screen no longer draws have gone, and not while they are all still held.
    /// </summary>
    internal static bool OnlyStamping { get; set; }

    // A draw stamps the picture, for the watch over which pictures are in use; a walk gets only what is held.
    private SKImage? Drawn()
    {
        lastDrawn = watchMark;
        if (OnlyStamping)
            return null;
        awaitingDraw = false;
        return Held();
    }

    /// <summary>
    /// Puts the pixels on the graphics card now, read again first if they were let go, as the first draw by the
    /// world (or, with <paramref name="forInterface"/>, by the interface, with its smaller copies) would: for a
    /// frame under a cover before the screen that draws them, so that its own first frame does not. False when
    /// nothing was sent: on the processor, or when the pixels are on the card already.
    /// </summary>
    public bool SendAhead(bool forInterface)
    {
        if (Gpu is null || IsDisposed || image is { IsTextureBacked: true })
            return false;
        var sent = forInterface ? InterfaceImage : Image;
        awaitingDraw = sent is { IsTextureBacked: true };
        return awaitingDraw;
    }

    /// <summary>The current pixels, premultiplied; for the renderer only.</summary>
    internal virtual SKImage? Image =>
        Drawn() is { IsTextureBacked: false } && Gpu is { } gpu
            ? Upload(gpu, mipmapped: false)
            : image;

    /// <summary>
    /// The pixels as the interface draws them. The interface shrinks some of its pictures to well under half their
    /// size, so a page that it is the first to draw is uploaded with its smaller copies at once: making them later,
    /// from the copy on the card, would land on the frame in which a window opens.
    /// </summary>
    internal SKImage? InterfaceImage =>
        Drawn() is { IsTextureBacked: false } && Gpu is { } gpu
            ? Upload(gpu, mipmapped: Shrinks)
            : Image;

    /// <summary>
    /// The pixels with their chain of smaller copies, for a draw well below the picture's own size. The chain adds a
    /// third to a page on the card and the world never draws that small, so a page that the world uploaded gets it
    /// only at its first such draw, made from the copy already there, which then goes.
    /// </summary>
    internal SKImage? MipmappedImage
    {
        get
        {
            // Textures that make their own pixels hand them over as they are.
            if (Drawn() is not { } held || Gpu is not { } gpu)
                return Image;
            if (!held.IsTextureBacked)
                return Upload(gpu, mipmapped: true);
            if (!hasMipmaps)
            {
                // Should the copy fail, Skia makes its own at each such draw; the page still shows.
                hasMipmaps = true;
                if (held.ToTextureImage(gpu, mipmapped: true) is { } chained && chained != held)
                {
                    held.Dispose();
                    image = chained;
                }
            }
            return image;
        }
    }

    private SKImage? Upload(GRContext gpu, bool mipmapped)
    {
        if (image!.ToTextureImage(gpu, mipmapped) is { } uploaded)
        {
            image.Dispose();
            image = uploaded;
            hasMipmaps = mipmapped;
            Uploaded.RemoveAll(w => !w.TryGetTarget(out _));
            Uploaded.Add(new WeakReference<Texture>(this));
        }
        return image;
    }

    /// <summary>
    /// The textures still reachable, not disposed and not let go, with the bytes their pixels take at four a pixel, wherever
    /// they are held (main memory or the graphics card). Only what survived the last collection is certain to be
    /// live, so collect first for a true list.
    /// </summary>
    internal static List<(string Name, long Bytes)> Live()
    {
        var live = new List<(string, long)>();
        lock (Made)
        {
            foreach (var weak in Made)
            {
                if (weak.TryGetTarget(out var texture) && !texture.IsDisposed && !texture.IsLetGo)
                    live.Add((texture.Name, 4L * texture.Width * texture.Height));
            }
        }
        return live;
    }

    /// <summary>Decodes PNG (or JPEG) bytes.</summary>
    /// <exception cref="AssetException">The bytes are not an image.</exception>
    public static Texture Decode(byte[] encoded, string name) => Decode(encoded, name, null);

    /// <summary>
    /// Decodes PNG (or JPEG) bytes that <paramref name="source"/> can read again, so that the picture may be let
    /// go while unused (<see cref="LetGoUndrawnSince"/>).
    /// </summary>
    /// <exception cref="AssetException">The bytes are not an image.</exception>
    public static Texture Decode(byte[] encoded, string name, Func<byte[]>? source)
    {
        using var data = SKData.CreateCopy(encoded);
        return Decode(data, name, source is null ? null : () => SKData.CreateCopy(source()));
    }

    /// <summary>
    /// A picture whose pixels are decoded from <paramref name="encoded"/> only when first drawn, and let go like an
    /// atlas page after: for one made ahead of the screens that may show it (the blurred home behind a window),
    /// which would otherwise sit decoded in memory until then. Only its header is read now. With
    /// <paramref name="shrinks"/> false it is never given smaller copies (see <see cref="Shrinks"/>).
    /// </summary>
    /// <exception cref="AssetException">The bytes are not an image.</exception>
    public static Texture DecodeAtFirstDraw(byte[] encoded, string name, bool shrinks = true)
    {
        using (var data = SKData.CreateCopy(encoded))
        using (var codec = SKCodec.Create(data))
        {
            if (codec is null)
                throw new AssetException($"image {name} is not an image");
            return new Texture(
                name,
                codec.Info.Width,
                codec.Info.Height,
                () => SKData.CreateCopy(encoded),
                shrinks
            );
        }
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="source"/> reads and decodes only at its first draw,
    /// held from then on as a decoded one that was let go: for an atlas page whose sprites need nothing of its pixels
    /// before they are drawn. A page that turns out damaged or of another size is logged and drawn as nothing.
    /// </summary>
    internal static Texture ReadAtFirstDraw(string name, int width, int height, Func<SKData> source)
    {
        if (width <= 0 || height <= 0)
            throw new AssetException($"image {name} has no pixels");
        return new Texture(name, width, height, source, shrinks: true);
    }

    /// <summary>As the bytes' <see cref="Decode(byte[], string, Func{byte[]}?)"/>, from the graphics library's own
    /// memory, which each read again gives anew and the decoding then frees.</summary>
    internal static Texture Decode(SKData encoded, string name, Func<SKData>? source) =>
        // Decoded now rather than on first draw, so a broken image is reported where it is loaded.
        new(name, DecodeImage(encoded, name), source);

    /// <summary>
    /// As <see cref="Decode(SKData, string, Func{SKData}?)"/>, its pixels in the byte order a graphics card keeps
    /// them (red first): for a picture sent to the card as soon as it can be, as the card then takes the pixels as
    /// they are, where a software driver turns those of the usual order round one by one (some 3 ms for a page of
    /// 10 MB). Drawn, the two orders give the same picture on the card. Read again after being let go, the picture
    /// comes back in the usual order.
    /// </summary>
    internal static Texture DecodeInCardOrder(SKData encoded, string name, Func<SKData>? source) =>
        new(name, DecodeImage(encoded, name, SKColorType.Rgba8888), source);

    private static SKImage DecodeImage(Func<SKData> read, string name)
    {
        using var data = read();
        return DecodeImage(data, name);
    }

    private static SKImage DecodeImage(SKData data, string name, SKColorType? order = null)
    {
        using var codec =
            SKCodec.Create(data) ?? throw new AssetException($"image {name} is not an image");
        using var bitmap =
            (order is { } colorType ? DecodeAs(codec, colorType) : SKBitmap.Decode(codec))
            ?? throw new AssetException($"image {name} is damaged");
        // Marked unchanging, the decoded pixels become the image's own; otherwise Skia copies them, which took
        // a third as long again as the decoding and held the page twice meanwhile.
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap)
            ?? throw new AssetException($"image {name} could not be prepared");
    }

    // As the graphics library's own decoding picks its pixels' form (premultiplied, no colour space), but in
    // another byte order.
    private static SKBitmap? DecodeAs(SKCodec codec, SKColorType colorType)
    {
        var info = codec.Info.WithColorType(colorType).WithColorSpace(null);
        if (info.AlphaType == SKAlphaType.Unpremul)
            info = info.WithAlphaType(SKAlphaType.Premul);
        return SKBitmap.Decode(codec, info);
    }

    /// <summary>The colour of one pixel as straight (not premultiplied) RGBA bytes; transparent outside the image; copies it, so not for every frame.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if (Image is not { } current || x < 0 || y < 0 || x >= current.Width || y >= current.Height)
            return default;
        // Read one pixel back, which also works once the picture lives on the graphics card.
        using var pixel = new SKBitmap(
            new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul)
        );
        if (!current.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, x, y))
            return default;
        var c = pixel.GetPixel(0, 0);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>
    /// Whether every pixel on the border of <paramref name="rect"/> is fully transparent; false when the pixels
    /// cannot be read from memory.
    /// </summary>
    public bool IsBorderClear(PixelRect rect)
    {
        using var pixels = PixelsAround(rect);
        if (pixels is null)
            return false;
        var bytes = pixels.GetPixelSpan();
        var rowBytes = pixels.RowBytes;
        for (var x = rect.X; x < rect.Right; x++)
        {
            if (
                !IsClear(bytes, rowBytes, x, rect.Y)
                || !IsClear(bytes, rowBytes, x, rect.Bottom - 1)
            )
                return false;
        }
        for (var y = rect.Y; y < rect.Bottom; y++)
        {
            if (
                !IsClear(bytes, rowBytes, rect.X, y) || !IsClear(bytes, rowBytes, rect.Right - 1, y)
            )
                return false;
        }
        return true;
    }

    /// <summary>
    /// What <paramref name="area"/> holds: the smallest rectangle inside it holding every pixel that is not fully
    /// transparent (empty when none is), and whether every pixel of <paramref name="box"/> is fully opaque. Null
    /// when the pixels cannot be read from memory.
    /// </summary>
    public (PixelRect Content, bool Opaque)? Survey(PixelRect area, PixelRect box)
    {
        using var pixels = PixelsAround(area);
        if (pixels is null)
            return null;
        var bytes = pixels.GetPixelSpan();
        var rowBytes = pixels.RowBytes;
        // From each side inwards to the first pixel that shows, so a margin costs only its own pixels.
        var top = area.Y;
        while (top < area.Bottom && RowClear(bytes, rowBytes, top, area.X, area.Right))
            top++;
        if (top == area.Bottom)
            return (new PixelRect(area.X, area.Y, 0, 0), false);
        var bottom = area.Bottom - 1;
        while (RowClear(bytes, rowBytes, bottom, area.X, area.Right))
            bottom--;
        var left = area.X;
        while (ColumnClear(bytes, rowBytes, left, top, bottom + 1))
            left++;
        var right = area.Right - 1;
        while (ColumnClear(bytes, rowBytes, right, top, bottom + 1))
            right--;
        var content = new PixelRect(left, top, right - left + 1, bottom - top + 1);
        var opaque =
            box.Width > 0
            && box.Height > 0
            && box.X >= area.X
            && box.Y >= area.Y
            && box.Right <= area.Right
            && box.Bottom <= area.Bottom;
        for (var y = box.Y; opaque && y < box.Bottom; y++)
        {
            for (var x = box.X; x < box.Right; x++)
            {
                if (bytes[y * rowBytes + x * 4 + 3] != 255)
                {
                    opaque = false;
                    break;
                }
            }
        }
        return (content, opaque);
    }

    /// <summary>
    /// The pixels as held, four bytes each, without the upload that drawing makes, when <paramref name="rect"/>
    /// lies wholly inside them; null when it does not or they cannot be read from memory. The caller disposes them.
    /// </summary>
    private SKPixmap? PixelsAround(PixelRect rect)
    {
        if (
            (Held() ?? Image) is not { } current
            || rect.Width <= 0
            || rect.Height <= 0
            || rect.X < 0
            || rect.Y < 0
            || rect.Right > current.Width
            || rect.Bottom > current.Height
        )
            return null;
        var pixels = current.PeekPixels();
        if (
            pixels is null
            || pixels.BytesPerPixel != 4
            || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
        )
        {
            pixels?.Dispose();
            return null;
        }
        return pixels;
    }

    private static bool RowClear(ReadOnlySpan<byte> pixels, int rowBytes, int y, int from, int to)
    {
        for (var x = from; x < to; x++)
        {
            if (!IsClear(pixels, rowBytes, x, y))
                return false;
        }
        return true;
    }

    private static bool ColumnClear(
        ReadOnlySpan<byte> pixels,
        int rowBytes,
        int x,
        int from,
        int to
    )
    {
        for (var y = from; y < to; y++)
        {
            if (!IsClear(pixels, rowBytes, x, y))
                return false;
        }
        return true;
    }

    // Alpha is the fourth byte of a pixel in both byte orders.
    private static bool IsClear(ReadOnlySpan<byte> pixels, int rowBytes, int x, int y) =>
        pixels[y * rowBytes + x * 4 + 3] == 0;

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees the pixels; derived textures free their own.</summary>
    protected virtual void Release()
    {
        image?.Dispose();
        image = null;
        if (readingBeside is { } reading)
            DisposeWhenRead(reading);
        readingBeside = null;
    }
}
