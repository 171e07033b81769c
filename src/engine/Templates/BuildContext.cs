using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Templates;

/// <summary>State of one instantiation: child paths to bind once the whole tree exists.</summary>
internal sealed class BuildContext
{
    private readonly List<(
        SceneObject Owner,
        string Path,
        TemplateAttribute? At,
        Action<Transform> Apply
    )> deferred = [];

    /// <summary>The object made for the template's root, which some paths start from.</summary>
    public SceneObject? Root { get; init; }

    public void Defer(
        SceneObject owner,
        string path,
        TemplateAttribute? at,
        Action<Transform> apply,
        bool fromRoot = false
    ) => deferred.Add((fromRoot ? Root ?? owner : owner, path, at, apply));

    public Sprite? Sprite(string path, TemplateAttribute at)
    {
        var sprite = SpriteLibrary.TryGet(path);
        if (sprite is null)
            Log.Error($"{at.File}:{at.Line}: missing sprite \"{path}\"");
        return sprite;
    }

    /// <summary>Binds the deferred paths; a missing one is an error unless it was only a default.</summary>
    public void RunDeferred()
    {
        foreach (var (owner, path, at, apply) in deferred)
        {
            var target = owner.Transform.Find(path);
            if (target is null)
            {
                if (at is not null)
                    Log.Error($"{at.File}:{at.Line}: no child \"{path}\" below \"{owner.Name}\"");
                continue;
            }
            try
            {
                apply(target);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"binding \"{path}\" below \"{owner.Name}\"");
            }
        }
        deferred.Clear();
    }
}
