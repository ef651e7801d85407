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
