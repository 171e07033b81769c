using Quilla.Engine;

/// <summary>Marks a pooled object with the template path of the pool it came from.</summary>
public sealed class SpawnedObjectInfo : Behaviour
{
    public string m_AssetPath = "";
}
