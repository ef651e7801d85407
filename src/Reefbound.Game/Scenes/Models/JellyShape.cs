using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// A jellyfish: a soft bell with a frilled, darker rim and a glowing crown, frilly mouth arms and long
/// wavy tentacles trailing under it; drawn see-through, all in one mesh round the bell's joint.
/// </summary>
public static class JellyShape
{
    private static readonly Lazy<MeshData> mesh = new(() => ModelMesh.Build("jellyfish", Vector3.Zero, Build));

    public static MeshData Mesh => mesh.Value;

    private static void Build(ModelMesh m)
    {
        Color bell = Rgb(226, 160, 240), rim = Rgb(170, 90, 200), crown = Rgb(255, 215, 250), arm = Rgb(240, 190, 255);
        Loft.Tube(m, new Section[]
        {
            new(0f, -0.16f, 0f, 0f, 0f),
            new(0f, -0.14f, 0f, 0.4f, 0.4f),
            new(0f, -0.08f, 0f, 0.46f, 0.46f),
            new(0f, 0.08f, 0f, 0.42f, 0.42f),
            new(0f, 0.2f, 0f, 0.3f, 0.3f),
            new(0f, 0.27f, 0f, 0.14f, 0.14f),
            new(0f, 0.29f, 0f, 0f, 0f),
        }, p =>
        {
            if (p.Position.Y < -0.06f) return MathF.Sin(MathF.Atan2(p.Position.Z, p.Position.X) * 16f) > 0f ? rim : bell;
            return Color.Lerp(bell, crown, Paint.Smooth(0.05f, 0.27f, p.Position.Y));
        }, Vector3.UnitZ, 16);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var keys = new Section[6];
            for (int k = 0; k < keys.Length; k++)
            {
                float t = k / (keys.Length - 1f);
                // A gentle wave down each tentacle, each one a little out of step with its neighbours.
                Vector3 side = new Vector3(-dir.Z, 0f, dir.X) * (MathF.Sin(t * 7f + i) * 0.06f);
                keys[k] = new Section(dir * (0.36f - t * 0.12f) + side + new Vector3(0f, -0.12f - t * 0.6f, 0f), 0.02f * (1f - t * 0.7f), 0.02f * (1f - t * 0.7f));
            }
            Loft.Tube(m, keys, Paint.Flat(bell), Vector3.UnitZ, 4);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = (i + 0.5f) / 4f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Loft.Tube(m, new Section[]
            {
                new(dir * 0.05f + new Vector3(0f, -0.12f, 0f), 0.05f, 0.07f),
                new(dir * 0.1f + new Vector3(0f, -0.35f, 0f), 0.035f, 0.09f),
                new(dir * 0.08f + new Vector3(0f, -0.6f, 0f), 0.02f, 0.05f),
                new(dir * 0.1f + new Vector3(0f, -0.7f, 0f), 0f, 0f),
            }, p => MathF.Sin(p.Along * 30f) > 0.3f ? crown : arm, dir, 5);
        }
    }
}
