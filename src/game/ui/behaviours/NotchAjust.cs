using Quilla.Engine;

/// <summary>Moves an element's top edge below the screen's top safe-area inset, once, when it is made.</summary>
public sealed class NotchAjust : Behaviour
{
    public RectTransform? rect;

    protected override void OnCreate() =>
        CommonUtils.NotchAdapte(rect ?? SceneObject.RectTransform);
}
