using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>Puts a room's objects on its named drawing layers.</summary>
public static class RoomLayers
{
    /// <summary>Every renderer of the object and below it draws on the layer's sorting layer.</summary>
    public static void Put(SceneObject o, RoomLayer layer)
    {
        var name = layer.ToString();
        // Each layer is added once; the room's are in front of the default one.
        SortingLayers.Add(name);
        foreach (var renderer in o.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingLayerName = name;
    }
}
