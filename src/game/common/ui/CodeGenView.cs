using Quilla.Engine;

/// <summary>Base of view classes generated from a template: the view's root object and its transform.</summary>
public abstract class CodeGenView
{
    public SceneObject? sceneObject;
    public Transform? transform;
}
