using Quilla.Engine;

/// <summary>The in-game memory overlay of the developer tools; absent: it shows nothing.</summary>
public sealed class MBCodeMemInspector : Behaviour;
