using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Playtest.Bot;

/// <summary>What the bot may do to the game: press, drag and key through the raw input queue, and let frames pass.</summary>
public interface IPointerHands
{
    /// <summary>Frames stepped so far.</summary>
    long Frames { get; }

    void Tap(Vector2 at);

    void Drag(Vector2 from, Vector2 to);

    void Steps(int frames);

    /// <summary>Lets frames pass while the player only waits, for energy say; hands on a real window step them at
    /// the window's pace rather than as fast as they can.</summary>
    void Idle(int frames) => Steps(frames);

    /// <summary>Presses and releases a key, such as Back.</summary>
    void Press(Key key);
}
