using System.Collections.Concurrent;
using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The crocodile at a given size: a long low body with a sawtooth crest along its back and tail, a
/// long snout with its teeth showing, bulging eyes on top of the head, and bent legs; dark olive with
/// darker bands over a pale belly.
/// </summary>
public static class CrocodileShape
{
    private static readonly Color Back = Rgb(66, 102, 56), Band = Rgb(44, 70, 40), Belly = Rgb(196, 190, 132), Teeth = Rgb(245, 240, 220);

    public static Vector3 BodyJoint(float s) => new Vector3(0f, 0.45f, 0f) * s;
    public static Vector3 HeadJoint(float s) => new Vector3(0f, 0.45f, 1.5f) * s;
    public static Vector3 JawJoint(float s) => new Vector3(0f, 0.28f, 1.5f) * s;

    public sealed record Parts(MeshData Body, MeshData Head, MeshData Jaw, MeshData[] Legs);

    private static readonly ConcurrentDictionary<float, Lazy<Parts>> made = new();

    public static Parts For(float size) => made.GetOrAdd(size, s => new Lazy<Parts>(() => Build(s))).Value;

    /// <summary>The tail swings; the body ahead of the back legs stays straight, so the legs stay on it.</summary>
    public static SpineBend NewBend(float s) => new() { Front = -0.5f * s, Length = 3.2f * s, WaveNumber = 0.9f / s };

    private static Color Hide(SurfacePoint p, float s)
    {
        Color c = Paint.Countershade(Back, Belly, -0.35f, 0.2f)(p);
        // Dark bands across the back and tail.
        if (p.Up > -0.2f && MathF.Sin(p.Position.Z / s * 4.2f) > 0.55f) c = Color.Lerp(c, Band, 0.7f);
        return c;
    }

    private static Parts Build(float s)
    {
        MeshData body = ModelMesh.Build("crocodile body", BodyJoint(s), m =>
        {
            Loft.Tube(m, new Section[]
            {
                new(0f, 0.46f * s, 1.15f * s, 0.26f * s, 0.18f * s),
                new(0f, 0.46f * s, 0.6f * s, 0.42f * s, 0.24f * s, 0.22f * s),
                new(0f, 0.45f * s, -0.3f * s, 0.45f * s, 0.25f * s, 0.23f * s),
                new(0f, 0.45f * s, -1.0f * s, 0.3f * s, 0.2f * s),
                new(0f, 0.46f * s, -1.8f * s, 0.17f * s, 0.16f * s),
                new(0f, 0.47f * s, -2.6f * s, 0.07f * s, 0.1f * s),
                new(0f, 0.48f * s, -3.0f * s, 0f, 0f),
            }, p => Hide(p, s));
            // The crest: a thin fence of teeth along the spine and on down the tail, too fine to see far off.
            if (m.IsFar) return;
            var crest = new List<Section>();
            for (int i = 0; i <= 16; i++)
            {
                float z = (0.9f - i * 0.22f) * s;
                float top = 0.45f * s + (i < 8 ? 0.24f : 0.24f - (i - 8) * 0.019f) * s;
                crest.Add(new Section(0f, top, z, 0.05f * s, (i % 2 == 0 ? 0.07f : 0.025f) * s, 0.05f * s));
            }
            crest.Add(new Section(0f, 0.5f * s, -2.75f * s, 0f, 0f));
            Loft.Tube(m, crest, p => Color.Lerp(Band, Back, 0.3f), null, 5);
        });
        MeshData head = ModelMesh.Build("crocodile head", HeadJoint(s), m =>
        {
            Loft.Tube(m, new Section[]
            {
                new(0f, 0.46f * s, 0.95f * s, 0.27f * s, 0.19f * s, 0.06f * s),
                new(0f, 0.45f * s, 1.3f * s, 0.22f * s, 0.14f * s, 0.05f * s),
                new(0f, 0.42f * s, 1.75f * s, 0.15f * s, 0.08f * s, 0.04f * s),
                new(0f, 0.41f * s, 2.15f * s, 0.12f * s, 0.07f * s, 0.035f * s),
                new(0f, 0.41f * s, 2.3f * s, 0f, 0f),
            }, p =>
            {
                // Teeth along the lip, every few vertices a point of white.
                if (p.Up < -0.2f && p.Up > -0.75f && MathF.Sin(p.Position.Z / s * 40f) > 0.2f) return Teeth;
                return Hide(p, s);
            });
            // Eyes and nostrils are a pixel or two far off: the head's own shape is enough there.
            if (m.IsFar) return;
            foreach (float side in new[] { -1f, 1f })
            {
                Loft.Blob(m, new Vector3(side * 0.13f, 0.6f, 1.17f) * s, new Vector3(0.075f, 0.06f, 0.08f) * s, Paint.Flat(Back));
                TurtleShape.AddEye(m, new Vector3(side * 0.15f, 0.63f, 1.2f) * s, 0.04f * s, side);
                Loft.Blob(m, new Vector3(side * 0.05f, 0.49f, 2.18f) * s, new Vector3(0.03f) * s, Paint.Flat(Band), 5);
            }
        });
        MeshData jaw = ModelMesh.Build("crocodile jaw", JawJoint(s), m =>
            Loft.Tube(m, new Section[]
            {
                new(0f, 0.34f * s, 0.95f * s, 0.25f * s, 0.07f * s),
                new(0f, 0.33f * s, 1.5f * s, 0.18f * s, 0.06f * s),
                new(0f, 0.35f * s, 2.1f * s, 0.11f * s, 0.05f * s),
                new(0f, 0.36f * s, 2.25f * s, 0f, 0f),
            }, p => p.Up > 0.5f ? (MathF.Sin(p.Position.Z / s * 40f) > 0.2f ? Teeth : Rgb(150, 80, 80)) : Belly, null, 8));
        var legs = new MeshData[4];
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f, z = i < 2 ? 0.6f : -0.6f;
            Vector3 hip = new Vector3(side * 0.3f, 0.4f, z) * s;
            legs[i] = ModelMesh.Build("crocodile leg", new Vector3(side * 0.5f, 0.15f, z) * s, m =>
            {
                Loft.Tube(m, new Section[]
                {
                    new(hip, 0.11f * s, 0.12f * s),
                    new(hip + new Vector3(side * 0.25f, -0.05f, 0f) * s, 0.08f * s, 0.09f * s),
                    new(hip + new Vector3(side * 0.33f, -0.3f, 0.05f) * s, 0.06f * s, 0.06f * s),
                    new(hip + new Vector3(side * 0.36f, -0.38f, 0.18f) * s, 0.07f * s, 0.03f * s),
                    new(hip + new Vector3(side * 0.37f, -0.39f, 0.26f) * s, 0f, 0f),
                }, p => Hide(p, s), null, 7);
            });
        }
        return new Parts(body, head, jaw, legs);
    }
}
