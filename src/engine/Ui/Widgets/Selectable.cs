using System.Numerics;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Ui;

/// <summary>
/// Base of widgets that react to presses. While held, the target image shows its pressed sprite and the
/// children sink by <see cref="SinkDepth"/>, so the widget answers the touch in the same frame.
/// </summary>
public abstract class Selectable
    : Behaviour,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerEnterHandler,
        IPointerExitHandler
{
    private bool interactable = true;

    [NonCloned]
    private Sprite? normalSprite;

    [NonCloned]
    private bool swapped;

    // The target's own colour while it is shown disabled, to give back when it is enabled again.
    private Color? enabledColor;

    [NonCloned]
    private float sunk;

    [NonCloned]
    private bool held;

    [NonCloned]
    private bool inside;

    // The last press began while the widget took none; it must not click when it ends, whatever has changed.
    [NonCloned]
    private bool pressRefused;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
                ShowPressed(false);
            ApplyDisabledLook();
        }
    }

    /// <summary>The image whose sprite and colour show the widget's state.</summary>
    public Image? TargetGraphic { get; set; }

    public Sprite? PressedSprite { get; set; }

    /// <summary>Canvas units the children move down while pressed.</summary>
    public float SinkDepth { get; set; } = 6;

    /// <summary>Multiplies the target's colour while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Whether a press is held on this widget with the pointer over it.</summary>
    public bool IsPressed => held && inside;

    /// <summary>
    /// Whether the press that ends now may click: the widget takes presses, and took them when this one began.
    /// </summary>
    protected bool ClickMayEndPress()
    {
        var refused = pressRefused;
        pressRefused = false;
        return !refused && IsInteractable();
    }

    /// <summary>Interactable itself and not inside a group that turned interaction off.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Image>();
        // A template may have disabled the widget before it woke up and found its image.
        ApplyDisabledLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        pressRefused = !IsInteractable();
        if (pressRefused)
            return;
        held = true;
        inside = true;
        ShowPressed(true);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        held = false;
        ShowPressed(false);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        inside = true;
        if (held)
            ShowPressed(true);
    }

    public void OnPointerExit(PointerEventData e)
    {
        inside = false;
        if (held)
            ShowPressed(false);
    }

    protected override void OnDisabled()
    {
        held = false;
        ShowPressed(false);
    }

    private void ShowPressed(bool pressed)
    {
        if (TargetGraphic.IsAlive() && PressedSprite is not null)
        {
            if (pressed && !swapped)
            {
                normalSprite = TargetGraphic.Sprite;
                TargetGraphic.Sprite = PressedSprite;
                swapped = true;
            }
            else if (!pressed && swapped)
            {
                // Code may have given the image another sprite meanwhile; that one stays.
                if (TargetGraphic.Sprite == PressedSprite)
                    TargetGraphic.Sprite = normalSprite;
                swapped = false;
            }
        }
        var depth = pressed ? SinkDepth : 0;
        if (depth == sunk)
            return;
        var shift = new Vector2(0, sunk - depth);
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rt)
                rt.AnchoredPosition += shift;
        }
        sunk = depth;
    }

    private void ApplyDisabledLook()
    {
        if (!TargetGraphic.IsAlive())
            return;
        if (!interactable && enabledColor is null)
        {
            enabledColor = TargetGraphic.Color;
            TargetGraphic.Color = enabledColor.Value * DisabledTint;
        }
        else if (interactable && enabledColor is { } c)
        {
            TargetGraphic.Color = c;
            enabledColor = null;
        }
    }
}
