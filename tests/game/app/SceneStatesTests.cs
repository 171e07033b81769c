using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.App;

/// <summary>The scene states on the real start-up path, in a world without an interface or a server.</summary>
public sealed class SceneStatesTests : AppWorldTest
{
    private static SceneFsm Fsm => SceneFsm.Instance!;

    private static Camera MainCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    private void ToHome()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
    }

    [Fact]
    public void The_main_camera_switched_off_for_a_bonus_screw_level_is_on_again_in_the_home()
    {
        var camera = MainCamera();
        using (ConfigFileOverlay.OneBonusRow())
        {
            ToHome();
            Fsm.TransitionBonusScrewGame();
            Assert.Equal(StatusType.Game, Fsm.GetCurrSceneType());
            Assert.False(camera.SceneObject.ActiveSelf);
            FramesUntil(StatusType.Home);
        }

        Assert.True(camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_bonus_row_left_the_way_into_a_bonus_level_stays_shut()
    {
        using var empty = new ConfigFileOverlay("Configs/Module/bonusscrew_base", "[]");
        ToHome();
        Fsm.TransitionBonusScrewGame();
        Frames(3);
        Assert.Equal(StatusType.Home, Fsm.GetCurrSceneType());
    }

    [Fact]
    public void A_blurred_picture_asked_for_away_from_the_home_is_taken_only_once_the_home_is_back()
    {
        ToHome();
        var folder = Path.Combine(SuperBlurManager.Instance.SavePath, "away");
        var picture = Path.Combine(folder, "1.png");
        var blur = new SceneObject("Blur").AddComponent<SuperBlurNorvik.SuperBlur>();

        // The curtain with no target stays up: the home is hidden as it is while a level is built and played.
        Fsm.ChangeState(StatusType.Transition);
        blur.SaveBlurImage(folder, "1.png");
        Frames(3);
        Assert.False(File.Exists(picture));
        Assert.False(blur.isSaveSuccess);

        Fsm.ChangeState(StatusType.Home);
        // The frame that reaches the home still draws what closed in it, such as the curtain.
        Frames(1);
        Assert.False(File.Exists(picture));
        // Then the screen is taken, blurred and written, a frame each.
        Frames(3);

        Assert.True(File.Exists(picture));
        Assert.True(blur.isSaveSuccess);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_blurred_picture_waits_until_the_homes_bars_have_slid_in()
    {
        ToHome();
        var folder = Path.Combine(SuperBlurManager.Instance.SavePath, "sliding");
        var picture = Path.Combine(folder, "1.png");
        var bar = new SceneObject("TopGroup", ui: true);
        var anims = AnimControlManager.Instance;
        anims.InitAnimControl(AnimKey.Main_Top, bar, 0.5f, false);
        anims.AnimShow(AnimKey.Main_Top, false, true, null);
        var blur = new SceneObject("Blur").AddComponent<SuperBlurNorvik.SuperBlur>();

        // As on the way back from a level: the bar starts to slide in as the picture is asked for.
        anims.AnimShow(AnimKey.Main_Top, true, false, null);
        blur.SaveBlurImage(folder, "1.png");
        Seconds(0.3);
        Assert.True(anims.IsMoving);
        Assert.False(File.Exists(picture));

        Seconds(0.5);
        Assert.False(anims.IsMoving);
        Assert.True(File.Exists(picture));
        Assert.True(blur.isSaveSuccess);
        // This bare world logs what its home lacks as time passes; the picture itself went without a complaint.
        Assert.DoesNotContain(Errors, e => e.Contains("blurred", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_without_a_world_camera_makes_one_that_leaves_the_interface_to_its_own_camera()
    {
        ToHome();

        var camera = Framework.CameraManager.MainCamera;
        Assert.NotNull(camera);
        Assert.Same(camera, Camera.Main);
        Assert.Equal(UIRoot.WorldCullingMask, camera.CullingMask);
        Assert.Equal(Framework.SceneObjectFactory.GetDefaultRoot(), camera.Transform.Parent);
    }

    [Fact]
    public void A_start_keeps_the_world_camera_that_is_already_there()
    {
        var camera = MainCamera();
        ToHome();

        Assert.Same(camera, Framework.CameraManager.MainCamera);
        Assert.Null(
            Framework
                .SceneObjectFactory.GetDefaultRoot()
                ?.Find(Framework.CameraManager.MainCameraName)
        );
    }

    [Fact]
    public void The_won_rewards_are_taken_off_the_bars_on_one_return_only()
    {
        ToHome();
        var user = Gameplay.UserData.Instance!;
        user.AddWinResData(new Dictionary<ResourceId, int> { [ResourceId.Coin] = 60 });

        Fsm.TransitionQuillaGame(1);
        FramesUntil(StatusType.BackHome);

        Assert.Null(user.GetWinResData());
    }

    [Theory]
    [InlineData(new object[] { }, false)]
    [InlineData(new object[] { false }, false)]
    [InlineData(new object[] { true }, true)]
    [InlineData(new object[] { global::Home.SM.EGameBackToHomeType.FromVictory }, false)]
    public void Only_a_flag_in_front_of_the_return_home_allows_an_interstitial(
        object[] args,
        bool expected
    )
    {
        ToHome();
        BackHomeControl.IsShowInter = !expected;

        Fsm.BackHome(args);
        FramesUntil(StatusType.BackHome);

        Assert.Equal(expected, BackHomeControl.IsShowInter);
    }

    [Fact]
    public void A_picture_drawn_only_on_the_way_back_goes_once_the_home_has_drawn_a_frame()
    {
        ToHome();
        // The sweeps walk the screen as it was last drawn.
        using var screen = ScreenCapture.CaptureToTexture(54, 96);
        var page = Page("level-windows");

        Fsm.BackHome();
        FramesUntil(StatusType.BackHome);
        // The level's last window, still up while the return began.
        page.GetPixel(0, 0);

        // Gone before the home has shown itself for a second beside it.
        Frames(2);
        Assert.True(page.IsLetGo);
        // Drawn again, it is read back; the sweep a second on lets it go once more.
        Assert.Equal([255, 0, 0, 255], ToArray(page.GetPixel(0, 0)));
        Seconds(1.1);
        Assert.True(page.IsLetGo);
    }

    [Fact]
    public void A_picture_let_go_once_the_home_has_shown_after_a_flower_level_is_read_beside_as_the_next_begins()
    {
        ToHome();
        using var screen = ScreenCapture.CaptureToTexture(54, 96);
        using var bitmap = new SkiaSharp.SKBitmap(2, 2);
        bitmap.Erase(SkiaSharp.SKColors.Red);
        var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        var reads = 0;
        var page = Quilla.Engine.Assets.Texture.Decode(
            png,
            "level-windows",
            () =>
            {
                Interlocked.Increment(ref reads);
                return png;
            }
        );
        // A level that cannot be built here goes back home at once.
        Fsm.TransitionQuillaGame(1);
        FramesUntil(StatusType.BackHome);
        // The level's last window, still up while the return began.
        page.GetPixel(0, 0);
        Seconds(1.1);
        Assert.True(page.IsLetGo);
        var readBefore = Volatile.Read(ref reads);

        Fsm.TransitionQuillaGame(1);

        // Read on the thread pool, before anything draws it.
        FramesUntil(StatusType.QuillaGame);
        Assert.True(
            SpinWait.SpinUntil(
                () => Volatile.Read(ref reads) > readBefore,
                TimeSpan.FromSeconds(10)
            )
        );
        Assert.Equal([255, 0, 0, 255], ToArray(page.GetPixel(0, 0)));
    }

    private static byte[] ToArray((byte R, byte G, byte B, byte A) c) => [c.R, c.G, c.B, c.A];

    // A page that can be read again, as an atlas's is.
    private static Quilla.Engine.Assets.Texture Page(string name)
    {
        using var bitmap = new SkiaSharp.SKBitmap(2, 2);
        bitmap.Erase(SkiaSharp.SKColors.Red);
        var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        return Quilla.Engine.Assets.Texture.Decode(png, name, () => png);
    }

    [Fact]
    public void Once_the_home_has_drawn_a_frame_after_the_start_what_loading_drew_goes_and_what_was_read_for_a_level_stays()
    {
        Gameplay.MyMain.Boot();
        using var screen = ScreenCapture.CaptureToTexture(54, 96);
        var keyArt = Page("brand");
        var board = Page("flower_backgrounds");
        // The loading screen's picture, drawn until the room is ready.
        keyArt.GetPixel(0, 0);
        FramesUntil(StatusType.Home);

        // Gone before the home's own pictures have all gone up beside it, not a second later.
        Frames(2);
        Assert.True(keyArt.IsLetGo);
        // Read for a level and never drawn on the home: it stays through the sweep a second on too.
        Seconds(1.1);
        Assert.False(board.IsLetGo);
    }

    [Fact]
    public void A_second_after_a_level_shows_what_only_the_curtain_drew_and_what_it_never_drew_go()
    {
        ToHome();
        using var screen = ScreenCapture.CaptureToTexture(54, 96);
        Fsm.Register(new StayingLevel());
        var curtain = Page("transition");
        var otherBackground = Page("flower_backgrounds_1");

        Fsm.TransitionQuillaGame(1);
        FramesUntil(StatusType.QuillaGame);
        // The curtain, drawn until the level took over.
        curtain.GetPixel(0, 0);
        Seconds(0.5);
        Assert.False(curtain.IsLetGo);
        Assert.False(otherBackground.IsLetGo);

        Seconds(0.6);
        Assert.True(curtain.IsLetGo);
        Assert.True(otherBackground.IsLetGo);
        // Read again at its next draw.
        Assert.Equal([255, 0, 0, 255], ToArray(curtain.GetPixel(0, 0)));
    }

    [Fact]
    public void Every_frame_of_a_way_in_or_home_hands_freed_memory_back_until_its_screen_has_settled_and_no_frame_after()
    {
        ToHome();
        Fsm.Register(new StayingLevel());
        using var watch = new HandBackWatch();
        var handedBackIn = watch.Frames;
        foreach (
            var (go, arrived) in new (Action, StatusType)[]
            {
                (() => Fsm.TransitionQuillaGame(1), StatusType.QuillaGame),
                (() => Fsm.BackHome(), StatusType.BackHome),
            }
        )
        {
            handedBackIn.Clear();
            var pressed = GameTime.FrameCount;
            go();
            FramesUntil(arrived);
            Seconds(0.9);
            var shown = GameTime.FrameCount;
            Assert.All(
                Enumerable.Range(pressed, shown - pressed),
                frame => Assert.Contains(frame, handedBackIn)
            );

            // A second after it arrived, the screen has shown itself and its last sweep has run.
            Seconds(0.2);
            var settled = GameTime.FrameCount;
            Seconds(1);
            Assert.DoesNotContain(handedBackIn, frame => frame > settled);
        }
    }

    [Fact]
    public void The_way_home_lets_go_of_what_the_level_s_closed_windows_drew_before_the_home_s_pages_come_back()
    {
        ToHome();
        var camera = MainCamera();
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var home = Page("home");
        // Drawn by the home, let go as the level begins, read back on the way home.
        home.GetPixel(0, 0);
        using (ScreenCapture.CaptureToTexture(54, 96)) { }
        var level = new TearingDownLevel();
        Fsm.Register(level);
        Fsm.TransitionQuillaGame(1);
        FramesUntil(StatusType.QuillaGame);
        Assert.True(home.IsLetGo);
        var window = Page("level-windows");
        var curtain = Page("transition");
        level.Window = Show(window);
        Show(curtain);
        using (ScreenCapture.CaptureToTexture(54, 96)) { }

        Fsm.BackHome();
        Frames(2);
        Assert.True(level.LevelStillUp);
        // The level goes: its board at once, its window at the end of the frame, as a closed window does.
        level.TearDownNow = true;
        Frames(2);

        Assert.True(window.IsLetGo);
        // Still on the screen: kept.
        Assert.False(curtain.IsLetGo);
        // The home's pages go back only once the level's have gone, and are not swept on the way.
        Assert.True(home.IsLetGo);
        Frames(1);
        Assert.False(home.IsLetGo);
        FramesUntil(StatusType.BackHome);
        Assert.False(home.IsLetGo);
    }

    private static SceneObject Show(Quilla.Engine.Assets.Texture page)
    {
        var shown = new SceneObject(page.Name);
        shown.AddComponent<SpriteRenderer>().Sprite = new Quilla.Engine.Assets.Sprite(
            page.Name,
            page,
            new Quilla.Engine.Assets.PixelRect(0, 0, page.Width, page.Height),
            new System.Numerics.Vector2(page.Width, page.Height),
            new System.Numerics.Vector2(0.5f),
            default,
            0,
            1
        );
        return shown;
    }

    // A level whose board goes at once when it is torn down and whose window goes at the end of that frame.
    private sealed class TearingDownLevel : IFsmState, IPlayMode
    {
        private readonly SceneObject board = new("Board");

        public TearingDownLevel() => board.AddComponent<TearDown>().Level = this;

        public SceneObject? Window { get; set; }

        public bool TearDownNow { get; set; }

        public StatusType Type => StatusType.QuillaGame;

        public PlayCurtain Curtain { get; } = new();

        public bool LevelStillUp => board.IsAlive();

        public PlayRequest Ask(IReadOnlyList<object?> args) => new(StatusType.QuillaGame, 1);

        void IPlayMode.Enter(PlayRequest request) { }

        void IFsmState.Enter(object?[]? objs) { }

        public void Tick(float deltaTime) { }

        public void LateTick(float deltaTime) { }

        public void Exit() { }

        private sealed class TearDown : Behaviour
        {
            public TearingDownLevel? Level { get; set; }

            protected override void OnUpdate()
            {
                if (Level is not { TearDownNow: true } level)
                    return;
                SceneObject.Destroy(level.Window);
                SceneObject.DestroyImmediate(SceneObject);
            }
        }
    }

    // A level that comes up and stays.
    private sealed class StayingLevel : IFsmState, IPlayMode
    {
        public StatusType Type => StatusType.QuillaGame;

        public PlayCurtain Curtain { get; } = new();

        public PlayRequest Ask(IReadOnlyList<object?> args) =>
            new(StatusType.QuillaGame, args is [int level, ..] ? level : 1);

        void IPlayMode.Enter(PlayRequest request) { }

        void IFsmState.Enter(object?[]? objs) { }

        public void Tick(float deltaTime) { }

        public void LateTick(float deltaTime) { }

        public void Exit() { }
    }

    [Fact]
    public void The_flush_game_keeps_input_off_behind_the_curtain_for_half_a_second()
    {
        ToHome();
        var root = UIRoot.Create();
        Fsm.EnterFlushGame(StatusType.Home, 1, 1);
        FramesUntil(StatusType.FlushGame);

        Assert.False(root.EnableEventSystem);
        Seconds(0.45);
        Assert.False(root.EnableEventSystem);
        Seconds(0.1);
        Assert.True(root.EnableEventSystem);
        Errors.Clear();
    }

    // Entered without a row, or with one whose scene is missing, the makeover state has nothing to play: it says
    // so and leaves the way a level is left, once the machine has finished entering it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_makeover_level_that_cannot_be_built_is_left_for_the_home(bool withRow)
    {
        ToHome();
        ASMR.AsmrSources.Instance.LoadLevelTemplate = (_, _) => null;
        var row = withRow
            ? new Kestova.Config.ASMR.Level { Id = 1, Platform = ASMR.Model.Platform }
            : null;

        Fsm.ChangeState(StatusType.Transition, StatusType.Asmr, row);
        FramesUntil(StatusType.Asmr);
        Frames(1);

        Assert.Equal(StatusType.Transition, Fsm.GetCurrSceneType());
        FramesUntil(StatusType.BackHome);
        Frames(60);
        Assert.Equal(StatusType.BackHome, Fsm.GetCurrSceneType());
        Errors.Clear();
    }
}
