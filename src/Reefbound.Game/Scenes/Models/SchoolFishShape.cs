using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The fish of the open-water schools: a deep, flattened body banded across, a forked tail, a dorsal
/// fin and dark eyes with a glint, about a unit long round the origin (nose toward +Z). A school draws
/// the one mesh for all its fish, so it is kept lean: the far version is little more than the outline.
/// </summary>
public static class SchoolFishShape
{
    public static MeshData Build(Color back, Color belly, Color band) =>
        MadeParts.Get($"SchoolFishShape {back} {belly} {band}", () => ModelMesh.Build("school fish", Vector3.Zero, m =>
        {
            Func<SurfacePoint, Color> skin = q =>
            {
                Color c = Paint.Countershade(back, belly, -0.1f, 0.4f)(q);
                // Two dark bands across the flank.
                float z = q.Position.Z;
                return (MathF.Abs(z - 0.17f) < 0.08f || MathF.Abs(z + 0.13f) < 0.08f) && q.Up > -0.6f ? Color.Lerp(c, band, 0.85f) : c;
            };
            Loft.Tube(m, new Section[]
            {
                new(0f, 0f, -0.46f, 0.025f, 0.04f),
                new(0f, 0.01f, -0.3f, 0.05f, 0.1f),
                new(0f, 0.02f, -0.02f, 0.095f, 0.2f, 0.18f),
                new(0f, 0.015f, 0.26f, 0.08f, 0.16f, 0.14f),
                new(0f, -0.01f, 0.44f, 0.04f, 0.06f),
                new(0f, -0.015f, 0.5f, 0f, 0f),
            }, skin, null, 8, ringsPerSpan: 3);
            Color fin = Color.Lerp(back, band, 0.45f);
            // The forked tail, one lobe up and one down.
            // Far off (a school is mostly seen so) the fins are single blades and the eyes are left out.
            bool far = m.IsFar;
            foreach (float s in new[] { 1f, -1f })
                Loft.Tube(m, far
                    ? new Section[] { new(0f, s * 0.01f, -0.44f, 0.012f, 0.05f), new(0f, s * 0.22f, -0.72f, 0f, 0f) }
                    : new Section[]
                    {
                        new(0f, s * 0.01f, -0.44f, 0.012f, 0.05f),
                        new(0f, s * 0.12f, -0.6f, 0.008f, 0.06f),
                        new(0f, s * 0.22f, -0.72f, 0f, 0f),
                    }, Paint.Flat(fin), Vector3.UnitZ, 4, ringsPerSpan: 1);
            Loft.Tube(m, far
                ? new Section[] { new(0f, 0.19f, 0.08f, 0.012f, 0.12f), new(0f, 0.3f, -0.18f, 0f, 0f) }
                : new Section[]
                {
                    new(0f, 0.19f, 0.08f, 0.012f, 0.12f),
                    new(0f, 0.27f, -0.06f, 0.008f, 0.07f),
                    new(0f, 0.3f, -0.18f, 0f, 0f),
                }, Paint.Flat(fin), Vector3.UnitZ, 4, ringsPerSpan: 1);
            if (far) return;
            foreach (float s in new[] { -1f, 1f })
            {
                Vector3 eye = new(s * 0.06f, 0.05f, 0.33f);
                Loft.Blob(m, eye, new Vector3(0.03f), Paint.Flat(Rgb(15, 15, 20)), 5);
                if (m.Detail == Detail.Near) Loft.Blob(m, eye + new Vector3(s * 0.018f, 0.012f, 0.01f), new Vector3(0.01f), Paint.Flat(Rgb(245, 248, 250)), 4);
            }
        }));
}
