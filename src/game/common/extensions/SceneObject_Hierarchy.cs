/*
 * Both overloads go through the transform's ChangeParent extension, which keeps the world
 * placement unless a reset is asked.
 */
using System.Numerics;
using Quilla.Engine;

/// <summary>Re-parenting of scene objects through their transforms.</summary>
public static class SceneObject_Hierarchy
{
    public static void ChangeParent(SceneObject sceneObject, SceneObject parent, bool resetMat) =>
        sceneObject.Transform.ChangeParent(parent.Transform, resetMat);

    public static void ChangeParent(
        SceneObject sceneObject,
        SceneObject parent,
        Vector3 localPosition
    )
    {
        sceneObject.Transform.ChangeParent(parent.Transform, false);
        // Set after the move, since re-parenting with kept world placement rewrites the local
        // position.
        sceneObject.Transform.LocalPosition = localPosition;
    }
}
