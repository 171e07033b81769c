namespace Framework.Motion;

/// <summary>A condition polled once a frame by the conditional waits.</summary>
public delegate bool Predicate();
