namespace Framework;

/// <summary>Textures made from bytes, with a timed cache; absent: none are made.</summary>
public sealed class Texture2DFactory : GlobalSystem<Texture2DFactory>;
