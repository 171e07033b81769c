/// <summary>An invisible click target: it draws nothing but catches raycasts and reports clicks.</summary>
public sealed class ZNEmptyButton : ZNEmptyRaycast
{
    public event Action? OnPointClick;

    /// <summary>Whether anyone listens; the scroll view's tap-through skips buttons without listeners.</summary>
    public bool HasListeners => OnPointClick is not null;

    public void OnClick() => OnPointClick?.Invoke();
}
