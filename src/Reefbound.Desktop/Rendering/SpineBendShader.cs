using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// The lit program for swimmers whose material carries a <see cref="SpineBend"/>: the vertex stage
/// swings each vertex by a wave running down the mesh's Z axis, turns its normal by the wave's slope
/// and banks the body about the spine. Only the vertex stage differs from the plain lit program.
/// </summary>
public sealed class SpineBendShader : IDisposable
{
    public const string Vertex =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nuniform mat4 mvp;\nuniform mat4 matModel;\nuniform mat4 matNormal;\n"
        + "uniform vec4 bendWave;\nuniform vec4 bendShape;\nuniform vec3 bendSpine;\nout vec3 fragPos;\nout vec3 fragNormal;\nout vec4 fragColor;\n" +
        """
        void main()
        {
            // bendWave: amplitude, phase, wave number, bank; bendShape: front, length, vertical;
            // bendSpine: where the body's spine runs in this mesh's axes.
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            float z = p.z + bendSpine.z;
            float w = clamp((bendShape.x - z) / bendShape.y, 0.0, 1.0);
            float angle = bendWave.y - bendWave.z * z;
            float swing = bendWave.x * w * w;
            float offset = swing * sin(angle);
            // The slope of the swing along the spine tilts the surface; the growth of the swing is small beside it.
            float slope = -swing * bendWave.z * cos(angle);
            if (bendShape.z > 0.5) { p.y += offset; n.z -= slope * n.y; }
            else { p.x += offset; n.z -= slope * n.x; }
            float c = cos(bendWave.w), s = sin(bendWave.w);
            vec2 q = p.xy - bendSpine.xy;
            p.xy = bendSpine.xy + vec2(c * q.x - s * q.y, s * q.x + c * q.y);
            n.xy = vec2(c * n.x - s * n.y, s * n.x + c * n.y);
            fragPos = (matModel * vec4(p, 1.0)).xyz;
            fragNormal = mat3(matNormal) * n;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private int wave = -2, shape = -2, spine = -2;

    public SpineBendShader() => Program = new ShaderProgram(Vertex, ShaderSource.FragmentLit, instanced: false, default);

    public ShaderProgram Program { get; }

    /// <summary>Sets one draw's bend; call after the program's surface is set.</summary>
    public void Set(SpineBend bend)
    {
        Shader shader = Program.Shader;
        if (wave == -2)
        {
            wave = Raylib.GetShaderLocation(shader, "bendWave");
            shape = Raylib.GetShaderLocation(shader, "bendShape");
            spine = Raylib.GetShaderLocation(shader, "bendSpine");
        }
        if (wave >= 0)
            Raylib.SetShaderValue(shader, wave, new Vector4(bend.Amplitude, bend.Phase, bend.WaveNumber, bend.Bank), ShaderUniformDataType.Vec4);
        if (shape >= 0)
            Raylib.SetShaderValue(shader, shape, new Vector4(bend.Front, MathF.Max(bend.Length, 1e-3f), bend.Vertical ? 1f : 0f, 0f), ShaderUniformDataType.Vec4);
        if (spine >= 0) Raylib.SetShaderValue(shader, spine, bend.SpineAt, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Program.Dispose();
}
