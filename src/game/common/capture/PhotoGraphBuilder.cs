using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

/// <summary>Captures what a camera sees into a picture, and encodes it as JPEG, TGA or PNG.</summary>
public sealed class PhotoGraphBuilder
{
    public enum ImageFormat
    {
        JPG = 0,
        TGA = 1,
        PNG = 2,
    }

    /// <summary>What the picture keeps of each pixel: JPEG drops the alpha.</summary>
    public enum PixelFormat
    {
        RGBA32,
        RGB24,
    }

    private Camera _camera;
    private ImageFormat _format;
    private PixelFormat _tFormat;
    private ImageTexture _image = null!;

    public PhotoGraphBuilder(Camera camera, ImageFormat format)
    {
        _camera = camera;
        _format = format;
        _tFormat = PixelFormatOf(format);
        ResetImage();
    }

    public ImageTexture Image => _image;

    public PixelFormat Pixels => _tFormat;

    public void SetImageFormat(ImageFormat format)
    {
        _format = format;
        _tFormat = PixelFormatOf(format);
        ResetImage();
    }

    public void SetCamera(Camera camera)
    {
        _camera = camera;
        ResetImage();
    }

    /// <summary>A new picture of the current capture size.</summary>
    public void ResetImage()
    {
        GetTextureSize(out var width, out var height);
        _image?.Dispose();
        _image = new ImageTexture(width, height, "photograph");
        KestSDK.DebugUtil.Log(
            "{0}.ResetImage width = {1}, height = {2}",
            nameof(PhotoGraphBuilder),
            width,
            height
        );
    }

    /// <summary>The camera's target texture's size, or the screen's for a camera that draws on the screen.</summary>
    public void GetTextureSize(out int width, out int height)
    {
        if (_camera.TargetTexture is { } target)
        {
            KestSDK.DebugUtil.Log("{0}.GetTextureSize 1111111111111", nameof(PhotoGraphBuilder));
            (width, height) = (target.Width, target.Height);
            return;
        }
        KestSDK.DebugUtil.Log("{0}.GetTextureSize 3333333333333333", nameof(PhotoGraphBuilder));
        (width, height) = (GameScreen.Width, GameScreen.Height);
    }

    /// <summary>The picture, filled from a fresh render of the camera; as far as it got when something failed.</summary>
    public ImageTexture CamCapture2Texture()
    {
        var holder = _camera.SceneObject;
        var wasActive = holder.ActiveSelf;
        var screenCamera = _camera.TargetTexture is null;
        RenderTexture? borrowed = null;
        try
        {
            holder.SetActive(true);
            GetTextureSize(out var width, out var height);
            // A camera that draws on the screen is lent a texture of the screen's size for this one render.
            if (screenCamera)
                _camera.TargetTexture = borrowed = new RenderTexture(width, height, 0)
                {
                    Name = "photograph",
                };
            var target = _camera.TargetTexture!;
            _camera.Render();
            KestSDK.DebugUtil.Log(
                "Camera Capture: width = {0}, height = {1},  image size ({2}, {3})",
                width,
                height,
                _image.Width,
                _image.Height
            );
            _image.ReadPixels(target, new PixelRect(0, 0, width, height), 0, 0);
            _image.Apply();
        }
        catch (Exception e)
        {
            Log.Exception(e, "PhotoGraphBuilder.CamCapture2Texture");
        }
        finally
        {
            if (screenCamera)
            {
                _camera.TargetTexture = null;
                borrowed?.Dispose();
            }
            holder.SetActive(wasActive);
        }
        return _image;
    }

    /// <summary>The encoded bytes of a fresh capture, or null when it failed.</summary>
    public byte[]? CamCapture()
    {
        try
        {
            var picture = CamCapture2Texture();
            return _format switch
            {
                ImageFormat.JPG => picture.EncodeToJpeg(),
                ImageFormat.TGA => TgaEncoder.Encode(picture),
                ImageFormat.PNG => picture.EncodeToPng(),
                _ => null,
            };
        }
        catch (Exception e)
        {
            Log.Exception(e, "PhotoGraphBuilder.CamCapture");
            return null;
        }
    }

    private static PixelFormat PixelFormatOf(ImageFormat format) =>
        format == ImageFormat.JPG ? PixelFormat.RGB24 : PixelFormat.RGBA32;
}
