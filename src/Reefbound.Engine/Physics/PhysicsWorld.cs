using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>
/// The loop's physics: one Jitter world stepped at the fixed rate, the trigger touches of each step,
/// and ray and sphere casts. Steps run on one thread in Jitter's deterministic mode, so the same
/// inputs give the same results on every run.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameLoop loop;
    private readonly List<BodyHost> hosts = new();
    // Casts bring only these up to date: hosts that move, and hosts changed since the last sync. A
    // fixed collider moved for the first time joins the movers at the next step.
    private readonly List<BodyHost> movers = new();
    private readonly List<BodyHost> queued = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Dictionary<long, OverlapTest> overlapTests = new();
    private long touchStep;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextColliderId = 1;
    private bool hostsDied;
    private long lastFullQuerySyncFrame = -1;
    // The transform change count when every collider, and when every moving one, was last brought up to date.
    private int changesAtFullSync = -1, changesAtMoverSync = -1;

    // What the cast under way may stop at; casts never run game code, so one set is enough.
    private bool queryIgnoresTriggers;
    private bool queryStaticOnly;
    private BodyHost? queryIgnoredHost;

    internal PhysicsWorld(GameLoop loop)
    {
        this.loop = loop;
        Contacts = new TriggerContacts();
        rayPre = AcceptsProxy;
        rayPost = static r => r.Lambda > 0f;
        sweepPre = AcceptsProxy;
        sweepPost = static r => r.Lambda > 0f;
    }

    ~PhysicsWorld() => world?.Dispose();

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>Rigid bodies in the world now (moving bodies and fixed colliders of active objects).</summary>
    public int BodyCount { get; private set; }

    internal TriggerContacts Contacts { get; }

    /// <summary>Trigger pairs touching after the last step.</summary>
    internal int TouchingPairCount => Contacts.TouchingCount;

    // ---- registration ----

    internal void Attach(Collider c)
    {
        BodyHost host = HostOf(c.GameObject);
        c.Host = host;
        c.Id = nextColliderId++;
        host.AddCollider(c);
    }

    internal void Attach(PhysicsBody b)
    {
        BodyHost host = HostOf(b.GameObject);
        host.SetBody(b);
        b.Host = host;
    }

    private BodyHost HostOf(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Host: { } h }) return h;
            if (components[i] is PhysicsBody { Host: { } hb }) return hb;
        }
        EnsureWorld();
        var host = new BodyHost(this, go);
        hosts.Add(host);
        return host;
    }

    private void EnsureWorld()
    {
        if (world != null) return;
        // Made on first use: most loops in tests never touch physics, and a world holds native buffers.
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity,
            BroadPhaseFilter = new ContactPairFilter(),
        };
    }

    internal RigidBody CreateRigid()
    {
        BodyCount++;
        return world!.CreateRigidBody();
    }

    internal void RemoveRigid(RigidBody r)
    {
        BodyCount--;
        world!.Remove(r);
    }

    internal void HostDied() => hostsDied = true;

    internal void MarkMover(BodyHost host)
    {
        if (host.IsMover) return;
        host.IsMover = true;
        movers.Add(host);
    }

    internal void QueueSync(BodyHost host)
    {
        if (host.QueuedForSync) return;
        host.QueuedForSync = true;
        queued.Add(host);
    }

    /// <summary>Forgets destroyed objects' hosts (end of frame).</summary>
    internal void DropDestroyed()
    {
        if (!hostsDied) return;
        hosts.RemoveAll(static h => h.Dead);
        movers.RemoveAll(static h => h.Dead);
        queued.RemoveAll(static h => h.Dead);
        hostsDied = false;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (world == null || hosts.Count == 0) return;
        var probe = loop.ProbeStart();
        SyncAll(dt);
        for (int i = 0; i < hosts.Count; i++)
        {
            BodyHost h = hosts[i];
            if (h.Body != null && h.Rigid != null) h.ApplyPending(dt);
        }
        loop.ProbeEnd("physics: sync", probe);

        probe = loop.ProbeStart();
        world.Step(dt, multiThread: false);
        loop.ProbeEnd("physics: solver", probe);
        if (loop.Probe != null) ProbeSolver(loop.Probe);

        probe = loop.ProbeStart();
        for (int i = 0; i < hosts.Count; i++)
        {
            BodyHost h = hosts[i];
            if (h.Body != null && h.Rigid != null) h.WriteBack();
        }
        // Fixed colliders parented under moving bodies follow them before touches are looked for.
        for (int i = 0; i < movers.Count; i++)
        {
            BodyHost h = movers[i];
            if (h.Body == null) h.Sync(dt);
        }
        loop.ProbeEnd("physics: write back", probe);
        probe = loop.ProbeStart();
        FindTouches();
        loop.ProbeEnd("physics: touches", probe);
        probe = loop.ProbeStart();
        Contacts.Dispatch();
        loop.ProbeEnd("physics: contacts", probe);
    }

    private static readonly string[] SolverStages =
        Enum.GetNames<World.Timings>().Select(n => "physics: solver: " + n).ToArray();

    /// <summary>The solver's own timings of the stages of its last step.</summary>
    private void ProbeSolver(Diagnostics.FrameProbe probe)
    {
        ReadOnlySpan<double> timings = world!.DebugTimings;
        for (int i = 0; i < (int)World.Timings.Last && i < timings.Length; i++)
            probe.AddMilliseconds(SolverStages[i], timings[i]);
    }

    private void SyncAll(float dt)
    {
        // Counted before: a touch ended on the way (a collider leaving) may run game code that moves things.
        int changes = loop.TransformChanges;
        for (int i = 0; i < hosts.Count; i++) hosts[i].Sync(dt);
        ClearQueue();
        changesAtFullSync = changesAtMoverSync = changes;
    }

    /// <summary>
    /// Before a cast: the first cast of a frame checks every collider, later ones only those that move
    /// or changed, so many casts a frame stay cheap among thousands of fixed colliders.
    /// </summary>
    private void SyncForQuery(float dt)
    {
        long frame = loop.Time.FrameCount;
        // Changes that are not moves (switching on and off, resizing, new colliders) queue their hosts,
        // so while no transform has changed since a sync and nothing waits, every collider is current.
        if (frame != lastFullQuerySyncFrame)
        {
            lastFullQuerySyncFrame = frame;
            if (loop.TransformChanges == changesAtFullSync && queued.Count == 0) return;
            var probe = loop.ProbeStart();
            SyncAll(dt);
            loop.ProbeEnd("physics: first cast's sync", probe);
            return;
        }
        // Syncing may queue more (a host joining the world); index, don't enumerate.
        for (int i = 0; i < queued.Count; i++) queued[i].Sync(dt);
        ClearQueue();
        int changes = loop.TransformChanges;
        if (changes == changesAtMoverSync) return;
        for (int i = 0; i < movers.Count; i++) movers[i].Sync(dt);
        changesAtMoverSync = changes;
    }

    /// <summary>
    /// Brings every collider up to date with its object now. Casts do this by themselves once a frame
    /// and for anything that has moved before; call this after moving a fixed collider for the first
    /// time when a cast in the same frame must see it.
    /// </summary>
    public void SyncTransforms()
    {
        if (world != null) SyncAll(loop.Time.FixedDeltaTime);
    }

    private void ClearQueue()
    {
        for (int i = 0; i < queued.Count; i++) queued[i].QueuedForSync = false;
        queued.Clear();
    }

    /// <summary>
    /// Looks for trigger pairs by overlap after the step, from the side of the moving bodies: every
    /// reported pair has a body on at least one side, and a query sees sleeping bodies too.
    /// </summary>
    private void FindTouches()
    {
        DynamicTree tree = world!.DynamicTree;
        for (int i = 0; i < hosts.Count; i++)
        {
            BodyHost h = hosts[i];
            if (h.Body == null || h.Rigid == null) continue;
            RigidBody rigid = h.Rigid;
            List<Collider> colliders = h.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                Collider c = colliders[k];
                if (c.Proxy == null) continue;
                RigidBodyShape shape = c.Proxy;
                JBoundingBox box = shape.WorldBoundingBox;
                candidates.Clear();
                tree.Query(candidates, in box);
                for (int n = 0; n < candidates.Count; n++)
                {
                    if (candidates[n] is not IColliderShape { Owner: var other } || other.Host == h) continue;
                    if (!c.IsTrigger && !other.IsTrigger) continue;
                    if (BodyHost.Related(h, other.Host!)) continue;
                    RigidBodyShape otherShape = other.Proxy!;
                    if (!ReferenceEquals(otherShape, candidates[n]) || other.Host!.Rigid is not { } otherRigid) continue;
                    if (Overlaps(c, shape, rigid, other, otherShape, otherRigid)) Contacts.Found(c, other);
                }
            }
        }
        candidates.Clear();
        touchStep++;
        // Forget pairs that were not tested for a while, so the memory follows what is near what.
        if ((touchStep & 63) == 0) DropStaleOverlaps();
    }

    /// <summary>
    /// The exact overlap test of two shapes, remembered per pair: while neither body has moved, turned
    /// or changed its shapes since the last test the answer is the same, and most trigger pairs (a
    /// resting creature inside a still volume) are tested again unchanged step after step.
    /// </summary>
    private bool Overlaps(Collider a, RigidBodyShape shapeA, RigidBody rigidA, Collider b, RigidBodyShape shapeB, RigidBody rigidB)
    {
        JQuaternion qa = rigidA.Orientation, qb = rigidB.Orientation;
        JVector pa = rigidA.Position, pb = rigidB.Position;
        int va = a.Host!.ShapeVersion, vb = b.Host!.ShapeVersion;
        // Keyed by the side asking: a pair of two bodies is tested from each side, each as before.
        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref OverlapTest known = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(overlapTests, key, out bool exists);
        if (exists && ReferenceEquals(known.ShapeA, shapeA) && ReferenceEquals(known.ShapeB, shapeB)
            && known.VersionA == va && known.VersionB == vb
            && known.PositionA == pa && known.PositionB == pb && known.OrientationA == qa && known.OrientationB == qb)
        {
            known.Step = touchStep;
            return known.Result;
        }
        bool result = NarrowPhase.Overlap(in shapeA, in shapeB, in qa, in qb, in pa, in pb);
        known = new OverlapTest(shapeA, shapeB, va, vb, pa, pb, qa, qb, result, touchStep);
        return result;
    }

    private void DropStaleOverlaps()
    {
        foreach (KeyValuePair<long, OverlapTest> e in overlapTests)
            if (e.Value.Step + 1 < touchStep) overlapTests.Remove(e.Key);
    }

    private record struct OverlapTest(
        RigidBodyShape ShapeA, RigidBodyShape ShapeB, int VersionA, int VersionB,
        JVector PositionA, JVector PositionB, JQuaternion OrientationA, JQuaternion OrientationB, bool Result, long Step);

    // ---- queries ----

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/>.
    /// <paramref name="direction"/> need not be of unit length. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out hit, maxDistance, triggers, null, staticOnly: false);

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> from <paramref name="origin"/> and reports the first
    /// collider it touches within <paramref name="maxDistance"/>; <see cref="RaycastHit.Distance"/> is how
    /// far the ball's centre travelled. Colliders the ball overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, triggers, null, staticOnly: false);

    /// <summary>
    /// A ray cast against fixed colliders only (scenery: colliders without a body), never triggers;
    /// for cameras and probes that must not react to creatures walking through the view.
    /// </summary>
    public bool RaycastScenery(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance) =>
        Raycast(origin, direction, out hit, maxDistance, QueryTriggers.Ignore, null, staticOnly: true);

    /// <summary>A sphere cast against fixed colliders only, never triggers (see <see cref="RaycastScenery"/>).</summary>
    public bool SphereCastScenery(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, QueryTriggers.Ignore, null, staticOnly: true);

    /// <summary>A ray cast that can skip one object's colliders, or everything but fixed colliders.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, QueryTriggers triggers,
        GameObject? ignore, bool staticOnly)
    {
        hit = default;
        if (!BeginQuery(ref direction, maxDistance, triggers, ignore, staticOnly)) return false;
        JVector o = origin, d = direction;
        DynamicTree tree = world!.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        EndQuery();
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>A sphere cast that can skip one object's colliders, or everything but fixed colliders.</summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        QueryTriggers triggers, GameObject? ignore, bool staticOnly)
    {
        hit = default;
        if (!(radius > 0f)) return Raycast(origin, direction, out hit, maxDistance, triggers, ignore, staticOnly);
        if (!BeginQuery(ref direction, maxDistance, triggers, ignore, staticOnly)) return false;
        JVector o = origin, d = direction;
        DynamicTree tree = world!.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector pointOnTarget;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, in o, in d, sweepPre, sweepPost, out proxy, out _, out pointOnTarget, out normal, out lambda)
            : tree.SweepCastSphere(radius, in o, in d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointOnTarget, out normal, out lambda);
        EndQuery();
        if (!found || proxy is not IColliderShape shape) return false;
        // The sweep's normal points from the ball into what it hit; a hit normal faces the caster.
        hit = new RaycastHit(shape.Owner, pointOnTarget, -(Vector3)normal, lambda);
        return true;
    }

    private bool BeginQuery(ref Vector3 direction, float maxDistance, QueryTriggers triggers, GameObject? ignore, bool staticOnly)
    {
        if (world == null || !(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length)) return false;
        direction /= length;
        // Game code may have moved objects since the last step; casts see where they are now.
        SyncForQuery(loop.Time.FixedDeltaTime);
        queryIgnoresTriggers = triggers == QueryTriggers.Ignore;
        queryStaticOnly = staticOnly;
        queryIgnoredHost = null;
        if (ignore != null)
        {
            IReadOnlyList<Component> components = ignore.Components;
            for (int i = 0; i < components.Count && queryIgnoredHost == null; i++)
            {
                if (components[i] is Collider { Host: { } h }) queryIgnoredHost = h;
                else if (components[i] is PhysicsBody { Host: { } hb }) queryIgnoredHost = hb;
            }
        }
        return true;
    }

    private void EndQuery() => queryIgnoredHost = null;

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var c }) return false;
        if (!c.Enabled || !ReferenceEquals(c.Proxy, proxy)) return false;
        if (queryIgnoresTriggers && c.IsTrigger) return false;
        BodyHost? h = c.Host;
        if (h == null || ReferenceEquals(h, queryIgnoredHost)) return false;
        return !queryStaticOnly || h.Body == null;
    }

    /// <summary>Releases the physics world's native buffers; the loop is done with it.</summary>
    public void Dispose()
    {
        world?.Dispose();
        world = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Keeps triggers out of contact solving (they never push; their touches are found by overlap after
    /// the step), and keeps a body from colliding with fixed colliders riding along under it.
    /// </summary>
    private sealed class ContactPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape { Owner: var a } || proxyB is not IColliderShape { Owner: var b }) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return a.Host is not { } ha || b.Host is not { } hb || !BodyHost.Related(ha, hb);
        }
    }
}
