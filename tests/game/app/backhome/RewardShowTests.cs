/*
 * Plays the reward animations of BackHomeControl without a real home and checks their order,
 * grouping, growth and counter text. IEn_StartResUpdateAnim takes the granted list, AnimShowLogic
 * a map by id, and Anim_CommonFlyLogic flies the copies of one icon and counts a label up.
 * StartCoroutine runs a routine at once up to its first wait, so several tests look at the result
 * before stepping a frame.
 */
using Framework;

namespace Quilla.Game.Tests.App.BackHome;

public sealed class RewardShowTests : AppWorldTest, IDisposable
{
    private readonly CoroutineManager routines = new();

    /// <summary>
    /// The harness is made for what its construction sets up; the instance itself is not needed.
    /// </summary>
    public RewardShowTests() => _ = new Quilla.Game.Tests.Sdk.Storage.SaveHarness();

    /// <summary>
    /// ItemModel is reset because the counter test gives this static model its own wallet, which
    /// must not reach later tests.
    /// </summary>
    void IDisposable.Dispose()
    {
        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);
        ItemModel.Reset();
        base.Dispose();
    }

    [Fact]
    public void Granted_rewards_of_one_id_fly_as_one_and_the_show_is_announced_around_them()
    {
        // Init comes first, as the dispatcher used two lines below may be null until then.
        global::Game.EventManager.Instance.Init();
        var heard = new List<string>();
        var bus = global::Game.EventManager.Instance.UIEvtDispatcher!;
        bus.AddEvent(EventEnum.PlayFlyRewardStart, () => heard.Add("start"));
        bus.AddEvent(EventEnum.PlayFlyRewardEnd, () => heard.Add("end"));
        // Kept in a variable because the merge adds into the first entry of an id: 3 and 2 make 5
        // in this very object.
        var first = new ResData(202, 3);
        var ended = false;

        routines.StartCoroutine(
            BackHomeControl.IEn_StartResUpdateAnim(
                [first, new ResData(202, 2), new ResData(201, 40)],
                () => ended = true
            )
        );
        Assert.Equal(["start"], heard);
        Seconds(1);

        Assert.Equal(5, first.count);
        // Two ids fly, 202 and 201, yet the show is announced once as a whole and not per id.
        Assert.Equal(["start", "end"], heard);
        Assert.True(ended);
    }

    [Fact]
    public void The_ordered_ids_leave_the_map_and_the_rest_stays_in_the_order_granted()
    {
        // The order of insertion differs from the order of ids, so the result tells them apart:
        // sorted by id, what remains would read 202, 301, 1005.
        var map = new OrderedDictionary<int, ResData>
        {
            [301] = new ResData(301, 1),
            [201] = new ResData(201, 60),
            [1005] = new ResData(1005, 2),
            [202] = new ResData(202, 0),
        };
        var ended = false;

        routines.StartCoroutine(BackHomeControl.AnimShowLogic(map, () => ended = true));
        Seconds(1);

        // A key count of 0 is not shown in order; it stays with the rest.
        Assert.Equal([301, 1005, 202], map.Keys);
        Assert.True(ended);
    }

    [Fact]
    public void A_flying_copy_grows_to_full_size_at_an_even_pace()
    {
        var parent = new Quilla.Engine.SceneObject("Parent");
        var icon = new Quilla.Engine.SceneObject("Icon", parent.Transform);

        routines.StartCoroutine(
            BackHomeControl.Anim_CommonFlyLogic(
                icon,
                parent.Transform,
                null,
                1,
                false,
                false,
                ResourceId.Coin,
                null,
                0
            )
        );
        // Found before any frame has passed, so the copy is made in the routine's first stretch,
        // under the given parent and with this name.
        var copy = parent.Transform.Find("test_fly")!;
        var scales = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Frames(1);
            scales.Add(copy.LocalScale.X);
        }

        // Each frame adds the same growth while the copy scales in; an easing would slow it down towards the end.
        Assert.InRange(scales[0], 0.01f, 0.99f);
        // The range check before it matters: a copy already at full size would give two
        // differences of 0, and this comparison would pass without proving anything.
        Assert.Equal(scales[1] - scales[0], scales[2] - scales[1], 3);
    }

    [Fact]
    public void The_counter_counts_up_in_the_bars_own_form_from_the_amount_before_the_grant()
    {
        var wallet = new KestSDK.Storage.StorageCurrency();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [new Hollowmere.Config.Global.TableItem { id = (int)ResourceId.Coin, type = 1 }],
            wallet,
            () => 1_800_000_000_000
        );
        // The wallet already holds the full 2500 when the animation starts. The flight is given
        // 1000 as its amount, so the label must begin at 2500 - 1000 = 1500.
        ItemModel.Instance.Add((int)ResourceId.Coin, 2500, null, false, -1);
        var parent = new Quilla.Engine.SceneObject("Parent");
        var icon = new Quilla.Engine.SceneObject("Icon", parent.Transform);
        var text = new Quilla.Engine.SceneObject(
            "Count",
            parent.Transform
        ).AddComponent<Quilla.Engine.Text.Label>();

        routines.StartCoroutine(
            BackHomeControl.Anim_CommonFlyLogic(
                icon,
                parent.Transform,
                text,
                1000,
                false,
                false,
                ResourceId.Coin,
                null,
                0
            )
        );
        Assert.Equal("1,500", text.Text);
        Seconds(3);

        Assert.Equal("2,500", text.Text);
    }

    /// <summary>
    /// Neither a null list nor an empty map runs the callback, so a caller that waits for it must
    /// not rely on it in these cases.
    /// </summary>
    [Fact]
    public void No_list_ends_at_once_without_a_callback_and_no_rewards_need_no_show()
    {
        var called = false;
        routines.StartCoroutine(BackHomeControl.IEn_StartResUpdateAnim(null, () => called = true));
        routines.StartCoroutine(BackHomeControl.AnimShowLogic([], () => called = true));
        Seconds(0.5);

        Assert.False(called);
    }
}
