using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>A loaded board template: instantiating it builds a fresh copy of its objects under a parent.</summary>
public sealed class QuillaBoardTemplate(string path, Func<Transform?, SceneObject?> build)
{
    public string Path { get; } = path;

    public SceneObject? Instantiate(Transform? parent) => build(parent);
}
