using System.Reflection;

namespace Quilla.Engine;

/// <summary>
/// Calls a method by its name on every behaviour of an object that has one: a message for pieces that know
/// nothing of each other's types. The method may be public or not and takes no argument or the one given.
/// </summary>
public static class MessageCall
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];
    private static readonly Lock Gate = new();

    /// <summary>
    /// Calls <paramref name="method"/> on each live, enabled behaviour of <paramref name="target"/> that has it, in
    /// component order. An exception in one is logged and the others still run. When none has it, an error is
    /// logged unless <paramref name="requireReceiver"/> is false. Returns how many were called.
    /// </summary>
    public static int SendMessage(
        this SceneObject target,
        string method,
        object? argument = null,
        bool requireReceiver = true
    )
    {
        var called = 0;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour { IsDestroyed: false, Enabled: true } behaviour)
                continue;
            if (Find(behaviour.GetType(), method) is not { } m)
                continue;
            called++;
            try
            {
                m.Invoke(behaviour, m.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(
                    e.InnerException,
                    $"\"{method}\" sent to \"{target.Transform.Path}\""
                );
            }
        }
        if (called == 0 && requireReceiver)
            Log.Error($"No behaviour of \"{target.Transform.Path}\" has the method \"{method}\".");
        return called;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (Methods.TryGetValue((type, name), out var found))
                return found;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethods(
                        BindingFlags.Public
                            | BindingFlags.NonPublic
                            | BindingFlags.Instance
                            | BindingFlags.DeclaredOnly
                    )
                    .FirstOrDefault(m =>
                        m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethod
                    );
            Methods[(type, name)] = found;
            return found;
        }
    }
}
