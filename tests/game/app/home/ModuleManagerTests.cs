using Quilla.Engine;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.App.Home;

public sealed class ModuleManagerTests : AppWorldTest
{
    // The modules read their saved state when the home starts them; made after the base has booted the engine.
    private readonly Quilla.Game.Tests.Sdk.Storage.SaveHarness save;

    public ModuleManagerTests() => save = new();

    [Fact]
    public void Entering_the_home_twice_leaves_one_tick_a_second_that_restarts_its_phase()
    {
        GameGlobal.StartGame();
        var ticks = 0;
        EventDispatcher.Instance.AddEventListener(
            EventEnum.ON_TIME_UPDATE_PER_SECOND,
            _ => ticks++
        );

        ModuleManager.Instance.Init();
        RunSeconds(0.5);
        ModuleManager.Instance.Init();
        // The first task would have ticked at 1.0 s; the second ticks at 1.5, 2.5 and 3.5 s.
        RunSeconds(0.9);
        Assert.Equal(0, ticks);

        RunSeconds(2.2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void The_tick_keeps_real_seconds_while_game_time_stands_still()
    {
        GameGlobal.StartGame();
        var ticks = 0;
        EventDispatcher.Instance.AddEventListener(
            EventEnum.ON_TIME_UPDATE_PER_SECOND,
            _ => ticks++
        );
        var scale = GameTime.Scale;
        GameTime.Scale = 0;
        try
        {
            ModuleManager.Instance.Init();
            RunSeconds(3.1);
        }
        finally
        {
            GameTime.Scale = scale;
        }
        Assert.Equal(3, ticks);
    }

    // The boot object ticks the app timer every frame; here the test does.
    private static void RunSeconds(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * GameTime.StepsPerSecond); i++)
        {
            GameEngine.Step();
            GameGlobal.Update();
        }
    }
}
