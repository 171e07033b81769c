namespace Quilla.Engine.Platform;

/// <summary>
/// The raw events a host has gathered since the engine last looked, in the order they happened.
/// The host fills it between frames and the engine's input phase empties it; both run on the main thread.
/// </summary>
public sealed class InputQueue
{
    private readonly Queue<InputEvent> events = new();

    public int Count => events.Count;

    public void Enqueue(in InputEvent inputEvent) => events.Enqueue(inputEvent);

    public bool TryDequeue(out InputEvent inputEvent) => events.TryDequeue(out inputEvent);

    public void Clear() => events.Clear();
}
