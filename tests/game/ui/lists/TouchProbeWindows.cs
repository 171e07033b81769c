using Quilla.Engine;

// Window classes for the touch-closing tests; outside any namespace, since the window root finds a class by its path.

/// <summary>Closes on any press and hands the press on to what lies under it.</summary>
public sealed class UITouchProbeController : CloseWithTouch
{
    protected override void PrivateAwake() { }

    public override SceneObject? GetTouchCheckRect() => null;
}

/// <summary>Closes on a press outside its child "Panel".</summary>
public sealed class UIOutsideProbeController : CloseWithTouchOutside
{
    protected override void PrivateAwake() { }

    public override SceneObject? GetTouchCheckRect() => Transform.Find("Panel")?.SceneObject;
}
