using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Base of tests that need a running engine world; steps frames of 1/60 s.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        Quilla.Engine.Engine.Boot();
        GameRandom.Seed(7);
    }

    public void Dispose()
    {
        CleanUp();
        Quilla.Engine.Engine.Shutdown();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back what a test replaced, before the world goes down.</summary>
    protected virtual void CleanUp() { }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Quilla.Engine.Engine.Step(render: false);
    }

    protected static void Seconds(float seconds) =>
        Frames((int)MathF.Ceiling(seconds * GameTime.StepsPerSecond));
}
