using System.Numerics;
using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// One screw board in play, apart from the game around it: the order in which it is built, the screws' and boxes'
/// moves, and the box flow that judges the board after each of them (won, failed, waiting screws into the open
/// boxes, full boxes away). The screw game's controller owns one per level play; so can any controller that plays
/// a screw board of its own, or a tool that plays one without the game. What the owner does on a win, a fail and
/// a finished box move is its own: the three hooks.
/// </summary>
public abstract class ScrewBoardFlow(IScrewBoardBuilder? builder, ScrewMatchData state)
    : IScrewBoardController
{
    private const string ScrewListMismatch = "螺丝移动失败，螺丝列表和螺丝孔列表数量不一致";
    private const string BoxListMismatch = "螺丝箱移动失败，螺丝箱列表和目标位置列表数量不一致";

    /// <summary>The fails the board itself is judged for after every move, in this order.</summary>
    public static readonly EGameFailReason[] BoardFails =
    [
        EGameFailReason.EmptyHoleIsFull,
        EGameFailReason.AllFreeze,
        EGameFailReason.AllLockSwitch,
    ];

    // The local x of each spare hole on its row, in the order they were made.
    private readonly List<float> spareRow = [];

    public ScrewMatchData State => state;

    public IScrewBoardBuilder? Builder => builder;

    /// <summary>False once the owner has let the board go: moves still finishing judge nothing.</summary>
    public bool Live { get; private set; } = true;

    /// <summary>The local x of each spare hole on its row, in the order they were made.</summary>
    public IReadOnlyList<float> SpareRow => spareRow;

    /// <summary>
    /// The owner's box-animation flag: false while boxes slide in under the extra-box booster, when every tap
    /// waits; set again at the end of every box group's move.
    /// </summary>
    public abstract bool BoxesSettled { get; set; }

    public bool TakesTaps => BoxesSettled;

    public abstract int CurrentLevel { get; }

    /// <summary>Every box has left: the owner's win.</summary>
    protected abstract void Won();

    /// <summary>Ends the board as failed for the reason; the owner's fail flow follows.</summary>
    public abstract void GameFail(EGameFailReason gameFailReason);

    /// <summary>A box group has arrived, before the next box is opened.</summary>
    protected virtual void BoxGroupArrived() { }

    /// <summary>A box group's move is over and the next box is open.</summary>
    protected virtual void BoxGroupDone() { }

    /// <summary>Lets the board go; nothing that still finishes judges it.</summary>
    public void End() => Live = false;

    // ---- the build ----

    /// <summary>
    /// Builds the level into the state: the spare-hole row, the boxes, the first box open, the layers of panels
    /// and screws with their obstacles, for this flow to play.
    /// </summary>
    public void Build(LevelDataNew level)
    {
        var n = level.emptyHoleInitCount;
        var x0 = -(n / 2) * ScrewMatchConst.EmptyHoleSpace;
        for (var i = 0; i < n; i++)
            GenEmptyHole(true, new Vector3(x0 + ScrewMatchConst.EmptyHoleSpace * i, 0, 0));
        foreach (var box in level.screwBoxDatas)
            GenScrewBox(box);
        state.curCanPlaceScrewBoxIndexList.Add(0);
        builder?.BuildPanelsAndScrews(this, state, level);
        state.originPanelCount = state.panels.Count;
    }

    /// <summary>Makes one spare hole at its place on the row: its view, its record, its place in the list.</summary>
    public ScrewHoleItemData GenEmptyHole(bool initShow, Vector3 localPosition)
    {
        var hole = new ScrewHoleItemData();
        var view = builder?.MakeEmptyHole(state, localPosition, initShow);
        hole.Init(view, EScrewShape.Normal, EScrewHoleBelongType.EmptyHole);
        (view as HoleItemBase)?.Init(hole);
        state.emptyHoles.Add(hole);
        spareRow.Add(localPosition.X);
        return hole;
    }

    /// <summary>Makes one box in line to the left of the first, one box space apart, with its holes.</summary>
    public ScrewBoxItemData GenScrewBox(ScrewBoxData data)
    {
        var at = new Vector3(-state.ScrewBoxSpace * state.screwBoxes.Count, 0, 0);
        var (view, holeViews) = builder is null
            ? (null, [])
            : builder.MakeScrewBox(state, data, at);
        var holes = new List<ScrewHoleItemData>();
        for (var k = 0; k < data.screwBoxHoleDatas.Count; k++)
        {
            var hole = new ScrewHoleItemData();
            var holeView = k < holeViews.Count ? holeViews[k] : null;
            hole.Init(
                holeView,
                data.screwBoxHoleDatas[k].screwShape,
                EScrewHoleBelongType.ScrewBoxHole
            );
            (holeView as HoleItemBase)?.Init(hole);
            holes.Add(hole);
        }
        var record = new ScrewBoxItemData();
        record.Init(view, data.colorType, holes);
        state.screwBoxes.Add(record);
        return record;
    }

    /// <summary>Where the k-th of h holes stands on its box: the row is centred for any count.</summary>
    public static float BoxHoleX(int k, int h) =>
        (
            h % 2 == 1
                ? -(h / 2) * ScrewMatchConst.EmptyHoleSpace
                : 0.7f - (h / 2) * ScrewMatchConst.EmptyHoleSpace
        )
        + ScrewMatchConst.EmptyHoleSpace * k;

    /// <summary>
    /// Where the next spare hole goes, given the places of the row: past its end on the side with fewer holes,
    /// right first. The row is read as it stands, so no count lands a new hole on an old one (a row of four runs
    /// -2.8 to 1.4, and the fifth goes to 2.8, not onto -2.8).
    /// </summary>
    public static (float X, bool Right) NextSpareHolePlace(IReadOnlyCollection<float> row)
    {
        if (row.Count == 0)
            return (0, true);
        var min = row.Min();
        var max = row.Max();
        // A hundredth of a unit is far below the hole spacing: only the float's noise.
        var right = max <= -min + 0.01f;
        return right
            ? (max + ScrewMatchConst.EmptyHoleSpace, true)
            : (min - ScrewMatchConst.EmptyHoleSpace, false);
    }

    // ---- the moves ----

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
        var arrived = 0;
        for (var i = 0; i < screws.Count; i++)
            screws[i]
                .StartMove(
                    screwHoles[i],
                    () =>
                    {
                        if (++arrived != screws.Count || !Live)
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
                if (++arrived != screwBoxes.Count || !Live)
                    return;
                onComplete?.Invoke();
                BoxesSettled = true;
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
        foreach (var screw in state.screws.Values.ToList())
        {
            if (screw.ScrewPlaceType == EScrewPlaceType.Panel && screw.IsExposed())
                screw.HandleAllAdditonalPlay();
        }
    }

    // ---- the box flow ----

    /// <summary>The box flow: won, failed, spare screws into the open boxes, or full boxes away.</summary>
    public void HandleScrewBox()
    {
        if (CheckWin())
        {
            Won();
            return;
        }
        if (CheckAndHandleFail(BoardFails))
            return;
        var leaving = state.FindCanMoveScrewBoxIndexList();
        if (leaving.Count == 0)
        {
            MoveSpareScrewsIntoBoxes();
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
            BoxesSettled = false;
        ScrewBoxMoveToTargetPos(
            state.screwBoxes,
            targets,
            () =>
            {
                state.ChangeItemPlayType(EItemPlayType.AddCanPlaceScrewBox, false);
                BoxGroupArrived();
                state.curCanPlaceScrewBoxIndexList.Clear();
                state.curCanPlaceScrewBoxIndexList.Add(last + 1);
                state.emptyHoleScrewCountWhenfinishScrewBox.Add(state.FindEmptyHoleScrewCount());
                BoxGroupDone();
            }
        );
    }

    private static Vector3 BoxPosition(ScrewBoxItemData box) =>
        box.HoldScrewBoxItem?.SceneObject.Transform.Position ?? Vector3.Zero;

    // Screws resting in spare holes go into the open boxes that take them, as one group.
    private void MoveSpareScrewsIntoBoxes()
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
        state.curCanPlaceScrewBoxIndexList.Count > 0
        && state.curCanPlaceScrewBoxIndexList[0] > state.screwBoxes.Count - 1;

    /// <summary>Judges the given fails in order once the board has settled; true when the game has failed, now or before.</summary>
    public bool CheckAndHandleFail(IEnumerable<EGameFailReason> checkGameFailReasons)
    {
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
}
