/*
 * Finds a method by name at run time and invokes it. Call climbs from the owner's transform
 * through its parents, asks Find about each behaviour on the way, and stops at the first match;
 * reaching the top without one logs an error. Find searches a type by reflection once and keeps
 * the answer in a static dictionary.
 */
using System.Reflection;

namespace Quilla.Engine.Ui;

/// <summary>Calls a method named in a template on the nearest behaviour above a widget that has it.</summary>
internal static class BoundMethods
{
    /// <summary>
    /// A null value records that the type has no fitting method, so a miss is not searched for
    /// again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = [];

    public static void Call(Component? owner, string method, object? argument)
    {
        if (!owner.IsAlive())
            return;
        for (var t = owner.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not Behaviour b || Find(c.GetType(), method) is not { } m)
                    continue;
                try
                {
                    // A method without parameters drops the argument.
                    m.Invoke(b, m.GetParameters().Length == 0 ? null : [argument]);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    Log.Exception(
                        e.InnerException,
                        $"\"{method}\" bound on \"{owner.Transform.Path}\""
                    );
                }
                // Reached after a logged exception too, so only one method is tried per call.
                return;
            }
        }
        Log.Error(
            $"No behaviour above \"{owner.Transform.Path}\" has the method \"{method}\" its template binds."
        );
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var m))
            return m;
        m = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(x =>
                x.Name == name && x.GetParameters().Length <= 1 && !x.IsGenericMethod
            );
        Cache[(type, name)] = m;
        return m;
    }
}
