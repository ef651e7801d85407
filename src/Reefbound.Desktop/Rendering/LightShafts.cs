/*
 * Draws light beams as flat, additively blended ribbons around the camera, recomputed on every
 * call with no state kept between frames. Draw walks the grid cells near the eye, and a hash of
 * each cell's coordinates decides whether it holds a beam and how that beam looks. Survivors of
 * the distance, frustum and strength tests go to Beam, which emits coloured triangles through Quad
 * and V. Those helpers rely on the Rlgl.Begin that Draw has already issued.
 */
using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Sunbeams hanging from the surface: soft additive ribbons along the light, scattered on a world grid
/// around the camera so they stay put as it moves, fading with depth and distance.
/// </summary>
public sealed class LightShafts
{
    /// <summary>Grid spacing of possible beams, in world units.</summary>
    public const float Cell = 7f;
    public const float Reach = 48f;
    private const float Length = 26f;

    public void Draw(in CameraView view, RenderSettings s, float seconds)
    {
        // A near-zero direction cannot be normalized without producing NaN, so it falls back to
        // straight down.
        Vector3 down = s.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(s.LightDirection) : -Vector3.UnitY;
        // Beams look best a little steeper than the sun itself.
        down = Vector3.Normalize(down + new Vector3(0f, -1.2f, 0f));
        if (down.Y > -0.2f) return;
        float top = s.WaterSurfaceY - 0.3f;
        Vector3 eye = view.Position;
        Vector3 light = new(s.LightColor.R, s.LightColor.G, s.LightColor.B);

        // Culling applies when the batch is flushed, not when vertices are queued, so earlier
        // geometry must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Triangles);
        // Floor keeps negative cells right where a bare cast would round toward zero: with the eye
        // at 0, -48/7 = -6.86 gives -7, and the range is -7 to 6.
        int cx0 = (int)MathF.Floor((eye.X - Reach) / Cell), cx1 = (int)MathF.Floor((eye.X + Reach) / Cell);
        int cz0 = (int)MathF.Floor((eye.Z - Reach) / Cell), cz1 = (int)MathF.Floor((eye.Z + Reach) / Cell);
        for (int cx = cx0; cx <= cx1; cx++)
        {
            for (int cz = cz0; cz <= cz1; cz++)
            {
                // Depends on the cell alone, so a beam keeps its place and look between frames.
                // The low byte admits 81 of 256 values; the other three bytes give offsets and
                // size.
                uint h = Hash(cx, cz);
                if ((h & 0xFF) > 80) continue;
                float ox = ((h >> 8) & 0xFF) / 255f, oz = ((h >> 16) & 0xFF) / 255f, w = ((h >> 24) & 0xFF) / 255f;
                // Beams sway a little as the waves above them move.
                float sway = MathF.Sin(seconds * 0.35f + cx * 1.7f + cz * 0.9f) * 0.8f;
                var origin = new Vector3((cx + ox) * Cell + sway, top, (cz + oz) * Cell);
                Vector3 mid = origin + down * (Length * 0.5f);
                // Taking the eye's height makes this a horizontal distance.
                float d = Vector3.Distance(new Vector3(mid.X, eye.Y, mid.Z), eye);
                if (d > Reach) continue;
                // The radius of 15.6 exceeds the half length of 13, leaving room for the ribbon's
                // width.
                if (!view.Frustum.Intersects(mid, Length * 0.6f)) continue;
                // Near the eye a beam would fill the screen; far off the fog takes it.
                float fade = Smooth(3f, 9f, d) * (1f - Smooth(Reach * 0.6f, Reach, d)) * MathF.Exp(-s.FogDensity * d * 0.8f);
                float pulse = 0.65f + 0.35f * MathF.Sin(seconds * (0.4f + w * 0.5f) + h * 0.001f);
                float strength = 0.13f * fade * pulse * (0.6f + 0.8f * w);
                if (strength < 0.004f) continue;
                Beam(origin, down, 0.8f + w * 2.2f, eye, light, strength);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Turns the ribbon about its fixed axis to face the eye; an eye in line with the axis gives no
    /// usable side vector, so nothing is drawn.
    /// </summary>
    private static void Beam(Vector3 origin, Vector3 axis, float width, Vector3 eye, Vector3 light, float strength)
    {
        Vector3 toEye = eye - (origin + axis * (Length * 0.4f));
        Vector3 side = Vector3.Cross(axis, toEye);
        if (side.LengthSquared() < 1e-6f) return;
        side = Vector3.Normalize(side);
        // Three rows (surface, brightest, end) by three columns (soft edge, core, soft edge).
        Span<float> rows = [0f, 0.22f, 1f];
        Span<float> rowAlpha = [0.35f, 1f, 0f];
        Span<float> rowWidth = [1f, 1.15f, 1.9f];
        Span<Vector3> left = stackalloc Vector3[3], centre = stackalloc Vector3[3], right = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            Vector3 c = origin + axis * (Length * rows[i]);
            Vector3 half = side * (width * 0.5f * rowWidth[i]);
            left[i] = c - half;
            centre[i] = c;
            right[i] = c + half;
        }
        // Both bands use the middle row's alpha where they meet, so no seam shows; zero alpha on
        // the outer columns softens the edges.
        for (int i = 0; i < 2; i++)
        {
            float a0 = strength * rowAlpha[i], a1 = strength * rowAlpha[i + 1];
            Quad(left[i], centre[i], centre[i + 1], left[i + 1], 0f, a0, a1, 0f, light);
            Quad(centre[i], right[i], right[i + 1], centre[i + 1], a0, 0f, 0f, a1, light);
        }
    }

    /// <summary>
    /// Corners go round the perimeter, split along a-c.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float aa, float ab, float ac, float ad, Vector3 light)
    {
        V(a, aa, light); V(b, ab, light); V(c, ac, light);
        V(a, aa, light); V(c, ac, light); V(d, ad, light);
    }

    private static void V(Vector3 p, float alpha, Vector3 light)
    {
        // Rlgl stamps the current colour on each vertex, so it must be set first.
        Rlgl.Color4ub(Geometry.ToByte(light.X), Geometry.ToByte(light.Y), Geometry.ToByte(light.Z), Geometry.ToByte(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Smoothstep; a and b must differ. Smooth(3, 9, 4.5) has t = 0.25 and gives about 0.16.
    /// </summary>
    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Negative coordinates wrap to large unsigned values; the shifts mix high bits into the low
    /// ones, since Draw reads each byte separately.
    /// </summary>
    private static uint Hash(int x, int z)
    {
        uint h = (uint)x * 73856093u ^ (uint)z * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return h;
    }
}
