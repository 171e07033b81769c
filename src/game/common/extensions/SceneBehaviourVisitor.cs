using Quilla.Engine;

/// <summary>The descendant searches of <see cref="SceneObjectVisitor"/> started from a component's object.</summary>
public static class SceneBehaviourVisitor
{
    public static SceneObject? FindChild(Component component, string name) =>
        SceneObjectVisitor.FindChild(component.SceneObject, name);

    public static void FindChildren(Component component, string name, List<SceneObject> list) =>
        SceneObjectVisitor.FindChildren(component.SceneObject, name, list);
}
