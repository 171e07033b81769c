using System.Numerics;
using Hollowmere.Activity.ThreeGiftPack;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Quilla.Engine.Templates;
using Quilla.Game.Tests.Ui;
using Store;

namespace Quilla.Game.Tests.Liveops;

/// <summary>
/// Draws the activity pieces that nothing in the game opens by itself from the packed art, so that they can be
/// looked at beside the look's window picture. Each also checks that it built without a complaint.
/// </summary>
public sealed class ActivityPictures : WindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "brand",
        "resitematlas",
        "activitythreegiftpackatlas",
    ];

    public ActivityPictures()
    {
        PackedArt.Load(Atlases);
        TemplateLibrary.Current = Templates;
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    [PackedFact]
    public void Gift_pack_collected_with_five_items()
    {
        ThreeGiftPackCollectBase.Show(
            new RewardsThree
            {
                Id = 9,
                RewardIds = [201, 202, 1001, 1003, 1006],
                Nums = [500, 2, 1, 1, 3],
                ShopId = 74,
            }
        );
        Shoot("giftpack-collect.png");
    }

    [PackedFact]
    public void Item_gain_labels_for_coins_and_an_hour_of_energy()
    {
        Gain(new Vector2(0, 120)).SetInfo(201, 50);
        Gain(new Vector2(0, -40)).SetInfo(302, 3600);
        Shoot("item-gain-label.png", seconds: 0.3);
    }

    private UIStoreAddEffectItem_Tile Gain(Vector2 at)
    {
        var host = new Quilla.Engine.SceneObject("Host", Root.mRoot!.Transform, ui: true);
        host.RectTransform!.AnchoredPosition = at;
        var label = Templates.Instantiate(UIStoreAddEffectItem_Tile.TemplatePath, host.Transform)!;
        return label.AddComponent<UIStoreAddEffectItem_Tile>();
    }

    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        InterfacePicture.Save("liveops", name);
        Assert.Empty(Errors);
    }
}
