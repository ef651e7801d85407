using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Reefbound.Desktop.Rendering;

/// <summary>One compiled shader with its uniform locations looked up once; a uniform it lacks is skipped.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly int tint, emission, gloss, glowFog;
    private readonly int viewPos, lightDir, lightColor, ambient, fogColor, fogDensity, surfaceY, hasSurface, time;

    public ShaderProgram(string vertex, string fragment, bool instanced, Texture2D texture)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A scene shader did not compile; see the log above.");
        if (instanced)
        {
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        tint = Loc("tint");
        emission = Loc("emission");
        gloss = Loc("gloss");
        glowFog = Loc("glowFog");
        viewPos = Loc("viewPos");
        lightDir = Loc("lightDir");
        lightColor = Loc("lightColor");
        ambient = Loc("ambient");
        fogColor = Loc("fogColor");
        fogDensity = Loc("fogDensity");
        surfaceY = Loc("surfaceY");
        hasSurface = Loc("hasSurface");
        time = Loc("time");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        unsafe
        {
            // Only a shader that samples gets a texture: raylib binds the albedo slot to texture0 on
            // every draw, and a needless binding still costs the software renderer per draw.
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }
    }

    public Shader Shader { get; }

    /// <summary>Where an instanced program reads its per-instance matrix (-1 for plain programs).</summary>
    public unsafe int InstanceLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
    public Material Material;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 eye, RenderSettings s, float seconds)
    {
        Vector3 light = s.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(s.LightDirection) : -Vector3.UnitY;
        Set(viewPos, eye);
        Set(lightDir, light);
        Set(lightColor, Rgb(s.LightColor));
        Set(ambient, Rgb(s.Ambient));
        Set(fogColor, Rgb(s.FogColor));
        Set(fogDensity, MathF.Max(0f, s.FogDensity));
        bool surface = float.IsFinite(s.WaterSurfaceY);
        Set(surfaceY, surface ? s.WaterSurfaceY : 0f);
        Set(hasSurface, surface ? 1f : 0f);
        Set(time, seconds);
    }

    /// <summary>What one draw needs: colour, glow and shine.</summary>
    public void SetSurface(Vector4 color, Vector3 glow, float shine)
    {
        Set(tint, color);
        Set(emission, glow);
        Set(gloss, shine);
        Set(glowFog, Math.Clamp(MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z)), 0f, 1f) * 0.35f);
    }

    private void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
