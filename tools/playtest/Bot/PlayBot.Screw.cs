using Home.SM;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Levels.Screw;
using Quilla.Playtest.Driving;

namespace Quilla.Playtest.Bot;

public sealed partial class PlayBot
{
    // The screw game's windows on the way in, through and out of a level, in the order they are answered: the
    // start popups, the end of a level, a loss given up and retried for one energy, and last the home's entry.
    private static readonly (string Button, Answer Answer)[] ScrewAnswers =
    [
        ("HW_PrivacyPolicy/AgreeButton", Answer.Continue),
        ("UISimulatedAd/ButtonClose", Answer.Continue),
        ("UIStarsBox/CloseButton", Answer.Continue),
        ("UIIceBreakingPack/CloseButton", Answer.Continue),
        ("UISkipAds/ButtonClose", Answer.Continue),
        ("UINoticeRateUs/ButtonClose", Answer.Continue),
        ("UIBattlePassBuy/CloseButton", Answer.Continue),
        ("UIGuidePortrait/ButtonContinue", Answer.Continue),
        ("UIFlushEntrance/ButtonClose", Answer.Continue),
        ("CommonGetRewardBox/GetButton", Answer.Continue),
        ("CommonGetReward/Button", Answer.Continue),
        ("UIPopItemUnlock/UIBtn_Get", Answer.Continue),
        ("UIUnlocked/UIBtn_Continue", Answer.Continue),
        ("UITimedlevels/UIBtn_Play", Answer.Continue),
        ("UILevelPreparation/UIBtn_Play", Answer.Continue),
        ("UIGameVictory/UIBtn_Continue", Answer.Continue),
        ("UIGameFail/UIBtn_GiveUp", Answer.GiveUp),
        ("UISettlementInterrupt/UIBtn_Resume", Answer.Retry),
        ("UIHomeMain/UIBtn_Screw", Answer.Play),
    ];

    // What opens as a screw level starts, answered by a player who has only come to play it.
    private static readonly (string Button, Answer Answer)[] ScrewStartAnswers =
    [
        ("UIGuidePortrait/ButtonContinue", Answer.Continue),
        ("UIPopItemUnlock/UIBtn_Get", Answer.Continue),
        ("UIUnlocked/UIBtn_Continue", Answer.Continue),
        ("UITimedlevels/UIBtn_Play", Answer.Continue),
        ("UILevelPreparation/UIBtn_Play", Answer.Continue),
    ];

    // The bonus mode's: its start window from the home, its end windows, and the home's bonus button.
    private static readonly (string Button, Answer Answer)[] BonusAnswers =
    [
        ("HW_PrivacyPolicy/AgreeButton", Answer.Continue),
        ("UISimulatedAd/ButtonClose", Answer.Continue),
        ("UIStarsBox/CloseButton", Answer.Continue),
        ("UIIceBreakingPack/CloseButton", Answer.Continue),
        ("UISkipAds/ButtonClose", Answer.Continue),
        ("UINoticeRateUs/ButtonClose", Answer.Continue),
        ("UIBattlePassBuy/CloseButton", Answer.Continue),
        ("UIGuidePortrait/ButtonContinue", Answer.Continue),
        ("UIFlushEntrance/ButtonClose", Answer.Continue),
        ("CommonGetRewardBox/GetButton", Answer.Continue),
        ("CommonGetReward/Button", Answer.Continue),
        ("UIScrewGameVictory_Bonus/UIBtn_Fitment", Answer.Continue),
        ("UIScrewGameFail_Bonus/CloseButton", Answer.GiveUp),
        ("UIScrewGameLevelPreparation_Bonus/Contiune", Answer.Start),
        ("UIHomeMain/UIBtn_Bonus", Answer.Play),
    ];

    /// <summary>Wins each of the screw <paramref name="levels"/> in turn from the home's screw button, or the next
    /// screw level when none is named.</summary>
    /// <exception cref="PlaytestFailure">A level is not the one offered, or is not won in time.</exception>
    public void PlayScrew(IReadOnlyList<int> levels)
    {
        if (levels.Count == 0)
            WinScrew(ScrewMatchGameManager.CurrentLevel, bonus: false);
        foreach (var level in levels)
            WinScrew(level, bonus: false);
    }

    /// <summary>Wins the bonus level that the home's bonus button offers.</summary>
    /// <exception cref="PlaytestFailure">The home offers none, or it is not won in time.</exception>
    public void PlayBonus()
    {
        if (ScrewMatchGameManager.Instance?.ChooseBonusRow() is null)
            throw new PlaytestFailure("play bonus: no bonus level is offered");
        WinScrew(BonusLevelsPassed() + 1, bonus: true);
    }

    private static int BonusLevelsPassed() =>
        StorageManager.Instance.GetStorage<StorageGlyde>().PassBonusScrewLevels.Count;

    // A screw level is won once the home is back with the count of won levels past it; a bonus level, once the
    // home is back with one more bonus level passed. Levels count from 1 either way.
    private void WinScrew(int level, bool bonus)
    {
        var name = bonus ? $"bonus level {level}" : $"screw level {level}";
        var answers = bonus ? BonusAnswers : ScrewAnswers;
        int Won() => bonus ? BonusLevelsPassed() : ScrewMatchGameManager.CurrentLevel - 1;
        int Offered() => bonus ? BonusLevelsPassed() + 1 : ScrewMatchGameManager.CurrentLevel;
        var startFrame = hands.Frames;
        var deadline = startFrame + FramesOf(LevelPatience);
        var attempts = 0;
        var taps = 0;
        var inLevel = false;
        while (true)
        {
            if (hands.Frames > deadline)
                throw new PlaytestFailure(
                    $"play: {name} not won within {LevelPatience:0} s ({attempts} attempt(s), {taps} taps; the scene is {SceneFsm.Instance?.GetCurrSceneType()}, the board's state {ScrewBoardReader.State()?.CurGameState})"
                );
            var scene = SceneFsm.Instance?.GetCurrSceneType();
            var atHome = scene is StatusType.Home or StatusType.BackHome;
            if (scene == StatusType.Game && !inLevel)
                attempts++;
            inLevel = scene == StatusType.Game;
            if (attempts > MostAttempts)
                throw new PlaytestFailure($"play: {name} lost {MostAttempts} times ({taps} taps)");
            if (atHome && Won() >= level)
            {
                output.WriteLine(
                    $"play: won {name} in {attempts} attempt(s), {taps} taps, {(hands.Frames - startFrame) / (double)GameTime.StepsPerSecond:0.#} s"
                );
                return;
            }
            var visible = TargetFinder.OnScreen();
            if (TargetFinder.IsVisible(EnergyShop, visible))
                throw new PlaytestFailure($"play: out of energy before {name}");
            if (
                !bonus
                && !HasEnergy()
                && (
                    InWindow("UIHomeMain/UIBtn_Screw", visible) is not null
                    || InWindow("UISettlementInterrupt/UIBtn_Resume", visible) is not null
                )
            )
            {
                WaitForEnergy(name);
                deadline += FramesOf(EnergyLook);
                continue;
            }
            EnergyCame();
            if (FollowTutorial())
                continue;
            if (scene == StatusType.Game && TapScrew(careless: false))
            {
                patience.Forget();
                taps++;
                continue;
            }
            if (PressAnswer(visible, answers, Offered(), level, onlyReachable: true) is { } answer)
            {
                if (answer is Answer.Retry)
                    attempts++;
                continue;
            }
            hands.Steps(FramesOf(LookEvery));
        }
    }

    // The plan of the level on the board; made anew for each attempt.
    private ScrewPlanner? planner;

    // Taps the screw a player would take now, when the board takes one: a careful player follows the line
    // thought through for the level, a careless one fills the spare holes first. False when nothing was tapped.
    private bool TapScrew(bool careless)
    {
        if (
            !ScrewBoardReader.TakesTap()
            || ScrewBoardReader.State() is not { } state
            || ScrewBoardReader.Read() is not { } screws
        )
            return false;
        ScrewSpot? screw = null;
        if (!careless)
        {
            if (planner?.Board != state)
                planner = PlanFor(state);
            var wait = false;
            if (planner?.Next(screws.Where(s => s.Takeable).Select(s => s.Id), out wait) is { } id)
                screw = screws.First(s => s.Id == id);
            else if (wait)
                return false;
        }
        screw ??= ScrewBoardReader.Choose(screws, careless);
        if (screw is null)
            return false;
        hands.Tap(screw.Screen);
        planner?.Tapped(screw.Id);
        hands.Steps(FramesOf(SettleAfterMove));
        return true;
    }

    // A plan of the level on the board, or none when its file cannot be read.
    private static ScrewPlanner? PlanFor(ScrewMatchData state)
    {
        var path = ScrewBoardReader.LevelPath();
        if (path is null || ScrewMatchGameManager.LevelText(path) is not { } text)
            return null;
        return ScrewLevelScene.Read(text, path) is { } level
            ? new ScrewPlanner(level) { Board = state }
            : null;
    }
}
