using Framework;
using Quilla.Engine;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.App;

public sealed class SingletonTests : AppWorldTest
{
    [Fact]
    public void A_manager_is_made_once_on_a_kept_object_named_after_its_type()
    {
        Made.Inits = 0;
        Made.Reset();

        var first = Made.Instance;
        var second = Made.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, Made.Inits);
        Assert.Equal(typeof(Made).FullName + " (Singleton)", first.SceneObject.Name);
        GameEngine.UnloadScene();
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void A_manager_placed_in_the_scene_is_taken_as_it_is()
    {
        Made.Inits = 0;
        Made.Reset();
        var placed = new SceneObject("Placed").AddComponent<Made>();

        Assert.Same(placed, Made.Instance);
        Assert.Equal(0, Made.Inits);
        Assert.Equal("Placed", placed.SceneObject.Name);
    }

    [Fact]
    public void Behaviour_singletons_share_one_root_and_are_named_after_their_type()
    {
        var a = ManagerA.Instance!;
        var b = ManagerB.Instance!;

        Assert.Same(a.Transform.Parent, b.Transform.Parent);
        Assert.Equal("BehaviourSingletonRoot", a.Transform.Parent!.SceneObject.Name);
        Assert.Equal(typeof(ManagerA).FullName, a.SceneObject.Name);
        Assert.Same(a, ManagerA.Instance);
    }

    [Fact]
    public void A_behaviour_singleton_is_absent_while_the_engine_is_not_running()
    {
        GameEngine.Shutdown();

        Assert.Null(ManagerA.Instance);
        Assert.Empty(GameEngine.Roots);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_even_when_two_threads_ask_first()
    {
        Plain.Reset();
        Plain? other = null;
        var thread = new Thread(() => other = Plain.Instance);

        thread.Start();
        var mine = Plain.Instance;
        thread.Join();

        Assert.Same(mine, other);
    }

    public sealed class Made : Manager<Made>
    {
        public static int Inits;

        protected override void InitImmediately() => Inits++;
    }

    public sealed class ManagerA : BehaviourSingleton<ManagerA>;

    public sealed class ManagerB : BehaviourSingleton<ManagerB>;

    public sealed class Plain : Singleton<Plain>;
}
