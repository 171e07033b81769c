using System.Diagnostics;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Ui;

/// <summary>
/// Keeps a window that has just been shown off the screen, its animations at their start, while the pages its
/// pictures draw from are read side by side on the thread pool and put on the graphics card, a few a frame; then it
/// shows the window whole. Without it the window's first frame would read and upload every page it draws for the
/// first time on the game's thread, in that one frame.
/// </summary>
/// <remarks>
/// On the processor (no graphics card, as in the playtests) nothing is held: the reads still begin beside, and the
/// first draw waits for them, so that a run takes the same frames whatever the machine's speed.
/// </remarks>
public sealed class ShownWhenPagesIn : Behaviour
{
    /// <summary>
    /// Frames a window is held at most: past them, on a machine too busy to read its pages in time, it shows and
    /// its first draw waits for what is left.
    /// </summary>
    public const int MostFrames = 20;

    // What a held frame may spend putting pages that came in on the card, so that a window of many pages spreads
    // them over its held frames rather than taking them all in the one that shows it.
    private const double UploadBudgetMs = 4;

    // Pages begun or waiting to go up.
    private readonly List<Texture> pending = [];
    private readonly List<Animator> stilled = [];
    private bool holding;
    private int heldFrames;
    private bool uploaded;

    // When the hold began, for the window's press hold to start again from its showing.
    private int drawnAtHold;
    private int frameAtHold;
    private double heldSince;

    /// <summary>Holds windows on the processor too; for tests, which have no graphics card.</summary>
    internal static bool OnProcessorToo { get; set; }

    /// <summary>Whether the window is off the screen now, waiting for its pages.</summary>
    public bool IsHolding => holding;

    /// <summary>
    /// Begins reading the pages that the interface under <paramref name="root"/> draws and that are not held now,
    /// and, where pictures live on a graphics card, keeps <paramref name="root"/> off the screen until they are all
    /// in; true when it holds it. Called again while it holds, it looks for the pages of what was added since.
    /// </summary>
    public static bool Hold(SceneObject root)
    {
        var reading = PagesAhead.ReadForInterface(root);
        if (reading.Count == 0 || !(Texture.OnGpu || OnProcessorToo))
            return false;
        var hold = root.GetComponent<ShownWhenPagesIn>() ?? root.AddComponent<ShownWhenPagesIn>();
        hold.Begin(reading);
        return true;
    }

    /// <summary>Whether <paramref name="t"/> or an object above it is held off the screen.</summary>
    internal static bool IsHeldAt(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.SceneObject.TryGetComponent<ShownWhenPagesIn>(out var hold) && hold.holding)
                return true;
        }
        return false;
    }

    private void Begin(IReadOnlyList<Texture> reading)
    {
        foreach (var page in reading)
        {
            if (!pending.Contains(page))
                pending.Add(page);
        }
        if (holding)
            return;
        holding = true;
        heldFrames = 0;
        drawnAtHold = GameTime.DrawnFrames;
        frameAtHold = GameTime.FrameCount;
        heldSince = GameTime.UnscaledNow;
        Enabled = true;
        foreach (
            var animator in SceneObject.GetComponentsInChildren<Animator>(includeInactive: true)
        )
        {
            animator.HeldForPages = true;
            stilled.Add(animator);
        }
    }

    // In the update phase, before the animators step: the frame that shows the window also gives its animations
    // their first step, as the frame that opened it would have.
    protected override void OnUpdate()
    {
        if (!holding)
            return;
        // What the window built since it was shown (a list's rows, a picture set in its opening) is read too.
        foreach (var page in PagesAhead.ReadForInterface(SceneObject))
        {
            if (!pending.Contains(page))
                pending.Add(page);
        }
        TakeWhatCameIn();
        if (pending.Count == 0 || ++heldFrames >= MostFrames)
        {
            Release();
            // Nothing to do until the next hold.
            Enabled = false;
        }
    }

    private void TakeWhatCameIn()
    {
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < pending.Count; i++)
        {
            var page = pending[i];
            if (!page.IsReadBeside)
                continue;
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > UploadBudgetMs)
                return;
            if (!page.SendAhead(forInterface: true))
                page.ReadAgain();
            pending.RemoveAt(i--);
            uploaded = true;
        }
    }

    private void Release()
    {
        if (!holding)
            return;
        holding = false;
        // The smaller copies made on the way to the card stay in the graphics library's cache of pictures in main
        // memory otherwise, until the next sweep.
        if (uploaded)
            SkiaSharp.SKGraphics.PurgeResourceCache();
        uploaded = false;
        pending.Clear();
        foreach (var animator in stilled)
        {
            if (!animator.IsDestroyed)
                animator.HeldForPages = false;
        }
        stilled.Clear();
        // A window takes no press for a moment after it appears: that moment begins now, not at its opening.
        if (SceneObject.TryGetComponent<CanvasGroup>(out var group))
            group.PutOffPressHold(
                GameTime.DrawnFrames - drawnAtHold,
                GameTime.FrameCount - frameAtHold,
                GameTime.UnscaledNow - heldSince
            );
    }

    // Hidden or going while held: its animations go on as usual should it show again without a hold.
    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();
}
