using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Animals;
using Reefbound.Game.Kit;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Scenery;

/// <summary>
/// Background life for any scene: seahorses that answer the letter keys, a giant tortoise that wanders
/// its patch of beach, a pigeon flock circling crumbs, spinning shells and floats that a click pushes.
/// </summary>
public static class AmbientScenery
{
    public static GameObject Seahorse(GameLoop loop, Transform? parent, Vector3 at, Color body, float height = 0.8f)
    {
        GameObject go = Empty(loop, "seahorse", parent, at);
        Models.AnimalLooks.Seahorse(loop, go.Transform, height, body, Color.Lerp(body, Color.White, 0.4f));
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = SeahorsePose.Controller();
        new SeahorsePose(go.Transform).Attach(animator);
        go.AddComponent<SeahorseScript>();
        return go;
    }

    public static GameObject TortoiseLook(GameLoop loop, Transform parent) =>
        Models.AnimalLooks.FourLegs(loop, parent, 1.6f, Rgb(120, 110, 90), Rgb(150, 140, 110), Rgb(110, 100, 85), WalkerLook.Domed);

    /// <summary>A giant tortoise that wanders within <paramref name="roam"/> metres of where it starts, on flat ground.</summary>
    public static GameObject Tortoise(GameLoop loop, Transform? parent, Vector3 at, float roam)
    {
        GameObject go = Empty(loop, "giant tortoise", parent, at);
        TortoiseLook(loop, go.Transform);
        GiantTortoiseCharacter c = go.AddComponent<GiantTortoiseCharacter>();
        (c.WalkSpeed, c.TurnRate, c.Size) = (0.5f, 30f, 1f);
        c.GroundY = at.Y;
        c.HomeCenter = at;
        c.HomeHalfSize = new Vector3(roam, 0f, roam);
        // A shell to bump into: without it the player's turtle walks straight through the old fellow.
        BoxCollider shell = go.AddComponent<BoxCollider>();
        (shell.Size, shell.Center) = (new Vector3(1.3f, 0.9f, 1.7f), new Vector3(0f, 0.5f, 0f));
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        go.AddComponent<GiantTortoiseRandomWalk>();
        return go;
    }

    /// <summary>A 2 × 3 × 4 block of pigeons circling a heap of crumbs on the ground below.</summary>
    public static PigeonFlockScript PigeonFlock(GameLoop loop, Transform? parent, Vector3 crumbsAt, float height)
    {
        GameObject crumbs = Prim(loop, "pigeon food", parent, PrimitiveShape.Sphere, Rgb(210, 180, 120), crumbsAt, new Vector3(0.6f, 0.15f, 0.6f));
        GameObject go = Empty(loop, "pigeon flock", parent, crumbsAt + new Vector3(3f, height, 0f));
        PigeonFlockScript flock = go.AddComponent<PigeonFlockScript>();
        flock.pigeonFood = crumbs;
        flock.pigeonTemplate = PigeonTemplate;
        return flock;
    }

    private static readonly ObjectTemplate PigeonTemplate = new("pigeon", l =>
    {
        GameObject p = l.CreateObject("pigeon");
        AnimalLooks.Bird(l, p.Transform, 0.35f, Rgb(130, 135, 150), Rgb(100, 105, 120), Rgb(60, 60, 60));
        PigeonCharacter c = p.AddComponent<PigeonCharacter>();
        (c.StartsInFlight, c.Size, c.WalkSpeed) = (true, 0.3f, 2.5f);
        return p;
    });

    /// <summary>A shell on a stone that keeps turning.</summary>
    public static GameObject Spinner(GameLoop loop, Transform? parent, Vector3 at, Color shell)
    {
        GameObject stone = Prim(loop, "spinner stone", parent, PrimitiveShape.Cylinder, Rgb(120, 120, 125), at + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.8f));
        GameObject spin = Empty(loop, "spinner", parent, at + new Vector3(0, 1.2f, 0));
        Prim(loop, "shell", spin.Transform, PrimitiveShape.Cone, shell, Vector3.Zero, new Vector3(0.45f, 0.8f, 0.45f), gloss: 0.6f);
        Prim(loop, "shell lip", spin.Transform, PrimitiveShape.Sphere, Color.Lerp(shell, Color.White, 0.5f), new Vector3(0, -0.35f, 0), new Vector3(0.5f, 0.2f, 0.5f));
        spin.AddComponent<AutoRotate>();
        return stone;
    }

    /// <summary>A light float that a click sends up and away, to drift down again (or, under water, to drift to a stop).</summary>
    public static GameObject PushFloat(GameLoop loop, Transform? parent, Vector3 at, Color color, bool underwater = false)
    {
        GameObject go = Empty(loop, "float", parent, at);
        Prim(loop, "ball", go.Transform, PrimitiveShape.Sphere, color, Vector3.Zero, new Vector3(0.8f), gloss: 0.5f);
        Prim(loop, "band", go.Transform, PrimitiveShape.Cylinder, Color.White, Vector3.Zero, new Vector3(0.82f, 0.2f, 0.82f));
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.Drag = underwater ? 1.5f : 0.5f;
        body.UseGravity = !underwater;
        go.AddComponent<OnPressScript>();
        return go;
    }
}
