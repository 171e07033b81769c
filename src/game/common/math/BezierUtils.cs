using System.Numerics;

/// <summary>Bezier points in three dimensions; t is not clamped.</summary>
public static class BezierUtils
{
    public static Vector3 BezierCurve(Vector3 p0, Vector3 p1, float t) => (1 - t) * p0 + t * p1;

    public static Vector3 BezierCurve(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * t * u * p1 + t * t * p2;
    }

    public static Vector3 BezierCurve(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * t * u * u * p1 + 3 * t * t * u * p2 + t * t * t * p3;
    }

    /// <summary>The point of a curve of any degree, by repeated linear blends of neighbours; zero for no points.</summary>
    public static Vector3 BezierCurve(IReadOnlyList<Vector3>? pointList, float t)
    {
        if (pointList is null || pointList.Count == 0)
            return Vector3.Zero;
        var points = pointList.ToArray();
        for (var count = points.Length; count > 1; count--)
        for (var i = 0; i < count - 1; i++)
            points[i] = BezierCurve(points[i], points[i + 1], t);
        return points[0];
    }
}
