using System.Numerics;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>
/// The interface's place in the frame: it keeps the live canvases, joins the engine's phases (events in Input,
/// layout in Layout) and draws the canvases in sort order.
/// </summary>
public static class UiSystem
{
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Canvas> Sorted = [];
    private static readonly LayoutPhase Layout = new();
    private static readonly InputPhase InputStep = new();
    private static int nextRegistration;
    private static bool sortDirty = true;
    private static UiDrawContext? context;
    private static int joinedBoot = -1;

    // After the raw input is drained (order -100) and before world pointer hooks (+100), so a press on a button
    // never also reaches a collider behind it.
    private const int InputOrder = 0;

    /// <summary>The live canvases that draw on their own, back to front.</summary>
    public static IReadOnlyList<Canvas> SortedCanvases
    {
        get
        {
            Sort();
            return Sorted;
        }
    }

    internal static void Register(Canvas canvas)
    {
        if (joinedBoot != Engine.BootCount)
        {
            joinedBoot = Engine.BootCount;
            InputStep.Join();
        }
        Engine.AddSystem(FramePhase.Input, InputStep, InputOrder);
        Engine.AddSystem(FramePhase.Layout, Layout);
        if (!Canvases.Contains(canvas))
        {
            canvas.RegistrationIndex = nextRegistration++;
            Canvases.Add(canvas);
        }
        sortDirty = true;
    }

    internal static void Unregister(Canvas canvas)
    {
        Canvases.Remove(canvas);
        sortDirty = true;
    }

    /// <summary>Sort orders may have changed; call after setting a canvas's layer or order.</summary>
    public static void SortingChanged() => sortDirty = true;

    private static void Sort()
    {
        // Orders are plain properties, so re-check them cheaply each time rather than trust a flag alone.
        if (!sortDirty && IsStillSorted())
            return;
        Sorted.Clear();
        foreach (var c in Canvases)
        {
            if (c.IsSortRoot)
                Sorted.Add(c);
        }
        Sorted.Sort(
            static (a, b) =>
            {
                var (la, oa) = a.EffectiveSorting;
                var (lb, ob) = b.EffectiveSorting;
                if (la != lb)
                    return SortingLayers.ValueOf(la).CompareTo(SortingLayers.ValueOf(lb));
                if (oa != ob)
                    return oa.CompareTo(ob);
                // Same order: a nested canvas lies over its parent; otherwise the earlier one stays behind.
                if (a.Transform.IsChildOf(b.Transform))
                    return 1;
                if (b.Transform.IsChildOf(a.Transform))
                    return -1;
                return a.RegistrationIndex.CompareTo(b.RegistrationIndex);
            }
        );
        sortDirty = false;
    }

    private static bool IsStillSorted()
    {
        for (var i = 1; i < Sorted.Count; i++)
        {
            var (la, oa) = Sorted[i - 1].EffectiveSorting;
            var (lb, ob) = Sorted[i].EffectiveSorting;
            var va = SortingLayers.ValueOf(la);
            var vb = SortingLayers.ValueOf(lb);
            if (va > vb || (va == vb && oa > ob))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Draws every canvas, in order, onto a game area of <paramref name="pixelSize"/> through the screen's
    /// interface view, without the cameras: for tools and tests. The area starts where the canvas's current
    /// matrix puts its origin, and the canvas's matrix and clip are as they were afterwards.
    /// </summary>
    internal static void Render(SKCanvas target, Vector2 pixelSize) =>
        Render(target, pixelSize, skipLayers: 0);

    /// <summary>
    /// Draws, in order, the canvases that no screen camera has already drawn: those on a layer outside every
    /// screen camera's culling mask (see <see cref="Render(SKCanvas, Vector2)"/>).
    /// </summary>
    internal static void RenderUnseen(SKCanvas target, Vector2 pixelSize)
    {
        var seen = 0;
        var cameras = RenderPipeline.EnabledCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
                seen |= cameras[i].CullingMask;
        }
        Render(target, pixelSize, seen);
    }

    private static void Render(SKCanvas target, Vector2 pixelSize, int skipLayers)
    {
        var saved = target.Save();
        // The dims reach far past the screen; nothing may land on the host's bars.
        target.ClipRect(new SKRect(0, 0, pixelSize.X, pixelSize.Y));
        context ??= new UiDrawContext(target, pixelSize);
        context.Retarget(target, pixelSize);
        Sort();
        for (var i = 0; i < Sorted.Count; i++)
        {
            if ((skipLayers & (1 << Sorted[i].SceneObject.Layer)) == 0)
                UiRenderer.DrawCanvas(Sorted[i], context);
        }
        target.RestoreToCount(saved);
    }

    /// <summary>Draws one canvas as <see cref="RenderUnseen"/> draws each.</summary>
    internal static void RenderCanvas(Canvas canvas, SKCanvas target, Vector2 pixelSize)
    {
        var saved = target.Save();
        var area = new SKRect(0, 0, pixelSize.X, pixelSize.Y);
        DrawStamp.ClipRect(target, area, SKClipOperation.Intersect, false);
        target.ClipRect(area);
        context ??= new UiDrawContext(target, pixelSize);
        context.Retarget(target, pixelSize);
        UiRenderer.DrawCanvas(canvas, context);
        target.RestoreToCount(saved);
    }

    /// <summary>
    /// Forgets what the interface kept of a world: its canvases, pending layout, the press under way, the screen's
    /// view, the input held and the sprites registered for it; a world that went down with its interface switched
    /// off would otherwise leave the next one deaf to presses. The lookups, texts and hooks the host installed stay.
    /// </summary>
    internal static void ResetWorld()
    {
        SpriteLibrary.ForgetRegistered();
        Canvases.Clear();
        Sorted.Clear();
        sortDirty = true;
        UiEvents.Reset();
        LayoutRebuilder.Reset();
        UiScreen.Reset();
        Input.Pointer.Reset();
        Input.Keyboard.Reset();
    }

    /// <summary>Places root canvases and runs pending layout now, as the Layout phase would.</summary>
    public static void UpdateLayout() => Layout.Step();

    internal static void Reset()
    {
        ResetWorld();
        SpriteLibrary.Reset();
        Text.TextKeys.Reset();
        Button.Reset();
    }

    private sealed class LayoutPhase : IFrameSystem
    {
        public void Step()
        {
            for (var i = 0; i < Canvases.Count; i++)
            {
                var c = Canvases[i];
                if (!c.IsRootCanvas)
                    continue;
                if (c.TryGetComponent<CanvasScaler>(out var scaler) && scaler.IsActiveAndEnabled)
                    scaler.Apply();
                c.PlaceOnScreen();
            }
            LayoutRebuilder.RebuildDirty();
        }
    }

    private sealed class InputPhase : IFrameSystem
    {
        // The presses of the frame that found the interface under them: the world asks after the interface has
        // answered them, when a button pressed and let go within the frame may already have hidden itself.
        private static readonly List<Vector2> pressedOverUi = [];
        private static readonly Func<Vector2, bool> HitTest = static screen =>
            pressedOverUi.Contains(screen) || UiEvents.IsOverUi(screen);
        private long lastRead = Input.InputSystem.ReadCount;

        /// <summary>
        /// Joins a new run of the engine: the engine's input keeps the last frame's events of an earlier run, which
        /// must not be taken again as if they had just happened.
        /// </summary>
        public void Join()
        {
            lastRead = Input.InputSystem.ReadCount;
            pressedOverUi.Clear();
        }

        public void Step()
        {
            // The engine's input forgets the hook at each connection, so it is renewed here, without allocating.
            Input.InputSystem.UiHitTest ??= HitTest;
            if (Input.InputSystem.ReadCount != lastRead)
            {
                lastRead = Input.InputSystem.ReadCount;
                var events = Input.InputSystem.FrameEvents;
                pressedOverUi.Clear();
                for (var i = 0; i < events.Count; i++)
                    if (
                        events[i].Kind == Platform.InputEventKind.PointerDown
                        && UiEvents.IsOverUi(events[i].Position)
                    )
                        pressedOverUi.Add(events[i].Position);
                UiEvents.TakeFrameEvents(events);
            }
            UiEvents.Dispatch();
        }
    }
}
