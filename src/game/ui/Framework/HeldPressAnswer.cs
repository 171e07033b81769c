using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// Answers a press that the interface holds off while it is busy (the home handing over a level's rewards, a
/// purchase under way): a soft ring swells and fades where the finger came down, with a quiet double knock, so
/// that the press is seen to have arrived and to have been left alone on purpose rather than lost. While its owner
/// asks for it (the home coming up), the last tap held off is also kept, and taken once the interface is free.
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
    // off, and, once the owner is done, what a kept tap may land on.
    private bool keeping;
    private Vector2? heldDown;
    private Vector2? kept;
    private Func<SceneObject, bool>? takeOn;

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

    /// <summary>
    /// From now on the last tap held off is kept (a later one takes its place; a drag is no tap), until
    /// <see cref="TakeKeptTap"/> or <see cref="DropKeptTap"/>.
    /// </summary>
    public void KeepTaps()
    {
        keeping = true;
        takeOn = null;
        heldDown = kept = null;
    }

    /// <summary>Forgets the kept tap: something came up in front (a window, a tutorial) that the tap was not meant for.</summary>
    public void DropKeptTap() => heldDown = kept = null;

    /// <summary>
    /// Stops keeping taps; the kept one is pressed again at its point in the first frame that takes presses
    /// (after its finger has come up, when it went down while held), when what lies there is a press target that
    /// <paramref name="accepts"/>; anything else there (a window come up in the meantime) and the tap is dropped.
    /// </summary>
    public void TakeKeptTap(Func<SceneObject, bool> accepts)
    {
        if (keeping)
            takeOn = accepts;
    }

    protected override void OnUpdate()
    {
        if (InputSystem.ReadCount != lastRead)
        {
            lastRead = InputSystem.ReadCount;
            var holding = Holding;
            var events = InputSystem.FrameEvents;
            for (var i = 0; i < events.Count; i++)
                Read(events[i], holding);
        }
        if (takeOn is { } accepts && heldDown is null && !Holding)
        {
            keeping = false;
            takeOn = null;
            if (kept is { } at)
                PressAgain(at, accepts);
            kept = null;
        }
    }

    private void Read(InputEvent e, bool holding)
    {
        if (e.Kind == InputEventKind.PointerDown && holding)
        {
            Answer(e.Position);
            if (keeping && e.PointerId == MouseAsTouch.PrimaryPointer)
                heldDown = e.Position;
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
                kept = down;
        }
    }

    private static void PressAgain(Vector2 at, Func<SceneObject, bool> accepts)
    {
        if (UiEvents.IsPressed || !UiEvents.Enabled)
            return;
        var target = UiEvents.FindUp<IPointerClickHandler>(UiRaycaster.Raycast(at).SceneObject);
        // Checked and pressed in one go: nothing can come up in between.
        if (target is not null && accepts(target))
            UiEvents.TapNow(at);
    }

    private void Answer(Vector2 screen)
    {
        // Before the interface's kit is loaded (the first moments of a start) there is nothing to draw it with.
        if (ring is null || layer is null || SpriteLibrary.TryGet(RingSprite) is not { } sprite)
            return;
        ring.Sprite = sprite;
        var t = ring.Transform;
        var at = Canvas.ScreenToLocal(layer, screen);
        t.LocalPosition = new Vector3(at.X, at.Y, 0);
        Tweening.Kill(t);
        Tweening.Kill(ring);
        ring.SceneObject.SetActive(true);
        t.LocalScale = new Vector3(StartScale, StartScale, 1);
        ring.Color = ring.Color.WithAlpha(1);
        t.ScaleTo(EndScale, RingSeconds).SetEase(Ease.OutQuad).SetUnscaled();
        ring.FadeTo(0, RingSeconds)
            .SetEase(Ease.InQuad)
            .SetUnscaled()
            .OnComplete(() => ring.SceneObject.SetActive(false));
        if (GameTime.UnscaledNow - lastKnock < QuietSeconds)
            return;
        lastKnock = GameTime.UnscaledNow;
        if (Framework.Manager<Kestova.AudioManager>.HasInstance)
            Kestova.AudioManager.Instance.TryPlaySound(KnockSound, false);
    }
}
