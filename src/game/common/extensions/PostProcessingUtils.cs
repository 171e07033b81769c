/*
 * Keeps one effect per type on a camera's object: adding reuses an effect already there, removing
 * destroys the one found, and a null camera does nothing.
 */
using Quilla.Engine;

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
