using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>Shipped levels dealt from their real rows and layouts, under the HUD, to look at beside the level picture.</summary>
public sealed class ShippedLevelPictures : BoardViewWorld
{
    private static readonly string Configs = Path.Combine(
        WindowTest.RepositoryRoot,
        "content",
        "configs",
        "quillagameconfig"
    );

    public ShippedLevelPictures()
    {
        foreach (
            var sheet in new[]
            {
                "level",
                "flower",
                "levelenv",
                "levelprop",
                "obstacle",
                "config",
                "globallock",
            }
        )
            Files[$"Configs/QuillaGameConfig/ExcelConfig/quillalevel_{sheet}"] = File.ReadAllText(
                Path.Combine(Configs, "excelconfig", $"quillalevel_{sheet}.json")
            );
        FlowerAssets.LoadText = path =>
        {
            var file = Path.Combine(Configs, "levelconfig", Path.GetFileName(path) + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        };
    }

    protected override void CleanUpBoard() => FlowerAssets.UseAssetLoader();

    /// <summary>
    /// Draws the screen into the board's shot folder, then checks that a step's words fit their box, stay whole on
    /// the screen and leave the clock in sight. Drawn first, so that a failing run leaves the picture that shows why.
    /// </summary>
    private static void ShootAndCheckWords(
        string name,
        Quilla.Engine.Rect words,
        Quilla.Engine.Text.Label text
    )
    {
        UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)UiScreen.Width,
            (int)UiScreen.Height
        );
        File.WriteAllBytes(Path.Combine(Quilla.Tests.ShotFolder.For("board"), name), png);
        Assert.True(
            text.PreferredHeight <= text.RectTransform.Rect.Height,
            $"the words need {text.PreferredHeight} of {text.RectTransform.Rect.Height}: {text.Text}"
        );
        Assert.True(
            words.Y >= 0 && words.YMax <= UiScreen.Height,
            $"the words {words} leave the screen"
        );
        var clock = GuideSubSystem.ScreenArea(
            UIQuillaGameMain.GetWindow()!.m_TimerText!.SceneObject.RectTransform!
        );
        Assert.False(words.Overlaps(clock), $"the words {words} cover the clock {clock}");
    }

    [PackedTheory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(200)]
    public void A_shipped_level_under_the_hud(int level)
    {
        QuillaLevelsData.Instance.Init();
        var dealt = QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(level, false);
        Assert.NotNull(dealt);
        BuildBoard(dealt);
        OpenHud();
        Game.EnterGame();
        Seconds(4);
        Request(GameState.Playing);
        Seconds(0.5);

        UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)UiScreen.Width,
            (int)UiScreen.Height
        );
        var dir = Quilla.Tests.ShotFolder.For("board");
        File.WriteAllBytes(Path.Combine(dir, $"level-{level}.png"), png);
        Assert.Empty(Errors);
    }

    [PackedTheory]
    // The clock's and the glove's steps, at the levels where those boosters come; the tray they point at is low,
    // so their words stood over the bottom row of pots, and on the full board of level 21 over the tray itself.
    // German and Russian give the glove's step its longest words. The scissors' glove points at the tray's first
    // button, near the screen's left edge.
    [InlineData(4, GuideTrigger.PropItem1, "en")]
    [InlineData(8, GuideTrigger.PropItem3, "en")]
    [InlineData(21, GuideTrigger.PropItem2, "en")]
    [InlineData(21, GuideTrigger.PropItem2, "de")]
    [InlineData(21, GuideTrigger.PropItem2, "ru")]
    public void A_booster_tutorial_s_words_leave_the_pots_the_clock_and_the_tray_in_sight(
        int level,
        GuideTrigger step,
        string locale
    )
    {
        GuideSubSystem.Rows = () => ShippedGuide.Rows(step);
        new GuideSubSystem().ToGlobal();
        // The player has reached the level and holds a few of each booster, so the tray shows their counts.
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = level;
        foreach (var booster in new[] { 1001, 1002, 1004 })
            ItemModel.Instance.Add(booster, 2, null, false);
        try
        {
            Kestova.LocalizationManager.Instance.SetCurrentLocale(locale, false);
            QuillaLevelsData.Instance.Init();
            BuildBoard(QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(level, false)!);
            OpenHud();
            Game.EnterGame();
            Seconds(4);
            Assert.True(GuideSubSystem.Instance!.Trigger(step));
            Seconds(1);
            var overlay = UIManager.Instance.GetUIWindow<UIGuidePortraitController>();
            Assert.NotNull(overlay);

            UiSystem.UpdateLayout();
            var words = GuideSubSystem.ScreenArea(
                overlay.Transform.Find("UIGuideNPC/BgImage")!.SceneObject.RectTransform!
            );
            ShootAndCheckWords(
                $"tutorial-{level}-{locale}.png",
                words,
                overlay
                    .Transform.Find("UIGuideNPC/BgImage/Text")!
                    .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
            );
            // The tray's buttons, the one the step points at among them.
            foreach (var button in UIQuillaGameMain.GetWindow()!.itemPropDic.Values)
            {
                if (button.m_Button?.SceneObject is not { ActiveInHierarchy: true } shown)
                    continue;
                var area = GuideSubSystem.ScreenArea(shown.RectTransform!);
                Assert.False(
                    words.Overlaps(area),
                    $"the words {words} cover the booster {shown.Name} at {area}"
                );
            }
            // The glove hangs beside the button it points at, on the screen and above the strip a banner takes,
            // over the whole of its tap (a little more than a second).
            var target = GuideSubSystem.ScreenArea(GuideSubSystem.Instance!.GetTarget((int)step)!);
            var hands = overlay
                .Transform.Find(UIGuidePortraitController.TARGET_ARROW_ROOT)!
                .Children.Select(p => p.Find("vfx_guide/Hand"))
                .Where(h => h is { SceneObject.ActiveInHierarchy: true })
                .ToList();
            Assert.NotEmpty(hands);
            // Nor, at any moment of its tap, over the count of a booster beside it: the hand passes above it.
            var counts = UIQuillaGameMain
                .GetWindow()!
                .itemPropDic.Values.Select(b => b.m_Count)
                .Where(c => c is { ActiveInHierarchy: true })
                .Select(c => GuideSubSystem.ScreenArea(c!.RectTransform!))
                .ToList();
            Assert.NotEmpty(counts);
            for (var frame = 0; frame < 12; frame++)
            {
                Seconds(0.1);
                foreach (var hand in hands)
                {
                    var glove = GuideSubSystem.ScreenArea(hand!.SceneObject.RectTransform!);
                    Assert.True(
                        glove.X >= 0 && glove.XMax <= UiScreen.Width && glove.Y >= target.Y,
                        $"the tapping glove {glove} leaves the screen or hangs below the booster {target}"
                    );
                    foreach (var count in counts.Where(c => !c.Overlaps(target)))
                        Assert.False(
                            glove.Overlaps(count),
                            $"the tapping glove {glove} touches a booster's count {count}"
                        );
                }
            }
            // Every pot's front and every front flower's head, where the board's camera shows them; the scissors'
            // step starts from its fixed place and steps off them too.
            var pots = QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList!;
            foreach (var pot in pots)
            {
                var parts = pot
                    .FrontFlowers.Values.Select(f =>
                        f.Transform.Find("flowerdot/flowerdetail/flower")!.Position
                    )
                    .Append(pot.Transform.Find("flower_pot_front")!.Position);
                foreach (var part in parts)
                {
                    var at = ScreenOf(part);
                    Assert.False(
                        words.Contains(at),
                        $"the words {words} cover pot {pot.GetPotId()} at {at}"
                    );
                }
                // Nor any of the pot's bowl, down to its foot.
                var bowl = pot
                    .Transform.Find("flower_pot_front")!
                    .SceneObject.GetComponent<Quilla.Engine.Rendering.SpriteRenderer>()!
                    .Bounds;
                var onScreen = Quilla.Engine.Rect.FromMinMax(
                    ScreenOf(new(bowl.Min, 0)),
                    ScreenOf(new(bowl.Max, 0))
                );
                Assert.False(
                    words.Overlaps(onScreen),
                    $"the words {words} cover the bowl of pot {pot.GetPotId()} at {onScreen}"
                );
            }
        }
        finally
        {
            UIManager.Instance.CloseWindow(UINameConst.UIGuidePortrait, destroy: true);
            GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
            GuideSubSystem.Forget();
        }
    }

    [PackedFact]
    public void The_first_level_s_tip_leaves_the_pots_in_sight()
    {
        new GuideSubSystem().ToGlobal();
        try
        {
            KestSDK
                .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
                .MainLevel = 1;
            UIQuillaGameGuideController.GuideLevelList.Clear();
            QuillaLevelsData.Instance.Init();
            BuildBoard(QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(1, false)!);
            OpenHud();
            Game.EnterGame();
            Seconds(4);
            var tip = UIQuillaGameGuideController.Open(null);
            Assert.NotNull(tip);
            Seconds(1);

            UiSystem.UpdateLayout();
            var flower = tip.Transform.Find("PlayGroup/FlowerTip")!;
            var words = GuideSubSystem.ScreenArea(
                flower.Find("Speech/Bubble")!.SceneObject.RectTransform!
            );
            ShootAndCheckWords(
                "tip-level-1.png",
                words,
                flower.Find("Speech/Text")!.SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
            );
            var shown = new List<Quilla.Engine.Rect> { words };
            if (flower.Find("Picture/Posy") is { SceneObject.ActiveInHierarchy: true } posy)
                shown.Add(GuideSubSystem.ScreenArea(posy.SceneObject.RectTransform!));
            foreach (var pot in QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList!)
            {
                var drawn = pot.DrawnArea()!.Value;
                var onScreen = Quilla.Engine.Rect.FromMinMax(
                    ScreenOf(new(drawn.Min, 0)),
                    ScreenOf(new(drawn.Max, 0))
                );
                foreach (var part in shown)
                    Assert.False(
                        part.Overlaps(onScreen),
                        $"the tip's {part} covers pot {pot.GetPotId()} at {onScreen}"
                    );
            }
        }
        finally
        {
            UIManager.Instance.CloseWindow(UINameConst.UIQuillaGameGuide, destroy: true);
            GuideSubSystem.Forget();
        }
    }

    [PackedTheory]
    [InlineData(11)]
    [InlineData(15)]
    public void Added_time_over_a_shipped_level(int level)
    {
        QuillaLevelsData.Instance.Init();
        var dealt = QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(level, false);
        Assert.NotNull(dealt);
        BuildBoard(dealt);
        OpenHud();
        Game.EnterGame();
        Seconds(4);
        Request(GameState.Playing);
        Seconds(0.5);
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_ADD_TIME,
            System.Numerics.Vector3.One,
            []
        );
        Seconds(0.6);

        UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)UiScreen.Width,
            (int)UiScreen.Height
        );
        var dir = Quilla.Tests.ShotFolder.For("board");
        File.WriteAllBytes(Path.Combine(dir, $"level-{level}-added-time.png"), png);
        Assert.Empty(Errors);
    }
}
