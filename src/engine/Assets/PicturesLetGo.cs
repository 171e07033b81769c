namespace Quilla.Engine.Assets;

/// <summary>
/// The pictures one sweep let go (<see cref="Texture.LetGoUnseen"/>), held weakly: the screen hidden at that sweep
/// drew them and wants them back when it returns. A picture drawn and let go again since, by a later sweep, still
/// belongs here, so a page that the screen in between shared is read back too.
/// </summary>
public sealed class PicturesLetGo
{
    /// <summary>A sweep that let nothing go.</summary>
    public static readonly PicturesLetGo None = new([]);

    private readonly List<WeakReference<Texture>> pages;
    private int next;

    // The pixels of the largest picture, which bounds what one step reads.
    private long largest;

    internal PicturesLetGo(List<WeakReference<Texture>> pages) => this.pages = pages;

    /// <summary>How many pictures the sweep let go.</summary>
    public int Count => pages.Count;

    /// <summary>The pictures of this sweep and of <paramref name="later"/>, to be read again together.</summary>
    public PicturesLetGo And(PicturesLetGo later) =>
        later.Count == 0 ? this : new([.. pages, .. later.pages]);

    /// <summary>
    /// Begins reading all of these pictures still let go on the thread pool, while the game's thread builds the
    /// screen that draws them; each draw takes its page when ready, waiting for it if need be. Gives how many began.
    /// </summary>
    public int ReadAllBeside()
    {
        var begun = 0;
        foreach (var weak in pages)
        {
            if (weak.TryGetTarget(out var page) && page.ReadAgainBeside())
                begun++;
        }
        return begun;
    }

    /// <summary>
    /// Reads again the next of these pictures still let go and, on a graphics card, puts it there, so that the next
    /// draw finds it ready and only a little is held in main memory at a time: for the frames under a cover before
    /// the screen that drew them comes back. Smaller pictures go several a call, as many as fit in the largest's
    /// pixels (a page a sprite makes many small ones); one large a call keeps each frame short. False once none is
    /// left.
    /// </summary>
    public bool SendOneAhead()
    {
        // Largest first: each picture sent holds its copy in main memory beside the one going up on the card, and
        // that costs least while the card holds least.
        if (next == 0)
        {
            pages.Sort(static (a, b) => PixelsOf(b).CompareTo(PixelsOf(a)));
            largest = pages.Count > 0 ? PixelsOf(pages[0]) : 0;
        }
        var sent = 0L;
        var any = false;
        while (next < pages.Count)
        {
            var pixels = PixelsOf(pages[next]);
            if (any && sent + pixels > largest)
                break;
            if (pages[next++].TryGetTarget(out var page) && page.SendAgain())
            {
                any = true;
                sent += pixels;
            }
        }
        return any;
    }

    /// <summary>
    /// On a graphics card: reads these pictures again on the thread pool, largest first, as many at a time as fit
    /// in the pixels of the <paramref name="together"/> largest (at least one), and puts each on the card as soon as
    /// it is read, a step per frame, so that main memory never holds more than that beside what the card has taken.
    /// Read all at once, a level's pages sat there together while the first went up; read a fixed few at a time, the
    /// many small pages of an atlas of a page a sprite took a frame each. For the frames under a cover before the
    /// screen that drew them is built; each step ends where the caller should let a frame pass. On the processor it
    /// begins every read beside at once and takes no step.
    /// </summary>
    public IEnumerable<object?> SendInTurn(int together)
    {
        if (!Texture.OnGpu)
        {
            ReadAllBeside();
            yield break;
        }
        var waiting = new Queue<Texture>(
            pages
                .Select(weak => weak.TryGetTarget(out var page) ? page : null)
                .OfType<Texture>()
                .Where(page => page.IsLetGo)
                .OrderByDescending(page => (long)page.Width * page.Height)
        );
        var budget = waiting.Take(Math.Max(1, together)).Sum(PixelsOf);
        var reading = new List<Texture>();
        var inFlight = 0L;
        while (waiting.Count > 0 || reading.Count > 0)
        {
            while (
                waiting.TryPeek(out var next)
                && (reading.Count == 0 || inFlight + PixelsOf(next) <= budget)
            )
            {
                waiting.Dequeue();
                if (next.ReadAgainBeside())
                {
                    reading.Add(next);
                    inFlight += PixelsOf(next);
                }
            }
            if (reading.Count == 0)
                yield break;
            yield return null;
            for (var i = reading.Count - 1; i >= 0; i--)
            {
                if (!reading[i].IsReadBeside)
                    continue;
                reading[i].SendAgain();
                inFlight -= PixelsOf(reading[i]);
                reading.RemoveAt(i);
            }
        }
    }

    private static long PixelsOf(WeakReference<Texture> weak) =>
        weak.TryGetTarget(out var page) ? PixelsOf(page) : 0;

    private static long PixelsOf(Texture page) => (long)page.Width * page.Height;
}
