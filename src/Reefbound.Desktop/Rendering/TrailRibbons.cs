/*
 * Draws a camera-facing strip of triangles behind each visible trail, built from the positions its
 * object has held lately. Draw records the current position in the trail's history, then Ribbon
 * turns a history of two or more points into vertices that V emits. Ribbon and V rely on the
 * triangle block that Draw opens at the first ribbon and closes after the last. Every 120th Draw
 * ends in Sweep, which may drop histories of destroyed trails.
 */
using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Rendering;
using Color = Reefbound.Engine.Rendering.Color;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// The fading ribbons behind trail renderers. The engine only says where the object is; the recent
/// points live here, one short history per trail.
/// </summary>
public sealed class TrailRibbons
{
    private readonly Dictionary<TrailRenderer, TrailHistory> histories = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> gone = new();
    private int sweep;

    public int Count => histories.Count;

    public void Draw(IReadOnlyList<TrailRenderer> trails, in CameraView view, RenderSettings s, float now)
    {
        bool any = false;
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer t = trails[i];
            if (!histories.TryGetValue(t, out TrailHistory? h))
            {
                h = new TrailHistory();
                histories[t] = h;
            }
            if (!t.IsVisible)
            {
                // Without this, a trail shown again could be joined by a ribbon to where it
                // vanished.
                h.Clear();
                continue;
            }
            h.Record(t.Transform.Position, now, MathF.Max(t.Time, 0.01f));
            if (h.Count < 2) continue;
            if (!any)
            {
                // Flushes geometry already batched, so it is drawn under the culling state it was
                // queued with.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Triangles);
                any = true;
            }
            Ribbon(h, t, view, s, now);
        }
        if (any)
        {
            Rlgl.End();
            // The ribbons must be flushed before culling returns, since their winding may face
            // either way.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        if (++sweep >= 120) Sweep(trails);
    }

    private static void Ribbon(TrailHistory h, TrailRenderer t, in CameraView view, RenderSettings s, float now)
    {
        Color c = t.Color;
        float life = MathF.Max(t.Time, 0.01f);
        Vector3 prevL = default, prevR = default;
        float prevA = 0f;
        for (int i = 0; i < h.Count; i++)
        {
            Vector3 p = h.Point(i);
            // The newest point has no successor and reuses the segment before it; Draw's two-point
            // minimum keeps i - 1 valid.
            Vector3 along = i + 1 < h.Count ? h.Point(i + 1) - p : p - h.Point(i - 1);
            Vector3 side = Vector3.Cross(along, view.Position - p);
            // The cross product vanishes when the trail points straight at the eye, and
            // normalizing it would give NaN.
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
            float age = Math.Clamp((now - h.Time(i)) / life, 0f, 1f);
            // Thinner and fainter toward the tail, and lost in the fog with distance.
            float fog = MathF.Exp(-MathF.Max(0f, s.FogDensity) * Vector3.Distance(p, view.Position));
            float alpha = c.A * (1f - age) * fog;
            // At age 0.5 the ribbon has 65% of its full width and, before fog, half its alpha.
            Vector3 half = side * (t.Width * 0.5f * (1f - age * 0.7f));
            Vector3 l = p - half, r = p + half;
            if (i > 0)
            {
                V(prevL, c, prevA); V(prevR, c, prevA); V(r, c, alpha);
                V(prevL, c, prevA); V(r, c, alpha); V(l, c, alpha);
            }
            prevL = l;
            prevR = r;
            prevA = alpha;
        }
    }

    private static void V(Vector3 p, Color c, float alpha)
    {
        Rlgl.Color4ub(Geometry.ToByte(c.R), Geometry.ToByte(c.G), Geometry.ToByte(c.B), Geometry.ToByte(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Forgets trails that left the scene.</summary>
    private void Sweep(IReadOnlyList<TrailRenderer> trails)
    {
        sweep = 0;
        // Draw has just given each listed trail a history, so only a surplus calls for a search.
        if (histories.Count <= trails.Count) return;
        gone.Clear();
        foreach (var (t, _) in histories)
            if (t.IsDestroyed) gone.Add(t);
        foreach (TrailRenderer t in gone) histories.Remove(t);
    }
}
