using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using World = Quilla.Engine.Engine;

namespace Quilla.Tests;

/// <summary>
/// The one reset that every test world goes through. A world begins on a freshly booted engine with an empty input
/// queue, after the process-wide state its test project has registered (the game's singletons) is forgotten; it
/// ends with the engine shut down and that state forgotten again, so that a test without a world finds none of it.
/// A world's own set-up comes after <see cref="Begin"/>, its own clean-up before <see cref="End"/>. Each world also
/// begins on empty preferences of its own: a store an earlier test put in use (and perhaps closed) is not carried in.
/// </summary>
public static class TestWorld
{
    private static readonly List<Action> Resets = [];

    /// <summary>Adds a reset that every world runs as it begins, after the engine's boot, in the order added.</summary>
    public static void Register(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    public static void Begin()
    {
        World.Boot();
        Host.Current.Input.Clear();
        // No field is up yet, so the window would have text input off.
        Host.Current.TextInput.End();
        Forget();
    }

    public static void End()
    {
        World.Shutdown();
        Forget();
    }

    private static void Forget()
    {
        Preferences.Store = PreferenceStore.InMemory();
        Action[] resets;
        lock (Resets)
            resets = [.. Resets];
        foreach (var reset in resets)
            reset();
    }
}
