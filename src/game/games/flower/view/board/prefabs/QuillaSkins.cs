using Kestova.Config.Skin;
using KestSDK.Storage;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>The player's chosen board skins, read from the save, as the sprites the board should wear.</summary>
public static class QuillaSkins
{
    /// <summary>The kinds of skin, as the skin sheet numbers them.</summary>
    public const int Pots = 1;
    public const int Trays = 2;
    public const int Backgrounds = 3;

    /// <summary>The skin record, or null while the save has none (before loading, in tools and tests).</summary>
    public static StorageSkin? Player()
    {
        if (!StorageManager.HasInstance)
            return null;
        try
        {
            return StorageManager.Instance.GetStorage<StorageGlobal>().Skin;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The sprite a chosen skin names by its full path, or null when nothing is chosen, when the choice is its
    /// kind's free first skin, or when no such sprite exists. The free skin is the board's own look, whose pots
    /// come in mixed glazes and whose background is the level's: choosing it dresses nothing over.
    /// </summary>
    public static Sprite? Dressing(int kind, string? path)
    {
        if (string.IsNullOrEmpty(path) || IsFreeLook(kind, path))
            return null;
        return SpriteLibrary.TryGet(path);
    }

    /// <summary>Whether the path is what the first free skin of its kind shows; tests give their own sheet.</summary>
    internal static Func<IReadOnlyList<Skin>?> Sheet { get; set; } =
        () => SkinConfigManager.Instance.SkinList;

    private static bool IsFreeLook(int kind, string path) =>
        Sheet()?.FirstOrDefault(s => s.Type == kind && s.UnlockType == 0) is { } free
        && (free.ResourceShow == path || free.Mask == path);
}
