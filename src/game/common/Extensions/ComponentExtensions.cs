using Quilla.Engine;

/// <summary>Null-safe component look-ups from a component.</summary>
public static class Component_Extension
{
    public static T? GetOrCreateComponent<T>(this Component? component)
        where T : Component, new() => component?.SceneObject.GetOrCreateComponent<T>();

    public static T? SafeGetComponent<T>(this Component? component)
        where T : Component => component?.SceneObject.SafeGetComponent<T>();
}

/// <summary>Null-safe component look-ups on a scene object.</summary>
public static class SceneObject_SceneBehaviour
{
    public static T? GetOrCreateComponent<T>(this SceneObject? sceneObject)
        where T : Component, new() =>
        sceneObject is null ? null : sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    public static T? SafeGetComponent<T>(this SceneObject? sceneObject)
        where T : Component => sceneObject?.GetComponent<T>();
}

/// <summary>Component calls made from a script component onto its own scene object.</summary>
public static class SceneBehaviour_SceneBehaviour
{
    /// <summary>Always adds a new T.</summary>
    public static T? AddComponent<T>(this Behaviour? behaviour)
        where T : Component, new() => behaviour?.SceneObject.AddComponent<T>();

    public static T? GetComponent<T>(this Behaviour? behaviour)
        where T : Component => behaviour?.SceneObject.GetComponent<T>();
}

/// <summary>Post-processing effects kept as components of a camera's object.</summary>
public static class PostProcessingUtils
{
    public static T? AddPostProcessing<T>(Quilla.Engine.Rendering.Camera? camera)
        where T : Component, new() => camera?.SceneObject.GetOrCreateComponent<T>();

    public static void RemovePostProcessing<T>(Quilla.Engine.Rendering.Camera? camera)
        where T : Component
    {
        if (camera?.SceneObject.GetComponent<T>() is { } effect)
            SceneObject.Destroy(effect);
    }
}
