using System.Diagnostics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes;

namespace Reefbound.Bench;

/// <summary>
/// What the smooth models cost: the first build of each look (its meshes made, near and far, then its
/// objects) against a second build that shares the meshes, and the triangles of its meshes.
/// </summary>
internal static class ModelBench
{
    public static void Run(TextWriter output)
    {
        output.WriteLine($"{"model",-26} {"first ms",9} {"again ms",9} {"near tris",10} {"far tris",9}");
        double first = 0, again = 0;
        using var loop = new GameLoop();
        foreach (ModelCatalogue.Entry e in ModelCatalogue.All)
        {
            double a = Time(loop, e, out GameObject built);
            double b = Time(loop, e, out _);
            (int near, int far) = Triangles(built);
            first += a;
            again += b;
            output.WriteLine($"{e.Label,-26} {a,9:F2} {b,9:F2} {near,10} {far,9}");
        }
        output.WriteLine($"{"all",-26} {first,9:F2} {again,9:F2}");
    }

    private static double Time(GameLoop loop, ModelCatalogue.Entry e, out GameObject holder)
    {
        var clock = Stopwatch.StartNew();
        holder = loop.CreateObject(e.Label);
        e.Build(loop, holder.Transform);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static (int Near, int Far) Triangles(GameObject model)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers);
        int near = 0, far = 0;
        foreach (Renderer r in renderers)
        {
            if (!r.Enabled || r.CustomMesh is not { } m) continue;
            near += m.Indices.Length / 3;
            MeshData coarsest = m;
            while (coarsest.Coarse != null) coarsest = coarsest.Coarse;
            far += coarsest.Indices.Length / 3;
        }
        return (near, far);
    }
}
