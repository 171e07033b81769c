using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>Sits on a camera and, when asked, copies the next frame the camera renders into <see cref="RT"/>.</summary>
public sealed class CameraTextureVisitor : Behaviour, ICameraImageFilter
{
    public RenderTexture? RT;
    private bool _copyRTOnce;

    /// <summary>Set to copy one frame; reading clears it, so each set allows exactly one copy.</summary>
    public bool CopyRTOnce
    {
        get
        {
            var asked = _copyRTOnce;
            _copyRTOnce = false;
            return asked;
        }
        set => _copyRTOnce = value;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (CopyRTOnce && RT is { IsDisposed: false } rt)
        {
            RenderTexture.Copy(source, rt);
            KestSDK.DebugUtil.Log("CameraTextureVisitor copied a frame into {0}", rt.Name);
        }
        RenderTexture.Copy(source, destination);
    }
}
