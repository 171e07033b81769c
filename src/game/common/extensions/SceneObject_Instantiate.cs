/*
 * Clones through the engine, giving null for null; the placing overload builds on the plain one,
 * then sets the clone's position and rotation.
 */
using System.Numerics;
using Quilla.Engine;

/// <summary>Null-safe clones of scene objects.</summary>
public static class SceneObject_Instantiate
{
    public static SceneObject? Instantiate(SceneObject? sceneObject) =>
        sceneObject is null ? null : SceneObject.Instantiate(sceneObject);

    public static SceneObject? Instantiate(
        SceneObject? sceneObject,
        Vector3 localPosition,
        Quaternion localRotation
    )
    {
        var clone = Instantiate(sceneObject);
        if (clone is null)
            return null;
        // Both values are relative to the clone's parent; scale stays as it was cloned.
        clone.Transform.LocalPosition = localPosition;
        clone.Transform.LocalRotation = localRotation;
        return clone;
    }
}
