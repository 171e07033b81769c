using Quilla.Engine;

/// <summary>Depth-first, pre-order search and visits of an object's descendants; the object itself is never tested.</summary>
public static class SceneObjectVisitor
{
#pragma warning disable CS8981 // the predicate type keeps its established lower-case name
    public delegate bool condition(SceneObject sceneObject);
#pragma warning restore CS8981

    /// <summary>The first descendant named exactly <paramref name="name"/>, or null.</summary>
    public static SceneObject? FindChild(SceneObject? sceneObject, string name) =>
        FindChildInCondition(
            sceneObject,
            o => string.Equals(o.Name, name, StringComparison.Ordinal)
        );

    /// <summary>The first descendant for which the condition holds, or null.</summary>
    public static SceneObject? FindChildInCondition(SceneObject? sceneObject, condition condition)
    {
        if (sceneObject is null)
            return null;
        foreach (var child in sceneObject.Transform.Children)
        {
            var candidate = child.SceneObject;
            if (condition(candidate))
                return candidate;
            var found = FindChildInCondition(candidate, condition);
            if (found.IsAlive())
                return found;
        }
        return null;
    }

    /// <summary>Appends every descendant named exactly <paramref name="name"/>.</summary>
    public static void FindChildren(
        SceneObject? sceneObject,
        string name,
        List<SceneObject> list
    ) =>
        FindChildrenInCondition(
            sceneObject,
            list,
            o => string.Equals(o.Name, name, StringComparison.Ordinal)
        );

    /// <summary>Appends every matching descendant; a match nested in a match follows its ancestor.</summary>
    public static void FindChildrenInCondition(
        SceneObject? sceneObject,
        List<SceneObject> list,
        condition condition
    )
    {
        if (sceneObject is null)
            return;
        foreach (var child in sceneObject.Transform.Children)
        {
            if (condition(child.SceneObject))
                list.Add(child.SceneObject);
            FindChildrenInCondition(child.SceneObject, list, condition);
        }
    }

    /// <summary>Calls the action on every descendant, each before its own children.</summary>
    public static void VisitChildren(SceneObject sceneObject, Action<SceneObject> action)
    {
        foreach (var child in sceneObject.Transform.Children.ToArray())
        {
            action(child.SceneObject);
            VisitChildren(child.SceneObject, action);
        }
    }

    /// <summary>Asks the engine to destroy every direct child at the end of the frame.</summary>
    public static void RemoveAllChildren(SceneObject sceneObject)
    {
        foreach (var child in sceneObject.Transform.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>The first component of type T on a descendant, searched in the same order; the object itself is skipped.</summary>
    public static T? FindComponentInChildren<T>(SceneObject? sceneObject)
        where T : class
    {
        var owner = FindChildInCondition(sceneObject, o => o.GetComponent<T>() is not null);
        return owner?.GetComponent<T>();
    }
}
