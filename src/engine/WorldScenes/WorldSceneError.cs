namespace Quilla.Engine.WorldScenes;

/// <summary>A mistake in a world scene document, at the file and line where it was written.</summary>
public sealed record WorldSceneError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
