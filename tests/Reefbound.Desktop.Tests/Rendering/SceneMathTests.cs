using System.Numerics;
using Reefbound.Desktop.Rendering;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Tests.Rendering;

public class SceneMathTests
{
    [Theory]
    [InlineData(0f, 300f, 300f)]
    [InlineData(0.03f, 300f, 153.5f)]
    [InlineData(0.001f, 300f, 300f)]
    [InlineData(0.5f, 300f, 9.2f)]
    public void Nothing_is_drawn_past_where_fog_leaves_one_percent(float density, float far, float cutoff)
    {
        Assert.Equal(cutoff, SceneMath.FogCutoff(density, far), 1);
    }

    [Theory]
    [InlineData(200f, 3, 0)]
    [InlineData(50f, 3, 1)]
    [InlineData(5f, 3, 2)]
    [InlineData(5f, 1, 0)]
    [InlineData(50f, 2, 0)]
    [InlineData(30f, 2, 1)]
    public void Detail_drops_as_objects_shrink_on_screen(float pixels, int levels, int detail)
    {
        Assert.Equal(detail, SceneMath.DetailFor(pixels, levels));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.98f, 0.46f, 0.42f)]
    [InlineData(0.2f, 0.45f, 0.88f)]
    public void Packed_colours_come_back_as_the_shader_unpacks_them(float r, float g, float b)
    {
        float rgb = SceneMath.PackColor(new Color(r, g, b));
        // The instanced vertex shader's arithmetic, in single precision as on the GPU.
        var own = new Vector3(MathF.Floor(rgb / 65536f), (MathF.Floor(rgb / 256f)) % 256f, rgb % 256f) / 255f;
        Assert.Equal(Geometry.ToByte(r) / 255f, own.X, 5);
        Assert.Equal(Geometry.ToByte(g) / 255f, own.Y, 5);
        Assert.Equal(Geometry.ToByte(b) / 255f, own.Z, 5);
    }

    [Fact]
    public void Instance_matrices_turn_normals_of_squashed_objects_like_the_inverse_transpose()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        Matrix4x4 m = SceneMath.InstanceMatrix(world, Color.White);
        var normal = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f));

        // What the shader does: the linear part times the normal scaled by the packed inverse squares.
        var invScale2 = new Vector3(m.M14, m.M24, m.M34);
        Vector3 shader = Vector3.Normalize(Vector3.TransformNormal(normal * invScale2, world));
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        Vector3 exact = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));

        Assert.True(Vector3.Distance(exact, shader) < 1e-4f, $"{exact} vs {shader}");
        Assert.Equal(new Vector3(5f, 1f, -2f), new Vector3(m.M41, m.M42, m.M43));
    }

    [Fact]
    public void Scale_and_stretch_are_read_from_a_world_matrix()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(0.5f, 2f, 0.25f) * Matrix4x4.CreateRotationY(1.1f);
        Assert.Equal(2f, SceneMath.MaxScale(world), 4);
        Assert.Equal(4f, SceneMath.Stretch(world), 4);
    }

    // Fog 0.026 (the sea's): 1% is left 177 units under water. Surface at -0.6.
    [Theory]
    // Under water: the plain fog reach, measured from the sphere's near side.
    [InlineData(-5f, -7f, 170f, 1f, false)]
    [InlineData(-5f, -7f, 180f, 1f, true)]
    // From the beach, a rock on the sea floor: only the sunken part of the sight line fogs, so it
    // shows further off, and is still dropped once even that part is too long.
    [InlineData(2f, -7f, 200f, 1f, false)]
    [InlineData(2f, -7f, 290f, 1f, true)]
    // Reaching above the surface, seen from the beach: air hardly fogs it, only the far plane drops it.
    [InlineData(2f, -1f, 290f, 1f, false)]
    [InlineData(2f, -1f, 302f, 1f, true)]
    public void Nothing_is_dropped_that_the_fog_along_its_sight_line_would_still_show(float eyeY, float centreY, float distance, float radius, bool hidden)
    {
        var sight = new Sight(-0.6f, SceneMath.FogReach(0.026f), 300f);
        var eye = new Vector3(0f, eyeY, 0f);
        var centre = new Vector3(0f, centreY, distance);
        Assert.Equal(hidden, sight.Hides(centre, radius, distance, eye));
    }

    [Fact]
    public void Without_a_surface_or_fog_only_the_far_plane_drops_things()
    {
        var clear = new Sight(float.NaN, SceneMath.FogReach(0f), 300f);
        Assert.False(clear.Hides(new Vector3(0f, 0f, 290f), 1f, 290f, Vector3.Zero));
        Assert.True(clear.Hides(new Vector3(0f, 0f, 302f), 1f, 302f, Vector3.Zero));
    }
}
