/*
 * Moves a single particle through one time step, both for live particles on each update and for
 * newborn ones that catch up with the step they were born in. Gravity, force, limit and drag
 * change the stored velocity and so carry over to later steps, while velocity over lifetime goes
 * only into a local copy. Curves are read at the particle's life fraction with its fixed random
 * value, except that randomized forces draw a fresh one.
 */
using System.Numerics;

namespace Quilla.Engine.Rendering;

public sealed partial class ParticleSystem
{
    // Dampening is given as a share per frame at this rate, whatever the real step.
    private const float DampenFrameRate = 30f;

    /// <summary>Moves one particle on by <paramref name="dt"/> seconds: gravity, forces, limits, extra velocity, spin.</summary>
    private void Move(ref Particle p, float dt)
    {
        var life = p.Life;
        var main = Main;
        var gravity = main.GravityModifier.Evaluate(life, p.Random);
        if (gravity != 0)
        {
            var down = new Vector3(0, -Gravity * gravity, 0);
            // Gravity points down in the world, so for particles kept in the emitter's space it is
            // turned by the inverse of the emitter's rotation.
            if (main.SimulationSpace != ParticleSimulationSpace.World)
                down = Vector3.Transform(down, Quaternion.Inverse(Transform.Rotation));
            p.Velocity += down * dt;
        }
        var force = ForceOverLifetime;
        if (force.Enabled)
        {
            var r = force.Randomized ? random.Value() : p.Random;
            p.Velocity +=
                new Vector3(
                    force.X.Evaluate(life, r),
                    force.Y.Evaluate(life, r),
                    force.Z.Evaluate(life, r)
                ) * dt;
        }
        var limit = LimitVelocityOverLifetime;
        if (limit.Enabled)
            ApplyLimit(ref p, limit, life, dt);

        // From here on a copy is used: writing the extra velocity back would add it again each
        // step and speed the particle up.
        var velocity = p.Velocity;
        var extra = VelocityOverLifetime;
        var modifier = 1f;
        if (extra.Enabled)
        {
            velocity += new Vector3(
                extra.X.Evaluate(life, p.Random),
                extra.Y.Evaluate(life, p.Random),
                extra.Z.Evaluate(life, p.Random)
            );
            var radial = extra.Radial.Evaluate(life, p.Random);
            if (radial != 0 && p.Position != Vector3.Zero)
                velocity += Vector3.Normalize(p.Position) * radial;
            var orbit = extra.OrbitalZ.Evaluate(life, p.Random);
            if (orbit != 0)
            {
                var (sin, cos) = MathF.SinCos(orbit * dt);
                p.Position = new Vector3(
                    p.Position.X * cos - p.Position.Y * sin,
                    p.Position.X * sin + p.Position.Y * cos,
                    p.Position.Z
                );
            }
            modifier = extra.SpeedModifier.Evaluate(life, p.Random);
        }
        p.Position += velocity * modifier * dt;

        var spin = RotationOverLifetime;
        if (spin.Enabled)
            p.Rotation += p.Spin * spin.Z.Evaluate(life, p.Random) * dt;
    }

    private static void ApplyLimit(
        ref Particle p,
        LimitVelocityOverLifetimeModule limit,
        float life,
        float dt
    )
    {
        // Makes damping independent of step length: with Dampen 0.5, a step of 1/60 s keeps
        // 0.5^0.5, about 0.71, of the excess, and two such steps keep 0.5, as one of 1/30 s does.
        var keep = MathF.Pow(1f - Math.Clamp(limit.Dampen, 0f, 1f), dt * DampenFrameRate);
        if (limit.SeparateAxes)
        {
            p.Velocity = new Vector3(
                Clamp(p.Velocity.X, limit.LimitX.Evaluate(life, p.Random), keep),
                Clamp(p.Velocity.Y, limit.LimitY.Evaluate(life, p.Random), keep),
                Clamp(p.Velocity.Z, limit.LimitZ.Evaluate(life, p.Random), keep)
            );
        }
        else
        {
            var speed = p.Velocity.Length();
            var max = limit.Limit.Evaluate(life, p.Random);
            // With max 2, speed 6 and keep 0.5 the new speed is 4, so the vector is scaled by 4/6
            // and keeps its direction.
            if (speed > max && speed > 0)
                p.Velocity *= (max + (speed - max) * keep) / speed;
        }
        var drag = limit.Drag.Evaluate(life, p.Random);
        // The floor at 0 stops a large drag from reversing the motion.
        if (drag > 0)
            p.Velocity *= MathF.Max(0f, 1f - drag * dt);

        static float Clamp(float v, float max, float keep)
        {
            var a = MathF.Abs(v);
            return a <= max ? v : MathF.Sign(v) * (max + (a - max) * keep);
        }
    }
}
