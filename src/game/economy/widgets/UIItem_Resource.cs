using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using UserData = Gameplay.UserData;

/// <summary>
/// A counter of one item with an optional get-more button. For energy while unlimited energy runs it shows the
/// unlimited icon and counts the time left down once a second, then falls back to the held amount.
/// </summary>
public sealed class UIItem_Resource : Behaviour
{
    /// <summary>The mini shop's entry kind for a tap on a coin or key counter.</summary>
    public const string ShopSource = "buy_item";

    /// <summary>Raised by the shop when a purchase is paid.</summary>
    public const string PaidEvent = "OnIAPItemPaid";

    /// <summary>Raised by the shop windows when they close.</summary>
    public const string ShopHideEvent = "UIShopHide";

    private const double CountdownPeriodSeconds = 1;
    private const ulong MillisecondsPerSecond = 1000;

    private Image? icon;
    private Button? getButton;
    private Label? count;
    private ResourceItemData? data;
    private int countdown;
    private bool counting;
    private double sinceTick;

    public ResourceItemData? Data => data;

    /// <summary>Seconds of unlimited energy the counter shows; 0 when it shows an amount.</summary>
    public int Countdown => countdown;

    protected override void OnCreate()
    {
        FindParts();
        this.Listen(ItemEventNames.ItemUpdate, OnItemEvent);
        this.Listen(ItemEventNames.ItemDurationUpdate, OnItemEvent);
        this.Listen(PaidEvent, OnRefreshEvent);
        this.Listen(Game.EventManager.Instance.UIEvtDispatcher, ShopHideEvent, Refresh);
        this.Listen(
            Game.EventManager.Instance.GlobalDispatcher,
            UserData.ChangeResource,
            OnChangeResource
        );
    }

    protected override void OnDestroyed()
    {
        counting = false;
    }

    public void SetView(ResourceItemData resourceItemData)
    {
        FindParts();
        data = resourceItemData;
        if (getButton is not null)
        {
            getButton.SceneObject.SetActive(resourceItemData.enableAddBtn);
            getButton.OnClick.RemoveListener(OnGet);
            if (resourceItemData.enableAddBtn)
                getButton.OnClick.AddListener(OnGet);
        }
        Refresh();
    }

    public void Refresh()
    {
        if (data is null)
            return;
        var wallet = ItemModel.Instance;
        var shown = data.resourceType;
        if (shown == ResourceId.Energy)
        {
            countdown = (int)(wallet.GetCountdown((int)ResourceId.Energy) / MillisecondsPerSecond);
            if (countdown >= 1)
            {
                countdown = (int)(
                    EnergyModel.Instance.EnergyUnlimitedLeftTime() / MillisecondsPerSecond
                );
                SetIcon(ResourceId.Energy_Infinity);
                if (!counting)
                {
                    counting = true;
                    sinceTick = 0;
                }
                ShowCountdown();
                return;
            }
        }
        SetIcon(shown);
        if (count is not null)
            count.Text = LocaleNumbers.Grouped(wallet.GetNum(shown));
    }

    // Once started the count keeps ticking for the widget's life; after unlimited energy ends each tick refreshes the amount.
    protected override void OnUpdate()
    {
        if (!counting)
            return;
        sinceTick += GameTime.UnscaledDelta;
        if (sinceTick < CountdownPeriodSeconds)
            return;
        sinceTick -= CountdownPeriodSeconds;
        countdown--;
        if (countdown <= 0)
            Refresh();
        else
            ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (count is not null)
            count.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{countdown / 60:00}:{countdown % 60:00}"
            );
    }

    private void SetIcon(ResourceId item)
    {
        if (
            icon is not null
            && ItemModel.Instance.GetItemSprite((int)item, ResourceIconType.Big) is { } sprite
        )
            icon.Sprite = sprite;
    }

    private void OnGet()
    {
        switch (data?.resourceType)
        {
            case ResourceId.Coin or ResourceId.Key:
                UIPopupShopController.OpenShopUI(false, ShopSource, 0);
                break;
            case ResourceId.Energy:
                UIManager.Instance.OpenWindow(UINameConst.UIBuyEnergy);
                break;
        }
    }

    private void OnItemEvent(BaseEvent evt)
    {
        if (data is null || evt.datas is not [int id, ..])
            return;
        if (id == (int)data.resourceType || ItemModel.Instance.IsUnlimitedItem(id))
            Refresh();
    }

    // The home's own spends announce the item and the amount; any other payload is not ours.
    private void OnChangeResource(Game.IEventData? payload)
    {
        if (data is null || payload is not Game.EventData { Integers: [var id, ..] })
            return;
        if (id == (int)data.resourceType || ItemModel.Instance.IsUnlimitedItem(id))
            Refresh();
    }

    private void OnRefreshEvent(BaseEvent evt) => Refresh();

    private void FindParts()
    {
        icon ??= Transform.Find("UIImg_Icon")?.SceneObject.GetComponent<Image>();
        getButton ??= Transform.Find("UIBtn_Get")?.SceneObject.GetComponent<Button>();
        count ??= Transform.Find("UITxt_Count")?.SceneObject.GetComponent<Label>();
    }
}
