using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Animation;

/// <summary>
/// How clips find the assets they name: a sprite swap names its sprite, found in the sprite library. Other kinds
/// of asset need a lookup installed by whoever loads them.
/// </summary>
public static class ClipAssets
{
    /// <summary>The lookup that knows sprites.</summary>
    public static readonly Func<Type, string, object?> Sprites = static (type, name) =>
        type == typeof(Sprite) ? SpriteLibrary.TryGet(name) : null;

    /// <summary>The asset of that type and name, or null.</summary>
    public static Func<Type, string, object?> Resolver { get; set; } = Sprites;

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
