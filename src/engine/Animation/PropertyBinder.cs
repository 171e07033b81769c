namespace Quilla.Engine.Animation;

/// <summary>
/// Finds what a curve drives: the object at its target path, the component named first in its property, and the
/// member named after it, with an optional channel letter ("Transform.LocalPosition.y", "Image.Color.a").
/// </summary>
internal static class PropertyBinder
{
    public const string SceneObjectName = "SceneObject";
    public const string ActiveMember = "Active";

    /// <summary>The writer for a curve, or null with <paramref name="problem"/> saying why.</summary>
    /// <param name="findTarget">Finds a curve's target by its path; rigs also accept bone and slot names.</param>
    public static PropertyWriter? Bind(
        ClipCurve curve,
        Func<string, Transform?> findTarget,
        out string? problem
    )
    {
        var target = findTarget(curve.Target);
        if (target is null)
        {
            problem = $"no object at \"{curve.Target}\"";
            return null;
        }
        var description = $"{target.Path} {curve.Property}";
        var parts = curve.Property.Split('.');
        if (parts[0] == SceneObjectName)
        {
            problem = CheckSceneObject(curve, parts);
            return problem is null
                ? new TextWriters.Activation(target.SceneObject, description)
                : null;
        }
        var component = FindComponent(target, parts[0]);
        if (component is null)
        {
            problem = $"\"{target.Path}\" has no {parts[0]}";
            return null;
        }
        problem = CheckMember(component.GetType(), curve, out var member, out var channel);
        if (problem is not null)
            return null;
        var writer = curve.IsDiscrete
            ? TextWriters.For(component, member!, description)
            : PropertyWriter.Numeric(component, member!, curve.Channels, channel, description);
        if (writer is null)
            problem = $"{parts[0]}.{member!.Name} ({member.ValueType.Name}) cannot be animated";
        return writer;
    }

    /// <summary>Why a curve cannot drive the property it names on a component of <paramref name="type"/>; null when it can.</summary>
    /// <param name="channel">The channel a letter picks, or -1 for the whole value.</param>
    public static string? CheckMember(
        Type type,
        ClipCurve curve,
        out MemberAccess.Accessor? member,
        out int channel
    )
    {
        channel = -1;
        var parts = curve.Property.Split('.');
        member = MemberAccess.Find(type, parts[1]);
        if (member is null)
            return $"{parts[0]} has no writable member \"{parts[1]}\"";
        var name = $"{parts[0]}.{member.Name}";
        if (parts.Length > 3)
            return $"\"{curve.Property}\" goes deeper than a member and a channel";
        if (curve.IsDiscrete)
        {
            return parts.Length == 2 && !member.ValueType.IsValueType
                ? null
                : $"{name} takes numbers, not names";
        }
        if (parts.Length == 3)
        {
            channel = ChannelValues.ChannelOf(parts[2]);
            return ChannelValues.HasChannel(member.ValueType, channel) && curve.Channels == 1
                ? null
                : $"\"{parts[2]}\" is not one channel of {name}";
        }
        return ChannelValues.Fits(member.ValueType, curve.Channels)
            ? null
            : $"{name} is a {member.ValueType.Name}: keys of {curve.Channels} number(s) do not fit it";
    }

    /// <summary>Why a curve cannot switch a scene object on and off; null when it can.</summary>
    public static string? CheckSceneObject(ClipCurve curve, string[] parts) =>
        parts.Length == 2 && parts[1] == ActiveMember && curve.Channels == 1
            ? null
            : $"a scene object animates only \"{SceneObjectName}.{ActiveMember}\", with true or false";

    /// <summary>Resolves a path from <paramref name="root"/>; "" is the root itself.</summary>
    public static Transform? FindPath(Transform root, string path) =>
        path.Length == 0 ? root : root.Find(path);

    // By type name or the name of a base type, so that "Transform" finds a rect transform too.
    private static Component? FindComponent(Transform target, string typeName)
    {
        if (typeName == nameof(Transform))
            return target;
        foreach (var c in target.SceneObject.Components)
        {
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName)
                    return c;
            }
        }
        return null;
    }
}
