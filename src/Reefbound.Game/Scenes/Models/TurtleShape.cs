using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Sea-turtle parts: a domed shell with its plates drawn in, a smooth plastron, a head with a beak and
/// bright eyes, a neck, long tapering front flippers and short back ones. Each part is made round its
/// own joint's place, its size and colours in the key, and kept for every turtle that shares them.
/// </summary>
public static class TurtleShape
{
    /// <summary>How a shell's top is marked.</summary>
    public enum Marking { Scutes, Ridges, Rays }

    private static MeshData Made(string key, Func<MeshData> build) => MadeParts.Get("TurtleShape " + key, build);

    /// <summary>A dome <paramref name="halfWidth"/> by <paramref name="halfLength"/>, <paramref name="height"/> high over a flat rim, centred on its joint.</summary>
    /// <param name="dense">Built finer, for a shell seen close (the player's own) whose plates must read.</param>
    public static MeshData Shell(Color shell, Color seam, Marking marking, float halfWidth, float halfLength, float height, float under, bool dense = true) =>
        Made($"shell {shell} {seam} {marking} {halfWidth} {halfLength} {height} {under} {dense}", () => ModelMesh.Build("turtle shell", Vector3.Zero, m =>
            AddShell(m, Vector3.Zero, shell, seam, marking, halfWidth, halfLength, height, under, dense)));

    /// <summary>A made part by its key: the same key is built once and shared.</summary>
    public static MeshData Part(string key, Vector3 origin, Action<ModelMesh> draw) => Made(key, () => ModelMesh.Build(key, origin, draw));

    public static void AddShell(ModelMesh m, Vector3 centre, Color shell, Color seam, Marking marking, float halfWidth, float halfLength, float height, float under, bool dense = true)
    {
        var keys = new Section[9];
        for (int i = 0; i < keys.Length; i++)
        {
            // From the tail (-1) to the neck (+1); the front is a little blunter than the back.
            float u = -1f + 2f * i / (keys.Length - 1);
            float w = MathF.Pow(MathF.Max(0f, 1f - u * u), u > 0f ? 0.42f : 0.5f);
            keys[i] = new Section(centre + new Vector3(0f, 0f, u * halfLength), w * halfWidth, w * height, w * under);
        }
        Loft.Tube(dense ? m.Dense() : m, keys, p => ShellColour(p with { Position = p.Position - centre }, shell, seam, marking, halfWidth, halfLength));
    }

    private static Color ShellColour(SurfacePoint p, Color shell, Color seam, Marking marking, float hw, float hl)
    {
        float nx = p.Position.X / hw, nz = p.Position.Z / hl;
        if (p.Up < -0.05f) return Color.Lerp(seam, shell, 0.55f);
        float r = MathF.Sqrt(nx * nx + nz * nz);
        float ax = MathF.Abs(nx);
        Color light = Color.Lerp(shell, Rgb(255, 250, 225), 0.18f);
        switch (marking)
        {
            case Marking.Ridges:
                {
                    // Seven pale keels running nose to tail, dusted with pale spots between.
                    float ridge = MathF.Abs(MathF.Sin(nx * MathF.PI * 1.5f));
                    Color c = ridge < 0.22f ? seam : shell;
                    if (MathF.Sin(nx * 37f) * MathF.Sin(nz * 29f) > 0.85f) c = Color.Lerp(c, seam, 0.6f);
                    return c;
                }
            case Marking.Rays:
                {
                    // Pale rays spreading from the centre of each plate (a box turtle's).
                    float a = MathF.Atan2(nz, nx);
                    float ray = MathF.Abs(MathF.Sin(a * 4f + r * 3f));
                    return r < 0.15f || (ray < 0.3f && r > 0.2f && r < 0.9f) ? seam : r > 0.9f ? Color.Lerp(shell, seam, 0.35f) : shell;
                }
            default:
                {
                    // Five plates down the spine, four each side, a ring of small ones round the rim; each
                    // plate is paler in its middle than at its seams.
                    if (r > 0.86f || p.Up < 0.3f)
                        return Color.Lerp(seam, shell, Paint.Smooth(0f, 0.5f, MathF.Abs(MathF.Sin(nz * 9f + nx * 3f))));
                    float d;
                    if (ax < 0.3f) d = MathF.Min(0.3f - ax, Seam(nz, 0.4f, 0f));
                    else d = MathF.Min(MathF.Min(ax - 0.3f, 0.86f - r), Seam(nz, 0.45f, 0.225f));
                    return Color.Lerp(seam, light, Paint.Smooth(0.01f, 0.12f, d));
                }
        }
    }

    /// <summary>Distance to the nearest seam across the shell, seams every <paramref name="spacing"/> from <paramref name="offset"/>.</summary>
    private static float Seam(float z, float spacing, float offset)
    {
        float f = (z - offset) / spacing;
        return MathF.Abs(f - MathF.Round(f)) * spacing;
    }

    /// <summary>The belly plate: a flat, smooth lens under the shell.</summary>
    public static MeshData Plastron(Color belly, float halfWidth, float halfLength, float thickness) =>
        Made($"plastron {belly} {halfWidth} {halfLength} {thickness}", () => ModelMesh.Build("turtle plastron", Vector3.Zero, m =>
            AddPlastron(m, Vector3.Zero, belly, halfWidth, halfLength, thickness)));

    public static void AddPlastron(ModelMesh m, Vector3 centre, Color belly, float halfWidth, float halfLength, float thickness)
    {
        var keys = new Section[6];
        for (int i = 0; i < keys.Length; i++)
        {
            float u = -1f + 2f * i / (keys.Length - 1);
            float w = MathF.Sqrt(MathF.Max(0f, 1f - u * u));
            keys[i] = new Section(centre + new Vector3(0f, 0f, u * halfLength), w * halfWidth, w * thickness);
        }
        Color seam = Color.Lerp(belly, Rgb(120, 100, 60), 0.25f);
        Loft.Tube(m, keys, p =>
        {
            Vector3 q = p.Position - centre;
            return MathF.Abs(q.X) < halfWidth * 0.05f || MathF.Abs(MathF.Sin(q.Z / halfLength * 5f)) < 0.12f ? seam : belly;
        });
    }

    /// <summary>A head <paramref name="size"/> long, centred on its joint, beak toward +Z, with its eyes.</summary>
    public static MeshData Head(Color skin, float size) =>
        Made($"head {skin} {size}", () => ModelMesh.Build("turtle head", Vector3.Zero, m => AddHead(m, Vector3.Zero, skin, size, eyes: true)));

    /// <summary>A head <paramref name="size"/> long round <paramref name="centre"/>, with its eyes unless the caller puts them elsewhere.</summary>
    public static void AddHead(ModelMesh m, Vector3 centre, Color skin, float size, bool eyes)
    {
        float s = size / 0.44f;
        Color beak = Color.Lerp(skin, Rgb(250, 230, 150), 0.45f);
        Color cap = Color.Lerp(skin, Rgb(40, 50, 30), 0.25f);
        Loft.Tube(m, new Section[]
        {
            new(centre + new Vector3(0f, -0.01f, -0.2f) * s, 0.1f * s, 0.09f * s),
            new(centre + new Vector3(0f, 0f, -0.08f) * s, 0.15f * s, 0.13f * s, 0.11f * s),
            new(centre + new Vector3(0f, 0.005f, 0.06f) * s, 0.165f * s, 0.135f * s, 0.1f * s),
            new(centre + new Vector3(0f, -0.005f, 0.16f) * s, 0.12f * s, 0.1f * s, 0.08f * s),
            new(centre + new Vector3(0f, -0.025f, 0.22f) * s, 0.06f * s, 0.06f * s, 0.05f * s),
            new(centre + new Vector3(0f, -0.045f, 0.25f) * s, 0f, 0f),
        }, p =>
        {
            Vector3 q = p.Position - centre;
            if (q.Z > 0.17f * s) return beak;
            // A plated cap on top, the mouth's line along the jaw.
            if (p.Up > 0.55f && MathF.Sin(q.X * 60f / s) * MathF.Sin(q.Z * 50f / s) > 0.2f) return cap;
            if (MathF.Abs(p.Up + 0.35f) < 0.08f && q.Z > 0.05f * s) return Color.Lerp(skin, Rgb(40, 30, 20), 0.5f);
            return Color.Lerp(Color.Lerp(skin, Rgb(250, 240, 200), 0.35f), skin, Paint.Smooth(-0.6f, 0f, p.Up));
        });
        if (!eyes) return;
        foreach (float side in new[] { -1f, 1f }) AddEye(m, centre + new Vector3(side * 0.125f, 0.04f, 0.07f) * s, 0.052f * s, side);
    }

    /// <summary>A dark eye with a glint of light, so it looks back at the player.</summary>
    public static void AddEye(ModelMesh m, Vector3 at, float radius, float side)
    {
        Loft.Blob(m, at, new Vector3(radius), Paint.Flat(Rgb(18, 16, 20)));
        // The glint is a pixel or less on a far model.
        if (!m.IsFar) Loft.Blob(m, at + new Vector3(side * radius * 0.55f, radius * 0.45f, radius * 0.55f), new Vector3(radius * 0.32f), Paint.Flat(Rgb(245, 248, 250)), 5);
    }

    /// <summary>
    /// A flipper reaching out along ±X from its root at the joint's origin to <paramref name="length"/>,
    /// its tip swept back; flat, its chord along Z. <paramref name="root"/> is where the blade starts on
    /// the joint's X axis (negative on the left).
    /// </summary>
    public static MeshData Flipper(Color skin, float side, float length, float chord, float root) =>
        Made($"flipper {skin} {side} {length} {chord} {root}", () => ModelMesh.Build("turtle flipper", Vector3.Zero, m =>
        {
            Color edge = Color.Lerp(skin, Rgb(250, 245, 220), 0.45f);
            Color scale = Color.Lerp(skin, Rgb(30, 40, 25), 0.3f);
            var keys = new Section[]
            {
                // The blade's root reaches in under the shell as a thick shoulder, so it never shows as a stalk.
                new(root - side * 0.1f, 0.01f, 0f, 0.055f, chord * 0.28f),
                new(root, 0f, 0f, 0.038f, chord * 0.4f),
                new(root + side * length * 0.25f, 0f, -0.02f * length, 0.028f, chord * 0.5f),
                new(root + side * length * 0.55f, 0f, -0.08f * length, 0.022f, chord * 0.42f),
                new(root + side * length * 0.85f, 0f, -0.17f * length, 0.014f, chord * 0.22f),
                new(root + side * length, 0f, -0.24f * length, 0f, 0f),
            };
            // Far off the blade is root, middle and tip: its outline is all that shows.
            if (m.IsFar) keys = [keys[0], keys[3], keys[5]];
            Loft.Tube(m, keys, p =>
            {
                // A pale trailing edge and dark scales along the blade.
                if (p.Up < -0.75f) return edge;
                return MathF.Sin(p.Position.X * 40f) * MathF.Sin(p.Position.Z * 34f) > 0.3f ? scale : skin;
            }, Vector3.UnitZ, 8);
        }));

    /// <summary>A neck along Z round <paramref name="centre"/>.</summary>
    public static void AddNeck(ModelMesh m, Vector3 centre, Color skin, float length, float radius) =>
        Loft.Tube(m, new Section[]
        {
            new(centre + new Vector3(0f, 0f, -length * 0.5f), radius * 1.1f, radius),
            new(centre, radius, radius * 0.95f),
            new(centre + new Vector3(0f, 0f, length * 0.5f), radius * 0.9f, radius * 0.85f),
        }, Paint.Countershade(skin, Color.Lerp(skin, Rgb(250, 240, 200), 0.45f)), null, 8, ringsPerSpan: 1);

    /// <summary>A short pointed tail from <paramref name="root"/> back along -Z.</summary>
    public static void AddTail(ModelMesh m, Vector3 root, Color skin, float length) =>
        Loft.Tube(m, new Section[] { new(root + new Vector3(0f, 0f, length * 0.3f), length * 0.3f, length * 0.22f), new(root + new Vector3(0f, -0.02f, -length * 0.7f), 0f, 0f) },
            Paint.Flat(skin), null, 6, ringsPerSpan: 1);
}
