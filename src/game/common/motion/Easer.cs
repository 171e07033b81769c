namespace Framework.Motion;

/// <summary>An easing curve: maps a motion's progress (0 to 1) to its blend factor, which may overshoot.</summary>
public delegate float Easer(float t);
