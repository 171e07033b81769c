using Quilla.Engine.Assets;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A component on a camera's object that sees each image the camera renders: it must fill
/// <paramref name="destination"/> (usually from <paramref name="source"/>), which then goes on to the target.
/// </summary>
public interface ICameraImageFilter
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
