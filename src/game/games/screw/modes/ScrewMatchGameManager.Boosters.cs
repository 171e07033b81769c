using System.Numerics;
using Kestova;
using Quilla.Engine.Physics;

namespace Home.SM;

// The boosters once the HUD has checked and paid for them, the revive, and the live-ops activities that take the
// level's result.
public sealed partial class ScrewMatchGameManager
{
    public const int SoundAddEmptyHole = 1668;
    public const int SoundAddCanPlaceScrewBox = 1669;

    /// <summary>Seconds a time-out revive gives.</summary>
    public const float ReviveSeconds = 30f;

    /// <summary>Spare holes an EmptyHoleIsFull revive gives.</summary>
    public const int ReviveHoles = 2;

    /// <summary>
    /// Adds spare holes at the ends of the row, alternately right and left. Bought (<paramref name="isUseItem"/>),
    /// each comes hidden with a drill and the booster waits until the drill has gone; from a revive they show at once.
    /// </summary>
    public void AddEmptyHole(int count, bool isUseItem)
    {
        if (inGameData is not { } state)
            return;
        if (isUseItem)
        {
            state.AddUseItemCount(ResourceId.SMAddEmptyHole);
            state.SetItemEnable(ResourceId.SMAddEmptyHole, false);
            Vibrate(Kestova.Haptics.HapticTypes.Medium);
            PlaySound(SoundAddEmptyHole);
        }
        for (var i = 0; i < count; i++)
        {
            var (x, right) = NextSpareHolePlace(flow!.SpareRow);
            var hole = GenEmptyHole(!isUseItem, new Vector3(x, 0, 0));
            if (!isUseItem)
                continue;
            void Show()
            {
                if (hole.HoldScrewHoldItem is { } view)
                    Builder?.ShowHole(view);
            }
            void Done()
            {
                if (state == inGameData)
                    state.SetItemEnable(ResourceId.SMAddEmptyHole, true);
            }
            if (Builder is { } builder)
                builder.Drill(state, hole, right, Show, Done);
            else
            {
                Show();
                Done();
            }
        }
    }

    /// <summary>Where the next spare hole goes, given the places of the row (see <see cref="ScrewBoardFlow"/>).</summary>
    public static (float X, bool Right) NextSpareHolePlace(IReadOnlyCollection<float> row) =>
        ScrewBoardFlow.NextSpareHolePlace(row);

    /// <summary>Opens the next box beside the first: both slide apart, and both take screws once they have arrived.</summary>
    public void AddCanPlaceScrewBox()
    {
        // The HUD offers it only before the last box; without a next box there is nothing to open.
        if (
            inGameData is not { } state
            || state.curCanPlaceScrewBoxIndexList is not [var j, ..]
            || j + 1 >= state.screwBoxes.Count
        )
            return;
        PlaySound(SoundAddCanPlaceScrewBox);
        addCanPlaceScrewBoxAniComplete = false;
        state.ChangeItemPlayType(EItemPlayType.AddCanPlaceScrewBox, true);
        state.AddUseItemCount(ResourceId.SMAddCanPlaceScrewBox);
        var rootAt = state.ScrewBoxRoot?.Position ?? Vector3.Zero;
        var offset = new Vector3(ScrewMatchConst.ScrewBoxCenterOffset, 0, 0);
        ScrewBoxMoveToTargetPos(
            [state.screwBoxes[j], state.screwBoxes[j + 1]],
            [rootAt + offset, rootAt - offset],
            () => state.curCanPlaceScrewBoxIndexList.Add(j + 1)
        );
    }

    /// <summary>
    /// A touch while the hammer waits: a panel under it breaks and one hammer is spent; else a screw under it is
    /// taken as by a tap. Either way the hammer mode ends.
    /// </summary>
    public void HammerTouch(IReadOnlyList<Collider2D> hits)
    {
        if (inGameData is not { } state)
            return;
        ScrewItemData? screw = null;
        PanelItemData? panel = null;
        foreach (var hit in hits)
        {
            if (ScrewCover.PanelOf(hit) is { } p)
            {
                panel = p;
                break;
            }
            screw ??= ScrewCover.ScrewOf(hit);
        }
        if (panel is not null)
        {
            panel.HoldPanelItem?.Broken();
            if (state is ScrewMatchDataBonus bonus)
                bonus.CostBoost((int)ResourceId.SMHammer, 1);
            else
                ClientUtils.ConsumeResource(
                    (int)ResourceId.SMHammer,
                    1,
                    reason: new GameBIManager.ItemChangeReasonArgs
                    {
                        reason = ItemChangeReason.Debug,
                        data1 = Decimal((int)ResourceId.SMHammer),
                    }
                );
            state.AddUseItemCount(ResourceId.SMHammer);
            state.ChangeItemPlayType(EItemPlayType.Broken, false);
            return;
        }
        // The mode ends first, so that the forced tap is judged as any tap.
        state.ChangeItemPlayType(EItemPlayType.Broken, false);
        screw?.HoldScrewItem?.OnMouseDown(true);
    }

    /// <summary>Brings a failed level back into play with the remedy of its fail, then judges the board again.</summary>
    public void Revive(EGameFailReason gameFailReason)
    {
        if (inGameData is not { } state)
            return;
        state.SetGameState(EGameState.InGame);
        if (state.isFirstRevive)
        {
            state.finishScrewCount_FirstRevive = state.FindFinishScrewCount();
            state.finishScrewBoxCount_FirstRevive =
                state.curCanPlaceScrewBoxIndexList.Count > 0
                    ? state.curCanPlaceScrewBoxIndexList[0]
                    : 0;
            state.finishPanelCount_FirstRevive = state.originPanelCount - state.panels.Count;
            state.isFirstRevive = false;
        }
        state.AddReviveCount(gameFailReason);
        MatchEvents?.DispatchEvent(Game.M3GameEvent.M3_PLAYER_RELIVE);
        switch (gameFailReason)
        {
            case EGameFailReason.EmptyHoleIsFull:
                AddEmptyHole(ReviveHoles, isUseItem: false);
                break;
            case EGameFailReason.TimeOut:
                state.remainTime += ReviveSeconds;
                break;
            case EGameFailReason.Boom:
                ClearExposed(state, EAddtionalPlayType.Bomb);
                break;
            case EGameFailReason.AllFreeze:
                ClearExposed(state, EAddtionalPlayType.Ice);
                break;
            case EGameFailReason.AllLockSwitch:
                ClearExposed(state, EAddtionalPlayType.Switch);
                break;
        }
        HandleScrewBox();
    }

    // The obstacle goes from every exposed screw still in a panel; covered ones keep theirs.
    private static void ClearExposed(ScrewMatchData state, EAddtionalPlayType kind)
    {
        foreach (var screw in state.screws.Values.ToList())
        {
            if (screw.ScrewPlaceType != EScrewPlaceType.Panel || !screw.IsExposed())
                continue;
            if (screw.AdditionalPlayList.TryGetValue(kind, out var play))
            {
                play?.UnlockComplete(true);
                screw.RemoveAdditionPlay(kind);
            }
        }
    }

    // ---- activities ----

    /// <summary>Refills the activities that take the next level's result.</summary>
    public void InitActivity()
    {
        _activeActivityData.Clear();
        ActivityHelper.ActiveActivity(_activeActivityData);
    }

    /// <summary>Tells every activity the level was won.</summary>
    public void LevelComplete()
    {
        foreach (var activity in _activeActivityData.Values.ToList())
            activity.LevelComplete();
    }

    /// <summary>Tells every activity the level was given up.</summary>
    public void LevelFail()
    {
        foreach (var activity in _activeActivityData.Values.ToList())
            activity.LevelFail();
        MatchEvents?.DispatchEvent(Game.M3GameEvent.M3_GAME_FAILED);
    }

    public bool IsActivityActive(string guid) => _activeActivityData.ContainsKey(guid);

    public bool HasActivityActive() => _activeActivityData.Count > 0;
}
