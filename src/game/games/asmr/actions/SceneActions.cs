using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>Shows or hides a list of scene objects (Parameters [1] shows).</summary>
public sealed class ShowHideAction : NormalAction
{
    private readonly bool _isShow;
    private readonly List<SceneObject> _targets = [];

    public ShowHideAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _isShow = P is [1, ..];
        foreach (var path in Pn(1) ?? [])
        {
            if (FindPath(path) is { } found)
                _targets.Add(found.SceneObject);
        }
    }

    public override void Run()
    {
        foreach (var target in _targets)
            target.SetActive(_isShow);
        Finish();
    }
}

/// <summary>
/// The placement an attach, detach or reset sets after it moves its object: each part only when its list is in
/// the row (scale, position, rotation in degrees, sorting order).
/// </summary>
public abstract class PlacementAction : NormalAction
{
    protected Vector3 _scale = Vector3.One;
    protected Vector3 _offset = Vector3.Zero;
    protected Vector3 _rotation = Vector3.Zero;
    protected int _layer;

    private readonly bool hasScale;
    private readonly bool hasOffset;
    private readonly bool hasRotation;
    private readonly bool hasLayer;

    protected PlacementAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w,
        bool scaleFromInts
    )
        : base(t, l, c, w)
    {
        if (scaleFromInts)
        {
            hasScale = P is { Count: >= 3 };
            if (hasScale)
                _scale = new Vector3(P![0], P[1], P[2]);
        }
        else
        {
            hasScale = Pn(2) is not null;
            _scale = VectorOr(Pn(2), Vector3.One);
        }
        hasOffset = Pn(3) is not null;
        _offset = VectorOr(Pn(3), Vector3.Zero);
        hasRotation = Pn(4) is not null;
        _rotation = VectorOr(Pn(4), Vector3.Zero);
        hasLayer = Pn(5) is not null;
        _layer = IntOr(First(Pn(5)), 0);
    }

    protected void Place(Transform target)
    {
        if (hasOffset)
            target.LocalPosition = _offset;
        if (hasRotation)
            target.LocalEulerAngles = _rotation;
        if (hasScale)
            target.LocalScale = _scale;
        if (hasLayer && target.SceneObject.GetComponent<Renderer>() is { } renderer)
            renderer.SortingOrder = _layer;
    }
}

/// <summary>Puts an object under another parent, keeping its world placement, then places and shows it.</summary>
public sealed class AttachAction : PlacementAction
{
    private readonly Transform? _attachTarget_tr;
    private readonly Transform? _target_tr;

    public AttachAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w, scaleFromInts: true)
    {
        _attachTarget_tr = FindPath(First(Pn(1)));
        _target_tr = FindPath(First(Pn(2)));
    }

    public override void Run()
    {
        if (_attachTarget_tr is not null && _target_tr is not null)
        {
            _target_tr.SetParent(_attachTarget_tr, keepWorld: true);
            Place(_target_tr);
            _target_tr.SceneObject.SetActive(true);
        }
        Finish();
    }
}

/// <summary>Puts an object back under the level's scene, keeping its world placement, then places it.</summary>
public sealed class DeAttachAction : PlacementAction
{
    private readonly Transform? _target_tr;

    public DeAttachAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w, scaleFromInts: true) =>
        _target_tr = FindPath(First(Pn(1)) + "/" + First(Pn(2)));

    public override void Run()
    {
        if (_target_tr is not null && _asmrLevel.ASMRLevelRoot is { } root)
        {
            _target_tr.SetParent(root.Transform, keepWorld: true);
            Place(_target_tr);
        }
        Finish();
    }
}

/// <summary>Shows an object and resets the parts of its placement its row names.</summary>
public sealed class ResetAction : PlacementAction
{
    private readonly Transform? _target_tr;

    public ResetAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w, scaleFromInts: false) => _target_tr = FindPath(First(Pn(1)));

    public override void Run()
    {
        if (_target_tr is not null)
        {
            _target_tr.SceneObject.SetActive(true);
            Place(_target_tr);
        }
        Finish();
    }
}

/// <summary>Moves an object to a world position, at once (and then never finishes) or over a time.</summary>
public sealed class MoveAction : NormalAction
{
    private readonly int _delayTime;
    private readonly Transform? _target_tr;
    private readonly Vector3 _pos;

    public MoveAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _delayTime = P is [var d, ..] ? d : 0;
        _target_tr = FindPath(First(Pn(1)));
        _pos = VectorOr(Pn(2), Vector3.Zero);
    }

    public override void Run()
    {
        if (_target_tr is null)
        {
            Finish();
            return;
        }
        if (_delayTime == 0)
        {
            _target_tr.Position = _pos;
            return;
        }
        Tweens?.MoveTo(
            _target_tr.SceneObject,
            Vector3.Zero,
            _pos,
            (ulong)Math.Max(0, _delayTime),
            Finish
        );
    }
}
