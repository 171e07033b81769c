namespace Quilla.Engine.Animation;

/// <summary>
/// How clips find the assets they name (a sprite swap names its sprite). The asset loader installs the real
/// lookup; until then nothing resolves.
/// </summary>
public static class ClipAssets
{
    /// <summary>The asset of that type and name, or null.</summary>
    public static Func<Type, string, object?> Resolver { get; set; } = static (_, _) => null;

    internal static object? Resolve(Type type, string name)
    {
        try
        {
            return Resolver(type, name);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"looking up {type.Name} \"{name}\" for a clip");
            return null;
        }
    }
}
