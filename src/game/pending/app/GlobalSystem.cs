namespace Framework;

/// <summary>Base of the registered subsystems; absent: nothing registers them, so <see cref="Instance"/> stays null.</summary>
public abstract class GlobalSystem<T>
    where T : GlobalSystem<T>
{
    public static T? Instance { get; internal set; }
}
