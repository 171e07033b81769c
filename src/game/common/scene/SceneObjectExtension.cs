/*
 * Lets callers change one axis of a scene object's position, rotation or scale, and adds helpers
 * for parenting, destruction, layers and components. The setters share one pattern: read the whole
 * vector from the Transform, replace one component, write the vector back. Layer names take two
 * steps, from the abstract name to an engine name in the map here, then to a number through
 * ProjectLayers. The class keeps no state besides that fixed map, so calls need no set order.
 */
using System.Numerics;
using Quilla.Engine;

/// <summary>Per-axis placement setters, parenting, destruction and layers of scene objects.</summary>
public static class SceneObjectExtension
{
    // The screw game's abstract layer names and the engine layers they stand for.
    private static readonly Dictionary<string, string> _screw2PLayerDic = new()
    {
        ["Layer0"] = "GlydeItem",
        ["Layer1"] = "GlydeFloor",
        ["Layer2"] = "GlydeWall",
        ["Layer3"] = "GlydeCollector",
        ["Layer4"] = "GlydeCeiling",
        ["Layer5"] = "GlydeFloor2",
        ["Layer6"] = "GlydeWall2",
        ["Layer7"] = "GlydeCollector2",
        ["Layer8"] = "GlydeCeiling2",
        ["Layer9"] = "GlydeItem2",
    };

    /// <summary>
    /// The vector is a value type, so a changed copy takes effect only when assigned back; setting
    /// X to 5 on (1, 2, 3) writes (5, 2, 3).
    /// </summary>
    public static void SetPosX(this SceneObject go, float value) =>
        go.Transform.Position = go.Transform.Position with { X = value };

    public static void SetPosY(this SceneObject go, float value) =>
        go.Transform.Position = go.Transform.Position with { Y = value };

    public static void SetPosZ(this SceneObject go, float value) =>
        go.Transform.Position = go.Transform.Position with { Z = value };

    public static void SetLocalPosX(this SceneObject go, float value) =>
        go.Transform.LocalPosition = go.Transform.LocalPosition with { X = value };

    public static void SetLocalPosY(this SceneObject go, float value) =>
        go.Transform.LocalPosition = go.Transform.LocalPosition with { Y = value };

    public static void SetLocalPosZ(this SceneObject go, float value) =>
        go.Transform.LocalPosition = go.Transform.LocalPosition with { Z = value };

    /// <summary>
    /// The other two angles are written back as the getter reports them, so the resulting turn
    /// depends on that reading as well as on the new value.
    /// </summary>
    public static void SetRotX(this SceneObject go, float degrees) =>
        go.Transform.EulerAngles = go.Transform.EulerAngles with { X = degrees };

    public static void SetRotY(this SceneObject go, float degrees) =>
        go.Transform.EulerAngles = go.Transform.EulerAngles with { Y = degrees };

    public static void SetRotZ(this SceneObject go, float degrees) =>
        go.Transform.EulerAngles = go.Transform.EulerAngles with { Z = degrees };

    public static void SetLocalRotX(this SceneObject go, float degrees) =>
        go.Transform.LocalEulerAngles = go.Transform.LocalEulerAngles with { X = degrees };

    public static void SetLocalRotY(this SceneObject go, float degrees) =>
        go.Transform.LocalEulerAngles = go.Transform.LocalEulerAngles with { Y = degrees };

    public static void SetLocalRotZ(this SceneObject go, float degrees) =>
        go.Transform.LocalEulerAngles = go.Transform.LocalEulerAngles with { Z = degrees };

    public static void SetScaleX(this SceneObject go, float value) =>
        go.Transform.LocalScale = go.Transform.LocalScale with { X = value };

    public static void SetScaleY(this SceneObject go, float value) =>
        go.Transform.LocalScale = go.Transform.LocalScale with { Y = value };

    public static void SetScaleZ(this SceneObject go, float value) =>
        go.Transform.LocalScale = go.Transform.LocalScale with { Z = value };

    /// <summary>
    /// The parent is dereferenced, so a null parentGo throws and this cannot be used to detach an
    /// object.
    /// </summary>
    public static void SetParent(
        this SceneObject go,
        SceneObject parentGo,
        bool worldPositionStays = true
    ) => go.Transform.SetParent(parentGo.Transform, worldPositionStays);

    /// <summary>Destroys the object; false for a missing one.</summary>
    public static bool Destroy(this SceneObject? go)
    {
        // Tested before destroying, so true means that this call itself requested the destruction.
        if (!go.IsAlive())
            return false;
        SceneObject.Destroy(go);
        return true;
    }

    /// <summary>Destroys the children from <paramref name="startIndex"/> on, at the end of the frame.</summary>
    public static void DestoryAllChild(this SceneObject go, int startIndex = 0)
    {
        // Walking forward relies on destroyed children keeping their places until the frame ends:
        // with five children and startIndex 2, indices 2, 3 and 4 go. A startIndex at or past the
        // child count does nothing.
        for (var i = startIndex; i < go.Transform.ChildCount; i++)
            SceneObject.Destroy(go.Transform.GetChild(i).SceneObject);
    }

    public static void SetLayer(this SceneObject go, int layer, bool includeChild = false)
    {
        go.Layer = layer;
        if (!includeChild)
            return;
        // Passing true down makes the recursion reach the whole subtree, not just direct children,
        // and overwrites whatever layers the descendants had.
        foreach (var child in go.Transform.Children)
            child.SceneObject.SetLayer(layer, true);
    }

    /// <summary>
    /// Accepts only the abstract names: "Layer3" becomes "GlydeCollector", which is layer 11, while
    /// an engine name such as "Bg" is not in the map and gives layer 0.
    /// </summary>
    public static void SetLayer(this SceneObject go, string layerName, bool includeChild = false) =>
        go.SetLayer(ScrewNameToLayer(layerName), includeChild);

    /// <summary>The engine layer of a screw layer name ("Layer3"); 0 for a name outside the map.</summary>
    public static int ScrewNameToLayer(string screwLayerName) =>
        _screw2PLayerDic.TryGetValue(screwLayerName, out var name)
            ? Math.Max(0, ProjectLayers.NameToLayer(name))
            : 0;

    /// <summary>A new T, unless the object already has one and repeats are not wanted.</summary>
    public static T? AddComponent<T>(this SceneObject go, bool canRepeat)
        where T : Component, new() =>
        !canRepeat && go.GetComponent<T>() is not null ? null : go.AddComponent<T>();

    /// <summary>The existing T; when there is none, a new one if <paramref name="forceGet"/>, else null.</summary>
    public static T? GetComponent<T>(this SceneObject go, bool forceGet)
        where T : Component, new() =>
        go.GetComponent<T>() ?? (forceGet ? go.AddComponent<T>() : null);
}
