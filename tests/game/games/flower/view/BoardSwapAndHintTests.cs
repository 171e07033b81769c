/*
 * Runs the watering can's swap and the idle hint on a board that is really playing. Start builds
 * three pots, lets the level come in and moves it to Playing, and the tests then drive the
 * managers directly. The swap test compares the pieces on the board with the pot model. The hint
 * tests feed time to the prompt manager by hand and release that singleton at the end.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The watering can's swap on the board's pieces, and the idle hint's watch.</summary>
public sealed class BoardSwapAndHintTests : BoardViewWorld
{
    /// <summary>
    /// The id of the sunflower row in the base world's flower sheet.
    /// </summary>
    private const int Third = 13;

    /// <summary>Three kinds spread over three pots of two layers, so that no pot holds three alike.</summary>
    private void Start()
    {
        // Three pots of two layers with three flowers make the 18 of m_Count, six of each kind.
        BuildBoard(
            new Level
            {
                m_Id = LevelId,
                m_Count = 18,
                m_Time = LevelSeconds,
                m_ViewType = QuillaCameraManager.NearView,
                m_FlowerPotList =
                [
                    Pot(1, 0, [Kind, OtherKind, Third], [OtherKind, Third, Kind]),
                    Pot(2, 1, [OtherKind, Third, Kind], [Third, Kind, OtherKind]),
                    Pot(3, 2, [Third, Kind, OtherKind], [Kind, OtherKind, Third]),
                ],
                m_SiteList = [new(-2.2f, 0, -0.1f), new(0, 0, -0.1f), new(2.2f, 0, -0.1f)],
            }
        );
        Game.EnterGame();
        // Three seconds pass before Playing is requested, and one more frame after it, so the
        // tests begin with play open.
        Seconds(3);
        Request(GameState.Playing);
        Frames(1);
    }

    /// <summary>
    /// Lists the kinds in a pot's three front places from left to right by index. A place without a
    /// flower reads as 0, which the piece count below leaves out.
    /// </summary>
    private static int[] Shown(int pot) =>
        [
            .. Enumerable
                .Range(0, 3)
                .Select(s =>
                    PotGraphic(pot).FrontFlowers.TryGetValue(s, out var f) ? f.FlowerItem!.m_Id : 0
                ),
        ];

    [Fact]
    public void The_watering_can_pours_then_the_swapped_flowers_stand_as_the_model_has_them()
    {
        Start();
        var before = new[] { 1, 2, 3 }.SelectMany(Shown).ToArray();

        QuillaFlowerPotManager.Instance.UseMagicWand(1);
        Frames(1);
        Assert.NotNull(QuillaFlowerEffectManager.Instance.GetEffect<QuillaFlowerWandBig>());
        // The wait follows the configured delay, with 0.2 s to spare, so it still fits when the
        // setting changes.
        Seconds(QuillaFlowerEffectInfo.Current.exchangeDelayTime + 0.2f);

        // Every pot shows what its model holds, and the swapped-out pieces are gone from the board.
        foreach (var pot in new[] { 1, 2, 3 })
            Assert.Equal(
                QuillaFlowerPotManager.Instance.GetPotEntity(pot)!.GetOutSideSites(),
                Shown(pot)
            );
        Assert.NotEqual(before, new[] { 1, 2, 3 }.SelectMany(Shown).ToArray());
        // Inactive pieces are counted too. A swapped-out piece left under the layer would make the
        // count larger than the front and hidden flowers together.
        var pieces = Board
            .Transform.Find("Root/PotLayer")!
            .SceneObject.GetComponentsInChildren<QuillaFlowerGraphic>(true);
        var hidden = new[] { 1, 2, 3 }.Sum(pot => PotGraphic(pot).HiddenFlowers.Count);
        Assert.Equal(new[] { 1, 2, 3 }.SelectMany(Shown).Count(k => k != 0) + hidden, pieces.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Once_watching_the_hint_marks_three_alike_after_fifteen_idle_seconds_and_a_press_clears_it()
    {
        Start();
        var hint = QuillaGamePromptManager.Instance;
        hint.SetGameMain(Game);
        hint.EnableForTest();

        // With a duration of 15 the loop makes 29 steps of 0.5 s, 14.5 s in all, and the hint must
        // still be off. The next step reaches 15 and turns it on.
        for (var t = 0f; t < hint.Duration - 0.5f; t += 0.5f)
            hint.Update(0.5f);
        Assert.False(hint.IsShowing);
        hint.Update(0.5f);

        Assert.True(hint.IsShowing);
        var marks = QuillaFlowerEffectManager
            .Instance.Effects.OfType<QuillaFlowerPrompt>()
            .ToList();
        Assert.Equal(3, marks.Count);
        Press(new Vector3(0, 4, 0));
        Frames(1);
        hint.Update(0.1f);
        Assert.False(hint.IsShowing);
        Frames(1);
        // The marks were collected while showing, so their end can be checked on the same objects.
        Assert.All(marks, m => Assert.False(m.IsAlive()));
        hint.Clear();
        QuillaGamePromptManager.Release();
    }

    [Fact]
    public void The_level_never_starts_the_hint()
    {
        Start();
        var hint = QuillaGamePromptManager.Instance;
        // StartCheck is called without EnableForTest, and even more than the full duration must
        // then leave the hint off.
        hint.StartCheck();

        hint.Update(hint.Duration + 1);

        Assert.False(hint.IsShowing);
        QuillaGamePromptManager.Release();
    }
}
