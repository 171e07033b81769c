/*
 * Sets up everything the screw game's controller needs to play a level in memory, and undoes it
 * afterwards. The constructor fills the config tables, starts the game's managers and swaps the
 * controller's static hooks for ones that read Files and record windows. A test then adjusts rows
 * or numbers, calls Enter to load a level, and plays it with Take. During loading the controller
 * calls TestBuilder, which puts the pieces on a ScrewBoard tied to the current state, and moves
 * wait there until Arrive. CleanUpLevel puts the static hooks back, because they outlive the test.
 */
using System.Numerics;
using System.Text;
using Framework;
using Hollowmere.Config;
using Home.SM;
using Kestova;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Tests;
using Color = Home.SM.ScrewData.ColorType;

namespace Quilla.Game.Tests.Screw;

/// <summary>
/// The screw game's controller on a fresh engine and save, with level rows, numbers and bonus rows in memory, a
/// stand-in board on screen and the windows it opens written down. Levels are the files of <see cref="Files"/>.
/// </summary>
public abstract class ScrewGameWorld : LevelWorld
{
    /// <summary>
    /// Read through a closure whenever ConfigMgr asks for a path, so text changed later is what the
    /// next load gets. A path that is not in here yields null, a missing table.
    /// </summary>
    protected readonly Dictionary<string, string> Tables = new(StringComparer.OrdinalIgnoreCase);
    protected readonly Dictionary<int, LevelDataNew> Files = [];
    /// <summary>
    /// Windows opened through PopupMgr and through the controller's own opener both land in this
    /// list, so their order across the two can be checked.
    /// </summary>
    protected readonly List<(string Path, object?[] Args)> Opened = [];
    protected readonly List<string> Closed = [];
    private readonly TestBuilder builder = new();

    // The controller's seams as this world found them, put back as it ends so that a later test meets the game's.
    private readonly IScrewBoardBuilder? previousBuilder = ScrewMatchGameManager.Builder;
    private readonly Func<string, string?> previousLevelText = ScrewMatchGameManager.LevelText;
    private readonly Action<string, object?[]> previousOpener = ScrewMatchGameManager.WindowOpener;
    private readonly Action<string> previousCloser = ScrewMatchGameManager.WindowCloser;

    protected ScrewGameWorld()
        : base(Items())
    {
        // The game's buses outlive an engine boot; a fresh set keeps the last test's listeners out.
        Singleton<global::Game.EventManager>.Reset();
        global::Game.EventManager.Instance.Init();
        // These run before StartGame, so the managers find their tables filled when they first ask
        // for them.
        Numbers(
            ("SM_Boosts", "3061,3062,3063"),
            ("SMAddEmptyHole", "5"),
            ("SMHammer", "10"),
            ("SMAddCanPlaceScrewBox", "15")
        );
        Rows(Enumerable.Range(1, 5).Select(i => Row(i)).ToArray());
        // An empty array is a table that exists and has no rows, which differs from leaving the
        // path out.
        Tables["Configs/Level/loop"] = "[]";
        Tables["Configs/Level/additionplayconfig"] =
            """[{"id": 2, "AdditionPlayType": 3}, {"id": 8, "AdditionPlayType": 8}]""";
        Config["Configs/Module/bonusscrew_base"] = "[]";
        GameGlobal.StartGame(
            new ConfigMgr(path =>
                Tables.TryGetValue(path, out var text)
                    ? new TextAsset(path, Encoding.UTF8.GetBytes(text))
                    : null
            ),
            new PopupMgr((path, args) => Opened.Add((path, args)))
        );
        ScrewMatchGameManager.Builder = builder;
        // When no file matches, FirstOrDefault gives a pair whose Value is null, and the pattern
        // turns that into a null text. A match is written out as text, so the controller goes
        // through the real reader and gets fresh records on each load, and play cannot change the
        // level in Files.
        ScrewMatchGameManager.LevelText = path =>
            Files.FirstOrDefault(f => ScrewMatchConst.LevelDataPath(f.Key) == path).Value
                is { } level
                ? ScrewLevelScene.Write(level)
                : null;
        ScrewMatchGameManager.WindowOpener = (path, args) => Opened.Add((path, args));
        ScrewMatchGameManager.WindowCloser = Closed.Add;
        // The global tables this world leaves out are reported missing as they load.
        Errors.Clear();
    }

    protected override void CleanUpLevel()
    {
        ScrewMatchGameManager.Instance?.Dispose();
        Singleton<global::Game.EventManager>.Reset();
        ScrewMatchGameManager.Builder = previousBuilder;
        ScrewMatchGameManager.LevelText = previousLevelText;
        ScrewMatchGameManager.WindowOpener = previousOpener;
        ScrewMatchGameManager.WindowCloser = previousCloser;
        // Drops the numbers this world loaded, so the next test does not read them from the
        // singleton.
        Singleton<GlobalConfigManager>.Reset();
    }

    protected static ScrewMatchGameManager Game => ScrewMatchGameManager.Instance!;

    /// <summary>
    /// Valid only once a level has been entered; before that there is no game data and using the
    /// result throws.
    /// </summary>
    protected static ScrewMatchData State => Game.InGameData!;

    /// <summary>
    /// Null until the builder makes its first piece, and a new board after the controller moves on
    /// to another state, so fetch it again and don't keep it across levels.
    /// </summary>
    internal ScrewBoard Board => builder.Board!;

    protected StorageScrewMatch Progress => Save.Root<StorageScrewMatch>();

    protected StorageM3Game M3 => Save.Root<StorageM3Game>();

    protected static int Energy => ItemModel.Instance.GetNum((int)ResourceId.Energy);

    protected IEnumerable<string> OpenedPaths => Opened.Select(o => o.Path);

    /// <summary>
    /// Replaces the whole table, so keys from an earlier call are gone unless given again. Ids
    /// count from 1 in argument order, and keys and values go into the JSON unescaped, so they must
    /// hold no quotes.
    /// </summary>
    protected void Numbers(params (string Key, string Value)[] rows)
    {
        Config["configs/global/globalconfignumber"] =
            "["
            + string.Join(
                ",",
                rows.Select(
                    (r, i) => $$"""{"id": {{i + 1}}, "key": "{{r.Key}}", "value": "{{r.Value}}"}"""
                )
            )
            + "]";
        // The singleton keeps what it has loaded, so it is reset and filled again. Clearing Errors
        // afterwards also drops errors noted before the call.
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
        Errors.Clear();
    }

    /// <summary>
    /// A file of 0 means the level uses the file with its own id. All four file columns get the
    /// same number, so the platform and test group don't affect which is loaded: Row(3, file: 7)
    /// gives level 3 file 7 throughout.
    /// </summary>
    protected static string Row(
        int id,
        int limit = 0,
        int teach = 0,
        int obstacle = 0,
        int difficulty = 1,
        int file = 0
    ) =>
        $$"""{"id": {{id}}, "LevelID_Android": {{(file == 0 ? id : file)}}, "LevelID_IOS": {{(file == 0 ? id : file)}}, "LevelID_Android_GroupB": {{(file == 0 ? id : file)}}, "LevelID_IOS_GroupB": {{(file == 0 ? id : file)}}, "Limit_time": {{limit}}, "Level_teach": {{teach}}, "AdditionalPlayId": {{obstacle}}, "difficultyLevel": {{difficulty}}}""";

    protected void Rows(params string[] rows)
    {
        // The text is replaced before the manager is disposed, so what is loaded next comes from
        // the new rows. In the constructor there may be no manager yet, hence the null check.
        Tables["Configs/Level/levelconfig"] = "[" + string.Join(",", rows) + "]";
        GameGlobal.ConfigMgr?.Dispose();
    }

    /// <summary>
    /// Swaps the text only; unlike Numbers and Rows, it resets and reloads nothing.
    /// </summary>
    protected void BonusRows(string json) => Config["Configs/Module/bonusscrew_base"] = json;

    /// <summary>A level of free screws on layer 0, two units apart; boxes as (colour, holes).</summary>
    protected static LevelDataNew Level(
        int spare,
        (Color Color, int Holes)[] boxes,
        params ScrewData[] screws
    ) =>
        new()
        {
            emptyHoleInitCount = spare,
            screwBoxDatas =
            [
                .. boxes.Select(b => new ScrewBoxData
                {
                    colorType = b.Color,
                    screwBoxHoleDatas =
                    [
                        .. Enumerable.Range(0, b.Holes).Select(_ => new ScrewBoxHoleData()),
                    ],
                }),
            ],
            layerDatas = [new() { emptyScrewDatas = [.. screws] }],
        };

    /// <summary>
    /// The id also sets the place: screws 1, 2 and 3 stand at x = 2, 4 and 6, so distinct ids never
    /// overlap.
    /// </summary>
    protected static ScrewData S(int id, Color color, params EAddtionalPlayType[] obstacles) =>
        new()
        {
            id = id,
            colorType = color,
            worldPos = new SimpleVector2 { x = id * 2, y = 0 },
            holdAdditionalPlayTypes = [.. obstacles],
        };

    protected ScrewItemData Screw(int id) => State.screws[id];

    /// <summary>The player's tap on a free screw, as the screw item makes it; then every move until the board settles.</summary>
    protected void Take(int id, bool settle = true)
    {
        var screw = Screw(id);
        // A box hole is preferred and a spare hole is the fallback. Having neither is a mistake in
        // the test's setup, so it throws instead of skipping the tap.
        var target =
            State.FindCanPlaceScrewHoleInScrewBox(screw)
            ?? State.FindCanPlaceScrewHoleInEmptyHole(screw)
            ?? throw new InvalidOperationException($"screw {id} has nowhere to go");
        State.beginTimer = true;
        State.CollectScrewNum++;
        // The hole is taken at once, before the move ends, so a second Take made with settle off
        // cannot choose the same one.
        screw.Place(target);
        screw.UnlockCompleteAllAdditianalPlay(false);
        // Advances the obstacles on the board for this tap, before the screw starts to move.
        Game.HandleAllAdditionalPlay();
        // The callback runs when the move is finished through the board's Pending queue. With
        // settle off it has not run when Take returns, and the test decides when by calling
        // Arrive.
        Game.ScrewMoveToScrewHole(
            [screw.HoldScrewItem!],
            [target.HoldScrewHoldItem!],
            () =>
            {
                screw.UnlockCompleteAllAdditianalPlay(true);
                screw.ClearAdditionalPlayList();
                target.HoldScrewHoldItem!.SetDefaultShow();
            }
        );
        if (settle)
            Board.Arrive();
    }

    /// <summary>
    /// Stores the level before entering, as the controller asks for its text while it loads. The
    /// file must be the one named by the row the controller picks; the default of 1 fits the first
    /// default row.
    /// </summary>
    protected void Enter(
        LevelDataNew level,
        int file = 1,
        ScrewGameModelType mode = ScrewGameModelType.Normal
    )
    {
        Files[file] = level;
        Game.EnterGame(mode, isReplay: false);
    }

    /// <summary>
    /// Static because it is evaluated as an argument to the base constructor, before the instance
    /// can be used.
    /// </summary>
    private static List<Hollowmere.Config.Global.TableItem> Items() =>
        [
            EnergyRow(),
            new()
            {
                id = (int)ResourceId.SMAddEmptyHole,
                type = 1,
                max = 99,
                name = "hole",
            },
            new()
            {
                id = (int)ResourceId.SMHammer,
                type = 1,
                max = 99,
                name = "hammer",
            },
            new()
            {
                id = (int)ResourceId.SMAddCanPlaceScrewBox,
                type = 1,
                max = 99,
                name = "box",
            },
        ];

    /// <summary>Ice that holds its screw until cracked three times, and a switch that holds it while closed.</summary>
    internal sealed class TestObstacle : AdditionalPlayBase
    {
        private readonly EAddtionalPlayType kind;
        public int Steps;

        public TestObstacle(EAddtionalPlayType kind, IScrewView screw)
            : base(null, screw)
        {
            this.kind = kind;
            autoUnlock = true;
        }

        /// <summary>
        /// Ice opens at the third step and stays open. Every other kind follows the switch rule:
        /// shut at 0 steps, open at 1, shut at 2, open at 3.
        /// </summary>
        public override bool IsUnlock() =>
            kind == EAddtionalPlayType.Ice ? Steps >= 3 : Steps % 2 == 1;

        public override bool UnlockOnce(bool forceUnlock)
        {
            // A step counts only if the base class accepts the attempt, so refused attempts leave
            // Steps as it was.
            if (!base.UnlockOnce(forceUnlock))
                return false;
            Steps++;
            return true;
        }

        public override bool UnlockComplete(bool forceUnlockComplete)
        {
            if (!base.UnlockComplete(forceUnlockComplete))
                return false;
            isUnlockComplete = true;
            return true;
        }
    }

    /// <summary>The board's side of a level: a screen with its anchors and camera, stand-in views, no art.</summary>
    private sealed class TestBuilder : IScrewBoardBuilder
    {
        public ScrewBoard? Board;
        private SceneObject? screen;

        /// <summary>
        /// Builds the same bare tree whatever template is asked for: the box and hole roots under
        /// Root, and the camera directly under the screen.
        /// </summary>
        public SceneObject? MakeGameScreen(string templatePath)
        {
            screen = new SceneObject("GameScreen");
            var root = new SceneObject("Root", screen.Transform);
            _ = new SceneObject("ScrewBoxRoot", root.Transform);
            _ = new SceneObject("EmptyHoleRoot", root.Transform);
            new SceneObject(
                ScrewMatchConst.Name_GameCamera,
                screen.Transform
            ).AddComponent<Camera>();
            return screen;
        }

        private ScrewBoard For(ScrewMatchData state)
        {
            // Each state gets a board of its own. Entering or restarting with a new state leaves
            // unfinished moves behind on the old board, while repeated calls for one state keep
            // its Pending queue.
            if (Board?.State != state)
                Board = new ScrewBoard(state);
            return Board;
        }

        public IHoleView MakeEmptyHole(ScrewMatchData state, Vector3 localPosition, bool show)
        {
            // Called for its effect alone: it makes sure the board for this state exists even if a
            // hole is the first piece built.
            For(state);
            var o = new SceneObject("Hole_EmptyHoleItem", state.EmptyHoleRoot);
            o.Transform.LocalPosition = localPosition;
            return new ScrewBoard.HoleView { SceneObject = o, Shown = show };
        }

        public (IScrewBoxView Box, IReadOnlyList<IHoleView> Holes) MakeScrewBox(
            ScrewMatchData state,
            ScrewBoxData box,
            Vector3 localPosition
        )
        {
            var board = For(state);
            var o = new SceneObject("ScrewBoxItem", state.ScrewBoxRoot);
            o.Transform.LocalPosition = localPosition;
            // One hole view is returned per hole record, in the same order. The box view is bound
            // to this state's board, so its moves wait in that board's queue.
            return (
                new ScrewBoard.BoxView(board, o),
                [.. box.screwBoxHoleDatas.Select(_ => (IHoleView)new ScrewBoard.HoleView())]
            );
        }

        public void BuildPanelsAndScrews(
            IScrewBoardController controller,
            ScrewMatchData state,
            LevelDataNew level
        )
        {
            var board = For(state);
            // Builds the free screws of each layer and does not read panelDatas. Each screw needs
            // a position, as a null worldPos would throw here, and its depth follows its own
            // layerIndex, not its layer's.
            foreach (var layer in level.layerDatas)
            foreach (var data in layer.emptyScrewDatas)
            {
                var screw = board.Screw(
                    data.id,
                    data.colorType,
                    data.worldPos!.x,
                    data.worldPos.y,
                    data.layerIndex,
                    data.screwShape
                );
                // Obstacles are added after the screw exists, because each one is bound to the
                // screw's view, and in the order the level lists them.
                foreach (var kind in data.holdAdditionalPlayTypes)
                    screw.AddAdditionalPlay(kind, new TestObstacle(kind, screw.HoldScrewItem!));
            }
        }

        /// <summary>
        /// Drilling does nothing by itself: the two callbacks are kept here, and the test invokes
        /// Show and Done when it wants those stages to happen.
        /// </summary>
        public List<(
            ScrewHoleItemData Hole,
            bool Right,
            Action Show,
            Action Done
        )> Drills { get; } = [];

        public void Drill(
            ScrewMatchData state,
            ScrewHoleItemData hole,
            bool rightEnd,
            Action show,
            Action done
        ) => Drills.Add((hole, rightEnd, show, done));

        /// <summary>
        /// Works only for views made by this builder; another IHoleView would fail the cast.
        /// </summary>
        public void ShowHole(IHoleView hole) => ((ScrewBoard.HoleView)hole).Shown = true;
    }

    protected List<(ScrewHoleItemData Hole, bool Right, Action Show, Action Done)> Drills =>
        builder.Drills;
}
