using System.Numerics;
using Quilla.Engine;

/// <summary>
/// A placeholder cell that shows a child object only while it stands inside an available rectangle; all
/// placeholders share one pool of children, so those of one screen must share one child template.
/// </summary>
public sealed class UIReuseable : Behaviour
{
    private static readonly Stack<SceneObject> _cellPoolList = new();

    private SceneObject? _childSceneObject;
    private SceneObject? _childTemplate;
    private Rect _availableRect;
    private bool _using;
    private Action<SceneObject>? _initChildCallback;

    // Seconds of physics time before the first check.
    private float _delayCheckDelta = 0.1f;

    public SceneObject? Child => _using ? _childSceneObject : null;

    public void Init(
        SceneObject template,
        Rect availableRect,
        Action<SceneObject>? initChildCallback
    )
    {
        _childTemplate = template;
        _availableRect = availableRect;
        _initChildCallback = initChildCallback;
        _using = false;
    }

    protected override void OnFixedStep()
    {
        _delayCheckDelta -= GameTime.FixedDelta;
        if (_delayCheckDelta > 0 || _childTemplate is null)
            return;
        var p = Transform.Position;
        var r = _availableRect;
        var inside = r.X <= p.X && p.X < r.X + r.Width && r.Y <= p.Y && p.Y < r.Y + r.Height;
        if (inside && !_using)
        {
            _using = true;
            _childSceneObject = GetReusedCell(_childTemplate, SceneObject);
            if (_childSceneObject is not null)
                _initChildCallback?.Invoke(_childSceneObject);
        }
        else if (!inside && _using)
        {
            _using = false;
            // The child stays where it is, shown, until another placeholder takes it.
            if (_childSceneObject.IsAlive())
                _cellPoolList.Push(_childSceneObject);
        }
    }

    /// <summary>The last child given back, or a new copy of the template, placed on <paramref name="parent"/>.</summary>
    public static SceneObject? GetReusedCell(SceneObject template, SceneObject parent)
    {
        SceneObject? child = null;
        while (_cellPoolList.Count > 0 && child is null)
        {
            var pooled = _cellPoolList.Pop();
            if (pooled.IsAlive())
                child = pooled;
        }
        if (child is not null)
        {
            child.Transform.SetParent(parent.Transform);
        }
        else
        {
            child = Framework.SceneObjectFactory.Clone(template, parent);
            child?.SetActive(true);
        }
        if (child?.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = parent.RectTransform?.SizeDelta ?? rect.SizeDelta;
            rect.LocalPosition = Vector3.Zero;
        }
        return child;
    }

    /// <summary>Empties the shared pool, when leaving a screen; the children themselves are not destroyed.</summary>
    public static void ClearPool() => _cellPoolList.Clear();
}
