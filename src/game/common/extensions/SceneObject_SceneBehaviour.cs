/*
 * A null object gives null from both calls; GetOrCreateComponent adds a T only when the look-up
 * finds none, so repeated calls don't stack components.
 */
using Quilla.Engine;

/// <summary>Null-safe component look-ups on a scene object.</summary>
public static class SceneObject_SceneBehaviour
{
    public static T? GetOrCreateComponent<T>(this SceneObject? sceneObject)
        where T : Component, new() =>
        sceneObject is null ? null : sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    public static T? SafeGetComponent<T>(this SceneObject? sceneObject)
        where T : Component => sceneObject?.GetComponent<T>();
}
