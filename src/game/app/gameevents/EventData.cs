namespace Game;

/// <summary>Marker of the payloads of the game-mode buses.</summary>
public interface IEventData;

/// <summary>A general payload of the game-mode buses.</summary>
public class EventData : IEventData
{
    public object? Data;
    public int Integer;
    public bool Boolean;
    public string? String;
    public int[]? Integers;
    public float[]? Floats;
}

/// <summary>How a level is started or started again.</summary>
public enum GameStartEnum
{
    Normal = 0,
    Replay = 1,
    FailReplay = 2,
}

/// <summary>The payload of a level (re)start.</summary>
public sealed class EventReplayData : EventData
{
    public GameStartEnum StartEnum;
}

/// <summary>A game-mode bus listener that takes the payload.</summary>
public delegate void EventAction(IEventData? data);
