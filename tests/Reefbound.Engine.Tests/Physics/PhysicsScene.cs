using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Physics;

/// <summary>
/// A test loop with helpers that put a floor, boxes, balls, capsules and trigger volumes into the
/// world. Objects are made directly on the loop, so their colliders exist before the first frame.
/// The loop rethrows behaviour errors, trigger calls included, so a failing reaction fails the test.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(bool rethrowBehaviourErrors = true) => World = new TestWorld(rethrowBehaviourErrors);

    public TestWorld World { get; }
    public GameLoop Loop => World.Loop;
    public PhysicsWorld Physics => Loop.Physics;

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>A fixed floor whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float width = 200f)
    {
        return Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(width, 1f, width));
    }

    public BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger = false, bool body = false)
    {
        GameObject go = Loop.CreateObject(name);
        go.Transform.Position = at;
        if (body) go.AddComponent<PhysicsBody>();
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public PhysicsBody Ball(string name, Vector3 at, float radius = 0.5f, bool gravity = true)
    {
        GameObject go = Loop.CreateObject(name);
        go.Transform.Position = at;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        go.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    /// <summary>An upright character capsule standing with its feet at <paramref name="feet"/>.</summary>
    public PhysicsBody Capsule(string name, Vector3 feet, float radius = 0.4f, float height = 1.8f, bool gravity = true)
    {
        GameObject go = Loop.CreateObject(name);
        go.Transform.Position = feet;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        body.Constraints = BodyConstraints.FreezeRotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2f, 0);
        return body;
    }

    public static TouchLog Listen(Component on) => on.GameObject.AddComponent<TouchLog>();

    /// <summary>Height of the first solid surface straight below (x, z), looking down from high up.</summary>
    public float TopAt(float x, float z)
    {
        Assert.True(Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit));
        return hit.Point.Y;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Counts trigger calls and remembers which frame they came in.</summary>
public sealed class TouchLog : Behaviour
{
    public readonly List<string> Calls = new();
    public int Enters;
    public int Stays;
    public int Exits;
    public long FirstEnterFrame = -1;
    public long LastExitFrame = -1;
    public Action<Collider>? OnEnterDo;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        if (FirstEnterFrame < 0) FirstEnterFrame = Time.FrameCount;
        Calls.Add("enter " + other.Name);
        OnEnterDo?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays++;
        Calls.Add("stay " + other.Name);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        LastExitFrame = Time.FrameCount;
        Calls.Add("exit " + other.Name);
    }

    public (int Enters, int Stays, int Exits) Counts => (Enters, Stays, Exits);
}
