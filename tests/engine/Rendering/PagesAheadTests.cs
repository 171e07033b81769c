/*
 * Builds a switched-off template with sprites at several depths and checks which textures
 * PagesAhead collects under it, and that sending them counts 0 here.
 */
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public sealed class PagesAheadTests : EngineTest
{
    [Fact]
    public void A_template_s_pages_are_found_in_its_switched_off_parts_once_each_and_none_go_ahead_on_the_processor()
    {
        var shared = Square(Red);
        var masked = Square(Blue);
        var template = new SceneObject("Template");
        template.SetActive(false);
        var pot = new SceneObject("Pot", template.Transform);
        pot.AddComponent<SpriteRenderer>().Sprite = shared;
        var hidden = new SceneObject("Hidden", pot.Transform);
        hidden.SetActive(false);
        // Repeats the pot's sprite one level deeper under a second switch, so the count of 2 below
        // fails if inactive children are skipped or a shared texture is listed twice.
        hidden.AddComponent<SpriteRenderer>().Sprite = shared;
        hidden.AddComponent<SpriteMask>().Sprite = masked;
        new SceneObject("Empty", template.Transform).AddComponent<SpriteRenderer>();
        // Outside the template: not its page.
        Place(Square(Green), 0, 0);

        var pages = PagesAhead.Under(template);

        Assert.Equal(2, pages.Count);
        Assert.Contains(shared.Texture, pages);
        Assert.Contains(masked.Texture, pages);
        Assert.Equal(0, PagesAhead.SendUnder(template));
    }
}
