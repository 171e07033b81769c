/*
 * Finds by reflection which of Behaviour's flagged hooks a type overrides, and caches the answer
 * per type as bit flags for Behaviour.Hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quilla.Engine;

/// <summary>Which hooks a behaviour type overrides, so that only those cost anything per frame.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
    Pause = 8,
    Focus = 16,
    LowMemory = 32,
    Quit = 64,
    ParentChanged = 128,
    RectChanged = 256,
}

internal static class HookMask
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var hooks = Hooks.None;
        // Hooks are matched by text: renaming one in Behaviour but not here would leave its flag
        // unset.
        Check("OnUpdate", Hooks.Update);
        Check("OnLateUpdate", Hooks.LateUpdate);
        Check("OnFixedStep", Hooks.FixedStep);
        Check("OnPause", Hooks.Pause);
        Check("OnFocus", Hooks.Focus);
        Check("OnLowMemory", Hooks.LowMemory);
        Check("OnQuit", Hooks.Quit);
        Check("OnParentChanged", Hooks.ParentChanged);
        Check("OnRectChanged", Hooks.RectChanged);
        return hooks;

        void Check(string name, Hooks flag)
        {
            const BindingFlags flags =
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // The base definition must be Behaviour's own virtual, so an overload or a hiding
            // method of the same name does not count.
            var method = type.GetMethods(flags)
                .FirstOrDefault(m =>
                    m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                );
            // An override inherited from a class between Behaviour and the type counts too.
            // Overriding OnUpdate and OnQuit gives 1 + 64 = 65.
            if (method is not null && method.DeclaringType != typeof(Behaviour))
                hooks |= flag;
        }
    }
}
