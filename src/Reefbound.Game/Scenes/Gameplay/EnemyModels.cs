using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Models;
using Reefbound.Game.Scenes.Props;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>The sea snake and the fish of a school, built like the other creatures under a "model" child.</summary>
public static class EnemyModels
{
    /// <summary>Segments of the sea snake's body, head last.</summary>
    public const int ViperSegments = 7;

    /// <summary>A banded sea snake: a chain of nested segments so each one swings the rest of the tail.</summary>
    public static GameObject Viper(GameLoop loop, Transform parent)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        Color dark = Rgb(30, 40, 60), band = Rgb(230, 220, 170);
        // The chain starts at the head (front) and each segment hangs the next one behind it.
        Transform link = Empty(loop, "head joint", m.Transform, new Vector3(0, 0.4f, 0.9f)).Transform;
        Dressing.Wear(Prim(loop, "head", link, PrimitiveShape.Sphere, dark, Vector3.Zero, new Vector3(0.32f, 0.22f, 0.42f)), ViperShape.Head, 0.45f);
        GameObject jaw = Prim(loop, "jaw", link, PrimitiveShape.Box, band, new Vector3(0, -0.08f, 0.08f), new Vector3(0.2f, 0.05f, 0.3f));
        Dressing.Wear(jaw, TurtleShape.Plastron(ViperShape.Band, 0.08f, 0.13f, 0.025f), 0.3f);
        // The eyes are drawn with the head.
        Dressing.Hide(Prim(loop, "eye left", link, PrimitiveShape.Sphere, Rgb(240, 200, 40), new Vector3(-0.12f, 0.06f, 0.1f), new Vector3(0.07f)),
            Prim(loop, "eye right", link, PrimitiveShape.Sphere, Rgb(240, 200, 40), new Vector3(0.12f, 0.06f, 0.1f), new Vector3(0.07f)));
        for (int i = 0; i < ViperSegments; i++)
        {
            link = Empty(loop, $"segment {i}", link, new Vector3(0, 0, i == 0 ? -0.25f : -0.3f)).Transform;
            float r = 0.22f - i * 0.018f;
            GameObject piece = Prim(loop, "scales", link, PrimitiveShape.Sphere, i % 2 == 0 ? dark : band, new Vector3(0, 0, -0.15f), new Vector3(r, r, 0.36f));
            Dressing.Wear(piece, ViperShape.Piece(i, r * 0.5f, (r - 0.018f) * 0.5f, 0.3f, -0.15f), 0.45f);
        }
        Dressing.Wear(Prim(loop, "tail fin", link, PrimitiveShape.Box, dark, new Vector3(0, 0.05f, -0.35f), new Vector3(0.03f, 0.25f, 0.3f)), ViperShape.Paddle, 0.4f);
        return m;
    }

    /// <summary>A loose school of small fish around the origin, each one a child named "fish N".</summary>
    public static GameObject School(GameLoop loop, Transform parent, int count, Color back, Color belly, Color band, int seed)
    {
        GameObject m = Empty(loop, "model", parent, Vector3.Zero);
        var rng = new Random(seed);
        MeshData mesh = Models.SchoolFishShape.Build(back, belly, band);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 3f - 1.5f, (float)rng.NextDouble() * 1.4f - 0.7f, (float)rng.NextDouble() * 3f - 1.5f);
            float size = 0.35f + (float)rng.NextDouble() * 0.2f;
            Mesh(loop, $"fish {i}", m.Transform, mesh, Color.White, at, new Vector3(size));
        }
        return m;
    }
}
