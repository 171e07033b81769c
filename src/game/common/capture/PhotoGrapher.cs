using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;

/// <summary>Photographs what a camera that draws into a texture sees, as JPEG bytes.</summary>
public sealed class PhotoGrapher
{
    private readonly Camera _camera;
    private readonly ImageTexture _image;

    /// <param name="camera">A camera with a target texture; its size is the photograph's.</param>
    public PhotoGrapher(Camera camera)
    {
        _camera = camera;
        var target =
            camera.TargetTexture
            ?? throw new ArgumentException("the camera draws on the screen, not into a texture");
        _image = new ImageTexture(target.Width, target.Height, "photograph");
    }

    /// <summary>A fresh photograph, or null (with a logged error) when it could not be taken.</summary>
    public byte[]? CamCapture()
    {
        var holder = _camera.SceneObject;
        var wasActive = holder.ActiveSelf;
        try
        {
            // Our cameras draw into their own target, so there is no shared active texture to swap and restore.
            holder.SetActive(true);
            var target = _camera.TargetTexture!;
            _camera.Render();
            _image.ReadPixels(target, new PixelRect(0, 0, target.Width, target.Height), 0, 0);
            _image.Apply();
            return _image.EncodeToJpeg();
        }
        catch (Exception e)
        {
            Log.Exception(e, "PhotoGrapher.CamCapture");
            return null;
        }
        finally
        {
            holder.SetActive(wasActive);
        }
    }
}
