/*
 * Renders a full board of twelve pots to PNG files at chosen moments of play. Each test deals
 * FullBoard, runs the level into play, brings about what the picture should show and calls Shoot.
 * Nothing compares the pictures: a test fails only on an exception or a logged error, so the look
 * has to be judged by eye. Tests that want ice replace the level sheet before they build the
 * board.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>Pictures of a dealt board drawn from the packed art, to look at beside the level picture of the look.</summary>
public sealed class BoardPictures : BoardViewWorld
{
    /// <summary>
    /// Rose and Tulip follow the kinds the base world deals, and only the other four are set here.
    /// </summary>
    private const int Rose = Kind,
        Tulip = OtherKind,
        Sunflower = 13,
        Bluebell = 14,
        Lily = 15,
        Hydrangea = 16;

    /// <summary>Four shelves of three: pots with a layer behind, a vase, an empty site and an iced pot.</summary>
    private static Level FullBoard()
    {
        // Three columns by four rows give the twelve sites, filled row by row from the top.
        float[] xs = [-2.3f, 0, 2.3f];
        float[] ys = [3.1f, 1.0f, -1.1f, -3.2f];
        var pots = new List<FlowerPot>();
        var sites = new List<Vector3>();
        // Two groups of each of six kinds, dealt front layers first, with two sites left free on the board.
        int[] kinds = [Rose, Tulip, Sunflower, Bluebell, Lily, Hydrangea];
        // The index works out to i % 6, because 7 leaves 1 when divided by 6 and 36 is a multiple
        // of 6: i = 8 gives 56, then 20, then 2, a Sunflower. The queue therefore runs through the
        // kinds in turn, six of each.
        var pool = new Queue<int>(
            Enumerable.Range(0, 36).Select(i => kinds[i * 7 % 36 % kinds.Length])
        );
        // Indexed by pot, then layer with the front one first, then site.
        var deal = new int[12][][];
        for (var i = 0; i < deal.Length; i++)
        {
            // The front row uses 30 of the 36 flowers: one in each of two vases, two in each of
            // the pots with a gap in the middle, and three in each of the other eight.
            var vase = i is 4 or 9;
            var front =
                vase ? new[] { pool.Dequeue(), 0, 0 }
                : i is 3 or 7 ? [pool.Dequeue(), 0, pool.Dequeue()]
                : [pool.Dequeue(), pool.Dequeue(), pool.Dequeue()];
            deal[i] = [front];
        }
        // Six flowers are left, so the loop runs twice, for i = 0 and 2, and gives pots 1 and 3 a
        // layer behind. Stepping by two keeps these layers clear of the vase at index 4.
        for (var i = 0; pool.Count >= 3; i += 2)
            deal[i] = [deal[i][0], [pool.Dequeue(), pool.Dequeue(), pool.Dequeue()]];
        for (var i = 0; i < deal.Length; i++)
        {
            var pot = Pot(i + 1, i, deal[i]);
            // Must name the same indexes as the deal above, which gave these two a single flower.
            pot.m_Type = i is 4 or 9 ? 1 : 0;
            pots.Add(pot);
            // The remainder picks the column and the quotient the row: i = 7 stands at (0, -1.1).
            sites.Add(new Vector3(xs[i % 3], ys[i / 3], -0.1f));
        }
        return new Level
        {
            m_Id = LevelId,
            m_Count = 6,
            m_Time = LevelSeconds,
            m_ViewType = QuillaCameraManager.NearView,
            m_FlowerPotList = pots,
            m_SiteList = sites,
            m_FrameList =
            [
                .. ys.Select(
                    (y, i) =>
                        new FrameInfo
                        {
                            m_Id = i + 1,
                            m_ExcelId = 1,
                            m_PosX = 0,
                            m_PosY = y,
                        }
                ),
            ],
        };
    }

    [PackedFact]
    public void A_dealt_board()
    {
        BuildBoard(FullBoard());
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Seconds(1);

        Shoot("board-dealt.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void A_flower_held_over_the_board_and_a_bouquet_rising()
    {
        BuildBoard(FullBoard());
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Seconds(0.5);
        // Pot 7 is index 6 of the deal, one with a full front row, so it has a flower at site 2.
        var flower = PotGraphic(7).FrontFlowers[2];
        var start = flower.Transform.TransformPoint(new Vector3(0, 0.9f, 0));
        Press(start);
        Frames(1);
        // There is no release, so the flower is still in the hand when the picture is taken.
        MoveTo(start + new Vector3(0.6f, -0.8f, 0));
        Frames(1);
        // The bouquet is placed directly over pot 2 instead of being earned by a merge, which
        // leaves the pointer free to hold the flower.
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_POT_CLEAR,
            PotGraphic(2).Transform.Position,
            [Rose]
        );
        QuillaFlowerEffectManager.Instance.AddClearEffect(2, 3);
        Seconds(0.5);

        Shoot("board-drag-bouquet.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void Ice_a_watering_can_and_scissors_on_the_board()
    {
        // Written before BuildBoard, so that the level is built with this sheet, whose ice entry
        // is what this picture needs.
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Time\": {LevelSeconds}, \"Flwgroups\": 2, \"Obstacleice\": [3], \"Bouquets\": [2]}}]";
        BuildBoard(FullBoard());
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Seconds(0.5);
        var effects = QuillaFlowerEffectManager.Instance;
        // These effects are started by hand over their pots and carry no flower kinds, hence the
        // empty lists.
        effects.AddEffect(QuillaConstString.GAME_WAND_SMALL, PotGraphic(3).Transform.Position, []);
        effects.AddEffect(
            QuillaConstString.GAME_SCISSORS_SMALL,
            PotGraphic(11).Transform.Position,
            []
        );
        PotGraphic(6).FrontFlowers[0].ExchangeAnimation();
        Seconds(0.7);

        Shoot("board-ice-can-scissors.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void The_hud_over_a_dealt_board()
    {
        BuildBoard(FullBoard());
        Game.EnterGame();
        OpenHud();
        Seconds(3);
        Request(GameState.Playing);
        QuillaFlowerEffectManager.Instance.AddClearEffect(8, 2);
        Seconds(1.6);

        Shoot("board-with-hud.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void The_glove_dims_the_board_around_the_iced_pots()
    {
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Time\": {LevelSeconds}, \"Flwgroups\": 2, \"Obstacleice\": [3, 1]}}]";
        BuildBoard(FullBoard());
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Seconds(0.3);
        // Asked for only once play has begun; the half second after it lets the dimming come in
        // before the picture.
        Request(GameState.PauseObstacleClear);
        Seconds(0.5);

        Shoot("board-glove.png");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Takes the screen as it stands, without running another frame, so the caller must already
    /// have reached its moment. A picture of the same name from an earlier run is overwritten.
    /// </summary>
    private static void Shoot(string name)
    {
        // Brings the interface's layout up to date first, or the capture could show elements where
        // they stood before their last change.
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("board");
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }
}
