/*
 * Adapts ScrewHudBase to a bonus attempt. Each booster tap checks the attempt's remaining uses and
 * the level's state, takes effect, refreshes that booster's button and finishes its tutorial. Uses
 * are read from and spent on the attempt, so the wallet is not touched here.
 */
namespace Home.SM;

/// <summary>
/// The HUD of a bonus screw level. Its boosters are the bonus row's gifts for this attempt, never the wallet's: a
/// booster the row does not give stays hidden, a given one shows the uses left (0 once they are spent), and
/// nothing is ever offered for sale.
/// </summary>
[Window(UINameConst.UIWin_ScrewGame_Bonus)]
public sealed class UIScrewGame_BonusController : ScrewHudBase
{
    // The bonus levels that teach each booster.
    private static readonly (int Level, GuideTrigger Guide)[] BoosterTutorials =
    [
        (19, GuideTrigger.ScrewItemGuide1),
        (32, GuideTrigger.ScrewItemGuide2),
        (23, GuideTrigger.ScrewItemGuide3),
    ];

    private static IScrewBonusAttempt? Attempt => Game.Bonus;

    protected override int GlassGuideLevel => 32;

    protected override int FirstGuideScrew => 1006;

    protected override bool RunsFirstScrewGuide(ScrewMatchData state) => Attempt?.BonusLevelId == 1;

    protected override string LevelLabel(int level) => ScrewTexts.Level(level);

    protected override void AwakeMode()
    {
        foreach (var booster in ScrewWindows.Boosters)
            Show(locks[booster], false);
    }

    /// <summary>
    /// Each tutorial starts only on its own level and only while unfinished. Without level data the
    /// level is null and matches none of them.
    /// </summary>
    protected override void StartModeGuides()
    {
        var level = State?.LevelId;
        foreach (var (tutorialLevel, guide) in BoosterTutorials)
            if (
                level == tutorialLevel
                && GuideSubSystem.Instance is { } guides
                && !guides.isFinished(guide)
            )
                guides.Trigger(guide);
    }

    /// <summary>
    /// Hides the whole button first and shows parts again only when the booster qualifies, so an
    /// early return leaves it hidden.
    /// </summary>
    protected override void Refresh(ResourceId booster)
    {
        Show(boost_obj[booster], false);
        Show(imgs_add[booster], false);
        Show(gos_count[booster], false);
        Show(imgs_mask[booster], false);
        if (Attempt is not { CanUseBoost: true } attempt || State is not { } state)
            return;
        var left = attempt.GetBoostCount((int)booster);
        // Tells a spent booster from one that was never given. With 1 used and 0 left the button
        // stays and shows 0; with 0 used and 0 left it stays hidden.
        if (state.GetUseItemCount(booster) < 1 && left < 1)
            return;
        Show(boost_obj[booster], true);
        Show(gos_count[booster], true);
        Write(txts_count[booster], ScrewServices.Decimal(left));
        if (booster == ResourceId.SMHammer)
            ShowHammerMode();
    }

    protected override void OnAddHole()
    {
        var booster = ResourceId.SMAddEmptyHole;
        // CostBoost stands last because it spends the use: the checks before it must pass first,
        // or a refused tap would still cost one.
        if (
            Attempt is not { } attempt
            || State is not { } state
            || attempt.GetBoostCount((int)booster) <= 0
            || !state.ItemEnable(booster)
            || !attempt.CostBoost((int)booster, 1)
        )
            return;
        Game.AddEmptyHole(1, true);
        Refresh(booster);
        FinishGuide(GuideTargetType.ScrewItemGuide1);
    }

    /// <summary>
    /// Tapping only switches the level into Broken play and spends nothing here, unlike the other
    /// two boosters, which pay on the tap.
    /// </summary>
    protected override void OnHammer()
    {
        var booster = ResourceId.SMHammer;
        if (
            Attempt is not { } attempt
            || State is not { } state
            || attempt.GetBoostCount((int)booster) <= 0
            || !state.ItemEnable(booster)
        )
            return;
        state.ChangeItemPlayType(EItemPlayType.Broken, true);
        Refresh(booster);
        FinishGuide(GuideTargetType.ScrewItemGuide2);
        OfferGlassGuide();
    }

    protected override void OnExtraBox()
    {
        var booster = ResourceId.SMAddCanPlaceScrewBox;
        // An extra box is also refused when the last one is already placed or while a box or screw
        // is moving. These checks come before CostBoost, so a tap at such a moment keeps the use.
        if (
            Attempt is not { } attempt
            || State is not { } state
            || attempt.GetBoostCount((int)booster) <= 0
            || !state.ItemEnable(booster)
            || state.IsLastCanPlaceScrewBox()
            || state.HasMovingScrewBox()
            || state.HasMovingScrew()
            || !attempt.CostBoost((int)booster, 1)
        )
            return;
        Game.AddCanPlaceScrewBox();
        Refresh(booster);
        FinishGuide(GuideTargetType.ScrewItemGuide3);
    }

    protected override void OnSettings() =>
        UIManager.Instance.OpenWindow(UINameConst.UIPop_UIScrewGameQuitGame_Bonus);

    /// <summary>
    /// Takes the guided hammer's use from the attempt, like the other boosters' uses; without an
    /// attempt it does nothing.
    /// </summary>
    protected override void SpendGuidedHammer() => Attempt?.CostBoost((int)ResourceId.SMHammer, 1);
}
