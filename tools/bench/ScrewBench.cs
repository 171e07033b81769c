/*
 * Times frames of a screw board in the game's window while screws are taken from it. Run first
 * loads the atlases and points the static asset hooks at the package, then either hands over to
 * RunLevel for a shipped level or builds a BenchBoard from FullestLevel. BenchBoard is both the
 * board's state and its controller: TapOne picks a screw, and the frames the host steps carry out
 * what follows. The full board is measured while tapped and again at rest, and both are recorded
 * against the reference; a shipped level is only reported.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Bench;

/// <summary>
/// Times the screw board in the window: a board as full as a level gets (four layers of panels, 48 screws of ten
/// colours, ice and switches), built by the game's own builder from the packed templates and art, while a screw is
/// taken every half second: screws unscrew and fly, panels swing and fall through the physics world. Spare holes
/// that fill up are emptied again, as leaving boxes would empty them, so that the board moves to the end.
/// </summary>
internal static class ScrewBench
{
    private const int WarmUpFrames = 60;
    /// <summary>
    /// A run of 600 frames tries a tap at frames 0, 30 and so on up to 570, twenty in all.
    /// </summary>
    private const int TapEvery = 30;
    /// <summary>
    /// Ten times the gap between taps, about five seconds, and not timed.
    /// </summary>
    private const int SettleFrames = 300;
    private const int Layers = 4;
    private const int PanelsPerLayer = 4;

    /// <summary>
    /// Times the fullest board, or with <paramref name="level"/> that shipped level, played by the playtest bot's
    /// player through the game's box flow as the board takes taps.
    /// </summary>
    public static void Run(DesktopHost host, int frames, Action<string> report, int? level = null)
    {
        var package = ContentFolders.InitialPackage;
        Fonts.RegisterBuiltIn(BuiltInResources.Default);
        // The board's sprites and the panel shapes at their own size and at every grown size.
        var atlases = Directory
            .GetFiles(
                Path.Combine(package, "atlas", "hd"),
                "textures_pleyfold_shape*" + AssetPath.BundleEnding
            )
            .Select(f => Path.GetFileName(f)[..^AssetPath.BundleEnding.Length])
            .Order()
            .Prepend("gameplay");
        foreach (var atlas in atlases)
        {
            using var bundle = Bundle.Open(
                Path.Combine(package, "atlas", "hd", atlas + AssetPath.BundleEnding)
            );
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        // These hooks serve the board's texts, sprites and clips out of the package. They are
        // static, and are set before either kind of board below is built.
        ScrewBoardAssets.LoadText = path => Text(package, path);
        ScrewBoardAssets.LoadSprite = (atlas, name) => SpriteLibrary.TryGet($"{atlas}/{name}");
        ScrewBoardAssets.LoadClip = path =>
        {
            // A clip is parsed once and then found by its path. A missing text gives null and
            // registers nothing, so the next request looks for it again.
            if (ClipLibrary.TryGetClip(path) is { } known)
                return known;
            if (Text(package, path) is not { } text)
                return null;
            var clip = Clip.Parse(text, path);
            ClipLibrary.Register(path, clip);
            return clip;
        };
        // Without the config the list is empty and every colour lookup gives null; where an id
        // comes twice, the first entry wins.
        var colours = Newtonsoft.Json.JsonConvert.DeserializeObject<List<TablePanelColorCfg>>(
            Text(package, "configs/level/panelcolorcfg") ?? "[]"
        )!;
        ScrewBoardAssets.PanelColours = id => colours.FirstOrDefault(c => c.id == id);
        // Started only when there is no timer yet, so that a game already running in this process
        // is not started over.
        if (GameGlobal.Timer is null)
            GameGlobal.StartGame();
        // Gives the engine an object whose update drives GameGlobal for as long as the frames are
        // stepped.
        new SceneObject("AppTimer").AddComponent<AppTimer>();

        // A shipped level has its own loop and report, and returns before any figure is recorded
        // against the reference.
        if (level is { } shipped)
        {
            RunLevel(host, frames, report, package, shipped);
            return;
        }
        var board = new BenchBoard(FullestLevel());
        // Read before the first tap, so that the report tells what the board began with.
        var screwCount = board.screws.Count;
        for (var i = 0; i < WarmUpFrames; i++)
            host.StepFrame();
        var times = new double[frames];
        var taps = 0;
        var processor = ProcessorTime.PerFrame(
            frames,
            () =>
            {
                for (var i = 0; i < frames; i++)
                {
                    // TapOne is reached only on every thirtieth frame, and a try that finds no
                    // screw to take is not counted.
                    if (i % TapEvery == 0 && board.TapOne())
                        taps++;
                    // The clock starts after the tap, so the tap's own cost is missing from the
                    // frame times; the processor figure spans the whole loop and includes it.
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrame();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            },
            "the screw board while its screws are taken"
        );
        // Taken screws fly and panels fall in every frame: the board is held to the flower board while a flower is
        // dragged.
        AgainstReference.Record(
            "the screw board while its screws are taken, frame median, ms",
            Bench.Percentile(times, 0.5),
            FloorFigure.MedianFrame,
            most: 1.2
        );
        AgainstReference.Record(
            "the screw board while its screws are taken, processor a frame, ms",
            processor,
            FloorFigure.Processor,
            most: 1.2
        );
        // No tap for a while: what still swings comes to rest, and a frame then only draws the board.
        for (var i = 0; i < SettleFrames; i++)
            host.StepFrame();
        // Half the frames are enough for an average of a still board. The same half is the divisor
        // and the loop's count, so frames must be at least 2.
        var restProcessor = ProcessorTime.PerFrame(
            frames / 2,
            () =>
            {
                for (var i = 0; i < frames / 2; i++)
                    host.StepFrame();
            },
            "the screw board at rest"
        );
        AgainstReference.Record(
            "the screw board at rest, processor a frame, ms",
            restProcessor,
            FloorFigure.Processor,
            most: 0.25
        );
        FillLine.Print(host, "the screw board at rest", host.StepFrame);
        report(
            $"screw board, {board.originPanelCount} panels in {Layers} layers, {screwCount} screws, {taps} taken, "
                + $"{board.panels.Count} panels left: {frames} frames, median {Bench.Percentile(times, 0.5):0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms, processor {processor:0.00} ms a frame (at rest {restProcessor:0.00}), "
                + $"load {Load.Now()}"
        );
        // Counted last, as its taps set pieces moving again.
        var tapped = 0;
        // The counter here counts frames and not taps: it is 0 at the first one, which taps, and
        // again every thirtieth frame after.
        FillLine.Print(
            host,
            "the screw board while its screws are taken",
            () =>
            {
                if (tapped++ % TapEvery == 0)
                    board.TapOne();
                host.StepFrame();
            }
        );
    }

    // A shipped level on the board, the player looking at it at the bot's pace and tapping when it may.
    private static void RunLevel(
        DesktopHost host,
        int frames,
        Action<string> report,
        string package,
        int level
    )
    {
        var path = ScrewMatchConst.LevelDataPath(level);
        // A missing text and a text that reads as no level both end in the exception, so no run is
        // timed on an empty board.
        var data =
            (Text(package, path) is { } text ? ScrewLevelScene.Read(text, path) : null)
            ?? throw new InvalidOperationException($"no level file {path} in the package");
        var board = Quilla.Levels.Screw.PlayedBoard.Build(data);
        // Both counts are taken before play, to be set against what is left at the end.
        var screwCount = board.State.screws.Count;
        var panelCount = board.State.originPanelCount;
        for (var i = 0; i < WarmUpFrames; i++)
            host.StepFrame();
        var times = new double[frames];
        // Turns the bot's seconds into whole frames; the cast drops any part of a frame.
        var look = (int)(Quilla.Levels.Screw.RealBoardPlay.LookEvery * GameTime.StepsPerSecond);
        var settle = (int)(
            Quilla.Levels.Screw.RealBoardPlay.SettleAfterTap * GameTime.StepsPerSecond
        );
        var nextLook = 0;
        for (var i = 0; i < frames; i++)
        {
            // After a tap the player waits the settling time, and after a look that took nothing
            // only the shorter name's interval, look. Once the level is won or lost no more taps
            // come, but the remaining frames are still stepped and timed.
            if (i >= nextLook && !board.Won && board.Failed is null)
                nextLook = i + (board.TapNext() ? settle : look);
            // As on the full board, the player's choice and tap are left out of the frame time.
            var start = Stopwatch.GetTimestamp();
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        report(
            $"screw level {level}, {panelCount} panels in {data.layerDatas.Count} layers, {screwCount} screws, "
                + $"{board.Taps} taken, {board.State.panels.Count} panels left"
                + (
                    board.Won ? ", won"
                    : board.Failed is { } f ? $", lost ({f})"
                    : ""
                )
                + $": {frames} frames, median {Bench.Percentile(times, 0.5):0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms, load {Load.Now()}"
        );
    }

    // A packed text asset: the bundle of its folder, the entry of its name.
    internal static string? Text(string package, string path)
    {
        // The path must hold a slash. For configs/level/panelcolorcfg the bundle is configs/level
        // with the bundle ending, and the entry is panelcolorcfg. Both parts are lowered in case
        // before the lookup.
        var slash = path.LastIndexOf('/');
        var file = Path.Combine(package, path[..slash].ToLowerInvariant() + AssetPath.BundleEnding);
        // A missing bundle and a missing entry give the same null, so callers need only one check.
        if (!File.Exists(file))
            return null;
        using var bundle = Bundle.Open(file);
        return bundle.ReadAsset(path[(slash + 1)..].ToLowerInvariant()) is { } bytes
            ? Encoding.UTF8.GetString(bytes)
            : null;
    }

    /// <summary>Four layers of four panels of three screws each, in ten colours, the top layer's with ice and switches.</summary>
    private static LevelDataNew FullestLevel()
    {
        string[] shapes = ["Rect3", "Bar4", "Circle3", "Hex3"];
        var level = new LevelDataNew { emptyHoleInitCount = 5 };
        // Eight boxes of three holes make 24 places for 48 screws, so the boxes cannot take them
        // all.
        for (var c = 0; c < 8; c++)
            level.screwBoxDatas.Add(
                new ScrewBoxData
                {
                    colorType = (ScrewData.ColorType)c,
                    screwBoxHoleDatas = [new(), new(), new()],
                }
            );
        // Runs on through all layers, from 1 to 48, so no two screws share an id. It also picks
        // the colour: colours 1 to 8 come five times each, 0 and 9 four times.
        var id = 1;
        for (var layer = 0; layer < Layers; layer++)
        {
            var data = new LayerData { layerIndex = layer };
            for (var p = 0; p < PanelsPerLayer; p++)
            {
                // The panels stand two by two, and each layer is shifted sideways by turns and 0.9
                // lower than the one before, so the layers overlap without lining up. Panel 2 of
                // layer 1 lies at x -2.2, y -5.5.
                var x = (p % 2 == 0 ? -2.6f : 2.6f) + (layer % 2 == 0 ? -0.4f : 0.4f);
                var y = (p < 2 ? 0.8f : -4.6f) - layer * 0.9f;
                // Ids stay unique while a layer has at most ten panels: panel 2 of layer 3 is 32.
                // The four panels are turned by -12, -4, 4 and 12, and shape and colour shift with
                // the layer, so that stacked panels differ.
                var panel = new PanelData
                {
                    id = layer * 10 + p,
                    layerIndex = layer,
                    colorType = (PanelData.ColorType)((layer * 3 + p) % 10),
                    worldPos = new SimpleVector2 { x = x, y = y },
                    worldRotZ = (p - 1.5f) * 8,
                    panelShapeSpriteName = shapes[(layer + p) % shapes.Length],
                };
                // Each panel gets this same rectangle, 3.2 by 2.2 about its centre, whichever
                // shape its sprite shows.
                panel.colliderPoints[0] =
                [
                    new() { x = -1.6f, y = -1.1f },
                    new() { x = 1.6f, y = -1.1f },
                    new() { x = 1.6f, y = 1.1f },
                    new() { x = -1.6f, y = 1.1f },
                ];
                for (var s = 0; s < 3; s++)
                {
                    // The screws stand 1.1 apart, the middle one 0.6 above the panel's centre and
                    // the outer ones 0.3 below, which is well within the collider. The positions
                    // are the world's and take no account of the panel's turn.
                    var screw = new ScrewData
                    {
                        id = id,
                        layerIndex = layer,
                        colorType = (ScrewData.ColorType)(id % 10),
                        worldPos = new SimpleVector2
                        {
                            x = x - 1.1f + 1.1f * s,
                            y = y + (s == 1 ? 0.6f : -0.3f),
                        },
                    };
                    // Only the middle screws of the last layer carry an obstacle: ice on panels 0
                    // and 2, a switch on 1 and 3.
                    if (layer == Layers - 1 && s == 1)
                        screw.holdAdditionalPlayTypes.Add(
                            p % 2 == 0 ? EAddtionalPlayType.Ice : EAddtionalPlayType.Switch
                        );
                    panel.screwDatas.Add(screw);
                    id++;
                }
                data.panelDatas.Add(panel);
            }
            level.layerDatas.Add(data);
        }
        return level;
    }

    private sealed class AppTimer : Behaviour
    {
        /// <summary>
        /// Nothing else in the bench calls this update, so what GameGlobal runs would stand still
        /// without it.
        /// </summary>
        protected override void OnUpdate() => GameGlobal.Update();
    }

    /// <summary>A board state of the bench's own, built as the controller builds one, with the obstacle walk after taps.</summary>
    private sealed class BenchBoard : ScrewMatchData, IScrewBoardController
    {
        /// <summary>
        /// The order matters: the screen is made first because InitBoard takes it, the holes and
        /// boxes come next, then the panels, and the state turns to InGame only when all of it is
        /// there.
        /// </summary>
        public BenchBoard(LevelDataNew level)
        {
            var builder = new ScrewBoardBuilder { Controller = this };
            var screen = builder.MakeGameScreen(
                ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch
            )!;
            InitBoard(screen, new TableLevelConfig { id = 1 });
            var n = level.emptyHoleInitCount;
            for (var i = 0; i < n; i++)
            {
                // The division is in whole numbers: five holes stand at -2, -1, 0, 1 and 2 spaces,
                // centred on the screen.
                var x =
                    -(n / 2) * ScrewMatchConst.EmptyHoleSpace + ScrewMatchConst.EmptyHoleSpace * i;
                var view = builder.MakeEmptyHole(this, new Vector3(x, 0, 0), true);
                var hole = new ScrewHoleItemData();
                hole.Init(view, EScrewShape.Normal, EScrewHoleBelongType.EmptyHole);
                emptyHoles.Add(hole);
            }
            foreach (var box in level.screwBoxDatas)
            {
                // The position uses the number of boxes already recorded, so the first stands at 0
                // and each later one a space further left. The record must therefore be added
                // before the next box is made.
                var (view, holeViews) = builder.MakeScrewBox(
                    this,
                    box,
                    new Vector3(-ScrewBoxSpace * screwBoxes.Count, 0, 0)
                );
                // Views and hole data are matched by place, so the box needs data for each view
                // made. ToList runs the selection at once, so each record is made just once.
                var holes = holeViews
                    .Select(
                        (h, k) =>
                        {
                            var hole = new ScrewHoleItemData();
                            hole.Init(
                                h,
                                box.screwBoxHoleDatas[k].screwShape,
                                EScrewHoleBelongType.ScrewBoxHole
                            );
                            return hole;
                        }
                    )
                    .ToList();
                var record = new ScrewBoxItemData();
                record.Init(view, box.colorType, holes);
                screwBoxes.Add(record);
            }
            // At the start only the first box, the one at 0, is listed as open to screws.
            curCanPlaceScrewBoxIndexList.Add(0);
            builder.BuildPanelsAndScrews(this, level);
            // Counted right after building, before any panel can fall, as panels.Count is later
            // reported as what is left.
            originPanelCount = panels.Count;
            SetGameState(EGameState.InGame);
        }

        public bool TakesTaps => true;

        public int CurrentLevel => 0;

        /// <summary>Takes the first screw a touch would take; empties the settled spare holes when none would.</summary>
        public bool TapOne()
        {
            // The first round looks for a screw as the board stands. If none can go, the spare
            // holes are emptied and the second round looks again; false means that even this freed
            // no screw.
            for (var round = 0; round < 2; round++)
            {
                foreach (var screw in screws.Values)
                {
                    // A screw must still sit in a panel, be uncovered, have its obstacles undone
                    // and have somewhere to go. A box hole is asked for first, and a spare hole
                    // only when no box has one.
                    if (
                        screw.ScrewPlaceType == EScrewPlaceType.Panel
                        && screw.IsExposed()
                        && screw.IsAllAdditionalPlayUnlock()
                        && (
                            FindCanPlaceScrewHoleInScrewBox(screw)
                            ?? FindCanPlaceScrewHoleInEmptyHole(screw)
                        )
                            is not null
                    )
                    {
                        // Goes in as a touch on the screw would. The method returns at once, so
                        // the loop does not go on over a collection that the tap may have changed.
                        screw.HoldScrewItem!.OnMouseDown(true);
                        return true;
                    }
                }
                foreach (var hole in emptyHoles)
                {
                    // Only a screw that is not on its way to a hole is removed; one still flying
                    // keeps its place, and an empty hole does not match the pattern.
                    if (
                        hole.CurPlaceScrew is
                        { movingToScrewHoleType: EScrewHoleBelongType.None } settled
                    )
                    {
                        SceneObject.Destroy(settled.HoldScrewItem?.SceneObject);
                        hole.SetPlaceScrew(null);
                    }
                }
            }
            return false;
        }

        public void HandleAllAdditionalPlay()
        {
            foreach (var screw in screws.Values)
            {
                // Screws under another panel or already out of theirs are left as they are, so an
                // obstacle is only worked on while its screw is exposed.
                if (screw.ScrewPlaceType == EScrewPlaceType.Panel && screw.IsExposed())
                    screw.HandleAllAdditonalPlay();
            }
        }

        public void ScrewMoveToScrewHole(
            IReadOnlyList<IScrewView> moving,
            IReadOnlyList<IHoleView> holes,
            Action? onComplete
        )
        {
            // Set to the full number before the first move starts, so that a move which ends at
            // once cannot bring it to zero early. The callbacks share it, and the last to land
            // calls onComplete, in whatever order they land. With no screws to move it is not
            // called; holes needs an entry for each screw.
            var left = moving.Count;
            for (var i = 0; i < moving.Count; i++)
                moving[i]
                    .StartMove(
                        holes[i],
                        () =>
                        {
                            if (--left == 0)
                                onComplete?.Invoke();
                        }
                    );
        }

        /// <summary>
        /// A failure ends nothing here, so the board goes on and the run keeps its full number of
        /// frames.
        /// </summary>
        public override void FailGame(EGameFailReason reason) { }
    }
}
