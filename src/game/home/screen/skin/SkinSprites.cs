using Quilla.Engine.Assets;

/// <summary>Finds a skin's picture: a full sprite path as it stands, a bare name in the skin atlas.</summary>
public static class SkinSprites
{
    public const string SkinAtlas = "SkinAtlas";

    public static Sprite? Load(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        return name.Contains('/')
            ? Quilla.Engine.Ui.SpriteLibrary.TryGet(name)
            : ClientUtils.LoadAtlasSprite(SkinAtlas, name, false, true);
    }
}
