/*
 * Takes SubSystemManager through registration, start, pause and release, with small subsystems
 * that write each call they get into the shared Journal. The order of the entries is what most of
 * the lifecycle checks compare. First and Second also publish themselves in a static Instance, so
 * the constructor clears both the journal and those instances before each test.
 */
using Framework;

namespace Quilla.Game.Tests.App;

public sealed class SubSystemManagerTests
{
    /// <summary>
    /// Static because the manager creates the subsystems from their type argument, which leaves a
    /// test no chance to hand them a list.
    /// </summary>
    private static readonly List<string> Journal = [];

    public SubSystemManagerTests()
    {
        Journal.Clear();
        // A First left published by an earlier test would make SeenDuringInit report true whatever
        // the registration order.
        First.Forget();
        Second.Forget();
    }

    [Fact]
    public void Subsystems_start_in_registration_order_and_are_released_in_reverse_across_groups()
    {
        var manager = new SubSystemManager();
        manager.AddGroup("Framework");
        manager.AddSubSystem<First>();
        manager.AddSubSystem<Starter>();
        manager.AddGroup("Gameplay");
        manager.AddSubSystem<Second>();
        // Copied before Release, which empties Registered, so that the flags of the released
        // subsystems can still be checked.
        var registered = manager.Registered.ToList();

        manager.Start();
        manager.Release();

        // Init runs inside AddSubSystem, so all init entries precede the start entry. Start
        // reaches just Starter, the one that implements IStart, and release ignores group borders.
        Assert.Equal(
            [
                "init First",
                "init Starter",
                "init Second",
                "start Starter",
                "release Second",
                "release Starter",
                "release First",
            ],
            Journal
        );
        Assert.All(registered, s => Assert.True(s.destory));
        Assert.Empty(manager.Registered);
    }

    [Fact]
    public void A_subsystem_is_published_right_after_its_own_init_so_it_sees_only_earlier_ones()
    {
        var manager = new SubSystemManager();
        manager.AddGroup("Gameplay");

        manager.AddSubSystem<First>();
        manager.AddSubSystem<Second>();

        // The first value is Second's own Instance, still unset during its Init; the second is
        // First's, already published.
        Assert.Equal([false, true], Second.SeenDuringInit);
        Assert.Same(manager.Registered.Last(), Second.Instance);
    }

    [Fact]
    public void Pause_goes_only_to_the_subsystems_that_take_it_in_order()
    {
        var manager = new SubSystemManager();
        manager.AddGroup("Gameplay");
        manager.AddSubSystem<Pausable>();
        manager.AddSubSystem<First>();
        // The same type may be registered twice, and each registration gets its own pause call.
        // First does not implement IOnApplicationPause and is passed over.
        manager.AddSubSystem<Pausable>();

        manager.OnApplicationPause(true);

        Assert.Equal(["init First", "pause True", "pause True"], Journal);
    }

    [Fact]
    public void A_taken_group_name_is_refused_and_leaves_the_current_group_as_it_was()
    {
        var manager = new SubSystemManager();
        manager.AddGroup("Framework");
        manager.AddGroup("Gameplay");

        // The refusal must not switch to the existing Framework group, so First still lands in
        // Gameplay, the last group added.
        Assert.False(manager.AddGroup("Framework"));
        manager.AddSubSystem<First>();

        Assert.NotNull(manager.GetSubSystem<First>("Gameplay"));
        Assert.Null(manager.GetSubSystem<First>("Framework"));
    }

    [Fact]
    public void An_unknown_group_name_makes_that_group_and_a_missing_group_refuses()
    {
        var manager = new SubSystemManager();
        // With no group yet, the overload without a name has nowhere to put the subsystem and
        // returns false; the named overload below makes its group.
        Assert.False(manager.AddSubSystem<First>());

        Assert.True(manager.AddSubSystem<First>("Extra"));

        Assert.NotNull(manager.GetSubSystem<First>("Extra"));
    }

    [Fact]
    public void Looking_up_a_base_type_finds_nothing()
    {
        var manager = new SubSystemManager();
        manager.AddSubSystem<Second>("Gameplay");

        // Lookup goes by the exact registered type, so asking for SubSystem does not return the
        // Second held by the manager.
        Assert.Null(manager.GetSubSystem<SubSystem>());
        Assert.NotNull(manager.GetSubSystem<Second>());
    }

    [Fact]
    public async Task A_wait_that_outlives_the_release_reports_false()
    {
        var manager = new SubSystemManager();
        manager.AddSubSystem<First>("Gameplay");
        var subsystem = manager.Registered.Single();

        // Long enough that the release always comes first, however loaded the machine.
        var waiting = subsystem.DelayCareDestory(1000);
        manager.Release();

        Assert.False(await waiting);
        // A subsystem that has not been released sees its wait through and reports true.
        Assert.True(await new First().DelayCareDestory(1));
    }

    private sealed class First : GlobalSystem<First>, IInitable
    {
        public void Init() => Journal.Add("init First");

        public void Release() => Journal.Add("release First");
    }

    private sealed class Starter : SubSystem, IInitable, IStart
    {
        public void Init() => Journal.Add("init Starter");

        public void Release() => Journal.Add("release Starter");

        public void Start() => Journal.Add("start Starter");
    }

    private sealed class Second : GlobalSystem<Second>, IInitable
    {
        public static bool[] SeenDuringInit = [];

        public void Init()
        {
            // Recorded inside Init, because by the time AddSubSystem returns the own Instance is
            // set as well.
            SeenDuringInit = [Instance is not null, First.Instance is not null];
            Journal.Add("init Second");
        }

        public void Release() => Journal.Add("release Second");
    }

    /// <summary>
    /// Does not implement IInitable, which is why the pause test sees no init entry from it.
    /// </summary>
    private sealed class Pausable : SubSystem, IOnApplicationPause
    {
        public void OnApplicationPause(bool pauseStatus) => Journal.Add($"pause {pauseStatus}");
    }
}
