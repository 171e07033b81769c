/*
 * Builds the messages behind the game's analytics and decides which milestones are reported. A
 * player snapshot goes into each envelope that SendBIEvent makes, and a level message is copied
 * from the running statistics. Decoration events reach SendBIEvent through one guarded sender,
 * while bonus-level and node steps go through the game-event senders, which let a tutorial event
 * out once per player. Operations, partner, Firebase and Adjust calls bypass the envelope and go
 * straight to their own client or plugin.
 */
using Game.GameCore.QuillaGame;
using Hollowmere.ConfigHub.Ad;
using Home.SM;
using KestSDK;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Klugin;
using Quilla.Engine;
using BI = KestSDK.Network.BI.BIManager;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Kestova;

public sealed partial class GameBIManager
{
    // The first room's first node, whose steps the tutorial reports.
    private const uint TutorialNode = 7001699;
    /// <summary>
    /// Raising this number is not enough to cover more levels: each new level needs its event names
    /// in the schema, and the removal method has branches for two levels only. With 3 here, a
    /// finished count of 2 would fall into its level 1 branch.
    /// </summary>
    private const int FirstTutorialBonusLevels = 2;

    /// <summary>The player as analytics sees them at this moment.</summary>
    private static BiEventOrvanta1.Types.Common Snapshot()
    {
        var home = SavedHome();
        var items = ItemModel.Instance;
        // Counts are held at zero before the cast to an unsigned field, since an unchecked cast
        // would turn -1 into 18446744073709551615.
        var common = new BiEventOrvanta1.Types.Common
        {
            Key = (ulong)Math.Max(0, items.GetNum(KeyItem)),
            Energy = (ulong)Math.Max(0, items.GetNum(EnergyItem)),
            Coin = (ulong)Math.Max(0, items.GetNum(CoinItem)),
            Room = (uint)Math.Max(0, home?.CurRoomId ?? 0),
            Abtest = false,
            InfinityEnergy = items.IsUnlimitedItem(EnergyItem),
            Adcommonid = BeforeSave(() => AdConfigHandle.Instance.GetCommonCurrentGroup(), 0)
                .ToString(System.Globalization.CultureInfo.InvariantCulture),
            Iap = BeforeSave(ShopModel.PaidToday, false),
        };
        // Without a loaded home or a room manager, NodeCount keeps its default of 0 and the rest
        // of the snapshot still goes.
        if (home is not null && RoomManager.Instance is { } rooms)
        {
            rooms.GetRoomDecorationRate(home.CurRoomId, out var decorated, out _, false);
            common.NodeCount = (uint)Math.Max(0, decorated);
        }
        if (QuillaFlowerStorageManager.HasInstance)
            common.MaxLevel = (uint)
                Math.Max(
                    0,
                    BeforeSave(() => QuillaFlowerStorageManager.Instance.GetMainLevel(), 0)
                );
        return common;
    }

    private static StorageHome? SavedHome() =>
        BeforeSave<StorageHome?>(() => StorageManager.Instance.GetStorage<StorageHome>(), null);

    // Before the save has loaded, the facts kept in it are reported as their defaults; the event still goes.
    private static T BeforeSave<T>(Func<T> read, T fallback)
    {
        // Only the missing-key failure is absorbed. Any other exception leaves Snapshot and
        // SendBIEvent and ends up in the catch of the method that sends the event, so that event
        // is lost.
        try
        {
            return read();
        }
        catch (KeyNotFoundException)
        {
            return fallback;
        }
    }

    /// <summary>
    /// Copies the values into a new message, so later changes to the running record do not alter an
    /// event already queued. A statistic added to StatsData is reported only once it is mapped here
    /// too.
    /// </summary>
    private static BiEventOrvanta1.Types.LevelInfo LevelMessage(StatsData d) =>
        new()
        {
            LevelCount = (uint)d.LevelCount,
            LevelId = (uint)d.LevelId,
            RoomId = (uint)d.RoomId,
            FurnitureId = (uint)d.FurnitureId,
            LevelDifficulty = (uint)d.LevelDifficulty,
            LevelTime = (uint)d.LevelTime,
            LevelResult = d.LevelResult,
            EnergyInfinite = d.EnergyInfinite,
            EnterTime = (uint)d.EnterTime,
            SmallshearsQx = (uint)d.SmallshearsQx,
            GlovesQx = (uint)d.GlovesQx,
            FrozenQx = (uint)d.FrozenQx,
            RefreshQx = (uint)d.RefreshQx,
            BigshearsQx = d.BigshearsQx,
            ClockQx = d.ClockQx,
            CanQx = d.CanQx,
            LeftGoalCountQx = (uint)d.LeftGoalCountQx,
            LeftTimeCountQx = (uint)d.LeftTimeCountQx,
            TotalTimeQx = (uint)d.TotalTimeQx,
            LeftStepCountQx = (uint)d.LeftStepCountQx,
            FailReasonQx = (uint)d.FailReasonQx,
        };

    public void SendDecoEvent_enter_room(int roomId)
    {
        // Noted before the send, so the list holds the room even when sending fails; entering the
        // same room again adds another entry.
        Remember(EnteredRooms, roomId);
        SendDecoEvent(new() { Feature = "enter_room", RoomId = (uint)roomId });
    }

    public void SendDecoEvent_purchase_style(int roomId, long nodeId, long keyCost) =>
        SendDecoEvent(
            new()
            {
                Feature = "purchase_style",
                RoomId = (uint)roomId,
                RoomNodeId = (ulong)nodeId,
                RoomNodeKeyCost = (ulong)Math.Max(0, keyCost),
            }
        );

    public void SendDecoEvent_ChangeItem(int roomId, long nodeId, string itemId) =>
        SendDecoEvent(
            new()
            {
                Feature = "change_style",
                RoomId = (uint)roomId,
                RoomNodeId = (ulong)nodeId,
                RoomNodeItemId = itemId,
            }
        );

    public void SendDecoEvent_complete_room(int roomId) =>
        SendDecoEvent(new() { Feature = "complete_room", RoomId = (uint)roomId });

    /// <summary>
    /// Catches and logs every failure, so that broken analytics cannot interrupt the room action
    /// that reported it.
    /// </summary>
    public void SendDecoEvent(BiEventOrvanta1.Types.Decoration decoration)
    {
        try
        {
            SendBIEvent(decoration);
        }
        catch (Exception e)
        {
            Log.Error("BI SendDecoEvent:" + e.Message);
            Log.Error("BI SendDecoEvent:" + e.StackTrace);
        }
    }

    /// <summary>Passes an operations event on to the analytics client's common ops event.</summary>
    public void SendCommonOpsEvent(
        Enum opsType,
        BiEventCommon.Types.CommonOpsEventAction action,
        string eventId,
        params string[] extras
    ) => BI.Instance.SendCommonOpsEvent(opsType.ToString(), eventId, action, extras);

    /// <summary>
    /// Levels already finished, 0 when there is no match manager. Enter and remove events concern
    /// the level after this count; win and back-to-main events concern the level the count has just
    /// reached.
    /// </summary>
    private static int FinishedBonusLevels =>
        (ScrewMatchGameManager.Instance?.GetFineshedBonusLevelCount() ?? 0);

    public void SendBonusLevelEnter_BIEvent()
    {
        var next = FinishedBonusLevels + 1;
        if (next <= FirstTutorialBonusLevels)
            SendGameEventAndAdjust($"GAME_EVENT_FTE_SC_LEVEL{next}_ENTER");
    }

    /// <summary>The first removal of the first two bonus levels, once a run each.</summary>
    public void SendBonusLevelRemove_BIEvent()
    {
        // A count of 0 means level 1 is being played and 1 means level 2; from 2 on nothing is
        // sent.
        var finished = FinishedBonusLevels;
        if (finished + 1 > FirstTutorialBonusLevels)
            return;
        if (finished == 1)
        {
            if (rm21)
                return;
            // The flag stops repeats within the run before any name is parsed; across runs, the
            // save's record of sent tutorial events does.
            rm21 = true;
            SendGameEventAndAdjust("GAME_EVENT_FTE_SC_LEVEL2_REMOVE_1");
        }
        else if (!rm11)
        {
            rm11 = true;
            SendGameEventAndAdjust("GAME_EVENT_FTE_SC_LEVEL1_REMOVE");
        }
    }

    /// <summary>
    /// Call it after the win has been counted: a count of 1 sends LEVEL1_WIN, while a count still
    /// at 0 sends nothing.
    /// </summary>
    public void SendBonusLevelWin_BIEvent()
    {
        var finished = FinishedBonusLevels;
        if (finished is >= 1 and <= FirstTutorialBonusLevels)
            SendGameEventAndAdjust($"GAME_EVENT_FTE_SC_LEVEL{finished}_WIN");
    }

    public void SendBonusLevelBackMain_BIEvent()
    {
        var finished = FinishedBonusLevels;
        if (finished is >= 1 and <= FirstTutorialBonusLevels)
            SendGameEventAndAdjust($"GAME_EVENT_FTE_SC_LEVEL{finished}_BACK_MAIN");
    }

    public void SendClickNodeBI(uint nodeId) =>
        SendNodeStep(nodeId, GameEventType.GameEventFteTapNode7001699);

    public void SendBuyNodeBI(uint nodeId) =>
        SendNodeStep(nodeId, GameEventType.GameEventFteTapBtnCoinbuy7001699);

    public void SendCleanNodeBI(uint nodeId) =>
        SendNodeStep(nodeId, GameEventType.GameEventFteNode7001699Get);

    public void SendCleanFinishNodeBI(uint nodeId) =>
        SendNodeStep(nodeId, GameEventType.GameEventFteRoom1Clean1End);

    /// <summary>
    /// Callers may report any node; all but the tutorial node are dropped here. The four step types
    /// carry "Fte" in their names, so each goes out once per player.
    /// </summary>
    private void SendNodeStep(uint nodeId, GameEventType type)
    {
        if (nodeId == TutorialNode)
            SendGameEvent(type);
    }

    /// <summary>A finished room of the chapter, by its index there: some are passed on by name, some as events.</summary>
    public void SendRoomCompleteThirdBI(int roomIndex)
    {
        // The two tables are looked up independently, so a room may have either entry, both or
        // none: index 4 sends GAME_EVENT_PASS_Room5 both ways, index 3 sends nothing.
        if (RoomPartnerEvents.TryGetValue(roomIndex, out var name))
            SendThirdPartyEvent(name);
        if (RoomGameEvents.TryGetValue(roomIndex, out var type))
            SendGameEvent(type);
    }

    /// <summary>
    /// Matches the exact count, not a threshold, so a milestone is missed if its count is never
    /// passed in.
    /// </summary>
    public void SendLevelPlayedThirdBI(int passedLevels)
    {
        if (LevelPartnerEvents.TryGetValue(passedLevels, out var name))
            SendThirdPartyEvent(name);
        if (LevelGameEvents.TryGetValue(passedLevels, out var type))
            SendGameEvent(type);
    }

    public void SendThirdPartyEvent(string eventName)
    {
        DebugUtil.Log("Try send ThirdParty " + eventName);
        Remember(ThirdPartyEvents, eventName);
        BI.Instance.onThirdPartyTracking(eventName);
    }

    public void onThirdPartyTracking(string eventName)
    {
        DebugUtil.Log("onThirdPartyTracking: " + eventName);
        Remember(ThirdPartyEvents, eventName);
        BI.Instance.onThirdPartyTracking(eventName);
    }

    /// <summary>
    /// Sends the enum member's C# name, such as GameEventPassRoom1, not the upper-case schema name.
    /// Without the plugin the call does nothing.
    /// </summary>
    public void SendFirebase(GameEventType type, string? data1) =>
        SDK.GetInstance().firebasePlugin?.TrackEvent(type.ToString(), 0, data1 ?? "");

    public void SendAdjust(string eventName) =>
        SDK.GetInstance().adjustPlugin?.TrackEvent(eventName, 0, "{}");
}
