/*
 * Checks where a shelf stands, how wide its board is and which tray picture it wears. Each test
 * calls Start, which writes a one-row environment sheet, builds a level with a single pot and
 * enters it. The shelves are then read back from the frame manager and compared with the pot, the
 * play space and the sheet row they came from.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>Shelves: placed under their pot or by the play band, sized by their environment row, in the tray skin.</summary>
public sealed class BoardShelfTests : BoardViewWorld
{
    private void Start(string picture, params FrameInfo[] frames)
    {
        // Replaces the row the base constructor wrote. The width 5.5 differs from the base's 7.4,
        // so a matching board size shows that the row was read. BuildBoard initialises the level
        // data, so the sheet goes in first.
        Files[EnvSheet] = $"[{{\"Id\": 1, \"Width\": \"5.5\", \"Developpicname\": \"{picture}\"}}]";
        BuildBoard(
            new Level
            {
                m_Id = LevelId,
                m_Count = 3,
                m_Time = LevelSeconds,
                m_ViewType = QuillaCameraManager.NearView,
                m_FlowerPotList = [Pot(1, 0, [Kind, Kind, Kind])],
                m_SiteList = [new(0, 1.5f, -0.1f)],
                m_FrameList = [.. frames],
            }
        );
        Game.EnterGame();
        Frames(1);
    }

    /// <summary>
    /// The index is the place in the level's frame list, not m_Id: Shelf(0) is the frame whose m_Id
    /// is 1.
    /// </summary>
    private static QuillaFlowerFrameGraphic Shelf(int i) =>
        QuillaFrameManager.Instance.GetFrameGraphicList()[i];

    private static SpriteRenderer BoardOf(QuillaFlowerFrameGraphic shelf) =>
        shelf.Transform.Find("flower_pot_front")!.SceneObject.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_shelf_stands_just_under_the_pot_on_it_and_an_empty_one_by_the_play_band()
    {
        Start(
            "board",
            new FrameInfo
            {
                m_Id = 1,
                m_ExcelId = 1,
                m_PosX = 0,
                m_PosY = 1.4f,
            },
            new FrameInfo
            {
                m_Id = 2,
                m_ExcelId = 1,
                m_PosX = 0.5f,
                m_PosY = -3f,
            }
        );
        var pot = PotGraphic(1).Transform.Position;

        // The frame's own y is 1.4 and the site's is 1.5, close enough to bind. A bound shelf
        // takes its height from the pot and drops its own y.
        Assert.Equal(1, Shelf(0).BoundPot);
        Assert.Equal(
            new Vector3(
                0,
                pot.Y - QuillaFlowerFrameGraphic.BelowPot,
                QuillaFlowerFrameGraphic.ShelfZ
            ),
            Shelf(0).Transform.Position
        );
        // -1 means no pot was found. At (0.5, -3) the shelf keeps its own place, translated into
        // the play space.
        Assert.Equal(-1, Shelf(1).BoundPot);
        Assert.Equal(
            QuillaPlaySpaceManager.Instance.TranslatePos(new Vector3(0.5f, -3f, 1)),
            Shelf(1).Transform.Position
        );
        Assert.Equal(
            new Vector2(5.5f, QuillaFlowerFrameGraphic.BoardHeight),
            BoardOf(Shelf(1)).Size
        );
    }

    [Fact]
    public void Without_a_chosen_tray_the_picture_suffix_picks_that_tray_of_the_default_set()
    {
        // Puts a known sprite under the name the default set is searched by, so "oak_2" has to
        // lead to "FlowerPot_Board_1_2" through its suffix 2.
        var tray = SpriteLibrary.TryGet(QuillaBoardSprites.Board + "shelf-2")!;
        SpriteLibrary.Register(QuillaBoardSprites.Board + "FlowerPot_Board_1_2", tray);

        Start(
            "oak_2",
            new FrameInfo
            {
                m_Id = 1,
                m_ExcelId = 1,
                m_PosY = 1.4f,
            }
        );

        Assert.Same(tray, BoardOf(Shelf(0)).Sprite);
        Assert.Equal(SpriteDrawMode.Simple, BoardOf(Shelf(0)).DrawMode);
    }
}
