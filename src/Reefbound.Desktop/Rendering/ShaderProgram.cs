using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// One shader with its uniform locations looked up once; a uniform it lacks is skipped. It is compiled
/// when first drawn with, not before: each program costs the software renderer over a megabyte and
/// some milliseconds, and a scene draws with only some of them.
/// </summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly string vertexSource, fragmentSource;
    private readonly bool instanced;
    private readonly Texture2D texture;
    private bool compiled;
    private Shader shader;
    private Material material;
    private int tint, emission, gloss, glowFog;
    private int viewPos, lightDir, lightColor, ambient, fogColor, fogDensity, surfaceY, hasSurface, time;

    // The frame's settings, kept until the program is compiled (and then set at once).
    private bool framePending;
    private Vector3 frameEye;
    private RenderSettings? frameSettings;
    private float frameSeconds;

    public ShaderProgram(string vertex, string fragment, bool instanced, Texture2D texture)
    {
        vertexSource = vertex;
        fragmentSource = fragment;
        this.instanced = instanced;
        this.texture = texture;
    }


    private void Compile()
    {
        compiled = true;
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A scene shader did not compile; see the log above.");
        if (instanced)
        {
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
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
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        unsafe
        {
            // Only a shader that samples gets a texture: raylib binds the albedo slot to texture0 on
            // every draw, and a needless binding still costs the software renderer per draw.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }
        if (framePending) ApplyFrame(frameEye, frameSettings!, frameSeconds);
        framePending = false;
        frameSettings = null;
    }

    public Shader Shader
    {
        get
        {
            if (!compiled) Compile();
            return shader;
        }
    }

    /// <summary>Where an instanced program reads its per-instance matrix (-1 for plain programs).</summary>
    public unsafe int InstanceLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixModel];

    public Material Material
    {
        get
        {
            if (!compiled) Compile();
            return material;
        }
    }

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetFrame(Vector3 eye, RenderSettings s, float seconds)
    {
        if (!compiled)
        {
            framePending = true;
            frameEye = eye;
            frameSettings = s;
            frameSeconds = seconds;
            return;
        }
        ApplyFrame(eye, s, seconds);
    }

    private void ApplyFrame(Vector3 eye, RenderSettings s, float seconds)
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
        if (!compiled) Compile();
        Set(tint, color);
        Set(emission, glow);
        Set(gloss, shine);
        Set(glowFog, Math.Clamp(MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z)), 0f, 1f) * 0.35f);
    }

    private void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (!compiled) return;
        Raylib.UnloadShader(shader);
        compiled = false;
    }
}
