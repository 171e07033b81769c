namespace Kestova;

/// <summary>The game's analytics wrapper; absent: only the item-change reason record it hands around.</summary>
public sealed class GameBIManager : Framework.Manager<GameBIManager>
{
    private readonly List<GameEventType> sent = [];

    /// <summary>The game events sent so far, in order.</summary>
    public IReadOnlyList<GameEventType> SentGameEvents => sent;

    /// <summary>Sends a game event; one whose name holds "Fte" goes out once only.</summary>
    public void SendGameEvent(GameEventType type)
    {
        if (type.ToString().Contains("Fte", StringComparison.Ordinal) && sent.Contains(type))
            return;
        sent.Add(type);
    }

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
    }
}

/// <summary>The analytics item-change reasons; absent: those the windows name.</summary>
public enum ItemChangeReason
{
    None = 0,
    Ads = 1,
    MailSystem = 2,
}

/// <summary>The analytics game events; absent: those of the loading, consent and login screens.</summary>
public enum GameEventType
{
    None = 0,
    GameEventFteLaunchApp = 1,
    GameEventFteLoading = 2,
    GameEventFtePrivacy = 3,
    GameEventFtePrivacyAgree = 4,
    GameEventFteEnterLogin = 5,
}
