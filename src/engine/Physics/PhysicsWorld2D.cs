using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using NativeVector = nkast.Aether.Physics2D.Common.Vector2;
using NativeWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Quilla.Engine.Physics;

/// <summary>
/// The physics of one board: the bodies and hinges below this object, stepped in the fixed phase, 60 times a
/// second of scaled time. It is deterministic: the same changes at the same steps give the same poses, bit for
/// bit. Layers filter what collides (all do at first); contacts are reported after the step in which they begin
/// or end; queries answer for the colliders of the world's bodies, nearest the camera first.
/// </summary>
public sealed class PhysicsWorld2D : Behaviour
{
    public const int LayerCount = 32;

    /// <summary>World units a second squared, downwards.</summary>
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    [NonCloned]
    private readonly NativeWorld native = CreateNative();

    [NonCloned]
    private Body? ground;

    [NonCloned]
    private readonly List<RigidBody2D> bodies = [];

    [NonCloned]
    private readonly List<HingeJoint2D> hinges = [];

    // Per layer, the layers it collides with, as a mask.
    private readonly int[] collidesWith = Enumerable.Repeat(-1, LayerCount).ToArray();

    // A pair of colliders may touch through several pieces at once; it begins with the first and ends with the last.
    [NonCloned]
    private readonly Dictionary<(long, long), int> touching = [];

    [NonCloned]
    private readonly List<(Contact2D Contact, bool Began)> contacts = [];

    [NonCloned]
    private readonly List<(Contact2D Contact, bool Began)> dispatching = [];

    [NonCloned]
    private readonly List<Shape> shapeScratch = [];

    public PhysicsWorld2D()
    {
        native.ContactManager.BeginContact = OnBeginContact;
        native.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>World units a second squared; each body scales it by its own gravity scale.</summary>
    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>The bodies in the world, in the order they joined it.</summary>
    public IReadOnlyList<RigidBody2D> Bodies => bodies;

    /// <summary>The hinges in the world, in the order they were enabled.</summary>
    public IReadOnlyList<HingeJoint2D> Hinges => hinges;

    /// <summary>Two colliders began to touch (or a trigger to overlap) during the last step.</summary>
    public event Action<Contact2D>? ContactBegan;

    /// <summary>Two colliders stopped touching, or one of them left the world.</summary>
    public event Action<Contact2D>? ContactEnded;

    /// <summary>Whether colliders on the two layers push each other and report contacts; true for any two at first.</summary>
    public bool LayersCollide(int a, int b) =>
        ValidLayer(a) && ValidLayer(b) && (collidesWith[a] & (1 << b)) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (!ValidLayer(a) || !ValidLayer(b))
            throw new ArgumentOutOfRangeException(
                nameof(a),
                $"layers run from 0 to {LayerCount - 1}"
            );
        if (collide)
        {
            collidesWith[a] |= 1 << b;
            collidesWith[b] |= 1 << a;
        }
        else
        {
            collidesWith[a] &= ~(1 << b);
            collidesWith[b] &= ~(1 << a);
        }
        foreach (var body in bodies)
        {
            foreach (var part in body.Parts)
                part.Filter(collidesWith);
        }
    }

    // ---- queries ----

    /// <summary>The collider nearest the camera that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        Collider2D? best = null;
        foreach (var body in bodies)
        {
            foreach (var c in ColliderOf(body))
            {
                if (
                    Takes(c, layerMask)
                    && c.OverlapPoint(point)
                    && (best is null || Physics2D.NearestFirst(c, best) < 0)
                )
                    best = c;
            }
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, nearest the camera first; returns how many.</summary>
    public int OverlapPointAll(
        Vector2 point,
        List<Collider2D> results,
        int layerMask = Physics2D.AllLayers
    )
    {
        results.Clear();
        foreach (var body in bodies)
        {
            foreach (var c in ColliderOf(body))
            {
                if (Takes(c, layerMask) && c.OverlapPoint(point))
                    results.Add(c);
            }
        }
        results.Sort(Physics2D.NearestFirst);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with every collider that shares a point with the circle, nearest the camera first; returns how many.</summary>
    public int OverlapCircleAll(
        Vector2 centre,
        float radius,
        List<Collider2D> results,
        int layerMask = Physics2D.AllLayers
    )
    {
        results.Clear();
        foreach (var body in bodies)
        {
            foreach (var c in ColliderOf(body))
            {
                if (Takes(c, layerMask) && c.OverlapCircle(centre, radius))
                    results.Add(c);
            }
        }
        results.Sort(Physics2D.NearestFirst);
        return results.Count;
    }

    private static bool Takes(Collider2D c, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & (1 << c.SceneObject.Layer)) != 0;

    // ---- membership ----

    internal void Add(RigidBody2D body)
    {
        if (!bodies.Contains(body))
            bodies.Add(body);
    }

    internal void Remove(RigidBody2D body)
    {
        bodies.Remove(body);
        if (body.Native is not { } n)
            return;
        foreach (var hinge in hinges)
        {
            if (hinge.Native is { } joint && (joint.BodyA == n || joint.BodyB == n))
            {
                hinge.Native = null;
                hinge.Stale = true;
            }
        }
        WakeJoined(n);
        native.Remove(n);
        body.Native = null;
        foreach (var part in body.Parts)
        {
            if (part.Collider.Attached == body)
                part.Collider.Attached = null;
        }
        body.Parts.Clear();
        body.FixturesStale = true;
    }

    internal void Add(HingeJoint2D hinge)
    {
        if (!hinges.Contains(hinge))
            hinges.Add(hinge);
        hinge.Stale = true;
    }

    internal void Remove(HingeJoint2D hinge)
    {
        hinges.Remove(hinge);
        Release(hinge);
    }

    private void Release(HingeJoint2D hinge)
    {
        if (hinge.Native is { } joint)
        {
            if (joint.World == native)
                native.Remove(joint);
            joint.BodyA.Awake = true;
            joint.BodyB.Awake = true;
        }
        hinge.Native = null;
        hinge.Stale = true;
    }

    // Letting go of a body wakes what hung on it, which would otherwise sleep in mid-air.
    private static void WakeJoined(Body n)
    {
        for (var edge = n.JointList; edge is not null; edge = edge.Next)
            edge.Other.Awake = true;
        for (var edge = n.ContactList; edge is not null; edge = edge.Next)
            edge.Other.Awake = true;
    }

    // ---- stepping ----

    protected override void OnFixedStep() => Step(GameTime.Delta);

    /// <summary>One step of <paramref name="seconds"/>: what code changed goes in, the step runs, poses come out, contacts are told.</summary>
    internal void Step(float seconds)
    {
        if (seconds <= 0)
            return;
        foreach (var body in bodies)
            SyncIn(body);
        foreach (var hinge in hinges)
        {
            if (hinge.Stale)
                Join(hinge);
        }
        native.Gravity = ToNative(Gravity);
        foreach (var body in bodies)
        {
            // Bodies at the plain scale fall by the world's own gravity, so that they may rest when still.
            if (
                body.Native is { BodyType: BodyType.Dynamic } n
                && body.GravityScale is not (0 or 1)
            )
                n.ApplyForce(ToNative(Gravity * (body.GravityScale * n.Mass)));
        }
        native.Step(seconds);
        foreach (var body in bodies)
            SyncOut(body);
        Dispatch();
    }

    private void SyncIn(RigidBody2D body)
    {
        var t = body.Transform;
        if (body.Native is not { } n)
        {
            var (position, angle) = PoseOf(t);
            n = native.CreateBody(ToNative(position), angle, ToNative(body.Kind));
            n.Tag = body;
            n.LinearDamping = body.LinearDamping;
            n.AngularDamping = body.AngularDamping;
            n.FixedRotation = body.FixedRotation;
            n.IgnoreGravity = body.GravityScale != 1;
            n.LinearVelocity = ToNative(body.StartVelocity);
            n.AngularVelocity = body.StartAngularVelocity;
            body.Native = n;
            body.FixturesStale = true;
            Remember(body);
        }
        else if (t.Position != body.KnownPosition || t.Rotation != body.KnownRotation)
        {
            // Code moved the object: the body goes where it was put.
            var (position, angle) = PoseOf(t);
            n.SetTransform(ToNative(position), angle);
            n.Awake = true;
            Remember(body);
        }
        if (body.FixturesStale)
            Rebuild(body, n);
        else
        {
            foreach (var part in body.Parts)
            {
                if (part.Collider.IsAlive() && part.Layer != part.Collider.SceneObject.Layer)
                    part.Filter(collidesWith);
            }
        }
    }

    private void Rebuild(RigidBody2D body, Body n)
    {
        foreach (var part in body.Parts)
        {
            foreach (var f in part.Fixtures)
                n.Remove(f);
            if (part.Collider.Attached == body)
                part.Collider.Attached = null;
        }
        body.Parts.Clear();
        foreach (var c in ColliderOf(body))
        {
            if (!c.IsActiveAndEnabled)
                continue;
            shapeScratch.Clear();
            BodyShape.Build(c, n, body.Density, shapeScratch);
            var part = new BodyPart(c);
            foreach (var shape in shapeScratch)
            {
                var f = n.CreateFixture(shape);
                f.Tag = c;
                f.IsSensor = c.IsTrigger;
                f.Friction = body.Friction;
                f.Restitution = body.Bounciness;
                part.Fixtures.Add(f);
            }
            part.Filter(collidesWith);
            body.Parts.Add(part);
            c.Attached = body;
        }
        shapeScratch.Clear();
        body.FixturesStale = false;
        n.Awake = true;
    }

    private void Join(HingeJoint2D hinge)
    {
        Release(hinge);
        if (
            !hinge.IsActiveAndEnabled
            || hinge.Body is not { Native: { } own } body
            || body.World != this
        )
            return;
        Body other;
        var connected = hinge.ConnectedBody;
        if (connected is null)
            other = ground ??= native.CreateBody(NativeVector.Zero, 0, BodyType.Static);
        else if (connected.IsAlive() && connected.Native is { } n && connected.World == this)
            other = n;
        else
            return;
        var worldAnchor = ToNative(
            Flat(hinge.Transform.TransformPoint(new Vector3(hinge.Anchor, 0)))
        );
        NativeVector connectedAnchor;
        if (hinge.AutoConnectedAnchor)
            connectedAnchor = other.GetLocalPoint(worldAnchor);
        else if (connected is null)
            connectedAnchor = ToNative(hinge.ConnectedAnchor);
        else
            connectedAnchor = other.GetLocalPoint(
                ToNative(
                    Flat(connected.Transform.TransformPoint(new Vector3(hinge.ConnectedAnchor, 0)))
                )
            );
        var joint = new RevoluteJoint(own, other, own.GetLocalPoint(worldAnchor), connectedAnchor)
        {
            CollideConnected = hinge.CollideConnected,
        };
        native.Add(joint);
        own.Awake = true;
        other.Awake = true;
        hinge.Native = joint;
        hinge.Stale = false;
    }

    private static void SyncOut(RigidBody2D body)
    {
        if (body.Native is not { } n || n.BodyType == BodyType.Static)
            return;
        var p = n.Position;
        var angle = n.Rotation;
        if (p == body.WrittenPosition && angle == body.WrittenAngle)
            return;
        var t = body.Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        body.WrittenPosition = p;
        body.WrittenAngle = angle;
        body.KnownPosition = t.Position;
        body.KnownRotation = t.Rotation;
    }

    private static void Remember(RigidBody2D body)
    {
        var t = body.Transform;
        body.KnownPosition = t.Position;
        body.KnownRotation = t.Rotation;
        body.WrittenPosition = body.Native!.Position;
        body.WrittenAngle = body.Native.Rotation;
    }

    // ---- contacts ----

    private bool OnBeginContact(Contact contact)
    {
        if (Pair(contact) is { } pair)
        {
            touching.TryGetValue(pair.Key, out var count);
            touching[pair.Key] = count + 1;
            if (count == 0)
                contacts.Add((pair.Contact, true));
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (Pair(contact) is not { } pair || !touching.TryGetValue(pair.Key, out var count))
            return;
        if (count > 1)
            touching[pair.Key] = count - 1;
        else
        {
            touching.Remove(pair.Key);
            contacts.Add((pair.Contact, false));
        }
    }

    private static ((long, long) Key, Contact2D Contact)? Pair(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
            return null;
        var key = a.Sequence < b.Sequence ? (a.Sequence, b.Sequence) : (b.Sequence, a.Sequence);
        return (key, new Contact2D(a, b, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor));
    }

    private void Dispatch()
    {
        if (contacts.Count == 0)
            return;
        dispatching.AddRange(contacts);
        contacts.Clear();
        foreach (var (contact, began) in dispatching)
        {
            try
            {
                (began ? ContactBegan : ContactEnded)?.Invoke(contact);
            }
            catch (Exception e)
            {
                Log.Exception(
                    e,
                    $"contact of \"{contact.Collider.Name}\" and \"{contact.Other.Name}\""
                );
            }
        }
        dispatching.Clear();
    }

    // ---- colliders of a body ----

    // The colliders on the body's object and below it, down to the next body, kept until one comes, goes or changes.
    private List<Collider2D> ColliderOf(RigidBody2D body)
    {
        if (!body.CollidersStale)
            return body.Colliders;
        body.Colliders.Clear();
        Collect(body.SceneObject, body, body.Colliders);
        body.CollidersStale = false;
        return body.Colliders;

        static void Collect(SceneObject o, RigidBody2D body, List<Collider2D> into)
        {
            if (!o.ActiveInHierarchy)
                return;
            foreach (var c in o.Components)
            {
                if (c is RigidBody2D other && other != body && !c.IsDestroyed)
                    return;
            }
            foreach (var c in o.Components)
            {
                if (c is Collider2D collider && !c.IsDestroyed)
                    into.Add(collider);
            }
            foreach (var child in o.Transform.Children)
                Collect(child.SceneObject, body, into);
        }
    }

    // ---- conversions ----

    private static NativeWorld CreateNative()
    {
        var world = new NativeWorld(NativeVector.Zero);
        // The solver's threads would share out the work in an order that varies from run to run.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        return world;
    }

    private static bool ValidLayer(int layer) => layer is >= 0 and < LayerCount;

    private static (Vector2 Position, float Angle) PoseOf(Transform t)
    {
        var q = t.Rotation;
        return (Flat(t.Position), 2 * MathF.Atan2(q.Z, q.W));
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    internal static NativeVector ToNative(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromNative(NativeVector v) => new(v.X, v.Y);

    internal static BodyType ToNative(BodyKind kind) =>
        kind switch
        {
            BodyKind.Static => BodyType.Static,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        };
}
