/*
 * Builds the scene root of a room and hangs the background template below it. The constructor does
 * all the loading: when the template is missing, the root still exists but IsReady stays false.
 * Show and Hide only move the root, so the objects below it stay active while out of view. Dispose
 * destroys the root together with what hangs on it.
 */
using System.Numerics;
using Home.Core;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>The root object and the background picture of a room.</summary>
public sealed class RoomGraphic
{
    private const string TemplatePath = "RoomRes/Templates/Room/Room{0}";
    private const string BackgroundName = "room2d_Room{0}";

    public readonly Transform transform;
    private readonly Room _room;
    private List<SpriteRenderer>? _bgSprites;
    public readonly Vector3 hidePosition = new(10000, 10000, 0);

    public RoomGraphic(Room room)
    {
        _room = room;
        var root = new SceneObject(Format("Room_{0}", room.Id));
        transform = root.Transform;
        transform.Reset();
        // The art id picks both folder and file: ResId 3 gives
        // RoomRes/Templates/Room/Room3/room2d_Room3, whatever the room's own id is.
        var path = Format(TemplatePath, room.ResId) + "/" + Format(BackgroundName, room.ResId);
        if (RoomAssets.LoadTemplate(path) is not { } template)
        {
            DebugUtil.LogError(
                "{0}.RoomGraphic, load resource error, path = {1}",
                nameof(RoomGraphic),
                path
            );
            Log.Error($"room background {path} is missing");
            return;
        }
        var instance = SceneObject.Instantiate(template, transform);
        instance.SetActive(true);
        RoomLayers.Put(instance, RoomLayer.Room);
        _bgSprites = instance.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
    }

    public bool IsReady() => _bgSprites is not null;

    public void Show() => transform.LocalPosition = Vector3.Zero;

    public void Hide() => transform.LocalPosition = hidePosition;

    public void Dispose() => SceneObject.DestroyImmediate(transform.SceneObject);

    internal static string Format(string format, int id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, id);
}
