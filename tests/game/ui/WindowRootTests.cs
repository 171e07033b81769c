/*
 * Feeds the root made-up screen ratios and checks which template it loads and how far it shrinks a
 * popup, then checks where it holds an element and which area it gives a bubble. The constructor
 * supplies templates whose node names tell which one was loaded. UIRoot.ScreenRatio is static and
 * outlives a test, so CleanUp puts the real calculation back.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Ui;

/// <summary>How the root picks a template for the screen's shape, scales popups and keeps elements in view.</summary>
public sealed class WindowRootTests : WindowTest
{
    /// <summary>
    /// The f suffix matters: 4 / 3 in whole numbers would be 1.
    /// </summary>
    private const float FourByThree = 4 / 3f;
    private const float TwoByOne = 2;
    private const float SixteenByNine = 16 / 9f;

    public WindowRootTests()
    {
        // Each pair differs in its node name, Plain or Pad, and the last template lies under
        // HW_Loading instead of Templates to test the lookup there.
        var source = new MemoryTemplateSource()
            .Add("Templates/Test/UIPopupProbeA", "<Node name=\"Plain\" />")
            .Add("Templates/Test/UIPopupProbeA_Pad", "<Node name=\"Pad\" />")
            .Add("Activities/BattlePass/Templates/UIBattlePassPermit", "<Node name=\"Plain\" />")
            .Add("Activities/BattlePass/Templates/UIBattlePassPermit_Pad", "<Node name=\"Pad\" />")
            .Add("HW_Loading/Test/UIBuiltIn", "<Node name=\"BuiltIn\" />");
        Root.Templates = new TemplateLibrary(source);
    }

    protected override void CleanUp()
    {
        // Longer side over shorter, so the ratio is at least 1 whichever way the screen is turned.
        UIRoot.ScreenRatio = () =>
            Math.Max(Quilla.Engine.Ui.UiScreen.Width, Quilla.Engine.Ui.UiScreen.Height)
            / Math.Min(Quilla.Engine.Ui.UiScreen.Width, Quilla.Engine.Ui.UiScreen.Height);
        base.CleanUp();
    }

    /// <summary>
    /// At 16:9, about 1.78, the popup keeps its plain template while the battle pass window already
    /// takes the _Pad one, so the limit is not the same for all paths. The last row finds its
    /// template under HW_Loading.
    /// </summary>
    [Theory]
    [InlineData(FourByThree, "Test/UIPopupProbeA", "Pad")]
    [InlineData(TwoByOne, "Test/UIPopupProbeA", "Plain")]
    [InlineData(SixteenByNine, "Test/UIPopupProbeA", "Plain")]
    [InlineData(SixteenByNine, "Activities/BattlePass/Templates/UIBattlePassPermit", "Pad")]
    [InlineData(TwoByOne, "Test/UIBuiltIn", "BuiltIn")]
    public void The_template_follows_the_screens_shape(float ratio, string path, string made)
    {
        UIRoot.ScreenRatio = () => ratio;

        var copy = Root.LoadTemplate(path)!.Instantiate(Root.mRoot!.Transform)!;

        Assert.Equal(made, copy.Name);
    }

    [Theory]
    [InlineData(FourByThree, "Test/UIPopupProbeA", 0.8f)]
    [InlineData(TwoByOne, "Test/UIPopupProbeA", 1f)]
    public void Popups_are_made_smaller_on_squarer_screens(float ratio, string path, float scale)
    {
        // Set before the window opens, so that the opening already sees the pretended screen.
        UIRoot.ScreenRatio = () => ratio;
        Windows.AddWindowMeta(path, UIWindowLayer.Normal, UIWindowType.Normal);

        var window = Windows.OpenBraskoWindow<UIPopupProbeAController>(
            path,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        )!;

        Assert.Equal(new Vector3(scale), window.Transform.LocalScale);
    }

    /// <summary>
    /// The element is 100 wide, so a centre at 334 puts its edge at 384, half of a root area 768
    /// wide. From 500 it is pulled back to 334, and the left side mirrors this.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(334, 0, true, 334)] // exactly on the limit counts as moved
    [InlineData(500, 0, true, 334)]
    [InlineData(-500, 0, true, -334)]
    public void Elements_are_kept_inside_the_root_area(float x, float y, bool moved, float endX)
    {
        var element = new SceneObject("Element", Root.mRoot!.Transform, ui: true);
        element.RectTransform!.SizeDelta = new Vector2(100, 100);
        element.RectTransform.AnchoredPosition = new Vector2(x, y);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        Assert.Equal(moved, Root.FitUIPos(element, 0, 0, 0, 0));
        // Converts the world position into the root's own units, in which the limits are given.
        var local = Root.mRoot.Transform.InverseTransformPoint(element.Transform.Position);
        Assert.Equal(endX, local.X, 0.01f);
    }

    /// <summary>
    /// The centre is the tie between all four areas, and this fixes which way the tie falls: right
    /// and bottom.
    /// </summary>
    [Fact]
    public void A_bubble_for_an_element_at_the_centre_falls_in_the_lower_right()
    {
        var element = new SceneObject("Element", Root.mRoot!.Transform, ui: true);

        Assert.Equal(BubbleArea.RightBottom, new BubbleLabelInfo(element, Root.mRoot).BubbleArea);
    }
}
