using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

/// <summary>
/// Answers a press that the interface holds off while it is busy (the home handing over a level's rewards, a
/// purchase under way): a soft ring swells and fades where the finger came down, with a quiet double knock, so
/// that the press is seen to have arrived and to have been left alone on purpose rather than lost. While its owner
/// asks for it (the home coming up), the last tap held off is also kept, and taken once the interface is free. A
/// press on a window playing its way out is held off too: the window is going, and the press was meant for what
/// stands behind it. So is one on a window that has only just appeared and takes no press yet: the player began it
/// before they could see the window, meaning what stood there before.
/// </summary>
public sealed class HeldPressAnswer : Behaviour
{
    private const string RingSprite = "kit/press-ring";
    private const string KnockSound = "quilla_sfx_level_refuse";
    private const float RingSize = 120;
    private const float StartScale = 0.55f;
    private const float EndScale = 1.15f;
    private const float RingSeconds = 0.35f;

    // A finger that taps again and again hears one knock, not a drum roll.
    private const double QuietSeconds = 0.3;

    private UIRoot? root;
    private RectTransform? layer;
    private Image? ring;
    private long lastRead = -1;
    private double lastKnock = double.NegativeInfinity;

    // Keeping taps: a press that began while held off and has not been released yet, the last whole tap held
    // off, each with the button it was aimed at, and, once the owner is done, what a kept tap may land on.
    private bool keeping;
    private Vector2? heldDown;
    private SceneObject? heldAim;
    private Vector2? kept;
    private SceneObject? keptAim;
    private Func<SceneObject, bool>? takeOn;
    private Func<bool>? takeWhen;

    /// <summary>The ring, on a canvas of its own above every window; hidden until a held press comes.</summary>
    internal static HeldPressAnswer AddTo(UIRoot root, SceneObject rootObject)
    {
        var o = new SceneObject("HeldPressAnswer", rootObject.Transform, ui: true);
        var rect = o.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = short.MaxValue - 1;
        var ringObject = new SceneObject("Ring", o.Transform, ui: true);
        ringObject.RectTransform!.SizeDelta = new Vector2(RingSize, RingSize);
        var image = ringObject.AddComponent<Image>();
        image.RaycastTarget = false;
        ringObject.SetActive(false);
        var answer = o.AddComponent<HeldPressAnswer>();
        answer.root = root;
        answer.layer = rect;
        answer.ring = image;
        return answer;
    }

    /// <summary>Whether presses are held off now: the event system is off, or the touch blocker stands in front.</summary>
    private bool Holding => root is { } r && (!r.EnableEventSystem || r.IsInputDisable());

    /// <summary>The tap kept so far, if any (its screen point).</summary>
    internal Vector2? KeptTap => kept;

    /// <summary>The button the kept tap was aimed at, if any.</summary>
    internal SceneObject? KeptAim => keptAim;

    /// <summary>Whether a press held off while taps are kept has its finger still down: it may yet become a tap.</summary>
    public bool HoldsPressDown => keeping && heldDown is not null;

    /// <summary>Whether a whole tap is kept and its finger is up: it can be pressed now.</summary>
    public bool HasKeptTap => keeping && kept is not null && heldDown is null;

    /// <summary>
    /// From now on the last tap held off is kept (a later one takes its place; a drag is no tap), until
    /// <see cref="TakeKeptTap"/> or <see cref="DropKeptTap"/>.
    /// </summary>
    public void KeepTaps()
    {
        keeping = true;
        takeOn = null;
        takeWhen = null;
        heldDown = kept = null;
        heldAim = keptAim = null;
    }

    /// <summary>Forgets the kept tap: something came up in front (a window, a tutorial) that the tap was not meant for.</summary>
    public void DropKeptTap()
    {
        heldDown = kept = null;
        heldAim = keptAim = null;
    }

    /// <summary>
    /// Presses the kept tap now, while taps are still being kept, when the interface takes presses and what lies at
    /// its point is the button it was aimed at and <paramref name="accepts"/> it; the tap is used up either way.
    /// True when it was pressed.
    /// </summary>
    public bool PressKeptTapNow(Func<SceneObject, bool> accepts)
    {
        if (!HasKeptTap || Holding)
            return false;
        var at = kept!.Value;
        var aim = keptAim;
        kept = null;
        keptAim = null;
        return PressAgain(at, aim, accepts);
    }

    /// <summary>
    /// Stops keeping taps; the kept one is pressed again at its point in the first frame that takes presses
    /// (after its finger has come up, when it went down while held, and once <paramref name="until"/> holds, when
    /// given), when what lies there is a press target that <paramref name="accepts"/>; anything else there (a
    /// window come up in the meantime) and the tap is dropped.
    /// </summary>
    public void TakeKeptTap(Func<SceneObject, bool> accepts, Func<bool>? until = null)
    {
        if (!keeping)
            return;
        takeOn = accepts;
        takeWhen = until;
    }

    /// <summary>A kept tap, set aside while a window that comes first opens, to be put back once it stands.</summary>
    internal readonly record struct KeptTapAside(Vector2 At, SceneObject? Aim);

    /// <summary>Takes the kept tap out, if any, so that nothing done meanwhile uses or drops it.</summary>
    internal KeptTapAside? SetKeptTapAside()
    {
        if (!HasKeptTap)
            return null;
        var aside = new KeptTapAside(kept!.Value, keptAim);
        kept = null;
        keptAim = null;
        return aside;
    }

    /// <summary>Keeps a tap set aside again, unless the player has made a newer one since.</summary>
    internal void PutKeptTapBack(KeptTapAside? aside)
    {
        if (aside is not { } tap || !keeping || kept is not null || heldDown is not null)
            return;
        kept = tap.At;
        keptAim = tap.Aim;
    }

    // The ring swells and fades by the clock, in its own update: a scene that stops every tween as it goes (a
    // level's end) would otherwise leave it standing over every window.
    private double? ringStart;

    private void StepRing()
    {
        if (ring is null || ringStart is not { } start)
            return;
        var p = (float)Math.Clamp((GameTime.UnscaledNow - start) / RingSeconds, 0, 1);
        if (p >= 1)
        {
            ringStart = null;
            ring.SceneObject.SetActive(false);
            return;
        }
        var swell = 1 - (1 - p) * (1 - p);
        var scale = StartScale + (EndScale - StartScale) * swell;
        ring.Transform.LocalScale = new Vector3(scale, scale, 1);
        ring.Color = ring.Color.WithAlpha(1 - p * p);
    }

    protected override void OnUpdate()
    {
        StepRing();
        if (InputSystem.ReadCount != lastRead)
        {
            lastRead = InputSystem.ReadCount;
            var holding = Holding;
            var events = InputSystem.FrameEvents;
            for (var i = 0; i < events.Count; i++)
                Read(events[i], holding);
        }
        if (takeOn is { } accepts && heldDown is null && !Holding && takeWhen?.Invoke() != false)
        {
            keeping = false;
            takeOn = null;
            takeWhen = null;
            if (kept is { } at)
                PressAgain(at, keptAim, accepts);
            kept = null;
            keptAim = null;
        }
    }

    private void Read(InputEvent e, bool holding)
    {
        if (
            e.Kind == InputEventKind.PointerDown
            && (holding || LeavingInFront(e.Position) || AppearingInFront(e.Position))
        )
        {
            Answer(e.Position);
            if (keeping && e.PointerId == MouseAsTouch.PrimaryPointer)
            {
                heldDown = e.Position;
                heldAim = AimedAt(e.Position);
            }
        }
        else if (
            e.Kind is InputEventKind.PointerUp or InputEventKind.PointerCancel
            && e.PointerId == MouseAsTouch.PrimaryPointer
            && heldDown is { } down
        )
        {
            heldDown = null;
            if (
                e.Kind == InputEventKind.PointerUp
                && Vector2.Distance(down, e.Position) < UiEvents.DragThreshold
            )
            {
                kept = down;
                keptAim = heldAim;
            }
            heldAim = null;
        }
    }

    // Pressed only where it still lands on the button it was aimed at: a layout that moved, or anything come up
    // over it, and the tap is not pressed on something the player never pointed at.
    private static bool PressAgain(Vector2 at, SceneObject? aim, Func<SceneObject, bool> accepts)
    {
        if (UiEvents.IsPressed || !UiEvents.Enabled || aim is null)
            return false;
        var target = UiEvents.FindUp<IPointerClickHandler>(UiRaycaster.Raycast(at).SceneObject);
        // Checked and pressed in one go: nothing can come up in between.
        if (target is null || target != aim || !accepts(target))
            return false;
        UiEvents.TapNow(at);
        return true;
    }

    private static readonly List<UiHit> Hits = [];

    // What a press at this point is meant for: the frontmost button under it, looking through the windows that
    // are playing their way out (their cover and all they show), through those that have only just appeared (the
    // player could not have seen them yet) and through what flies over the interface (the rewards on their way to
    // their bars).
    private static SceneObject? AimedAt(Vector2 at)
    {
        UiRaycaster.RaycastAll(at, Hits);
        try
        {
            foreach (var hit in Hits)
            {
                if (hit.SceneObject is not { } o || Leaving(o) || Appearing(o) || Overlay(o))
                    continue;
                return UiEvents.FindUp<IPointerClickHandler>(o);
            }
            return null;
        }
        finally
        {
            // The list outlives the press: kept, its hits would keep a closed window's pieces alive.
            Hits.Clear();
        }
    }

    // The bars' and effects' layers, and a window that a press goes through as it closes it (the flight's "tap to
    // continue").
    private static bool Overlay(SceneObject o) =>
        WindowOf(o) is { } window
        && (
            window is CloseWithTouchPass
            || (UIManager.LayerMask(window.uiWindowLayer) & UIManager.OverlayLayers) != 0
        );

    private static UIWindow? WindowOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIWindow>() is { } window)
                return window;
        }
        return null;
    }

    // Whether the window in front at this point was already leaving, or had only just appeared, when the frame's
    // input came: a quick tap whose press and release fall in one frame has already been taken by the interface, and
    // the window its release closed is no window the press was made through.
    private static bool LeavingInFront(Vector2 at) =>
        UiRaycaster.Raycast(at).SceneObject is { } o && WindowOf(o)?.WasClosingAsFrameBegan == true;

    private static bool Leaving(SceneObject o) => WindowOf(o)?.IsClosing == true;

    private static bool AppearingInFront(Vector2 at) =>
        UiRaycaster.Raycast(at).SceneObject is { } o
        && WindowOf(o)?.WasAppearingAsFrameBegan == true;

    private static bool Appearing(SceneObject o) => WindowOf(o)?.IsAppearing == true;

    private void Answer(Vector2 screen)
    {
        // Before the interface's kit is loaded (the first moments of a start) there is nothing to draw it with.
        if (ring is null || layer is null || SpriteLibrary.TryGet(RingSprite) is not { } sprite)
            return;
        ring.Sprite = sprite;
        var t = ring.Transform;
        var at = Canvas.ScreenToLocal(layer, screen);
        t.LocalPosition = new Vector3(at.X, at.Y, 0);
        ring.SceneObject.SetActive(true);
        ringStart = GameTime.UnscaledNow;
        StepRing();
        if (GameTime.UnscaledNow - lastKnock < QuietSeconds)
            return;
        lastKnock = GameTime.UnscaledNow;
        if (Framework.Manager<Kestova.AudioManager>.HasInstance)
            Kestova.AudioManager.Instance.TryPlaySound(KnockSound, false);
    }
}
