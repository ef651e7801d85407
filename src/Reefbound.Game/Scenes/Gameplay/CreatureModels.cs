using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The looks of the sea's creatures, made of primitives under a "model" child so that poses and the
/// dead-body copy can find the parts by name. Each faces +Z with its feet (or belly) at the origin.
/// </summary>
public static class CreatureModels
{
    /// <summary>The crowd turtles' skin; their shells differ.</summary>
    public static readonly Color CrowdSkin = Rgb(150, 170, 120);
    public static readonly Color ScorpionShell = Rgb(150, 80, 40);
    /// <summary>The mermaid who swims round the menu's reef.</summary>
    public static readonly Color MenuMermaidTail = Rgb(60, 190, 170), MenuMermaidHair = Rgb(200, 80, 60);

    public static GameObject Mermaid(GameLoop loop, Transform parent, Color tail, Color hair)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color skin = Rgb(246, 205, 180), top = Rgb(250, 240, 200);
        GameObject piece = Prim(loop, "tail", t, PrimitiveShape.Capsule, tail, new Vector3(0, 0.55f, -0.2f), new Vector3(0.45f, 1.1f, 0.45f), new Vector3(-20f, 0, 0));
        Dressing.Wear(piece, MermaidShape.Tail(tail, new Vector3(0, 0.55f, -0.2f),
            [new Vector3(0f, 1.1f, 0f), new Vector3(0f, 0.75f, -0.1f), new Vector3(0f, 0.4f, -0.28f), new Vector3(0f, 0.14f, -0.5f)], 0.22f), 0.45f);
        GameObject fin = Prim(loop, "fin", t, PrimitiveShape.Box, tail, new Vector3(0, 0.1f, -0.55f), new Vector3(0.9f, 0.06f, 0.45f), new Vector3(-10f, 0, 0));
        Dressing.Wear(fin, MermaidShape.Fluke(Color.Lerp(tail, Rgb(255, 255, 255), 0.2f), new Vector3(0, 0.1f, -0.55f), new Vector3(0f, 0.13f, -0.55f), new Vector3(0f, -0.35f, -1f)), 0.4f);
        GameObject torso = Prim(loop, "torso", t, PrimitiveShape.Capsule, skin, new Vector3(0, 1.35f, 0), new Vector3(0.42f, 0.75f, 0.34f));
        Dressing.Wear(torso, MermaidShape.Torso(1.05f, top), 0.25f);
        Dressing.Hide(Prim(loop, "top", t, PrimitiveShape.Box, top, new Vector3(0, 1.5f, 0.05f), new Vector3(0.44f, 0.14f, 0.32f)));
        Dressing.Wear(Prim(loop, "head", t, PrimitiveShape.Sphere, skin, new Vector3(0, 1.95f, 0), new Vector3(0.36f)), MermaidShape.Face(0.18f, eyes: true), 0.3f);
        Dressing.Wear(Prim(loop, "hair", t, PrimitiveShape.Sphere, hair, new Vector3(0, 1.92f, -0.1f), new Vector3(0.42f, 0.5f, 0.42f)),
            MermaidShape.Hair(hair, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.205f, 0.24f, 0.19f)), 0.4f);
        Prim(loop, "arm left", t, PrimitiveShape.Capsule, skin, new Vector3(-0.3f, 1.35f, 0), new Vector3(0.12f, 0.55f, 0.12f), new Vector3(0, 0, -15f));
        Prim(loop, "arm right", t, PrimitiveShape.Capsule, skin, new Vector3(0.3f, 1.35f, 0), new Vector3(0.12f, 0.55f, 0.12f), new Vector3(0, 0, 15f));
        return m;
    }

    public static GameObject Dolphin(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color grey = Rgb(118, 140, 160), belly = Rgb(220, 228, 235);
        GameObject body = Prim(loop, "body", t, PrimitiveShape.Capsule, grey, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 2.2f, 0.7f), new Vector3(90f, 0, 0));
        GameObject under = Prim(loop, "belly", t, PrimitiveShape.Capsule, belly, new Vector3(0, 0.45f, 0.1f), new Vector3(0.5f, 1.6f, 0.4f), new Vector3(90f, 0, 0));
        GameObject snout = Prim(loop, "snout", t, PrimitiveShape.Cone, grey, new Vector3(0, 0.55f, 1.35f), new Vector3(0.25f, 0.5f, 0.25f), new Vector3(90f, 0, 0));
        GameObject dorsal = Prim(loop, "dorsal", t, PrimitiveShape.Cone, grey, new Vector3(0, 1.05f, -0.1f), new Vector3(0.12f, 0.5f, 0.45f), new Vector3(-20f, 0, 0));
        GameObject tail = Prim(loop, "tail", t, PrimitiveShape.Box, grey, new Vector3(0, 0.6f, -1.25f), new Vector3(0.9f, 0.08f, 0.35f));
        // The flukes beat up and down with the body; the beak keeps its own joint for the bite.
        SwimBend swim = m.AddComponent<SwimBend>();
        swim.Bend = DolphinShape.NewBend();
        swim.LevelPivot = body.Transform.LocalPosition;
        (swim.RestAmplitude, swim.AmplitudePerSpeed, swim.MaxAmplitude, swim.RestBeats, swim.MaxBank) = (0.06f, 0.05f, 0.24f, 0.6f, 0.4f);
        Dressing.Wear(body, DolphinShape.BodyMesh, 0.45f, swim.Bend);
        SpineBend beak = swim.Bend.Follower(DolphinShape.BodyJoint, DolphinShape.SnoutJoint);
        swim.Parts.Add(beak);
        Dressing.Wear(snout, DolphinShape.SnoutMesh, 0.45f, beak);
        Dressing.Hide(under, dorsal, tail);
        return m;
    }

    public static GameObject Spider(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color dark = Rgb(40, 30, 45), mark = Rgb(200, 40, 40);
        Vector3 abdomenAt = new(0, 0.55f, -0.4f), headAt = new(0, 0.45f, 0.3f);
        Dressing.Wear(Prim(loop, "abdomen", t, PrimitiveShape.Sphere, dark, abdomenAt, new Vector3(0.9f, 0.7f, 1f)), CrawlerShape.SpiderAbdomen(abdomenAt), 0.5f);
        Dressing.Hide(Prim(loop, "mark", t, PrimitiveShape.Sphere, mark, new Vector3(0, 0.85f, -0.45f), new Vector3(0.3f, 0.2f, 0.3f)));
        Dressing.Wear(Prim(loop, "head", t, PrimitiveShape.Sphere, dark, headAt, new Vector3(0.55f, 0.45f, 0.55f)), CrawlerShape.SpiderHead(headAt), 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float z = 0.35f - i * 0.25f;
            // The front and back pairs reach further forward and back, as a spider's legs fan out.
            float fan = (1.5f - i) * 0.12f;
            foreach ((string side, float x, float yaw) in new[] { ("left", -1f, 10f - i * 12f), ("right", 1f, -10f + i * 12f) })
            {
                var at = new Vector3(0.6f * x, 0.35f, z);
                GameObject leg = Prim(loop, $"leg {side} {i}", t, PrimitiveShape.Box, dark, at, new Vector3(0.9f, 0.07f, 0.07f), new Vector3(0, yaw, 30f * -x));
                Dressing.Wear(leg, CrawlerShape.Leg(dark, x, at, new Vector3(0.18f * x, 0.46f, z + fan * 0.3f), 1.25f, 0.22f, 0.045f), 0.4f);
            }
        }
        return m;
    }

    public static GameObject ScorpionModel(GameLoop loop, Transform parent, Color shell)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Vector3 bodyAt = new(0, 0.35f, 0);
        Renderer lead = Dressing.Wear(Prim(loop, "body", t, PrimitiveShape.Sphere, shell, bodyAt, new Vector3(0.8f, 0.4f, 1.3f)), CrawlerShape.ScorpionBody(shell, bodyAt), 0.45f);
        // The tail is drawn with the body; its segments stay as joints.
        for (int i = 0; i < 4; i++)
            Dressing.Hide(Prim(loop, $"tail {i}", t, PrimitiveShape.Sphere, shell, new Vector3(0, 0.55f + i * 0.25f, -0.7f - i * 0.15f + (i > 2 ? 0.3f : 0f)), new Vector3(0.28f)));
        Vector3 stingAt = new(0, 1.35f, -0.45f);
        Dressing.Wear(Prim(loop, "sting", t, PrimitiveShape.Cone, Rgb(240, 220, 120), stingAt, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(120f, 0, 0)), CrawlerShape.Sting(stingAt), 0.5f);
        foreach ((string side, float x) in new[] { ("left", -1f), ("right", 1f) })
        {
            var at = new Vector3(0.45f * x, 0.35f, 0.9f);
            Dressing.Wear(Prim(loop, $"claw {side}", t, PrimitiveShape.Sphere, shell, at, new Vector3(0.3f, 0.2f, 0.45f)), CrawlerShape.Claw(shell, x, at), 0.45f);
        }
        for (int i = 0; i < 3; i++)
        {
            float z = 0.35f - i * 0.35f;
            foreach ((string side, float x, float yaw) in new[] { ("left", -1f, 8f - i * 10f), ("right", 1f, -8f + i * 10f) })
            {
                var at = new Vector3(0.5f * x, 0.2f, z);
                GameObject leg = Prim(loop, $"leg {side} {i}", t, PrimitiveShape.Box, shell, at, new Vector3(0.6f, 0.06f, 0.06f), new Vector3(0, yaw, 25f * -x));
                Dressing.Wear(leg, CrawlerShape.Leg(shell, x, at, new Vector3(0.25f * x, 0.36f, z), 0.75f, 0.2f, 0.04f), 0.4f);
            }
        }
        FarAsOne(m, lead, $"scorpion {shell}");
        return m;
    }

    public static GameObject Crocodile(GameLoop loop, Transform parent, float size = 1f)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color green = Rgb(70, 110, 60), belly = Rgb(170, 170, 110);
        GameObject body = Prim(loop, "body", t, PrimitiveShape.Capsule, green, new Vector3(0, 0.45f * size, 0), new Vector3(0.9f, 2.4f, 0.6f) * size, new Vector3(90f, 0, 0));
        GameObject under = Prim(loop, "belly", t, PrimitiveShape.Box, belly, new Vector3(0, 0.25f * size, 0), new Vector3(0.7f, 0.1f, 1.8f) * size);
        GameObject head = Prim(loop, "head", t, PrimitiveShape.Box, green, new Vector3(0, 0.45f * size, 1.5f * size), new Vector3(0.55f, 0.35f, 1f) * size);
        GameObject jaw = Prim(loop, "jaw", t, PrimitiveShape.Box, belly, new Vector3(0, 0.28f * size, 1.5f * size), new Vector3(0.5f, 0.12f, 0.95f) * size);
        GameObject tail = Prim(loop, "tail", t, PrimitiveShape.Cone, green, new Vector3(0, 0.45f * size, -1.9f * size), new Vector3(0.45f, 1.6f, 0.3f) * size, new Vector3(-90f, 0, 0));
        var legs = new GameObject[4];
        for (int i = 0; i < 4; i++)
            legs[i] = Prim(loop, $"leg {i}", t, PrimitiveShape.Box, green, new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * size, 0.15f * size, (i < 2 ? 0.6f : -0.6f) * size), new Vector3(0.25f, 0.3f, 0.3f) * size);
        // Body and tail are one mesh that sweeps its tail; head and jaw hang on their joints for the bite.
        CrocodileShape.Parts parts = CrocodileShape.For(size);
        SwimBend swim = m.AddComponent<SwimBend>();
        swim.Bend = CrocodileShape.NewBend(size);
        swim.LevelPivot = body.Transform.LocalPosition;
        (swim.RestAmplitude, swim.AmplitudePerSpeed, swim.MaxAmplitude, swim.RestBeats, swim.MaxBank) = (0.12f * size, 0.1f, 0.45f * size, 0.35f, 0.12f);
        Renderer lead = Dressing.Wear(body, parts.Body, 0.3f, swim.Bend);
        Dressing.Wear(head, parts.Head, 0.3f);
        Dressing.Wear(jaw, parts.Jaw, 0.25f);
        for (int i = 0; i < 4; i++) Dressing.Wear(legs[i], parts.Legs[i], 0.2f);
        Dressing.Hide(under, tail);
        FarAsOne(m, lead, $"crocodile {size}");
        return m;
    }

    public static GameObject Shark(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color grey = Rgb(90, 104, 120), belly = Rgb(225, 228, 232);
        GameObject body = Prim(loop, "body", t, PrimitiveShape.Capsule, grey, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 4f, 1.3f), new Vector3(90f, 0, 0));
        GameObject under = Prim(loop, "belly", t, PrimitiveShape.Capsule, belly, new Vector3(0, 0.65f, 0.2f), new Vector3(0.9f, 3f, 0.6f), new Vector3(90f, 0, 0));
        GameObject dorsal = Prim(loop, "dorsal", t, PrimitiveShape.Cone, grey, new Vector3(0, 1.8f, 0f), new Vector3(0.15f, 1.1f, 0.9f), new Vector3(-25f, 0, 0));
        GameObject tail = Prim(loop, "tail", t, PrimitiveShape.Box, grey, new Vector3(0, 1.1f, -2.3f), new Vector3(0.12f, 1.4f, 0.6f), new Vector3(20f, 0, 0));
        GameObject eyeL = Prim(loop, "eye left", t, PrimitiveShape.Sphere, Rgb(10, 10, 10), new Vector3(-0.45f, 1.05f, 1.4f), new Vector3(0.12f));
        GameObject eyeR = Prim(loop, "eye right", t, PrimitiveShape.Sphere, Rgb(10, 10, 10), new Vector3(0.45f, 1.05f, 1.4f), new Vector3(0.12f));
        GameObject jaw = Prim(loop, "jaw", t, PrimitiveShape.Box, belly, new Vector3(0, 0.45f, 1.35f), new Vector3(0.7f, 0.15f, 0.8f));
        // One smooth body carries the fins, the tail and the eyes; it beats its tail as it swims.
        SwimBend swim = m.AddComponent<SwimBend>();
        swim.Bend = SharkShape.NewBend();
        swim.LevelPivot = body.Transform.LocalPosition;
        (swim.RestAmplitude, swim.AmplitudePerSpeed, swim.MaxAmplitude, swim.MaxBank) = (0.12f, 0.06f, 0.32f, 0.3f);
        Dressing.Wear(body, SharkShape.BodyMesh, 0.3f, swim.Bend);
        SpineBend jawBend = swim.Bend.Follower(SharkShape.BodyJoint, SharkShape.JawJoint);
        swim.Parts.Add(jawBend);
        Dressing.Wear(jaw, SharkShape.JawMesh, 0.2f, jawBend);
        Dressing.Hide(under, dorsal, tail, eyeL, eyeR);
        return m;
    }

    /// <summary>A sea turtle: shell, head, four flippers. Used for the crowd and as the player's looks.</summary>
    public static GameObject Turtle(GameLoop loop, Transform parent, Color shell, Color skin, float size = 1f)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color belly = Rgb(230, 215, 160);
        GameObject dome = Prim(loop, "shell", t, PrimitiveShape.Sphere, shell, new Vector3(0, 0.42f, 0) * size, new Vector3(1.1f, 0.55f, 1.35f) * size);
        // Painted in greys and tinted by the shell's colour, so the whole crowd shares one shell; seen
        // from further off than the player's, it needs no finer build to show its plates.
        Dressing.Wear(dome, TurtleShape.Shell(Color.White, Rgb(115, 115, 105), TurtleShape.Marking.Scutes, 0.55f * size, 0.68f * size, 0.28f * size, 0.08f * size, dense: false), 0.35f, tint: shell);
        GameObject plastron = Prim(loop, "plastron", t, PrimitiveShape.Sphere, belly, new Vector3(0, 0.3f, 0) * size, new Vector3(1f, 0.3f, 1.25f) * size);
        Dressing.Wear(plastron, TurtleShape.Plastron(belly, 0.48f * size, 0.6f * size, 0.08f * size), 0.15f);
        GameObject head = Prim(loop, "head", t, PrimitiveShape.Sphere, skin, new Vector3(0, 0.45f, 0.8f) * size, new Vector3(0.38f, 0.32f, 0.45f) * size);
        Dressing.Wear(head, TurtleShape.Head(skin, 0.5f * size), 0.3f);
        // The blades swing about their middles, where the old flat flippers had their pivots.
        (string Name, Vector3 At, Vector3 Scale, Vector3 Euler, float Side, float Length, float Root)[] flippers =
        {
            ("flipper front left", new Vector3(-0.6f, 0.3f, 0.35f), new Vector3(0.7f, 0.08f, 0.3f), new Vector3(0, -25f, -10f), -1f, 0.95f, 0.3f),
            ("flipper front right", new Vector3(0.6f, 0.3f, 0.35f), new Vector3(0.7f, 0.08f, 0.3f), new Vector3(0, 25f, 10f), 1f, 0.95f, 0.3f),
            ("flipper back left", new Vector3(-0.4f, 0.28f, -0.55f), new Vector3(0.4f, 0.07f, 0.22f), new Vector3(0, 30f, 0), -1f, 0.45f, 0.2f),
            ("flipper back right", new Vector3(0.4f, 0.28f, -0.55f), new Vector3(0.4f, 0.07f, 0.22f), new Vector3(0, -30f, 0), 1f, 0.45f, 0.2f),
        };
        foreach (var f in flippers)
        {
            GameObject blade = Prim(loop, f.Name, t, PrimitiveShape.Box, skin, f.At * size, f.Scale * size, f.Euler);
            Dressing.Wear(blade, TurtleShape.Flipper(skin, f.Side, f.Length * size, f.Scale.Z * size, -f.Side * f.Root * size));
        }
        return m;
    }

    public static GameObject Food(GameLoop loop, Transform parent, int kind)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        if (kind % 2 == 0)
        {
            // A jellyfish: the turtle's favourite. It hovers over a shell's height, so a turtle walking
            // by passes under its trailing tentacles; one swimming into it pushes the bell aside.
            GameObject body = Empty(loop, "body", t, Vector3.Zero);
            body.AddComponent<DriftClear>();
            GameObject bell = Prim(loop, "bell", body.Transform, PrimitiveShape.Sphere, new Color(0.85f, 0.6f, 0.95f, 0.85f), new Vector3(0, 1.75f, 0), new Vector3(0.9f, 0.55f, 0.9f));
            // Its outer faces only: a closed see-through shape drawn from both sides shows its inside through itself.
            Dressing.Wear(bell, JellyShape.Mesh, 0.6f, tint: new Color(1f, 1f, 1f, 0.82f)).Material.Faces = SeeThroughFaces.Outer;
            // The bell's mesh trails its own tentacles.
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                Dressing.Hide(Prim(loop, "tentacle", body.Transform, PrimitiveShape.Cylinder, new Color(0.95f, 0.75f, 1f, 0.8f),
                    new Vector3(MathF.Cos(a) * 0.25f, 1.35f, MathF.Sin(a) * 0.25f), new Vector3(0.05f, 0.5f, 0.05f)));
            }
        }
        else
        {
            // A clump of sea grass.
            for (int i = 0; i < 6; i++)
            {
                float a = i / 6f * MathF.Tau;
                Prim(loop, "blade", t, PrimitiveShape.Capsule, Rgb(60, 170, 80),
                    new Vector3(MathF.Cos(a) * 0.2f, 0.5f, MathF.Sin(a) * 0.2f), new Vector3(0.12f, 1f, 0.12f), new Vector3(MathF.Cos(a) * 12f, 0, MathF.Sin(a) * 12f));
            }
        }
        return m;
    }

    /// <summary>
    /// Far off the model is one draw: <paramref name="lead"/>'s far mesh carries every part as it stands
    /// now, at rest; its poses (legs, jaw, claws) are too small to see there. The lead picks the detail for
    /// all, by its own size on screen, so it must be nearly the whole animal (a body, not a head): a small
    /// lead would switch a still, coarse animal in while it is still large on screen.
    /// </summary>
    private static void FarAsOne(GameObject model, Renderer lead, string key)
    {
        var parts = new List<Renderer>();
        model.GetComponentsInChildren(parts);
        FarMerge.Carry(key, lead, parts);
    }
}
