using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;

namespace Reefbound.Bench;

/// <summary>The measured scene: a static floor, 1,000 bobbing behaviours above it and, optionally, 100 bodies on it.</summary>
internal static class BenchScene
{
    public const int Behaviours = 1_000;
    public const int Bodies = 100;

    public static void Build(GameLoop loop, bool withBodies)
    {
        GameObject floor = loop.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        for (int i = 0; i < Behaviours; i++)
        {
            GameObject go = loop.CreateObject($"Bobber {i}");
            go.Transform.Position = new Vector3(i % 40 * 2f - 40f, 4f, i / 40 * 2f - 25f);
            Bobber b = go.AddComponent<Bobber>();
            b.Period = 1.5f + i % 7 * 0.25f;
            b.Busy = i % 10 == 0;
            if (b.Busy) go.AddChild("Fin").AddComponent<Marker>();
        }

        if (!withBodies) return;
        for (int i = 0; i < Bodies; i++)
        {
            GameObject go = loop.CreateObject($"Body {i}");
            go.Transform.Position = new Vector3(i % 10 * 3f - 15f, 0f, i / 10 * 3f - 15f);
            PhysicsBody body = go.AddComponent<PhysicsBody>();
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                go.Transform.Position += new Vector3(0f, 0.5f, 0f);
            }
            else
            {
                body.Constraints = BodyConstraints.FreezeRotation;
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.4f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            }
            // Half of them swim to and fro; the rest rest on the floor.
            if (i % 4 < 2) go.AddComponent<Pusher>().Leg = 1f + i % 5 * 0.2f;
        }
    }

    /// <summary>Bodies whose object is within half a metre of the floor (neither sunk nor flung off).</summary>
    public static int BodiesOnFloor(GameLoop loop)
    {
        int n = 0;
        foreach (GameObject go in loop.Objects)
        {
            if (go.GetComponent<PhysicsBody>() == null) continue;
            float y = go.Transform.Position.Y;
            if (y > -0.1f && y < 1f) n++;
        }
        return n;
    }
}
