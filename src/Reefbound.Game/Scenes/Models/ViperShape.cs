using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The banded sea snake: a flat, wedge-shaped head with yellow eyes, a body of pieces that taper and
/// overlap at their joints (so the chain bends into one sinuous body), and a flat paddle of a tail.
/// </summary>
public static class ViperShape
{
    public static readonly Color Dark = Rgb(30, 40, 60), Band = Rgb(230, 220, 170);
    private static MeshData Made(string key, Func<MeshData> build) => MadeParts.Get("ViperShape " + key, build);

    public static MeshData Head => Made("head", () => ModelMesh.Build("sea snake head", Vector3.Zero, m =>
    {
        Loft.Tube(m, new Section[]
        {
            new(0f, 0f, -0.22f, 0.1f, 0.09f),
            new(0f, 0.01f, -0.05f, 0.15f, 0.1f, 0.08f),
            new(0f, 0.01f, 0.1f, 0.14f, 0.08f, 0.06f),
            new(0f, 0f, 0.2f, 0.08f, 0.05f, 0.04f),
            new(0f, -0.01f, 0.25f, 0f, 0f),
        }, p => p.Up < -0.4f ? Band : Dark);
        // Far off the eyes are less than a pixel.
        if (m.IsFar) return;
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 at = new(side * 0.11f, 0.06f, 0.08f);
            Loft.Blob(m, at, new Vector3(0.04f), Paint.Flat(Rgb(245, 205, 40)), 6);
            Loft.Blob(m, at + new Vector3(side * 0.03f, 0f, 0.008f), new Vector3(0.012f, 0.032f, 0.012f), Paint.Flat(Rgb(10, 10, 10)), 5);
        }
    }));

    /// <summary>
    /// A piece of body from its joint back to the next one (<paramref name="length"/> behind), round
    /// <paramref name="radius"/> there and <paramref name="next"/> at its end, made round the piece's
    /// own place <paramref name="centreZ"/> behind the joint. Toward the tail the body flattens
    /// sideways, as a sea snake's does.
    /// </summary>
    public static MeshData Piece(int index, float radius, float next, float length, float centreZ) =>
        Made($"piece {index} {radius} {next} {length} {centreZ}", () => ModelMesh.Build("sea snake body", Vector3.Zero, m =>
        {
            float flat = 1f + index * 0.06f;
            float z0 = -centreZ + length * 0.15f, z1 = -centreZ - length * 1.15f;
            // Far off a piece is one span: the body's line is all that shows.
            Loft.Tube(m, m.IsFar
                ? new Section[] { new(0f, 0f, z0, radius / flat, radius), new(0f, 0f, z1, next / flat, next) }
                : new Section[]
            {
                new(0f, 0f, z0, radius / flat, radius),
                new(0f, 0f, (z0 + z1) * 0.5f, (radius + next) * 0.5f / flat, (radius + next) * 0.5f),
                new(0f, 0f, z1, next / flat, next),
            }, p =>
            {
                // A pale band round the middle of every other piece, and a pale belly.
                float mid = MathF.Abs(p.Position.Z + centreZ + length * 0.5f);
                return (index % 2 == 1 && mid < length * 0.28f) || p.Up < -0.75f ? Band : Dark;
            }, null, 9);
        }));

    /// <summary>The tail's paddle: a flat blade, taller than wide, round its joint.</summary>
    public static MeshData Paddle => Made("paddle", () => ModelMesh.Build("sea snake tail", Vector3.Zero, m =>
        Loft.Tube(m, new Section[]
        {
            new(0f, -0.03f, 0.2f, 0.04f, 0.08f),
            new(0f, 0.02f, 0f, 0.025f, 0.15f),
            new(0f, 0.04f, -0.18f, 0.015f, 0.11f),
            new(0f, 0.04f, -0.26f, 0f, 0f),
        }, p => p.Up > 0.7f || p.Up < -0.7f ? Band : Dark, null, 6)));
}
