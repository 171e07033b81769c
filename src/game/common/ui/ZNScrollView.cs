using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Sits on a scroll view and passes short, still taps through to every <see cref="ZNEmptyButton"/> under the
/// pointer, so targets inside a scrolling list still hear a tap.
/// </summary>
public sealed class ZNScrollView : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const int MinTapTime = 50;

    // A press that travels this far (screen units) is a drag, not a tap.
    private const float MaxTapTravel = 120f;

    public delegate void OnTapEventDelegate();

    private readonly List<UiHit> hits = [];

    public bool IsTouched { get; private set; }
    public Vector2 LastTouchPoint { get; private set; }
    public DateTime LastDownTime { get; private set; }
    public OnTapEventDelegate? OnTapScreen;

    public void OnPointerDown(PointerEventData e)
    {
        IsTouched = true;
        LastTouchPoint = e.Position;
        LastDownTime = LocalZone.LocalNow;
        OnTapScreen?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsTouched = false;
        if (IsTap(LocalZone.LocalNow - LastDownTime, Vector2.Distance(e.Position, LastTouchPoint)))
            ClickThrough(e);
    }

    /// <summary>Whether a press held this long that travelled this far passes through as a tap.</summary>
    internal static bool IsTap(TimeSpan held, float travel) =>
        // The whole time held counts: a press of 1.02 s is not a 20 ms one.
        held.TotalMilliseconds >= MinTapTime
        && travel < MaxTapTravel;

    /// <summary>Fires every listening empty button under the pointer, not only the top one.</summary>
    public void ClickThrough(PointerEventData e)
    {
        UiRaycaster.RaycastAll(e.Position, hits);
        try
        {
            foreach (var hit in hits)
                if (hit.SceneObject?.GetComponent<ZNEmptyButton>() is { HasListeners: true } button)
                    button.OnClick();
        }
        finally
        {
            // The hits reach into other windows: kept, they would hold one closed by this tap.
            hits.Clear();
        }
    }
}
