using Hollowmere.Config.Global;
using Quilla.Engine;

/// <summary>
/// Builds the home's entrance buttons into its two columns, once, and keeps each shown or hidden, with its red
/// point and count-down, as the game changes: levels, purchases, ads, mail, the per-second tick.
/// </summary>
public sealed class EntranceCtrl
{
    /// <summary>Which column a button stands in.</summary>
    public enum PlaceNode
    {
        RightNode = 0,
        LeftNode = 1,
    }

    // The shop row kind of the no-ads product.
    private const int NoAdsProductType = 8;

    private readonly List<EntranceType> removeAdEntrances =
    [
        EntranceType.AdRemove,
        EntranceType.AdRemovePack,
    ];
    private Transform? rightRootNode;
    private Transform? leftRootNode;
    private Dictionary<EntranceType, EntranceDataBase> entrancesDatas = [];
    private Dictionary<PlaceNode, List<EntranceDataBase>> entrancesLayoutData = [];
    private readonly Subscriptions events = new();

    public EntranceCtrl(Transform? leftRoot, Transform? rightRoot)
    {
        leftRootNode = leftRoot;
        rightRootNode = rightRoot;
        OnInit();
    }

    public IReadOnlyDictionary<EntranceType, EntranceDataBase> Entrances => entrancesDatas;

    /// <summary>A column's buttons by their order; they stand in the column in the order they were made.</summary>
    public IReadOnlyList<EntranceDataBase> Column(PlaceNode place) =>
        entrancesLayoutData.GetValueOrDefault(place) ?? [];

    public void OnInit()
    {
        RegisterAllEntrances();
        RegisterEvent();
        UpdateEntrances();
    }

    public void UpdateEntrances()
    {
        foreach (var entrance in entrancesDatas.Values)
            entrance.UpdateEntrance();
    }

    /// <summary>Drops every listener, button and column; the buttons themselves go with the home screen.</summary>
    public void Dispose()
    {
        events.Dispose();
        entrancesDatas.Clear();
        entrancesLayoutData.Clear();
        leftRootNode = null;
        rightRootNode = null;
    }

    private void RegisterAllEntrances()
    {
        entrancesDatas = [];
        entrancesLayoutData = new() { [PlaceNode.RightNode] = [], [PlaceNode.LeftNode] = [] };
        Add(PlaceNode.RightNode, new RemoveAdEntrance(EntranceType.AdRemove, rightRootNode, 2));
        Add(
            PlaceNode.RightNode,
            new RemoveAdPackEntrance(EntranceType.AdRemovePack, rightRootNode, 1)
        );
        Add(PlaceNode.RightNode, new MailEntrance(EntranceType.Mail, rightRootNode, 3));
        Add(PlaceNode.LeftNode, new DailySignEntrance(EntranceType.DailySign, leftRootNode, 1));
        Add(PlaceNode.LeftNode, new UIStarsEntrance(EntranceType.StartBox, leftRootNode, 2));
        foreach (var (place, list) in entrancesLayoutData)
            entrancesLayoutData[place] = [.. list.OrderBy(e => e.Order)];
    }

    // A second entrance of a kind is refused and the first kept.
    private void Add(PlaceNode place, EntranceDataBase entrance)
    {
        var column = entrancesLayoutData[place];
        if (!column.Contains(entrance))
            column.Add(entrance);
        entrancesDatas.TryAdd(entrance.EntranceType, entrance);
    }

    private void RegisterEvent()
    {
        events.Listen(EventEnum.UPDATE_ENTRANCE_BY_TYPE, UpdateEntranceByType);
        events.Listen(EventEnum.ON_INTER_AD_PLAY, OnInterAdPlayed);
        events.Listen(EventEnum.ON_BACK_MAIN_HOME, OnBackMainHome);
        events.Listen(EventEnum.ON_TIME_UPDATE_PER_SECOND, UpdatePerSecond);
        events.Listen(EventEnum.OnLevelIndexChange, OnLevelChange);
        events.Listen(EventEnum.OnIAPItemPaid, OnBuySuccess);
        if (Game.EventManager.Instance.UIEvtDispatcher is { } windowsBus)
            events.Add(windowsBus.Subscribe(EventEnum.OnMainUITabBtnSelectChange, RefreshUI));
    }

    private void UpdateEntranceByType(BaseEvent e)
    {
        if (
            e.datas is [EntranceType type, ..]
            && entrancesDatas.TryGetValue(type, out var entrance)
        )
            entrance.UpdateEntrance();
    }

    private void OnInterAdPlayed(BaseEvent _) => UpdateRemoveAdEntrances();

    private void OnBackMainHome(BaseEvent _) => UpdateEntrances();

    private void OnLevelChange(BaseEvent _) => UpdateEntrances();

    private void RefreshUI() => UpdateEntrances();

    private void UpdatePerSecond(BaseEvent _)
    {
        foreach (var entrance in entrancesDatas.Values)
            entrance.UpdateEntranceState();
    }

    private void OnBuySuccess(BaseEvent e)
    {
        if (e.datas is [TableShop { productType: NoAdsProductType }, ..])
            UpdateRemoveAdEntrances();
    }

    private void UpdateRemoveAdEntrances()
    {
        foreach (var type in removeAdEntrances)
        {
            if (!entrancesDatas.TryGetValue(type, out var entrance))
                return;
            entrance.UpdateEntrance();
        }
    }
}
