using System.Numerics;

namespace Framework;

/// <summary>A ray in world units: where it starts and which way it points.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
