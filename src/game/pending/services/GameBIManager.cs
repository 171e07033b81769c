namespace Kestova;

/// <summary>The game's analytics wrapper; absent: item-change events are only kept in memory.</summary>
public sealed class GameBIManager : Framework.Manager<GameBIManager>
{
    /// <summary>Every item-change event asked of the wrapper, in order.</summary>
    public List<ItemChangeRecord> ItemChanges { get; } = [];

    /// <summary>Every game event asked of the wrapper, in order.</summary>
    public List<KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType> GameEvents { get; } =
    [];

    /// <summary>The game events sent so far, in order.</summary>
    public IReadOnlyList<KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType> SentGameEvents =>
        GameEvents;

    /// <summary>Sends a game event; one whose name holds "Fte" goes out once only.</summary>
    public void SendGameEvent(
        KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType type,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null
    )
    {
        if (type.ToString().Contains("Fte", StringComparison.Ordinal) && GameEvents.Contains(type))
            return;
        GameEvents.Add(type);
    }

    public void SendRoomCompleteThirdBI(int roomIndex) { }

    public void SendBonusLevelEnter_BIEvent() { }

    public void SendBonusLevelBackMain_BIEvent() { }

    public void SendDecoEvent_complete_room(int roomId) { }

    public void SendHomeGameEvent(
        KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType type,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null,
        string? data4 = null
    ) => GameEvents.Add(type);

    /// <summary>Decoration events asked of the wrapper, by name and node, in order.</summary>
    public List<(string Name, int NodeId)> DecorationEvents { get; } = [];

    public void SendClickNodeBI(int nodeId) => DecorationEvents.Add(("click_node", nodeId));

    public void SendBuyNodeBI(int nodeId) => DecorationEvents.Add(("buy_node", nodeId));

    public void SendCleanNodeBI(int nodeId) => DecorationEvents.Add(("clean_node", nodeId));

    public void SendCleanFinishNodeBI(int nodeId) => DecorationEvents.Add(("clean_finish", nodeId));

    public void SendDecoEvent_purchase_style(int roomId, int nodeId, int price) =>
        DecorationEvents.Add(("purchase_style", nodeId));

    public void SendDecoEvent_ChangeItem(int roomId, int nodeId, string itemId) =>
        DecorationEvents.Add(("change_style", nodeId));

    /// <summary>Every level-info event asked of the wrapper, as the statistics record stood then.</summary>
    public List<Game.GameCore.QuillaGame.StatsData> LevelInfos { get; } = [];

    /// <summary>Sends the flower level's current statistics record.</summary>
    public void SendLevelInfoEvent()
    {
        if (Game.GameCore.QuillaGame.QuillaGameDataStatsManager.Instance.GameData is { } data)
            LevelInfos.Add(data.Copy());
    }

    /// <summary>Every named event handed on to the outside trackers, in order.</summary>
    public List<string> ThirdPartyEvents { get; } = [];

    public void onThirdPartyTracking(string eventName) => ThirdPartyEvents.Add(eventName);

    /// <summary>The rooms entered, in order.</summary>
    public List<int> EnteredRooms { get; } = [];

    /// <summary>Sends the decoration event of a room being entered.</summary>
    public void SendDecoEvent_enter_room(int roomId) => EnteredRooms.Add(roomId);

    public void SendItemChangeEvent(
        KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item item,
        long amount,
        long current,
        ItemChangeReasonArgs reason
    ) => ItemChanges.Add(new ItemChangeRecord(item, amount, current, reason));

    /// <summary>One item-change event: the analytics item, the change, the amount after it and why.</summary>
    public sealed record ItemChangeRecord(
        KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item Item,
        long Amount,
        long Current,
        ItemChangeReasonArgs Reason
    );

    /// <summary>Why an item changed, sent with every grant and spend.</summary>
    public sealed class ItemChangeReasonArgs
    {
        public ItemChangeReason reason;
        public string? data1;
        public string? data2;
        public string? data3;
        public string? data4;
        public uint boostId;
        public ulong cardId;

        public ItemChangeReasonArgs Copy() => (ItemChangeReasonArgs)MemberwiseClone();
    }
}

/// <summary>Why an item changed, as analytics names it.</summary>
public enum ItemChangeReason
{
    Debug = 0,
    Iap = 1,
    Fte = 2,
    CreateProfile = 3,
    TimeEnergy = 4,
    BuyEnergy = 5,
    LevelWin = 6,
    LevelBoostBuy = 7,
    MailSystem = 8,
    Ads = 9,
    PlayLevelStart = 10,
    LevelBoostUse = 11,
    LevelRevive = 12,
    Build = 13,
    BindFb = 14,
    BindApple = 15,
    AsmrLevelRewards = 16,
    Dailybonus = 17,
    CollectScrewgot = 18,
    CollectReward = 19,
    Battlepass = 20,
    EndlessTreasure = 21,
    Threegiftpack = 22,
    Streakballon = 23,
    Mushroom = 24,
    PlayLevel = 25,
    TimeRelive = 26,
    SpaceRelive = 27,
    LevelBox = 28,
    StartBox = 29,
    ChallengeActivite = 30,
    Boncelevel = 31,
    FlowerChest = 32,
}
