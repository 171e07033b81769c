/*
 * Checks the effects that the flower effect manager spawns over the board and the HUD: their
 * place, lifetime and removal. Each test that spawns effects calls Start for a small running
 * board, and OpenHud as well when the effect needs the HUD, then adds effects by scene path or by
 * combo count. Time is moved by hand with Seconds and Frames, so lifetimes are checked just before
 * and just after their end. Two further tests cover the scene documents from which the board's
 * pieces are built.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The board's timed effects: where they stand, how long they live, and what they leave behind.</summary>
public sealed class BoardEffectTests : BoardViewWorld
{
    private static QuillaFlowerEffectManager Effects => QuillaFlowerEffectManager.Instance;

    /// <summary>
    /// Builds two pots, enters the game and lets three seconds pass before the test acts. It opens
    /// no HUD, and several tests rely on that.
    /// </summary>
    private void Start()
    {
        BuildBoard(
            new Level
            {
                m_Id = LevelId,
                m_Count = 3,
                m_Time = LevelSeconds,
                m_ViewType = QuillaCameraManager.NearView,
                m_FlowerPotList = [Pot(1, 0, [Kind, Kind, 0]), Pot(2, 1, [Kind, 0, 0])],
                m_SiteList = [new(-1.2f, 0, -0.1f), new(1.2f, 0, -0.1f)],
            }
        );
        Game.EnterGame();
        Seconds(3);
    }

    [Fact]
    public void Every_piece_of_the_board_is_built_from_its_scene_document_without_a_mistake()
    {
        // Every board document in the content is one the board knows, and the other way round.
        var content = Path.Combine(Ui.WindowTest.RepositoryRoot, "content");
        // The paths are made relative to the content folder, without extension and with forward
        // slashes, to match the form of ScenePaths. Both lists are sorted by ordinal order because
        // the file system promises none.
        var documents = new[]
        {
            "QuillaGame/Templates/GameQuilla/Main",
            "MainWorld/Common/Templates",
        }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(content, folder), "*.json"))
            .Select(file =>
                Path.ChangeExtension(Path.GetRelativePath(content, file), null).Replace('\\', '/')
            )
            .Order(StringComparer.Ordinal);
        var pieces = QuillaBoardTemplates.ScenePaths.Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(documents, pieces);
        Assert.DoesNotContain(pieces, path => QuillaBoardTemplates.TryLoad(path) is null);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Documents_read_ahead_are_built_without_a_second_read_and_their_mistakes_are_still_told()
    {
        // LoadText is static, so the real loader is kept here and put back in the finally block
        // even when an assertion fails.
        var real = QuillaBoardTemplates.LoadText;
        var reads = new List<string>();
        QuillaBoardTemplates.LoadText = path =>
        {
            // The lock keeps the list whole should documents be loaded on several threads at once.
            lock (reads)
                reads.Add(path);
            // One document is cut off in the middle of its JSON to provoke a parse mistake; the
            // others are read as usual.
            return path == QuillaConstString.GAME_POT_CLEAR ? "{ \"objects\": [" : real(path);
        };
        try
        {
            QuillaBoardTemplates.ReadAhead();
            Assert.Equal(QuillaBoardTemplates.ScenePaths.Count, reads.Count);
            // The broken document has been read by now, but its mistake is held back until TryLoad
            // asks for that document.
            Assert.Empty(Errors);

            Assert.NotNull(QuillaBoardTemplates.TryLoad(QuillaConstString.GAME_SCREEN));
            Assert.Null(QuillaBoardTemplates.TryLoad(QuillaConstString.GAME_POT_CLEAR));

            // The count has not moved since ReadAhead, so both TryLoad calls, the failed one
            // included, used the text already read.
            Assert.Equal(QuillaBoardTemplates.ScenePaths.Count, reads.Count);
            Assert.Contains(
                Errors,
                e =>
                    e.StartsWith(
                        QuillaConstString.GAME_POT_CLEAR + ":1: ",
                        StringComparison.Ordinal
                    )
            );
        }
        finally
        {
            QuillaBoardTemplates.LoadText = real;
            // Drops the mistake this test provoked on purpose.
            Errors.Clear();
        }
    }

    [Theory]
    [InlineData(1, 1.15f)]
    [InlineData(5, 1.42f)]
    public void A_praise_for_the_origin_stands_over_the_board_for_its_count_and_sends_no_sun_without_the_hud(
        int count,
        float lifetime
    )
    {
        Start();

        // A pot id of -1 places the praise at the origin instead of at a pot.
        Effects.AddClearEffect(-1, count);
        var tip = Effects.GetEffect<QuillaEffectContinous>()!;

        Assert.Equal(new Vector3(0, 0, QuillaFlowerEffectManager.EffectZ), tip.Transform.Position);
        Assert.Equal(count, tip.Transform.Find("SunGroup")!.ChildCount);
        // Brackets the end of life by 0.05 s on each side: a praise for five is still alive at
        // 1.37 s and gone at 1.47 s.
        Seconds(lifetime - 0.05f);
        Assert.True(tip.IsAlive());
        Seconds(0.1f);
        Assert.False(tip.IsAlive());
        // With no HUD there is no counter to fly to, so no sun may remain once the praise has
        // gone.
        Assert.Empty(Effects.Effects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Each_sun_of_a_praise_lands_once_on_the_hud_counter_and_then_goes()
    {
        Start();
        OpenHud();
        var landed = 0;
        // Counts every landing event, so a sun that landed twice would push the total past three.
        EventDispatcher.Instance.AddEventListener(EventEnum.QUILLA_FLOWER_CLEAR_UI, _ => landed++);

        Effects.AddClearEffect(1, 3);
        // At 1.45 s the three suns are in flight and none has landed; 1.2 s later all have landed
        // and gone.
        Seconds(1.45f);
        var suns = Effects.Effects.OfType<QuillaEffectSunLight>().ToList();
        Assert.Equal(3, suns.Count);
        Assert.Equal(0, landed);
        Seconds(1.2f);

        Assert.Equal(3, landed);

        Assert.All(suns, s => Assert.False(s.IsAlive()));
        Assert.Empty(Effects.Effects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_clock_and_the_frost_stand_over_the_hud_for_their_time()
    {
        Start();
        OpenHud();

        Effects.AddEffect(QuillaConstString.GAME_ADD_TIME, Vector3.One, []);
        Effects.AddEffect(QuillaConstString.GAME_TIME_FORZEN, Vector3.One, []);
        var clock = Effects.GetEffect<QuillaEffectAddTime>()!;
        var frost = Effects.GetEffect<QuillaEffectFrozenTime>()!;

        Assert.Same(UIQuillaGameMain.GetGameRoot(), clock.Transform.Parent);

        Seconds(QuillaFlowerEffectManager.AddTimeTime + 0.05f);
        Assert.False(clock.IsAlive());
        Assert.True(frost.IsAlive());
        // The first wait already used AddTimeTime + 0.05 s, so this one ends 0.05 s after
        // FrozenTime counted from the spawn.
        Seconds(QuillaFlowerEffectManager.FrozenTime - QuillaFlowerEffectManager.AddTimeTime);
        Assert.False(frost.IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_added_time_clock_stays_within_the_hud_s_top_band_above_any_pot()
    {
        Start();
        OpenHud();
        Effects.AddEffect(QuillaConstString.GAME_ADD_TIME, Vector3.One, []);
        var hud = UIQuillaGameMain.GetGameRoot()!;
        // The bottom edge of the HUD's top group in world units; the clock may come down to it but
        // not below.
        var band = Lowest(hud.Find("TopGroup")!.SceneObject);
        var clock = Effects
            .GetEffect<QuillaEffectAddTime>()!
            .Transform.Find("Art/Clock")!
            .SceneObject;

        // Through the pop, its largest size and the hold, while a tall top row may stand just under the HUD.
        for (var step = 1; step <= 4; step++)
        {
            Seconds(0.25);
            // The layout is brought up to date after each time step, so that the corners are
            // measured for the clock's current pose.
            UiSystem.UpdateLayout();
            Assert.True(
                Lowest(clock) >= band,
                $"after {step * 0.25} s the clock reaches below the HUD's top band"
            );
        }
    }

    /// <summary>
    /// Takes the smallest Y of all four corners and not one fixed corner, so the result also holds
    /// for a rotated or flipped rectangle.
    /// </summary>
    private static float Lowest(SceneObject obj)
    {
        var corners = new Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        return corners.Min(c => c.Y);
    }

    [Fact]
    public void The_hud_s_pause_button_clock_and_sun_count_stay_in_front_of_the_clock_and_the_frost()
    {
        Start();
        OpenHud();
        Effects.AddEffect(QuillaConstString.GAME_ADD_TIME, Vector3.One, []);
        Effects.AddEffect(QuillaConstString.GAME_TIME_FORZEN, Vector3.One, []);
        // Both effects are still alive at 0.3 s, so they are there to cover the HUD if their order
        // were wrong.
        Seconds(0.3);
        var hud = UIQuillaGameMain.GetGameRoot()!;
        // Every picture of the HUD answers the hit test here, so the frontmost hit is what is drawn in front.
        foreach (var graphic in hud.SceneObject.GetComponentsInChildren<Graphic>())
            graphic.RaycastTarget = true;
        UiSystem.UpdateLayout();

        foreach (
            var path in new[]
            {
                "TopGroupProp/Pause",
                "TopGroup/ResourcesGroup/CurrencyBarGroup1",
                "TopGroup/ResourcesGroup/CurrencyBarGroup2",
            }
        )
        {
            var target = hud.Find(path)!;
            var rect = target.SceneObject.RectTransform!;
            var front = UiRaycaster.Raycast(Canvas.LocalToScreen(rect, rect.Rect.Center));
            // The hit may be a child of the target, such as its icon or text. A ray that hits
            // nothing gives null, which fails the comparison too.
            Assert.True(
                front.SceneObject?.Transform.IsChildOf(target) == true,
                $"{front.SceneObject?.Name} stands in front of {path}"
            );
        }
    }

    /// <summary>
    /// The two counts lie directly outside the accepted range of one to five, one on each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_combo_outside_one_to_five_shows_nothing(int count)
    {
        Start();

        Effects.AddClearEffect(1, count);

        Assert.Empty(Effects.Effects);
    }

    [Fact]
    public void A_path_of_no_effect_spawns_nothing_and_the_hud_effects_wait_for_the_hud()
    {
        Start();

        // An unknown path is passed over without an error being logged.
        Effects.AddEffect("QuillaGame/Templates/GameQuilla/Main/NoSuchEffect", Vector3.Zero, []);
        // Start opened no HUD, so these two have nothing to stand on and must not enter the list
        // of effects.
        Effects.AddEffect(QuillaConstString.GAME_ADD_TIME, Vector3.Zero, []);
        Effects.AddEffect(QuillaConstString.GAME_TIME_FORZEN, Vector3.Zero, []);

        Assert.Empty(Effects.Effects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bouquet_of_the_cleared_kind_rises_behind_its_pot_and_is_gone_after_its_time()
    {
        Start();
        var at = PotGraphic(1).Transform.Position;

        // The list carries the flower kind, which the bouquet hands back as FlowerId.
        Effects.AddEffect(QuillaConstString.GAME_POT_CLEAR, at, [Kind]);
        var bouquet = Effects.GetEffect<QuillaFlowerEffectGraphic>()!;

        // The offset is added to the pot's own depth, so the bouquet keeps its place behind the
        // pot wherever the pot stands.
        Assert.Equal(at.Z + QuillaFlowerEffectManager.BouquetZ, bouquet.Transform.Position.Z);
        Assert.Equal(Kind, bouquet.FlowerId);
        Seconds(QuillaFlowerEffectManager.BouquetTime + 0.05f);
        Assert.False(bouquet.IsAlive());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With a limit of 2.5, the can at 3 has to face left and takes the one at -1 with it. Alone,
    /// -1 faces right. At 2.6 and -2.6 each can is past its own edge, so the left one keeps facing
    /// right.
    /// </summary>
    [Theory]
    [InlineData(
        new[] { 3f, -1f },
        new[] { QuillaFlowerWandBig.FacingLeft, QuillaFlowerWandBig.FacingLeft }
    )]
    [InlineData(new[] { -1f }, new[] { QuillaFlowerWandBig.FacingRight })]
    [InlineData(
        new[] { 2.6f, -2.6f },
        new[] { QuillaFlowerWandBig.FacingLeft, QuillaFlowerWandBig.FacingRight }
    )]
    public void Watering_cans_near_the_right_edge_face_left_together(float[] xs, int[] facing)
    {
        Start();
        foreach (var x in xs)
            Effects.AddEffect(QuillaConstString.GAME_WAND_SMALL, new Vector3(x, 0, 0), []);
        var cans = Effects.Effects.OfType<QuillaFlowerWandBig>().ToList();

        // A half-width of 4.7 leaves a limit of 2.5 units from the middle.
        cans[0].DecideFacing(cans, 4.7f);

        Assert.Equal(facing, cans.Select(c => c.Direction));
        Seconds(QuillaFlowerEffectManager.WateringTime + 0.05f);
        Assert.Empty(Effects.Effects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_scissors_snip_at_their_pot_and_leave_after_their_time()
    {
        Start();
        Effects.AddEffect(QuillaConstString.GAME_SCISSORS_SMALL, new Vector3(1, 2, 0), []);
        Effects.AddEffect(QuillaConstString.GAME_SCISSORS_BIG, Vector3.Zero, []);

        // X and Y are kept as given, while the Z of 0 is replaced by the effects' own depth.
        Assert.Equal(
            new Vector3(1, 2, QuillaFlowerEffectManager.EffectZ),
            Effects.Effects[0].Transform.Position
        );
        Seconds(1);
        Assert.Equal(2, Effects.Effects.Count);
        // Together with the second already passed, this ends 0.05 s after ScissorsTime.
        Seconds(QuillaFlowerEffectManager.ScissorsTime - 0.95f);
        Assert.Empty(Effects.Effects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_booster_block_stays_its_time_after_the_last_show_and_lifts_when_a_cut_ends()
    {
        Start();
        var block = Board.Transform.Find("Block")!.SceneObject.GetComponent<QuillaPropBlock>()!;
        Assert.False(block.SceneObject.ActiveSelf);

        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK);
        Seconds(3);
        // The second show, 3 s after the first, restarts the time. At the first check below the
        // block has stood for ExistTime + 2.9 s, so it would be gone if only the first show
        // counted.
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK);
        Seconds(block.ExistTime - 0.1f);
        Assert.True(block.IsShowing);
        Seconds(0.2f);
        Assert.False(block.IsShowing);

        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK);
        // The off event hides the block at once, without waiting for its time to run out.
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK_OFF);
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.Equal("Target0", QuillaPrepropManager.Instance.PullBigCutPos()?.SceneObject.Name);
    }

    [Fact]
    public void Clearing_the_manager_ends_every_live_effect()
    {
        Start();
        Effects.AddEffect(QuillaConstString.GAME_FLOWER_PROMPT, Vector3.Zero, []);
        Effects.AddClearEffect(1, 2);
        // Held before the clear, because afterwards the manager's list can no longer supply it.
        var mark = Effects.GetEffect<QuillaFlowerPrompt>()!;

        Effects.Clear();
        Frames(1);

        Assert.Empty(Effects.Effects);
        Assert.False(mark.IsAlive());
        // Gives any step the praise might still have scheduled the chance to run and log an error
        // on the cleared effects.
        Seconds(2);
        Assert.Empty(Errors);
    }
}
