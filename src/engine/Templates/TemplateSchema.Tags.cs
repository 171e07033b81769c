/*
 * Declares the markup vocabulary: which element tags exist, which components each puts on its
 * scene object, and which attributes it takes. An attribute pairs a step that parses its text with
 * one that writes the parsed value to a component, found again on the object with Get. Sets shared
 * by several tags come from the Props methods, and Tags spreads them in beside a tag's own
 * entries, so a tag must add the components that its attributes look up. DefaultRefs gives child
 * paths for some of the reference attributes, so its attribute names have to match those in Tags.
 */
using System.Numerics;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Templates;

// The elements and the attributes each understands beside the common ones.
internal static partial class TemplateSchema
{
    /// <summary>
    /// Needs an Image on the object, so a tag may include this set only if its setup adds one, as
    /// Button, Input and Scroll do. The parsed value is unboxed with a cast, which must name the
    /// exact type the parser returned: a boxed int cast to float throws. The sprite entry uses the
    /// longer form because it needs the context, and the attribute itself, to turn the path into a
    /// sprite.
    /// </summary>
    private static TemplateProperty[] ImageProps() =>
        [
            new(
                "sprite",
                s => s.Trim(),
                (ctx, o, v, a) => Get<Image>(o).Sprite = ctx.Sprite((string)v, a)
            ),
            P("color", TemplateValues.Color, (o, v) => Get<Image>(o).Color = (Color)v),
            P(
                "type",
                s => TemplateValues.Enum<ImageType>(s),
                (o, v) => Get<Image>(o).Type = (ImageType)v
            ),
            P(
                "fill",
                s => TemplateValues.Enum<FillMethod>(s == "radial" ? "radial360" : s),
                (o, v) =>
                {
                    // Naming a fill method also switches the image to Filled, so fill= needs no
                    // type= beside it. When both are written, the one applied last decides Type.
                    // The parser reads "radial" as "radial360" and passes other names through
                    // unchanged.
                    var i = Get<Image>(o);
                    i.Type = ImageType.Filled;
                    i.FillMethod = (FillMethod)v;
                }
            ),
            P("fill-amount", TemplateValues.Float, (o, v) => Get<Image>(o).FillAmount = (float)v),
            P(
                "fill-origin",
                s => TemplateValues.Enum<FillOrigin>(s),
                (o, v) => Get<Image>(o).FillOrigin = (FillOrigin)v
            ),
            P(
                "fill-clockwise",
                TemplateValues.Bool,
                (o, v) => Get<Image>(o).FillClockwise = (bool)v
            ),
            P(
                "preserve-aspect",
                TemplateValues.Bool,
                (o, v) => Get<Image>(o).PreserveAspect = (bool)v
            ),
            P("border-scale", TemplateValues.Float, (o, v) => Get<Image>(o).BorderScale = (float)v),
            P(
                "alpha-hit",
                TemplateValues.Float,
                (o, v) => Get<Image>(o).AlphaHitThreshold = (float)v
            ),
            P("raycast", TemplateValues.Bool, (o, v) => Get<Image>(o).RaycastTarget = (bool)v),
        ];

    /// <summary>
    /// The component is looked up as Selectable, so one set serves Button, Toggle, Dropdown, Slider
    /// and Scrollbar. The value of disabled= is stored inverted: "true" sets Interactable to false,
    /// and "false" sets it to true.
    /// </summary>
    private static TemplateProperty[] SelectableProps() =>
        [
            new(
                "pressed",
                s => s.Trim(),
                (ctx, o, v, a) => Get<Selectable>(o).PressedSprite = ctx.Sprite((string)v, a)
            ),
            P("sink", TemplateValues.Float, (o, v) => Get<Selectable>(o).SinkDepth = (float)v),
            P(
                "disabled",
                TemplateValues.Bool,
                (o, v) => Get<Selectable>(o).Interactable = !(bool)v
            ),
        ];

    /// <summary>
    /// The text= value is kept exactly as written, spaces included, while term= and font= are
    /// trimmed. Both weight= and bold= write FontWeight, so the one applied last wins, and
    /// bold="false" is not a no-op but sets Fonts.Regular. The four spacing attributes each copy
    /// the current Spacing with one part changed, so letter-spacing="2" and line-spacing="4"
    /// together leave Character at 2 and Line at 4.
    /// </summary>
    private static TemplateProperty[] LabelProps() =>
        [
            P("text", s => s, (o, v) => Get<Label>(o).Text = (string)v),
            P(
                "term",
                s => s.Trim(),
                (o, v) =>
                {
                    var label = Get<Label>(o);
                    // The term is stored before the hook runs, so a handler can read it from the
                    // label. With no hook set, the label only keeps its Term.
                    label.Term = (string)v;
                    TemplateLibrary.LabelWithTerm?.Invoke(label, (string)v);
                }
            ),
            P("color", TemplateValues.Color, (o, v) => Get<Label>(o).Color = (Color)v),
            P("font-size", TemplateValues.Float, (o, v) => Get<Label>(o).FontSize = (float)v),
            P("font", s => s.Trim(), (o, v) => Get<Label>(o).FontFamily = (string)v),
            P("weight", TemplateValues.Int, (o, v) => Get<Label>(o).FontWeight = (int)v),
            P(
                "bold",
                TemplateValues.Bool,
                (o, v) => Get<Label>(o).FontWeight = (bool)v ? Fonts.Bold : Fonts.Regular
            ),
            P(
                "align",
                s => TemplateValues.Alignment(s),
                (o, v) => Get<Label>(o).Alignment = (TextAnchor)v
            ),
            P("wrap", TemplateValues.Bool, (o, v) => Get<Label>(o).Wrap = (bool)v),
            P("balance", TemplateValues.Bool, (o, v) => Get<Label>(o).Balanced = (bool)v),
            P(
                "shrink",
                TemplateValues.Float,
                (o, v) =>
                {
                    // The number is the smallest font size, and giving it is what turns shrinking
                    // on: shrink="12" sets ShrinkToFit and a MinFontSize of 12.
                    var l = Get<Label>(o);
                    l.ShrinkToFit = true;
                    l.MinFontSize = (float)v;
                }
            ),
            P(
                "letter-spacing",
                TemplateValues.Float,
                (o, v) =>
                    Get<Label>(o).Spacing = Get<Label>(o).Spacing with { Character = (float)v }
            ),
            P(
                "word-spacing",
                TemplateValues.Float,
                (o, v) => Get<Label>(o).Spacing = Get<Label>(o).Spacing with { Word = (float)v }
            ),
            P(
                "line-spacing",
                TemplateValues.Float,
                (o, v) => Get<Label>(o).Spacing = Get<Label>(o).Spacing with { Line = (float)v }
            ),
            P(
                "paragraph-spacing",
                TemplateValues.Float,
                (o, v) =>
                    Get<Label>(o).Spacing = Get<Label>(o).Spacing with { Paragraph = (float)v }
            ),
            P(
                "outline",
                ColorAndNumbers(1),
                (o, v) =>
                {
                    // The parsed value is a tuple of colour and numbers. The count passed to
                    // ColorAndNumbers must cover the indexes used here, so a second number would
                    // need a 2 there.
                    var (c, n) = ((Color, float[]))v;
                    var l = Get<Label>(o);
                    l.OutlineColor = c;
                    l.OutlineWidth = n[0];
                }
            ),
            P(
                "shadow",
                ColorAndNumbers(2),
                (o, v) =>
                {
                    // The first number becomes the X of the offset and the second its Y.
                    var (c, n) = ((Color, float[]))v;
                    var l = Get<Label>(o);
                    l.ShadowColor = c;
                    l.ShadowOffset = new Vector2(n[0], n[1]);
                }
            ),
            P("rich", TemplateValues.Bool, (o, v) => Get<Label>(o).RichText = (bool)v),
            P("raycast", TemplateValues.Bool, (o, v) => Get<Label>(o).RaycastTarget = (bool)v),
        ];

    /// <summary>
    /// Keys are compared exactly, so "image" does not find Image, and a key written twice would
    /// silently keep the later entry, since the initializer assigns by index. Starting values for
    /// Toggle, Dropdown, Slider and Scrollbar go through the WithoutNotify setters, so a template's
    /// initial state is not reported as a change. A Label's setup turns RaycastTarget off, so it
    /// takes raycasts only once something such as raycast="true" turns it on.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TemplateTag> Tags = new Dictionary<
        string,
        TemplateTag
    >
    {
        ["Node"] = Tag("Node", _ => { }),
        ["Image"] = Tag("Image", o => o.AddComponent<Image>(), ImageProps()),
        ["Label"] = Tag("Label", o => o.AddComponent<Label>().RaycastTarget = false, LabelProps()),
        ["Button"] = Tag(
            "Button",
            o =>
            {
                // ImageProps writes to this Image and SelectableProps to the Button, so both
                // components have to be in place before attributes are applied.
                o.AddComponent<Image>();
                o.AddComponent<Button>();
            },
            [
                .. ImageProps(),
                .. SelectableProps(),
                Bound<Button>("click", (b, m) => b.OnClick.AddBound(m)),
            ]
        ),
        ["Toggle"] = Tag(
            "Toggle",
            o =>
            {
                o.AddComponent<Image>();
                o.AddComponent<Toggle>();
            },
            [
                .. ImageProps(),
                .. SelectableProps(),
                P(
                    "on",
                    TemplateValues.Bool,
                    (o, v) => Get<Toggle>(o).SetIsOnWithoutNotify((bool)v)
                ),
                Bound<Toggle>("changed", (t, m) => t.OnValueChanged.AddBound(m)),
                Ref("on-graphic", (o, t) => Get<Toggle>(o).OnGraphic = t.SceneObject),
                Ref("off-graphic", (o, t) => Get<Toggle>(o).OffGraphic = t.SceneObject),
                Ref(
                    "group",
                    (o, t) =>
                    {
                        // A target without a ToggleGroup leaves Group untouched and reports
                        // nothing here. This is the one reference in the table that passes
                        // fromRoot, and DefaultRefs holds no path for it, so the template has to
                        // name the group.
                        if (t.SceneObject.TryGetComponent<ToggleGroup>(out var g))
                            Get<Toggle>(o).Group = g;
                    },
                    fromRoot: true
                ),
            ]
        ),
        ["Dropdown"] = Tag(
            "Dropdown",
            o =>
            {
                o.AddComponent<Image>();
                // The options= text is split at each bar and its entries are trimmed, but empty
                // ones stay: "Low| |High" gives three options, the middle one blank, and an empty
                // value gives one blank option. For caption= the target's Label component is
                // taken, while list= and item= keep the target's scene object.
                o.AddComponent<Dropdown>();
            },
            [
                .. ImageProps(),
                .. SelectableProps(),
                P(
                    "options",
                    s => s.Split('|', StringSplitOptions.TrimEntries),
                    (o, v) => Get<Dropdown>(o).SetOptions((string[])v)
                ),
                P(
                    "value",
                    TemplateValues.Int,
                    (o, v) => Get<Dropdown>(o).SetValueWithoutNotify((int)v)
                ),
                Bound<Dropdown>("changed", (d, m) => d.OnValueChanged.AddBound(m)),
                Ref(
                    "caption",
                    (o, t) => Get<Dropdown>(o).Caption = t.SceneObject.GetComponent<Label>()
                ),
                Ref("list", (o, t) => Get<Dropdown>(o).List = t.SceneObject),
                Ref("item", (o, t) => Get<Dropdown>(o).Item = t.SceneObject),
            ]
        ),
        ["ToggleGroup"] = Tag(
            "ToggleGroup",
            o => o.AddComponent<ToggleGroup>(),
            [
                P(
                    "allow-off",
                    TemplateValues.Bool,
                    (o, v) => Get<ToggleGroup>(o).AllowSwitchOff = (bool)v
                ),
            ]
        ),
        ["Slider"] = Tag(
            "Slider",
            o => o.AddComponent<Slider>(),
            [
                .. SelectableProps(),
                P("min", TemplateValues.Float, (o, v) => Get<Slider>(o).MinValue = (float)v),
                P("max", TemplateValues.Float, (o, v) => Get<Slider>(o).MaxValue = (float)v),
                P(
                    "value",
                    TemplateValues.Float,
                    (o, v) => Get<Slider>(o).SetValueWithoutNotify((float)v)
                ),
                P("whole", TemplateValues.Bool, (o, v) => Get<Slider>(o).WholeNumbers = (bool)v),
                P(
                    "direction",
                    s => TemplateValues.Enum<SliderDirection>(s),
                    (o, v) => Get<Slider>(o).Direction = (SliderDirection)v
                ),
                Ref("fill", (o, t) => Get<Slider>(o).FillRect = t as RectTransform),
                Ref("handle", (o, t) => Get<Slider>(o).HandleRect = t as RectTransform),
                Bound<Slider>("changed", (s, m) => s.OnValueChanged.AddBound(m)),
            ]
        ),
        ["Scrollbar"] = Tag(
            "Scrollbar",
            o =>
            {
                // Unlike Slider, whose setup adds no Image and which takes no image attributes, a
                // Scrollbar has both. Its handle= target is converted with "as", so a transform
                // that is not a RectTransform gives null.
                o.AddComponent<Image>();
                o.AddComponent<Scrollbar>();
            },
            [
                .. ImageProps(),
                .. SelectableProps(),
                P(
                    "direction",
                    s => TemplateValues.Enum<SliderDirection>(s),
                    (o, v) => Get<Scrollbar>(o).Direction = (SliderDirection)v
                ),
                P(
                    "value",
                    TemplateValues.Float,
                    (o, v) => Get<Scrollbar>(o).SetValueWithoutNotify((float)v)
                ),
                P("handle-size", TemplateValues.Float, (o, v) => Get<Scrollbar>(o).Size = (float)v),
                Ref("handle", (o, t) => Get<Scrollbar>(o).HandleRect = t as RectTransform),
                Bound<Scrollbar>("changed", (b, m) => b.OnValueChanged.AddBound(m)),
            ]
        ),
        ["Input"] = Tag(
            "Input",
            o =>
            {
                o.AddComponent<Image>();
                // Input takes the image attributes but not the Selectable set, so pressed=, sink=
                // and disabled= are not among its entries, and focused= supplies its one extra
                // sprite. Its text= is stored untrimmed through the Text property, not through a
                // WithoutNotify setter.
                o.AddComponent<InputField>();
            },
            [
                .. ImageProps(),
                P("text", s => s, (o, v) => Get<InputField>(o).Text = (string)v),
                P(
                    "content",
                    s => TemplateValues.Enum<InputContent>(s),
                    (o, v) => Get<InputField>(o).ContentType = (InputContent)v
                ),
                P(
                    "limit",
                    TemplateValues.Int,
                    (o, v) => Get<InputField>(o).CharacterLimit = (int)v
                ),
                P(
                    "multiline",
                    TemplateValues.Bool,
                    (o, v) => Get<InputField>(o).MultiLine = (bool)v
                ),
                new(
                    "focused",
                    s => s.Trim(),
                    (ctx, o, v, a) => Get<InputField>(o).FocusedSprite = ctx.Sprite((string)v, a)
                ),
                Ref(
                    "label",
                    (o, t) => Get<InputField>(o).TextComponent = t.SceneObject.GetComponent<Label>()
                ),
                Ref("placeholder", (o, t) => Get<InputField>(o).Placeholder = t.SceneObject),
                Bound<InputField>("changed", (f, m) => f.OnValueChanged.AddBound(m)),
                Bound<InputField>("submit", (f, m) => f.OnSubmit.AddBound(m)),
                Bound<InputField>("end-edit", (f, m) => f.OnEndEdit.AddBound(m)),
            ]
        ),
        ["Scroll"] = Tag(
            "Scroll",
            o =>
            {
                // An invisible image makes the whole view take drags, gaps between rows included.
                o.AddComponent<Image>().Color = Color.Clear;
                // The clear colour is only a starting value: ImageProps is included, so color= on
                // a Scroll replaces it. For content= and viewport=, a target that is not a
                // RectTransform stores null, whereas the two bar references look for a Scrollbar
                // component on theirs.
                o.AddComponent<ScrollRect>();
            },
            [
                .. ImageProps(),
                Ref("content", (o, t) => Get<ScrollRect>(o).Content = t as RectTransform),
                Ref("viewport", (o, t) => Get<ScrollRect>(o).Viewport = t as RectTransform),
                P(
                    "direction",
                    s => TemplateValues.Enum<ScrollDirection>(s),
                    (o, v) =>
                    {
                        var d = (ScrollDirection)v;
                        var s = Get<ScrollRect>(o);
                        // Each axis is on unless the other one is named: vertical gives Horizontal
                        // false and Vertical true, and a value that is neither turns both on.
                        s.Horizontal = d != ScrollDirection.Vertical;
                        s.Vertical = d != ScrollDirection.Horizontal;
                    }
                ),
                P(
                    "movement",
                    s => TemplateValues.Enum<MovementType>(s),
                    (o, v) => Get<ScrollRect>(o).MovementType = (MovementType)v
                ),
                P(
                    "elasticity",
                    TemplateValues.Float,
                    (o, v) => Get<ScrollRect>(o).Elasticity = (float)v
                ),
                P("inertia", TemplateValues.Bool, (o, v) => Get<ScrollRect>(o).Inertia = (bool)v),
                P(
                    "deceleration",
                    TemplateValues.Float,
                    (o, v) => Get<ScrollRect>(o).DecelerationRate = (float)v
                ),
                P(
                    "sensitivity",
                    TemplateValues.Float,
                    (o, v) => Get<ScrollRect>(o).ScrollSensitivity = (float)v
                ),
                Bound<ScrollRect>("changed", (s, m) => s.OnValueChanged.AddBound(m)),
                Ref(
                    "vertical-bar",
                    (o, t) =>
                        Get<ScrollRect>(o).VerticalScrollbar =
                            t.SceneObject.GetComponent<Scrollbar>()
                ),
                Ref(
                    "horizontal-bar",
                    (o, t) =>
                        Get<ScrollRect>(o).HorizontalScrollbar =
                            t.SceneObject.GetComponent<Scrollbar>()
                ),
                P(
                    "bar-visibility",
                    s => TemplateValues.Enum<ScrollbarVisibility>(s),
                    (o, v) =>
                    {
                        // One attribute sets both bars alike; the chained assignment writes the
                        // vertical bar first, then the same value to the horizontal one.
                        var s = Get<ScrollRect>(o);
                        s.HorizontalScrollbarVisibility = s.VerticalScrollbarVisibility =
                            (ScrollbarVisibility)v;
                    }
                ),
                P(
                    "bar-spacing",
                    TemplateValues.Float,
                    (o, v) =>
                    {
                        // Both bars share the number, so bar-spacing="4" puts 4 on each; no
                        // attribute here sets one alone.
                        var s = Get<ScrollRect>(o);
                        s.HorizontalScrollbarSpacing = s.VerticalScrollbarSpacing = (float)v;
                    }
                ),
            ]
        ),
    };

    /// <summary>Child paths a tag binds when its template does not name them.</summary>
    public static readonly IReadOnlyDictionary<
        string,
        (string Attribute, string Path)[]
    > DefaultRefs = new Dictionary<string, (string, string)[]>
    {
        // Each pair is a reference attribute and the child path used when it is absent; the
        // attribute must be spelled as in the Ref entries of Tags. Slashes lead down through child
        // names, so a Dropdown without item= binds Item inside its child List. A template that
        // names such a child differently has to write the attribute. References with no default
        // here, such as vertical-bar= and horizontal-bar=, have to be written as well.
        ["Toggle"] = [("on-graphic", "On"), ("off-graphic", "Off")],
        ["Dropdown"] = [("caption", "Label"), ("list", "List"), ("item", "List/Item")],
        ["Slider"] = [("fill", "Track/Fill"), ("handle", "Track/Handle")],
        ["Input"] = [("label", "Text"), ("placeholder", "Placeholder")],
        ["Scroll"] = [("viewport", "Viewport"), ("content", "Viewport/Content")],
        ["Scrollbar"] = [("handle", "Area/Handle")],
    };
}
