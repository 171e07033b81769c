using Game;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Games.Screw;

public sealed class ScrewHudTests : ScrewWindowTest
{
    private const string Groove = "Root/UIContainer_Item/UIImg_Groove/";

    private UIWindow OpenHud() => Open(UINameConst.UIWin_Game);

    [Fact]
    public void The_extra_hole_is_used_twice_a_level_and_its_veil_shows_after_the_second()
    {
        Game.CurLevel = 20;
        var state = Play(20);
        SetHeld(ResourceId.SMAddEmptyHole, 5);
        var hud = OpenHud();

        TapAt(hud, Groove + "UIBtn_AddEmptyHole");
        Assert.False(Shown(hud, Groove + "UIBtn_AddEmptyHole/UIMask"));
        TapAt(hud, Groove + "UIBtn_AddEmptyHole");
        TapAt(hud, Groove + "UIBtn_AddEmptyHole");

        Assert.Equal(["AddEmptyHole 1 True", "AddEmptyHole 1 True"], Game.Calls);
        Assert.Equal(3, Wallet.GetNum((int)ResourceId.SMAddEmptyHole));
        Assert.True(Shown(hud, Groove + "UIBtn_AddEmptyHole/UIMask"));
        Assert.Equal("3", TextOf(hud, Groove + "UIBtn_AddEmptyHole/BG/UITex_Count"));
        Assert.Equal(2, state.GetUseItemCount(ResourceId.SMAddEmptyHole));
    }

    [Fact]
    public void A_guide_s_words_keep_off_the_booster_tray_while_the_level_shows()
    {
        GuideSubSystem.Rows = () => [];
        new GuideSubSystem().ToGlobal();
        try
        {
            Game.CurLevel = 1;
            Play(1);
            var hud = OpenHud();
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            var tray = GuideSubSystem.ScreenArea(
                Child(hud, "Root/UIContainer_Item").RectTransform!
            );

            Assert.Equal([tray], GuideSubSystem.Instance!.ClearAreas());
            hud.SceneObject.SetActive(false);
            Assert.Empty(GuideSubSystem.Instance.ClearAreas());
        }
        finally
        {
            GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
            GuideSubSystem.Forget();
        }
    }

    [Fact]
    public void The_first_screw_s_guide_points_at_the_ring_over_the_screw()
    {
        GuideSubSystem.Rows = () =>
            [
                new Hollowmere.Config.Global.TableGuide
                {
                    id = 44,
                    guideId = "GUIDE_44",
                    triggerPosition = (int)GuideTrigger.Screw_1006,
                    targetTypes = [(int)GuideTargetType.Screw_1006],
                    handsGuide = [1],
                    arrowPos = 1,
                },
            ];
        new GuideSubSystem().ToGlobal();
        try
        {
            Game.CurLevel = 1;
            Play(1);
            var screw = new System.Numerics.Vector3(1.5f, -2, 0);
            Game.ScrewPlaces[1001] = screw;
            var hud = OpenHud();
            Quilla.Engine.Ui.UiSystem.UpdateLayout();

            // The tutorial's glove rests on its target's edge: the target is the ring round the screw, not the
            // backdrop behind it that spans the screen to take the taps that miss.
            var target = GuideSubSystem.Instance!.GetTarget(GuideTargetType.Screw_1006)!;
            var area = GuideSubSystem.ScreenArea(target);
            var backdrop = GuideSubSystem.ScreenArea(
                Child(hud, "Root/UIScrew_Guide1_BG").RectTransform!
            );
            Assert.True(area.Width < 200 && area.Height < 200, $"the target spans {area}");
            Assert.Equal(backdrop.Center, area.Center);
        }
        finally
        {
            GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
            GuideSubSystem.Forget();
        }
    }

    [Fact]
    public void A_locked_booster_shows_its_level_and_a_tap_on_it_does_nothing()
    {
        Game.CurLevel = 7;
        Play(7);
        SetHeld(ResourceId.SMHammer, 2);
        var hud = OpenHud();

        Assert.True(Shown(hud, Groove + "UIBtn_Broken/UILock"));
        Assert.Equal("Level 10", TextOf(hud, Groove + "UIBtn_Broken/UILock/UITex_Level"));
        Assert.False(Shown(hud, Groove + "UIBtn_Broken/BG"));
        Assert.False(Shown(hud, Groove + "UIBtn_AddEmptyHole/UILock"));
        TapAt(hud, Groove + "UIBtn_Broken");

        Assert.False(Game.InGameData!.HasItemPlayType(EItemPlayType.Broken));
    }

    [Fact]
    public void The_hammer_swaps_the_tray_for_its_hint_without_spending_and_cancel_brings_the_tray_back()
    {
        Game.CurLevel = 12;
        var state = Play(12);
        SetHeld(ResourceId.SMHammer, 1);
        var hud = OpenHud();

        TapAt(hud, Groove + "UIBtn_Broken");
        Assert.True(state.HasItemPlayType(EItemPlayType.Broken));
        Assert.True(Shown(hud, "Root/UIContainer_Item/Broken"));
        Assert.False(Shown(hud, "Root/UIContainer_Item/UIImg_Groove"));
        Assert.Equal(1, Wallet.GetNum((int)ResourceId.SMHammer));

        TapAt(hud, "Root/UIContainer_Item/Broken/UIBtn_BG");
        Assert.False(state.HasItemPlayType(EItemPlayType.Broken));
        Assert.True(Shown(hud, "Root/UIContainer_Item/UIImg_Groove"));
        Assert.False(Shown(hud, "Root/UIContainer_Item/Broken"));
    }

    [Fact]
    public void An_unowned_booster_offers_its_pack_and_pauses_the_level()
    {
        Game.CurLevel = 20;
        var state = Play(20);
        state.SetGameState(EGameState.InGame);
        SetHeld(ResourceId.SMAddEmptyHole, 0);
        var hud = OpenHud();
        Assert.True(Shown(hud, Groove + "UIBtn_AddEmptyHole/UIImg_Add"));

        TapAt(hud, Groove + "UIBtn_AddEmptyHole");

        Assert.True(IsOpen(UINameConst.UIPop_BuyItem));
        Assert.Equal(EGameState.Pause, state.CurGameState);
        Assert.Empty(Game.Calls);
    }

    [Theory]
    [InlineData(1, false)] // the open box is the level's last
    [InlineData(3, true)] // a box is still sliding into place
    public void The_extra_box_waits_and_spends_nothing_while_it_cannot_help(int boxes, bool moving)
    {
        Game.CurLevel = 20;
        var state = Play(20);
        SetHeld(ResourceId.SMAddCanPlaceScrewBox, 2);
        for (var i = 0; i < boxes; i++)
            state.screwBoxes.Add(new ScrewBoxItemData { MoveAniComplete = !(moving && i == 1) });
        state.curCanPlaceScrewBoxIndexList.Add(0);
        var hud = OpenHud();

        Assert.Equal(boxes == 1, Shown(hud, Groove + "UIBtn_AddCanPlaceScrewBox/UIMask"));
        TapAt(hud, Groove + "UIBtn_AddCanPlaceScrewBox");

        Assert.Empty(Game.Calls);
        Assert.Equal(2, Wallet.GetNum((int)ResourceId.SMAddCanPlaceScrewBox));
    }

    [Fact]
    public void A_timed_level_shows_its_full_time_and_rings_from_thirty_seconds_left()
    {
        var state = Play(30, limitTime: 120, difficulty: 2);
        var hud = OpenHud();
        Frames(1);

        Assert.False(Shown(hud, "Root/Column/UITex_Level"));
        Assert.False(Shown(hud, "Root/Column/Group_DifficultSign"));
        Assert.Equal("02:00", TextOf(hud, "Root/Column/Time/File/UITex_Time"));
        var alarm = Child(hud, "Root/Column/Time/LevelKeep_TimeOut")
            .GetComponent<Quilla.Engine.Animation.Animator>()!;
        Assert.False(alarm.GetCurrentStateInfo().IsName("LevelKeep_TimeOutUIgame_Idle"));

        state.remainTime = 29.6f;
        Frames(1);
        Assert.Equal("00:29", TextOf(hud, "Root/Column/Time/File/UITex_Time"));
        Assert.True(alarm.GetCurrentStateInfo().IsName("LevelKeep_TimeOutUIgame_Idle"));
    }

    [Fact]
    public void An_untimed_hard_level_shows_its_number_and_the_hard_sign()
    {
        Play(45, difficulty: 2);
        var hud = OpenHud();

        Assert.Equal("Level 45", TextOf(hud, "Root/Column/UITex_Level"));
        Assert.True(Shown(hud, "Root/Column/Group_DifficultSign"));
        Assert.False(Shown(hud, "Root/Column/Time"));
    }

    [Fact]
    public void The_bonus_tray_shows_only_the_rows_gifts_and_a_spent_one_stays_at_nought()
    {
        var state = Play(40);
        var attempt = new FakeBonusAttempt { Boosts = { [3062] = 2, [3063] = 1 } };
        Game.Bonus = attempt;
        var hud = Open(UINameConst.UIWin_ScrewGame_Bonus);

        Assert.False(Shown(hud, Groove + "UIBtn_AddEmptyHole"));
        Assert.Equal("2", TextOf(hud, Groove + "UIBtn_Broken/BG/UITex_Count"));
        Assert.Equal("1", TextOf(hud, Groove + "UIBtn_AddCanPlaceScrewBox/BG/UITex_Count"));
        Assert.False(Shown(hud, Groove + "UIBtn_Broken/UILock"));

        // Two boxes, the first open: the second can come forward once.
        state.screwBoxes.Add(new ScrewBoxItemData { MoveAniComplete = true });
        state.screwBoxes.Add(new ScrewBoxItemData { MoveAniComplete = true });
        state.curCanPlaceScrewBoxIndexList.Add(0);
        TapAt(hud, Groove + "UIBtn_AddCanPlaceScrewBox");
        state.AddUseItemCount(ResourceId.SMAddCanPlaceScrewBox);
        EventManager.Instance.ScrewMatchGameDispatcher!.DispatchEvent(
            ScrewMatchEventConst.GroupScrewBoxMoveComplete
        );
        TapAt(hud, Groove + "UIBtn_AddCanPlaceScrewBox");

        Assert.Equal(["AddCanPlaceScrewBox"], Game.Calls);
        Assert.True(Shown(hud, Groove + "UIBtn_AddCanPlaceScrewBox"));
        Assert.Equal("0", TextOf(hud, Groove + "UIBtn_AddCanPlaceScrewBox/BG/UITex_Count"));
    }

    // The HUD stands over the board, and a press on a booster button never reaches a screw behind it: every
    // screw of every shipped level, and every panel's foot, stands above the top of the booster tray. The
    // pegboard's frame ends above the tray too, and every panel's foot lies on its pegs, not on its rim.
    [Fact]
    public void No_shipped_level_puts_a_screw_or_a_panel_under_the_booster_tray_and_the_frame_ends_above_it()
    {
        Play(20);
        var hud = OpenHud();
        var tray = hud
            .SceneObject.Transform.Find("Root/UIContainer_Item")!
            .SceneObject.RectTransform!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var top = Quilla.Engine.Ui.Canvas.LocalToScreen(tray, tray.Rect.Max).Y;
        var (cameraY, boardFoot) = BoardScreen("GameScreen");
        Assert.Equal((cameraY, boardFoot), BoardScreen("GameScreen_Bonus"));
        // The board camera shows 2 x GameCameraSize world units over the screen's height, centred on its own y.
        var size = ScrewMatchConst.GameCameraSize;
        var trayTop = cameraY - size + top / Quilla.Engine.Ui.UiScreen.Height * 2 * size;
        const float screwRadius = 0.45f;
        // The pegboard's art (a 320-unit picture, 100 to a world unit): its frame's lip ends 6 units above the
        // picture's foot, and the pegs begin 34 units above it.
        var frameFoot = boardFoot + 0.06f;
        var pegFoot = boardFoot + 0.34f;

        var folder = Path.Combine(
            RepositoryRoot,
            "content",
            "Pleyfold",
            "SceneData",
            "LevelDataNew"
        );
        var under = new List<string>();
        for (var level = 1; level <= 100; level++)
        {
            var path = Path.Combine(folder, $"Level_{level}.json");
            var data = ScrewLevelScene.Read(File.ReadAllText(path), path)!;
            foreach (var layer in data.layerDatas)
            {
                var screws = layer.emptyScrewDatas.Concat(
                    layer.panelDatas.SelectMany(p => p.screwDatas)
                );
                foreach (var screw in screws)
                    if (screw.worldPos!.y - screwRadius < trayTop)
                        under.Add($"level {level} screw {screw.id} at {screw.worldPos.y:0.00}");
                foreach (var panel in layer.panelDatas)
                {
                    var foot = PanelSpan(panel).Foot;
                    if (foot < pegFoot)
                        under.Add($"level {level} panel {panel.id} down to {foot:0.00}");
                }
            }
        }

        Assert.Empty(under);
        Assert.True(
            frameFoot > trayTop + 0.2f,
            $"the frame ends at {frameFoot:0.00}, the tray's top is at {trayTop:0.00}"
        );
    }

    // A player past the ads' start has the small banner at the screen's foot, and the HUD with its booster tray
    // stands above it. The board's camera fits the board into the space that is left: the pegboard's lowest row of
    // holes and the foot of its frame stay above the tray, and the boxes stay under the top bar. Without the banner
    // the camera is the one the template sets.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_pegboard_stands_between_the_top_bar_and_the_booster_tray(bool banner)
    {
        var (cameraY, boardFoot) = BoardScreen("GameScreen");
        var screen = new SceneObject("GameScreen");
        new SceneObject("Root", screen.Transform);
        var cameraObject = new SceneObject(ScrewMatchConst.Name_GameCamera, screen.Transform);
        cameraObject.Transform.Position = new(0, cameraY, -500);
        var camera = cameraObject.AddComponent<Camera>();
        var state = new TestBoardState();
        state.Start(16, new TableLevelConfig { id = 16 }, screen);
        Game.InGameData = state;
        var before = ClientUtils.BannerMayShow;
        ClientUtils.BannerMayShow = () => banner;
        try
        {
            // The banner's height is taken against the root canvas, laid out as a running game has it.
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            var hud = OpenHud();
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            float WorldY(string path, bool top)
            {
                var rect = Child(hud, path).RectTransform!;
                var at = Quilla.Engine.Ui.Canvas.LocalToScreen(
                    rect,
                    top ? rect.Rect.Max : rect.Rect.Min
                );
                return camera.ScreenToWorldPoint(at).Y;
            }
            var trayTop = WorldY("Root/UIContainer_Item", top: true);
            var barFoot = WorldY("Root/Column/UITex_Level", top: false);
            // The pegboard's art: its frame's lip ends 6 units above the picture's foot, the pegs begin 34 above.
            var frameFoot = boardFoot + 0.06f;
            var pegFoot = boardFoot + 0.34f;
            // The top of a box's lid, over the box row.
            const float boxTop = 8.7f + 0.78f + 0.375f;

            Assert.True(
                pegFoot > trayTop,
                $"the lowest holes at {pegFoot:0.00}, the tray's top at {trayTop:0.00}"
            );
            Assert.True(
                frameFoot > trayTop + 0.2f,
                $"the frame ends at {frameFoot:0.00}, the tray at {trayTop:0.00}"
            );
            Assert.True(
                boxTop < barFoot,
                $"the boxes reach {boxTop:0.00}, the top bar ends at {barFoot:0.00}"
            );
            if (!banner)
                Assert.Equal(
                    (ScrewMatchConst.GameCameraSize, cameraY),
                    (camera.OrthographicSize, cameraObject.Transform.Position.Y)
                );
        }
        finally
        {
            ClientUtils.BannerMayShow = before;
        }
    }

    // The teaching line of a level that brings a new obstacle lies in a band of the board that no panel reaches,
    // above the highest panel or below the lowest, as the board's camera shows them.
    [Theory]
    [InlineData(6, 1)]
    [InlineData(12, 3)]
    [InlineData(18, 2)]
    [InlineData(24, 4)]
    [InlineData(31, 5)]
    [InlineData(38, 6)]
    [InlineData(44, 7)]
    public void The_teaching_line_lies_clear_of_every_panel(int level, int obstacle)
    {
        // The line's wrap is measured in the game's own typeface, whichever test registered it first or none.
        if (Quilla.Game.Tests.Ui.PackedContent.Folder is { } packed)
            Quilla.Engine.Text.Fonts.RegisterBuiltIn(
                new Quilla.Engine.Assets.BuiltInResources(Path.Combine(packed, "builtin"))
            );
        Table(
            "Configs/Level/additionplayconfig",
            File.ReadAllText(
                Path.Combine(
                    RepositoryRoot,
                    "content",
                    "configs",
                    "level",
                    "additionplayconfig.json"
                )
            )
        );
        var path = Path.Combine(
            RepositoryRoot,
            "content",
            "Pleyfold",
            "SceneData",
            "LevelDataNew",
            $"Level_{level}.json"
        );
        var data = ScrewLevelScene.Read(File.ReadAllText(path), path)!;
        var (cameraY, _) = BoardScreen("GameScreen");
        var screen = new SceneObject("GameScreen");
        var root = new SceneObject("Root", screen.Transform);
        new SceneObject("EmptyHoleRoot", root.Transform).Transform.Position = new(0, 5.7f, 0);
        var cameraObject = new SceneObject(ScrewMatchConst.Name_GameCamera, screen.Transform);
        cameraObject.Transform.Position = new(0, cameraY, -500);
        cameraObject.AddComponent<Camera>();
        var state = new TestBoardState();
        state.Start(
            level,
            new TableLevelConfig
            {
                id = level,
                Level_teach = 1,
                AdditionalPlayId = obstacle,
            },
            screen
        );
        foreach (var panel in data.layerDatas.SelectMany(l => l.panelDatas))
        {
            var item = new PanelItemData();
            item.Init(null, panel);
            state.panels.Add(item);
        }
        Game.InGameData = state;
        var hud = OpenHud();
        Frames(1);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        Assert.True(Shown(hud, "Root/UITex_Info"));
        var label = Child(hud, "Root/UITex_Info").RectTransform!;
        Assert.True(label.Rect.Height >= 56, $"the line has {label.Rect.Height:0} units");
        var low = ToWorld(Quilla.Engine.Ui.Canvas.LocalToScreen(label, label.Rect.Min).Y);
        var high = ToWorld(Quilla.Engine.Ui.Canvas.LocalToScreen(label, label.Rect.Max).Y);
        var crossed = data
            .layerDatas.SelectMany(l => l.panelDatas)
            .Where(p => PanelSpan(p) is var (foot, top) && foot < high && top > low)
            .Select(p => p.id)
            .ToList();
        Assert.Empty(crossed);
        Assert.True(high < 5.7f - 0.75f, "the line stays below the spare holes' strip");

        // Legible: hardly shrunk, and wrapped into lines of even length, never a word or two left alone.
        var text = Child(hud, "Root/UITex_Info").GetComponent<Quilla.Engine.Text.Label>()!;
        Assert.True(text.FittedFontSize >= 26, $"the line is drawn at {text.FittedFontSize:0.0}");
        var widths = text
            .Glyphs.ToArray()
            .Where(g => g.Visible)
            .GroupBy(g => g.Line)
            .Select(l => l.Max(g => g.Origin.X + g.Advance) - l.Min(g => g.Origin.X))
            .ToList();
        Assert.True(
            widths.Min() >= widths.Max() * 0.6f,
            $"its lines are {string.Join(", ", widths.Select(w => w.ToString("0")))} units long"
        );

        float ToWorld(float screenY) =>
            cameraY
            - ScrewMatchConst.GameCameraSize
            + screenY / Quilla.Engine.Ui.UiScreen.Height * 2 * ScrewMatchConst.GameCameraSize;
    }

    /// <summary>The lowest and highest world y of a panel's outline as the level places it.</summary>
    internal static (float Foot, float Top) PanelSpan(PanelData panel) => panel.VerticalSpan();

    // The board camera's y and the foot of the pegboard's picture, as a board screen template lays them out.
    private static (float CameraY, float BoardFoot) BoardScreen(string name)
    {
        var path = Path.Combine(
            RepositoryRoot,
            "content",
            "Pleyfold",
            "Templates",
            "GamePlay",
            "Main",
            name + ".json"
        );
        var screen = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
        Newtonsoft.Json.Linq.JToken Child(string child) =>
            screen["children"]!.First(c => (string?)c["name"] == child);
        var board = Child("Board");
        return (
            (float)Child("GameCamera")["at"]![1]!,
            (float)board["at"]![1]! - (float)board["size"]![1]! / 2
        );
    }
}
