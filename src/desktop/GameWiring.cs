using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Desktop;

/// <summary>
/// Puts the game together on a host: the engine, the player's preferences, input and sound. The desktop window
/// and the headless playtest host both start the game through here, so that both run the same game.
/// </summary>
public static class GameWiring
{
    /// <summary>
    /// Attaches the host, boots the engine on this thread and gives it the opened preferences; the game starts
    /// with the first frame.
    /// </summary>
    public static void Start(IPlatform host, PreferenceStore preferences)
    {
        Host.Attach(host);
        GameEngine.Boot();
        Preferences.Store = preferences;
        // Last of all, after the deferred destroys, so that changes made by destroy hooks go with their frame.
        GameEngine.AddSystem(FramePhase.Destroy, Preferences.FrameCommit, int.MaxValue);
        InputSystem.Connect(host.Input);
        GameAudio.Start(host.Audio);
    }

    /// <summary>Quits the game and closes the preferences, writing out what quit hooks changed.</summary>
    public static void Stop()
    {
        GameEngine.Shutdown();
        Preferences.Store.Dispose();
        Preferences.Store = PreferenceStore.InMemory();
        GameAudio.Stop();
    }
}
