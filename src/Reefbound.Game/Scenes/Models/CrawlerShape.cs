using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The sea floor's crawlers: the scorpion (plated body, a segmented tail curling up over its back to a
/// sting, pincer claws, jointed legs) and the spider (a round abdomen with its red mark, a head with
/// a cluster of shining eyes and fangs, long bent legs).
/// </summary>
public static class CrawlerShape
{
    private static MeshData Made(string key, Func<MeshData> build) => MadeParts.Get("CrawlerShape " + key, build);

    private static Func<SurfacePoint, Color> Plated(Color shell, float spacing) => p =>
    {
        Color c = Color.Lerp(Color.Lerp(shell, Rgb(255, 230, 180), 0.2f), shell, Paint.Smooth(-0.6f, 0.4f, p.Up));
        return MathF.Abs(MathF.Sin(p.Position.Z / spacing * MathF.PI)) < 0.25f ? Color.Lerp(c, Rgb(30, 15, 5), 0.45f) : c;
    };

    /// <summary>The scorpion's body with its tail and sting tucked in, made round the body joint at <paramref name="joint"/>.</summary>
    public static MeshData ScorpionBody(Color shell, Vector3 joint) => Made($"scorpion body {shell}", () => ModelMesh.Build("scorpion body", joint, m =>
    {
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.36f, 0.72f, 0f, 0f),
            new(0f, 0.37f, 0.62f, 0.22f, 0.1f),
            new(0f, 0.38f, 0.3f, 0.36f, 0.17f, 0.13f),
            new(0f, 0.38f, -0.1f, 0.4f, 0.19f, 0.14f),
            new(0f, 0.4f, -0.5f, 0.3f, 0.16f),
            new(0f, 0.45f, -0.68f, 0.17f, 0.13f),
        }, Plated(shell, 0.17f));
        // The tail: five swollen segments rising behind the body and curling forward over it.
        Vector3[] spine =
        {
            new(0f, 0.45f, -0.66f), new(0f, 0.62f, -0.86f), new(0f, 0.86f, -0.98f), new(0f, 1.12f, -0.96f),
            new(0f, 1.34f, -0.82f), new(0f, 1.44f, -0.6f),
        };
        var keys = new List<Section>();
        for (int i = 0; i < spine.Length - 1; i++)
        {
            float r = 0.13f - i * 0.012f;
            keys.Add(new Section(spine[i], r * 0.7f, r * 0.7f));
            keys.Add(new Section(Vector3.Lerp(spine[i], spine[i + 1], 0.5f), r, r));
        }
        keys.Add(new Section(spine[^1], 0.06f, 0.06f));
        Loft.Tube(m, keys, p => Color.Lerp(shell, Rgb(40, 20, 8), p.Up < -0.5f ? 0.1f : 0f), Vector3.UnitZ);
    }));

    /// <summary>The sting: a bulb and a hooked point, made round its joint.</summary>
    public static MeshData Sting(Vector3 joint) => Made("sting", () => ModelMesh.Build("scorpion sting", joint, m =>
    {
        Loft.Tube(m, new Section[]
        {
            new(0f, 1.46f, -0.62f, 0.07f, 0.07f),
            new(0f, 1.47f, -0.5f, 0.1f, 0.09f),
            new(0f, 1.42f, -0.4f, 0.06f, 0.06f),
            new(0f, 1.3f, -0.34f, 0.025f, 0.025f),
            new(0f, 1.2f, -0.36f, 0f, 0f),
        }, p => Color.Lerp(Rgb(240, 210, 110), Rgb(60, 30, 20), Paint.Smooth(0.5f, 1f, p.Along)), Vector3.UnitY, 8);
    }));

    /// <summary>A claw reaching forward from the body: an arm and two pincers, made round its joint.</summary>
    public static MeshData Claw(Color shell, float side, Vector3 joint) => Made($"claw {shell} {side}", () => ModelMesh.Build("scorpion claw", joint, m =>
    {
        Func<SurfacePoint, Color> paint = Plated(shell, 0.12f);
        Loft.Tube(m, new Section[]
        {
            new(side * 0.22f, 0.35f, 0.45f, 0.06f, 0.05f),
            new(side * 0.42f, 0.36f, 0.6f, 0.05f, 0.045f),
            new(side * 0.46f, 0.36f, 0.76f, 0.11f, 0.07f),
            new(side * 0.44f, 0.36f, 0.92f, 0.09f, 0.06f),
        }, paint, null, 8);
        Loft.Tube(m, new Section[] { new(side * 0.49f, 0.36f, 0.9f, 0.04f, 0.035f), new(side * 0.5f, 0.36f, 1.05f, 0.025f, 0.025f), new(side * 0.45f, 0.36f, 1.15f, 0f, 0f) }, paint, null, 5);
        // Far off one finger shows the claw's reach; the second is too fine to see.
        if (m.IsFar) return;
        Loft.Tube(m, new Section[] { new(side * 0.4f, 0.36f, 0.9f, 0.035f, 0.03f), new(side * 0.38f, 0.36f, 1.03f, 0.02f, 0.02f), new(side * 0.43f, 0.36f, 1.12f, 0f, 0f) }, paint, null, 5);
    }));

    /// <summary>A jointed leg from the body's side out and down to the floor, made round its joint.</summary>
    public static MeshData Leg(Color color, float side, Vector3 joint, Vector3 hip, float reach, float lift, float thickness) =>
        Made($"leg {color} {side} {joint} {reach} {lift} {thickness}", () => ModelMesh.Build("leg", joint, m =>
        {
            Vector3 x = new(side, 0f, 0f);
            Vector3 knee = hip + x * (reach * 0.45f) + new Vector3(0f, lift, 0f);
            Vector3 foot = hip + x * reach - new Vector3(0f, hip.Y - 0.02f, 0f);
            // Far off a leg is a bent stick: hip, knee and foot.
            Loft.Tube(m, m.IsFar
                ? new Section[] { new(hip, thickness, thickness), new(knee, thickness * 0.85f, thickness * 0.85f), new(foot, 0f, 0f) }
                : new Section[]
            {
                new(hip, thickness, thickness),
                new(knee, thickness * 0.85f, thickness * 0.85f),
                new(Vector3.Lerp(knee, foot, 0.55f), thickness * 0.6f, thickness * 0.6f),
                new(foot, thickness * 0.3f, thickness * 0.3f),
                new(foot - new Vector3(0f, 0.02f, 0f), 0f, 0f),
            }, p => Color.Lerp(color, Rgb(255, 255, 255), MathF.Abs(MathF.Sin(p.Along * 9f)) < 0.15f ? 0.25f : 0f), null, 5);
        }));

    /// <summary>The spider's round abdomen with its red hourglass on top, round its joint.</summary>
    public static MeshData SpiderAbdomen(Vector3 joint) => Made("spider abdomen", () => ModelMesh.Build("spider abdomen", joint, m =>
    {
        Color dark = Rgb(38, 28, 44), mark = Rgb(215, 40, 40), sheen = Rgb(80, 60, 95);
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.5f, 0.02f, 0f, 0f),
            new(0f, 0.52f, -0.06f, 0.25f, 0.22f),
            new(0f, 0.56f, -0.35f, 0.45f, 0.36f),
            new(0f, 0.56f, -0.65f, 0.4f, 0.33f),
            new(0f, 0.52f, -0.86f, 0.18f, 0.16f),
            new(0f, 0.5f, -0.92f, 0f, 0f),
        }, p =>
        {
            float z = p.Position.Z + 0.42f, x = p.Position.X;
            // An hourglass: two triangles point to point along the back.
            bool glass = p.Up > 0.55f && MathF.Abs(x) < MathF.Abs(z) * 0.55f + 0.02f && MathF.Abs(z) < 0.2f;
            return glass ? mark : Color.Lerp(dark, sheen, Paint.Smooth(0.4f, 1f, p.Up) * 0.5f);
        });
    }));

    /// <summary>The spider's head: fangs in front and eight little eyes that catch the light.</summary>
    public static MeshData SpiderHead(Vector3 joint) => Made("spider head", () => ModelMesh.Build("spider head", joint, m =>
    {
        Color dark = Rgb(48, 36, 54);
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.46f, -0.05f, 0.16f, 0.14f),
            new(0f, 0.48f, 0.15f, 0.27f, 0.2f),
            new(0f, 0.47f, 0.4f, 0.24f, 0.18f),
            new(0f, 0.45f, 0.56f, 0.12f, 0.1f),
            new(0f, 0.44f, 0.6f, 0f, 0f),
        }, Paint.Flat(dark));
        for (int i = 0; i < 8; i++)
        {
            float x = (i % 4 - 1.5f) * 0.07f, y = 0.56f + (i / 4) * 0.06f - MathF.Abs(x) * 0.3f;
            float r = i % 4 is 1 or 2 ? 0.035f : 0.025f;
            Loft.Blob(m, new Vector3(x, y, 0.52f - MathF.Abs(x) * 0.4f), new Vector3(r), Paint.Flat(Rgb(180, 30, 30)), 5);
        }
        foreach (float side in new[] { -1f, 1f })
            Loft.Tube(m, new Section[] { new(side * 0.06f, 0.4f, 0.55f, 0.035f, 0.04f), new(side * 0.05f, 0.28f, 0.62f, 0.02f, 0.02f), new(side * 0.02f, 0.22f, 0.6f, 0f, 0f) },
                Paint.Flat(Rgb(20, 14, 20)), Vector3.UnitZ, 5);
    }));
}
