using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

/// <summary>On its first frame widens the scene camera of a phone narrower than the design aspect.</summary>
public sealed class AdaptiveScreen : Behaviour
{
    public const float standardScreenWidth = 768;
    public const float standardScreenHeight = 1365;

    public Camera? sceneCameras;

    protected override void OnStart() => Fit(GameScreen.Width, GameScreen.Height);

    public void AddUICamToStack() { }

    internal void Fit(int screenWidth, int screenHeight)
    {
        const float Narrowest = standardScreenWidth / standardScreenHeight;
        var aspect = (float)screenWidth / screenHeight;
        if (sceneCameras is not null && aspect < Narrowest)
            sceneCameras.OrthographicSize *= Narrowest / aspect;
    }
}
