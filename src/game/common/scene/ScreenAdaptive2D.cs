using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

/// <summary>Widens an orthographic camera so the design width stays visible on narrower screens.</summary>
public sealed class ScreenAdaptive2D : Behaviour
{
    public Camera? camera;
    public Vector2 refResolution = new(768, 1366);

    /// <summary>Multiplies the size by design aspect over screen aspect; each call multiplies again.</summary>
    public void AdjustCameraOrthographicSize() =>
        AdjustCameraOrthographicSize(GameScreen.Width, GameScreen.Height);

    internal void AdjustCameraOrthographicSize(int screenWidth, int screenHeight)
    {
        if (camera is null)
            return;
        camera.OrthographicSize *=
            refResolution.X / refResolution.Y / ((float)screenWidth / screenHeight);
    }
}
