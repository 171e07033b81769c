using System.Numerics;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Home.SM;

// What follows a move: screws and boxes move in groups, and when a group has arrived the box flow judges the board
// again: won, failed, a screw from a spare hole into a box, or full boxes away and the next one in.
public sealed partial class ScrewMatchGameManager
{
    public const string UIGameFail = "Pleyfold/Templates/UI/UIWindow/UIGameFail";
    public const string UIScrewGameFail_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameFail_Bonus";
    public const string UIGameVictory = "Pleyfold/Templates/UI/UIWindow/UIGameVictory";
    public const string UIScrewGameVictory_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameVictory_Bonus";

    /// <summary>The normal levels whose win the attribution tracker hears of.</summary>
    private static readonly int[] TrackedLevels = [10, 20, 30, 50, 70];

    /// <summary>Moves the i-th screw into the i-th hole; when all have arrived, <paramref name="onComplete"/> and the box flow.</summary>
    public void ScrewMoveToScrewHole(
        IReadOnlyList<IScrewView> screws,
        IReadOnlyList<IHoleView> screwHoles,
        Action? onComplete
    ) => flow?.ScrewMoveToScrewHole(screws, screwHoles, onComplete);

    /// <summary>Slides the i-th box to the i-th world position; when all have arrived the box flow runs again.</summary>
    public void ScrewBoxMoveToTargetPos(
        IReadOnlyList<ScrewBoxItemData> screwBoxes,
        IReadOnlyList<Vector3> targetPoses,
        Action? onComplete
    ) => flow?.ScrewBoxMoveToTargetPos(screwBoxes, targetPoses, onComplete);

    /// <summary>After an accepted tap: every exposed screw still in its panel advances its obstacles once.</summary>
    public void HandleAllAdditionalPlay() => flow?.HandleAllAdditionalPlay();

    /// <summary>The box flow: won, failed, spare screws into the open boxes, or full boxes away.</summary>
    public void HandleScrewBox() => flow?.HandleScrewBox();

    /// <summary>True when every box of the level has left.</summary>
    public bool CheckWin() => flow?.CheckWin() ?? false;

    /// <summary>Judges the given fails in order once the board has settled; true when the game has failed, now or before.</summary>
    public bool CheckAndHandleFail(IEnumerable<EGameFailReason> checkGameFailReasons) =>
        flow?.CheckAndHandleFail(checkGameFailReasons) ?? false;

    /// <summary>Ends the level as failed for the reason; the fail windows follow.</summary>
    public void GameFail(EGameFailReason gameFailReason)
    {
        if (inGameData is not { } state)
            return;
        state.SetGameState(EGameState.Fail);
        ScrewEvents?.DispatchEvent(
            ScrewMatchEventConst.GameFail,
            new Game.EventData { Integer = (int)gameFailReason }
        );
    }

    /// <summary>The fail flow: the mode's fail window with the reason; a bonus fail is counted.</summary>
    public void OnGameFail(Game.IEventData? data)
    {
        if (data is not Game.EventData { Integer: var integer })
            return;
        var reason = (EGameFailReason)integer;
        if (_gameType == ScrewGameModelType.Bonus)
        {
            StorageManager.Instance.GetStorage<StorageM3Game>().BonusScrewFailTime += 1;
            GameBIManager.Instance.SendLevelInfoEvent();
            OpenWindow(
                UIScrewGameFail_Bonus,
                new UIScrewGameFail_BonusController.ViewData
                {
                    failReason = reason,
                    PopReason = EGameFailPopReason.GameFail,
                }
            );
        }
        else
            OpenWindow(
                UIGameFail,
                new UIGameFailController.ViewData
                {
                    failReason = reason,
                    PopReason = EGameFailPopReason.GameFail,
                }
            );
    }

    /// <summary>The analytics text of a fail reason.</summary>
    public static string FailReasonText(EGameFailReason reason) =>
        reason switch
        {
            EGameFailReason.EmptyHoleIsFull => "no_grid",
            EGameFailReason.TimeOut => "no_time",
            EGameFailReason.Boom => "bomb",
            EGameFailReason.AllFreeze or EGameFailReason.AllLockSwitch => "no_noil",
            _ => "",
        };

    /// <summary>The win flow: progress saved at once, energy back for a normal level, the result window.</summary>
    public void OnGameWin()
    {
        if (inGameData is not { } state)
            return;
        if (_gameType == ScrewGameModelType.Bonus)
        {
            state.SetGameState(EGameState.Win);
            LevelComplete();
            StorageManager.Instance.GetStorage<StorageM3Game>().BonusScrewFailTime = 0;
            OpenWindow(UIScrewGameVictory_Bonus);
            MatchEvents?.DispatchEvent(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY);
            return;
        }
        var progress = StorageManager.Instance.GetStorage<StorageScrewMatch>();
        progress.CurLevel += 1;
        if (!ItemModel.Instance.IsUnlimitedItem(ResourceId.Energy))
            ItemModel.Instance.Add(
                (int)ResourceId.Energy,
                1,
                new GameBIManager.ItemChangeReasonArgs
                {
                    reason = ItemChangeReason.PlayLevel,
                    data1 = Decimal(progress.CurLevel),
                },
                dispatchEvent: true
            );
        state.SetGameState(EGameState.Win);
        LevelComplete();
        DisposeGameWin();
    }

    /// <summary>The normal win's last steps: tracking, the victory window, the level's events.</summary>
    public void DisposeGameWin()
    {
        SendTrackingEvent(PlayingLevel);
        OpenWindow(UIGameVictory);
        MatchEvents?.DispatchEvent(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY);
        SendLevelFamilyEvent(nameof(GameEventType.GameEventFteLevel1Win), PlayingLevel);
        global::EventDispatcher.Instance.DispatchEvent(EventEnum.OnLevelIndexChange);
    }

    /// <summary>The attribution tracker hears of the wins of levels 10, 20, 30, 50 and 70.</summary>
    public void SendTrackingEvent(int level)
    {
        if (TrackedLevels.Contains(level))
            GameBIManager.Instance.onThirdPartyTracking(
                $"GAME_EVENT_PASS_LV{Decimal(level)}_SCREW"
            );
    }

    /// <summary>The screw game's board in play: its win, fail and box moves are told on the screw game's bus.</summary>
    private sealed class GameBoardFlow(ScrewMatchGameManager game, ScrewMatchData state)
        : ScrewBoardFlow(ScrewMatchGameManager.Builder, state)
    {
        public override bool BoxesSettled
        {
            get => addCanPlaceScrewBoxAniComplete;
            set => addCanPlaceScrewBoxAniComplete = value;
        }

        public override int CurrentLevel => game.PlayingLevel;

        protected override void Won()
        {
            var passed = game.GetFineshedBonusLevelCount();
            var fails = StorageManager.Instance.GetStorage<StorageM3Game>().BonusScrewFailTime;
            ScrewEvents?.DispatchEvent(ScrewMatchEventConst.GameWin);
            GameBIManager.Instance.SendGameEvent(
                GameEventType.GameEventBouncelevelWin,
                Decimal(passed),
                Decimal(fails)
            );
        }

        public override void GameFail(EGameFailReason gameFailReason) =>
            game.GameFail(gameFailReason);

        protected override void BoxGroupArrived() =>
            ScrewEvents?.DispatchEvent(ScrewMatchEventConst.GroupScrewBoxMoveComplete);

        protected override void BoxGroupDone()
        {
            var level = game.PlayingLevel;
            if (level == 1)
                GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLevel1Remove);
            else if (level == 2)
                GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLevel2Remove1);
        }
    }
}
