/*
 * Changes the level's camera from a time line: size and position at once, size over a time, or
 * background colour. Constructors parse the row's texts into fields, and Run applies them to the
 * camera the level holds at that moment. The instant actions finish inside Run, while the zoom
 * hands Finish to its tween, which Release stops.
 */
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>Sets the level camera's size and position at once.</summary>
public sealed class CameraSzieAction : NormalAction
{
    private const float DefaultSize = 1;

    private readonly float _size;
    private readonly Vector3 _pos;

    public CameraSzieAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _size = FloatOr(First(Pn(1)), DefaultSize);
        _pos = VectorOr(Pn(2), Vector3.Zero);
    }

    public override void Run()
    {
        if (_asmrLevel._asmrCanmera is { } camera)
        {
            // The test is for the list, not for a successful parse: without Parameters1 the size
            // is kept, but an unreadable entry sets it to 1.
            if (Pn(1) is not null)
                camera.OrthographicSize = _size;
            if (Pn(2) is not null)
                camera.Transform.LocalPosition = _pos;
        }
        // Reached without a camera too, so a time line waiting for this action is not held up.
        Finish();
    }
}

/// <summary>Zooms the level camera to a size over a time, perhaps placing it first.</summary>
public sealed class CameraSzieChangeAction : NormalAction
{
    private readonly float _size;
    private readonly Vector3 _pos;
    private IUpdateTween? zoom;

    public CameraSzieChangeAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _size = FloatOr(First(Pn(1)), Camera.DefaultSize);
        _pos = VectorOr(Pn(2), Vector3.Zero);
    }

    public override void Run()
    {
        if (Pn(1) is null || _asmrLevel._asmrCanmera is not { } camera)
            return;
        if (Pn(2) is { Count: > 2 })
            camera.Transform.LocalPosition = _pos;
        // A negative duration is raised to 0 before the cast, because -5 cast unchecked to ulong
        // would be enormous. A missing or empty list also gives 0.
        var ms = P is [var d, ..] ? (ulong)Math.Max(0, d) : 0;
        zoom = Tweens?.CameraSizeChange(camera, _size, ms, Finish);
    }

    public override void Release() => zoom?.Stop();
}

/// <summary>Sets the level camera's background colour; transparent black unless four channels parse.</summary>
public sealed class CameraBackgoundColorChangeAction : NormalAction
{
    private readonly Color _backgroundColor;

    public CameraBackgoundColorChangeAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w
    )
        : base(t, l, c, w)
    {
        var p = Pn(1);
        // One bad channel discards them all: "1", "0", "x", "1" gives (0, 0, 0, 0), not a partial
        // red.
        _backgroundColor =
            p is { Count: >= 4 }
            && TryFloat(p[0], out var r)
            && TryFloat(p[1], out var g)
            && TryFloat(p[2], out var b)
            && TryFloat(p[3], out var a)
                ? new Color(r, g, b, a)
                : new Color(0, 0, 0, 0);
    }

    public override void Run()
    {
        if (_asmrLevel._asmrCanmera is { } camera)
            camera.BackgroundColor = _backgroundColor;
        Finish();
    }
}
