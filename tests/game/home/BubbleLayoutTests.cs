/*
 * Tests the force layout that pushes overlapping bubbles apart. Most tests go through one helper,
 * which runs the whole simulation on fixed spots and collects the reported places by id; one
 * drives the force engine directly to pin down the size of a single step. Size acts as a diameter,
 * so two bubbles of size 100 overlap while their centres are less than 100 apart.
 */
using System.Numerics;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class BubbleLayoutTests
{
    /// <summary>A bubble that stands where the test puts it.</summary>
    private sealed class Spot(int id, float x, float y, float size = 100, bool pinned = false)
        : IFDGNode
    {
        public int Id => id;
        public float Size => size;
        public bool IsPin => pinned;

        public Vector3 GetPosition(Framework.Wrapper.Space space) => new(x, y, 0);
    }

    private static Dictionary<int, Vector2> Run(params IFDGNode[] nodes)
    {
        // Filled by the time StartSimulatePos returns, so the callbacks must come during the call.
        // Add throws on a repeated id, which makes a bubble reported twice fail the test.
        var placed = new Dictionary<int, Vector2>();
        new BubbleFDG().StartSimulatePos(nodes, (id, at) => placed.Add(id, at));
        return placed;
    }

    [Fact]
    public void Two_overlapping_bubbles_part_evenly_until_they_no_longer_overlap()
    {
        var placed = Run(new Spot(1, -20, 0), new Spot(2, 20, 0));

        Assert.Equal(2, placed.Count);
        Assert.True(
            placed[2].X - placed[1].X >= 100 - 0.1f,
            $"still overlapping: {placed[1]} {placed[2]}"
        );
        // The start is symmetric about zero and the push runs along the line of centres, so the
        // bubbles end near -50 and 50 with y unchanged.
        Assert.Equal(-placed[1].X, placed[2].X, 3);
        Assert.Equal(0, placed[1].Y, 3);
    }

    [Fact]
    public void One_step_pushes_each_of_two_bubbles_forty_apart_about_five_units()
    {
        var a = new BubbleFDG.FDGNode("a", 3, new Vector2(-20, 0)) { size = 100, id = 1 };
        var b = new BubbleFDG.FDGNode("b", 3, new Vector2(20, 0)) { size = 100, id = 2 };
        var layout = new BubbleFDG();
        var engine = new BubbleFDG.ForceEngine(
            [a, b],
            layout.fdgRepulsion,
            layout.fdgDamping,
            layout.fdgThreadhold
        )
        {
            PairForce = layout._CustomApplyCoulombsLaw,
        };

        engine.Step(BubbleFDG.StepSeconds);

        // Both checks compare rounded values: the position must round to -25.4 and the velocity to
        // 180. A change to the layout's repulsion, damping or step length is likely to show here
        // first.
        Assert.Equal(-20 - 5.39f, a.Point.Position.X, 1);
        Assert.Equal(179.5f, b.Point.Velocity.X, 0);
    }

    [Fact]
    public void Bubbles_that_do_not_touch_stay_put_and_are_reported_at_once()
    {
        // With centres 101 apart a gap of one unit remains, so the start positions must come back
        // exactly.
        var placed = Run(new Spot(1, 0, 0), new Spot(2, 101, 0));

        Assert.Equal(new Vector2(0, 0), placed[1]);
        Assert.Equal(new Vector2(101, 0), placed[2]);
    }

    [Fact]
    public void A_pinned_node_never_moves_or_reports_and_pushes_its_neighbour_away()
    {
        var placed = Run(new Spot(1, 0, 0, pinned: true), new Spot(2, 30, 0));

        // The pinned bubble still exerts force, but its place is not reported, so callers must not
        // expect an entry for every node.
        Assert.False(placed.ContainsKey(1));
        Assert.True(placed[2].X > 30);
    }

    [Fact]
    public void An_empty_layout_reports_nothing()
    {
        Assert.Empty(Run());
    }
}
