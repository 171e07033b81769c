using GamePool;
using Quilla.Engine;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.App;

/// <summary>Named pools: set sizes, hand-outs, returns and the trimming of idle surplus objects.</summary>
public sealed class NamedPoolTests : WorldTest
{
    private const string Cards = "Templates/Pavlune/UIPokerItem";
    private readonly int timeout = ObjectPoolManager.TIMEOUT;
    private int made;

    private static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    private SceneObject? MakeCard(string pool) => new($"{pool} #{++made}");

    protected override void CleanUp()
    {
        ObjectPoolManager.TIMEOUT = timeout;
        ObjectPoolDelegate.Load = ObjectPoolDelegate.LoadFromAssets;
        ObjectPoolDelegate.gameItem = null;
        ObjectPoolDelegate.lastObjectPath = "";
    }

    [Fact]
    public void AnIdleSurplusIsTrimmedOldestReturnFirstDownToTheSetSize()
    {
        // Only surplus objects idle past the time-out go; a short one keeps the story quick.
        ObjectPoolManager.TIMEOUT = 6;
        Pools.CreatePool(Cards, 3, MakeCard);
        var pool = Pools.GetSubPool(Cards)!;
        Assert.Equal(3, pool.freeQueue.Count);
        Assert.All(
            pool.freeQueue,
            d => Assert.Same(Pools.PoolManager!.Transform, d.poolObj!.Transform.Parent)
        );

        var out4 = Enumerable.Range(0, 4).Select(_ => Pools.Spawn(Cards)!).ToList();
        Assert.Equal(4, made);
        foreach (var card in out4)
            Assert.True(Pools.DeSpawn(Cards, card));
        Assert.Equal(4, pool.freeQueue.Count);

        Seconds(13);
        Assert.Equal(3, pool.freeQueue.Count);
        Assert.False(out4[0].IsAlive());
        Assert.All(out4.Skip(1), c => Assert.True(c.IsAlive()));
    }

    [Fact]
    public void APoolAtItsSetSizeIsNeverTrimmed()
    {
        ObjectPoolManager.TIMEOUT = 1;
        Pools.CreatePool(Cards, 2, MakeCard);
        Seconds(11);
        Assert.Equal(2, Pools.GetSubPool(Cards)!.freeQueue.Count);
    }

    [Fact]
    public void OnlyWhatAPoolHandedOutGoesBackAndOnlyOnce()
    {
        Pools.CreatePool(Cards, 0, MakeCard);
        var card = Pools.Spawn(Cards)!;
        card.Transform.LocalScale = new System.Numerics.Vector3(3);

        Assert.True(Pools.DeSpawn(Cards, card));
        Assert.False(Pools.DeSpawn(Cards, card));
        Assert.Single(Pools.GetSubPool(Cards)!.freeQueue);
        Assert.Equal(System.Numerics.Vector3.One, card.Transform.LocalScale);

        // A stranger or an unknown pool is refused, so its owner knows to dispose of it.
        Assert.False(Pools.DeSpawn(Cards, new SceneObject("stranger")));
        Assert.False(Pools.DeSpawn("nowhere", card));
        Assert.Null(Pools.Spawn("nowhere"));
    }

    [Fact]
    public void APoolNeedsAFactoryAndANameIsTakenOnce()
    {
        Pools.CreatePool(Cards, 2, null);
        Assert.Null(Pools.GetSubPool(Cards));
        Pools.CreatePool(Cards, 1, MakeCard);
        Pools.CreatePool(Cards, 5, MakeCard);
        Assert.Single(Pools.GetSubPool(Cards)!.freeQueue);
        Assert.Equal(
            new System.Numerics.Vector3(10000, 10000, 1),
            Pools.PoolManager!.Transform.Position
        );
    }

    [Fact]
    public void TheReadyFactoryLoadsATemplateOncePerPath()
    {
        var loads = new List<string>();
        ObjectPoolDelegate.Load = path =>
        {
            loads.Add(path);
            return path == "missing" ? null : new SceneObject(path);
        };

        Assert.NotNull(ObjectPoolDelegate.CreateGameItem("a"));
        Assert.NotNull(ObjectPoolDelegate.CreateGameItem("a"));
        Assert.NotNull(ObjectPoolDelegate.CreateGameItem("b"));
        Assert.Null(ObjectPoolDelegate.CreateGameItem("missing"));
        Assert.Equal(["a", "b", "missing"], loads);
    }
}

/// <summary>The magic wand's reward widget: once it has flown, its pool takes it back, or it is done with.</summary>
public sealed class WandRewardReturnTests : WorldTest
{
    private static SceneObject Fly(out bool ended)
    {
        var widget = new SceneObject("RewardItem", ui: true);
        var item = widget.AddComponent<RewardItem>();
        var parent = new SceneObject("Home", ui: true).Transform;
        var target = new SceneObject("Bar", ui: true).Transform;
        var done = false;
        BackHomeControl.StartMagicWandAnimLogic(item, parent, target, () => done = true);
        Seconds(5);
        ended = done;
        return widget;
    }

    [Fact]
    public void WithoutAPoolTheWidgetIsDestroyedRatherThanLeftOnTheHome()
    {
        var widget = Fly(out var ended);
        Assert.True(ended);
        Assert.False(widget.IsAlive());
    }

    [Fact]
    public void APoolOfRewardItemsTakesTheWidgetBack()
    {
        var widget = new SceneObject("RewardItem", ui: true);
        ObjectPoolManager.Instance.CreatePool(ObjectPoolName.RewardItem, 0, _ => widget);
        var spawned = ObjectPoolManager.Instance.Spawn(ObjectPoolName.RewardItem)!;
        var item = spawned.AddComponent<RewardItem>();
        var done = false;
        BackHomeControl.StartMagicWandAnimLogic(
            item,
            new SceneObject("Home", ui: true).Transform,
            new SceneObject("Bar", ui: true).Transform,
            () => done = true
        );
        Seconds(5);
        Assert.True(done);
        Assert.True(widget.IsAlive());
        Assert.Single(ObjectPoolManager.Instance.GetSubPool(ObjectPoolName.RewardItem)!.freeQueue);
    }
}
