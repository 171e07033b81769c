/*
 * Reads singletons of several kinds through their static Instance and checks when one is made,
 * reused or dropped. Instances live in static state that outlasts a test, so tests that count or
 * compare first creations call Reset beforehand. Readers maps each kind to a function that fetches
 * its instance, and one theory runs them all across the end of one TestWorld and the beginning of
 * the next. The nested types at the end give the generic bases a concrete type to work with.
 */
using Framework;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Tests;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.App;

public sealed class SingletonTests : AppWorldTest
{
    [Fact]
    public void A_manager_is_made_once_on_a_kept_object_named_after_its_type()
    {
        // The counter is static, so it is zeroed along with the instance; otherwise creations from
        // an earlier test would be counted.
        Made.Inits = 0;
        Made.Reset();

        var first = Made.Instance;
        var second = Made.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, Made.Inits);
        Assert.Equal(typeof(Made).FullName + " (Singleton)", first.SceneObject.Name);
        // Unloading the scene shows that the object is a kept one: the manager must still be alive
        // afterwards.
        GameEngine.UnloadScene();
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void A_manager_placed_in_the_scene_is_taken_as_it_is()
    {
        Made.Inits = 0;
        Made.Reset();
        // The component exists before Instance is first read, so the read adopts it:
        // InitImmediately does not run and the object keeps its own name.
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
        // With the engine down, a read must give null and must not leave a new root object behind.
        GameEngine.Shutdown();

        Assert.Null(ManagerA.Instance);
        Assert.Empty(GameEngine.Roots);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_even_when_two_threads_ask_first()
    {
        // Without the reset both threads might just read an instance made earlier, and the race
        // for the first creation would not be tested.
        Plain.Reset();
        Plain? other = null;
        var thread = new Thread(() => other = Plain.Instance);

        thread.Start();
        var mine = Plain.Instance;
        // The join must come before the comparison, since until then the other thread may not have
        // stored its result.
        thread.Join();

        Assert.Same(mine, other);
    }

    /// <summary>
    /// How each kind of singleton is read in a world: the bases, with a type of the test's own or one of the game's,
    /// and the services of the game that keep their instance in a slot.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> Readers = new()
    {
        ["Manager"] = () => Made.Instance,
        ["BehaviourSingleton"] = () => ManagerA.Instance,
        ["Singleton"] = () => Plain.Instance,
        ["GlobalSystem"] = () =>
        {
            // This kind is not made by reading it; ToGlobal publishes it. Publishing only into an
            // empty slot lets an instance left by the previous world show up and fail the theory.
            if (Published.Instance is null)
                new Published().ToGlobal();
            return Published.Instance;
        },
        ["KeyedScheduler"] = () => KestSDK.DelayActionManager.Instance,
        ["StandardConfigModule"] = () => Hollowmere.ConfigHub.Ad.AdConfigManager.Instance,
        ["QuillaManagerBase"] = () => LevelPart.Instance,
        ["SingletonSlot"] = () => Slotted.Instance,
        ["ActivityBattlePassManager"] = () =>
            Hollowmere.Activity.BattlePass.ActivityBattlePassManager.Instance,
        ["BIManager"] = () => KestSDK.Network.BI.BIManager.Instance,
        ["AdsManager"] = () => Klugin.AdsManager.Instance,
        ["OnlineImgManager"] = () => KestSDK.Asset.OnlineImgManager.Instance,
    };

    /// <summary>
    /// Built from the keys of Readers, so an entry added there becomes a test case without further
    /// change.
    /// </summary>
    public static TheoryData<string> Kinds => [.. Readers.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_singleton_left_by_one_world_is_not_the_next_worlds(string kind)
    {
        var read = Readers[kind];
        var left = read();

        // As the next test's world begins after this one.
        TestWorld.End();
        TestWorld.Begin();

        // Needed because a null first read would also count as not the same, and the next assert
        // would pass for a kind that was never made.
        Assert.NotNull(left);
        Assert.NotSame(left, read());
    }

    [Fact]
    public void Preferences_a_world_left_behind_closed_are_not_the_next_worlds()
    {
        var left = PreferenceStore.InMemory();
        Preferences.Store = left;
        Preferences.SetInt("left", 1);
        // The store is closed while still installed, so the writes below work only if the new
        // world has put another store in its place.
        left.Dispose();

        TestWorld.End();
        TestWorld.Begin();

        Preferences.SetInt("mine", 2);
        Assert.Equal(2, Preferences.GetInt("mine"));
        Assert.False(Preferences.HasKey("left"));
    }

    [Fact]
    public void A_slot_makes_its_instance_once_and_a_fresh_one_after_it_ends()
    {
        // IfMade looks without creating, while Value runs the factory on first use and then keeps
        // the result. End empties the slot, so the next Value runs the factory again.
        var slot = new SingletonSlot<object>(() => new object());

        Assert.Null(slot.IfMade);
        var first = slot.Value;
        Assert.Same(first, slot.Value);
        Assert.Same(first, slot.IfMade);

        slot.End();

        Assert.Null(slot.IfMade);
        Assert.NotSame(first, slot.Value);
    }

    public sealed class Slotted
    {
        private static readonly SingletonSlot<Slotted> slot = new(() => new Slotted());

        public static Slotted Instance => slot.Value;
    }

    public sealed class Published : GlobalSystem<Published>;

    public sealed class LevelPart : QuillaManagerBase<LevelPart>;

    public sealed class Made : Manager<Made>
    {
        public static int Inits;

        /// <summary>
        /// Counts the runs of the creation hook, which tells a manager made on demand from one
        /// found in the scene.
        /// </summary>
        protected override void InitImmediately() => Inits++;
    }

    public sealed class ManagerA : BehaviourSingleton<ManagerA>;

    public sealed class ManagerB : BehaviourSingleton<ManagerB>;

    public sealed class Plain : Singleton<Plain>;
}
