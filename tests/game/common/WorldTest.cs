using Quilla.Engine;
using Quilla.Tests;

namespace Quilla.Game.Tests.Common;

/// <summary>Base of tests that need a running engine world; steps frames of 1/60 s.</summary>
public abstract class WorldTest : IDisposable
{
    // The app's routine groups, where flights, delays and scheduled tasks run.
    private readonly Framework.CoroutineManager routines;

    protected WorldTest()
    {
        TestWorld.Begin();
        GameRandom.Seed(7);
        routines = new Framework.CoroutineManager();
        routines.Init();
        routines.ToGlobal();
    }

    public void Dispose()
    {
        CleanUp();
        routines.Release();
        TestWorld.End();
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
