using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Playtest.Driving;
using Quilla.Playtest.Script;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Plays levels from the home and back by pointer alone. It starts the player's next level, answers what opens on
/// the way (tutorials, unlocks, the preparation, victory and settlement, failure: give up and retry), and plays
/// the board from what it shows. A level counts as won once the home is back with the next level offered.
/// </summary>
public sealed partial class PlayBot(IPointerHands hands, Random random, TextWriter output)
{
    /// <summary>Attempts at one level before the bot gives up on it; a lost deal may be retried.</summary>
    public const int MostAttempts = 5;

    /// <summary>Game seconds one level may take, all attempts and windows included.</summary>
    public const double LevelPatience = 900;

    // Game seconds the bot lets pass between two looks at the screen while nothing asks for it.
    private const double LookEvery = 0.1;

    // Game seconds a move is given to land: the flower's flight, a bouquet's merge and the next row coming forward.
    private const double SettleAfterMove = 0.35;

    // Game seconds the home may stand without a play button before the preparation window is opened for it.
    private const double HomeWithoutPlay = 2;

    // Buttons that answer a window, in order: the first visible one is pressed.
    private static readonly (string Button, Answer Answer)[] Answers =
    [
        ("HW_PrivacyPolicy/AgreeButton", Answer.Continue),
        // A simulated ad on the way is left at once, as a player in a hurry would.
        ("UISimulatedAd/ButtonClose", Answer.Continue),
        // So is an offer that pops up in a level.
        ("UIIceBreakingPack/CloseButton", Answer.Continue),
        // The star chest opens on the way home once enough suns are won; closing it keeps its progress.
        ("UIStarsBox/CloseButton", Answer.Continue),
        // Offers that the home puts up on the way are declined, as a player who only plays would.
        ("UIIceBreakingPack/CloseButton", Answer.Continue),
        ("UISkipAds/ButtonClose", Answer.Continue),
        ("UINoticeRateUs/ButtonClose", Answer.Continue),
        // The pass's daily popup (its notice or its main window) and its golden pass offer are closed.
        ("UIBattlePassBuy/CloseButton", Answer.Continue),
        // So are the three-gift pack's offer and the daily sign-in, which a player who only plays leaves for later.
        ("ThreeGiftPackMain/CloseButton", Answer.Continue),
        ("UIPopupDailySign/ButtonClose", Answer.Continue),
        ("UIGuidePortrait/ButtonContinue", Answer.Continue),
        ("UIFlushEntrance/ButtonClose", Answer.Continue),
        ("UILevelSettlement/GetButton", Answer.Continue),
        // Rewards that a window hands out on the way, such as the star chest's, are taken as they come.
        ("CommonGetRewardBox/GetButton", Answer.Continue),
        ("CommonGetReward/Button", Answer.Continue),
        ("UIPopItemUnlock/UIBtn_Get", Answer.Continue),
        ("UIUnlocked/UIBtn_Continue", Answer.Continue),
        ("UILevelFailedTimeOut/CloseButton", Answer.GiveUp),
        ("UILevelFailedSpaceOut/CloseButton", Answer.GiveUp),
        ("UILevelFailed/PlayButton", Answer.Retry),
        ("UILevelPreparation/PlayButton", Answer.Start),
        ("UIHomeMain/UIBtn_Play", Answer.Play),
    ];

    private enum Answer
    {
        Continue,
        GiveUp,
        Retry,
        Start,
        Play,
    }

    // Game seconds a single move waits for the board to take it.
    private const double MoveWait = 5;

    // Game seconds a window is given to close after its button is pressed.
    private const double AfterPress = 0.6;

    // Game seconds between two looks at the energy while waiting for it, and the longest wait. Energy comes back
    // on the game's clock, which in a window keeps the machine's time however fast frames are stepped, so the wait
    // is measured on that clock: frames would end it well before a refill could come. One refill takes 20 minutes.
    private const double EnergyLook = 5;
    private static readonly TimeSpan MostEnergyWait = TimeSpan.FromMinutes(25);

    // When the bot began to wait for energy, on the game's clock; null while it has some.
    private DateTimeOffset? energyWaitSince;

    // A button or tutorial step that does not answer its presses is left for a while: the bot plays on under it.
    private readonly PressPatience patience = new();

    private static readonly PathEnd EnergyShop = new("UIBuyEnergy");

    /// <summary>Wins each of <paramref name="levels"/> in turn, or the next level when none is named.</summary>
    /// <exception cref="PlaytestFailure">A level is not the one offered, or is not won in time.</exception>
    public void Play(IReadOnlyList<int> levels)
    {
        if (levels.Count == 0)
            Win(QuillaLevelWindows.MainLevel);
        foreach (var level in levels)
            Win(level);
    }

    /// <summary>Goes from the home into the next level the way <see cref="Play"/> does, and stops once its board
    /// takes a move, before any is made; the level's clock has not started.</summary>
    public void Enter() => Win(QuillaLevelWindows.MainLevel, toTheBoard: true);

    /// <summary>
    /// Plays the level on the board until it ends, won or lost, and stops there, leaving the windows at its end
    /// to the script. Presses nothing but flowers.
    /// </summary>
    /// <exception cref="PlaytestFailure">No level is on, or it does not end in time.</exception>
    public void Finish() => PlayOut(careless: false);

    /// <summary>
    /// Plays the level on the board carelessly until it ends, filling its free places and finishing no bouquet
    /// while another move is left, so that it runs out of space unless time runs out first.
    /// </summary>
    /// <exception cref="PlaytestFailure">No level is on, or it does not end in time.</exception>
    public void Crowd() => PlayOut(careless: true);

    private void PlayOut(bool careless)
    {
        if (ScrewBoardReader.OnScrewScene())
        {
            PlayScrewOut(careless);
            return;
        }
        var verb = careless ? "crowd" : "finish";
        var deadline = hands.Frames + FramesOf(LevelPatience);
        var chooser = new MoveChooser(random);
        var moves = 0;
        while (LevelState() is not (GameState.EndAsk or GameState.Finish))
        {
            if (SceneFsm.Instance?.GetCurrSceneType() != StatusType.QuillaGame)
                throw new PlaytestFailure($"{verb}: no level is on");
            if (hands.Frames > deadline)
                throw new PlaytestFailure(
                    $"{verb}: the level did not end within {LevelPatience:0} s ({moves} moves)"
                );
            if (
                BoardTakesMove()
                && BoardReader.Read() is { } board
                && (careless ? chooser.Crowding(board) : chooser.Next(board)) is { } move
            )
            {
                hands.Drag(move.Flower.Screen, move.To.Screen);
                moves++;
                hands.Steps(FramesOf(SettleAfterMove));
            }
            else
                hands.Steps(FramesOf(LookEvery));
        }
        output.WriteLine($"{verb}: the level ended after {moves} moves");
    }

    // The screw board: taps screws until the level is won or lost, leaving the windows of its end to the script.
    private void PlayScrewOut(bool careless)
    {
        var verb = careless ? "crowd" : "finish";
        var deadline = hands.Frames + FramesOf(LevelPatience);
        var taps = 0;
        // A level revived a moment ago is still over until its new spare holes are in: it goes on from there.
        for (
            var wait = FramesOf(MoveWait);
            ScrewBoardReader.Ended() && wait > 0;
            wait -= FramesOf(LookEvery)
        )
            hands.Steps(FramesOf(LookEvery));
        while (!ScrewBoardReader.Ended())
        {
            if (!ScrewBoardReader.OnScrewScene())
                throw new PlaytestFailure($"{verb}: no screw level is on");
            if (hands.Frames > deadline)
                throw new PlaytestFailure(
                    $"{verb}: the screw level did not end within {LevelPatience:0} s ({taps} taps)"
                );
            // A guide on the board takes every touch but the one it asks for: that one comes first.
            if (FollowTutorial())
                continue;
            if (TapScrew(careless))
                taps++;
            else if (
                PressAnswer(TargetFinder.OnScreen(), ScrewStartAnswers, 0, 0, onlyReachable: true)
                is not null
            )
                continue;
            else
                hands.Steps(FramesOf(LookEvery));
        }
        output.WriteLine($"{verb}: the screw level ended after {taps} taps");
    }

    /// <summary>Makes one move on the board, as soon as the board takes one.</summary>
    /// <exception cref="PlaytestFailure">The board takes no move within a few seconds, or has none to make.</exception>
    public void MoveOnce()
    {
        if (ScrewBoardReader.OnScrewScene())
        {
            var until = hands.Frames + FramesOf(MoveWait);
            while (!ScrewBoardReader.TakesTap() || ScrewBoardReader.Read() is null)
            {
                if (hands.Frames > until)
                    throw new PlaytestFailure(
                        $"move: the screw board took no tap within {MoveWait:0} s"
                    );
                hands.Steps(FramesOf(LookEvery));
            }
            var screw =
                ScrewBoardReader.Choose(ScrewBoardReader.Read()!, careless: false)
                ?? throw new PlaytestFailure("move: no screw can be taken");
            hands.Tap(screw.Screen);
            hands.Steps(FramesOf(SettleAfterMove));
            return;
        }
        var deadline = hands.Frames + FramesOf(MoveWait);
        while (!BoardTakesMove() || BoardReader.Read() is null)
        {
            if (hands.Frames > deadline)
                throw new PlaytestFailure($"move: the board took no move within {MoveWait:0} s");
            hands.Steps(FramesOf(LookEvery));
        }
        var move =
            new MoveChooser(random).Next(BoardReader.Read()!)
            ?? throw new PlaytestFailure("move: no flower can go anywhere");
        hands.Drag(move.Flower.Screen, move.To.Screen);
        hands.Steps(FramesOf(SettleAfterMove));
    }

    private void Win(int level, bool toTheBoard = false)
    {
        var startFrame = hands.Frames;
        var deadline = startFrame + FramesOf(LevelPatience);
        var attempts = 0;
        var moves = 0;
        var chooser = new MoveChooser(random);
        var homeSince = (long?)null;
        var inLevel = false;
        while (true)
        {
            if (hands.Frames > deadline)
                throw new PlaytestFailure(
                    $"play: level {level} not won within {LevelPatience:0} s ({attempts} attempt(s), {moves} moves; the scene is {SceneFsm.Instance?.GetCurrSceneType()}, the level's state {LevelState()}, the next level {QuillaLevelWindows.MainLevel})"
                );
            var state = SceneFsm.Instance?.GetCurrSceneType();
            var atHome = state is StatusType.Home or StatusType.BackHome;
            // Each entry into the level from the home is an attempt; so is each retry from the failure window.
            if (state == StatusType.QuillaGame && !inLevel)
                attempts++;
            inLevel = state == StatusType.QuillaGame;
            if (attempts > MostAttempts)
                throw new PlaytestFailure(
                    $"play: level {level} lost {MostAttempts} times ({moves} moves)"
                );
            if (atHome && QuillaLevelWindows.MainLevel > level)
            {
                output.WriteLine(
                    $"play: won level {level} in {attempts} attempt(s), {moves} moves, {(hands.Frames - startFrame) / (double)GameTime.StepsPerSecond:0.#} s"
                );
                return;
            }
            var visible = TargetFinder.OnScreen();
            if (TargetFinder.IsVisible(EnergyShop, visible))
                throw new PlaytestFailure($"play: out of energy before level {level}");
            if (
                !HasEnergy()
                && (
                    InWindow("UILevelPreparation/PlayButton", visible) is not null
                    || InWindow("UILevelFailed/PlayButton", visible) is not null
                    // The home's own play button would open the energy shop.
                    || (atHome && HomeTakesPress())
                )
            )
            {
                // A player out of energy waits for it to refill; the wait is not the level's time.
                WaitForEnergy($"level {level}");
                deadline += FramesOf(EnergyLook);
                continue;
            }
            EnergyCame();
            if (FollowTutorial())
            {
                homeSince = null;
                continue;
            }
            if (PressAnswer(visible, Answers, QuillaLevelWindows.MainLevel, level) is { } answer)
            {
                if (answer is Answer.Retry)
                    attempts++;
                homeSince = null;
                continue;
            }
            if (atHome && QuillaLevelWindows.MainLevel != level)
                throw new PlaytestFailure(
                    $"play: the home offers level {QuillaLevelWindows.MainLevel}, not {level}"
                );
            if (atHome && NoWindowOpen() && InputOn())
            {
                homeSince ??= hands.Frames;
                if (hands.Frames - homeSince >= FramesOf(HomeWithoutPlay))
                {
                    // The home has no play button of its own yet: open the window it would open.
                    UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation);
                    homeSince = null;
                }
            }
            if (state == StatusType.QuillaGame && LayGlove())
                continue;
            if (
                state == StatusType.QuillaGame
                && BoardTakesMove()
                && BoardReader.Read() is { } board
            )
            {
                if (toTheBoard)
                {
                    output.WriteLine($"play: level {level} is on the board");
                    return;
                }
                if (chooser.Next(board) is { } move)
                {
                    hands.Drag(move.Flower.Screen, move.To.Screen);
                    patience.Forget();
                    moves++;
                    hands.Steps(FramesOf(SettleAfterMove));
                    continue;
                }
            }
            hands.Steps(FramesOf(LookEvery));
        }
    }

    // One look's worth of waiting for energy, at the home or the failure window, before what is named.
    /// <exception cref="PlaytestFailure">The wait has lasted longer than any refill takes.</exception>
    private void WaitForEnergy(string before)
    {
        var now = Clock.Current.UtcNow;
        if (energyWaitSince is null)
        {
            energyWaitSince = now;
            output.WriteLine($"play: waiting for energy before {before}");
        }
        else if (now - energyWaitSince > MostEnergyWait)
            throw new PlaytestFailure(
                $"play: no energy came within {MostEnergyWait.TotalMinutes:0} minutes of the game's clock"
            );
        hands.Idle(FramesOf(EnergyLook));
    }

    // The stock is no longer empty: a wait, if there was one, has ended.
    private void EnergyCame()
    {
        if (energyWaitSince is not { } since)
            return;
        output.WriteLine(
            $"play: energy came after {(Clock.Current.UtcNow - since).TotalMinutes:0.0} minutes of waiting"
        );
        energyWaitSince = null;
    }

    // Presses the first visible answer of the table; offered is the level the home would start now.
    private Answer? PressAnswer(
        IReadOnlyList<UiTreeEntry> visible,
        (string Button, Answer Answer)[] answers,
        int offered,
        int level,
        bool onlyReachable = false
    )
    {
        var windows = OpenWindows();
        foreach (var (button, answer) in answers)
        {
            if (
                InWindow(button, visible) is { } target
                && TargetFinder.PointOf(target, visible) is { } at
                && TargetFinder.Screen.Contains(at)
                && (!onlyReachable || Reaches(at, target.Path))
                && patience.WorthPressing(target.Path, at, windows)
            )
            {
                if (answer is Answer.Play or Answer.Start && offered != level)
                    throw new PlaytestFailure(
                        $"play: the home offers level {offered}, not {level}"
                    );
                hands.Tap(at);
                patience.Pressed(target.Path, at, windows);
                // The window closes with a clip; until then its button would take a second press.
                hands.Steps(FramesOf(AfterPress));
                return answer;
            }
        }
        return null;
    }

    // A tutorial step on screen is answered as a player would: by pressing what it points at, inside its hole,
    // or anywhere when it points at nothing.
    private bool FollowTutorial()
    {
        if (
            GuideSubSystem.Instance?.CurrentConfig is not { } step
            || UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIGuidePortrait) is null
        )
            return false;
        var name = "tutorial " + step.guideId;
        var at = TargetFinder.Screen.Center;
        if (step.targetTypes is [var type, ..] && !step.blockAll)
        {
            var key = step.targetParams is [var first, ..] ? first : null;
            if (GuideSubSystem.Instance.GetTarget(type, key) is not { } target)
                return false;
            UiSystem.UpdateLayout();
            at = Canvas.LocalToScreen(target, target.Rect.Center);
        }
        var windows = OpenWindows();
        if (!patience.WorthPressing(name, at, windows))
            return false;
        hands.Tap(at);
        patience.Pressed(name, at, windows);
        hands.Steps(FramesOf(AfterPress));
        return true;
    }

    // The glove, once pressed (a tutorial presses it too), waits for the pot whose ice it lifts: lay it on one.
    private bool LayGlove()
    {
        if (
            LevelState() != GameState.PauseObstacleClear
            || BoardReader.Read() is not { } board
            || board.Pots.FirstOrDefault(p => p.Locked && (p.Flowers.Count > 0 || p.Free.Count > 0))
                is not { } iced
        )
            return false;
        hands.Tap(iced.Flowers.Count > 0 ? iced.Flowers[0].Screen : iced.Free[0].Screen);
        hands.Steps(FramesOf(AfterPress));
        return true;
    }

    // "Window/Button" names a button anywhere inside the window, however deep. Most visible entries end in some
    // other name, so the end is checked before the names above it are read one by one.
    internal static PathEnd? InWindow(string windowAndButton, IReadOnlyList<UiTreeEntry> visible)
    {
        var slash = windowAndButton.IndexOf('/');
        var window = windowAndButton.AsSpan(0, slash);
        var button = windowAndButton.AsSpan(slash + 1);
        // A name holds no slash, so a button with one is never the last name of a path.
        if (button.Contains('/'))
            return null;
        foreach (var entry in visible)
        {
            var path = entry.Path.AsSpan();
            var start = path.Length - button.Length;
            if (
                start < 1
                || path[start - 1] != '/'
                || !path.EndsWith(button, StringComparison.Ordinal)
            )
                continue;
            var above = path[..(start - 1)];
            foreach (var name in above.Split('/'))
            {
                if (above[name].SequenceEqual(window))
                    return new PathEnd(entry.Path);
            }
        }
        return null;
    }

    private static HashSet<string> OpenWindows() => [.. UIManager.Instance.OpenedWindowPaths()];

    // While the game holds all input off (rewards flying in, a room's reveal) the home is still busy.
    internal static bool InputOn() => UIRoot.Instance?.EnableEventSystem != false;

    private static bool NoWindowOpen() =>
        UIManager.Instance.GetOpenedWindowByPath(UINameConst.UILevelPreparation) is null;

    private static GameState LevelState() =>
        QuillaGameMsgManager.HasInstance
            ? QuillaGameMsgManager.Instance.GetGameState()
            : GameState.None;

    private static bool HasEnergy() => ItemModel.Instance.CanAford(QuillaLevelWindows.Energy, 1);

    private static bool BoardTakesMove() =>
        QuillaGameMsgManager.Instance.IsOptAllowState()
        && QuillaGameMsgManager.Instance.GetGameState()
            is GameState.WaitingPlay
                or GameState.Playing
        && !QuillaFlowerPotManager.Instance.AnimatingPotExits();

    private static int FramesOf(double seconds) =>
        (int)Math.Round(seconds * GameTime.StepsPerSecond);
}
