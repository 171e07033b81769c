namespace Quilla.Engine.Platform;

/// <summary>
/// The raw events a host has gathered since the engine last looked, in the order they happened.
/// The host fills it between frames and the engine's input phase empties it; both run on the main thread.
/// </summary>
/// <param name="admits">Which events the host lets in, as a window passes on only what its system sends: one
/// it refuses is dropped where it is put in. Every event when null.</param>
public sealed class InputQueue(Func<InputEvent, bool>? admits = null)
{
    private readonly Queue<InputEvent> events = new();

    public int Count => events.Count;

    public void Enqueue(in InputEvent inputEvent)
    {
        if (admits is null || admits(inputEvent))
            events.Enqueue(inputEvent);
    }

    public bool TryDequeue(out InputEvent inputEvent) => events.TryDequeue(out inputEvent);

    public void Clear() => events.Clear();
}
