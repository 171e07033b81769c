using Quilla.Engine.Platform;

namespace Quilla.Playtest.Script;

/// <summary>One thing a script asks of the game.</summary>
public abstract record Command;

/// <summary>Lets game time pass.</summary>
public sealed record Wait(double Seconds) : Command;

/// <summary>Waits until the target is visible, failing after the given game seconds.</summary>
public sealed record Until(Target Target, double Seconds) : Command;

/// <summary>Waits until the target is no longer visible, failing after the given game seconds.</summary>
public sealed record Gone(Target Target, double Seconds) : Command;

/// <summary>Presses and releases the pointer on the target.</summary>
public sealed record Click(Target Target) : Command;

/// <summary>
/// Presses on one target, moves to the other and releases there; with <paramref name="Hold"/> the finger stays down
/// there until a <see cref="Release"/> or the next line that presses.
/// </summary>
public sealed record Drag(Target From, Target To, bool Hold = false) : Command;

/// <summary>Lifts a finger that a held drag left down; nothing when none is.</summary>
public sealed record Release : Command;

/// <summary>Two fingers about a target, spreading by a distance in screen units (closing when negative).</summary>
public sealed record Pinch(Target At, float Change) : Command;

/// <summary>Types text on the keyboard, which reaches the game only while a field has text input on.</summary>
public sealed record TypeText(string Text) : Command;

/// <summary>
/// Presses and releases a key, such as Back, while the keys of <paramref name="Held"/> are held down (pressed
/// before it in their order, let go after it): LeftShift+A.
/// </summary>
public sealed record PressKey(Key Key, IReadOnlyList<Key> Held) : Command
{
    public PressKey(Key key)
        : this(key, []) { }

    public bool Equals(PressKey? other) =>
        other is not null && Key == other.Key && Held.SequenceEqual(other.Held);

    public override int GetHashCode() => HashCode.Combine(Key, Held.Count);
}

/// <summary>Draws the screen into a PNG file.</summary>
public sealed record Shot(string File) : Command;

/// <summary>
/// Runs frames for the given seconds, drawing each as the screen keeps and draws it, and prints how many pixels
/// that drawing filled a frame, and a frame drawn whole fills, per pixel of the screen.
/// </summary>
public sealed record Fill(double Seconds) : Command;

/// <summary>Prints what is visible.</summary>
public sealed record Tree : Command;

/// <summary>Prints a value of the player's save; with an expected value, fails when it differs.</summary>
public sealed record Save(string Path, string? Expected) : Command;

/// <summary>Sets a value of the player's save and writes the save at once.</summary>
public sealed record SeedSave(string Path, string Value) : Command;

/// <summary>Fails unless the visible target shows this text.</summary>
public sealed record Expect(Target Target, string Text) : Command;

/// <summary>Fails unless the two visible targets lie apart on the screen, neither over the other.</summary>
public sealed record Apart(Target First, Target Second) : Command;

/// <summary>Allows errors that contain this text from here on, and fails the run if none ever comes.</summary>
public sealed record ExpectError(string Fragment) : Command;

/// <summary>Runs the whole script with every feature on, as the option of that name does; it may stand anywhere.</summary>
public sealed record AllFeatures : Command;

/// <summary>Runs the whole script with the developer tools shown, as the option of that name does; it may stand anywhere.</summary>
public sealed record Developer : Command;

/// <summary>
/// Starts the run in a developer scene in place of the game, as the game's option of that name does; it may stand
/// anywhere. A restart starts the game itself.
/// </summary>
public sealed record OpenScene(string Name) : Command;

/// <summary>Fails unless a file of the player's data folder is there and, with a text, holds it.</summary>
public sealed record FileHolds(string File, string? Text) : Command;

/// <summary>From now on, errors in the log fail no line; they still go to the error log.</summary>
public sealed record Lenient : Command;

/// <summary>Lets a bot play levels of a game from the home and back; empty for the next level.</summary>
public sealed record Play(IReadOnlyList<int> Levels, PlayedGame Game = PlayedGame.Flower) : Command;

/// <summary>The game whose levels <see cref="Play"/> wins: the flower levels, the screw levels or a bonus level.</summary>
public enum PlayedGame
{
    Flower,
    Screw,
    Bonus,
}

/// <summary>Lets the bot take the next level from the home to its board, and stop before the first move.</summary>
public sealed record StartLevel : Command;

/// <summary>Lets the bot play the level on the board to its end, leaving the end's windows to the script.</summary>
public sealed record FinishLevel : Command;

/// <summary>Lets the bot fill the board carelessly until the level ends, so that it runs out of space.</summary>
public sealed record CrowdLevel : Command;

/// <summary>Goes back to the home as a player would, failing after the given game seconds.</summary>
public sealed record GoHome(double Seconds) : Command;

/// <summary>Prints the flowers cleared in the level on against its target; with a number, fails unless as many are cleared.</summary>
public sealed record LevelScore(int? Expected) : Command;

/// <summary>Lets the bot make one move on the board.</summary>
public sealed record MoveOnce : Command;

/// <summary>Random presses and drags for the given game seconds.</summary>
public sealed record Monkey(double Seconds) : Command;

/// <summary>Moves the wall clock by an amount, or sets it.</summary>
public sealed record MoveClock(TimeSpan? By, DateTimeOffset? To) : Command;

/// <summary>Sends the game to the background, as minimising the window does, and brings it back after that long.</summary>
public sealed record Background(TimeSpan Away) : Command;

/// <summary>
/// Quits the game and starts it again on the same data, opened through a deep link when one is given, or with no
/// network from then on when <paramref name="Offline"/> is set.
/// </summary>
public sealed record Restart(string? Link = null, bool Offline = false) : Command;

/// <summary>Fails unless the game's preferences hold a value under the key.</summary>
public sealed record Pref(string Key) : Command;

/// <summary>
/// Changes a value of the server's copy of the player's save and makes that copy newer, as another device that
/// played on would have.
/// </summary>
public sealed record ServerSave(string Path, string Value) : Command;

/// <summary>Chooses what the simulated ad network does from now on.</summary>
public sealed record AdsFill(Quilla.Local.Ads.SimulatedAdFill Fill) : Command;

/// <summary>Fails unless the server received this many ad events of the kind, placement and reason.</summary>
public sealed record SentAdEvents(int Count, string Kind, string Placement, string? Reason)
    : Command;

/// <summary>A command with the line of the script it came from.</summary>
public sealed record ScriptLine(int Number, string Text, Command Command);
