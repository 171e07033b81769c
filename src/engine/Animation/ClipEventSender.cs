/*
 * Turns a clip event's method name into reflected calls on the live behaviours of one object. Send
 * gets each behaviour's method from Find, keeps the answer, misses included, in a static cache
 * keyed by type and name, and fits the event's argument to the parameter through Arguments. A
 * method that throws is logged, and the remaining behaviours still get the event.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quilla.Engine.Animation;

/// <summary>
/// Delivers a clip event the way clips carry logic: every behaviour on the object that has a method of the event's
/// name gets it called, with the event's argument when the method takes one (text, number or the event itself).
/// </summary>
internal static class ClipEventSender
{
    private const BindingFlags Methods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <returns>False when no behaviour had the method.</returns>
    public static bool Send(SceneObject target, ClipEvent e, string clipName)
    {
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive())
                continue;
            var method = Cache.GetOrAdd(
                (b.GetType(), e.Function),
                static k => Find(k.Item1, k.Item2)
            );
            if (method is null)
                continue;
            // Set before the call, so a method that throws still counts as found and only its
            // exception is logged.
            found = true;
            try
            {
                method.Invoke(b, Arguments(method, e));
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"clip event {e.Function} of {clipName}");
            }
        }
        if (!found)
            Log.Error(
                $"Clip \"{clipName}\" calls \"{e.Function}\" at {e.Time} s, but no behaviour on \"{target.Transform.Path}\" has it"
            );
        return found;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs from the concrete type one declared level at a time, because reflection on a
        // derived type leaves out the private methods of its bases. The most derived match wins,
        // and methods declared only on Behaviour or above are out of reach.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Methods | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || ps.Length == 1 && Accepts(ps[0].ParameterType))
                    return m;
            }
        }
        return null;
    }

    private static bool Accepts(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(ClipEvent);

    /// <summary>
    /// A text argument reaches a float or int parameter as 0, a number reaches a string parameter
    /// as null, and 2.6 reaches an int as 3.
    /// </summary>
    private static object?[]? Arguments(MethodInfo method, ClipEvent e)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0)
            return null;
        var t = ps[0].ParameterType;
        return
        [
            t == typeof(string) ? e.StringArgument
            : t == typeof(float) ? e.FloatArgument
            : t == typeof(int) ? e.IntArgument
            : e,
        ];
    }
}
