using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>Where the board's sprites live: one atlas for each folder of the flower art.</summary>
public static class QuillaBoardSprites
{
    /// <summary>The flower art as a whole: a kind's row names its pictures below it ("flowers/rose", "bouquets/rose").</summary>
    public const string FlowerArt = "flower/";
    public const string Flowers = "flower/flowers/";
    public const string Board = "flower/board/";
    public const string Ice = "flower/ice/";
    public const string Effects = "flower/effects/";
    public const string Backgrounds = "flower/backgrounds/";

    /// <summary>A sprite by folder and name; a missing one is reported in the error log.</summary>
    public static Sprite? Get(string folder, string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.Get(folder + name);

    /// <summary>The quiet form, for skins that may name a sprite that is not there.</summary>
    public static Sprite? TryGet(string folder, string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet(folder + name);
}
