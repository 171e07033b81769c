/*
 * Binds template attributes to scene objects in two steps: a parser turns the text into a boxed
 * value or throws a FormatException, and an apply delegate casts that value back and writes it to
 * a component. Parsing touches no object, so it can run alone as a check. Some attributes add the
 * component they need through Get, while others, such as spacing or cell, act only on one that is
 * already there, so layout has to be applied before them. Child paths take a third route: Ref
 * hands them to BuildContext.Defer, because their target may not be built yet.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Templates;

/// <summary>One attribute a tag understands: how to read its value and how to apply it to a built object.</summary>
internal sealed record TemplateProperty(
    string Name,
    Func<string, object> Parse,
    Action<BuildContext, SceneObject, object, TemplateAttribute> Apply,
    bool IsPath = false,
    bool PathFromRoot = false
);

/// <summary>A tag: the components it adds and the attributes it takes beside the common ones.</summary>
internal sealed record TemplateTag(
    string Name,
    Action<SceneObject> Create,
    IReadOnlyDictionary<string, TemplateProperty> Properties
);

/// <summary>
/// The vocabulary of templates: tags, their components and attributes. Parsing the values is separate from
/// applying them, so the checker can validate a template at build time without making any object.
/// </summary>
internal static partial class TemplateSchema
{
    /// <summary>Attributes the expander consumes; they never reach the builder.</summary>
    public static readonly HashSet<string> Structural = ["name", "use", "style", "params", "slot"];

    /// <summary>
    /// Names are matched case-sensitively, and a name listed twice makes ToDictionary throw while
    /// the class initialises. Entries that use RectTransform! rely on the object having one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TemplateProperty> Common = Props(
        P("at", TemplateValues.Vec2, (o, v) => o.RectTransform!.AnchoredPosition = (Vector2)v),
        P("size", TemplateValues.Vec2, (o, v) => o.RectTransform!.SizeDelta = (Vector2)v),
        P(
            "anchor",
            s => TemplateValues.Anchor(s),
            (o, v) =>
            {
                // The value arrives boxed, so the cast has to name the exact tuple type that
                // TemplateValues.Anchor returns.
                var (min, max) = ((Vector2, Vector2))v;
                var rt = o.RectTransform!;
                rt.AnchorMin = min;
                rt.AnchorMax = max;
                // A stretched axis fills its span exactly unless size= or margin= (applied later) says otherwise.
                var size = rt.SizeDelta;
                // An axis counts as stretched when its two anchors differ. For "stretch-top", min
                // is (0, 1) and max is (1, 1), so the width becomes 0 and the height keeps its
                // value.
                if (min.X != max.X)
                    size.X = 0;
                if (min.Y != max.Y)
                    size.Y = 0;
                // Vector2 is a value type, so the edits above changed only the local copy and must
                // be stored back.
                rt.SizeDelta = size;
            }
        ),
        P("pivot", TemplateValues.Vec2, (o, v) => o.RectTransform!.Pivot = (Vector2)v),
        P(
            "margin",
            TemplateValues.Vec4,
            (o, v) =>
            {
                // Left, bottom, right, top insets from the anchors, as a stretched child needs them.
                var m = (Vector4)v;
                // The right and top insets are negated because a positive offset would push those
                // edges outwards: "10,20,30,40" gives OffsetMin (10, 20) and OffsetMax (-30, -40).
                o.RectTransform!.OffsetMin = new Vector2(m.X, m.Y);
                o.RectTransform.OffsetMax = new Vector2(-m.Z, -m.W);
            }
        ),
        P(
            "scale",
            TemplateValues.Vec2,
            (o, v) =>
            {
                var s = (Vector2)v;
                // Depth stays at 1. A single number scales both axes, so "1.5" becomes (1.5, 1.5,
                // 1).
                o.Transform.LocalScale = new Vector3(s.X, s.Y, 1);
            }
        ),
        P(
            "rotation",
            TemplateValues.Float,
            (o, v) => o.Transform.LocalEulerAngles = new Vector3(0, 0, (float)v)
        ),
        P("active", TemplateValues.Bool, (o, v) => o.SetActive((bool)v)),
        P("alpha", TemplateValues.Float, (o, v) => Group(o).Alpha = (float)v),
        P("interactable", TemplateValues.Bool, (o, v) => Group(o).Interactable = (bool)v),
        P("blocks-raycasts", TemplateValues.Bool, (o, v) => Group(o).BlocksRaycasts = (bool)v),
        // Clips are looked up when the object is built, not when the template is checked: the packer checks
        // the clips themselves, and a missing one is reported in the log by the animator.
        P("animator", AnimatorStates, (o, v) => Get<Animator>(o).AddStates((string)v)),
        P(
            "sort-order",
            TemplateValues.Int,
            (o, v) =>
            {
                // Get adds a Canvas when the object has none, so this attribute alone is enough to
                // turn an object into a nested canvas.
                var c = Get<Canvas>(o);
                c.OverrideSorting = true;
                c.SortingOrder = (int)v;
            }
        ),
        P("mask", s => TemplateValues.Enum<MaskKind>(s), (o, v) => AddMask(o, (MaskKind)v)),
        P("show-mask", TemplateValues.Bool, (o, v) => Get<Mask>(o).ShowMaskGraphic = (bool)v),
        P(
            "layout",
            s => TemplateValues.Enum<LayoutKind>(s),
            (o, v) =>
            {
                // The result is discarded because the switch runs only for Get's side effect of
                // adding the group. The cast in the first arm gives the three arms a common type.
                _ = (LayoutKind)v switch
                {
                    LayoutKind.Vertical => (LayoutGroup)Get<VerticalLayoutGroup>(o),
                    LayoutKind.Horizontal => Get<HorizontalLayoutGroup>(o),
                    _ => Get<GridLayoutGroup>(o),
                };
            }
        ),
        P(
            "spacing",
            TemplateValues.Vec2,
            (o, v) =>
            {
                var s = (Vector2)v;
                // A grid takes both numbers, a linear group only the first: "8,4" spaces a grid by
                // 8 and 4 but a row or column by 8. Without a layout group nothing happens.
                if (o.TryGetComponent<GridLayoutGroup>(out var g))
                    g.Spacing = s;
                else if (o.TryGetComponent<LinearLayoutGroup>(out var l))
                    l.Spacing = s.X;
            }
        ),
        P(
            "padding",
            TemplateValues.Vec4,
            (o, v) =>
            {
                // The numbers change order on the way into Padding, so "1,2,3,4" is passed as 1,
                // 3, 4, 2.
                var p = (Vector4)v;
                // Written left, bottom, right, top like margins; a rect mask named before it takes it too.
                if (o.TryGetComponent<LayoutGroup>(out var g))
                    g.Padding = new Padding(p.X, p.Z, p.W, p.Y);
                // This is a separate test, not an else, so an object with both a layout group and
                // a rect mask gets both paddings. The mask takes the vector in its written order.
                if (o.TryGetComponent<RectMask>(out var mask))
                    mask.Padding = p;
            }
        ),
        P(
            "child-align",
            s => TemplateValues.Alignment(s),
            (o, v) =>
            {
                if (o.TryGetComponent<LayoutGroup>(out var g))
                    g.ChildAlignment = (TextAnchor)v;
            }
        ),
        P(
            "control",
            AxisSet,
            (o, v) =>
            {
                // Both flags are overwritten each time: "width" also switches height control off,
                // and an empty value switches both off.
                var (w, h) = ((bool, bool))v;
                if (o.TryGetComponent<LinearLayoutGroup>(out var g))
                    (g.ChildControlWidth, g.ChildControlHeight) = (w, h);
            }
        ),
        P(
            "expand",
            AxisSet,
            (o, v) =>
            {
                var (w, h) = ((bool, bool))v;
                if (o.TryGetComponent<LinearLayoutGroup>(out var g))
                    (g.ChildForceExpandWidth, g.ChildForceExpandHeight) = (w, h);
            }
        ),
        P(
            "reverse",
            TemplateValues.Bool,
            (o, v) =>
            {
                if (o.TryGetComponent<LinearLayoutGroup>(out var g))
                    g.ReverseArrangement = (bool)v;
            }
        ),
        P(
            "cell",
            TemplateValues.Vec2,
            (o, v) =>
            {
                if (o.TryGetComponent<GridLayoutGroup>(out var g))
                    g.CellSize = (Vector2)v;
            }
        ),
        P(
            "columns",
            TemplateValues.Int,
            (o, v) =>
            {
                // Columns and rows write the same two fields, so if an element has both, the one
                // applied last wins.
                if (o.TryGetComponent<GridLayoutGroup>(out var g))
                    (g.Constraint, g.ConstraintCount) = (GridConstraint.FixedColumnCount, (int)v);
            }
        ),
        P(
            "center-last-row",
            TemplateValues.Bool,
            (o, v) =>
            {
                if (o.TryGetComponent<GridLayoutGroup>(out var g))
                    g.CenterLastRow = (bool)v;
            }
        ),
        P(
            "rows",
            TemplateValues.Int,
            (o, v) =>
            {
                if (o.TryGetComponent<GridLayoutGroup>(out var g))
                    (g.Constraint, g.ConstraintCount) = (GridConstraint.FixedRowCount, (int)v);
            }
        ),
        P(
            "fit",
            FitPair,
            (o, v) =>
            {
                // Horizontal comes first: "-,preferred" leaves the width unconstrained and fits
                // the height to the content.
                var (h, vert) = ((FitMode, FitMode))v;
                var f = Get<ContentSizeFitter>(o);
                f.HorizontalFit = h;
                f.VerticalFit = vert;
            }
        ),
        P(
            "aspect",
            TemplateValues.Float,
            (o, v) => Get<AspectRatioFitter>(o).AspectRatio = (float)v
        ),
        P(
            "aspect-mode",
            s => TemplateValues.Enum<AspectMode>(s),
            (o, v) => Get<AspectRatioFitter>(o).Mode = (AspectMode)v
        ),
        P(
            "ignore-layout",
            TemplateValues.Bool,
            (o, v) => Get<LayoutElement>(o).IgnoreLayout = (bool)v
        ),
        P(
            "min-size",
            TemplateValues.Vec2,
            (o, v) =>
            {
                var s = (Vector2)v;
                // The min-size, preferred-size, flexible and ignore-layout attributes share one
                // LayoutElement, since Get returns the existing one. Each sets its own fields and
                // leaves the others as they were.
                var e = Get<LayoutElement>(o);
                (e.MinWidth, e.MinHeight) = (s.X, s.Y);
            }
        ),
        P(
            "preferred-size",
            TemplateValues.Vec2,
            (o, v) =>
            {
                var s = (Vector2)v;
                var e = Get<LayoutElement>(o);
                (e.PreferredWidth, e.PreferredHeight) = (s.X, s.Y);
            }
        ),
        P(
            "flexible",
            TemplateValues.Vec2,
            (o, v) =>
            {
                var s = (Vector2)v;
                var e = Get<LayoutElement>(o);
                (e.FlexibleWidth, e.FlexibleHeight) = (s.X, s.Y);
            }
        )
    );

    /// <summary>
    /// Common attributes win over a tag's own of the same name, so a tag cannot redefine "size". An
    /// unknown tag still resolves the common attributes; anything else unknown gives null, not an
    /// exception.
    /// </summary>
    public static TemplateProperty? Find(string tag, string attribute) =>
        Common.TryGetValue(attribute, out var p) ? p
        : Tags.TryGetValue(tag, out var t) && t.Properties.TryGetValue(attribute, out p) ? p
        : null;

    /// <summary>Whether a property names a child path, to be checked against the built tree.</summary>
    public static bool IsReference(TemplateProperty p) => p.IsPath;

    /// <summary>
    /// The member names are the words templates use, because TemplateValues.Enum matches against
    /// them. Renaming a member therefore changes which markup is valid.
    /// </summary>
    private enum MaskKind
    {
        Rect,
        Sprite,
    }

    /// <summary>
    /// These names are template vocabulary too: layout="grid" is matched against Grid, and the
    /// switch in the layout attribute sends anything but Vertical and Horizontal to the grid.
    /// </summary>
    private enum LayoutKind
    {
        Vertical,
        Horizontal,
        Grid,
    }

    private enum ScrollDirection
    {
        Vertical,
        Horizontal,
        Both,
    }

    /// <summary>
    /// Returns the trimmed string as an object, which Ref later casts back. Only emptiness is
    /// checked here; whether the child exists can't be known before the tree is built.
    /// </summary>
    private static object ParsePath(string s) =>
        s.Trim().Length > 0 ? s.Trim() : throw new FormatException("the path is empty");

    /// <summary>
    /// Wraps a typed parser as one that returns object. The lambda is needed because a Func
    /// returning a value type does not convert to Func&lt;string, object&gt;. The apply delegate
    /// must unbox to exactly T: a boxed int cast to float throws an InvalidCastException.
    /// </summary>
    private static TemplateProperty P<T>(
        string name,
        Func<string, T> parse,
        Action<SceneObject, object> apply
    )
        where T : notnull => new(name, s => parse(s), (_, o, v, _) => apply(o, v));

    /// <summary>A child path, resolved once the whole tree is built.</summary>
    private static TemplateProperty Ref(
        string name,
        Action<SceneObject, Transform> apply,
        bool fromRoot = false
    ) =>
        new(
            name,
            ParsePath,
            (ctx, o, v, a) => ctx.Defer(o, (string)v, a, t => apply(o, t), fromRoot),
            IsPath: true,
            PathFromRoot: fromRoot
        );

    /// <summary>A method name called on the nearest behaviour above when the widget's event fires.</summary>
    private static TemplateProperty Bound<T>(string name, Action<T, string> bind)
        where T : Component =>
        new(
            name,
            s =>
                s.Trim().Length > 0 && s.Trim().All(c => char.IsLetterOrDigit(c) || c == '_')
                    ? s.Trim()
                    : throw new FormatException($"\"{s}\" is not a method name"),
            (_, o, v, _) => bind(Get<T>(o), (string)v)
        );

    /// <summary>A list such as "appear: clips/window-pop-in, disappear: clips/window-pop-out".</summary>
    private static object AnimatorStates(string s)
    {
        // Empty entries are kept on purpose of the check below, so a trailing comma or an empty
        // value is rejected.
        var items = s.Split(',', StringSplitOptions.TrimEntries);
        foreach (var item in items)
        {
            // Only the first colon separates state from path. Without a colon the whole item is
            // the path and the state name stays empty.
            var colon = item.IndexOf(':');
            var name = colon < 0 ? "" : item[..colon].Trim();
            var path = colon < 0 ? item : item[(colon + 1)..].Trim();
            // An empty name is allowed only when there is no colon: "clips/a" passes, while ":
            // clips/a" and "open:" both throw.
            if (path.Length == 0 || (colon >= 0 && name.Length == 0))
                throw new FormatException(
                    $"\"{s}\" should list clips as \"state: clips/path\" or \"clips/path\", separated by commas"
                );
        }
        // The loop only validates. The text itself is returned because Animator.AddStates takes
        // the list as a string.
        return s.Trim();
    }

    private static object AxisSet(string s)
    {
        // Empty entries are dropped here, so an empty value is valid and means neither axis.
        var parts = s.Split(
            ',',
            StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
        );
        foreach (var p in parts)
        {
            if (p is not ("width" or "height"))
                throw new FormatException($"\"{s}\" should list width, height or both");
        }
        // Order and repeats don't matter: "height,width" gives (true, true) and "height" gives
        // (false, true).
        return (parts.Contains("width"), parts.Contains("height"));
    }

    private static object FitPair(string s)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        // Expands the short words to enum names before the lookup; other text goes to
        // TemplateValues.Enum unchanged, which throws if no member matches.
        FitMode One(string p) =>
            p is "-" or ""
                ? FitMode.Unconstrained
                : TemplateValues.Enum<FitMode>(
                    p == "preferred" ? "PreferredSize"
                    : p == "min" ? "MinSize"
                    : p
                );
        // One word applies to both axes. An empty value splits into one empty part, so it leaves
        // both unconstrained.
        return parts.Length switch
        {
            1 => (One(parts[0]), One(parts[0])),
            2 => (One(parts[0]), One(parts[1])),
            _ => throw new FormatException(
                $"\"{s}\" should be \"horizontal,vertical\" with preferred, min or -"
            ),
        };
    }

    /// <summary>
    /// Builds a parser for a fixed number of values, so each attribute that uses it can ask for its
    /// own count.
    /// </summary>
    private static Func<string, object> ColorAndNumbers(int count) =>
        s =>
        {
            var parts = s.Split(',', StringSplitOptions.TrimEntries);
            // The count leaves out the colour: with a count of 2, "#7A4A24,1,2" has the required
            // three parts.
            if (parts.Length != count + 1)
                throw new FormatException(
                    $"\"{s}\" should be a colour and {count} number(s), separated by commas"
                );
            // The boxed value is a tuple of Color and float[], and the array holds exactly count
            // numbers, so an apply delegate can index it without checking its length.
            return (
                TemplateValues.Color(parts[0]),
                parts[1..].Select(TemplateValues.Float).ToArray()
            );
        };

    /// <summary>
    /// Keys the tag's attributes by name; a name given twice throws an ArgumentException.
    /// </summary>
    private static TemplateTag Tag(
        string name,
        Action<SceneObject> create,
        params TemplateProperty[] props
    ) => new(name, create, props.ToDictionary(p => p.Name));

    private static IReadOnlyDictionary<string, TemplateProperty> Props(
        params TemplateProperty[] props
    ) => props.ToDictionary(p => p.Name);

    /// <summary>
    /// Reuses a component before adding one, which lets several attributes configure the same
    /// component in any order.
    /// </summary>
    private static T Get<T>(SceneObject o)
        where T : Component => o.GetComponent<T>() ?? (T)(object)o.AddComponent(typeof(T));

    /// <summary>
    /// Alpha, interactable and blocks-raycasts all go through here and so end up on the same
    /// CanvasGroup.
    /// </summary>
    private static CanvasGroup Group(SceneObject o) => Get<CanvasGroup>(o);

    /// <summary>
    /// The returned component is ignored, as its presence is all that is wanted; padding and
    /// show-mask configure it separately.
    /// </summary>
    private static void AddMask(SceneObject o, MaskKind kind)
    {
        if (kind == MaskKind.Rect)
            Get<RectMask>(o);
        else
            Get<Mask>(o);
    }
}
