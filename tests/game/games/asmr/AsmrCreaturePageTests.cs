using ASMR;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using PackedTheory = Quilla.Game.Tests.Rooms.PackedTheoryAttribute;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The makeover mode's entry window and its list page, over the repository's own levels and windows.</summary>
public sealed class AsmrCreaturePageTests : AsmrLevelWorld
{
    public AsmrCreaturePageTests()
    {
        RepositoryAsmr.Use(Levels);
        ScrewLevel = 1;
    }

    private static void Finish(params int[] ids)
    {
        foreach (var id in ids)
        {
            var record = Model.AddLevelStorage(id);
            record.Entered = true;
            record.IsFinished = true;
            record.MaxComplete = 100;
        }
    }

    private UICreatureController Open()
    {
        Windows.OpenWindow(UINameConst.UIASMRUICreature);
        Frames(2);
        return UICreatureController.GetWindow()!;
    }

    private static bool Shown(UIWindow window, string path) =>
        window.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    private static int[] MarkersShown(UIWindow window) =>
        [
            .. Enumerable
                .Range(1, Model.CREATURE_LEVELS)
                .Where(i => Shown(window, $"Root/Content/Creature/LevelGroup/Level{i}")),
        ];

    [PackedFact]
    public void A_new_player_meets_her_first_look_after_an_introduction_that_can_be_skipped()
    {
        var page = Open();
        Assert.Equal(1, page.UnLockId);
        Assert.Equal("L1_android", page.Girl!.SkinName);
        Assert.Equal([1], MarkersShown(page));
        Assert.Equal(
            "Level 1",
            TextOf(page, "Root/Content/Creature/LevelGroup/Level1/Button/Text")
        );
        Assert.True(Shown(page, "Root/SkeletalGroup"));
        Assert.False(Shown(page, "Root/SkeletalGroup/SkipButton"));

        Seconds(UICreatureController.SkipAfter + 0.1);
        Assert.True(Shown(page, "Root/SkeletalGroup/SkipButton"));
        Shoot("creature-intro.png");
        Tap(Child(page, "Root/SkeletalGroup/SkipButton"));
        Assert.False(Shown(page, "Root/SkeletalGroup"));
        Assert.Contains(GameEventType.GameEventFteAsmrCg, GameBIManager.Instance.GameEvents);
        Seconds(0.5);
        Shoot("creature-first.png");
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    [PackedFact]
    public void The_introduction_hides_itself_at_its_end_and_stays_away_once_quick_play_was_used()
    {
        var page = Open();
        Seconds(4.6);
        Assert.False(Shown(page, "Root/SkeletalGroup"));

        Tap(Child(page, "Root/Content/Creature/Button"));
        Frames(2);
        Assert.Null(UICreatureController.GetWindow());
        Assert.True(Save.IsBeginAniEnd);
        Assert.True(Record(1)!.Entered);
        Assert.Contains(GameEventType.GameEventAsmrExit, GameBIManager.Instance.GameEvents);

        var again = Open();
        Assert.False(Shown(again, "Root/SkeletalGroup"));
    }

    // The level on offer, her look and the marker shown follow what the save holds.
    [PackedTheory]
    [InlineData(new[] { 1, 2, 3 }, 4, 9, 4, "L4_android", 4, false)]
    [InlineData(new[] { 1 }, 0, 1, 1, "L2_android", 2, true)]
    [InlineData(new[] { 1, 2 }, 0, 3, 2, "L3_android", 3, true)]
    public void The_offer_and_her_look_follow_the_finished_levels(
        int[] finished,
        int open,
        int screw,
        int offer,
        string skin,
        int marker,
        bool gray
    )
    {
        ScrewLevel = screw;
        Finish(finished);
        if (open > 0)
            Model.AddLevelStorage(open);
        Save.IsBeginAniEnd = true;
        var page = Open();
        Assert.Equal(offer, page.UnLockId);
        Assert.Equal(skin, page.Girl!.SkinName);
        Assert.Equal([marker], MarkersShown(page));
        Assert.Equal(gray, Shown(page, "Root/Content/Creature/ButtonGray"));
    }

    [PackedFact]
    public void A_finished_offer_whose_next_level_is_locked_greys_the_button_with_its_unlock_level()
    {
        ScrewLevel = 3;
        Finish(1, 2);
        Save.IsBeginAniEnd = true;
        var page = Open();
        var level3 = Model.GetLevel(3)!;
        Assert.Contains(
            level3.UnlockLevelID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TextOf(page, "Root/Content/Creature/ButtonGray/Dec")
        );
        Seconds(0.5);
        Shoot("creature-locked-next.png");

        // The marker of the locked level only answers with the button sound.
        Tap(Child(page, "Root/Content/Creature/LevelGroup/Level3/Button"));
        Assert.NotNull(UICreatureController.GetWindow());
        Assert.DoesNotContain(
            GameEventType.GameEventAsmrEnterMainui,
            GameBIManager.Instance.GameEvents
        );
    }

    [PackedFact]
    public void Six_finished_levels_show_the_final_look_once()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6);
        Save.IsBeginAniEnd = true;
        var page = Open();
        Assert.Empty(MarkersShown(page));
        Assert.False(Shown(page, "Root/Content/Creature/Button"));
        Assert.False(Shown(page, "Root/Content/Creature/ButtonGray"));
        Assert.Equal("L6_android", page.Girl!.SkinName);
        Assert.True(Save.IsShowEndEffect);
        Seconds(UICreatureController.FinalLookDelay + 0.1);
        Assert.Equal("L7_android", page.Girl.SkinName);

        page.ClickCloseButton();
        Frames(2);
        var again = Open();
        Assert.Equal("L7_android", again.Girl!.SkinName);
    }

    [PackedFact]
    public void The_right_button_turns_to_the_list_and_the_left_one_back()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        var page = Open();
        Assert.False(Shown(page, "Root/LeftButton"));
        Tap(Child(page, "Root/RightButton"));
        Seconds(0.3);
        Assert.Equal(1, page.NowPage);
        Assert.Equal(
            -UICreatureController.PageWidth,
            Child(page, "Root/Content").Transform.LocalPosition.X
        );
        Assert.True(Shown(page, "Root/LeftButton"));
        Assert.False(Shown(page, "Root/RightButton"));
        Shoot("creature-list.png");

        Tap(Child(page, "Root/LeftButton"));
        Seconds(0.3);
        Assert.Equal(0, Child(page, "Root/Content").Transform.LocalPosition.X);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    private static (bool Play, bool Replay, bool Cover, bool Cleared, string Tip) Cell(
        UICreatureController page
    )
    {
        var cell = page.MainPage!.Cells.Single();
        var at = (string path) => cell.Transform.Find(path)!.SceneObject.ActiveInHierarchy;
        var tip = cell
            .Transform.Find("DecGroup/Text")!
            .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!;
        return (
            at("Button"),
            at("ReplayButton"),
            at("BlackImage"),
            at("BlockTitle1"),
            at("DecGroup") ? tip.PlainText : ""
        );
    }

    // Level 7, the one level of the list: locked by the screw level, waiting for level 6, playable, finished, cleared.
    [PackedTheory]
    [InlineData(5, 6, false, false, false, false, true, false, "Win screw level 15 to unlock")]
    [InlineData(
        20,
        5,
        false,
        false,
        false,
        false,
        false,
        false,
        "Start the makeover before it first"
    )]
    [InlineData(20, 6, false, false, true, false, false, false, "")]
    [InlineData(20, 6, true, false, false, true, false, false, "")]
    [InlineData(20, 6, true, true, false, true, false, true, "")]
    public void The_list_shows_level_seven_as_the_save_and_the_screw_level_have_it(
        int screw,
        int finishedUpTo,
        bool seventhFinished,
        bool claimed,
        bool play,
        bool replay,
        bool cover,
        bool cleared,
        string tip
    )
    {
        ScrewLevel = screw;
        Finish([.. Enumerable.Range(1, finishedUpTo)]);
        if (finishedUpTo < 6)
            Model.AddLevelStorage(6);
        if (seventhFinished)
            Finish(7);
        if (claimed)
            Record(7)!.GetRewardId.Add(100);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        var page = Open();
        Assert.Equal((play, replay, cover, cleared, tip), Cell(page));
    }

    [PackedFact]
    public void Level_seven_opens_after_level_six_and_its_play_button_enters_it_once()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        var page = Open();
        var cell = page.MainPage!.Cells.Single();
        // The page's unlock pass made its record; it is not started yet.
        Assert.False(Record(7)!.Entered);
        Assert.Equal(
            "240",
            TextOf(
                page,
                "Root/Content/UIMain/Root/Scroll View/Viewport/Content/UIMainSelect/SceneObject/SceneObject1/Title"
            )
        );
        Assert.Equal(7, page.MainPage.CurrentMaxUnlockID);
        Assert.Equal(7, page.MainPage.CurrentCanPlayID);

        cell.OnClickPlay();
        cell.OnClickPlay();
        Frames(2);
        Assert.Null(UICreatureController.GetWindow());
        Assert.True(Record(7)!.Entered);
        Assert.Single(GameBIManager.Instance.GameEvents, GameEventType.GameEventAsmrEnterMainui);
    }

    [PackedFact]
    public void A_finished_level_seven_is_replayed_from_its_card()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6, 7);
        Record(7)!.GetRewardId.Add(100);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        var page = Open();
        Tap(Child(page, "Root/RightButton"));
        Seconds(0.3);
        Tap(
            Child(
                page,
                "Root/Content/UIMain/Root/Scroll View/Viewport/Content/UIMainSelect/ReplayButton"
            )
        );
        Frames(2);
        Assert.Null(UICreatureController.GetWindow());
        Assert.Contains(GameEventType.GameEventAsmrEnterMainui, GameBIManager.Instance.GameEvents);
    }

    private void Shoot(string name)
    {
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir =
            Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR")
            ?? Path.Combine(Path.GetTempPath(), "quilla-shots", "asmr");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }
}
