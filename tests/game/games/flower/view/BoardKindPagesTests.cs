using Game.GameCore.QuillaGame;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>What a level reads of the flowers' atlas: the pages of the kinds it dealt, and no others.</summary>
public sealed class BoardKindPagesTests : BoardViewWorld
{
    private const int Sunflower = 13;

    [PackedFact]
    public void A_level_reads_a_page_for_each_kind_it_dealt_in_any_layer_with_its_outline_on_it_and_none_for_the_others()
    {
        QuillaLevelsData.Instance.Init();
        var level = new Level
        {
            m_Id = LevelId,
            m_FlowerPotList =
            [
                Pot(1, 0, [Kind, OtherKind, Kind], [OtherKind, 0, 0]),
                // A kind only in a layer behind comes forward during play.
                Pot(2, 1, [Kind, 0, 0], [0, 0, 0], [Sunflower, Sunflower, Sunflower]),
            ],
        };

        var pages = QuillaBoardSprites.KindPages(level);

        Assert.Equal(3, pages.Count);
        foreach (var kind in new[] { "rose", "tulip", "sunflower" })
        {
            Assert.Contains(Page($"flowers/{kind}"), pages);
            Assert.Same(Page($"flowers/{kind}"), Page($"flowers/{kind}-outline"));
        }
        Assert.DoesNotContain(Page("flowers/bluebell"), pages);
        // Nothing is decoded until the deal asks for it.
        Assert.All(pages, page => Assert.True(page.IsLetGo));
    }

    private static Quilla.Engine.Assets.Texture Page(string name) =>
        QuillaBoardSprites.Get(QuillaBoardSprites.FlowerArt, name)!.Texture;
}
