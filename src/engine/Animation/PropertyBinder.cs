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
        problem = null;
        var target = findTarget(curve.Target);
        if (target is null)
        {
            problem = $"no object at \"{curve.Target}\"";
            return null;
        }
        var parts = curve.Property.Split('.');
        var description = $"{target.Path} {curve.Property}";
        if (parts[0] == SceneObjectName)
        {
            if (parts.Length == 2 && parts[1] == ActiveMember && curve.Channels == 1)
                return new TextWriters.Activation(target.SceneObject, description);
            problem =
                $"a scene object animates only \"{SceneObjectName}.{ActiveMember}\", with true or false";
            return null;
        }
        var component = FindComponent(target, parts[0]);
        if (component is null)
        {
            problem = $"\"{target.Path}\" has no {parts[0]}";
            return null;
        }
        var member = MemberAccess.Find(component.GetType(), parts[1]);
        if (member is null)
        {
            problem = $"{parts[0]} has no writable member \"{parts[1]}\"";
            return null;
        }
        if (parts.Length > 3)
        {
            problem = $"\"{curve.Property}\" goes deeper than a member and a channel";
            return null;
        }
        if (curve.IsDiscrete)
        {
            var text = parts.Length == 2 ? TextWriters.For(component, member, description) : null;
            if (text is null)
                problem = $"{parts[0]}.{member.Name} cannot take names";
            return text;
        }
        var channel = -1;
        if (parts.Length == 3)
        {
            channel = ChannelValues.ChannelOf(parts[2]);
            if (!ChannelValues.HasChannel(member.ValueType, channel) || curve.Channels != 1)
            {
                problem = $"\"{parts[2]}\" is not one channel of {parts[0]}.{member.Name}";
                return null;
            }
        }
        else if (!ChannelValues.Fits(member.ValueType, curve.Channels))
        {
            problem =
                $"{parts[0]}.{member.Name} is a {member.ValueType.Name}, which {curve.Channels} numbers a key do not fit";
            return null;
        }
        return PropertyWriter.Numeric(component, member, curve.Channels, channel, description)
            ?? Fail(
                out problem,
                $"{parts[0]}.{member.Name} ({member.ValueType.Name}) cannot be animated"
            );
    }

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

    private static PropertyWriter? Fail(out string? problem, string message)
    {
        problem = message;
        return null;
    }
}
