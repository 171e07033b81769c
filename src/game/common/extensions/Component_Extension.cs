/*
 * Forwards both look-ups to the same-named extensions on the component's scene object, so a null
 * component gives null instead of an error.
 */
using Quilla.Engine;

/// <summary>Null-safe component look-ups from a component.</summary>
public static class Component_Extension
{
    public static T? GetOrCreateComponent<T>(this Component? component)
        where T : Component, new() => component?.SceneObject.GetOrCreateComponent<T>();

    public static T? SafeGetComponent<T>(this Component? component)
        where T : Component => component?.SceneObject.SafeGetComponent<T>();
}
