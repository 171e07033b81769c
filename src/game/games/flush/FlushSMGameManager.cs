using System.Numerics;
using Framework;
using Home.SM;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;

namespace Home.Games.FlushGame;

/// <summary>
/// A flush level's screw phase: a short screw board over the level's own part of the scene, whose win charges the
/// level's tool. It plays the screw board as the screw game does, in one mode and without boosters, revives, saves
/// or analytics; a win plays the tool's charge and hands the level back to the flush flow, a loss opens the flush
/// result window, whose retry builds the board again.
/// </summary>
public sealed class FlushSMGameManager : BehaviourSingleton<FlushSMGameManager>, IFlushScrewPhase
{
    private const int WinSound = 1683;
    private const string TwinkleClip = "sfx_flush_tools_twinkle";
    private const string CreateClip = "sfx_flush_tools_creat";
    private const string UnreadableLevelError = "flush screw board: no level file at ";
    private const string NoRowError = "flush screw board: the level has no screw row";

    /// <summary>The board screen of the running screw phase; none outside it.</summary>
    public SceneObject? gameScreen;

    /// <summary>The board screen's "Root", the parent of the layers.</summary>
    public Transform? gameGoRoot;

    private FlushSMData? inGameData;
    private FlushBoardFlow? flow;
    private Transform? gameBg;
    private SpriteRenderer? toolIcon;
    private SceneObject? toolIcon_Effect;
    private Tween? intro;
    private Tween? winSequence;
    private readonly Action onGameWin;
    private readonly Game.EventAction onGameFail;

    /// <summary>False while boxes slide in; the flush board has no booster that clears it.</summary>
    public static bool addCanPlaceScrewBoxAniComplete = true;

    /// <summary>Builds the board on screen; the screw game's builder unless a test gives its own.</summary>
    internal IScrewBoardBuilder? Builder { get; set; }

    private IScrewBoardBuilder? BoardBuilder => Builder ?? ScrewMatchGameManager.Builder;

    private static Game.EventDispatcher? FlushEvents =>
        Game.EventManager.Instance.FlushSMGameDispatcher;

    public FlushSMGameManager()
    {
        onGameWin = OnGameWin;
        onGameFail = OnGameFail;
    }

    public FlushSMData? InGameData => inGameData;

    public FlushSMData? GetInGameData() => inGameData;

    /// <summary>The board in play; none outside the screw phase.</summary>
    public ScrewBoardFlow? Flow => flow;

    /// <summary>The flush level being played, not the number of its screw file.</summary>
    public int GetCurLevel() => FlushGameManager.Instance.curLevelId;

    // ---- entering ----

    /// <summary>Builds and starts the screw phase of the current flush level; a replay counts nothing.</summary>
    public void EnterGame(bool isReply)
    {
        Dispose();
        addCanPlaceScrewBoxAniComplete = true;
        GameGlobal.PopupMgr?.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        InitGameScreen();
        InitData();
        InitEvent();
        InitGame();
    }

    /// <summary>The board screen: its template, the level's backgrounds, the grey tool icon and the intro.</summary>
    public void InitGameScreen()
    {
        gameScreen = BoardBuilder?.MakeGameScreen(FlushGameConst.TEMPLATE_GAMESCREEN);
        gameGoRoot = gameScreen?.Transform.Find("Root");
        if (gameScreen is null)
            return;
        var screen = gameScreen.Transform;
        var flushFlow = FlushGameManager.Instance;
        var row = flushFlow.GetCurLevelInfoTab();
        var (bgPath, maskPath) = flushFlow.GetCurScrewBgPath();
        var bg = screen.Find("GameCamera/RawBg")?.SceneObject.GetComponent<SpriteRenderer>();
        var mask = screen.Find("GameCamera/RawBg_Mask")?.SceneObject.GetComponent<SpriteRenderer>();
        SetSprite(bg, bgPath);
        SetSprite(mask, maskPath);
        var at = FlushPictures.Point(row?.GameBgPos, 0.01f);
        var camera = screen
            .Find(ScrewMatchConst.Name_GameCamera)
            ?.SceneObject.GetComponent<Camera>();
        var scale = 1f;
        if (mask?.Sprite is { } maskSprite && camera is not null)
        {
            camera.OrthographicSize = ScrewMatchConst.GameCameraSize;
            var view = camera.WorldRect;
            scale = BackgroundScale(
                maskSprite.Size.X,
                maskSprite.Size.Y,
                view.Width * WorldUnits.CanvasUnitsPerWorldUnit,
                view.Height * WorldUnits.CanvasUnitsPerWorldUnit
            );
        }
        foreach (var picture in new[] { bg, mask })
        {
            if (picture is null)
                continue;
            picture.Transform.LocalPosition = at with { Z = picture.Transform.LocalPosition.Z };
            picture.Transform.LocalScale = new Vector3(scale);
        }

        toolIcon = screen.Find("GameCamera/ToolIcon")?.SceneObject.GetComponent<SpriteRenderer>();
        toolIcon_Effect = screen.Find("GameCamera/ToolIcon/TEX")?.SceneObject;
        if (toolIcon is not null)
            SetSprite(toolIcon, AtlasPath(flushFlow.GetCurToolIconPath()));
        toolIcon_Effect?.SetActive(false);
        gameGoRoot?.SceneObject.SetActive(false);

        gameBg = screen.Find("GameCamera/BG");
        var seq = Tweening.Sequence().SetTarget(this);
        if (gameBg is not null)
        {
            gameBg.LocalScale = new Vector3(0.4f, 0.8f, 1);
            seq.Join(gameBg.ScaleTo(new Vector3(1, 2, 1), 0.2f).SetEase(Ease.InQuad));
        }
        if (toolIcon is not null)
        {
            var icon = toolIcon.Transform;
            icon.LocalPosition = Vector3Of(row?.ToolIconIdPos, 0.01f);
            var turn = Vector3Of(row?.ToolIconIdEuler, 0.01f) * (MathF.PI / 180);
            icon.LocalRotation = Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
            icon.LocalScale = new Vector3(0.4f, 0.4f, 1);
            seq.Join(icon.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.2f).SetEase(Ease.InQuad));
        }
        seq.AppendCallback(() => gameGoRoot?.SceneObject.SetActive(true));
        intro = seq;
    }

    /// <summary>
    /// How much the backgrounds are scaled so that the mask covers the view: a mask of w x h pixels on a view of
    /// W x H is stretched to cover it when it falls short, else scaled to 1366 rows when the view is shorter.
    /// </summary>
    public static float BackgroundScale(float w, float h, float screenW, float screenH)
    {
        if (w < screenW || h < screenH)
            return 1 / MathF.Min(w / screenW, h / screenH);
        var s = 1366f / screenH;
        return s > 1 ? s : 1;
    }

    /// <summary>A new board state over the screen, from the flush level's screw row.</summary>
    public void InitData()
    {
        if (FlushGameManager.Instance.GetScrewGameInfo() is not { } row)
            return;
        var state = new FlushSMData { Fail = GameFail };
        state.FlushInit(gameScreen, row, GetCurLevel());
        inGameData = state;
    }

    public void InitEvent()
    {
        FlushEvents?.AddEvent(FlushGameEventConst.FlushGame_Win_Event, onGameWin);
        FlushEvents?.AddEvent(FlushGameEventConst.FlushGame_Fail_Event, onGameFail);
    }

    /// <summary>Reads the level file, has the board built, opens the phase's window and applies the start rule.</summary>
    public void InitGame()
    {
        GameTime.Scale = 1f;
        if (inGameData is not { } state)
        {
            HandleUnableEnterToGame(NoRowError);
            return;
        }
        var path = GetLevelJsonFilePath();
        if (
            BoardBuilder is not { } builder
            || ScrewMatchGameManager.LevelText(path) is not { } text
            || ScrewLevelScene.Read(text, path) is not { } level
        )
        {
            HandleUnableEnterToGame(UnreadableLevelError + path);
            return;
        }
        flow = new FlushBoardFlow(this, builder, state);
        flow.Build(level);
        foreach (var screw in state.screws.Values)
            (screw.HoldScrewItem as ScrewItem)?.SetScrewGameType(ScrewGameModelType.FlushGame);
        FlushGameManager.Instance.WindowOpener(UINameConst.UIFlushGame_SMGame, []);
        QueueStart(state);
    }

    // A timed board shows its clock first, a hard one its warning; either starts the board when it closes.
    private static void QueueStart(FlushSMData state)
    {
        var popups = GameGlobal.PopupMgr;
        if (state.CurGameMode == EGameMode.TimeLimit && popups is not null)
        {
            popups.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData
                {
                    UIName = ScrewMatchGameManager.UITimedlevels,
                    viewDatas =
                    [
                        new UITimedlevelsController.ViewData
                        {
                            time = (int)state.remainTime,
                            difficulty = state.CurGameDifficulty,
                            board = state,
                        },
                    ],
                }
            );
            return;
        }
        if (state.CurGameDifficulty == EGameDifficulty.Difficult && popups is not null)
        {
            popups.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData
                {
                    UIName = ScrewMatchGameManager.UILevelPreparation,
                    viewDatas = [state],
                }
            );
            return;
        }
        state.SetGameState(EGameState.InGame);
    }

    /// <summary>The level file of the screw row, by platform and the player's screw level group.</summary>
    public string GetLevelJsonFilePath()
    {
        var row = inGameData?.FlushLevelConfig;
        return row is null
            ? ScrewMatchConst.LevelDataPath(0)
            : ScrewMatchGameManager.LevelFileOf(
                row.LevelID_Android,
                row.LevelID_Android_GroupB,
                row.LevelID_IOS,
                row.LevelID_IOS_GroupB
            );
    }

    /// <summary>The board cannot be built: nothing of it stays and the visit ends, keeping its finished levels.</summary>
    public void HandleUnableEnterToGame() =>
        HandleUnableEnterToGame(UnreadableLevelError + GetLevelJsonFilePath());

    private void HandleUnableEnterToGame(string why)
    {
        Log.Error(why);
        ExitGame();
        FlushGameManager.Instance.ExitGame();
    }

    // ---- the frame ----

    protected override void OnUpdate()
    {
        if (inGameData is null || !gameScreen.IsAlive())
            return;
        inGameData.Update(GameTime.Delta);
        if (
            !Quilla.Engine.Input.Pointer.WasPressed
            || CommonUtils.IsTouchEngineUI()
            || inGameData.GameCamera is not { } camera
        )
            return;
        // A screw touched through the panel that covers it answers with a heavy buzz, as on the screw game's boards.
        var at = camera.ScreenToWorldPoint(Quilla.Engine.Input.Pointer.PressPosition);
        var hits = Quilla.Engine.Physics.Physics2D.OverlapPointAll(
            new Vector2(at.X, at.Y),
            ScrewCover.LayerMask
        );
        if (ScrewCover.ScrewTouchedThroughPanel(hits))
            ClientUtils.Vibrate(Kestova.Haptics.HapticTypes.Heavy);
    }

    // ---- win and loss ----

    /// <summary>Ends the board as lost for the reason.</summary>
    public void GameFail(EGameFailReason gameFailReason)
    {
        if (inGameData is not { } state)
            return;
        state.SetGameState(EGameState.Fail);
        FlushEvents?.DispatchEvent(
            FlushGameEventConst.FlushGame_Fail_Event,
            new Game.EventData { Integer = (int)gameFailReason }
        );
    }

    /// <summary>A loss opens the flush result window in its fail state; its retry builds the board again.</summary>
    public void OnGameFail(Game.IEventData? data)
    {
        // A board that runs out as the visit is left has no result to show: the home is on its way.
        if (data is Game.EventData && FlushGameManager.Instance.InVisit)
            FlushGameManager.Instance.WindowOpener(
                UINameConst.UIWin_FlashGame_GameResult,
                [EGameState.Fail]
            );
    }

    /// <summary>
    /// The win: the tool icon takes its colour and blinks four times, pops and glows for a while, then the board
    /// shrinks away and the level goes on to its hands-on phase.
    /// </summary>
    public void OnGameWin()
    {
        if (inGameData is null || winSequence is { IsActive: true })
            return;
        FlushPictures.PlaySound(WinSound);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.FlushGame_UI_SM_WIN);
        if (toolIcon is null)
        {
            // A screen without its icon has nothing to show: the level goes on at once.
            HandOver();
            return;
        }
        var icon = toolIcon;
        SetSprite(icon, AtlasPath(FlushGameManager.Instance.GetCurToolIconColorPath()));
        PlayClip(TwinkleClip);
        var tint = new SpriteTint(icon);
        var start = icon.Color;
        var seq = Tweening.Sequence().SetTarget(this);
        for (var i = 0; i < 4; i++)
        {
            seq.AppendCallback(() => icon.Color = start);
            seq.Append(tint.ColorTo(new Color(1, 1, 1, 0), 0.2f).SetEase(Ease.InQuad));
        }
        seq.AppendCallback(() =>
        {
            icon.Color = Color.White;
            toolIcon_Effect?.SetActive(true);
            PlayClip(CreateClip);
        });
        var popAt = seq.Duration;
        seq.Append(icon.Transform.ScaleTo(new Vector3(2.2f, 2.2f, 1), 0.2f));
        seq.Append(icon.Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.24f));
        // The glow holds for 2.2 seconds from the pop; then the board shrinks away.
        var shrinkAt = (float)popAt + 2.2f;
        if (gameBg is not null)
            seq.Insert(
                shrinkAt,
                gameBg.ScaleTo(new Vector3(0.4f, 0.8f, 1), 0.2f).SetEase(Ease.InQuad)
            );
        seq.Insert(
            shrinkAt,
            icon.Transform.ScaleTo(new Vector3(0.4f, 0.4f, 1), 0.2f).SetEase(Ease.InQuad)
        );
        seq.InsertCallback(
            shrinkAt + 0.05f,
            () =>
            {
                icon.SceneObject.SetActive(false);
                gameGoRoot?.SceneObject.SetActive(false);
            }
        );
        seq.InsertCallback(shrinkAt + 0.2f, HandOver);
        winSequence = seq;
    }

    private void HandOver()
    {
        inGameData?.SetGameState(EGameState.Win);
        FlushGameManager.Instance.SMGameWin();
        ExitGame();
    }

    // ---- leaving ----

    /// <summary>Closes the phase's window, lets the board go and removes its screen; the flush flow does the rest.</summary>
    public void ExitGame(EGameBackToHomeType backToHomeType, bool isBi) => ExitGame();

    public void ExitGame()
    {
        FlushGameManager.Instance.WindowCloser(UINameConst.UIFlushGame_SMGame, true);
        Dispose();
        if (gameScreen.IsAlive())
            SceneObject.Destroy(gameScreen);
        gameScreen = null;
        gameGoRoot = null;
        gameBg = null;
        toolIcon = null;
        toolIcon_Effect = null;
    }

    /// <summary>A fresh screen, board state and board for the same level; nothing is counted.</summary>
    public void RePlay()
    {
        ExitGame();
        EnterGame(true);
    }

    /// <summary>Removes the listeners, lets the board and its state go and stops the win's steps.</summary>
    public void Dispose()
    {
        FlushEvents?.RemoveEvent(FlushGameEventConst.FlushGame_Win_Event, onGameWin);
        FlushEvents?.RemoveEvent(FlushGameEventConst.FlushGame_Fail_Event, onGameFail);
        flow?.End();
        flow = null;
        intro?.Kill();
        intro = null;
        winSequence?.Kill();
        winSequence = null;
        inGameData?.Dispose();
        inGameData = null;
    }

    // ---- small steps ----

    private static void SetSprite(SpriteRenderer? renderer, string? path)
    {
        if (renderer is not null && FlushPictures.Sprite(path) is { } sprite)
            renderer.Sprite = sprite;
    }

    // A resource path written "atlas,sprite" as the sprite path "atlas/sprite".
    private static string? AtlasPath(string? path) =>
        path?.Split(',') is [var atlas, var name] ? atlas + "/" + name : path;

    private static Vector3 Vector3Of(List<int>? values, float scale) =>
        new(
            values is { Count: > 0 } ? values[0] * scale : 0,
            values is { Count: > 1 } ? values[1] * scale : 0,
            values is { Count: > 2 } ? values[2] * scale : 0
        );

    private void PlayClip(string clip)
    {
        if (toolIcon?.SceneObject.GetComponent<Quilla.Engine.Animation.Animator>() is { } animator)
            BoardTime.Play(animator, clip);
    }

    private sealed class SpriteTint(SpriteRenderer renderer) : ITintable
    {
        public Color Color
        {
            get => renderer.Color;
            set => renderer.Color = value;
        }
    }

    /// <summary>The flush board as its screws and the box flow see it: this controller's flag, level, win and fail.</summary>
    private sealed class FlushBoardFlow(
        FlushSMGameManager owner,
        IScrewBoardBuilder builder,
        FlushSMData state
    ) : ScrewBoardFlow(builder, state)
    {
        public override bool BoxesSettled
        {
            get => addCanPlaceScrewBoxAniComplete;
            set => addCanPlaceScrewBoxAniComplete = value;
        }

        public override int CurrentLevel => owner.GetCurLevel();

        protected override void Won() =>
            FlushEvents?.DispatchEvent(FlushGameEventConst.FlushGame_Win_Event);

        public override void GameFail(EGameFailReason gameFailReason) =>
            owner.GameFail(gameFailReason);

        protected override void BoxGroupArrived() =>
            FlushEvents?.DispatchEvent(ScrewMatchEventConst.GroupScrewBoxMoveComplete);
    }
}
