/*
 * Checks which pot and site a point in the world resolves to when a flower is dropped or a pot is
 * pressed. The boards use the game's own templates, because the answers depend on their touch
 * areas, and the spacing decides whether the drop areas of neighbours overlap. DragInAreaCheck
 * returns a found flag, a pot id and a site, with -1 for both numbers when nothing fits.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class DropTargetTests : FlowerBoardTest
{
    // Pots a unit apart overlap in their drop areas.
    private const float Overlapping = 1f;
    private const float Apart = 3f;

    /// <summary>
    /// The base constructor has already installed blank templates, so this replaces them before a
    /// test builds its board.
    /// </summary>
    public DropTargetTests() => UseBoardTemplates();

    /// <summary>The middle of a site's touch area, in the world.</summary>
    private static Vector3 SitePoint(int potId, int site) =>
        Pots.GetPotGraphic(potId)!.Transform.Find($"FlowerArea{site}")!.Position
        + new Vector3(0f, 1f, 0f);

    [Fact]
    public void A_drop_on_a_taken_site_of_a_pot_lands_on_its_free_site_and_on_a_full_vase_finds_nothing()
    {
        Board(Apart, Pot(1, [7, 7, 0]), Vase(2, 5), Pot(3, [4, 4, 4]));

        Assert.Equal((true, 1, 2), Pots.DragInAreaCheck(SitePoint(1, 0)));
        Assert.Equal((true, 1, 2), Pots.DragInAreaCheck(SitePoint(1, 2)));
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(SitePoint(2, 0)));
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(SitePoint(3, 1)));
        // The point lies halfway between pots 2 and 3 and well above the row.
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(new Vector3(Apart * 1.5f, 5f, 0f)));
    }

    [Theory]
    // Out towards the rims, well beyond the holes, yet still on the pot's body.
    [InlineData(-0.85f, 0)]
    [InlineData(0.85f, 2)]
    [InlineData(0f, 1)]
    public void A_press_anywhere_across_a_pot_finds_a_site(float across, int site)
    {
        Board(Apart, Pot(1, [0, 0, 0]));
        var pot = Pots.GetPotGraphic(1)!;
        var point = pot.Transform.Position + new Vector3(across, 0.3f, 0f);
        Assert.True(pot.IsInAreaRange(point));

        Assert.Equal(site, pot.GetPosIndex(point));
        Assert.Equal((true, 1, site), Pots.DragInAreaCheck(point));
    }

    [Fact]
    public void The_nearest_pot_under_the_point_decides_alone_even_when_it_is_animating_or_locked()
    {
        Board(Overlapping, Pot(1, [7, 0, 0]), Pot(2, [8, 0, 0]));
        // Nearer pot 1's body, yet inside pot 2's drop area as well.
        var between = Pots.GetPotGraphic(1)!.Transform.Position + new Vector3(0.4f, 1f, 0f);
        Assert.True(Pots.GetPotGraphic(2)!.IsInAreaRange(between));

        Assert.Equal(1, Pots.DragInAreaCheck(between).PotId);

        Pots.GetPotGraphic(1)!.SetOptState(false);
        // Pot 2 is in range and has two free sites, yet the search does not move on to it.
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(between));

        // Pot 1 is made operable again first, so the refusal below can only come from the lock.
        Pots.GetPotGraphic(1)!.SetOptState(true);
        Pots.IsPotLocked = id => id == 1;
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(between));
    }
}
