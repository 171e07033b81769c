using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy;

public sealed class ResourceWidgetTests : WindowTest
{
    private const int Energy = (int)ResourceId.Energy;

    public ResourceWidgetTests() => TemplateLibrary.Current = Templates;

    private UIItem_Resource Counter(ResourceId item, bool button = true)
    {
        var bar = Templates.Instantiate("economy/UIItem_ResourceGroup", Root.mRoot!.Transform)!;
        bar.AddComponent<UIItem_ResourceGroup>().SetView([new ResourceItemData(item, button)]);
        return bar
            .Transform.Find("UILayout_Resource")!
            .GetChild(0)
            .SceneObject.GetComponent<UIItem_Resource>()!;
    }

    private static string Count(UIItem_Resource widget) =>
        widget.Transform.Find("UITxt_Count")!.SceneObject.GetComponent<Label>()!.Text;

    private static Button GetButton(UIItem_Resource widget) =>
        widget.Transform.Find("UIBtn_Get")!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Unlimited_energy_counts_down_each_second_then_the_amount_returns()
    {
        ItemModel.Instance.Add(Energy, 3);
        var now = KestSDK.DeviceHelper.CurrentTimeMillis();
        ItemModel.Instance.SetTimestamp(Energy, now + 65_000);

        var widget = Counter(ResourceId.Energy);
        Assert.Equal("01:05", Count(widget));
        Seconds(1.05);
        Assert.Equal("01:04", Count(widget));
        Seconds(64.5);

        Assert.Equal("3", Count(widget));
        Assert.Equal(0, widget.Countdown);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_counter_follows_the_wallet()
    {
        var widget = Counter(ResourceId.Coin);
        Assert.Equal("0", Count(widget));

        ItemModel.Instance.Add((int)ResourceId.Coin, 2450);
        Frames(1);

        Assert.Equal("2,450", Count(widget));
    }

    [Fact]
    public void The_plus_opens_the_mini_shop_for_coins_and_keys_and_nothing_for_boosters()
    {
        var shortages = Kestova.GameBIManager.Instance.GameEvents;
        shortages.Clear();
        GetButton(Counter(ResourceId.Coin)).Click();
        GetButton(Counter(ResourceId.Key)).Click();
        GetButton(Counter(ResourceId.QXScissor)).Click();

        Assert.Equal(
            2,
            shortages.Count(e =>
                e
                == KestSDK
                    .Network
                    .API
                    .Protocol
                    .BiEventOrvanta1
                    .Types
                    .GameEventType
                    .GameEventLackCoinShop
            )
        );
        Assert.Equal(UIItem_Resource.ShopSource, UIPopupShopController.openType);
        Assert.False(GetButton(Counter(ResourceId.Coin, button: false)).SceneObject.ActiveSelf);
    }
}
