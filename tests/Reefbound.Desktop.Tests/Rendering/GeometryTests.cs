/*
 * Checks the meshes handed to the renderer: the built-in shapes from PrimitiveMeshes, game meshes
 * converted by Geometry.FromMeshData, and the keys under which MeshCache shares capsules. The
 * tests work on positions, normals, indices and colours in memory and need no window. Winding is
 * the rule that runs through them: a triangle's cross product must point against its normals.
 */
using System.Numerics;
using Reefbound.Desktop.Rendering;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Tests.Rendering;

public class GeometryTests
{
    public static TheoryData<PrimitiveShape> Solids => new() { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule };

    /// <summary>
    /// Pairs each shape, the plane included, with each detail level, where 0 is the finest. A new
    /// level is picked up through DetailLevels, but a new shape must be added to the list.
    /// </summary>
    public static TheoryData<PrimitiveShape, int> EveryLevel()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (PrimitiveShape s in new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Plane })
            for (int d = 0; d < PrimitiveMeshes.DetailLevels; d++) data.Add(s, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Primitives_fill_the_unit_box_centred_on_the_origin(PrimitiveShape shape, int detail)
    {
        // Coarser levels are inscribed polygons: a little inside the box across, never outside it.
        Geometry g = PrimitiveMeshes.Build(shape, detail);
        // Starting from the opposite extremes lets the first vertex replace both values.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // The plane lies flat at y = 0, so its top and bottom coincide.
        float height = shape == PrimitiveShape.Plane ? 0f : 0.5f;
        Assert.Equal(height, max.Y, 3);
        Assert.Equal(-height, min.Y, 3);
        // Negating the minimums lets all four sides be held to one range.
        foreach (float across in new[] { max.X, max.Z, -min.X, -min.Z })
            Assert.InRange(across, detail == 0 ? 0.48f : 0.43f, 0.5001f);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_triangle_faces_the_way_its_normals_say(PrimitiveShape shape, int detail)
    {
        // Clockwise seen from outside in the left-handed world, which the view's Z flip makes OpenGL's front.
        Geometry g = PrimitiveMeshes.Build(shape, detail);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction to compare.
            if (cross.LengthSquared() < 1e-12f) continue;
            // The sum need not be normalised, since only the sign of the dot product counts.
            Vector3 n = g.Normals[g.Indices[t]] + g.Normals[g.Indices[t + 1]] + g.Normals[g.Indices[t + 2]];
            Assert.True(Vector3.Dot(cross, n) <= 0f, $"triangle {t / 3} of the {shape} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_drawn_one_sided_while_the_plane_is_two_sided(PrimitiveShape shape)
    {
        Assert.False(PrimitiveMeshes.Build(shape).DoubleSided);
        Assert.True(PrimitiveMeshes.Build(PrimitiveShape.Plane).DoubleSided);
    }

    [Fact]
    public void Game_meshes_wound_either_way_come_out_facing_their_normals()
    {
        // One quad facing up, its two triangles wound opposite ways.
        var m = new MeshData("quad", [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2, 0, 3, 2]);
        // The first triangle's cross product already points down, at (0, -1, 0). The second's
        // points up, so the conversion has to swap two of its corners.
        Geometry g = Geometry.FromMeshData(m);
        for (int t = 0; t < 6; t += 3)
        {
            Vector3 cross = Vector3.Cross(g.Positions[g.Indices[t + 1]] - g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 2]] - g.Positions[g.Indices[t]]);
            Assert.True(cross.Y < 0f);
        }
        // Meshes from game data are expected to be drawn from both sides, unlike the solid
        // primitives.
        Assert.True(g.DoubleSided);
    }

    [Fact]
    public void Flat_shaded_meshes_are_welded_and_marked_faceted_smooth_ones_are_left_alone()
    {
        Geometry box = PrimitiveMeshes.Build(PrimitiveShape.Box);
        Assert.True(box.Faceted);
        // Welding leaves the box its 8 corners, while 6 faces of 2 triangles still need 36
        // indices.
        Assert.Equal(8, box.Positions.Length);
        Assert.Equal(36, box.Indices.Length);

        Geometry sphere = PrimitiveMeshes.Build(PrimitiveShape.Sphere);
        Assert.False(sphere.Faceted);
    }

    [Fact]
    public void Welding_keeps_the_average_colour_of_the_corners_it_merges()
    {
        // Two flat triangles sharing an edge, one red and one blue: the shared corners turn purple.
        Vector3 up = Vector3.UnitY;
        var m = new MeshData("pair",
            [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            [up, up, up, up, up, up], [0, 1, 2, 3, 4, 5],
            [Color.Red, Color.Red, Color.Red, Color.Blue, Color.Blue, Color.Blue]);
        Geometry g = Geometry.FromMeshData(m);
        // The six corners fall on four places, because (1, 0, 0) and (0, 0, 1) each occur in both
        // triangles.
        Assert.Equal(4, g.Positions.Length);
        int shared = Array.FindIndex(g.Positions, p => p == new Vector3(1, 0, 0));
        // Colours take four bytes per vertex. Half red and half blue averages to 127.5 in both
        // channels, stored as 128.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, g.Colors![(shared * 4)..(shared * 4 + 4)]);
    }

    [Fact]
    public void A_stray_NaN_vertex_does_not_poison_the_bounds()
    {
        var g = new Geometry([new(0, 0, 0), new(2, 0, 0), new(float.NaN, 1, 0)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        // The stray vertex is left out whole: its valid y of 1 must not lift the centre either.
        // The other two lie 1 from the centre, hence the radius.
        Assert.Equal(new Vector3(1, 0, 0), g.BoundsCenter);
        Assert.Equal(1f, g.BoundsRadius, 4);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_stretched_capsule_keeps_round_ends(float stretch)
    {
        // Built for an object scaled stretch times taller than wide: once scaled, every cap vertex lies
        // half a unit from its cap's centre.
        Geometry g = PrimitiveMeshes.Capsule(stretch);
        // The scaled capsule reaches 0.5 * stretch and its caps have radius 0.5. For a stretch of
        // 2 the tip is at 1 and the cap's centre at 0.5.
        float capCentre = 0.5f * stretch - 0.5f;
        foreach (Vector3 p in g.Positions)
        {
            var scaled = new Vector3(p.X, p.Y * stretch, p.Z);
            // Vertices up to the cap's centre belong to the straight side, where the distance to
            // that centre says nothing about roundness.
            if (MathF.Abs(scaled.Y) <= capCentre + 1e-4f) continue;
            float d = Vector3.Distance(scaled, new Vector3(0f, MathF.CopySign(capCentre, scaled.Y), 0f));
            Assert.InRange(d, 0.49f, 0.51f);
        }
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.3f, 4)]
    [InlineData(2f, 8)]
    [InlineData(2.1f, 8)]
    [InlineData(100f, 64)]
    [InlineData(float.NaN, 4)]
    public void Capsules_share_meshes_by_quarter_steps_of_stretch(float stretch, int key)
    {
        // The key counts quarters: 2.1 * 4 is 8.4, giving 8, the same mesh as for 2. It stays
        // between 4 and 64, so 0.3 counts as 1 and 100 as 16, and NaN falls to the lower end.
        Assert.Equal(key, MeshCache.CapsuleKey(stretch));
    }
}
