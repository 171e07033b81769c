namespace Kestova;

/// <summary>The game's analytics wrapper; absent: events go nowhere.</summary>
public sealed class GameBIManager : Quilla.Engine.Behaviour;
