using Quilla.Engine.Assets;

/// <summary>
/// The sprite-atlas path table; until the real table arrives, a row follows the packer's naming: the atlas "kit"
/// lies at "atlas/hd/kit/kit" in high and "atlas/sd/kit/kit" in standard definition.
/// </summary>
public sealed class AtlasConfigController
{
    public static AtlasConfigController Instance { get; } = new();

    public AtlasPathNode? GetAtlasPath(string atlasName)
    {
        var name = atlasName[(atlasName.LastIndexOf('/') + 1)..];
        if (name.Length == 0)
            return null;
        return new AtlasPathNode
        {
            AtlasName = name,
            HdPath = $"{AtlasPaths.Bundle(name, false)}/{name}",
            SdPath = $"{AtlasPaths.Bundle(name, true)}/{name}",
        };
    }
}

/// <summary>One row of the atlas path table.</summary>
public sealed class AtlasPathNode
{
    public string AtlasName = "";
    public string HdPath = "";
    public string SdPath = "";
}
