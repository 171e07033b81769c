using Quilla.Engine;

/// <summary>
/// Stands in a template for a component that is added in its place when the template comes alive; the bridge
/// then removes itself. A derived bridge names the component it adds.
/// </summary>
public class SceneBehaviourBridge : Behaviour
{
    public bool inited;

    /// <summary>The component added in the bridge's place; this base adds none.</summary>
    public virtual Behaviour? AddTargetComponent() => null;

    protected override void OnCreate()
    {
        if (inited)
            return;
        var wasActive = SceneObject.ActiveSelf;
        SceneObject.SetActive(false);
        foreach (var bridge in SceneObject.GetComponents<SceneBehaviourBridge>())
        {
            if (bridge.inited)
                continue;
            if (bridge.AddTargetComponent() is { } added && added.IsAlive())
                added.Enabled = bridge.Enabled;
            bridge.inited = true;
            SceneObject.Destroy(bridge);
        }
        SceneObject.SetActive(wasActive);
    }
}
