using System.Numerics;
using Quilla.Engine;

/// <summary>Null-safe re-parenting and reset of transforms, and the active child count.</summary>
public static class TransformExtension
{
    /// <summary>Moves the transform under <paramref name="parent"/> keeping its world placement, then optionally resets it.</summary>
    public static void ChangeParent(this Transform? transform, Transform? parent, bool resetMat)
    {
        if (transform is null)
            return;
        transform.SetParent(parent, keepWorld: true);
        if (!resetMat)
            return;
        transform.LocalScale = Vector3.One;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Unit scale, no rotation, zero position, in that order.</summary>
    public static void Reset(this Transform? transform)
    {
        if (transform is null)
            return;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>How many direct children have their own active flag set.</summary>
    public static int GetActiveChildCount(this Transform transform)
    {
        var count = 0;
        // Every child is looked at: a count held in a byte would wrap at 255 and skip the rest.
        for (var i = 0; i < transform.ChildCount; i++)
            if (transform.GetChild(i).SceneObject.ActiveSelf)
                count++;
        return count;
    }
}
