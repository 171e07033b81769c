using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Framework;

/// <summary>
/// Shows what a camera sees in a raw image: the camera draws into a pooled texture that the image shows, and
/// renders on request, staying on for a while after each request.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int DepthBits = 24;

    private readonly Camera _camera;
    private Routine? _coRender;
    private RenderTexture? _rt;
    private readonly RawImage _image;

    public SceneRenderer(string name, Camera camera, RawImage image)
    {
        _camera = camera;
        _image = image;
        try
        {
            var rect = image.RectTransform.Rect;
            _rt = RenderTextureFactory.Instance?.Create(
                name,
                (int)rect.Width,
                (int)rect.Height,
                DepthBits
            );
            image.Texture = _rt;
            camera.TargetTexture = _rt;
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer");
        }
    }

    public RenderTexture? Texture => _rt;

    /// <summary>Renders now and keeps the camera on for <paramref name="time"/> more seconds of game time.</summary>
    public void Render(float time)
    {
        try
        {
            _camera.Enabled = true;
            _camera.Render();
            _coRender = CoroutineManager.Instance?.RestartCoroutine(
                _coRender,
                CoDisableCamera(time)
            );
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer.Render");
        }
    }

    public IEnumerator CoDisableCamera(float time)
    {
        yield return Wait.Seconds(time);
        if (_camera.IsAlive())
            _camera.Enabled = false;
        _coRender = null;
    }

    public void Dispose()
    {
        try
        {
            _camera.TargetTexture = null;
            _image.Texture = null;
            RenderTextureFactory.Instance?.Destroy(_rt);
            _rt = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer.Dispose");
        }
    }
}
