/*
 * Exercises list, dictionary and linked-list helpers, then the CommonUtils helpers that search
 * scene trees, attach children and switch objects on and off. The collection tests work on plain
 * values in memory; the others build small SceneObject trees and read transforms or components
 * back. EnableCounter is a probe for the last test: it counts how often its object becomes
 * enabled.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Lists as queues and stacks, value searches, and child and component look-ups.</summary>
public sealed class CollectionExtensionTests : WorldTest
{
    [Fact]
    public void ListsServeAsQueuesAndStacks()
    {
        var list = new List<int>();
        list.Enqueue(1);
        list.Push(2);
        // Peeking leaves the list [1, 2] as it is, with the queue's front at the first item and
        // the stack's top at the last, so the Pop and Dequeue below still find 2 and 1.
        Assert.Equal(1, list.QueuePeek());
        Assert.Equal(2, list.StackPeek());
        Assert.Equal(2, list.Pop());
        Assert.Equal(1, list.Dequeue());
        Assert.Equal(
            "The Queue is empty.",
            Assert.Throws<InvalidOperationException>(() => list.Dequeue()).Message
        );
        Assert.Equal(
            "The Stack is empty.",
            Assert.Throws<InvalidOperationException>(() => list.Pop()).Message
        );
        ((List<int>?)null).Enqueue(3);
    }

    [Fact]
    public void ValueSearchesWalkFromTheLastKey()
    {
        var map = new Dictionary<int, string>
        {
            [1] = "a",
            [2] = "b",
            [3] = "b",
        };
        // Keys 2 and 3 both hold "b", and the later key wins.
        Assert.Equal(3, map.FindKeyByValue("b"));
        // A value that is not found gives 0, the default of the key type, not an exception.
        Assert.Equal(0, map.FindKeyByValue("z"));
        // Only one match is removed per call: key 3 goes and key 2 stays, though it also holds
        // "b".
        Assert.True(map.RemoveByValue("b"));
        Assert.Equal([1, 2], map.Keys.Order());

        var linked = new LinkedList<int>([1, 2, 3, 4]);
        linked.RemoveAll(n => n % 2 == 0);
        Assert.Equal([1, 3], linked);
    }

    [Fact]
    public void LookUpsFindChildrenByNameAndAddMissingComponents()
    {
        var root = new SceneObject("Root");
        for (var i = 1; i <= 3; i++)
            new SceneObject($"item{i}", root.Transform).AddComponent<PositionFollower>();
        Assert.Null(CommonUtils.Find<PositionFollower>(root.Transform, "missing"));
        Assert.Equal(
            3,
            CommonUtils.FindChildren<PositionFollower>(root.Transform, "item", 0).Count
        );

        // item2 has a PositionFollower but no DistanceWatcher, so the first call must add one and
        // the second must return that same instance. A missing child, item9, gives null.
        var made = CommonUtils.FindOrCreate<DistanceWatcher>(root.Transform, "item2");
        Assert.NotNull(made);
        Assert.Same(made, CommonUtils.FindOrCreate<DistanceWatcher>(root.Transform, "item2"));
        Assert.Null(CommonUtils.FindOrCreate<DistanceWatcher>(root.Transform, "item9"));
    }

    [Fact]
    public void AddChildResetsOnlyWhenAsked()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The local position is kept, not the world position, so under a parent at x = 10 the
        // child moves in the world.
        CommonUtils.AddChild(parent.Transform, child.Transform, resetState: false);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        CommonUtils.AddChild(parent.Transform, child.Transform);
        Assert.Equal(
            (Vector3.Zero, Vector3.One),
            (child.Transform.LocalPosition, child.Transform.LocalScale)
        );
    }

    [Fact]
    public void SetVisibleActsOnlyOnAChange()
    {
        var target = new SceneObject("Target");
        var counter = target.AddComponent<EnableCounter>();
        CommonUtils.SetVisible(target, true);
        // The one enable comes from adding the component to an active object; showing an object
        // that is already visible adds none.
        Assert.Equal(1, counter.Enables);
        CommonUtils.SetVisible(target, false);
        CommonUtils.SetVisible(target, true);
        Assert.Equal(2, counter.Enables);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnabled() => Enables++;
    }
}
