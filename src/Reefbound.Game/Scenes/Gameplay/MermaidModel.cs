using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// A mermaid of primitives, upright with her tail tip at the origin and facing +Z. The moving parts
/// hang from empty joints ("body", "shoulder left/right", "tail 0..2", "hair 0..2") so the pose can turn
/// them without bending their shapes, and so the dead-body copy finds every joint by name.
/// </summary>
public static class MermaidModel
{
    /// <summary>Height of the body joint above the origin: the pivot she leans about to swim.</summary>
    public const float BodyHeight = 1.2f;
    public const int TailJoints = 3;
    public const int HairJoints = 3;

    public readonly record struct Palette(Color Tail, Color Fin, Color Hair, Color Top);

    // The hair, tail and fluke are painted in a pale grey and tinted by each mermaid's colours, so the
    // three mermaids share those meshes and each is drawn once for all of them.
    private static readonly Color Neutral = Rgb(240, 240, 240);

    private static Color Tint(Color c) => new(MathF.Min(1f, c.R / Neutral.R), MathF.Min(1f, c.G / Neutral.G), MathF.Min(1f, c.B / Neutral.B), c.A);

    public static GameObject Build(GameLoop loop, Transform parent, Palette p)
    {
        Color skin = Rgb(246, 205, 180);
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Transform body = Empty(loop, "body", m.Transform, new Vector3(0, BodyHeight, 0)).Transform;

        // Torso, chest and head above the body joint.
        Dressing.Wear(Prim(loop, "torso", body, PrimitiveShape.Capsule, skin, new Vector3(0, 0.32f, 0), new Vector3(0.4f, 0.7f, 0.3f)), MermaidShape.Torso(1f), 0.25f);
        Prim(loop, "waist", body, PrimitiveShape.Sphere, p.Tail, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.3f, 0.34f));
        Prim(loop, "top left", body, PrimitiveShape.Sphere, p.Top, new Vector3(-0.09f, 0.46f, 0.11f), new Vector3(0.17f, 0.15f, 0.14f));
        Prim(loop, "top right", body, PrimitiveShape.Sphere, p.Top, new Vector3(0.09f, 0.46f, 0.11f), new Vector3(0.17f, 0.15f, 0.14f));
        Transform head = Empty(loop, "head", body, new Vector3(0, 0.86f, 0)).Transform;
        // The face mesh carries the eyes.
        Dressing.Wear(Prim(loop, "face", head, PrimitiveShape.Sphere, skin, Vector3.Zero, new Vector3(0.34f, 0.38f, 0.34f)), MermaidShape.Face(0.17f, eyes: true), 0.3f);
        Dressing.Hide(Prim(loop, "eye left", head, PrimitiveShape.Sphere, Rgb(30, 50, 70), new Vector3(-0.07f, 0.03f, 0.15f), new Vector3(0.06f)),
            Prim(loop, "eye right", head, PrimitiveShape.Sphere, Rgb(30, 50, 70), new Vector3(0.07f, 0.03f, 0.15f), new Vector3(0.06f)));
        // The hair sits back on the head, so the face shows whole from the front.
        Dressing.Wear(Prim(loop, "hair cap", head, PrimitiveShape.Sphere, p.Hair, new Vector3(0, 0.05f, -0.04f), new Vector3(0.39f, 0.4f, 0.38f)),
            MermaidShape.Hair(Neutral, new Vector3(0f, 0.02f, -0.045f), new Vector3(0.195f, 0.2f, 0.18f)), 0.4f, tint: Tint(p.Hair));
        Prim(loop, "flower", head, PrimitiveShape.Sphere, p.Top, new Vector3(0.15f, 0.12f, 0.05f), new Vector3(0.1f));

        // Long hair: a chain down her back that trails as she swims.
        Transform hair = head;
        for (int i = 0; i < HairJoints; i++)
        {
            hair = Empty(loop, $"hair {i}", hair, i == 0 ? new Vector3(0, 0f, -0.12f) : new Vector3(0, -0.24f, -0.01f)).Transform;
            float w = 0.34f - i * 0.06f;
            Prim(loop, "lock", hair, PrimitiveShape.Capsule, p.Hair, new Vector3(0, -0.12f, 0), new Vector3(w, 0.32f, 0.12f));
        }

        // Arms from the shoulders, hanging at rest.
        foreach ((string side, float x) in new[] { ("left", -1f), ("right", 1f) })
        {
            Transform shoulder = Empty(loop, $"shoulder {side}", body, new Vector3(0.22f * x, 0.58f, 0)).Transform;
            shoulder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 12f * x * MathF.PI / 180f);
            Prim(loop, "arm", shoulder, PrimitiveShape.Capsule, skin, new Vector3(0, -0.27f, 0), new Vector3(0.11f, 0.56f, 0.11f));
            Prim(loop, "hand", shoulder, PrimitiveShape.Sphere, skin, new Vector3(0, -0.56f, 0), new Vector3(0.11f));
        }

        // The tail: three joints tapering down to a forked fluke.
        Transform tail = body;
        for (int i = 0; i < TailJoints; i++)
        {
            tail = Empty(loop, $"tail {i}", tail, new Vector3(0, i == 0 ? -0.08f : -0.3f, 0)).Transform;
            float w = 0.4f - i * 0.09f;
            // Each piece reaches down to the next joint and a little past it, tapering to the next one's width.
            float next = i < TailJoints - 1 ? w - 0.09f : 0.1f, reach = i < TailJoints - 1 ? 0.3f : 0.38f;
            GameObject piece = Prim(loop, "scales", tail, PrimitiveShape.Capsule, p.Tail, new Vector3(0, -0.16f, 0), new Vector3(w, 0.62f, w * 0.8f));
            Dressing.Wear(piece, MermaidShape.TailPiece(Neutral, w * 0.5f, next * 0.5f, reach, -0.16f), 0.45f, tint: Tint(p.Tail));
        }
        Transform fluke = Empty(loop, "fluke", tail, new Vector3(0, -0.38f, 0)).Transform;
        GameObject finLeft = Prim(loop, "fin left", fluke, PrimitiveShape.Box, p.Fin, new Vector3(-0.16f, -0.1f, 0), new Vector3(0.4f, 0.2f, 0.05f), new Vector3(0, 0, -40f));
        GameObject finRight = Prim(loop, "fin right", fluke, PrimitiveShape.Box, p.Fin, new Vector3(0.16f, -0.1f, 0), new Vector3(0.4f, 0.2f, 0.05f), new Vector3(0, 0, 40f));
        // Both lobes are one mesh, hung from the left fin's place.
        Dressing.Wear(finLeft, MermaidShape.Fluke(Neutral, new Vector3(-0.16f, -0.1f, 0f), new Vector3(0f, 0.04f, 0f), -Vector3.UnitY), 0.4f, tint: Tint(p.Fin));
        Dressing.Hide(finRight);
        return m;
    }
}
