using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>
/// The Jitter side of one object: one rigid body holding the shapes of the object's enabled colliders.
/// Jitter turns a body about its position, so the body sits at the object's origin plus the main
/// collider's centre, and any further collider is offset from there. The rigid body exists only while
/// the object is active; it is built lazily because fields are set after components are added.
/// </summary>
internal sealed class BodyHost
{
    private readonly PhysicsWorld physics;
    private bool shapesDirty = true;
    private bool layoutDirty;
    private bool dampingDirty = true;
    private float dampingStep;
    private int syncedVersion;
    private Vector3 scale = Vector3.One;
    private Vector3 offset;
    private JVector lastPosition;
    private JQuaternion lastOrientation;
    private bool restoreVelocity;
    private JVector velocityBeforeMove;
    private long carrierStructure, carrierHierarchy;
    private bool carrierKnown;

    internal BodyHost(PhysicsWorld physics, GameObject owner)
    {
        this.physics = physics;
        Owner = owner;
    }

    internal GameObject Owner { get; }

    /// <summary>Moves whenever the shapes are rebuilt or resized, so a remembered overlap test can tell it is stale.</summary>
    internal int ShapeVersion { get; private set; }
    internal List<Collider> Colliders { get; } = new();
    internal PhysicsBody? Body { get; private set; }
    internal RigidBody? Rigid { get; private set; }
    internal bool Dead { get; private set; }

    internal bool IsDynamic => Body is { IsKinematic: false };

    /// <summary>The object's origin for the body's current pose.</summary>
    internal Vector3 ObjectPosition
    {
        get
        {
            RigidBody r = Rigid!;
            Quaternion q = r.Orientation;
            return (Vector3)r.Position - Vector3.Transform(offset, q);
        }
    }

    private bool WantsWorld
    {
        get
        {
            if (Dead || !Owner.ActiveInHierarchy) return false;
            if (Body != null) return true;
            for (int i = 0; i < Colliders.Count; i++)
                if (Colliders[i].Enabled) return true;
            return false;
        }
    }

    // ---- changes from the components ----

    /// <summary>Set while the host waits in the world's list of hosts to bring up to date before a cast.</summary>
    internal bool QueuedForSync;

    /// <summary>
    /// For a fixed collider under a moving body's object: that body. It rides along with the body, so
    /// the two neither push each other nor count as touching.
    /// </summary>
    internal BodyHost? CarriedBy { get; private set; }

    /// <summary>One of the two rides along with the other.</summary>
    internal static bool Related(BodyHost a, BodyHost b) => ReferenceEquals(a.CarriedBy, b) || ReferenceEquals(b.CarriedBy, a);

    /// <summary>Set once the host is known to move (it has a body, or game code moved it), so casts keep it current.</summary>
    internal bool IsMover;

    internal void AddCollider(Collider c)
    {
        Colliders.Add(c);
        shapesDirty = true;
        physics.QueueSync(this);
    }

    internal void SetBody(PhysicsBody body)
    {
        if (Body != null) throw new InvalidOperationException($"'{Owner.Name}' already has a physics body.");
        Body = body;
        // A fixed body cannot become a moving one in place; build it afresh. Its touches carry on.
        if (Rigid != null) RemoveRigid();
        physics.MarkMover(this);
        physics.QueueSync(this);
    }

    internal void ColliderEnabledChanged(Collider c)
    {
        if (!c.Enabled && c.Proxy != null) physics.Contacts.EndAllOf(c, notifyOwnSide: true);
        shapesDirty = true;
        if (Rigid != null && !WantsWorld) Leave(notifyOwnSide: true);
        physics.QueueSync(this);
    }

    internal void ColliderKindChanged(Collider c)
    {
        if (c.Proxy != null) physics.Contacts.EndAllOf(c, notifyOwnSide: true);
        shapesDirty = true;
        physics.QueueSync(this);
    }

    internal void LayoutChanged()
    {
        layoutDirty = true;
        physics.QueueSync(this);
    }

    internal void MassChanged()
    {
        shapesDirty = true;
        physics.QueueSync(this);
    }

    internal void DampingChanged() => dampingDirty = true;

    internal void MotionTypeChanged()
    {
        if (Rigid == null || Body == null) return;
        Rigid.MotionType = Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Rigid.AffectedByGravity = Body.UseGravity;
        shapesDirty = true;
        physics.QueueSync(this);
    }

    internal void ActiveChanged(bool active)
    {
        // The object's own behaviours are inactive now, so only the other sides hear the touches end.
        if (!active && Rigid != null) Leave(notifyOwnSide: false);
        if (active) physics.QueueSync(this);
    }

    internal void Destroyed()
    {
        if (Dead) return;
        Dead = true;
        if (Rigid != null) Leave(notifyOwnSide: false);
        physics.HostDied();
    }

    // ---- before a step or a query ----

    /// <summary>Brings the rigid body in line with the object: in or out of the world, shapes, pose.</summary>
    internal void Sync(float dt)
    {
        if (!WantsWorld)
        {
            if (Rigid != null) Leave(notifyOwnSide: true);
            return;
        }
        bool placed = Rigid != null;
        if (!placed) Enter();
        Transform t = Owner.Transform;
        int version = t.WorldVersion;
        bool moved = version != syncedVersion;
        if (moved && placed && !IsMover) physics.MarkMover(this);
        if (moved)
        {
            Vector3 s = t.LossyScale;
            if (s != scale)
            {
                scale = s;
                layoutDirty = true;
            }
        }
        bool reshaped = false;
        if (shapesDirty) { RebuildShapes(); reshaped = true; }
        else if (layoutDirty) { ApplyLayout(); reshaped = true; }
        if (Body != null && (dampingDirty || dampingStep != dt)) ApplyDamping(dt);
        if (!moved && !reshaped) return;
        // A re-parented object has moved too, so this is where a new carrier is noticed; the search up
        // the parents is made again only when parents or components anywhere have changed.
        if (Body != null) CarriedBy = null;
        else
        {
            GameLoop loop = Owner.Loop;
            if (loop.StructureVersion != carrierStructure || loop.HierarchyVersion != carrierHierarchy || !carrierKnown)
            {
                CarriedBy = NearestBodyAbove(t);
                carrierStructure = loop.StructureVersion;
                carrierHierarchy = loop.HierarchyVersion;
                carrierKnown = true;
            }
        }
        PlaceAtObject(t, version, reshaped);
    }

    /// <summary>Hands this step's forces, moves and turns to the rigid body.</summary>
    internal void ApplyPending(float dt)
    {
        PhysicsBody b = Body!;
        RigidBody r = Rigid!;
        if (b.HasTurnTarget)
        {
            b.HasTurnTarget = false;
            // Turn about the object's origin, not about the body's centre.
            Vector3 origin = ObjectPosition;
            JQuaternion q = b.TurnTarget;
            r.Orientation = q;
            r.Position = origin + Vector3.Transform(offset, b.TurnTarget);
        }
        if (b.PendingForce != Vector3.Zero)
        {
            if (IsDynamic)
            {
                JVector dv = b.PendingForce * (dt / b.Mass);
                r.Velocity += dv;
                r.SetActivationState(true);
            }
            b.PendingForce = Vector3.Zero;
        }
        if (b.HasMoveTarget)
        {
            b.HasMoveTarget = false;
            Quaternion q = r.Orientation;
            JVector target = b.MoveTarget + Vector3.Transform(offset, q);
            velocityBeforeMove = r.Velocity;
            restoreVelocity = true;
            r.Velocity = (target - r.Position) * (1f / dt);
            r.SetActivationState(true);
        }
    }

    // ---- after a step ----

    /// <summary>The object takes the body's pose.</summary>
    internal void WriteBack()
    {
        RigidBody r = Rigid!;
        if (restoreVelocity)
        {
            restoreVelocity = false;
            r.Velocity = velocityBeforeMove;
        }
        JVector p = r.Position;
        JQuaternion q = r.Orientation;
        if (p == lastPosition && q == lastOrientation) return;
        Transform t = Owner.Transform;
        Quaternion rotation = q;
        if (q != lastOrientation) t.Rotation = rotation;
        t.Position = (Vector3)p - Vector3.Transform(offset, rotation);
        lastPosition = p;
        lastOrientation = q;
        syncedVersion = t.WorldVersion;
    }

    // ---- building ----

    private void Enter()
    {
        RigidBody r = physics.CreateRigid();
        Rigid = r;
        r.Tag = this;
        if (Body == null)
        {
            r.MotionType = MotionType.Static;
        }
        else
        {
            r.MotionType = Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            r.AffectedByGravity = Body.UseGravity;
            r.AllowedMotion = Body.AllowedMotion;
            r.Friction = Body.Friction;
            (Vector3 linear, Vector3 angular) = Body.TakeStoredVelocity();
            r.Velocity = linear;
            r.AngularVelocity = angular;
            dampingDirty = true;
        }
        lastPosition = r.Position;
        lastOrientation = r.Orientation;
        shapesDirty = true;
    }

    private void Leave(bool notifyOwnSide)
    {
        physics.Contacts.EndAllOf(this, notifyOwnSide);
        if (Rigid != null) RemoveRigid();
    }

    private void RemoveRigid()
    {
        physics.RemoveRigid(Rigid!);
        Rigid = null;
        ShapeVersion++;
        restoreVelocity = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Raw = null;
            Colliders[i].Proxy = null;
        }
        shapesDirty = true;
    }

    /// <summary>The collider whose centre the body sits on: the first solid one, else the first trigger.</summary>
    private Collider? Anchor()
    {
        Collider? firstTrigger = null;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (!c.Enabled) continue;
            if (!c.IsTrigger) return c;
            firstTrigger ??= c;
        }
        return firstTrigger;
    }

    private void RebuildShapes()
    {
        RigidBody r = Rigid!;
        r.ClearShapes(MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Raw = null;
            Colliders[i].Proxy = null;
        }
        Collider? anchor = Anchor();
        offset = anchor == null ? Vector3.Zero : anchor.Center * scale;
        // Solid shapes alone give the mass and inertia; triggers ride along without weight.
        AddShapes(triggers: false);
        if (Body != null) r.SetMassInertia(Body.Mass);
        AddShapes(triggers: true);
        ShapeVersion++;
        shapesDirty = false;
        layoutDirty = false;
    }

    private void AddShapes(bool triggers)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (!c.Enabled || c.IsTrigger != triggers) continue;
            var raw = c.CreateShape(scale);
            Vector3 local = c.Center * scale - offset;
            c.Raw = raw;
            c.Proxy = local == Vector3.Zero ? raw : new ColliderOffsetShape(c, raw, local);
            Rigid!.AddShape(c.Proxy, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Resizes and re-offsets the shapes in place; falls back to a rebuild when a shape needs a wrapper it lacks.</summary>
    private void ApplyLayout()
    {
        Collider? anchor = Anchor();
        offset = anchor == null ? Vector3.Zero : anchor.Center * scale;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.Raw == null) continue;
            Vector3 local = c.Center * scale - offset;
            if (c.Proxy is ColliderOffsetShape moved) moved.Translation = local;
            else if (local != Vector3.Zero) { RebuildShapes(); return; }
            c.ResizeShape(c.Raw, scale);
        }
        ShapeVersion++;
        layoutDirty = false;
    }

    private void ApplyDamping(float dt)
    {
        PhysicsBody b = Body!;
        // Per-second drag as the fraction of velocity one step takes away.
        float linear = b.Drag * dt / (1f + b.Drag * dt);
        float angular = b.AngularDrag * dt / (1f + b.AngularDrag * dt);
        Rigid!.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
        dampingDirty = false;
        dampingStep = dt;
    }

    private static BodyHost? NearestBodyAbove(Transform t)
    {
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            IReadOnlyList<Component> components = p.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody { Host: { } h }) return h;
        }
        return null;
    }

    private void PlaceAtObject(Transform t, int version, bool force)
    {
        RigidBody r = Rigid!;
        Quaternion rotation = t.Rotation;
        JVector p = t.Position + Vector3.Transform(offset, rotation);
        JQuaternion q = rotation;
        // Setting the pose drops the body's saved contacts, so only set what changed; a reshaped
        // body is set anyway so its bounds are refreshed.
        if (force || p != lastPosition) r.Position = p;
        if (q != lastOrientation) r.Orientation = q;
        lastPosition = p;
        lastOrientation = q;
        syncedVersion = version;
    }
}
