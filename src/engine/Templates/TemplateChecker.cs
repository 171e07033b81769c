/*
 * Expands templates through one TemplateLibrary and walks each resulting tree against
 * TemplateSchema, the tables TemplateBuilder also builds from. Check collects the errors of
 * expansion and walk in one shared list; CheckElement recurses through the elements, leaving
 * Component elements to CheckComponent and the lookup of child paths to FindPath. A mistake met in
 * the walk is added and the walk goes on, so one run reports many. The tests for sprites, text
 * keys and component types run only where the options supply a function.
 */
namespace Quilla.Engine.Templates;

/// <summary>What the checker may also verify when the build knows it: which sprites, text keys and component types exist.</summary>
public sealed record TemplateCheckOptions(
    Func<string, bool>? SpriteExists = null,
    Func<string, bool>? TextKeyExists = null,
    Func<string, bool>? ComponentTypeExists = null
);

/// <summary>
/// Finds every mistake in templates without building anything: markup, unknown elements and attributes, values
/// that do not read, kit uses, styles, duplicate names among siblings (paths must be unique), child paths that a
/// widget binds, and optionally sprites and text keys. The content build fails on any of them.
/// </summary>
public static class TemplateChecker
{
    /// <summary>Checks every template below a content folder.</summary>
    public static IReadOnlyList<TemplateError> CheckFolder(
        string folder,
        TemplateCheckOptions? options = null
    )
    {
        var source = new DirectoryTemplateSource(folder);
        return Check(source, source.Paths(), options);
    }

    public static IReadOnlyList<TemplateError> Check(
        ITemplateSource source,
        IEnumerable<string> paths,
        TemplateCheckOptions? options = null
    )
    {
        var library = new TemplateLibrary(source);
        var errors = new List<TemplateError>();
        foreach (var path in paths)
        {
            if (string.Equals(path, TemplateLibrary.StylesPath, StringComparison.OrdinalIgnoreCase))
                continue;
            var (tree, found) = library.Expand(path);
            errors.AddRange(found);
            if (tree is not null)
                CheckElement(tree, tree, options ?? new(), errors);
            else if (found.Count == 0)
                errors.Add(new(source.DisplayName(path), 1, "no such template"));
        }
        // A kit file used by many windows reports its mistake once.
        return
        [
            .. errors.Distinct().OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line),
        ];
    }

    /// <summary>
    /// Passes root down unchanged, because some references start there and not at the element that
    /// holds them. An unknown tag does not end the check: its attributes and children are still
    /// looked at.
    /// </summary>
    private static void CheckElement(
        TemplateElement e,
        TemplateElement root,
        TemplateCheckOptions options,
        List<TemplateError> errors
    )
    {
        // Only a template whose root is itself a component gets here; the loop over children below
        // handles nested ones before recursing.
        if (e.Tag == TemplateComponents.Tag)
        {
            CheckComponent(e, options, errors);
            return;
        }
        if (!TemplateSchema.Tags.ContainsKey(e.Tag))
            errors.Add(
                new(
                    e.File,
                    e.Line,
                    $"unknown element <{e.Tag}>; known: {string.Join(", ", TemplateSchema.Tags.Keys)}"
                )
            );
        foreach (var a in e.Attributes)
        {
            if (TemplateSchema.Structural.Contains(a.Name))
                continue;
            var p = TemplateSchema.Find(e.Tag, a.Name);
            if (p is null)
            {
                errors.Add(new(a.File, a.Line, $"<{e.Tag}> has no attribute \"{a.Name}\""));
                continue;
            }
            object value;
            try
            {
                value = p.Parse(a.Value);
            }
            catch (FormatException ex)
            {
                errors.Add(new(a.File, a.Line, $"{a.Name}: {ex.Message}"));
                continue;
            }
            // A reference must parse to a string, which is looked up in the element tree as a path
            // from the root or from this element.
            if (
                TemplateSchema.IsReference(p)
                && FindPath(p.PathFromRoot ? root : e, (string)value) is null
            )
                errors.Add(
                    new(
                        a.File,
                        a.Line,
                        $"{a.Name}: no child \"{value}\" below \"{e.Name ?? e.Tag}\""
                    )
                );
            if (
                a.Name is "sprite" or "pressed"
                && options.SpriteExists is { } sprites
                && !sprites((string)value)
            )
                errors.Add(new(a.File, a.Line, $"no sprite \"{value}\""));
            if (a.Name == "term" && options.TextKeyExists is { } keys && !keys((string)value))
                errors.Add(new(a.File, a.Line, $"no text key \"{value}\""));
        }
        // A child without a name goes by its tag, as in TemplateBuilder, so two unnamed Node
        // siblings are both "Node" and the second is reported. Components make no object of their
        // own and take no name.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in e.Children)
        {
            if (c.Tag == TemplateComponents.Tag)
            {
                CheckComponent(c, options, errors);
                continue;
            }
            var name = c.Name ?? c.Tag;
            if (!seen.Add(name))
                errors.Add(
                    new(
                        c.File,
                        c.Line,
                        $"\"{name}\" is a second child of that name: paths to it would be ambiguous"
                    )
                );
            CheckElement(c, root, options, errors);
        }
    }

    /// <summary>A component's fields are known only to its type, which the build may not load; only its type is checked.</summary>
    private static void CheckComponent(
        TemplateElement e,
        TemplateCheckOptions options,
        List<TemplateError> errors
    )
    {
        var type = e.Get(TemplateComponents.TypeAttribute);
        // The type is trimmed before the lookup, as TemplateComponents.Apply does, so spaces
        // around it are no mistake.
        if (string.IsNullOrWhiteSpace(type))
            errors.Add(new(e.File, e.Line, $"<{TemplateComponents.Tag}> needs a type="));
        else if (options.ComponentTypeExists is { } exists && !exists(type.Trim()))
            errors.Add(new(e.File, e.Line, $"no component type \"{type}\""));
        if (e.Children.Count > 0)
            errors.Add(new(e.File, e.Line, $"<{TemplateComponents.Tag}> holds no children"));
    }

    /// <summary>
    /// Follows the path one child at a time, taking the first whose name, or tag if unnamed,
    /// matches exactly, case included. "Body/Title" looks for Body below the start, then Title
    /// below Body, and gives null as soon as a part is missing. Empty parts are dropped, so an
    /// empty path gives the start itself.
    /// </summary>
    private static TemplateElement? FindPath(TemplateElement from, string path)
    {
        var current = from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Children.Find(c =>
                c.Tag != TemplateComponents.Tag && (c.Name ?? c.Tag) == part
            );
            if (current is null)
                return null;
        }
        return current;
    }
}
