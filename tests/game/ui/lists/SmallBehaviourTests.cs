using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>Windows that close when touched, the invisible click area, the page arrows, the resetting slider and the paper that fits its list.</summary>
public sealed class SmallBehaviourTests : WindowTest
{
    private const string TouchPath = "Test/UITouchProbe";
    private const string OutsidePath = "Test/UIOutsideProbe";

    public SmallBehaviourTests()
    {
        var source = new MemoryTemplateSource();
        source.Add("Templates/" + TouchPath, "<Node name=\"UITouchProbe\" anchor=\"stretch\" />");
        source.Add(
            "Templates/" + OutsidePath,
            "<Node name=\"UIOutsideProbe\" anchor=\"stretch\" />"
        );
        Root.Templates = new TemplateLibrary(source);
        Windows.AddWindowMeta(TouchPath, UIWindowLayer.Normal, UIWindowType.Normal);
        Windows.AddWindowMeta(OutsidePath, UIWindowLayer.Normal, UIWindowType.Normal);
    }

    private static readonly Vector2 Middle = new(384, 683);

    private static void Press(Vector2 at)
    {
        UiEvents.PointerDown(at);
        Engine.Engine.Step();
        UiEvents.PointerUp(at);
        Engine.Engine.Step();
    }

    private T Open<T>(string path)
        where T : UIWindow
    {
        var window = (T)Windows.OpenWindow(path)!;
        window.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Frames(1);
        return window;
    }

    /// <summary>A 200 x 100 element centred on the screen under <paramref name="parent"/>.</summary>
    private static SceneObject Panel(string name, Transform parent)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.RectTransform!.SizeDelta = new Vector2(200, 100);
        o.AddComponent<Image>();
        return o;
    }

    [Fact]
    public void A_press_closes_the_window_and_reaches_the_button_under_it_once()
    {
        var below = Panel("Below", UIRoot.Instance!.mRoot!.Transform);
        var button = below.AddComponent<Button>();
        var deeper = Panel("Deeper", UIRoot.Instance.mRoot!.Transform);
        deeper.Transform.SetAsFirstSibling();
        var deeperPresses = 0;
        deeper.AddComponent<Button>().OnClick.AddListener(() => deeperPresses++);
        var window = Open<UITouchProbeController>(TouchPath);
        window.IsPassEvent = true;

        UiEvents.PointerDown(Middle);
        Frames(1);

        Assert.True(button.IsPressed);
        Assert.False(deeper.GetComponent<Button>()!.IsPressed);
        UiEvents.PointerUp(Middle);
        Frames(30);
        Assert.False(window.IsAlive());
        Assert.Equal(0, deeperPresses);
    }

    [Theory]
    [InlineData(100, 0, true)] // the right edge
    [InlineData(0, 50, true)] // the top edge
    [InlineData(-100, 0, false)] // the left edge
    [InlineData(0, -50, false)] // the bottom edge
    [InlineData(0, 0, false)]
    [InlineData(300, 0, true)]
    public void A_press_outside_the_panel_closes_the_window_and_one_inside_does_not(
        float x,
        float y,
        bool closes
    )
    {
        var window = Open<UIOutsideProbeController>(OutsidePath);
        Panel("Panel", window.Transform);
        UiSystem.UpdateLayout();

        // The canvas spans the screen, a unit a pixel.
        Press(Middle + new Vector2(x, y));
        Frames(30);

        Assert.Equal(closes, !window.IsAlive());
    }

    [Fact]
    public void An_invisible_area_takes_clicks_and_can_forget_its_listeners_after_the_first()
    {
        var area = new SceneObject("Area", UIRoot.Instance!.mRoot!.Transform, ui: true);
        area.RectTransform!.SizeDelta = new Vector2(200, 200);
        var drawing = area.AddComponent<UIDrawing>();
        drawing.isClearOnClicked = true;
        var clicks = 0;
        drawing.OnPointerClickEvent.AddListener(() => clicks++);
        Frames(1);

        Press(Middle);
        Press(Middle);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(4, true, true)]
    [InlineData(5, true, false)]
    public void Each_page_arrow_hides_on_the_page_it_cannot_leave_by(
        int page,
        bool left,
        bool right
    )
    {
        var holder = new SceneObject("Arrows", UIRoot.Instance!.mRoot!.Transform, ui: true);
        var logic = holder.AddComponent<LRSceneObjectLogic>();
        logic.leftObj = new SceneObject("Left", holder.Transform, ui: true);
        logic.rightObj = new SceneObject("Right", holder.Transform, ui: true);

        logic.index = page;
        logic.UpdateUI();

        Assert.Equal((left, right), (logic.leftObj.ActiveSelf, logic.rightObj.ActiveSelf));
    }

    [Fact]
    public void A_hidden_progress_slider_reads_zero_again()
    {
        var holder = new SceneObject("Progress", UIRoot.Instance!.mRoot!.Transform, ui: true);
        var sliderObject = new SceneObject("Slider", holder.Transform, ui: true);
        var slider = sliderObject.AddComponent<Slider>();
        var caption = new SceneObject("progressinfo", sliderObject.Transform, ui: true);
        caption.AddComponent<Label>();
        caption.AddComponent<LocalizeRichTextLabel>();
        holder.AddComponent<SliderZero>();
        slider.Value = 0.7f;

        holder.SetActive(false);

        Assert.Equal(0, slider.Value);
        Assert.Contains("0.0", caption.GetComponent<Label>()!.Text);
        Assert.DoesNotContain("UI_loading_progress_text", caption.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(100f, 500f)] // a short list still gets the least paper
    [InlineData(600f, 720f)] // the list and the paper's edges
    [InlineData(2000f, 900f)] // a long list scrolls inside the full paper
    public void A_paper_takes_the_height_its_list_needs_within_its_bounds(float list, float paper)
    {
        var holder = new SceneObject("Paper", UIRoot.Instance!.mRoot!.Transform, ui: true);
        holder.RectTransform!.SizeDelta = new Vector2(600, 900);
        var content = new SceneObject("List", holder.Transform, ui: true);
        content.RectTransform!.SizeDelta = new Vector2(500, list);
        var fit = holder.AddComponent<HeightFollowsList>();
        (fit.ListPath, fit.Chrome, fit.Least, fit.Full) = ("List", 120, 500, 900);

        Frames(2);

        Assert.Equal(paper, holder.RectTransform.Size.Y, 1);
    }
}
