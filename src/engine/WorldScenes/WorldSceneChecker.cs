/*
 * Runs the reader over a scene's text and then walks the resulting node tree to find mistakes that
 * only show once the nodes are known. Check owns one error list, which the reader fills first and
 * the recursive CheckNode then adds to. A text that does not parse gives no document, so the walk
 * is skipped and only the parse error comes back. The existence tests run only for the delegates
 * that the options supply. Hinge paths are resolved by Find, relative to the node that lists the
 * hinge.
 */
namespace Quilla.Engine.WorldScenes;

/// <summary>What the checker may also verify when the build knows it: which sprites, clips and component types exist.</summary>
public sealed record WorldSceneCheckOptions(
    Func<string, bool>? SpriteExists = null,
    Func<string, bool>? ClipExists = null,
    Func<string, bool>? ComponentTypeExists = null
);

/// <summary>
/// Finds every mistake in a world scene document without building anything: what the reader finds, hinges whose
/// bodies are not there, animator state lists that do not read, and optionally sprites, clips and component types.
/// The content build fails on any of them.
/// </summary>
public static class WorldSceneChecker
{
    public static IReadOnlyList<WorldSceneError> Check(
        string text,
        string file,
        WorldSceneCheckOptions? options = null
    )
    {
        var errors = new List<WorldSceneError>();
        if (WorldSceneReader.Read(text, file, errors) is { } document)
            CheckNode(document.Root, file, options ?? new(), errors);
        // Errors arrive in the order of the reading and then of the walk, not of the text. OrderBy
        // is stable, so errors on the same line keep the order in which they were found.
        return [.. errors.OrderBy(e => e.Line)];
    }

    private static void CheckNode(
        WorldSceneNode node,
        string file,
        WorldSceneCheckOptions options,
        List<WorldSceneError> errors
    )
    {
        if (node.Sprite is { } sprite)
            CheckSprite(sprite.Path, sprite.Line, file, options, errors);
        if (node.Particles is { Sprite: { } particleSprite } particles)
            CheckSprite(particleSprite, particles.Line, file, options, errors);
        if (node.Animator is { } animator)
            CheckStates(animator.States, animator.Line, file, options, errors);
        foreach (var c in node.Components)
        {
            if (options.ComponentTypeExists is { } exists && !exists(c.Type))
                errors.Add(new(file, c.Line, $"no component type \"{c.Type}\""));
        }
        // Only a difference between two given layers is a mistake; when either one is left out
        // there is nothing to compare.
        if (node is { Layer: { } layer, Body.Layer: { } bodyLayer } && layer != bodyLayer)
            errors.Add(
                new(
                    file,
                    node.Body.Line,
                    $"a body collides on its object's layer: layer {layer} and the body's {bodyLayer} differ"
                )
            );
        if (node.Label is { Term: not null, Text: not null })
            errors.Add(new(file, node.Line, "a label shows a term or a text, not both"));
        foreach (var hinge in node.Hinges)
        {
            // The path starts at the node that lists the hinge, so "" finds that node and
            // "arm/hand" finds a grandchild.
            var a = Find(node, hinge.BodyA);
            var b = hinge.BodyB is { } other ? Find(node, other) : null;
            // A hinge without a second body pins to the board, so only its first path has to lead
            // to a body. With both given, each is checked and reported by itself.
            var named = hinge.BodyB is null
                ? new[] { (hinge.BodyA, a) }
                : [(hinge.BodyA, a), (hinge.BodyB, b)];
            foreach (var (path, found) in named)
            {
                if (found is null)
                    errors.Add(
                        new(
                            file,
                            hinge.Line,
                            $"a hinge's body \"{path}\" is no node below \"{node.Name}\""
                        )
                    );
                else if (found.Body is null)
                    errors.Add(
                        new(file, hinge.Line, $"a hinge joins \"{path}\", which has no body")
                    );
            }
            // Compares nodes, not path texts, so "arm" and "arm/" count as the same body. The null
            // test keeps two unresolved paths from being reported here as well.
            if (a is not null && ReferenceEquals(a, b))
                errors.Add(new(file, hinge.Line, "a hinge joins two different bodies"));
        }
        foreach (var child in node.Children)
            CheckNode(child, file, options, errors);
    }

    private static void CheckSprite(
        string path,
        int line,
        string file,
        WorldSceneCheckOptions options,
        List<WorldSceneError> errors
    )
    {
        // The slash must have something before it: "name" gives -1 and "/name" gives 0, and both
        // are refused before the existence test is tried.
        if (path.Length == 0 || path.IndexOf('/') <= 0)
            errors.Add(new(file, line, $"a sprite is \"atlas/name\", not \"{path}\""));
        else if (options.SpriteExists is { } exists && !exists(path))
            errors.Add(new(file, line, $"no sprite \"{path}\""));
    }

    // "Normal: clips/rooms/item-rest, choice: clips/rooms/item-choice", or a clip path alone.
    private static void CheckStates(
        string states,
        int line,
        string file,
        WorldSceneCheckOptions options,
        List<WorldSceneError> errors
    )
    {
        // Empty parts are kept, so a stray comma is reported: "Normal: clips/a," splits into
        // "Normal: clips/a" and "".
        var parts = states.Split(',', StringSplitOptions.TrimEntries);
        foreach (var part in parts)
        {
            // The first colon ends the state name. In "choice: clips/a" it is at 6 and the clip is
            // "clips/a"; without a colon the index is -1 and the whole part is the clip; at 0 the
            // state name is missing.
            var colon = part.IndexOf(':');
            var clip = (colon >= 0 ? part[(colon + 1)..] : part).Trim();
            if (clip.Length == 0 || (colon == 0))
                errors.Add(new(file, line, $"animator: \"{part}\" is not \"state: clip\""));
            else if (options.ClipExists is { } exists && !exists(clip))
                errors.Add(new(file, line, $"animator: no clip \"{clip}\""));
        }
    }

    /// <summary>The node at a path of names from <paramref name="from"/>; an empty path is the node itself.</summary>
    internal static WorldSceneNode? Find(WorldSceneNode from, string path)
    {
        // Empty segments are dropped, so "" leaves the loop unentered and returns the start node.
        // Where siblings share a name, the first one is taken.
        var current = from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Children.FirstOrDefault(c => c.Name == part);
            if (current is null)
                return null;
        }
        return current;
    }
}
