using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The looks of the sea's creatures, made of primitives under a "model" child so that poses and the
/// dead-body copy can find the parts by name. Each faces +Z with its feet (or belly) at the origin.
/// </summary>
public static class CreatureModels
{
    public static GameObject Mermaid(GameLoop loop, Transform parent, Color tail, Color hair)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color skin = Rgb(246, 205, 180);
        Prim(loop, "tail", t, PrimitiveShape.Capsule, tail, new Vector3(0, 0.55f, -0.2f), new Vector3(0.45f, 1.1f, 0.45f), new Vector3(-20f, 0, 0));
        Prim(loop, "fin", t, PrimitiveShape.Box, tail, new Vector3(0, 0.1f, -0.55f), new Vector3(0.9f, 0.06f, 0.45f), new Vector3(-10f, 0, 0));
        Prim(loop, "torso", t, PrimitiveShape.Capsule, skin, new Vector3(0, 1.35f, 0), new Vector3(0.42f, 0.75f, 0.34f));
        Prim(loop, "top", t, PrimitiveShape.Box, Rgb(250, 240, 200), new Vector3(0, 1.5f, 0.05f), new Vector3(0.44f, 0.14f, 0.32f));
        Prim(loop, "head", t, PrimitiveShape.Sphere, skin, new Vector3(0, 1.95f, 0), new Vector3(0.36f));
        Prim(loop, "hair", t, PrimitiveShape.Sphere, hair, new Vector3(0, 1.92f, -0.1f), new Vector3(0.42f, 0.5f, 0.42f));
        Prim(loop, "arm left", t, PrimitiveShape.Capsule, skin, new Vector3(-0.3f, 1.35f, 0), new Vector3(0.12f, 0.55f, 0.12f), new Vector3(0, 0, -15f));
        Prim(loop, "arm right", t, PrimitiveShape.Capsule, skin, new Vector3(0.3f, 1.35f, 0), new Vector3(0.12f, 0.55f, 0.12f), new Vector3(0, 0, 15f));
        return m;
    }

    public static GameObject Dolphin(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color grey = Rgb(118, 140, 160), belly = Rgb(220, 228, 235);
        Prim(loop, "body", t, PrimitiveShape.Capsule, grey, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 2.2f, 0.7f), new Vector3(90f, 0, 0));
        Prim(loop, "belly", t, PrimitiveShape.Capsule, belly, new Vector3(0, 0.45f, 0.1f), new Vector3(0.5f, 1.6f, 0.4f), new Vector3(90f, 0, 0));
        Prim(loop, "snout", t, PrimitiveShape.Cone, grey, new Vector3(0, 0.55f, 1.35f), new Vector3(0.25f, 0.5f, 0.25f), new Vector3(90f, 0, 0));
        Prim(loop, "dorsal", t, PrimitiveShape.Cone, grey, new Vector3(0, 1.05f, -0.1f), new Vector3(0.12f, 0.5f, 0.45f), new Vector3(-20f, 0, 0));
        Prim(loop, "tail", t, PrimitiveShape.Box, grey, new Vector3(0, 0.6f, -1.25f), new Vector3(0.9f, 0.08f, 0.35f));
        return m;
    }

    public static GameObject Spider(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color dark = Rgb(40, 30, 45), mark = Rgb(200, 40, 40);
        Prim(loop, "abdomen", t, PrimitiveShape.Sphere, dark, new Vector3(0, 0.55f, -0.4f), new Vector3(0.9f, 0.7f, 1f));
        Prim(loop, "mark", t, PrimitiveShape.Sphere, mark, new Vector3(0, 0.85f, -0.45f), new Vector3(0.3f, 0.2f, 0.3f));
        Prim(loop, "head", t, PrimitiveShape.Sphere, dark, new Vector3(0, 0.45f, 0.3f), new Vector3(0.55f, 0.45f, 0.55f));
        for (int i = 0; i < 4; i++)
        {
            float z = 0.35f - i * 0.25f;
            Prim(loop, $"leg left {i}", t, PrimitiveShape.Box, dark, new Vector3(-0.6f, 0.35f, z), new Vector3(0.9f, 0.07f, 0.07f), new Vector3(0, 10f - i * 12f, 30f));
            Prim(loop, $"leg right {i}", t, PrimitiveShape.Box, dark, new Vector3(0.6f, 0.35f, z), new Vector3(0.9f, 0.07f, 0.07f), new Vector3(0, -10f + i * 12f, -30f));
        }
        return m;
    }

    public static GameObject ScorpionModel(GameLoop loop, Transform parent, Color shell)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Prim(loop, "body", t, PrimitiveShape.Sphere, shell, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.4f, 1.3f));
        for (int i = 0; i < 4; i++)
            Prim(loop, $"tail {i}", t, PrimitiveShape.Sphere, shell, new Vector3(0, 0.55f + i * 0.25f, -0.7f - i * 0.15f + (i > 2 ? 0.3f : 0f)), new Vector3(0.28f));
        Prim(loop, "sting", t, PrimitiveShape.Cone, Rgb(240, 220, 120), new Vector3(0, 1.35f, -0.45f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(120f, 0, 0));
        Prim(loop, "claw left", t, PrimitiveShape.Sphere, shell, new Vector3(-0.45f, 0.35f, 0.9f), new Vector3(0.3f, 0.2f, 0.45f));
        Prim(loop, "claw right", t, PrimitiveShape.Sphere, shell, new Vector3(0.45f, 0.35f, 0.9f), new Vector3(0.3f, 0.2f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            float z = 0.35f - i * 0.35f;
            Prim(loop, $"leg left {i}", t, PrimitiveShape.Box, shell, new Vector3(-0.5f, 0.2f, z), new Vector3(0.6f, 0.06f, 0.06f), new Vector3(0, 8f - i * 10f, 25f));
            Prim(loop, $"leg right {i}", t, PrimitiveShape.Box, shell, new Vector3(0.5f, 0.2f, z), new Vector3(0.6f, 0.06f, 0.06f), new Vector3(0, -8f + i * 10f, -25f));
        }
        return m;
    }

    public static GameObject Crocodile(GameLoop loop, Transform parent, float size = 1f)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color green = Rgb(70, 110, 60), belly = Rgb(170, 170, 110);
        Prim(loop, "body", t, PrimitiveShape.Capsule, green, new Vector3(0, 0.45f * size, 0), new Vector3(0.9f, 2.4f, 0.6f) * size, new Vector3(90f, 0, 0));
        Prim(loop, "belly", t, PrimitiveShape.Box, belly, new Vector3(0, 0.25f * size, 0), new Vector3(0.7f, 0.1f, 1.8f) * size);
        Prim(loop, "head", t, PrimitiveShape.Box, green, new Vector3(0, 0.45f * size, 1.5f * size), new Vector3(0.55f, 0.35f, 1f) * size);
        Prim(loop, "jaw", t, PrimitiveShape.Box, belly, new Vector3(0, 0.28f * size, 1.5f * size), new Vector3(0.5f, 0.12f, 0.95f) * size);
        Prim(loop, "tail", t, PrimitiveShape.Cone, green, new Vector3(0, 0.45f * size, -1.9f * size), new Vector3(0.45f, 1.6f, 0.3f) * size, new Vector3(-90f, 0, 0));
        for (int i = 0; i < 4; i++)
            Prim(loop, $"leg {i}", t, PrimitiveShape.Box, green, new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * size, 0.15f * size, (i < 2 ? 0.6f : -0.6f) * size), new Vector3(0.25f, 0.3f, 0.3f) * size);
        return m;
    }

    public static GameObject Shark(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Color grey = Rgb(90, 104, 120), belly = Rgb(225, 228, 232);
        Prim(loop, "body", t, PrimitiveShape.Capsule, grey, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 4f, 1.3f), new Vector3(90f, 0, 0));
        Prim(loop, "belly", t, PrimitiveShape.Capsule, belly, new Vector3(0, 0.65f, 0.2f), new Vector3(0.9f, 3f, 0.6f), new Vector3(90f, 0, 0));
        Prim(loop, "dorsal", t, PrimitiveShape.Cone, grey, new Vector3(0, 1.8f, 0f), new Vector3(0.15f, 1.1f, 0.9f), new Vector3(-25f, 0, 0));
        Prim(loop, "tail", t, PrimitiveShape.Box, grey, new Vector3(0, 1.1f, -2.3f), new Vector3(0.12f, 1.4f, 0.6f), new Vector3(20f, 0, 0));
        Prim(loop, "eye left", t, PrimitiveShape.Sphere, Rgb(10, 10, 10), new Vector3(-0.45f, 1.05f, 1.4f), new Vector3(0.12f));
        Prim(loop, "eye right", t, PrimitiveShape.Sphere, Rgb(10, 10, 10), new Vector3(0.45f, 1.05f, 1.4f), new Vector3(0.12f));
        Prim(loop, "jaw", t, PrimitiveShape.Box, belly, new Vector3(0, 0.45f, 1.35f), new Vector3(0.7f, 0.15f, 0.8f));
        return m;
    }

    /// <summary>A sea turtle: shell, head, four flippers. Used for the crowd and as the player's looks.</summary>
    public static GameObject Turtle(GameLoop loop, Transform parent, Color shell, Color skin, float size = 1f)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform t = m.Transform;
        Prim(loop, "shell", t, PrimitiveShape.Sphere, shell, new Vector3(0, 0.42f, 0) * size, new Vector3(1.1f, 0.55f, 1.35f) * size);
        Prim(loop, "plastron", t, PrimitiveShape.Sphere, Rgb(230, 215, 160), new Vector3(0, 0.3f, 0) * size, new Vector3(1f, 0.3f, 1.25f) * size);
        Prim(loop, "head", t, PrimitiveShape.Sphere, skin, new Vector3(0, 0.45f, 0.8f) * size, new Vector3(0.38f, 0.32f, 0.45f) * size);
        Prim(loop, "flipper front left", t, PrimitiveShape.Box, skin, new Vector3(-0.6f, 0.3f, 0.35f) * size, new Vector3(0.7f, 0.08f, 0.3f) * size, new Vector3(0, -25f, -10f));
        Prim(loop, "flipper front right", t, PrimitiveShape.Box, skin, new Vector3(0.6f, 0.3f, 0.35f) * size, new Vector3(0.7f, 0.08f, 0.3f) * size, new Vector3(0, 25f, 10f));
        Prim(loop, "flipper back left", t, PrimitiveShape.Box, skin, new Vector3(-0.4f, 0.28f, -0.55f) * size, new Vector3(0.4f, 0.07f, 0.22f) * size, new Vector3(0, 30f, 0));
        Prim(loop, "flipper back right", t, PrimitiveShape.Box, skin, new Vector3(0.4f, 0.28f, -0.55f) * size, new Vector3(0.4f, 0.07f, 0.22f) * size, new Vector3(0, -30f, 0));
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
            Prim(loop, "bell", body.Transform, PrimitiveShape.Sphere, new Color(0.85f, 0.6f, 0.95f, 0.85f), new Vector3(0, 1.75f, 0), new Vector3(0.9f, 0.55f, 0.9f));
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                Prim(loop, "tentacle", body.Transform, PrimitiveShape.Cylinder, new Color(0.95f, 0.75f, 1f, 0.8f),
                    new Vector3(MathF.Cos(a) * 0.25f, 1.35f, MathF.Sin(a) * 0.25f), new Vector3(0.05f, 0.5f, 0.05f));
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
}
