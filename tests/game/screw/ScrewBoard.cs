using System.Numerics;
using Game;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Quilla.Game.Tests.Screw;

/// <summary>
/// A small screw board of real scene objects and stand-in views: screws with their tap circles, panels with their
/// body triggers, spare holes and boxes, all on one board state. Moves finish only when <see cref="Arrive"/> says.
/// </summary>
internal sealed class ScrewBoard
{
    private int nextPanel = 1;

    public ScrewBoard(ScrewMatchData state) => State = state;

    /// <summary>
    /// Views look at the state through the board each time, so replacing it changes where new
    /// pieces are registered and which boxes count when a screw starts to move.
    /// </summary>
    public ScrewMatchData State { get; set; }

    /// <summary>Moves started and not yet finished, oldest first.</summary>
    public List<Action> Pending { get; } = [];

    /// <summary>
    /// Returns the state's whole list, including spare holes that were there before the call, not
    /// just the new ones.
    /// </summary>
    public List<ScrewHoleItemData> SpareHoles(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var hole = new ScrewHoleItemData();
            hole.Init(new HoleView(), EScrewShape.Normal, EScrewHoleBelongType.EmptyHole);
            State.emptyHoles.Add(hole);
        }
        return State.emptyHoles;
    }

    public ScrewBoxItemData Box(ScrewData.ColorType color, params EScrewShape[] holes)
    {
        var list = new List<ScrewHoleItemData>();
        foreach (var shape in holes)
        {
            var hole = new ScrewHoleItemData();
            hole.Init(new HoleView(), shape, EScrewHoleBelongType.ScrewBoxHole);
            list.Add(hole);
        }
        var box = new ScrewBoxItemData();
        var view = new BoxView(this, new SceneObject($"Box_{State.screwBoxes.Count}"));
        // The count is read before the box is added, so the first box stands at 0 and later ones
        // go left. With a spacing of 10 the third stands at x = -20.
        view.SceneObject.Transform.Position = new Vector3(
            -State.ScrewBoxSpace * State.screwBoxes.Count,
            0,
            0
        );
        box.Init(view, color, list);
        State.screwBoxes.Add(box);
        // Only the first box opens for screws by itself. A test that wants a second one open has
        // to add its index to the list.
        if (State.curCanPlaceScrewBoxIndexList.Count == 0)
            State.curCanPlaceScrewBoxIndexList.Add(0);
        return box;
    }

    public ScrewBoxItemData Box(ScrewData.ColorType color, int holes) =>
        Box(color, [.. Enumerable.Repeat(EScrewShape.Normal, holes)]);

    public ScrewItemData Screw(
        int id,
        ScrewData.ColorType color,
        float x = 0,
        float y = 0,
        int layer = 0,
        EScrewShape shape = EScrewShape.Normal
    )
    {
        var data = new ScrewData
        {
            id = id,
            colorType = color,
            layerIndex = layer,
            screwShape = shape,
            worldPos = new SimpleVector2 { x = x, y = y },
        };
        var o = new SceneObject(ScrewMatchConst.ScrewName(id));
        // One unit lower in z than a panel of the same layer, so a screw and the panel it sits on
        // never share a depth.
        o.Transform.Position = new Vector3(x, y, -ScrewMatchConst.ZDisPerLayer * layer - 1);
        var body = new SceneObject(ScrewItemData.BodyName, o.Transform);
        body.Layer = ProjectLayers.NameToLayer(ScrewMatchConst.SortingLayer_ScrewTrigger);
        body.AddComponent<CircleCollider2D>().Radius = 0.4f;
        // View and item need each other: the item takes the view in its constructor, so the view
        // comes first and gets its Data afterwards.
        var view = o.AddComponent<ScrewView>();
        view.Board = this;
        var screw = new ScrewItemData(view, data, EScrewPlaceType.Panel);
        view.Data = screw;
        State.screws.Add(id, screw);
        return screw;
    }

    /// <summary>A square panel of side <paramref name="size"/> centred at (x, y).</summary>
    public PanelItemData Panel(float x, float y, int layer, float size = 2)
    {
        var data = new PanelData
        {
            id = nextPanel++,
            layerIndex = layer,
            worldPos = new SimpleVector2 { x = x, y = y },
        };
        var o = new SceneObject(ScrewMatchConst.PanelName(data.id));
        o.Transform.Position = new Vector3(x, y, -ScrewMatchConst.ZDisPerLayer * layer);
        // The body has to hang under the panel before Init, because BodyTrans is used right after
        // it to reach the collider.
        _ = new SceneObject(PanelItemData.BodyName, o.Transform);
        var view = o.AddComponent<PanelView>();
        var panel = new PanelItemData();
        view.Data = panel;
        panel.Init(view, data);
        var h = size / 2;
        // Nothing here adds the PanelBodyItem, so this works only after Init. Corners are relative
        // to the centre: a panel of size 2 at x = 5 has corners at -1 and 1, and covers 4 to 6 in
        // the world.
        panel.BodyTrans!.SceneObject.GetComponent<PanelBodyItem>()!.PolygonCollider2D!.Points =
        [
            new(-h, -h),
            new(h, -h),
            new(h, h),
            new(-h, h),
        ];
        State.panels.Add(panel);
        return panel;
    }

    /// <summary>Finishes the oldest <paramref name="count"/> moves, whatever they start.</summary>
    public void Arrive(int count)
    {
        // Moves started by a finishing one join the end of the queue. With A and B waiting and A
        // starting C, a count of 2 finishes A and B and leaves C. A count beyond what is pending
        // throws.
        for (var i = 0; i < count; i++)
        {
            var next = Pending[0];
            Pending.RemoveAt(0);
            next();
        }
    }

    /// <summary>Finishes every move started so far, and those they start, until none is left.</summary>
    public void Arrive()
    {
        while (Pending.Count > 0)
        {
            var next = Pending[0];
            // Removed before it runs, since the callback may add moves or call Arrive itself and
            // would otherwise meet the same move again.
            Pending.RemoveAt(0);
            next();
        }
    }

    internal sealed class HoleView : IHoleView
    {
        public SceneObject SceneObject { get; init; } = new("Hole");
        public int DefaultShows { get; private set; }
        public bool Shown { get; set; } = true;

        public void SetDefaultShow() => DefaultShows++;
    }

    internal sealed class BoxView(ScrewBoard board, SceneObject o) : IScrewBoxView
    {
        public SceneObject SceneObject { get; } = o;
        public bool Closed { get; private set; }

        public void StartMove(
            Vector3 targetPos,
            bool isInCurScrewBoxIndex,
            bool isFirstCanMoveScrewBox,
            Action onComplete
        ) =>
            board.Pending.Add(() =>
            {
                // Set on arrival, not at the start, and kept from then on: a later move with false
                // does not clear it.
                Closed |= isInCurScrewBoxIndex;
                // The box is put in place before the callback, so code that runs on completion
                // sees it at its target.
                SceneObject.Transform.Position = targetPos;
                onComplete();
            });

        public void Dispose() { }
    }

    internal sealed class ScrewView : Behaviour, IScrewView
    {
        public ScrewBoard Board = null!;
        public ScrewItemData Data = null!;
        public ScrewItemData ScrewItemData => Data;
        public int Taps { get; private set; }

        public void StartMove(IHoleView hole, Action onComplete)
        {
            // The kind of target is set as soon as the move starts, so rules that look at screws
            // in flight can be tested before Arrive. A hole found in none of the state's boxes
            // counts as a spare one.
            Data.movingToScrewHoleType =
                hole is HoleView h && IsBoxHole(h)
                    ? EScrewHoleBelongType.ScrewBoxHole
                    : EScrewHoleBelongType.EmptyHole;
            Board.Pending.Add(() =>
            {
                // Cleared before the callback, which therefore sees the screw as no longer moving.
                Data.movingToScrewHoleType = EScrewHoleBelongType.None;
                onComplete();
            });
        }

        private bool IsBoxHole(HoleView hole) =>
            Board.State.screwBoxes.Any(b => b.ScrewHoles.Any(x => x.HoldScrewHoldItem == hole));

        public void OnMouseDown(bool force) => Taps++;

        void IScrewView.Dispose() { }
    }

    internal sealed class PanelView : Behaviour, IPanelView
    {
        public PanelItemData Data = null!;
        public PanelItemData PanelItemData => Data;
        public int Blows { get; private set; }

        public void Broken()
        {
            // The count lives on the view, so a test that kept a reference can still read it after
            // the scene object is destroyed.
            Blows++;
            Data.SetColliderActive(false);
            SceneObject.Destroy(SceneObject);
        }
    }
}

/// <summary>A board state with no mode of its own, for the rules every mode shares.</summary>
internal sealed class PlainBoardState : ScrewMatchData
{
    public List<EGameFailReason> Failed { get; } = [];

    public void Start(float boxSpace = 10)
    {
        // Set before InitBoard and before any call to Box, which places boxes by this spacing.
        screwBoxSpace = boxSpace;
        InitBoard(null, new TableLevelConfig { id = 1 });
    }

    /// <summary>
    /// Only notes the reason, so the test carries on and can see several failures in their order.
    /// </summary>
    public override void FailGame(EGameFailReason reason) => Failed.Add(reason);
}
