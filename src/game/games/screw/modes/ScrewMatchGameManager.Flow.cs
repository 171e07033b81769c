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

    private const string ScrewListMismatch = "螺丝移动失败，螺丝列表和螺丝孔列表数量不一致";
    private const string BoxListMismatch = "螺丝箱移动失败，螺丝箱列表和目标位置列表数量不一致";

    /// <summary>The fails the board itself is judged for after every move, in this order.</summary>
    private static readonly EGameFailReason[] BoardFails =
    [
        EGameFailReason.EmptyHoleIsFull,
        EGameFailReason.AllFreeze,
        EGameFailReason.AllLockSwitch,
    ];

    /// <summary>The normal levels whose win the attribution tracker hears of.</summary>
    private static readonly int[] TrackedLevels = [10, 20, 30, 50, 70];

    /// <summary>Moves the i-th screw into the i-th hole; when all have arrived, <paramref name="onComplete"/> and the box flow.</summary>
    public void ScrewMoveToScrewHole(
        IReadOnlyList<IScrewView> screws,
        IReadOnlyList<IHoleView> screwHoles,
        Action? onComplete
    )
    {
        if (screws.Count != screwHoles.Count)
        {
            Log.Error(ScrewListMismatch);
            return;
        }
        var state = inGameData;
        var arrived = 0;
        for (var i = 0; i < screws.Count; i++)
            screws[i]
                .StartMove(
                    screwHoles[i],
                    () =>
                    {
                        if (++arrived != screws.Count || state != inGameData)
                            return;
                        onComplete?.Invoke();
                        HandleScrewBox();
                    }
                );
    }

    /// <summary>Slides the i-th box to the i-th world position; when all have arrived the box flow runs again.</summary>
    public void ScrewBoxMoveToTargetPos(
        IReadOnlyList<ScrewBoxItemData> screwBoxes,
        IReadOnlyList<Vector3> targetPoses,
        Action? onComplete
    )
    {
        if (screwBoxes.Count != targetPoses.Count)
        {
            Log.Error(BoxListMismatch);
            return;
        }
        var state = inGameData!;
        var open = state.curCanPlaceScrewBoxIndexList.ToList();
        var arrived = 0;
        for (var i = 0; i < screwBoxes.Count; i++)
        {
            var box = screwBoxes[i];
            var index = state.screwBoxes.IndexOf(box);
            box.MoveAniComplete = false;
            var started = box.HoldScrewBoxItem;
            void Arrive()
            {
                box.MoveAniComplete = true;
                if (++arrived != screwBoxes.Count || state != inGameData)
                    return;
                onComplete?.Invoke();
                addCanPlaceScrewBoxAniComplete = true;
                HandleScrewBox();
            }
            if (started is null)
                Arrive();
            else
                started.StartMove(
                    targetPoses[i],
                    open.Contains(index),
                    open.Count > 0 && open[0] == index,
                    Arrive
                );
        }
    }

    /// <summary>After an accepted tap: every exposed screw still in its panel advances its obstacles once.</summary>
    public void HandleAllAdditionalPlay()
    {
        if (inGameData is not { } state)
            return;
        foreach (var screw in state.screws.Values.ToList())
        {
            if (screw.ScrewPlaceType == EScrewPlaceType.Panel && screw.IsExposed())
                screw.HandleAllAdditonalPlay();
        }
    }

    /// <summary>The box flow: won, failed, spare screws into the open boxes, or full boxes away.</summary>
    public void HandleScrewBox()
    {
        if (inGameData is not { } state)
            return;
        if (CheckWin())
        {
            var passed = GetFineshedBonusLevelCount();
            var fails = StorageManager.Instance.GetStorage<StorageM3Game>().BonusScrewFailTime;
            ScrewEvents?.DispatchEvent(ScrewMatchEventConst.GameWin);
            GameBIManager.Instance.SendGameEvent(
                GameEventType.GameEventBouncelevelWin,
                Decimal(passed),
                Decimal(fails)
            );
            return;
        }
        if (CheckAndHandleFail(BoardFails))
            return;
        var leaving = state.FindCanMoveScrewBoxIndexList();
        if (leaving.Count == 0)
        {
            MoveSpareScrewsIntoBoxes(state);
            return;
        }
        var booster = state.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox);
        if (
            booster
            && state.screws.Values.Any(s =>
                s.movingToScrewHoleType == EScrewHoleBelongType.ScrewBoxHole
            )
        )
            return;
        var first = state.curCanPlaceScrewBoxIndexList[0];
        var last = leaving[^1];
        var space = state.ScrewBoxSpace;
        var targets = new List<Vector3>(state.screwBoxes.Count);
        for (var i = 0; i < state.screwBoxes.Count; i++)
        {
            var p = BoxPosition(state.screwBoxes[i]);
            float dx;
            if (!booster)
                dx = i <= last ? 2 * space : space;
            else if (last != first)
                dx = 2 * space;
            else if (i == last + 1)
                dx = ScrewMatchConst.ScrewBoxCenterOffset;
            else
                dx = i <= last ? 2 * space : space;
            targets.Add(p + new Vector3(dx, 0, 0));
        }
        if (booster && last == first)
            addCanPlaceScrewBoxAniComplete = false;
        ScrewBoxMoveToTargetPos(
            state.screwBoxes,
            targets,
            () =>
            {
                state.ChangeItemPlayType(EItemPlayType.AddCanPlaceScrewBox, false);
                ScrewEvents?.DispatchEvent(ScrewMatchEventConst.GroupScrewBoxMoveComplete);
                state.curCanPlaceScrewBoxIndexList.Clear();
                state.curCanPlaceScrewBoxIndexList.Add(last + 1);
                state.emptyHoleScrewCountWhenfinishScrewBox.Add(state.FindEmptyHoleScrewCount());
                var level = GetCurLevel();
                if (level == 1)
                    GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLevel1Remove);
                else if (level == 2)
                    GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLevel2Remove1);
            }
        );
    }

    private static Vector3 BoxPosition(ScrewBoxItemData box) =>
        box.HoldScrewBoxItem?.SceneObject.Transform.Position ?? Vector3.Zero;

    // Screws resting in spare holes go into the open boxes that take them, as one group.
    private void MoveSpareScrewsIntoBoxes(ScrewMatchData state)
    {
        var screws = new List<IScrewView>();
        var holes = new List<IHoleView>();
        foreach (var spare in state.emptyHoles)
        {
            if (
                spare.CurPlaceScrew is not { } screw
                || screw.movingToScrewHoleType != EScrewHoleBelongType.None
                || state.FindCanPlaceScrewHoleInScrewBox(screw) is not { } target
            )
                continue;
            screw.Place(target);
            spare.SetPlaceScrew(null);
            if (screw.HoldScrewItem is { } view && target.HoldScrewHoldItem is { } hole)
            {
                screws.Add(view);
                holes.Add(hole);
            }
        }
        if (screws.Count == 0)
            return;
        ScrewMoveToScrewHole(
            screws,
            holes,
            () =>
            {
                foreach (var hole in holes)
                    hole.SetDefaultShow();
            }
        );
    }

    /// <summary>True when every box of the level has left.</summary>
    public bool CheckWin() =>
        inGameData is { } state
        && state.curCanPlaceScrewBoxIndexList.Count > 0
        && state.curCanPlaceScrewBoxIndexList[0] > state.screwBoxes.Count - 1;

    /// <summary>Judges the given fails in order once the board has settled; true when the game has failed, now or before.</summary>
    public bool CheckAndHandleFail(IEnumerable<EGameFailReason> checkGameFailReasons)
    {
        if (inGameData is not { } state)
            return false;
        if (state.CurGameState == EGameState.Fail)
            return true;
        foreach (var reason in checkGameFailReasons)
        {
            if (
                state.HasMovingScrewBox()
                || state.HasMovingScrew()
                || state.FindCanMoveScrewBoxIndexList().Count > 0
            )
                continue;
            if (Fails(state, reason))
            {
                GameFail(reason);
                return true;
            }
        }
        return false;
    }

    private static bool Fails(ScrewMatchData state, EGameFailReason reason) =>
        reason switch
        {
            EGameFailReason.EmptyHoleIsFull => state.emptyHoles.All(h =>
                h.CurPlaceScrew is { } s
                && s.movingToScrewHoleType == EScrewHoleBelongType.None
                && state.FindCanPlaceScrewHoleInScrewBox(s) is null
            ),
            EGameFailReason.AllFreeze => AllHeldBy(state, EAddtionalPlayType.Ice),
            EGameFailReason.AllLockSwitch => AllHeldBy(state, EAddtionalPlayType.Switch),
            _ => false,
        };

    // No exposed screw in a panel is free, and the obstacle holds at least one of them.
    private static bool AllHeldBy(ScrewMatchData state, EAddtionalPlayType obstacle)
    {
        var held = false;
        foreach (var screw in state.screws.Values)
        {
            if (screw.ScrewPlaceType != EScrewPlaceType.Panel || !screw.IsExposed())
                continue;
            if (screw.IsAllAdditionalPlayUnlock())
                return false;
            held |= screw.HasAdditionalPlay(obstacle);
        }
        return held;
    }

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
        SendTrackingEvent(StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel);
        OpenWindow(UIGameVictory);
        MatchEvents?.DispatchEvent(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY);
        SendLevelFamilyEvent(nameof(GameEventType.GameEventFteLevel1Win), GetCurLevel() - 1);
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
}
