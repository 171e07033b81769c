using Quilla.Engine.Text;

namespace Quilla.Engine.Templates;

/// <summary>
/// Loads templates, assembles them from the kit and turns them into scene objects. A template is one markup
/// file; <c>use="kit/x"</c> puts the kit template x in an element's place, with the element's attributes as
/// its parameters or overrides and its children added inside. Expanded trees are kept, so a window that opens
/// again is only built, not parsed.
/// </summary>
public sealed class TemplateLibrary(ITemplateSource source)
{
    public const string Extension = ".xml";

    /// <summary>The file of named attribute sets that <c>style=</c> refers to.</summary>
    public const string StylesPath = "kit/styles";

    private readonly Dictionary<string, TemplateElement?> parsed = new(
        StringComparer.OrdinalIgnoreCase
    );
    private readonly Dictionary<
        string,
        (TemplateElement? Tree, List<TemplateError> Errors)
    > expanded = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<TemplateError> parseErrors = [];
    private Dictionary<string, TemplateElement>? styles;

    /// <summary>The library the game loads windows from; set by the host once bundles are mounted.</summary>
    public static TemplateLibrary? Current { get; set; }

    /// <summary>
    /// Called for each label that a template gives a text key, once the key is set; the game attaches its
    /// localized label component here.
    /// </summary>
    public static Action<Label, string>? LabelWithTerm { get; set; }

    public ITemplateSource Source { get; } = source;

    /// <summary>Whether a template exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => Parsed(path) is not null;

    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/>; null (with errors logged) when it is missing.</summary>
    public Quilla.Engine.SceneObject? Instantiate(string path, Transform? parent = null)
    {
        var (tree, errors) = Expand(path);
        foreach (var e in errors)
            Log.Error(e.ToString());
        if (tree is null)
        {
            if (errors.Count == 0)
                Log.Error($"Missing template \"{path}\".");
            return null;
        }
        var built = TemplateBuilder.Build(tree, parent);
        // The pages of a page-a-sprite atlas that the copy draws are read side by side on the thread pool while the
        // caller goes on with it, rather than one after another on this thread at its first draw.
        if (built is not null)
            Rendering.PagesAhead.ReadForInterface(built);
        return built;
    }

    /// <summary>The template with every use= and style= resolved, and the mistakes found on the way.</summary>
    public (TemplateElement? Tree, IReadOnlyList<TemplateError> Errors) Expand(string path)
    {
        if (!expanded.TryGetValue(path, out var entry))
        {
            var errors = new List<TemplateError>();
            var root = Parsed(path, errors);
            TemplateElement? tree = null;
            if (root is not null)
            {
                if (root.Get("params") is { } declared)
                {
                    // A kit template built on its own gets none of its parameters.
                    root = root.DeepClone();
                    root.Remove("params");
                    var names = declared
                        .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                        .ToHashSet();
                    Substitute(root, names, [], errors);
                }
                tree = ExpandElement(root, [path], errors);
                ApplyStyles(tree, errors);
            }
            entry = (tree, errors);
            expanded[path] = entry;
        }
        return (entry.Tree?.DeepClone(), entry.Errors);
    }

    /// <summary>
    /// The folders of the sprites that the template at <paramref name="path"/> draws ("kit" for "kit/paper"), its
    /// kit templates' included, each once: for a screen to read its atlases ahead of building itself.
    /// </summary>
    public IReadOnlyList<string> SpriteFolders(string path)
    {
        var folders = new List<string>();
        if (Expand(path).Tree is { } tree)
            Gather(tree);
        return folders;

        void Gather(TemplateElement e)
        {
            foreach (var a in e.Attributes)
            {
                var slash = a.Value.LastIndexOf('/');
                if (a.Name is not ("sprite" or "pressed") || slash <= 0)
                    continue;
                var folder = a.Value[..slash];
                if (!folders.Contains(folder))
                    folders.Add(folder);
            }
            foreach (var c in e.Children)
                Gather(c);
        }
    }

    /// <summary>Forgets everything loaded, so changed files are read again.</summary>
    public void Reload()
    {
        parsed.Clear();
        expanded.Clear();
        styles = null;
    }

    private TemplateElement? Parsed(string path, List<TemplateError>? errors = null)
    {
        if (!parsed.TryGetValue(path, out var root))
        {
            var text = Source.Read(path);
            var own = new List<TemplateError>();
            root = text is null ? null : TemplateParser.Parse(Source.DisplayName(path), text, own);
            parsed[path] = root;
            parseErrors.AddRange(own);
            errors?.AddRange(own);
            return root;
        }
        if (errors is not null)
        {
            var file = Source.DisplayName(path);
            errors.AddRange(parseErrors.Where(e => e.File == file));
        }
        return root;
    }

    private TemplateElement ExpandElement(
        TemplateElement e,
        List<string> stack,
        List<TemplateError> errors
    )
    {
        var use = e.Find("use");
        if (use is null)
        {
            var plain = new TemplateElement(e.Tag, e.File, e.Line);
            plain.Attributes.AddRange(e.Attributes);
            foreach (var child in e.Children)
                plain.Children.Add(ExpandElement(child, stack, errors));
            return plain;
        }
        var kitPath = use.Value.Trim();
        var fallback = new TemplateElement(e.Tag, e.File, e.Line);
        fallback.Attributes.AddRange(e.Attributes.Where(a => a.Name is not "use"));
        if (stack.Contains(kitPath, StringComparer.OrdinalIgnoreCase))
        {
            errors.Add(
                new(
                    use.File,
                    use.Line,
                    $"\"{kitPath}\" uses itself: {string.Join(" -> ", stack)} -> {kitPath}"
                )
            );
            return fallback;
        }
        var kit = Parsed(kitPath, errors);
        if (kit is null)
        {
            errors.Add(new(use.File, use.Line, $"no template \"{kitPath}\" to use"));
            return fallback;
        }
        if (e.Tag != "Node" && e.Tag != kit.Tag)
            errors.Add(
                new(
                    e.File,
                    e.Line,
                    $"<{e.Tag}> cannot use \"{kitPath}\", a <{kit.Tag}>; write <Node> or <{kit.Tag}>"
                )
            );
        if (e.Name is null)
            errors.Add(new(e.File, e.Line, $"an element that uses \"{kitPath}\" needs a name"));
        var parameters = (kit.Get("params") ?? "")
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .ToHashSet();
        var args = e.Attributes.Where(a => parameters.Contains(a.Name)).ToDictionary(a => a.Name);
        var body = kit.DeepClone();
        body.Remove("params");
        Substitute(body, parameters, args, errors);
        stack.Add(kitPath);
        var result = ExpandElement(body, stack, errors);
        stack.RemoveAt(stack.Count - 1);
        foreach (var a in e.Attributes)
        {
            if (a.Name is "use" || parameters.Contains(a.Name))
                continue;
            result.Set(a);
        }
        var slot = FindSlot(result) ?? result;
        foreach (var child in e.Children)
        {
            // A component given on the using element belongs to the used object itself, not to its slot.
            var target = child.Tag == TemplateComponents.Tag ? result : slot;
            target.Children.Add(ExpandElement(child, stack, errors));
        }
        return result;
    }

    /// <summary>The element a kit marks with slot="true" to receive the user's children.</summary>
    private static TemplateElement? FindSlot(TemplateElement e)
    {
        if (e.Get("slot") == "true")
            return e;
        foreach (var c in e.Children)
        {
            if (FindSlot(c) is { } s)
                return s;
        }
        return null;
    }

    private static void Substitute(
        TemplateElement e,
        HashSet<string> parameters,
        Dictionary<string, TemplateAttribute> args,
        List<TemplateError> errors
    )
    {
        for (var i = e.Attributes.Count - 1; i >= 0; i--)
        {
            var a = e.Attributes[i];
            if (!a.Value.Contains('{'))
                continue;
            var value = a.Value;
            var whole = false;
            var missing = false;
            var start = value.IndexOf('{');
            while (start >= 0)
            {
                var end = value.IndexOf('}', start);
                if (end < 0)
                    break;
                var name = value[(start + 1)..end];
                if (!parameters.Contains(name))
                {
                    errors.Add(
                        new(a.File, a.Line, $"\"{{{name}}}\" is not among this template's params")
                    );
                    break;
                }
                whole = start == 0 && end == value.Length - 1;
                var replacement = args.TryGetValue(name, out var arg) ? arg.Value : "";
                missing |= arg is null;
                value = value[..start] + replacement + value[(end + 1)..];
                start = value.IndexOf('{', start + replacement.Length);
            }
            if (whole && missing)
                e.Attributes.RemoveAt(i);
            else
                e.Attributes[i] = a with { Value = value };
        }
        foreach (var c in e.Children)
            Substitute(c, parameters, args, errors);
    }

    private void ApplyStyles(TemplateElement e, List<TemplateError> errors)
    {
        var style = e.Find("style");
        if (style is not null)
        {
            e.Remove("style");
            foreach (var name in style.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var set = Style(name, errors);
                if (set is null)
                {
                    errors.Add(
                        new(
                            style.File,
                            style.Line,
                            $"no style \"{name}\" in {Source.DisplayName(StylesPath)}"
                        )
                    );
                    continue;
                }
                // A style fills in what the element leaves out; written attributes win.
                var at = 0;
                foreach (var a in set)
                {
                    if (e.Find(a.Name) is null)
                        e.Attributes.Insert(at++, a);
                }
            }
        }
        e.Remove("slot");
        foreach (var c in e.Children)
            ApplyStyles(c, errors);
    }

    /// <summary>A style's attributes, its base's first.</summary>
    private List<TemplateAttribute>? Style(string name, List<TemplateError> errors, int depth = 0)
    {
        if (styles is null)
        {
            styles = [];
            var root = Parsed(StylesPath, errors);
            foreach (var s in root?.Children ?? [])
            {
                if (s.Tag != "Style" || s.Name is null)
                {
                    errors.Add(
                        new(
                            s.File,
                            s.Line,
                            "the styles file holds only <Style name=\"...\"> elements"
                        )
                    );
                    continue;
                }
                styles[s.Name] = s;
            }
        }
        if (!styles.TryGetValue(name, out var style) || depth > 8)
            return null;
        var result = new List<TemplateAttribute>();
        if (style.Get("base") is { } baseName)
        {
            var inherited = Style(baseName, errors, depth + 1);
            if (inherited is null)
                errors.Add(new(style.File, style.Line, $"no base style \"{baseName}\""));
            else
                result.AddRange(inherited);
        }
        foreach (var a in style.Attributes)
        {
            if (a.Name is "name" or "base")
                continue;
            result.RemoveAll(x => x.Name == a.Name);
            result.Add(a);
        }
        return result;
    }
}
