using Framework;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Engine;

namespace Quilla.Levels.Screw;

/// <summary>
/// Plays a level on the game's own board, with no display and no game around it: built by the game's builder in a
/// fresh world, its panels hanging on their screws in the physics world, its moves and boxes run by the game's box
/// flow, stepped 60 times a second. The player is the playtest bot's: it follows a line planned on the rules,
/// waits a little for a planned screw that a falling panel still covers, plans again from the board as it stands
/// when the board refuses, and takes a screw a box wants (else any it can) once no plan is left. Each tap waits for
/// the board to take taps, as a person's does. The same level gives the same run.
/// </summary>
public static class RealBoardPlay
{
    /// <summary>How often the player looks at the board, and how long it lets a tap settle: the bot's pace, s.</summary>
    public const double LookEvery = 0.1;

    public const double SettleAfterTap = 0.35;

    /// <summary>A slower player's pause after a tap, s: the board's panels swing and fall further between taps.</summary>
    public const double SlowSettleAfterTap = 0.8;

    /// <summary>
    /// How long a player who keeps to the rules' plan waits, after its pause, for the panels to come to rest
    /// before it taps anyway, s: a panel that swings from upright takes a few seconds to hang still.
    /// </summary>
    public const double MostWaitForRest = 6;

    private const int StillLooks = 5;

    /// <summary>Where each tap is written as it is made, when set.</summary>
    public static TextWriter? Trace { get; set; }

    /// <summary>Game seconds a level may take before the play is called lost.</summary>
    public const double Patience = 600;

    /// <summary>Seconds a person takes to look the board over and tap, once it has come to rest after the last tap.</summary>
    public const double PersonSecondsPerTap = 2.5;

    /// <summary>The longest a person waits for the board to come to rest before tapping anyway, s.</summary>
    public const double PersonMostWaitForRest = 10;

    /// <summary>
    /// How long the board must stay at rest before a person takes it for settled, s. A panel left on one screw
    /// swings on it for many seconds, and at each end of a swing it stands still for a frame: a person waits until
    /// it has stopped swinging.
    /// </summary>
    public const double PersonRestHeld = 0.5;

    /// <summary>
    /// How the play ended. <paramref name="Seconds"/> runs from the first tap, as the level's clock does;
    /// <paramref name="Settling"/> is the part of it spent waiting for the board to come to rest after taps, and
    /// <paramref name="Strays"/> the taps a person made off the plan.
    /// </summary>
    public sealed record Outcome(
        bool Won,
        int Taps,
        double Seconds,
        string? Failed,
        int OwnChoices,
        double Settling = 0,
        int Strays = 0
    )
    {
        public override string ToString() =>
            Won
                ? $"won on the board in {Taps} taps, {Seconds:0} s{(OwnChoices > 0 ? $" ({OwnChoices} off plan)" : "")}"
                : $"LOST on the board after {Taps} taps, {Seconds:0} s: {Failed}";
    }

    /// <summary>
    /// Builds and plays the level in a world of its own, pausing <paramref name="settleAfterTap"/> seconds after
    /// each tap; the world is gone when it returns. Without <paramref name="readBoard"/> the player keeps to the
    /// rules' view of the board; given a <paramref name="line"/>, it taps those screws alone (see
    /// <see cref="PlayedBoard.Build"/>). <paramref name="atEnd"/> looks at the board as the play ends.
    /// </summary>
    internal static Outcome Play(
        BoardContent content,
        LevelDataNew level,
        double settleAfterTap = SettleAfterTap,
        bool readBoard = true,
        IReadOnlyList<int>? line = null,
        Action<ScrewMatchData>? atEnd = null
    ) => InWorld(content, level, () => PlayBuilt(level, settleAfterTap, readBoard, line, atEnd));

    /// <summary>
    /// Builds the level in a world of its own and plays it as a person: after each tap it waits until the board
    /// has come to rest (screws landed, boxes gone, panels still or fallen out of view), then looks it over for
    /// <see cref="PersonSecondsPerTap"/> and taps, one tap in four another screw than the plan's, drawn from
    /// <paramref name="seed"/>.
    /// </summary>
    internal static Outcome PlayAsPerson(BoardContent content, LevelDataNew level, int seed) =>
        InWorld(content, level, () => PersonPlays(level, seed));

    private static Outcome InWorld(BoardContent content, LevelDataNew level, Func<Outcome> play)
    {
        Engine.Engine.Boot();
        GameRandom.Seed(level.levelId);
        var routines = new CoroutineManager();
        routines.Init();
        routines.ToGlobal();
        GameGlobal.StartGame();
        new SceneObject("AppTimer").AddComponent<AppTimer>();
        content.Use();
        var errors = new ErrorSink();
        Log.AddSink(errors);
        try
        {
            var outcome = play();
            // What the engine logged as an error fails the play as a player's error log would.
            return errors.First is { } error
                ? outcome with
                {
                    Won = false,
                    Failed = "error logged: " + error,
                }
                : outcome;
        }
        finally
        {
            Log.RemoveSink(errors);
            routines.Release();
            GameGlobal.Dispose();
            Engine.Engine.Shutdown();
        }
    }

    private static Outcome PersonPlays(LevelDataNew level, int seed)
    {
        var board = PlayedBoard.Build(level, strays: new Random(seed));
        var look = Frames(LookEvery);
        var pace = Frames(PersonSecondsPerTap);
        var mostRestWait = Frames(PersonMostWaitForRest);
        var restHeld = Frames(PersonRestHeld);
        var last = Frames(Patience);
        var frame = 0;
        int? firstTap = null;
        int? restedAt = null;
        var tappedAt = 0;
        var settling = 0;
        Outcome End(bool won, string? failed) =>
            new(
                won,
                board.Taps,
                (frame - (firstTap ?? frame)) / (double)GameTime.StepsPerSecond,
                failed,
                board.OwnChoices,
                settling / (double)GameTime.StepsPerSecond,
                board.Strays
            );
        var restFrames = 0;
        while (frame < last)
        {
            if (board.Won)
                return End(true, null);
            if (board.Failed is { } reason)
                return End(false, reason.ToString());
            if (restedAt is null)
            {
                restFrames = board.AtRest ? restFrames + 1 : 0;
                if (restFrames >= restHeld || frame - tappedAt >= mostRestWait)
                {
                    restedAt = frame;
                    if (firstTap is not null)
                        settling += frame - tappedAt;
                }
                else
                {
                    frame += Step(1);
                    continue;
                }
            }
            if (frame - restedAt < pace)
            {
                frame += Step(Math.Min(look, pace - (frame - restedAt.Value)));
                continue;
            }
            if (board.TapNext(Trace, frame))
            {
                firstTap ??= frame;
                tappedAt = frame;
                restedAt = null;
                restFrames = 0;
                continue;
            }
            frame += Step(look);
        }
        return End(false, "no win in time");
    }

    private static Outcome PlayBuilt(
        LevelDataNew level,
        double settleAfterTap,
        bool readBoard,
        IReadOnlyList<int>? line,
        Action<ScrewMatchData>? atEnd
    )
    {
        var board = PlayedBoard.Build(level, readBoard, line);
        var look = Frames(LookEvery);
        var settle = Frames(settleAfterTap);
        var frame = 0;
        var last = Frames(Patience);
        Outcome End(bool won, string? failed)
        {
            atEnd?.Invoke(board.State);
            return new(
                won,
                board.Taps,
                frame / (double)GameTime.StepsPerSecond,
                failed,
                board.OwnChoices
            );
        }
        var restWait = Frames(MostWaitForRest);
        var waited = 0;
        var stillLooks = 0;
        while (frame < last)
        {
            if (board.Won)
                return End(true, null);
            if (board.Failed is { } reason)
                return End(false, reason.ToString());
            // Keeping to the rules' plan, the player taps a board at rest, which is the board the rules describe:
            // still for half a second, not a swing at its turning point.
            stillLooks = board.Still ? stillLooks + 1 : 0;
            if (!readBoard && waited < restWait && stillLooks < StillLooks)
            {
                waited += Step(look);
                frame += look;
                continue;
            }
            if (board.TapNext(Trace, frame))
            {
                frame += Step(settle);
                waited = 0;
                stillLooks = 0;
                continue;
            }
            frame += Step(look);
        }
        return End(false, "no win in time");
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds * GameTime.StepsPerSecond);

    private static int Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.Engine.Step(render: false);
        return frames;
    }

    /// <summary>
    /// A touch would take the screw now, as a player sees it: still in its panel, on top, free of its obstacles and
    /// of its rope, with a box or a spare hole to go to.
    /// </summary>
    public static bool Takeable(ScrewMatchData state, ScrewItemData screw) =>
        screw.ScrewPlaceType == EScrewPlaceType.Panel
        && screw.IsExposed()
        && IsFree(state, screw)
        && (
            state.FindCanPlaceScrewHoleInScrewBox(screw) is not null
            || state.FindCanPlaceScrewHoleInEmptyHole(screw) is not null
        );

    /// <summary>Free of its obstacles, and of its rope: a roped screw whose partner is covered or held only hops.</summary>
    public static bool IsFree(ScrewMatchData state, ScrewItemData screw)
    {
        if (!screw.IsAllAdditionalPlayUnlock([EAddtionalPlayType.Rope]))
            return false;
        var rope = screw.GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope);
        return rope is null
            || state.screws.GetValueOrDefault(rope.ConnectId) is not { } partner
            || (rope.IsUnlock() && partner.IsAllAdditionalPlayUnlock());
    }

    private sealed class ErrorSink : ILogSink
    {
        public string? First { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
                First ??= entry.Message;
        }
    }

    private sealed class AppTimer : Behaviour
    {
        protected override void OnUpdate() => GameGlobal.Update();
    }
}
