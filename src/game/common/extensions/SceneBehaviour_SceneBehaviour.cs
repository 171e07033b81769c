using Quilla.Engine;

/// <summary>Component calls made from a script component onto its own scene object.</summary>
public static class SceneBehaviour_SceneBehaviour
{
    /// <summary>Always adds a new T.</summary>
    public static T? AddComponent<T>(this Behaviour? behaviour)
        where T : Component, new() => behaviour?.SceneObject.AddComponent<T>();

    public static T? GetComponent<T>(this Behaviour? behaviour)
        where T : Component => behaviour?.SceneObject.GetComponent<T>();
}
