using Quilla.Engine.Tweens;

namespace Quilla.Engine.Ui;

/// <summary>Fades a whole subtree and switches its input on or off together.</summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>Off: widgets below ignore presses, though they may still block them.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: nothing below takes hits, so presses fall through to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>This group's settings replace rather than combine with those of groups above it.</summary>
    public bool IgnoreParentGroups { get; set; }

    private int heldUntilDrawnFrame;
    private int heldUntilFrame;
    private double heldUntilTime;

    /// <summary>
    /// Makes widgets below ignore presses until what the group shows now has been on the screen for a frame and
    /// <paramref name="seconds"/> more have passed: a press made before the player could see it, such as one
    /// the host took while the frame that brought it up was still being made, ends here without a click.
    /// Leaves <see cref="Interactable"/> alone, so that the group's own switch keeps its meaning. A host that
    /// has never drawn a frame (one without a screen) counts the frames it steps instead.
    /// </summary>
    public void HoldPresses(double seconds)
    {
        heldUntilDrawnFrame = GameTime.DrawnFrames + 2;
        heldUntilFrame = GameTime.FrameCount + 2;
        heldUntilTime = GameTime.UnscaledNow + seconds;
    }

    /// <summary>
    /// Moves the end of a hold on presses still running on by what passed while the group was kept off the screen,
    /// so that it counts from when the player could first see it.
    /// </summary>
    internal void PutOffPressHold(int drawnFrames, int frames, double seconds)
    {
        if (!HoldsPresses)
            return;
        heldUntilDrawnFrame += drawnFrames;
        heldUntilFrame += frames;
        heldUntilTime += seconds;
    }

    /// <summary>Whether presses are still held off since the last <see cref="HoldPresses"/>.</summary>
    public bool HoldsPresses =>
        (
            GameTime.DrawnFrames > 0
                ? GameTime.DrawnFrames < heldUntilDrawnFrame
                : GameTime.FrameCount < heldUntilFrame
        )
        || GameTime.UnscaledNow < heldUntilTime;

    /// <summary>Whether widgets on <paramref name="o"/> may react, considering every group above it.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.TryGetComponent<CanvasGroup>(out var g) && g.IsActiveAndEnabled)
            {
                if (!g.Interactable || g.HoldsPresses)
                    return false;
                if (g.IgnoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
