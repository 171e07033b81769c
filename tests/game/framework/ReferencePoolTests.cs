/*
 * Checks the object pools: reuse, capacity, refusal, disposal and the return of event payloads
 * after dispatch. Payload counts its own callbacks, so a test can tell a reused object from a new
 * one and a refused return from an accepted one. The pools are static, so the constructor empties
 * them before each test.
 */
using Framework;

namespace Quilla.Game.Tests.App;

public sealed class ReferencePoolTests : AppWorldTest
{
    public ReferencePoolTests() => ReferencePool.DisposeAll();

    [Fact]
    public void A_recycled_object_comes_back_without_being_made_again()
    {
        var made = ReferencePool.Allocate<Payload>()!;

        Assert.True(ReferencePool.Recycle(made));
        var again = ReferencePool.Allocate<Payload>();

        Assert.Same(made, again);
        Assert.Equal(1, made.Created);
        Assert.Equal(1, made.Recycled);
        var pool = ReferencePool.GetReferenceCollection(typeof(Payload))!;
        // One object was made, it was handed out twice, and one is in use now.
        Assert.Equal(
            (1, 2, 1),
            (pool.AddReferenceCount, pool.AllocateReferenceCount, pool.UsingReferenceCount)
        );
    }

    [Fact]
    public void A_full_pool_refuses_and_drops_the_object()
    {
        // ToList takes all the objects out before any is returned; otherwise returned ones would
        // be reused and the pool would not overflow.
        var objects = Enumerable
            .Range(0, ReferencePool.DefaultCapacity + 1)
            .Select(_ => ReferencePool.Allocate<Payload>()!)
            .ToList();

        var kept = objects.Select(o => ReferencePool.Recycle(o)).ToList();

        Assert.All(kept.Take(ReferencePool.DefaultCapacity), Assert.True);
        Assert.False(kept[^1]);
        // The refused object gets no OnRecycle call, and the refusal logs one error.
        Assert.Equal(0, objects[^1].Recycled);
        Assert.Single(Errors);
    }

    /// <summary>
    /// Adding 50 leaves 50 idle objects and still returns false, so false tells that the pool
    /// filled up, not that nothing was added.
    /// </summary>
    [Theory]
    [InlineData(50, false, 50)]
    [InlineData(3, true, 3)]
    public void Adding_stops_once_the_pool_is_full(int count, bool result, int idle)
    {
        Assert.Equal(result, ReferencePool.Add<Payload>(count));
        Assert.Equal(
            idle,
            ReferencePool.GetReferenceCollection(typeof(Payload))!.UnusedReferenceCount
        );
    }

    [Fact]
    public void An_object_of_another_class_is_refused_and_changes_no_counter()
    {
        var pool = new ReferenceCollection(typeof(Payload), ReferenceCollection.Unlimited);

        Assert.False(pool.Recycle(new Other()));
        Assert.Null(pool.Allocate(typeof(Other)));

        Assert.Equal(
            (0, 0, 0),
            (pool.UsingReferenceCount, pool.RecycleReferenceCount, pool.AllocateReferenceCount)
        );
        // One error for each of the two refused calls.
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void Disposing_a_pool_tells_each_idle_object_and_empties_it()
    {
        ReferencePool.Add<Payload>(2);
        var pool = ReferencePool.GetReferenceCollection(typeof(Payload))!;
        // Both objects are taken out together and then returned, which gives the test references
        // to exactly the ones lying idle.
        var idle = Enumerable.Range(0, 2).Select(_ => pool.Allocate<Payload>()!).ToList();
        idle.ForEach(p => pool.Recycle(p));

        ReferencePool.Dispose<Payload>();

        Assert.All(idle, p => Assert.Equal(1, p.Disposed));
        Assert.Equal(0, pool.UnusedReferenceCount);
    }

    [Fact]
    public void A_delivered_payload_goes_back_to_its_pool_and_an_unheard_one_does_not()
    {
        var events = new Event();
        var heard = new List<int>();
        // The sub id has to match the one passed to Dispatch for the listener to hear the payload.
        events.AddListener<Payload>(EEventType.Invalid, p => heard.Add(p.Created), subId: 2);
        var pool = ReferencePool.GetReferenceCollection(typeof(Payload))!;

        events.Dispatch(ReferencePool.Allocate<Payload>()!, subId: 2);
        Assert.Equal([1], heard);
        Assert.Equal(1, pool.UnusedReferenceCount);

        var quiet = new Event();
        quiet.Dispatch(ReferencePool.Allocate<Payload>()!);
        // The allocation took the single idle object, and without a listener it was not returned,
        // so the count falls from 1 to 0.
        Assert.Equal(0, pool.UnusedReferenceCount);
    }

    public sealed class Payload : EventBase
    {
        public int Created;
        public int Recycled;
        public int Disposed;

        public override void OnCreate()
        {
            base.OnCreate();
            Created++;
        }

        /// <summary>
        /// Unlike Created, which stays at 1 through reuse, this rises with each accepted return.
        /// </summary>
        public override void OnRecycle() => Recycled++;

        public override void OnDispose() => Disposed++;
    }

    public sealed class Other;
}
