using System.Numerics;
using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The tutorial's overlay: darkens the screen but for a hole over the step's main target, puts a pointer on each
/// target and shows the speaker's words. Taps in the hole reach the real control, whose handler ends the step;
/// a step that blocks everything, or has no target, ends on a tap anywhere.
/// </summary>
[Window(UINameConst.UIGuidePortrait)]
public sealed class UIGuidePortraitController : UIWindowController, IPointerClickHandler
{
    public const string TARGET_ARROW_ROOT = "TARGET_ARROW_ROOT";

    private const string MaterialName = "UI_TutorialMask";
    private const string PointerTemplate = "Arrow";
    private const string HaloName = "VFX_lm_yindao_ui_tx";
    private const string HandName = "vfx_guide";

    // The speech box keeps this far from the top of the screen.
    private const float TopMargin = 60;

    // The step whose box always stands at a fixed place, and the step that also ends the golden pass's tutorial.
    private const int FixedBoxRow = 5;
    private static readonly Vector3 FixedBoxPosition = new(0, -220, 0);
    private const int GoldenPassRow = 19;

    // Which way the glove points, by the row's pointer direction, in degrees about the screen axis.
    private static readonly float[] HandTurns = [-90, 0, -270, 0];

    // How far inside the target's edge the glove's fingertip rests: a share of the target's depth along the
    // glove, at most so many canvas units, so the tip is on the control and the caption in its middle stays clear.
    private const float FingertipInsetShare = 0.22f;
    private const float FingertipMaxInset = 30;

    private TutorialMask? mask;
    private RectTransform? npcTips;
    private LocalizeRichTextLabel? txtNpcTips;
    private SceneObject? bg;
    private SceneObject? smallTip;
    private Button? skipBtn;
    private TableGuide? config;
    private GuideBubbleShape? bubbleShape;
    private CanvasGroup? group;

    // How long the step takes to fade out when a window comes in front of its target, and back in once it goes.
    private const float CoverFadeSeconds = 0.2f;
    private static readonly List<UiHit> Hits = [];

    // How much a tightened bubble loses at a time, and the lowest it goes, in canvas units.
    private const float TightenStep = 10;
    private const float TightestBubble = 120;

    /// <summary>The step shown, or null.</summary>
    public TableGuide? Config => config;

    public TutorialMask? Mask => mask;

    protected override void PrivateAwake()
    {
        isPlayDefaultAudio = false;
        npcTips = GetItem("UIGuideNPC")?.RectTransform;
        txtNpcTips = GetItem<LocalizeRichTextLabel>("UIGuideNPC/BgImage/Text");
        bg = GetItem("UIGuideNPC/BgImage");
        bubbleShape = GuideBubbleShape.Of(
            npcTips,
            bg?.RectTransform,
            GetItem("UIGuideNPC/BgImage/NPCAvater")?.RectTransform,
            GetItem<Label>("UIGuideNPC/BgImage/Text")
        );
        smallTip = GetItem("UI_Guide");
        GetItem("UI_Guide/Text");
        GetItem("UIGuideNPC/BgImage/NPCAvater/AvatarImage");
        skipBtn = GetItem<Button>("ButtonContinue");
        // The veil's material must be in place before the mask comes, which reads it when it is made.
        if (GetComponent<Image>() is TutorialMaskImage veil)
            veil.Material = new Material(MaterialName);
        mask = SceneObject.AddComponent<TutorialMask>();
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        skipBtn?.OnClick.AddListener(() => GuideSubSystem.Instance?.FinishCurrent());
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (objs is { Length: > 0 })
        {
            config = objs[0] as TableGuide;
            if (config is not null)
                ShowStep(config);
        }
        UIRoot.Instance?.FitUIPos(bg, TopMargin, 0, 0, 0);
        skipBtn?.SceneObject.SetActive(false);
        if (group is not null)
            group.Alpha = TargetCovered() ? 0 : 1;
    }

    /// <summary>
    /// Keeps the step out of sight while another window stands in front of its target (a notice over the home):
    /// a glove and its light seen through that window's dim would point at a control the player cannot press.
    /// The step comes back as the window goes.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (group is null)
            return;
        var step = GameTime.Delta / CoverFadeSeconds;
        group.Alpha = TargetCovered()
            ? MathF.Max(0, group.Alpha - step)
            : MathF.Min(1, group.Alpha + step);
    }

    /// <summary>
    /// Whether a press at the middle of the main target would land on another window drawn in front of this one,
    /// rather than on the target (or on what the target's own window shows there).
    /// </summary>
    public bool TargetCovered()
    {
        if (mask?._targets is not [{ } target, ..] || !target.IsAlive() || canvas is not { } own)
            return false;
        UiSystem.UpdateLayout();
        UiRaycaster.RaycastAll(GuideSubSystem.ScreenArea(target).Center, Hits);
        try
        {
            return InFrontOf(target, own);
        }
        finally
        {
            // The hits hold the graphics found: kept, they would keep a closed window's pieces alive.
            Hits.Clear();
        }
    }

    private static bool InFrontOf(RectTransform target, Canvas own)
    {
        var sorted = UiSystem.SortedCanvases;
        var ownWindow = target.SceneObject.GetComponentInParent<WindowBehaviour>();
        foreach (var hit in Hits)
        {
            if (hit.SceneObject is not { } hitObject || hit.Canvas == own)
                continue;
            if (hitObject.Transform.IsChildOf(target.Transform))
                return false;
            var window = hitObject.GetComponentInParent<WindowBehaviour>();
            return window is not null
                && window != ownWindow
                && hit.Canvas is { } front
                && IndexOf(sorted, front) > IndexOf(sorted, own);
        }
        return false;
    }

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
                return i;
        }
        return -1;
    }

    /// <summary>A tap that nothing beneath took: ends a step that blocks everything or points at nothing.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (config is not { } row)
            return;
        if (!row.blockAll && row.targetTypes is { Length: > 0 })
            return;
        GuideSubSystem.Instance?.FinishCurrent();
        if (row.id == GoldenPassRow)
            ActivityBattlePassManager.Instance.SetGoldenPassGuideFinish();
    }

    private void ShowStep(TableGuide row)
    {
        mask?.SetConfig(row);
        var boxOffset = PlacePointers(row);
        PlaceSpeech(row, boxOffset);
        smallTip?.SetActive(false);
    }

    // Builds one pointer per target that is up, and says where the speech box goes: beyond the main target's
    // hole, on the side towards the middle of the screen.
    private Vector3 PlacePointers(TableGuide row)
    {
        var root = PointerRoot();
        foreach (var child in root.Transform.Children.ToArray())
        {
            child.SetParent(null, keepWorld: false);
            SceneObject.Destroy(child.SceneObject);
        }
        var boxOffset = Vector3.Zero;
        if (row.targetTypes is not { } types)
            return boxOffset;
        var template = FindObj(PointerTemplate);
        template?.SetActive(false);
        if (template?.Transform.Parent is { } templateParent)
            root.Transform.SetParent(templateParent, keepWorld: false);
        root.Transform.LocalScale = Vector3.One;
        var r = mask?.GetRadius() ?? 0;
        var h = npcTips?.Size.Y ?? 0;
        for (var i = 0; i < types.Length; i++)
        {
            var key = row.targetParams is { } keys && i < keys.Length ? keys[i] : null;
            var element = GuideSubSystem.Instance?.GetTarget(types[i], key);
            var offset = Vector3.Zero;
            if (element is not null)
            {
                var p = Transform.InverseTransformPoint(element.Position);
                offset = new Vector3(0, p.Y < 0 ? p.Y + (r + h) : p.Y - (r + h), p.Z);
            }
            if (i == 0)
                boxOffset = offset + new Vector3(0, row.textOffset, 0);
            if (element is null || template is null)
                continue;
            var pointer = SceneObject.Instantiate(template, root.Transform);
            pointer.SetActive(true);
            pointer.Transform.LocalScale = Vector3.One;
            var v = new Vector3(
                Entry(row.arrowOffset, 0),
                Entry(row.arrowOffset, 1),
                Entry(row.arrowOffset, 2)
            );
            var hand = row.handsGuide is { } hands && i < hands.Length && hands[i] == 1;
            pointer.Transform.Find(HandName)?.SceneObject.SetActive(hand);
            pointer.Transform.Find(HaloName)?.SceneObject.SetActive(!hand);
            if (!hand || row.arrowPos is >= 0 and < 4)
            {
                pointer.Transform.Position = element.Position;
                pointer.Transform.LocalPosition += v;
            }
            if (hand && row.arrowPos is >= 0 and < 4)
                pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                    Vector3.UnitZ,
                    HandTurns[row.arrowPos] * MathF.PI / 180
                );
            if (hand && row.isWorldPos)
                pointer.Transform.LocalPosition =
                    root.Transform.InverseTransformPoint(element.Position) + v;
            else if (hand)
            {
                RestGloveOnEdge(pointer, element);
                KeepGloveOnScreen(pointer, element, row.arrowPos, v);
            }
        }
        return boxOffset;
    }

    /// <summary>
    /// Moves the glove from the middle of a control to just inside its edge on the glove's side, so the glove
    /// hangs beside the control rather than over its caption. The glove lies below its fingertip in the pointer's
    /// own frame, whichever way the pointer is turned. What the control shows past that edge (a bubble's price
    /// tag under it) stays in sight: the fingertip then rests at its outer edge. A glove that comes from the side
    /// points at the control's upper part, so that its hand passes above what the neighbouring controls show at
    /// their lower corners (a booster's count).
    /// </summary>
    private static void RestGloveOnEdge(SceneObject pointer, RectTransform target)
    {
        if (pointer.Transform.Find(HandName) is not { } glove)
            return;
        var frame = pointer.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var low = float.MaxValue;
        var high = float.MinValue;
        Vector3 top = default,
            bottom = default;
        var topY = float.MinValue;
        var bottomY = float.MaxValue;
        foreach (var corner in corners)
        {
            var y = frame.InverseTransformPoint(corner).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        // The control's top and bottom middles on the screen, for the sideways lift.
        for (var i = 0; i < 4; i++)
        {
            var next = corners[(i + 1) % 4];
            var middle = (corners[i] + next) / 2;
            if (middle.Y > topY)
                (topY, top) = (middle.Y, middle);
            if (middle.Y < bottomY)
                (bottomY, bottom) = (middle.Y, middle);
        }
        var inset = MathF.Min((high - low) * FingertipInsetShare, FingertipMaxInset);
        var tip = low + inset;
        if (LowestShown(target, frame) is { } shown && shown < low)
            tip = shown;
        var across =
            (frame.InverseTransformPoint(top).X - frame.InverseTransformPoint(bottom).X)
            / 2
            * SideLiftShare;
        glove.LocalPosition = new Vector3(across, tip, 0);
    }

    // The tap lifts the hand this far from where it rests, in the glove's frame: the farthest key of its clip.
    private static readonly Vector3 TapLift = new(0, -30, 0);

    // How far a glove that would leave the screen moves toward its target at a time, in canvas units.
    private const float SlideStep = 2;

    /// <summary>
    /// Keeps the whole glove, over its whole tap, on the screen. A glove from the side that would reach past the
    /// screen's edge comes from the other side instead, when that side has room and the step's offset does not tie
    /// the glove to its side; otherwise it slides along the line it points on toward the control, no further than
    /// the control's middle.
    /// </summary>
    private static void KeepGloveOnScreen(
        SceneObject pointer,
        RectTransform target,
        int arrowPos,
        Vector3 offset
    )
    {
        if (pointer.Transform.Find(HandName) is not { } glove || GloveOnScreen(glove))
            return;
        var other = arrowPos switch
        {
            0 => 2,
            2 => 0,
            _ => -1,
        };
        if (other >= 0 && offset.X == 0)
        {
            var turn = pointer.Transform.LocalRotation;
            var rest = glove.LocalPosition;
            pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                HandTurns[other] * MathF.PI / 180
            );
            RestGloveOnEdge(pointer, target);
            if (GloveOnScreen(glove))
                return;
            pointer.Transform.LocalRotation = turn;
            glove.LocalPosition = rest;
        }
        // The glove lies below its fingertip in the pointer's frame, so it points along the frame's up.
        var middle = pointer.Transform.InverseTransformPoint(target.Position).Y;
        var at = glove.LocalPosition;
        while (at.Y < middle && !GloveOnScreen(glove))
        {
            at.Y = MathF.Min(at.Y + SlideStep, middle);
            glove.LocalPosition = at;
        }
    }

    // Whether the glove's hand lies on the screen both where it rests and where its tap lifts it.
    private static bool GloveOnScreen(Transform glove)
    {
        var hand = glove.Find("Hand") ?? glove;
        if (hand.SceneObject.RectTransform is not { } rect)
            return true;
        var was = hand.LocalPosition;
        var inside = true;
        foreach (var place in (ReadOnlySpan<Vector3>)[Vector3.Zero, TapLift])
        {
            hand.LocalPosition = place;
            var r = rect.Rect;
            foreach (
                var corner in (ReadOnlySpan<Vector2>)
                    [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)]
            )
            {
                var p = Canvas.LocalToScreen(rect, corner);
                inside &= p.X >= 0 && p.X <= UiScreen.Width && p.Y >= 0 && p.Y <= UiScreen.Height;
            }
        }
        hand.LocalPosition = was;
        return inside;
    }

    // How far above the middle a glove from the side points, as a share of half the control's height.
    private const float SideLiftShare = 0.6f;

    // The lowest point, in the pointer's frame, of what the control shows (its visible pictures and words).
    private static float? LowestShown(RectTransform target, Transform frame)
    {
        float? lowest = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var graphic in target.SceneObject.GetComponentsInChildren<Graphic>(false))
        {
            if (
                graphic.Color.A <= 0
                || !graphic.SceneObject.ActiveInHierarchy
                || graphic.SceneObject.RectTransform is not { } rect
            )
                continue;
            rect.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var y = frame.InverseTransformPoint(corner).Y;
                lowest = lowest is { } l ? MathF.Min(l, y) : y;
            }
        }
        return lowest;
    }

    private SceneObject PointerRoot()
    {
        if (FindObj(TARGET_ARROW_ROOT) is { } found)
            return found;
        var root = new SceneObject(TARGET_ARROW_ROOT, Transform, ui: true);
        root.RectTransform!.Fill();
        return root;
    }

    private void PlaceSpeech(TableGuide row, Vector3 offset)
    {
        if (npcTips is null)
            return;
        var shown = !string.IsNullOrEmpty(row.textGuide);
        npcTips.SceneObject.SetActive(shown);
        if (!shown)
            return;
        npcTips.LocalPosition = row.id == FixedBoxRow ? FixedBoxPosition : offset;
        bubbleShape?.Restore();
        // The words go in first: how far the bubble may tighten depends on them.
        if (txtNpcTips is not null)
        {
            txtNpcTips.Term = row.textGuide;
            txtNpcTips.SetText();
        }
        // The step with a fixed place starts from it, and still steps off what the screen asks to keep in sight.
        KeepOffClearAreas(npcTips);
        // Keep the box above the pointers.
        npcTips.SetAsLastSibling();
    }

    /// <summary>
    /// Moves the box straight up or down off every area the engine asks it to keep clear (a piece being previewed,
    /// the panel whose button the step points at), by the shorter of the two ways that leaves it whole on the
    /// screen. Where neither does, the bubble tightens, a step at a time while its words still fit, until one
    /// does (a full board over the booster tray leaves a narrow strip); failing that, it stays as it was put.
    /// </summary>
    private void KeepOffClearAreas(RectTransform box)
    {
        if (GuideSubSystem.Instance?.ClearAreas() is not { Count: > 0 } areas)
            return;
        if (box.Transform.Parent is not RectTransform parent)
            return;
        UiSystem.UpdateLayout();
        var shift = ClearShift(box, areas);
        if (shift is null && bubbleShape is { } shape)
        {
            for (
                var height = shape.FullHeight - TightenStep;
                shift is null && height >= TightestBubble && shape.Tighten(height);
                height -= TightenStep
            )
                shift = ClearShift(box, areas);
            if (shift is null)
                shape.Restore();
        }
        if (shift is not { } found || found == 0)
            return;
        var from = Canvas.ScreenToLocal(parent, Vector2.Zero);
        var to = Canvas.ScreenToLocal(parent, new Vector2(0, found));
        box.LocalPosition += new Vector3(0, to.Y - from.Y, 0);
    }

    /// <summary>
    /// The shortest move straight up or down, in screen units, that takes the box off every area and leaves it
    /// whole on the screen; null when there is none.
    /// </summary>
    private static float? ClearShift(RectTransform box, List<Rect> areas)
    {
        var start = GuideSubSystem.ScreenArea(box);
        float? best = null;
        foreach (var up in new[] { true, false })
        {
            var shift = 0f;
            // Each step passes every area the box still meets; an area passed is never met again on the way.
            for (var step = 0; step <= areas.Count; step++)
            {
                var moved = start with { Y = start.Y + shift };
                var met = areas.Where(a => a.Overlaps(moved)).ToList();
                if (met.Count == 0)
                {
                    if (
                        OnScreen(moved)
                        && (best is null || MathF.Abs(shift) < MathF.Abs(best.Value))
                    )
                        best = shift;
                    break;
                }
                shift = up
                    ? met.Max(a => a.YMax) + ClearGap - start.Y
                    : met.Min(a => a.Y) - ClearGap - start.YMax;
            }
        }
        return best;
    }

    // Room kept between the speech box and an area it keeps off, in screen units.
    private const float ClearGap = 12;

    private static bool OnScreen(Rect r) => r.Y >= 0 && r.YMax <= UiScreen.Height;

    private static float Entry(int[]? values, int index) =>
        values is not null && index < values.Length ? values[index] : 0;
}
