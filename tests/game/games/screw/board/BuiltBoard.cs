using System.Numerics;
using Home.SM;
using Kestova.Config.Level;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Screw.Board;

/// <summary>
/// A screw board built by the real builder from the repository's templates, clips, colour table and packed art, on a
/// board state of its own: the spare holes and boxes set up as the controller sets them up, then in play.
/// </summary>
internal sealed class BuiltBoard : ScrewMatchData
{
    public ScrewBoardBuilder Builder { get; } = new();

    public SceneObject Screen { get; }

    public List<EGameFailReason> Failed { get; } = [];

    public BuiltBoard(LevelDataNew level)
    {
        UseRepositoryContent();
        // The app timer, ticked every frame as the game ticks it, for the board's waits.
        if (GameGlobal.Timer is null)
            GameGlobal.StartGame();
        if (SceneObject.FindRoot("AppTimer") is null)
            new SceneObject("AppTimer").AddComponent<AppTimer>();
        Builder.Controller = new Controller(this);
        Screen = Builder.MakeGameScreen(ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch)!;
        InitBoard(Screen, new TableLevelConfig { id = 1 });
        var n = level.emptyHoleInitCount;
        for (var i = 0; i < n; i++)
        {
            var x = -(n / 2) * ScrewMatchConst.EmptyHoleSpace + ScrewMatchConst.EmptyHoleSpace * i;
            var view = Builder.MakeEmptyHole(this, new Vector3(x, 0, 0), true);
            var hole = new ScrewHoleItemData();
            hole.Init(view, EScrewShape.Normal, EScrewHoleBelongType.EmptyHole);
            ((HoleItemBase)view).Init(hole);
            emptyHoles.Add(hole);
        }
        foreach (var box in level.screwBoxDatas)
        {
            var (view, holeViews) = Builder.MakeScrewBox(
                this,
                box,
                new Vector3(-ScrewBoxSpace * screwBoxes.Count, 0, 0)
            );
            var holes = new List<ScrewHoleItemData>();
            for (var k = 0; k < holeViews.Count; k++)
            {
                var hole = new ScrewHoleItemData();
                hole.Init(
                    holeViews[k],
                    box.screwBoxHoleDatas[k].screwShape,
                    EScrewHoleBelongType.ScrewBoxHole
                );
                ((HoleItemBase)holeViews[k]).Init(hole);
                holes.Add(hole);
            }
            var record = new ScrewBoxItemData();
            record.Init(view, box.colorType, holes);
            screwBoxes.Add(record);
        }
        curCanPlaceScrewBoxIndexList.Add(0);
        Builder.BuildPanelsAndScrews(this, level);
        originPanelCount = panels.Count;
        SetGameState(EGameState.InGame);
    }

    public override void FailGame(EGameFailReason reason) => Failed.Add(reason);

    public override void Dispose()
    {
        foreach (var screw in screws.Values)
            screw.HoldScrewItem?.Dispose();
        initFinish = false;
    }

    public ScrewItem Screw(int id) => (ScrewItem)screws[id].HoldScrewItem!;

    public PanelItem? Panel(int id) =>
        panels
            .Select(p => p.HoldPanelItem)
            .OfType<PanelItem>()
            .FirstOrDefault(p => p.PanelItemData.PanelData.id == id);

    /// <summary>Takes the screw as the player's touch would.</summary>
    public void Tap(int id) => Screw(id).OnMouseDown(false);

    // The board's art, decoded once a run; each world registers it anew, since a new world starts with none.
    private static SpriteAtlas[]? art;

    /// <summary>The board's assets from the repository: its templates and clips as files, its art as packed.</summary>
    public static void UseRepositoryContent()
    {
        var content = Path.Combine(WindowTest.RepositoryRoot, "content");
        ScrewBoardAssets.UseContentFolder(content);
        var rows = JsonConvert.DeserializeObject<List<TablePanelColorCfg>>(
            File.ReadAllText(Path.Combine(content, "configs", "level", "panelcolorcfg.json"))
        )!;
        ScrewBoardAssets.PanelColours = id => rows.FirstOrDefault(r => r.id == id);
        if (PackedContent.Folder is not null)
        {
            if (art is null)
            {
                PackedArt.Load();
                // The panel shapes at their own size and at every size a spread board draws them at.
                var shapes = Directory
                    .GetFiles(
                        Path.Combine(PackedContent.Folder, "assetpack", "atlas", "hd"),
                        "textures_pleyfold_shape*.hw"
                    )
                    .Select(Path.GetFileNameWithoutExtension)
                    .Order();
                art = [PackedArt.Read("gameplay"), .. shapes.Select(a => PackedArt.Read(a!))];
            }
            foreach (var atlas in art)
                SpriteLibrary.AddAtlas(atlas);
        }
        ScrewBoardAssets.LoadSprite = (atlas, name) => SpriteLibrary.TryGet($"{atlas}/{name}");
        ScrewBoardAssets.Forget();
    }
}

internal sealed class AppTimer : Behaviour
{
    protected override void OnUpdate() => GameGlobal.Update();
}

/// <summary>
/// The little a controller does for the board's items: the obstacle walk after each tap and the screws' flights;
/// the box flow is the screw game's own.
/// </summary>
internal sealed class Controller(ScrewMatchData state) : IScrewBoardController
{
    public bool TakesTaps => true;

    public int CurrentLevel => 0;

    public void HandleAllAdditionalPlay()
    {
        foreach (var screw in state.screws.Values.ToList())
        {
            if (screw.ScrewPlaceType == EScrewPlaceType.Panel && screw.IsExposed())
                screw.HandleAllAdditonalPlay();
        }
    }

    public void ScrewMoveToScrewHole(
        IReadOnlyList<IScrewView> screws,
        IReadOnlyList<IHoleView> screwHoles,
        Action? onComplete
    )
    {
        var left = screws.Count;
        for (var i = 0; i < screws.Count; i++)
            screws[i]
                .StartMove(
                    screwHoles[i],
                    () =>
                    {
                        if (--left == 0)
                            onComplete?.Invoke();
                    }
                );
    }
}

/// <summary>Small levels written in code: a panel, its screws, boxes and spare holes.</summary>
internal static class Levels
{
    public static ScrewData ScrewAt(int id, int colour, float x, float y, int layer = 0) =>
        new()
        {
            id = id,
            colorType = (ScrewData.ColorType)colour,
            layerIndex = layer,
            worldPos = new SimpleVector2 { x = x, y = y },
        };

    /// <summary>A rectangle of the shape "Rect3" (3.2 by 2.2) at (x, y) on its layer, held by the screws given.</summary>
    public static PanelData Panel(
        int id,
        float x,
        float y,
        int layer,
        int colour,
        params ScrewData[] screws
    )
    {
        var panel = new PanelData
        {
            id = id,
            layerIndex = layer,
            colorType = (PanelData.ColorType)colour,
            worldPos = new SimpleVector2 { x = x, y = y },
            panelShapeSpriteName = "Rect3",
            screwDatas = [.. screws],
        };
        panel.colliderPoints[0] =
        [
            new() { x = -1.6f, y = -1.1f },
            new() { x = 1.6f, y = -1.1f },
            new() { x = 1.6f, y = 1.1f },
            new() { x = -1.6f, y = 1.1f },
        ];
        foreach (var s in screws)
            s.layerIndex = layer;
        return panel;
    }

    public static ScrewBoxData Box(int colour, params EScrewShape[] holes) =>
        new()
        {
            colorType = (ScrewData.ColorType)colour,
            screwBoxHoleDatas = [.. holes.Select(h => new ScrewBoxHoleData { screwShape = h })],
        };

    public static LevelDataNew Of(int spareHoles, ScrewBoxData[] boxes, params PanelData[] panels)
    {
        var level = new LevelDataNew
        {
            emptyHoleInitCount = spareHoles,
            screwBoxDatas = [.. boxes],
        };
        foreach (var group in panels.GroupBy(p => p.layerIndex).OrderBy(g => g.Key))
            level.layerDatas.Add(new LayerData { layerIndex = group.Key, panelDatas = [.. group] });
        return level;
    }
}
