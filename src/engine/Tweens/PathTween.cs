using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>How a path joins its points.</summary>
public enum PathKind
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    Curved,
}

/// <summary>
/// Moves a position through a list of points, starting from where it stands. The playhead runs at an even speed
/// along the path, whatever the spacing of the points.
/// </summary>
public sealed class PathTween : Tween
{
    // Samples per segment of the table that maps distance along the path to a point.
    private const int SamplesPerSegment = 16;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathKind kind;
    private Vector3[] nodes = [];
    private float[] lengths = [];
    private float lookAhead;

    internal PathTween(
        Func<Vector3> getter,
        Action<Vector3> setter,
        IReadOnlyList<Vector3> points,
        float seconds,
        PathKind kind
    )
        : base(Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.kind = kind;
        waypoints = [.. points];
        Duration = Math.Max(0f, seconds);
    }

    /// <summary>Turns the object as it flies (about z, its x axis facing the way ahead).</summary>
    internal Action<Quaternion>? Rotate { get; init; }

    /// <summary>Length of the path in units; known once the tween has started.</summary>
    public float Length => lengths.Length == 0 ? 0f : lengths[^1];

    /// <summary>Faces the point <paramref name="fractionAhead"/> of the path further on (0.01 is a good start).</summary>
    public PathTween SetLookAhead(float fractionAhead)
    {
        lookAhead = Math.Clamp(fractionAhead, 0f, 1f);
        return this;
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (nodes.Length == 0)
            return getter();
        if (nodes.Length == 1)
            return nodes[0];
        var total = lengths[^1];
        var d = Math.Clamp(fraction, 0f, 1f) * total;
        var hi = Array.BinarySearch(lengths, d);
        if (hi < 0)
            hi = ~hi;
        hi = Math.Clamp(hi, 1, lengths.Length - 1);
        var lo = hi - 1;
        var span = lengths[hi] - lengths[lo];
        var s = span <= 0f ? 0f : (d - lengths[lo]) / span;
        return Raw((lo + s) / SamplesPerSegment);
    }

    private protected override void Capture()
    {
        nodes = [getter(), .. waypoints];
        var segments = Math.Max(1, nodes.Length - 1);
        lengths = new float[segments * SamplesPerSegment + 1];
        var previous = Raw(0f);
        for (var i = 1; i < lengths.Length; i++)
        {
            var p = Raw(i / (float)SamplesPerSegment);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    private protected override void Render(double local, int loop, bool fire)
    {
        if (IsTargetGone)
            return;
        var f = Factor(local);
        var at = PointAt(f);
        setter(at);
        if (lookAhead > 0f && Rotate is not null)
        {
            var ahead = PointAt(Math.Min(1f, f + lookAhead)) - at;
            if (ahead.LengthSquared() < 1e-10f)
                ahead = at - PointAt(Math.Max(0f, f - lookAhead));
            if (ahead.LengthSquared() >= 1e-10f)
                Rotate(
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(ahead.Y, ahead.X))
                );
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f
            * (
                2f * p1
                + (p2 - p0) * s
                + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2
                + (3f * p1 - p0 - 3f * p2 + p3) * s3
            );
    }

    // The point at parameter u: whole part picks the segment, fraction runs along it.
    private Vector3 Raw(float u)
    {
        if (nodes.Length == 1)
            return nodes[0];
        var last = nodes.Length - 2;
        var i = Math.Clamp((int)MathF.Floor(u), 0, last);
        var s = Math.Clamp(u - i, 0f, 1f);
        var p1 = nodes[i];
        var p2 = nodes[i + 1];
        if (kind == PathKind.Linear)
            return Vector3.Lerp(p1, p2, s);
        var p0 = i > 0 ? nodes[i - 1] : p1 + (p1 - p2);
        var p3 = i + 2 < nodes.Length ? nodes[i + 2] : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, s);
    }
}
