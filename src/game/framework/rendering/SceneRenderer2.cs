using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Framework;

/// <summary>
/// Shows one finished frame of a camera in a raw image: on request the camera runs for a while, then its
/// <see cref="CameraTextureVisitor"/> copies one frame, the image shows that copy and the camera stops.
/// </summary>
public sealed class SceneRenderer2 : IDisposable
{
    private readonly Camera _camera;
    private Routine? _coRender;
    private CameraTextureVisitor? _ctv;
    private readonly RawImage _image;

    public SceneRenderer2(string name, Camera camera, RawImage image)
    {
        _ = name;
        _camera = camera;
        _image = image;
        try
        {
            _ctv = camera.SceneObject.GetComponent<CameraTextureVisitor>();
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer2");
        }
    }

    /// <summary>Runs the camera for <paramref name="time"/> seconds, then shows one copied frame.</summary>
    public void Render(float time)
    {
        try
        {
            _camera.Enabled = true;
            // Hidden until the copy arrives, so a stale picture never shows.
            _image.Texture = null;
            _image.Color = new Color(0, 0, 0, 0);
            _coRender = CoroutineManager.Instance?.RestartCoroutine(
                _coRender,
                CoDisableCamera(time)
            );
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer2.Render");
        }
    }

    public IEnumerator CoDisableCamera(float time)
    {
        yield return Wait.Seconds(time);
        yield return Wait.EndOfFrame;
        try
        {
            if (_ctv is not null)
                _ctv.CopyRTOnce = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer2.CoDisableCamera");
        }
        yield return Wait.EndOfFrame;
        try
        {
            _image.Texture = _ctv?.RT;
            _image.Color = Color.White;
            _camera.Enabled = false;
            _coRender = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneRenderer2.CoDisableCamera");
        }
    }

    public void Dispose()
    {
        if (_camera.IsAlive())
            _camera.Enabled = false;
        if (_ctv is { RT: { IsDisposed: false } rt })
        {
            rt.Dispose();
            _ctv.RT = null;
        }
        _ctv = null;
        if (_coRender is not null)
        {
            CoroutineManager.Instance?.StopCoroutine(_coRender);
            _coRender = null;
        }
    }
}
