/*
 * Shows one text bubble at a world position and hides it again after three seconds. ShowTip and
 * ShowRewardTips only choose arrow and offset; Show does the work and starts the delay that ends
 * in Hide. Calling Show while the bubble is visible closes it instead, so a second tap acts as a
 * toggle.
 */
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;

namespace Activity.WinStreak;

/// <summary>The main window's tip bubble, with an arrow to the left, to the right or up.</summary>
public sealed class UItips_Tile : Behaviour
{
    public const int ArrowLeft = 1;
    public const int ArrowRight = 2;
    public const int ArrowUp = 3;

    private const float ShowSeconds = 3f;

    // Arrow and offset of the bubble over each platform, from the start platform up.
    private static readonly (int Arrow, float X, float Y)[] Placements =
    [
        (ArrowRight, -100, 180),
        (ArrowRight, -20, 180),
        (ArrowLeft, 40, 180),
        (ArrowLeft, 140, 180),
        (ArrowRight, -100, 180),
        (ArrowRight, -100, 180),
        (ArrowRight, -99, 130),
        (ArrowLeft, 100, 170),
    ];

    private static readonly (int Arrow, float X, float Y) OtherPlacement = (ArrowRight, 0, 150);

    private Label? bubbleText;
    private SceneObject? left,
        right,
        up;
    private Tween? bubbleTween;
    private bool isAwake;

    protected override void OnCreate() => Awake();

    private void Awake()
    {
        // Runs once, from OnCreate or the first Show; a later run would deactivate a bubble just
        // shown.
        if (isAwake)
            return;
        bubbleText = Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        left = Transform.Find("Left")?.SceneObject;
        right = Transform.Find("Right")?.SceneObject;
        up = Transform.Find("Up")?.SceneObject;
        if (bubbleText is not null)
            bubbleText.Term = null;
        SceneObject.SetActive(false);
        isAwake = true;
    }

    /// <summary>
    /// Indexes 0 to 7 read the table; -1 or 8, for example, gets the right arrow at (0, 150).
    /// </summary>
    public static (int Arrow, float X, float Y) PlacementOf(int index) =>
        index >= 0 && index < Placements.Length ? Placements[index] : OtherPlacement;

    public void ShowTip(int index, Transform target, string textStr)
    {
        var (arrow, x, y) = PlacementOf(index);
        Show(textStr, target.Position, arrow, x, y);
    }

    public void Show(string textStr, Vector3 position, int showArrow, float offsetX, float offsetY)
    {
        // The old delay must go first, or it would hide a newer tip early.
        bubbleTween?.Kill();
        bubbleTween = null;
        // Must precede the ActiveSelf check, since an object still active from its template would
        // otherwise count as a visible tip.
        Awake();
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position = position;
        if (bubbleText is not null)
            bubbleText.Text = textStr;
        left?.SetActive(showArrow == ArrowLeft);
        right?.SetActive(showArrow == ArrowRight);
        up?.SetActive(showArrow == ArrowUp);
        // Added after the world position is set, so the offset is in the parent's local units.
        if (offsetX != 0 || offsetY != 0)
            Transform.LocalPosition += new Vector3(offsetX, offsetY, 0);
        SceneObject.SetActive(true);
        bubbleTween = Tweening.Delay(ShowSeconds, Hide);
    }

    public void ShowRewardTips(Transform reward) =>
        Show(
            LocalizationManager.Instance.GetLocalizedString("UI_lava_explain1"),
            reward.Position,
            ArrowUp,
            0,
            -30
        );

    public void Hide()
    {
        // Also drops the pending delay when a caller hides the bubble early.
        bubbleTween?.Kill();
        bubbleTween = null;
        SceneObject.SetActive(false);
    }
}
