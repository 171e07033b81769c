using System.Collections;
using System.Globalization;
using Framework;
using Game.GameCore.QuillaGame.Developers;
using Kestova;
using Kestova.Config.QuillaLevel;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The flower game's scene-level controller: plays the level its entry's request names, builds the board, has the
/// level dealt, creates the attempt and tears it down at the level's end or for a retry.
/// </summary>
public sealed class QuillaGameManager : BehaviourSingleton<QuillaGameManager>
{
    /// <summary>How often a level is dealt before its entry gives up.</summary>
    public const int DealAttempts = 3;

    /// <summary>Text of the notice shown when a level cannot be built.</summary>
    public const string DealFailedText = "UI_level_deal_fail";

    private const string LevelMusic = "bg_Level";

    // The templates every level copies into its board as it starts whose pages go to the card ahead: its pots or
    // vases. Its flowers' pages go with the deal.
    private static readonly string[] PieceTemplates =
    [
        QuillaConstString.GAME_POT_TEMPLATE,
        QuillaConstString.GAME_VASE_TEMPLATE,
    ];

    // The art folders the HUD draws from besides the kit, which every screen draws: the level windows' and the
    // icons and items, which the home's sweep lets go.
    private static readonly string[] HudAtlases = [QuillaLevelWindows.ArtAtlas, "icons", "items"];

    // What the board's template draws from, and how many frames of the curtain may wait for their reads.
    private static readonly string[] BoardAtlases =
    [
        QuillaBoardSprites.Backgrounds,
        QuillaBoardSprites.Board,
    ];
    private const int MostFramesForBoardReads = 15;

    private const int FirstRoundBase = 101;
    private const int LoopDisplayOffset = 201;
    private const int Retry = 2;

    private SceneObject? m_GameScreen;
    private Transform? m_GameRoot;
    private QuillaGameBase? m_MainGame;
    private QuillaOptGraphicBase? m_CurrentOptGraphic;
    private int m_LevelId = -1;
    private int m_InputLevelId = -1;
    private PlayRequest? m_Request;
    private LevelSession? m_LevelSession;
    private int m_LoopMapCount;
    private int m_Round;
    private bool m_IsRandomLevel;
    private string m_BiID = "";
    private bool m_CloseTouch;
    private UIQuillaGameMain? m_UIGameMain;
    private readonly Subscriptions listening = new();

    // The pages of the kinds the attempt dealt, from the deal until the attempt starts.
    private IReadOnlyCollection<Quilla.Engine.Assets.Texture> m_KindPages = [];

    public QuillaGameBase? MainGame => m_MainGame;

    /// <summary>The level id of the running attempt; -1 before the first entry.</summary>
    public int LevelId => m_LevelId;

    public int Round => m_Round;

    public string BiId => m_BiID;

    /// <summary>The board of the running attempt.</summary>
    public SceneObject? GameScreen => m_GameScreen;

    /// <summary>Prepares the first attempt of a level; a level that cannot be built sends the player home.</summary>
    public void EnterGame(QuillaGameType gameType, bool replay, int levelId) =>
        EnterGame(FlowerLevels.Ask(gameType, levelId));

    /// <summary>
    /// Prepares the first attempt of the level <paramref name="request"/> names, which every attempt of it then
    /// plays; a level that cannot be built sends the player home.
    /// </summary>
    public void EnterGame(PlayRequest request)
    {
        ReadAheadForLevel();
        m_GameRoot = (SceneObject.FindRoot(QuillaConstString.GAME_ROOT) ?? NewRoot()).Transform;
        m_Request = request;
        m_InputLevelId = request.Level;
        m_IsRandomLevel = request.Kind == PlayKind.Loop;
        // The level's catalogues serve every attempt of it, retries too, and go as the level is left.
        m_LevelSession?.End();
        m_LevelSession = new LevelSession();
        QuillaLevelsData.Instance.Join(m_LevelSession);
        AddEventListener();
        GameEnter(false);
    }

    // A level's entry reads what every level draws from: the board's pages take tens of milliseconds to decode, and
    // the music as long to check through; the flowers' atlas and the level windows' (the HUD and the hard-level
    // banner draw from it) have a page a kind or a sprite, read as they are wanted, and their indexes are read here;
    // the icons and items that the HUD shows beside them were let go by the home's sweep. Read side by side away from
    // the game's thread while the board is dealt and built, they are ready or nearly so when the build asks for
    // them. What is held already is not read again. The ad banner, shown as the board is dealt, may read its own
    // pictures the same way.
    private static void ReadAheadForLevel()
    {
        SpriteLibrary.ReadAhead(QuillaBoardSprites.Backgrounds);
        SpriteLibrary.ReadAhead(QuillaBoardSprites.Board);
        SpriteLibrary.ReadAhead(QuillaBoardSprites.Flowers);
        foreach (var folder in HudAtlases)
            SpriteLibrary.ReadAhead(folder);
        AudioManager.Instance.ReadAheadMusic(LevelMusic);
        AdSubSystem.Instance?.PrepareBanner(ADConstDefine.BANNER_QX);
    }

    /// <summary>
    /// The steps of a level's entry ahead of its build, behind the curtain once the home's pictures have gone, each
    /// ending on a frame of its own when pictures live on the graphics card: the reads of
    /// <see cref="ReadAheadForLevel"/> begin; the board's template is built under its inactive holder (on the first
    /// level of a run the longest part of the entry) and its pages go to the card; then the templates of its pots
    /// with theirs, and its flowers' (whose pages go with the deal); then the HUD's pages drawn before. None without
    /// a level manager.
    /// </summary>
    public static IEnumerable<object?> BuildAhead()
    {
        if (Instance is null)
            yield break;
        ReadAheadForLevel();
        yield return null;
        // The board's template draws from the backgrounds' and the board's atlases: while their reads go on, the
        // curtain stays a few frames more rather than the build waiting for them within one.
        for (
            var waited = 0;
            waited < MostFramesForBoardReads
                && Quilla.Engine.Assets.Texture.OnGpu
                && Array.Exists(BoardAtlases, SpriteLibrary.IsReadingAhead);
            waited++
        )
            yield return null;
        SendAhead(QuillaConstString.GAME_SCREEN);
        yield return null;
        foreach (var path in PieceTemplates)
            SendAhead(path);
        // The flower's template is built, but the kinds' pages go with the deal, which alone knows them: its
        // template's own picture is one kind that the level may not deal.
        FlowerAssets.LoadTemplate(QuillaConstString.GAME_FLOWER_TEMPLATE);
        yield return null;
        foreach (var folder in HudAtlases)
            PagesAhead.SendAtlas(folder, forInterface: true);
        yield return null;
    }

    // Builds a template of the board, once a level, and puts the world's pages it draws on the card.
    private static void SendAhead(string template)
    {
        if (FlowerAssets.LoadTemplate(template) is { } built)
            PagesAhead.SendUnder(built);
    }

    /// <summary>
    /// For the start of the way into a level, before the build: the tables every level reads, the board's documents
    /// and the layout of the level asked for are parsed on the thread pool, for the build to take, which would
    /// otherwise parse them on the game's thread the first time. After the first level only the layout is left to
    /// read.
    /// </summary>
    public static void ReadTablesAhead(PlayRequest request)
    {
        QuillaLevelConfigManager.Instance.ReadAhead();
        QuillaDevelopFlowerAlgorithm.ReadLayoutAhead(request.Played);
        QuillaBoardTemplates.ReadAhead();
    }

    /// <summary>Enters the first state, opens the HUD and starts the music; nothing when the entry failed.</summary>
    public void StartGame()
    {
        if (m_MainGame is null)
            return;
        PagesAhead.Send(m_KindPages, forInterface: false);
        m_KindPages = [];
        m_MainGame.EnterGame();
        m_UIGameMain = UIQuillaGameMain.Open();
        AudioManager.Instance.PlayMusic(LevelMusic, loop: true);
    }

    public void ExitGame(BaseEvent? evt)
    {
        RemoveEventListener();
        if (m_CloseTouch)
        {
            Pointer.MultiTouchEnabled = true;
            m_CloseTouch = false;
        }
        AudioManager.Instance.StopAllMusic();
        CloseHud();
        EndLevelSession();
        m_MainGame?.ExitGame();
        m_MainGame = null;
        m_GameRoot = null;
        DestroyBoard();
        QuillaBoardTemplates.Release();
        m_CurrentOptGraphic = null;
        // On the next frame, once the board has gone at the end of this one: collected here, the board was still
        // alive, and the teardown's frame, the way home's first, took the collection on top.
        MainThread.Post(static () => ResourcesManager.Instance.UnLoadAllCache());
        AdSubSystem.Instance?.HideBanner();
    }

    public void RestartGame(BaseEvent? evt)
    {
        Restart();
        if (!GameEnter(true))
            return;
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_START, [Retry])
        );
        StartGame();
    }

    /// <summary>Ends the attempt, keeping the level's listeners, touch state and data registry.</summary>
    public void Restart()
    {
        CloseHud();
        m_MainGame?.ExitGame();
        m_MainGame = null;
        m_CurrentOptGraphic = null;
        DestroyBoard();
    }

    /// <summary>Builds one attempt; false when the level could not be built and the player is sent home.</summary>
    public bool GameEnter(bool restart)
    {
        if (Pointer.MultiTouchEnabled)
        {
            Pointer.MultiTouchEnabled = false;
            m_CloseTouch = true;
        }
        ChooseLevel();
        m_GameScreen = NewBoard();
        var level = m_GameScreen is null ? null : Deal();
        if (level is null)
        {
            GiveUpEntry();
            return false;
        }
        // Read beside while the rest of the attempt is built, for StartGame to put on the card.
        m_KindPages = QuillaBoardSprites.KindPages(level);
        PagesAhead.ReadBeside(m_KindPages);
        QuillaPrepropManager.Instance.AddPreprops(level);
        m_MainGame = new QuillaGameBase(
            new QuillaGameData { m_MainGame = m_GameScreen, m_Level = level.CloneInstance() }
        );
        PlayBanner();
        SendEnterBi(restart, level);
        return true;
    }

    public void PlayBanner()
    {
        if (AdSubSystem.Instance is { } ads && ads.CanPlayBannder(ADConstDefine.BANNER_QX))
            ads.PlayBanner(ADConstDefine.BANNER_QX);
    }

    /// <summary>Starts the level's statistics record; a retry keeps the first attempt's.</summary>
    public void SendEnterBi(bool restart, Level level)
    {
        if (restart)
            return;
        bool bigShears = false,
            addTime = false,
            wand = false;
        var storage = QuillaFlowerStorageManager.Instance;
        if (StorageLevelBoost(storage) is { } choice)
        {
            var items = ItemModel.Instance;
            bigShears = choice.UseLargeScissors && items.GetNum(ResourceId.QXLargeScissors) > 0;
            addTime = choice.UseAddTime && items.GetNum(ResourceId.QXAddTime) > 0;
            wand = choice.UseQXDye && items.GetNum(ResourceId.QXDye) > 0;
        }
        var biId = int.TryParse(
            m_BiID,
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var parsed
        )
            ? parsed
            : level.m_Id;
        QuillaGameDataStatsManager.Instance.EnterGame(level, biId, bigShears, addTime, wand);
    }

    /// <summary>Hears the level's exit and retry from the entry until the level is left; once however often asked.</summary>
    public void AddEventListener()
    {
        if (listening.Count > 0)
            return;
        listening.Listen(EventEnum.QUILLA_EXIT_GAME, ExitGame);
        listening.Listen(EventEnum.QUILLA_RESTART_GAME, RestartGame);
    }

    public void RemoveEventListener() => listening.Dispose();

    /// <summary>Remembers the flower or pot view under the current press.</summary>
    public void SetCurrentOptGraphic(QuillaOptGraphicBase? graphic) =>
        m_CurrentOptGraphic = graphic;

    protected override void OnUpdate()
    {
        if (Pointer.WasReleased)
        {
            // A release after a press on empty board space drops the tap selection.
            if (m_CurrentOptGraphic is null)
                global::EventDispatcher.Instance.DispatchEventImmediately(
                    new BaseEvent(EventEnum.QUILLA_CLEAR_SELECTED)
                );
            m_CurrentOptGraphic = null;
        }
        m_MainGame?.Update(GameTime.Delta);
    }

    /// <summary>The played id, the loop figures and the analytics id, from the request of the entry.</summary>
    private void ChooseLevel()
    {
        string shown;
        if (m_IsRandomLevel)
        {
            m_LoopMapCount = m_Request?.Loops ?? 0;
            m_LevelId = QuillaFlowerStorageManager.LoopLevelId(m_LoopMapCount);
            m_Round = m_LoopMapCount / QuillaFlowerStorageManager.LoopLength + FirstRoundBase;
            m_BiID = string.Create(CultureInfo.InvariantCulture, $"{m_Round}{m_LevelId}");
            shown = (m_LoopMapCount + LoopDisplayOffset).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            m_LevelId = m_InputLevelId;
            m_BiID = m_LevelId.ToString(CultureInfo.InvariantCulture);
            shown = m_BiID;
        }
        QuillaGameMsgManager.Instance.SetLevel(shown);
    }

    private SceneObject? NewBoard()
    {
        var template = FlowerAssets.LoadTemplate(QuillaConstString.GAME_SCREEN);
        return template is null
            ? null
            : SceneObjectFactory.Clone(template, m_GameRoot?.SceneObject);
    }

    // A missing row or layout will not mend itself; a failed deal is random and a fresh one usually succeeds.
    private Level? Deal()
    {
        for (var attempt = 1; attempt <= DealAttempts; attempt++)
        {
            try
            {
                var outcome = QuillaDevelopFlowerAlgorithm.Instance.TryTransferLevelInfo(
                    m_LevelId,
                    m_IsRandomLevel,
                    out var level
                );
                if (outcome == DealOutcome.Dealt && level is not null)
                    return level;
                if (outcome != DealOutcome.NoDeal)
                    return null;
                Log.Warning(
                    $"level {m_LevelId} was not dealt (attempt {attempt} of {DealAttempts})"
                );
            }
            catch (Exception e)
            {
                Log.Exception(
                    e,
                    $"dealing level {m_LevelId} (attempt {attempt} of {DealAttempts})"
                );
            }
        }
        return null;
    }

    /// <summary>
    /// The level cannot be built: undo the entry, give back the energy that it cost, tell the player and go home.
    /// </summary>
    private void GiveUpEntry()
    {
        Log.Error($"level {m_LevelId} could not be built; back to the home");
        DestroyBoard();
        RemoveEventListener();
        if (m_CloseTouch)
        {
            Pointer.MultiTouchEnabled = true;
            m_CloseTouch = false;
        }
        EndLevelSession();
        RefundEnergy();
        var wentHome = false;
        void GoHome()
        {
            if (wentHome)
                return;
            wentHome = true;
            CoroutineManager.Instance?.StartCoroutine(
                HomeWhenSettled(),
                CoroutineManager.DefaultGroup
            );
        }
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(DealFailedText),
                OKCallback = GoHome,
                CloseCallback = GoHome,
            }
        );
        if (UIManager.Instance.GetOpenedWindowByPath(UINameConst.UINotice) is null)
            GoHome();
    }

    // Entry runs inside the way into the level; the way home is asked for once that has handed over.
    private static IEnumerator HomeWhenSettled()
    {
        yield return Wait.While(() =>
            SceneFsm.Instance?.GetCurrSceneType() == StatusType.Transition
        );
        SceneFsm.Instance?.BackHome();
    }

    private static void RefundEnergy()
    {
        var items = ItemModel.Instance;
        if (items.IsUnlimitedItem(ResourceId.Energy))
            return;
        var reason = new Reason
        {
            reason = ItemChangeReason.PlayLevel,
            data1 = QuillaFlowerStorageManager
                .Instance.GetMainLevel()
                .ToString(CultureInfo.InvariantCulture),
        };
        items.Add((int)ResourceId.Energy, 1, reason, dispatchEvent: true);
    }

    private static KestSDK.Storage.StorageLevelBoostQX? StorageLevelBoost(
        QuillaFlowerStorageManager storage
    )
    {
        try
        {
            return storage.GameStorage.LevelBoost;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    private void EndLevelSession()
    {
        m_LevelSession?.End();
        m_LevelSession = null;
    }

    private void CloseHud()
    {
        if (m_UIGameMain is not null)
            UIManager.Instance.CloseWindow(UIQuillaGameMain.TemplatePath, destroy: true);
        m_UIGameMain = null;
    }

    private void DestroyBoard()
    {
        if (m_GameScreen.IsAlive())
            SceneObject.DestroyImmediate(m_GameScreen);
        m_GameScreen = null;
    }

    private static SceneObject NewRoot()
    {
        var root = new SceneObject(QuillaConstString.GAME_ROOT);
        SceneObject.KeepAcrossScenes(root);
        return root;
    }
}
