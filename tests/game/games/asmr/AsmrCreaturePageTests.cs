/*
 * Drives the creature window through its buttons and checks what it shows for a given save and
 * screw level: the level on offer, her look, the list page with level 7 and that level's download.
 * A test first sets ScrewLevel, the save flags and the level records, then calls Open, and reads
 * the result from the window's scene objects, the save and the logged game events. The download
 * tests start from LevelSevenCell, which brings the card to its download button, and then play the
 * answers of the download or manifest check themselves.
 */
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
        // The lowest starting point; tests that need later levels unlocked raise it before opening
        // the window.
        ScrewLevel = 1;
    }

    /// <summary>
    /// Marks levels as entered and finished in the save without playing them. No reward id is
    /// added, so a level finished this way does not yet count as cleared on its card.
    /// </summary>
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

    /// <summary>
    /// Opens the window and gives it two frames before it is read. Set the save and ScrewLevel
    /// before calling this, as the tests expect the page to reflect them on opening.
    /// </summary>
    private UICreatureController Open()
    {
        Windows.OpenWindow(UINameConst.UIASMRUICreature);
        Frames(2);
        return UICreatureController.GetWindow()!;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so an active object under a hidden group counts as not
    /// shown. A wrong path fails with a null reference instead of returning false.
    /// </summary>
    private static bool Shown(UIWindow window, string path) =>
        window.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Gives the numbers of the visible level markers in rising order, so one comparison proves
    /// both which marker is shown and that the others are hidden.
    /// </summary>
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

        // Waits just past the delay, since the skip button was checked as hidden before it.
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

    // Drawn by her rig in the window, she must stand where her still stands and look like it: parts drawn out
    // of the rig's order, off their pivots or at another size leave most of her shape wrong.
    [PackedFact]
    public void Her_rig_on_the_page_stands_where_her_still_does_and_looks_like_it()
    {
        // Marks the introduction as over, so its group does not cover her in the captures.
        Save.IsBeginAniEnd = true;
        var page = Open();
        Seconds(1);
        var girl = Child(page, "Root/Content/Creature/SkeletalGraphic (Girl_ASMR)");
        var rig = girl.Transform.Find(AsmrGril.RigChild)!.SceneObject;
        var still = girl.Transform.Find(AsmrGril.StillChild)!.SceneObject;
        Assert.True(rig.ActiveInHierarchy);
        Assert.False(still.ActiveInHierarchy);
        Assert.NotNull(rig.GetComponent<Quilla.Engine.Animation.Rigs.Rig>()?.Data);

        // Without any look over her, the rig's parts make up the same picture as the still.
        page.Girl!.ShowSkin(Quilla.Engine.Animation.Rigs.RigData.DefaultSkin);
        // Three pictures are needed: the rig alone, the page with neither figure, and the still
        // alone. The empty page tells which samples belong to a figure, so the rig must be hidden
        // before it is taken and the still shown after.
        var drawn = Capture();
        rig.SetActive(false);
        var bare = Capture();
        still.SetActive(true);
        var pictured = Capture();

        // Her box on the screen, rows from the top: 560 x 700 around (384, 583).
        var (shape, mismatch) = (0, 0);
        // Samples every fourth pixel each way, 173 rows of 138, so 23,874 samples in the box.
        for (var y = 240; y < 930; y += 4)
        for (var x = 110; x < 660; x += 4)
        {
            var inStill = Differs(pictured.GetColor(x, y), bare.GetColor(x, y));
            var inRig = Differs(drawn.GetColor(x, y), bare.GetColor(x, y));
            if (inStill)
                shape++;
            // A sample is wrong when just one of the figures covers it, or when both cover it in
            // different colours. Background in both pictures is not counted.
            if (
                inStill != inRig
                || inStill && Differs(drawn.GetColor(x, y), pictured.GetColor(x, y))
            )
                mismatch++;
        }
        // Makes sure the still was really drawn and the share below rests on enough samples. For a
        // shape of 6000 samples, up to 599 may differ.
        Assert.True(shape > 5000, $"the still covers only {shape} samples");
        // Her still has a soft shadow around her that the rig lacks.
        Assert.True(mismatch < shape / 10, $"{mismatch} of {shape} samples differ");
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    private static ImageTexture Capture()
    {
        // No frame runs between the captures, so the layout is brought up to date here before the
        // picture is taken.
        UiSystem.UpdateLayout();
        return ScreenCapture.Capture((int)UiScreen.Width, (int)UiScreen.Height);
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. A difference of 0.05
    /// in each gives 0.15 and counts; 0.03 in each gives 0.09 and does not.
    /// </summary>
    private static bool Differs(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.12f;

    [PackedFact]
    public void The_introduction_hides_itself_at_its_end_and_stays_away_once_quick_play_was_used()
    {
        var page = Open();
        // Nothing is tapped here: the introduction must end by itself within this time.
        Seconds(4.6);
        Assert.False(Shown(page, "Root/SkeletalGroup"));

        // Quick play closes the window, enters level 1 and stores that the introduction is over;
        // the second opening below relies on that stored flag.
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
        // In the first case levels 1 to 3 are finished and 4 has a record, so 4 is offered with
        // its look and marker. In the second only 1 is finished and no next level is open: the
        // offer stays at 1 and the button is grey, while her look and the marker already move on
        // to 2.
        ScrewLevel = screw;
        Finish(finished);
        // Zero means no further level is open. A record without Finish stands for a level that is
        // open but not finished.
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
        // The number is read from the level's own configuration, so the test still holds if the
        // unlock level is changed there.
        Assert.Contains(
            level3.UnlockLevelID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TextOf(page, "Root/Content/Creature/ButtonGray/Dec")
        );
        Seconds(0.5);
        Shoot("creature-locked-next.png");

        // The marker of the locked level only answers with the button sound.
        Tap(Child(page, "Root/Content/Creature/LevelGroup/Level3/Button"));
        // A window still open and no enter event together show that the tap did not start a level.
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
        // The flag is already saved while she still wears the L6 look; the L7 look follows after
        // the delay. That is why the second opening below shows L7 within two frames, without
        // waiting again.
        Assert.True(Save.IsShowEndEffect);
        Seconds(UICreatureController.FinalLookDelay + 0.1);
        Assert.Equal("L7_android", page.Girl.SkinName);

        page.ClickCloseButton();
        Frames(2);
        var again = Open();
        Assert.Equal("L7_android", again.Girl!.SkinName);
    }

    [PackedFact]
    public void The_right_button_turns_to_the_list_and_the_named_way_back_returns_to_her()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        var page = Open();
        Assert.False(Shown(page, "Root/LeftButton"));
        Tap(Child(page, "Root/RightButton"));
        // Gives the page time to slide; the position below is compared exactly, so the movement
        // must have ended.
        Seconds(0.3);
        Assert.Equal(1, page.NowPage);
        // The pages lie side by side under one Content object, and turning to the list moves it
        // left by one page width.
        Assert.Equal(
            -UICreatureController.PageWidth,
            Child(page, "Root/Content").Transform.LocalPosition.X
        );
        Assert.True(Shown(page, "Root/LeftButton"));
        Assert.False(Shown(page, "Root/RightButton"));
        Shoot("creature-list.png");
        // The list's board is drawn in around its two cards, and the way back stands clear of it.
        UiSystem.UpdateLayout();
        var board = Bounds(page, "Root/Content/UIMain/Root");
        var viewport = Bounds(page, "Root/Content/UIMain/Root/Scroll View/Viewport");
        var cards = Bounds(page, "Root/Content/UIMain/Root/Scroll View/Viewport/Content");
        // The lower edges must meet: a gap either way would leave empty board under the cards or
        // cut them off.
        Assert.InRange(cards.Bottom - viewport.Bottom, -0.01f, 0.01f);
        var back = Bounds(page, "Root/LeftButton");
        // Y grows upwards, so the button stands clear when its top is no higher than the board's
        // bottom.
        Assert.True(back.Top <= board.Bottom, $"the way back {back} stands over the board {board}");
        // Beside the close button, the way back must not read as a second way out: it names her page.
        Assert.Equal(
            TextOf(page, "Root/Content/Creature/Ribbon/Title"),
            TextOf(page, "Root/LeftButton/Text")
        );

        Tap(Child(page, "Root/LeftButton"));
        Seconds(0.3);
        Assert.Equal(0, Child(page, "Root/Content").Transform.LocalPosition.X);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    private static (float Left, float Bottom, float Right, float Top) Bounds(
        UIWindow window,
        string path
    )
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        // Corner 0 is the lower left and corner 2 the upper right, which is enough for a box that
        // is not rotated.
        window.Transform.Find(path)!.SceneObject.RectTransform!.GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static (bool Play, bool Replay, bool Cover, bool Cleared, string Tip) Cell(
        UICreatureController page
    )
    {
        // Single also checks that the list holds exactly one level card.
        var cell = page.MainPage!.Cells.Single();
        var at = (string path) => cell.Transform.Find(path)!.SceneObject.ActiveInHierarchy;
        var tip = cell
            .Transform.Find("DecGroup/Text")!
            .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!;
        // The tip's text is read only while its group is shown; otherwise it is given as empty, so
        // text left in a hidden label does not matter.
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
        // With screw level 5 the card is covered and names level 15, although level 6 is finished.
        // With screw level 20 and levels 1 to 5 finished, the cover is gone but the tip asks for
        // the earlier makeover first.
        ScrewLevel = screw;
        Finish([.. Enumerable.Range(1, finishedUpTo)]);
        // Level 6 gets a record that is neither entered nor finished, which is the case where
        // level 7 still has to wait.
        if (finishedUpTo < 6)
            Model.AddLevelStorage(6);
        if (seventhFinished)
            Finish(7);
        // A reward id in the record is what turns a finished card into a cleared one. The record
        // must exist by now, so this case also needs seventhFinished.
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
        // The card saying more are coming stands under the levels' cards.
        var content = cell.Transform.Parent!;
        Assert.Equal(
            ["UIMainSelect", "ComingSoon"],
            Enumerable
                .Range(0, content.ChildCount)
                .Select(i => content.GetChild(i).SceneObject.Name)
        );

        // Both clicks come before the next frame, while the card still exists. The second must do
        // nothing, which the single enter event at the end proves.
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
        // The card lies on the list page, so the page has to be turned before its replay button
        // can be tapped.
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

    // Content that reports its own state changes, as the download manager reports a fetch of it.
    private sealed class FetchedContent(int id)
        : Kestova.ResBundleInfo(GroupEnum.Asmr, id, ["asmr/levels/level{0}/x.hwab"], false)
    {
        /// <summary>
        /// Sets the state directly, as if a fetch were running, without starting one. It returns
        /// the object so it can be used in an expression.
        /// </summary>
        public FetchedContent Started()
        {
            state = Kestova.DownloadState.Downloading;
            return this;
        }
    }

    /// <summary>
    /// Opens the list with level 7 playable and its download button showing, the common start of
    /// the download tests. The manifest check is replaced by one that succeeds at once; a test that
    /// wants another answer must set it after this call.
    /// </summary>
    private MainCell LevelSevenCell()
    {
        ScrewLevel = 20;
        Finish(1, 2, 3, 4, 5, 6);
        Save.IsBeginAniEnd = true;
        Save.IsShowEndEffect = true;
        AsmrSources.Instance.LoadManifest = done => done(true);
        // The download button shows only once a download has failed.
        var page = Open();
        page.ClickRight();
        Seconds(1);
        var cell = page.MainPage!.Cells.Single();
        // Reports a failed download by hand, which hides the play button and shows the download
        // button.
        cell.RefreshDownloadResult(false);
        Assert.Equal((false, true, false), Buttons(cell));
        return cell;
    }

    private static bool Shows(MainCell cell, string path) =>
        cell.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    private static Quilla.Engine.SceneObject Child(MainCell cell, string path) =>
        cell.Transform.Find(path)!.SceneObject;

    private static (bool Play, bool Download, bool Count) Buttons(MainCell cell) =>
        (Shows(cell, "Button"), Shows(cell, "DownloadButton"), Shows(cell, "DownloadCount"));

    /// <summary>
    /// Null when no notice is open, which the tests use to check that none has appeared yet.
    /// </summary>
    private UIPopupNoticeController? Notice() =>
        Windows.GetOpenedWindowByPath(UINameConst.UINotice) as UIPopupNoticeController;

    [PackedFact]
    public void A_download_where_one_of_two_parts_fails_asks_once_both_have_settled_then_offers_it_again()
    {
        var cell = LevelSevenCell();
        var id = cell.LevelConfig!.ResLevelId;
        var (first, second) = (new FetchedContent(id).Started(), new FetchedContent(id).Started());
        // The two running parts are registered before the tap, so the card shows their progress
        // and the test decides how each one ends.
        Model.InitDownloadState(id, 0, [first, second]);

        Tap(Child(cell, "DownloadButton"));
        Frames(2);
        Assert.Equal((false, false, true), Buttons(cell));
        // The first part fails while the second is still running, so no notice may appear yet. It
        // comes once the second part has settled, even though that one succeeds.
        first.OnDownloading(0.4f);
        first.OnDownloadResFailed();
        Frames(3);
        Assert.Null(Notice());

        second.OnDownloadFinished();
        Frames(3);
        var notice = Notice()!;
        Assert.Equal(
            "The download did not finish. Check your connection and try again.",
            TextOf(notice, "Root/MiddleGroup/TextHint")
        );
        // The return and close buttons are hidden, so the player answers with the one remaining
        // button, which brings the download button back.
        Assert.False(Child(notice, "Root/ButtonGroup/ButtonReturn").ActiveSelf);
        Assert.False(Child(notice, "Root/BgPopupBoand/ButtonClose").ActiveSelf);
        Tap(Child(notice, "Root/ButtonGroup/ButtonNew"));
        Seconds(1);
        Assert.Equal((false, true, false), Buttons(cell));
        // A failed download leaves the state at -1; a finished one gives 1, as the next test
        // shows.
        Assert.Equal(-1, Model.GetDownloadState(id));
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    [PackedFact]
    public void Content_already_here_downloads_at_once_and_a_given_up_check_offers_the_download_again()
    {
        var cell = LevelSevenCell();
        var id = cell.LevelConfig!.ResLevelId;
        // Nothing is missing for this level, so the tap below finishes without a fetch and goes
        // straight to the play button.
        Assert.Empty(Model.GetLevelNeedDownloadAssets(id));

        Tap(Child(cell, "DownloadButton"));
        Frames(3);
        Assert.Equal((true, false, false), Buttons(cell));
        Assert.Equal(1, Model.GetDownloadState(id));
        Assert.Null(Notice());
        // Once here, another tap fetches nothing.
        cell.OnClickDownLoad();
        Assert.Equal((true, false, false), Buttons(cell));

        // Every cell of a level whose manifest check was given up shows its download button; others ignore it.
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(MainCell.UpdateVersionFailedEvent, [id + 1])
        );
        // The event named another level, so this one keeps its finished state.
        Assert.Equal(1, Model.GetDownloadState(id));
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(MainCell.UpdateVersionFailedEvent, [id])
        );
        Assert.Equal((false, true, false), Buttons(cell));
        Assert.Equal(-1, Model.GetDownloadState(id));
    }

    [PackedFact]
    public void Without_a_network_the_download_says_so_and_offers_itself_again()
    {
        var cell = LevelSevenCell();
        // The source is static and shared, so the old one is kept and put back in the finally
        // block even if a check fails; otherwise later tests would run without a network.
        var reach = KestSDK.Network.API.Reachability.Source;
        KestSDK.Network.API.Reachability.Source = () =>
            KestSDK.Network.API.Reachability.NotReachable;
        try
        {
            Tap(Child(cell, "DownloadButton"));
            Frames(3);
            var notice = Notice()!;
            Assert.Equal("Notice", TextOf(notice, "Root/BgPopupBoand/TextTitle"));
            Tap(Child(notice, "Root/ButtonGroup/ButtonNew"));
            Seconds(1);
            Assert.Equal((false, true, false), Buttons(cell));
        }
        finally
        {
            KestSDK.Network.API.Reachability.Source = reach;
        }
    }

    [PackedFact]
    public void A_manifest_check_that_fails_asks_again_and_giving_up_offers_the_download_again()
    {
        var cell = LevelSevenCell();
        var asked = 0;
        // Set after LevelSevenCell, which installs a check that succeeds. This one fails at once
        // and counts how often it is asked.
        AsmrSources.Instance.LoadManifest = done =>
        {
            asked++;
            done(false);
        };
        Tap(Child(cell, "DownloadButton"));
        Seconds(0.5);
        var popup = (UIPopupDownLoadFailController)
            Windows.GetOpenedWindowByPath(UINameConst.UIPopupDownLoadFail)!;
        // While the popup waits for an answer, the card shows neither play, download nor progress.
        Assert.Equal((false, false, false), Buttons(cell));

        // Confirming runs the check again, which fails again, so the count is 2. Data is read anew
        // for the closing callback, which gives up and brings back the download button.
        popup.Data!.OKCallback!();
        Assert.Equal(2, asked);
        popup.Data!.CloseCallback!();
        Assert.Equal((false, true, false), Buttons(cell));
    }

    /// <summary>
    /// Saves a picture of the window for people to look at; nothing is compared. A picture of the
    /// same name is overwritten.
    /// </summary>
    private void Shoot(string name)
    {
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("asmr");
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }
}
