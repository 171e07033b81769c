/*
 * Checks the label that shows a gained item by driving its scene objects frame by frame. The
 * constructor gives the wallet two items and builds a hidden widget with an icon and a count; the
 * test then adds the label component, gives it two gains and reads the text, visibility and
 * position.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Core;
using Store;

namespace Quilla.Game.Tests.Liveops;

public sealed class ItemGainLabelTests : SdkWorldTest
{
    private readonly SceneObject widget;
    private readonly Label count;

    // The widget stands a little away from its parent's origin, as a template might place it.
    public ItemGainLabelTests()
    {
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new Hollowmere.Config.Global.TableItem { id = 201, type = 1 },
                new Hollowmere.Config.Global.TableItem { id = 202, type = 1 },
            ],
            new KestSDK.Storage.StorageCurrency(),
            () => 0
        );
        widget = new SceneObject("Gain", ui: true);
        new SceneObject("Icon", widget.Transform, ui: true).AddComponent<Image>();
        count = new SceneObject("Count", widget.Transform, ui: true).AddComponent<Label>();
        widget.Transform.LocalPosition = new Vector3(30, 40, 0);
        // Hidden before the component is added, so the later active state can only come from a
        // gain.
        widget.SetActive(false);
    }

    protected override void CleanUp() => ItemModel.Reset();

    [Fact]
    public void A_gain_shows_for_a_second_and_a_second_gain_meanwhile_shows_a_full_second_more()
    {
        var label = widget.AddComponent<UIStoreAddEffectItem_Tile>();

        label.SetInfo(201, 50);
        Assert.Equal("+50", count.Text);
        Frames(42); // 0.7 s
        label.SetInfo(202, 3);
        Frames(42);

        Assert.True(widget.ActiveSelf);
        Assert.Equal("+3", count.Text);
        // 24 more frames make 66 since the second gain, 1.1 s, just past its full second.
        Frames(24);
        Assert.False(widget.ActiveSelf);
        Assert.Equal(Vector3.Zero, widget.Transform.LocalPosition);
    }
}
