using System.Numerics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Props;

namespace Reefbound.Game.Tests.Scenes;

public class PropMeshTests
{
    public static TheoryData<string, MeshData> Props() => new()
    {
        { "rock", RockMesh.Build(11, new Color(0.5f, 0.52f, 0.55f), new Color(0.42f, 0.55f, 0.3f)) },
        { "sea fan", SeaFanMesh.Build(4, new Color(0.86f, 0.3f, 0.45f)) },
        { "fish", FishMesh.Build("fish", new Color(0.98f, 0.8f, 0.18f), new Color(1f, 0.95f, 0.65f), new Color(0.18f, 0.32f, 0.78f), 2) },
    };

    // A far stand-in that is smaller, larger or shifted shows as a pop when the camera crosses the
    // switching distance; a stand-in as dear as the full mesh saves nothing.
    [Theory]
    [MemberData(nameof(Props))]
    public void Far_stand_ins_keep_the_outline_at_a_fraction_of_the_triangles(string name, MeshData mesh)
    {
        MeshData coarse = Assert.IsType<MeshData>(mesh.Coarse);
        Assert.True(coarse.Indices.Length * 2 < mesh.Indices.Length, $"{name}: {coarse.Indices.Length / 3} of {mesh.Indices.Length / 3} triangles");
        float size = Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax);
        Assert.True(Vector3.Distance(mesh.BoundsMin, coarse.BoundsMin) < size * 0.12f, $"{name}: low corner moved");
        Assert.True(Vector3.Distance(mesh.BoundsMax, coarse.BoundsMax) < size * 0.12f, $"{name}: high corner moved");
        Assert.Null(coarse.Coarse);
    }
}

public class GroundPatchTests
{
    // The far version of a patch must meet its neighbours, fine or far, on exactly the same rim points
    // (or a crack shows the deep through the floor), and must cover the patch once, with no hole or fold.
    [Fact]
    public void Far_patches_share_the_rim_and_cover_the_ground_once()
    {
        foreach (MeshData patch in Reefbound.Game.Scenes.Gameplay.SeaTerrain.BuildTiles(Reefbound.Game.Scenes.Gameplay.SeaTerrain.DrawnCell, 4, 4))
        {
            MeshData far = Assert.IsType<MeshData>(patch.Coarse);
            Assert.True(patch.CoarseBeyond > 0f);
            Assert.True(far.Indices.Length * 2 < patch.Indices.Length, patch.Name);
            Assert.Equal(Rim(patch), Rim(far));
            Assert.Equal(FlatArea(patch), FlatArea(far), 2);
        }
    }

    private static SortedSet<(float, float, float)> Rim(MeshData m)
    {
        var rim = new SortedSet<(float, float, float)>();
        foreach (Vector3 v in m.Vertices)
            if (v.X == m.BoundsMin.X || v.X == m.BoundsMax.X || v.Z == m.BoundsMin.Z || v.Z == m.BoundsMax.Z) rim.Add((v.X, v.Y, v.Z));
        return rim;
    }

    // Triangles seen from above, each counted whichever way it turns: equal to the patch only if none overlap or are missing.
    private static float FlatArea(MeshData m)
    {
        float sum = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) / 2f;
        }
        return sum;
    }
}
