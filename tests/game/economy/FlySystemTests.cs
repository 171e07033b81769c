/*
 * Covers the curve that flying icons follow, the timing of a flight and the fallback for unknown
 * items. CurvePath is checked as a pure calculation, while flights run on the simulated time that
 * Seconds advances.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Economy;

public sealed class FlySystemTests : SdkWorldTest
{
    [Fact]
    public void A_target_near_the_bend_makes_the_curve_end_on_it_twice()
    {
        // The bend sits at x 0.3. One unit further would be 1.3, past the target at 0.8, so the
        // third point stops on the target.
        var path = FlySystem.CurvePath(Vector3.Zero, new Vector3(0.8f, -0.3f, 0));

        Assert.Equal(
            [Vector3.Zero, new(0.3f, -0.3f, 0), new(0.8f, -0.3f, 0), new(0.8f, -0.3f, 0)],
            path
        );
    }

    [Fact]
    public void A_far_target_bends_one_unit_towards_it()
    {
        // Here 0.3 + 1 = 1.3 is still short of 5.3, so the full unit is used.
        var path = FlySystem.CurvePath(Vector3.Zero, new Vector3(5.3f, -0.3f, 0));

        Assert.Equal(new Vector3(1.3f, -0.3f, 0), path[2]);
    }

    [Fact]
    public void A_flight_lands_after_its_delay_growth_and_flight_and_then_the_object_is_gone()
    {
        var fly = FlySystem.Instance;
        var icon = new SceneObject("Icon");
        var landed = 0;

        fly.FlyObject(
            icon,
            false,
            () => landed++,
            Vector3.Zero,
            new Vector3(3, 4, 0),
            0.8f,
            1.35f,
            0.8f
        );
        // The landing must fall between 2.3 and 2.6 simulated seconds.
        Seconds(2.3);
        Assert.Equal(0, landed);
        Assert.Single(fly.Flying);
        Seconds(0.3);

        Assert.Equal(1, landed);
        Assert.Empty(fly.Flying);
        Assert.False(icon.IsAlive());
    }

    [Fact]
    public void An_item_without_a_row_runs_the_action_at_once()
    {
        // With no rows, 9999 cannot be found. Sources is static, hence the restore in the finally
        // block.
        ItemModel.Sources = WalletSources.Fixed([], new KestSDK.Storage.StorageCurrency(), () => 0);
        var ran = false;
        try
        {
            FlySystem.Instance.FlyItem(
                9999,
                25,
                Vector3.Zero,
                Vector3.One,
                () => ran = true,
                false
            );
        }
        finally
        {
            ItemModel.Sources = WalletSources.Game;
        }

        Assert.True(ran);
    }
}
