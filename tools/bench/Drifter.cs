using System.Numerics;
using Quilla.Engine;

namespace Quilla.Bench;

/// <summary>Moves its object round a small loop about its home while it turns; still while <see cref="Still"/> is set.</summary>
internal sealed class Drifter : Behaviour
{
    private const float Radius = 0.6f;
    private const float TurnDegreesPerSecond = 90;

    private Vector2 home;
    private float phase;

    /// <summary>Stops every drifter where it is, for measuring a scene in which nothing changes.</summary>
    public static bool Still { get; set; }

    public void Place(Vector2 at, int index)
    {
        home = at;
        phase = index * 0.37f;
        Transform.LocalPosition = new Vector3(at, index * 0.001f);
    }

    protected override void OnUpdate()
    {
        if (Still)
            return;
        var t = (float)GameTime.Now + phase;
        Transform.LocalPosition = new Vector3(
            home.X + MathF.Cos(t) * Radius,
            home.Y + MathF.Sin(t * 1.3f) * Radius,
            Transform.LocalPosition.Z
        );
        Transform.LocalEulerAngles = new Vector3(0, 0, t * TurnDegreesPerSecond);
    }
}
