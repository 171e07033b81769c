/*
 * Checks two pools that reuse scene objects made from a template: the SceneObjectPoolManager
 * singleton and the separately created SimpleSceneObjectPool. The constructor points the static
 * template loaders at one in-memory template and resets the manager, and CleanUp undoes both. The
 * manager hands objects out in queue order, while the simple pool hands back the latest return
 * first and destroys some returns.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Both template pools: spawn order, returns, capacities and releases.</summary>
public sealed class PoolTests : WorldTest
{
    private const string CoinPath = "Icons/FlyCoin";
    private readonly SceneObject template = new("FlyCoinTemplate");

    public PoolTests()
    {
        PoolTemplates.Load = path => path == CoinPath ? template : null;
        // The callback runs inside the call, which lets the preload test check its result without
        // running a frame.
        PoolTemplates.LoadAsync = (path, done) => done(PoolTemplates.Load(path));
        Framework.Singleton<SceneObjectPoolManager>.Reset();
    }

    protected override void CleanUp()
    {
        // The loaders are static, so this template would otherwise stay in use after the test.
        PoolTemplates.UseAssetLoader();
        Framework.Singleton<SceneObjectPoolManager>.Reset();
    }

    private static SceneObjectPoolManager Manager => SceneObjectPoolManager.Instance;

    [Fact]
    public void SpawnsComeOldestFirstAndRecycledOnesQueueBehind()
    {
        var first = Manager.SpawnSceneObject(CoinPath)!;
        var pool = Manager.GetSceneObjectPool(CoinPath);
        Assert.Equal((0, 1), (pool.PooledCount, pool.SpawnedCount));
        Assert.True(first.ActiveSelf);
        Assert.Equal(CoinPath, first.GetComponent<SpawnedObjectInfo>()!.m_AssetPath);

        var second = Manager.SpawnSceneObject(CoinPath)!;
        // The second spawn finds the queue empty and makes two objects, handing out one and
        // leaving one queued.
        Assert.Equal(1, pool.PooledCount);
        Manager.RecycleSceneObject(first);
        Assert.False(first.ActiveSelf);
        // The queue now holds the spare and then the first object, so the spare goes out before
        // the first comes back.
        var third = Manager.SpawnSceneObject(CoinPath)!;
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Same(first, Manager.SpawnSceneObject(CoinPath));
    }

    [Fact]
    public void ReturnsAreCountedOnce()
    {
        var spawned = Enumerable
            .Range(0, 4)
            .Select(_ => Manager.SpawnSceneObject(CoinPath)!)
            .ToList();
        var pool = Manager.GetSceneObjectPool(CoinPath);
        // Growth can leave spares in the queue, so the later counts are taken relative to this
        // number.
        var queued = pool.PooledCount;
        Manager.RecycleSceneObject(spawned[0]);
        // The second return of the same object must not queue it again, or two spawns could share
        // it.
        Manager.RecycleSceneObject(spawned[0]);
        Assert.Equal(queued + 1, pool.PooledCount);
        Manager.RecycleAllSpawnedObjects();
        Assert.Equal((queued + 4, 0), (pool.PooledCount, pool.SpawnedCount));
    }

    [Fact]
    public void ForeignObjectsAndMissingTemplatesAreHandled()
    {
        var stranger = new SceneObject("Stranger");
        Manager.RecycleSceneObject(stranger);
        Frames(1);
        Assert.False(stranger.IsAlive());
        Assert.Null(Manager.SpawnSceneObject("Icons/Missing"));

        var preloaded = false;
        Manager.PreloadSceneObjectAsync(CoinPath, 3, () => preloaded = true);
        Assert.True(preloaded);
        Assert.Equal(3, Manager.GetSceneObjectPool(CoinPath).PooledCount);
        Assert.Equal(SceneObjectPoolManager.RootPath, Manager.Root.Name);
    }

    [Fact]
    public void SimplePoolKeepsReturnsWithinItsCapacities()
    {
        var root = new SceneObject("Free").Transform;
        var pool = new SimpleSceneObjectPool(root);
        var made = Enumerable.Range(0, 20).Select(_ => pool.Create(CoinPath)).ToList();
        var destroyed = made.Select(o => pool.Release(o)).ToList();

        // Release returns true when it destroys the object. Ten returns are kept, the next six
        // destroyed, which brings the total from 20 to 14, and the last four kept, so 10 + 4 = 14
        // are free.
        Assert.Equal(Enumerable.Repeat(false, 10), destroyed.Take(10));
        Assert.Equal(Enumerable.Repeat(true, 6), destroyed.Skip(10).Take(6));
        Assert.Equal(Enumerable.Repeat(false, 4), destroyed.Skip(16));
        var share = pool.CreatePool(CoinPath);
        Assert.Equal((14, 14), (share.freeStack.Count, share.allSet.Count));
        Assert.Same(made[^1], pool.Create(CoinPath));
    }

    [Fact]
    public void SimplePoolReleasesAndCaches()
    {
        var pool = new SimpleSceneObjectPool(new SceneObject("Free").Transform);
        var kept = pool.Create(CoinPath);
        Assert.True(pool.Release(pool.Create(CoinPath), destroy: true));

        var inUse = pool.Create(CoinPath);
        pool.Release(kept);
        // Only the free object goes with its pool; the one in use survives, and is destroyed when
        // it is released later.
        pool.ReleasePool(CoinPath);
        Frames(1);
        Assert.False(kept.IsAlive());
        Assert.True(inUse.IsAlive());
        Assert.True(pool.Release(inUse));

        var parked = 0;
        pool.CreateCache("", _ => parked++, 3);
        // The second call tops the cache up from 3 to 5, so the callback runs 3 + 2 times and not
        // 8.
        pool.CreateCache("", _ => parked++, 5);
        Assert.Equal(5, parked);
        Assert.Equal("SceneObject", pool.Create("").Name);
    }
}
