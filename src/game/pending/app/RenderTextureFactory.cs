namespace Framework;

/// <summary>Render textures by size; absent: none are made.</summary>
public sealed class RenderTextureFactory : GlobalSystem<RenderTextureFactory>, IInitable
{
    public void Init() { }

    public void Release() { }
}
