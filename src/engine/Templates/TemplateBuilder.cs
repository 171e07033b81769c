/*
 * Turns one expanded template into a tree of scene objects. Build makes the root object, and Fill
 * adds an element's components, applies its attributes and calls itself for the children.
 * Attributes that refer to other objects can be put off in the shared BuildContext, which Build
 * runs once the tree is complete and before the root may become active. Unknown names and
 * unreadable values are logged and skipped, so the rest of the template is still built.
 */
namespace Quilla.Engine.Templates;

/// <summary>Turns an expanded template into scene objects with their components and properties.</summary>
internal static class TemplateBuilder
{
    // Attributes that add the components other attributes then configure.
    private static readonly string[] First = ["anchor", "layout", "mask", "fit", "aspect-mode"];

    public static SceneObject Build(TemplateElement root, Transform? parent)
    {
        var o = new SceneObject(root.Name ?? root.Tag, parent, ui: true);
        var ctx = new BuildContext { Root = o };
        // Built inactive so no hook runs on a half-made tree; it wakes up whole at the end.
        o.SetActive(false);
        var active = Fill(o, root, ctx, isRoot: true);
        ctx.RunDeferred();
        o.SetActive(active);
        return o;
    }

    /// <summary>Adds the element's components and children; returns whether the element wants to be active.</summary>
    private static bool Fill(SceneObject o, TemplateElement e, BuildContext ctx, bool isRoot)
    {
        if (!TemplateSchema.Tags.TryGetValue(e.Tag, out var tag))
        {
            Log.Error($"{e.File}:{e.Line}: unknown element <{e.Tag}>");
            tag = TemplateSchema.Tags["Node"];
        }
        tag.Create(o);
        var active = true;
        // Names in First sort by their index, 0 to 4, and the others share 5. OrderBy is stable,
        // so those keep their written order.
        foreach (
            var a in e.Attributes.OrderBy(a =>
                Array.IndexOf(First, a.Name) is var i && i >= 0 ? i : First.Length
            )
        )
        {
            if (TemplateSchema.Structural.Contains(a.Name))
                continue;
            // The root's wish is returned to Build, because activating it here would wake a
            // half-filled tree. Any text but "false" means active.
            if (a.Name == "active" && isRoot)
            {
                active = a.Value.Trim() != "false";
                continue;
            }
            var p = TemplateSchema.Find(e.Tag, a.Name);
            if (p is null)
            {
                Log.Error($"{a.File}:{a.Line}: <{e.Tag}> has no attribute \"{a.Name}\"");
                continue;
            }
            try
            {
                p.Apply(ctx, o, p.Parse(a.Value), a);
            }
            catch (FormatException ex)
            {
                Log.Error($"{a.File}:{a.Line}: {a.Name}: {ex.Message}");
            }
        }
        if (TemplateSchema.DefaultRefs.TryGetValue(e.Tag, out var defaults))
        {
            foreach (var (attribute, path) in defaults)
            {
                // A default applies only when the attribute is not written. The null source marks
                // it as one, so RunDeferred passes over a missing child without an error.
                if (e.Find(attribute) is null && TemplateSchema.Find(e.Tag, attribute) is { } p)
                    p.Apply(ctx, o, path, null!);
            }
        }
        foreach (var child in e.Children)
        {
            if (child.Tag == TemplateComponents.Tag)
            {
                TemplateComponents.Apply(o, child);
                continue;
            }
            var c = new SceneObject(child.Name ?? child.Tag, o.Transform, ui: true);
            Fill(c, child, ctx, isRoot: false);
        }
        return active;
    }
}
