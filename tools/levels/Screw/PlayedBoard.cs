using Home.SM;
using Kestova.Config.Level;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Quilla.Levels.Screw;

/// <summary>
/// A level built on the game's own board in the running world, with no game around it, and the playtest bot's
/// player at it: the game's builder makes it, the game's box flow runs it, the world's frames move it. Whoever
/// steps the world calls <see cref="TapNext"/> when the player may look at the board again.
/// </summary>
public sealed class PlayedBoard
{
    private readonly BoardState state;
    private readonly Flow flow;
    private readonly ScrewPlanner planner;

    private readonly IReadOnlyList<int>? line;
    private int lineAt;

    /// <summary>Where a person's taps off the plan are drawn from; none for the bot, which keeps to its plan.</summary>
    private readonly Random? strays;

    private PlayedBoard(
        BoardState state,
        Flow flow,
        ScrewPlanner planner,
        IReadOnlyList<int>? line,
        Random? strays
    )
    {
        this.state = state;
        this.flow = flow;
        this.planner = planner;
        this.line = line;
        this.strays = strays;
    }

    /// <summary>
    /// The board of the level in the running world, in play. A player that does not <paramref name="readBoard"/>
    /// follows its plan on the rules alone, and leaves it for its own choices once the board refuses a tap the
    /// rules foresaw: where the rules and the board part. Given a <paramref name="line"/> of screw ids, the player
    /// taps those in turn instead, each as soon as the board takes it, and nothing after them. Given
    /// <paramref name="strays"/>, the player is a person: one tap in four (<see cref="StrayShare"/>) is another screw
    /// the board takes that goes where the plan's would (into the open box, or to a spare hole), drawn from it, and
    /// the plan is made again from the board that tap leaves.
    /// </summary>
    public static PlayedBoard Build(
        LevelDataNew level,
        bool readBoard = true,
        IReadOnlyList<int>? line = null,
        Random? strays = null
    )
    {
        var builder = new ScrewBoardBuilder();
        var screen =
            builder.MakeGameScreen(ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch)
            ?? throw new InvalidOperationException("the board screen's template is missing");
        var state = new BoardState(screen);
        var flow = new Flow(builder, state);
        state.Flow = flow;
        flow.Build(level);
        state.SetGameState(EGameState.InGame);
        return new PlayedBoard(
            state,
            flow,
            new ScrewPlanner(level) { Board = readBoard ? state : null },
            line,
            strays
        );
    }

    public ScrewMatchData State => state;

    public bool Won => flow.HasWon;

    /// <summary>Why the board was lost; none while it is not.</summary>
    public EGameFailReason? Failed =>
        state.CurGameState == EGameState.Fail ? flow.FailReason ?? EGameFailReason.None : null;

    public int Taps { get; private set; }

    /// <summary>
    /// Whether every panel still held by a screw has come to rest: turning less than a degree a second and moving
    /// less than a hundredth of a unit. Panels with no screw left are falling away and do not count.
    /// </summary>
    public bool Still =>
        state.panels.All(panel =>
            !panel.PanelData.screwDatas.Any(s =>
                state.screws.TryGetValue(s.id, out var screw)
                && screw.ScrewPlaceType == EScrewPlaceType.Panel
            )
            || panel.HoldPanelItem?.SceneObject.GetComponent<RigidBody2D>() is not { } body
            || (MathF.Abs(body.AngularVelocity) < 1 && body.Velocity.Length() < 0.01f)
        );

    /// <summary>
    /// Whether the board has come to rest after a tap, as a person waits for it to: no screw in flight, no box
    /// moving, every panel still held standing still (<see cref="Still"/>), and every falling panel gone below the
    /// foot of the view.
    /// </summary>
    public bool AtRest =>
        !state.HasMovingScrew()
        && !state.HasMovingScrewBox()
        && flow.TakesTaps
        && Still
        && !Falling;

    private bool Falling =>
        state.GameCamera is { } camera
        && state.panels.Any(panel =>
            panel.HoldPanelItem?.SceneObject is { } item
            && !panel.PanelData.screwDatas.Any(s =>
                state.screws.TryGetValue(s.id, out var screw)
                && screw.ScrewPlaceType == EScrewPlaceType.Panel
            )
            && item.Transform.Position.Y + Reach(panel.PanelData) > PanelItem.BottomOf(camera)
        );

    // How far the panel's outline reaches from its middle, whichever way it has turned.
    private static float Reach(PanelData panel) =>
        panel
            .colliderPoints.Values.SelectMany(p => p)
            .Select(p => MathF.Sqrt(p.x * p.x + p.y * p.y))
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>The share of a person's taps that are another screw than the plan's.</summary>
    public const double StrayShare = 0.25;

    /// <summary>Taps a person made off the plan, on purpose or not.</summary>
    public int Strays { get; private set; }

    /// <summary>Taps the player chose itself, with no plan left to follow.</summary>
    public int OwnChoices { get; private set; }

    /// <summary>
    /// Taps the screw the player takes now, when the board takes a touch and the player is not waiting for a
    /// planned screw to come free; false when nothing was tapped. Each tap is written to <paramref name="trace"/>.
    /// </summary>
    public bool TapNext(TextWriter? trace = null, int frame = 0)
    {
        if (
            state.CurGameState != EGameState.InGame
            || !flow.TakesTaps
            || state.HasMovingScrewBox()
            || Choose(out var planned) is not { } id
        )
            return false;
        if (!planned)
            OwnChoices++;
        trace?.WriteLine(
            $"  {frame / (double)GameTime.StepsPerSecond, 6:0.0}s tap {id, 4}{(planned ? "" : " (own choice)")}; takeable: "
                + string.Join(
                    " ",
                    state
                        .screws.Values.Where(s => RealBoardPlay.Takeable(state, s))
                        .Select(s => s.ScrewData.id)
                )
                + $"; spares {state.FindEmptyHoleScrewCount()}"
        );
        if (trace is not null && planner.Rules is { } rules)
            TraceParting(trace, rules);
        ((ScrewItem)state.screws[id].HoldScrewItem!).OnMouseDown(false);
        planner.Tapped(id);
        Taps++;
        return true;
    }

    // Where the rules' view of the board differs from the board on which screws lie open, and what each of the two
    // sees over the screws the other calls open.
    private void TraceParting(TextWriter trace, ScrewPlay rules)
    {
        var ids = rules.Level.Screws.Select(s => s.Data.id).ToList();
        var onBoard = state
            .screws.Values.Where(s => s.ScrewPlaceType == EScrewPlaceType.Panel && s.IsExposed())
            .Select(s => s.ScrewData.id)
            .ToHashSet();
        var byRules = rules.OnBoard().Where(rules.Exposed).Select(i => ids[i]).ToHashSet();
        if (!onBoard.SetEquals(byRules))
        {
            var boardOnly = onBoard.Except(byRules).ToList();
            var rulesOnly = byRules.Except(onBoard).ToList();
            var rulesSee = boardOnly.Select(id => rules.CoverOf(ids.IndexOf(id)));
            var boardSees = rulesOnly.Select(id =>
                state.screws[id].FindTheTopSceneObject()?.Transform.Parent?.SceneObject.Name
            );
            trace.WriteLine(
                $"         parted: open on the board only {string.Join(" ", boardOnly)} (the rules see over them "
                    + $"{string.Join(", ", rulesSee)}); by the rules only {string.Join(" ", rulesOnly)} (the board "
                    + $"sees over them {string.Join(", ", boardSees)})"
            );
        }
    }

    private bool IntoBox(ScrewItemData screw) =>
        state.FindCanPlaceScrewHoleInScrewBox(screw) is not null;

    // The plan's next screw; without a plan, one a box takes, else any the board takes.
    private int? Choose(out bool planned)
    {
        var takeable = state.screws.Values.Where(s => RealBoardPlay.Takeable(state, s)).ToList();
        planned = true;
        if (line is not null)
        {
            if (lineAt >= line.Count || !takeable.Exists(s => s.ScrewData.id == line[lineAt]))
                return null;
            return line[lineAt++];
        }
        if (planner.Next(takeable.Select(s => s.ScrewData.id), out var wait) is { } id)
        {
            if (strays is not null && strays.NextDouble() < StrayShare)
            {
                // Another screw that goes into the open box as the plan's would; a screw the plan parks in a
                // spare hole is the person's considered choice, since a spare hole is not given back.
                var others = takeable
                    .Where(s => s.ScrewData.id != id && IntoBox(s) && IntoBox(state.screws[id]))
                    .Select(s => s.ScrewData.id)
                    .ToList();
                if (others.Count > 0)
                {
                    Strays++;
                    return others[strays.Next(others.Count)];
                }
            }
            return id;
        }
        if (wait)
            return null;
        planned = false;
        return (
            takeable.FirstOrDefault(s => state.FindCanPlaceScrewHoleInScrewBox(s) is not null)
            ?? takeable.FirstOrDefault()
        )
            ?.ScrewData
            .id;
    }

    /// <summary>The board state of a played level: no save, no boosters, no clock (time is judged by taps).</summary>
    private sealed class BoardState : ScrewMatchData
    {
        public BoardState(SceneObject screen) => InitBoard(screen, new TableLevelConfig { id = 1 });

        public Flow? Flow { get; set; }

        public override void FailGame(EGameFailReason reason) => Flow?.GameFail(reason);

        public override void Dispose() => DisposeBoard();
    }

    /// <summary>The box flow on its own: a win and a fail are only noted.</summary>
    private sealed class Flow(IScrewBoardBuilder builder, ScrewMatchData state)
        : ScrewBoardFlow(builder, state)
    {
        public bool HasWon { get; private set; }

        public EGameFailReason? FailReason { get; private set; }

        public override bool BoxesSettled { get; set; } = true;

        public override int CurrentLevel => 0;

        protected override void Won() => HasWon = true;

        public override void GameFail(EGameFailReason gameFailReason)
        {
            FailReason ??= gameFailReason;
            State.SetGameState(EGameState.Fail);
        }
    }
}
