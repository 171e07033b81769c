using Game.GameCore.QuillaGame;
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using BI = KestSDK.Network.BI.BIManager;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using Item = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item;

namespace Kestova;

/// <summary>
/// The one way the game's own analytics leave the client: each event is wrapped in the game's envelope with a
/// snapshot of the player, and handed to the analytics client, which queues and uploads it. Tutorial events
/// (their names hold "Fte") go out once per player, remembered in the save.
/// </summary>
public sealed partial class GameBIManager : Framework.Manager<GameBIManager>
{
    private const string OnceOnlyMarker = "Fte";
    private const int KeyItem = 202;
    private const int EnergyItem = 301;
    private const int CoinItem = 201;

    // Each recent-event list keeps this many entries, so that a long session does not grow them without end.
    private const int RecentLimit = 256;

    private static readonly Dictionary<int, string> RoomPartnerEvents = new()
    {
        [0] = "GAME_EVENT_PASS_Room1",
        [1] = "GAME_EVENT_PASS_Room2",
        [2] = "GAME_EVENT_PASS_Room3",
        [4] = "GAME_EVENT_PASS_Room5",
        [5] = "GAME_EVENT_PASS_Room6",
        [9] = "GAME_EVENT_PASS_Room10",
    };

    private static readonly Dictionary<int, GameEventType> RoomGameEvents = new()
    {
        [0] = GameEventType.GameEventPassRoom1,
        [1] = GameEventType.GameEventPassRoom2,
        [2] = GameEventType.GameEventPassRoom3,
        [4] = GameEventType.GameEventPassRoom5,
        [5] = GameEventType.GameEventPassRoom6,
        [9] = GameEventType.GameEventPassRoom10,
    };

    // Milestones by passed level count; none are set for this game.
    private static readonly Dictionary<int, string> LevelPartnerEvents = [];
    private static readonly Dictionary<int, GameEventType> LevelGameEvents = [];

    private readonly BiEventOrvanta1.Types.LevelInfo LevelInfo = new();
    private bool rm11;
    private bool rm21;

    /// <summary>The game events this run sent, newest last: what the developer tools and tests look at.</summary>
    public List<GameEventType> GameEvents { get; } = [];

    public IReadOnlyList<GameEventType> SentGameEvents => GameEvents;

    /// <summary>The item changes this run sent, newest last.</summary>
    public List<ItemChangeRecord> ItemChanges { get; } = [];

    /// <summary>The level records this run sent, as each stood when it went.</summary>
    public List<StatsData> LevelInfos { get; } = [];

    /// <summary>The names passed to partner tracking this run.</summary>
    public List<string> ThirdPartyEvents { get; } = [];

    /// <summary>The rooms whose entering was reported this run.</summary>
    public List<int> EnteredRooms { get; } = [];

    /// <summary>Wraps one payload in the envelope with a fresh snapshot of the player and queues it.</summary>
    public void SendBIEvent(IMessage payload)
    {
        var envelope = new BiEventOrvanta1 { Common = Snapshot() };
        switch (payload)
        {
            case BiEventOrvanta1.Types.GameEvent e:
                envelope.GameEvent = e;
                break;
            case BiEventOrvanta1.Types.ItemChange e:
                envelope.ItemChange = e;
                break;
            case BiEventOrvanta1.Types.Decoration e:
                envelope.Decoration = e;
                break;
            case BiEventOrvanta1.Types.LevelInfo e:
                envelope.LevelInfo = e;
                break;
            default:
                throw new ArgumentException(
                    $"{payload.GetType().Name} is no payload of the game's analytics"
                );
        }
        Outlet(envelope);
    }

    /// <summary>Where envelopes go: the analytics client's queue, or a list in a test.</summary>
    internal static Action<BiEventOrvanta1> Outlet { get; set; } =
        envelope => BI.Instance.SendEvent(envelope);

    public void SendOpsEvent(IMessage payload) => SendBIEvent(payload);

    /// <summary>A game event; a tutorial one goes out only the first time for this player. Never throws.</summary>
    public void SendGameEvent(
        GameEventType type,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null,
        string? status = null,
        ulong duration = 0,
        bool isAuto = false
    ) => SendGame(type, data1, data2, data3, status);

    /// <summary>A game event without status; <paramref name="data4"/> has no field and is not sent.</summary>
    public void SendHomeGameEvent(
        GameEventType type,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null,
        string? data4 = null
    ) => SendGame(type, data1, data2, data3, null);

    /// <summary>Sends the game event of an upper-case underline name; an unknown name is only logged.</summary>
    public void SendGameEventAndAdjust(
        string eventName,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null,
        string? status = null,
        ulong duration = 0,
        bool isAuto = false
    )
    {
        if (TryParseGameEventType(eventName, out var type))
            SendGameEvent(type, data1, data2, data3, status, duration, isAuto);
    }

    private void SendGame(
        GameEventType type,
        string? data1,
        string? data2,
        string? data3,
        string? status
    )
    {
        try
        {
            var name = type.ToString();
            if (name.Contains(OnceOnlyMarker, StringComparison.Ordinal))
            {
                var sent = StorageManager.Instance.GetStorage<StorageHome>().BiEvents;
                if (sent.ContainsKey((int)type))
                    return;
                // Remembered before it goes: a tutorial event that fails to send is not tried again.
                sent[(int)type] = (int)type;
                // Developer chatter, kept out of the error log like the rest of the analytics tracing.
                KestSDK.DebugUtil.Log("FTE Event Type: \t" + name);
            }
            var e = new BiEventOrvanta1.Types.GameEvent { GameEventType = type };
            if (!string.IsNullOrEmpty(status))
                e.Status = status;
            if (!string.IsNullOrEmpty(data1))
                e.Data1 = data1;
            if (!string.IsNullOrEmpty(data2))
                e.Data2 = data2;
            if (!string.IsNullOrEmpty(data3))
                e.Data3 = data3;
            Remember(GameEvents, type);
            SendBIEvent(e);
        }
        catch (Exception e)
        {
            Log.Error("BI SendGameEvent:" + e.Message);
            Log.Error("BI SendGameEvent:" + e.StackTrace);
        }
    }

    /// <summary>"GAME_EVENT_FTE_SC_LEVEL2_REMOVE_1" is <see cref="GameEventType.GameEventFteScLevel2Remove1"/>.</summary>
    public static bool TryParseGameEventType(string name, out GameEventType type)
    {
        try
        {
            var pascal = string.Concat(
                name.Split('_')
                    .Where(p => p.Length > 0)
                    .Select(p => char.ToUpperInvariant(p[0]) + p[1..].ToLowerInvariant())
            );
            if (
                Enum.TryParse(pascal, ignoreCase: false, out type)
                && Enum.IsDefined(type)
                && !char.IsDigit(pascal[0])
            )
                return true;
        }
        catch (Exception) { }
        Log.Warning("TryParseGameEventType, parse error, string : " + name);
        type = 0;
        return false;
    }

    /// <summary>The value's name in the schema ("GAME_EVENT_FTE_LAUNCH_APP"), or "ERROR" for one it lacks.</summary>
    public static bool TryParseGameEventType(GameEventType type, out string name)
    {
        var field = typeof(GameEventType).GetField(type.ToString());
        var original = field?.GetCustomAttributes(
            typeof(Google.Protobuf.Reflection.OriginalNameAttribute),
            false
        );
        if (original is [Google.Protobuf.Reflection.OriginalNameAttribute attribute, ..])
        {
            name = attribute.Name;
            return true;
        }
        name = "ERROR";
        return false;
    }

    public void SendItemChangeEvent(
        Item item,
        long amount,
        long current,
        ItemChangeReasonArgs reason
    )
    {
        Remember(ItemChanges, new ItemChangeRecord(item, amount, current, reason.Copy()));
        var e = new BiEventOrvanta1.Types.ItemChange
        {
            Item = item,
            Amount = amount,
            Current = (ulong)Math.Max(0, current),
            Reason = (BiEventOrvanta1.Types.ItemChangeReason)(int)reason.reason,
            BoostId = reason.boostId,
        };
        if (!string.IsNullOrEmpty(reason.data1))
            e.Data1 = reason.data1;
        if (!string.IsNullOrEmpty(reason.data2))
            e.Data2 = reason.data2;
        if (!string.IsNullOrEmpty(reason.data3))
            e.Data3 = reason.data3;
        // The message has three text fields; a fourth text, when given, is the one the third carries.
        if (!string.IsNullOrEmpty(reason.data4))
            e.Data3 = reason.data4;
        try
        {
            SendBIEvent(e);
        }
        catch (Exception ex)
        {
            Log.Error("BI SendItemChangeEvent:" + ex.Message);
        }
    }

    /// <summary>
    /// The flower level's statistics as they stand; the arguments travel in the record, not beside it. Before any
    /// flower level was entered in this run there is no record, which is logged, and nothing is sent.
    /// </summary>
    public void SendLevelInfoEvent(
        string result,
        string failReason,
        bool rewardedVideo,
        int decorationCoins
    ) => SendLevelRecord(emptyWithoutRecord: false);

    /// <summary>Sends the running flower level's statistics record, or the empty level message without one.</summary>
    public void SendLevelInfoEvent() => SendLevelRecord(emptyWithoutRecord: true);

    private void SendLevelRecord(bool emptyWithoutRecord)
    {
        try
        {
            if (QuillaGameDataStatsManager.Instance.GameData is not { } data)
            {
                if (!emptyWithoutRecord)
                    throw new InvalidOperationException("no flower level statistics in this run");
                SendBIEvent(LevelInfo);
                return;
            }
            Remember(LevelInfos, data.Copy());
            SendBIEvent(LevelMessage(data));
        }
        catch (Exception e)
        {
            Log.Error("BI SendLevelInfoEvent:" + e.Message);
            Log.Error("BI SendLevelInfoEvent:" + e.StackTrace);
        }
    }

    private static void Remember<T>(List<T> list, T entry)
    {
        if (list.Count >= RecentLimit)
            list.RemoveAt(0);
        list.Add(entry);
    }
}
