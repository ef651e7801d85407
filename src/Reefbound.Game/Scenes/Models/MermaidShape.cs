using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// A mermaid's parts: a soft torso, a round friendly face with big bright eyes, rosy cheeks and a
/// small smile, tail pieces that taper and overlap at their joints so the tail bends without a seam,
/// scales drawn on, and a wide fluke. Upright parts run along +Y from their joints.
/// </summary>
public static class MermaidShape
{
    public static readonly Color Skin = Rgb(246, 205, 180);
    private static MeshData Made(string key, Func<MeshData> build) => MadeParts.Get("MermaidShape " + key, build);

    /// <summary>The torso from the hips to the neck, centred on its joint, <paramref name="scale"/> times the story mermaids' size.</summary>
    public static MeshData Torso(float scale, Color? top = null) => Made($"torso {scale} {top}", () => ModelMesh.Build("mermaid torso", Vector3.Zero, m =>
    {
        float k = scale;
        Func<SurfacePoint, Color> paint = top is Color band
            ? p => p.Position.Y > 0.1f * k && p.Position.Y < 0.27f * k ? band : Skin
            : Paint.Flat(Skin);
        Loft.Tube(m, new Section[]
        {
            new(0f, -0.36f * k, 0f, 0.19f * k, 0.15f * k),
            new(0f, -0.18f * k, 0f, 0.16f * k, 0.12f * k),
            new(0f, 0.04f * k, 0.01f * k, 0.19f * k, 0.13f * k),
            new(0f, 0.22f * k, 0f, 0.23f * k, 0.12f * k),
            new(0f, 0.3f * k, 0f, 0.14f * k, 0.1f * k),
            new(0f, 0.4f * k, 0f, 0.065f * k, 0.065f * k),
            new(0f, 0.5f * k, 0f, 0.06f * k, 0.06f * k),
            new(0f, 0.52f * k, 0f, 0f, 0f),
        }, paint, Vector3.UnitZ);
    }));

    /// <summary>A face looking along +Z, centred on its joint, with eyes unless the model keeps its own.</summary>
    public static MeshData Face(float radius, bool eyes) => Made($"face {radius} {eyes}", () => ModelMesh.Build("mermaid face", Vector3.Zero, m =>
    {
        float r = radius;
        Color cheek = Color.Lerp(Skin, Rgb(245, 130, 140), 0.45f), lips = Rgb(215, 95, 110);
        Loft.Tube(m, new Section[]
        {
            new(0f, -1.05f * r, 0.08f * r, 0f, 0f),
            new(0f, -0.9f * r, 0.08f * r, 0.4f * r, 0.4f * r),
            new(0f, -0.5f * r, 0.04f * r, 0.8f * r, 0.82f * r),
            new(0f, 0f, 0f, 1f * r, 0.95f * r),
            new(0f, 0.5f * r, -0.02f * r, 0.95f * r, 0.9f * r),
            new(0f, 0.9f * r, -0.04f * r, 0.5f * r, 0.5f * r),
            new(0f, 1.05f * r, -0.05f * r, 0f, 0f),
        }, p =>
        {
            float y = p.Position.Y / r, x = p.Position.X / r;
            // The side axis of an upright loft is -X, its up axis +Z: Up is how far round to the front.
            if (p.Up > 0.55f && MathF.Abs(y + 0.5f - x * x * 0.9f) < 0.05f && MathF.Abs(x) < 0.3f) return lips;
            if (p.Up > 0.3f && MathF.Abs(x) > 0.4f && MathF.Abs(x) < 0.8f && y > -0.45f && y < -0.1f) return cheek;
            return Skin;
        }, Vector3.UnitZ);
        Loft.Blob(m, new Vector3(0f, -0.15f * r, 0.95f * r), new Vector3(0.12f * r, 0.12f * r, 0.1f * r), Paint.Flat(Color.Lerp(Skin, cheek, 0.3f)), 6);
        if (!eyes) return;
        foreach (float side in new[] { -1f, 1f }) AddEye(m, new Vector3(side * 0.36f * r, 0.1f * r, 0.8f * r), 0.19f * r, side);
    }));

    /// <summary>A big friendly eye: white, a coloured iris and a dark pupil, looking ahead, with a glint.</summary>
    private static void AddEye(ModelMesh m, Vector3 at, float radius, float side)
    {
        Loft.Blob(m, at, new Vector3(radius, radius * 1.1f, radius * 0.6f), Paint.Flat(Rgb(250, 250, 252)), 8);
        Loft.Blob(m, at + new Vector3(0f, -radius * 0.05f, radius * 0.42f), new Vector3(radius * 0.68f, radius * 0.78f, radius * 0.3f), Paint.Flat(Rgb(60, 120, 170)), 8);
        Loft.Blob(m, at + new Vector3(0f, -radius * 0.05f, radius * 0.62f), new Vector3(radius * 0.38f, radius * 0.45f, radius * 0.16f), Paint.Flat(Rgb(20, 24, 36)), 6);
        Loft.Blob(m, at + new Vector3(side * radius * 0.25f, radius * 0.3f, radius * 0.74f), new Vector3(radius * 0.18f), Paint.Flat(Rgb(255, 255, 255)), 5);
    }

    /// <summary>
    /// A piece of tail hanging down from its joint, <paramref name="top"/> wide there and <paramref name="bottom"/>
    /// wide at <paramref name="length"/> below, reaching a little past both ends so the pieces overlap.
    /// </summary>
    public static MeshData TailPiece(Color tail, float top, float bottom, float length, float centreY) =>
        Made($"tail {tail} {top} {bottom} {length} {centreY}", () => ModelMesh.Build("mermaid tail", Vector3.Zero, m =>
        {
            Color dark = Color.Lerp(tail, Rgb(20, 30, 60), 0.3f), light = Color.Lerp(tail, Rgb(255, 255, 255), 0.25f);
            float y0 = -centreY + length * 0.12f, y1 = -centreY - length * 1.12f;
            Loft.Tube(m, new Section[]
            {
                new(0f, y0, 0f, top, top * 0.8f),
                new(0f, (y0 + y1) * 0.5f, 0f, (top + bottom) * 0.5f, (top + bottom) * 0.4f),
                new(0f, y1, 0f, bottom, bottom * 0.8f),
            }, p =>
            {
                // Overlapping scales: rows offset every other one, each paler at its edge.
                float row = p.Position.Y * 28f;
                float col = MathF.Atan2(p.Side, p.Up) * 4f + (MathF.Floor(row) % 2f) * 0.5f;
                float f = MathF.Abs(MathF.Sin(row * MathF.PI)) * MathF.Abs(MathF.Sin(col * MathF.PI));
                return Color.Lerp(dark, light, f);
            }, Vector3.UnitZ);
        }));

    /// <summary>
    /// The fluke: two broad lobes spreading sideways from the tail's tip at <paramref name="tip"/>, reaching
    /// along <paramref name="down"/> (the tail's way) and flat across the third axis.
    /// </summary>
    public static MeshData Fluke(Color fin, Vector3 origin, Vector3 tip, Vector3 down) => Made($"fluke {fin} {origin} {tip} {down}", () => ModelMesh.Build("mermaid fluke", origin, m =>
    {
        Color edge = Color.Lerp(fin, Rgb(255, 255, 255), 0.35f);
        Vector3 d = Vector3.Normalize(down);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 x = Vector3.UnitX * side;
            Loft.Tube(m, new Section[]
            {
                new(tip + x * 0.02f - d * 0.02f, 0.03f, 0.12f),
                new(tip + x * 0.18f + d * 0.1f, 0.025f, 0.13f),
                new(tip + x * 0.36f + d * 0.24f, 0.015f, 0.07f),
                new(tip + x * 0.44f + d * 0.34f, 0f, 0f),
            }, p => Color.Lerp(fin, edge, Paint.Smooth(0.3f, 0.9f, p.Along)), -d, 6);
        }
    }));

    /// <summary>Hair over the back and top of the head, its centre <paramref name="centre"/> from its joint.</summary>
    public static MeshData Hair(Color hair, Vector3 centre, Vector3 radii) => Made($"hair {hair} {centre} {radii}", () => ModelMesh.Build("mermaid hair", Vector3.Zero, m =>
    {
        Color shine = Color.Lerp(hair, Rgb(255, 255, 255), 0.25f);
        Loft.Blob(m, centre, radii, p => MathF.Sin(p.Position.X * 70f) > 0.6f ? shine : hair, 12);
    }));

    /// <summary>One curved tail from the hips down to the fluke, through <paramref name="spine"/>, widths tapering from <paramref name="hips"/>.</summary>
    public static MeshData Tail(Color tail, Vector3 origin, Vector3[] spine, float hips) => Made($"whole tail {tail} {origin} {hips}", () => ModelMesh.Build("mermaid tail", origin, m =>
    {
        var keys = new Section[spine.Length + 1];
        for (int i = 0; i < spine.Length; i++)
        {
            float w = hips * (1f - 0.8f * i / (spine.Length - 1));
            keys[i] = new Section(spine[i], w, w * 0.8f);
        }
        keys[^1] = new Section(spine[^1] + (spine[^1] - spine[^2]) * 0.3f, 0f, 0f);
        Color dark = Color.Lerp(tail, Rgb(20, 30, 60), 0.3f), light = Color.Lerp(tail, Rgb(255, 255, 255), 0.25f);
        Loft.Tube(m, keys, p =>
        {
            float row = p.Along * 16f;
            float col = MathF.Atan2(p.Side, p.Up) * 4f + (MathF.Floor(row) % 2f) * 0.5f;
            return Color.Lerp(dark, light, MathF.Abs(MathF.Sin(row * MathF.PI)) * MathF.Abs(MathF.Sin(col * MathF.PI)));
        }, Vector3.UnitZ);
    }));
}
