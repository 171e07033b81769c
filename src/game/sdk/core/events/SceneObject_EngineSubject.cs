/*
 * Forwards event calls on a scene object to its EngineSubject component, found by one shared
 * lookup that logs a warning and yields null when the object is not alive or has no such
 * component.
 */
using Quilla.Engine;

namespace KestSDK;

/// <summary>Reaches the <see cref="EngineSubject"/> bus of a scene object, warning when there is none.</summary>
public static class SceneObject_EngineSubject
{
    private const string NullObjectWarning = "[SceneObject_EngineSubject] The game object is null.";
    private const string NoComponentWarning =
        "[SceneObject_EngineSubject] This game object does not have EngineSubject component. ";

    /// <summary>
    /// Without a bus the caller still gets a new event with no subscribers, so it can be filled and
    /// fired without a null check and reaches nobody.
    /// </summary>
    public static T Notification<T>(this SceneObject? sceneObject)
        where T : Subject<T>, new() =>
        Bus(sceneObject) is { } bus ? bus.Notification<T>() : new T();

    /// <summary>
    /// False means no bus was found; a null or already subscribed handler still returns true.
    /// </summary>
    public static bool Subscribe<T>(this SceneObject? sceneObject, IEventHandler<T>? handler)
        where T : Subject<T>, new() => Bus(sceneObject)?.Subscribe(handler) ?? false;

    public static bool Unsubscribe<T>(this SceneObject? sceneObject, IEventHandler<T>? handler)
        where T : Subject<T>, new() => Bus(sceneObject)?.Unsubscribe(handler) ?? false;

    private static EngineSubject? Bus(SceneObject? sceneObject)
    {
        if (!sceneObject.IsAlive())
        {
            DebugUtil.LogWarning(NullObjectWarning);
            return null;
        }
        var bus = sceneObject.GetComponent<EngineSubject>();
        if (bus is null)
            DebugUtil.LogWarning(NoComponentWarning + sceneObject);
        return bus;
    }
}
